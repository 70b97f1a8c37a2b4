/*
 * Checks the particle system from emission to mesh: rates, bursts, lifetimes, stopping, gravity,
 * corner layout, and the batch that joins several systems into one mesh. Make adds a system and
 * applies the settings before any step; time then advances in steps of 1/60 s, or by Simulate.
 * PrepareForRender builds RenderMesh from the living particles, so it has to run before the mesh
 * is read. In that mesh Vertices hold the particle's centre and Normals the offset of each corner
 * from it.
 */
using System.Numerics;

namespace MechaCity.Engine.Tests.Effects;

[Collection("engine")]
public class ParticleSystemTests : EngineTest
{
    ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        setup(ps);
        return ps;
    }

    [Theory]
    [InlineData(10f, 1f, 10)]   // ten a second for one second
    [InlineData(30f, 0.5f, 15)]
    [InlineData(0f, 2f, 0)]
    public void SteadyRateEmitsRateTimesTime(float rate, float seconds, int expected)
    {
        // A lifetime and duration far beyond the test keep particles from dying and the cycle from
        // restarting, so the count equals what was emitted.
        var ps = Make(p => { p.RateOverTime = rate; p.StartLifetime = 100f; p.Duration = 100f; });
        Steps((int)MathF.Round(seconds * 60f));
        // One fewer is accepted, because summed float time may fall just short of the last
        // particle.
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var ps = Make(p => { p.RateOverTime = 0f; p.StartLifetime = 0.5f; });
        Step();
        ps.Emit(20);
        Steps(29);   // 0.48 s
        Assert.Equal(20, ps.ParticleCount);
        // 31 steps make 0.517 s.
        Steps(2);    // past 0.5 s
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Steady_state_holds_rate_times_lifetime()
    {
        var ps = Make(p => { p.RateOverTime = 60f; p.StartLifetime = 1f; });
        Steps(180);
        // After 3 s, births and deaths balance at 60 * 1 = 60, give or take a particle at either
        // end.
        Assert.InRange(ps.ParticleCount, 58, 61);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_loop()
    {
        var ps = Make(p =>
        {
            p.RateOverTime = 0f;
            p.Duration = 1f;
            p.StartLifetime = 10f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            p.Bursts.Add(new ParticleBurst(0.5f, 7));
        });
        Steps(20);   // 0.33 s: the first burst only
        Assert.Equal(5, ps.ParticleCount);
        Steps(20);   // 0.67 s
        Assert.Equal(12, ps.ParticleCount);
        Steps(30);   // 1.17 s: the next cycle's first burst
        Assert.Equal(17, ps.ParticleCount);

        // Switched off 0.17 s into the second cycle, which still runs to its end: its burst of 7
        // at 0.5 s brings 17 to 24, and no third cycle follows. The particles live 10 s, so the
        // system is alive though no longer playing.
        ps.Loop = false;
        Steps(120);
        Assert.Equal(24, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
    }

    [Fact]
    public void Stop_ends_emission_and_emission_switch_pauses()
    {
        var ps = Make(p => { p.RateOverTime = 60f; p.StartLifetime = 0.5f; });
        Steps(30);
        Assert.True(ps.IsPlaying && ps.IsEmitting);
        ps.EmissionEnabled = false;
        // With emission off the count can only hold or fall as particles age, which is why the
        // check is "at most" and not "equal".
        int before = ps.ParticleCount;
        Step();
        Assert.True(ps.ParticleCount <= before);
        ps.EmissionEnabled = true;
        Steps(6);
        Assert.True(ps.ParticleCount > 0);

        ps.Stop();
        // A plain Stop ends emission but lets living particles run out; 40 steps, 0.67 s, outlast
        // their 0.5 s. Stop with clear drops them at once.
        Assert.False(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);
        Steps(40);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);

        ps.Play();
        Steps(10);
        Assert.True(ps.ParticleCount > 0);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Deactivating_clears_and_reactivating_plays_again()
    {
        var ps = Make(p => { p.RateOverTime = 60f; p.MaxParticles = 25; });
        Steps(60);
        // 60 particles would be due after a second, so 25 shows the cap at work.
        Assert.Equal(25, ps.ParticleCount);
        ps.GameObject.SetActive(false);
        // Checked without a step in between: deactivating must clear the particles at once.
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        Steps(10);
        Assert.True(ps.IsPlaying && ps.ParticleCount > 0);
    }

    [Fact]
    public void Gravity_and_space_move_particles_as_expected()
    {
        var ps = Make(p =>
        {
            p.RateOverTime = 0f; p.StartSpeed = 0f; p.GravityModifier = 1f; p.StartLifetime = 10f;
            p.SimulationSpace = SimulationSpace.World; p.Shape = ParticleShape.Point;
        });
        ps.Transform.Position = new Vector3(5, 10, 0);
        Step();
        ps.Emit(1);
        // The whole second is taken as one step, which changes the velocity first and then moves
        // by it. The particle thus shifts by Gravity * 1 * 1, where exact free fall would give
        // half of that.
        ps.Simulate(1f);
        ps.Transform.Position = new Vector3(100, 0, 0); // world-space particles stay behind
        ps.PrepareForRender();
        var b = ps.Bounds;
        Assert.Equal(5f, b.Center.X, 3);
        Assert.Equal(10f + ParticleSystem.Gravity, b.Center.Y, 3);
    }

    // round textures (the soft dot) go on one triangle around their circle, others on a quad
    public static TheoryData<bool, int, int> Layouts => new()
    {
        { true, 3, 3 },
        { false, 4, 6 },
    };

    /// <summary>
    /// The default material carries the round soft dot; a solid texture is not round and so gets
    /// quads.
    /// </summary>
    static Material ParticleMaterial(bool round) => round
        ? ParticleSystem.DefaultMaterial
        : new Material(Shader.Find("Particles")) { MainTexture = TextureFactory.Solid(Color.White) };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void One_mesh_holds_every_live_particle(bool round, int corners, int indices)
    {
        var ps = Make(p => { p.RateOverTime = 0f; p.StartLifetime = 10f; p.Material = ParticleMaterial(round); });
        Step();
        ps.Emit(40);
        ps.PrepareForRender();
        var mesh = ps.RenderMesh!;
        Assert.True(mesh.IsDynamic);
        // For 40 particles this is 120 vertices and 120 indices as triangles, or 160 and 240 as
        // quads.
        Assert.Equal(40 * corners, mesh.VertexCount);
        Assert.Equal(40 * indices, mesh.IndexCount);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 30f)]
    [InlineData(true, 0f)]
    [InlineData(true, 135f)]
    public void Corners_around_the_texture_turn_with_the_rotation(bool round, float degrees)
    {
        var ps = Make(p =>
        {
            p.RateOverTime = 0f; p.StartLifetime = 10f; p.StartSize = 2f; p.StartRotation = degrees;
            p.Material = ParticleMaterial(round);
        });
        Step();
        ps.Emit(1);
        ps.PrepareForRender();
        var mesh = ps.RenderMesh!;
        // StartRotation is in degrees, while SinCos takes radians.
        var (sin, cos) = MathF.SinCos(degrees * MathUtil.Deg2Rad);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // turning a corner back gives the unturned one, and its texture coordinate puts the texture's square
            // at (-1, -1)..(1, 1) (half size 1), upright
            var n = mesh.Normals[i];
            Assert.Equal(0f, n.Z);
            // This is the inverse rotation. At 30 degrees the corner (1, 1) is stored as (0.366,
            // 1.366), and turning it back gives 0.866 * 0.366 + 0.5 * 1.366 = 1 for x.
            var back = new Vector2(cos * n.X + sin * n.Y, -sin * n.X + cos * n.Y);
            var uv = mesh.Uv[i];
            Assert.Equal(uv.X * 2f - 1f, back.X, 4);
            // Texture v runs downwards, so v 0 belongs to the top edge at y 1.
            Assert.Equal(1f - uv.Y * 2f, back.Y, 4);
        }
        if (!round) return;
        // the triangle holds the texture's whole circle: each side touches it
        for (int i = 0; i < 3; i++)
        {
            var a = new Vector2(mesh.Normals[i].X, mesh.Normals[i].Y);
            var b = new Vector2(mesh.Normals[(i + 1) % 3].X, mesh.Normals[(i + 1) % 3].Y);
            var d = b - a;
            // The cross product over the side's length is the distance from the centre to that
            // side. It must equal the half size 1: less would cut the circle, more would draw area
            // for nothing.
            Assert.Equal(1f, MathF.Abs(a.X * d.Y - a.Y * d.X) / d.Length(), 4);
        }
    }

    [Theory]
    [InlineData(1f, 0f)]   // across the view: a streak along screen x
    [InlineData(0f, 1f)]   // up: along screen y
    [InlineData(1f, 1f)]
    public void A_stretched_particle_is_a_quad_drawn_out_along_its_motion_on_screen(float right, float up)
    {
        // The streak's direction is judged on screen, so the test needs a main camera with a known
        // view.
        var cam = new GameObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10); // looking along +z: world x right, y up
        var ps = Make(p =>
        {
            p.RateOverTime = 0f; p.StartLifetime = 10f; p.StartSize = 0.2f; p.Shape = ParticleShape.Point;
            p.SimulationSpace = SimulationSpace.World; p.RenderMode = ParticleRenderMode.Stretched; p.VelocityScale = 0.05f;
        });
        Step();
        ps.Emit(1);
        // aimed by hand: the point shape throws along the system's forward axis
        ps.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(right, up, 0f)));
        // Drops the particle thrown along the old forward axis, so the mesh holds just the aimed
        // one.
        ps.Clear();
        ps.Emit(1);
        ps.PrepareForRender();
        var mesh = ps.RenderMesh!;
        Assert.Equal(4, mesh.VertexCount); // a quad even for the round dot
        var offsets = Enumerable.Range(0, 4).Select(i => new Vector2(mesh.Normals[i].X, mesh.Normals[i].Y)).ToArray();
        var dir = Vector2.Normalize(new Vector2(right, up));
        float lengthwise = offsets.Max(o => Vector2.Dot(o, dir));
        // The cross product with the unit direction gives each corner's distance from the streak's
        // axis.
        float across = offsets.Max(o => MathF.Abs(o.X * dir.Y - o.Y * dir.X));
        float speed = 5f; // the default start speed
        // Half the size plus half the stretch: 0.1 + 5 * 0.05 * 0.5 = 0.225. Across the motion the
        // half size stays 0.1.
        Assert.Equal(0.1f + speed * 0.05f * 0.5f, lengthwise, 3);
        Assert.Equal(0.1f, across, 3);
    }

    [Fact]
    public void Roundness_ends_when_the_texture_changes()
    {
        var dot = TextureFactory.SoftDot(8);
        Assert.True(TextureFactory.IsRound(dot));
        Assert.False(TextureFactory.IsRound(TextureFactory.Solid(Color.White)));
        // Apply may bring in new pixels, so the texture loses its round mark; the triangle layout
        // relies on nothing being drawn outside the circle.
        dot.Apply();
        Assert.False(TextureFactory.IsRound(dot));
    }

    [Fact]
    public void Redrawing_rewrites_corners_but_keeps_the_layout()
    {
        var ps = Make(p => { p.RateOverTime = 0f; p.StartLifetime = 10f; p.StartSpeed = 1f; });
        Step();
        ps.Emit(10);
        ps.PrepareForRender();
        var mesh = ps.RenderMesh!;
        // Version changes with any rewrite, LayoutVersion only when texture coordinates or other
        // layout data are set. Moving particles must therefore leave the layout number alone.
        int version = mesh.Version, layout = mesh.LayoutVersion;
        Step();
        ps.PrepareForRender();
        Assert.Same(mesh, ps.RenderMesh);
        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(layout, mesh.LayoutVersion);
        // Even assigning the same array counts as a layout change, because the setter does not
        // compare contents.
        mesh.Uv = mesh.Uv;
        Assert.NotEqual(layout, mesh.LayoutVersion);
    }

    [Fact]
    public void A_batch_holds_each_system_as_drawn_with_local_particles_taken_to_the_world_and_grows_in_whole_triangles()
    {
        ParticleSystem Burst(SimulationSpace space, Vector3 at, int n, Texture? texture)
        {
            var ps = Make(p => { p.RateOverTime = 0f; p.StartSpeed = 0f; p.Shape = ParticleShape.Point; p.SimulationSpace = space; p.StartLifetime = 10f; });
            if (texture != null) ps.Material = new Material(Shader.Find("Particles")) { MainTexture = texture };
            // The position has to be set before Emit, as world-space particles keep the place
            // where they were born.
            ps.Transform.Position = at;
            ps.Emit(n);
            ps.PrepareForRender();
            return ps;
        }
        var world = Burst(SimulationSpace.World, new Vector3(1, 2, 3), 5, null);
        var local = Burst(SimulationSpace.Local, new Vector3(10, 0, 0), 4, TextureFactory.Checker(4, 2, Color.White, Color.Black));

        var batch = new ParticleBatch();
        var (wv, wi) = ParticleBatch.SizeOf(world);
        var (lv, li) = ParticleBatch.SizeOf(local);
        Assert.Equal((15, 15), (wv, wi)); // round dots: a triangle each
        Assert.Equal((16, 24), (lv, li)); // square texture: a quad each
        // Begin takes the totals of all systems to come, so SizeOf is asked for each one first.
        batch.Begin(wv + lv, wi + li);
        batch.Add(world);
        batch.Add(local);
        var mesh = batch.End();

        Assert.Equal(wv + lv, mesh.VertexCount);
        Assert.Equal(wi + li, mesh.IndexCount);
        // The index array may be longer than IndexCount, yet its full length must still divide
        // into whole triangles.
        Assert.Equal(0, mesh.Triangles.Length % 3);
        Assert.All(Enumerable.Range(0, wv), i => Assert.Equal(new Vector3(1, 2, 3), mesh.Vertices[i]));
        // the local system's particles sit at its origin: in the batch, where it stands
        Assert.All(Enumerable.Range(wv, lv), i => Assert.Equal(new Vector3(10, 0, 0), mesh.Vertices[i]));
        // Indices are shifted by the vertices already in the batch: local index 0 becomes 15.
        Assert.Equal(local.RenderMesh!.Triangles.Take(li).Select(t => t + wv), mesh.Triangles.Skip(wi).Take(li));
        // Vertex 5 is the second corner of the second quad, which shows that later particles are
        // copied too.
        Assert.Equal(local.RenderMesh!.Uv[5], mesh.Uv[wv + 5]);

        // a second, smaller batch reuses the buffers and draws only its own part
        batch.Begin(wv, wi);
        batch.Add(world);
        Assert.Equal(wi, batch.End().IndexCount);
    }
}
