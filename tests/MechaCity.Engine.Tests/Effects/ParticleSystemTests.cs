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
        var ps = Make(p => { p.RateOverTime = rate; p.StartLifetime = 100f; p.Duration = 100f; });
        Steps((int)MathF.Round(seconds * 60f));
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetime()
    {
        var ps = Make(p => { p.RateOverTime = 0f; p.StartLifetime = 0.5f; });
        Step();
        ps.Emit(20);
        Steps(29);   // 0.48 s
        Assert.Equal(20, ps.ParticleCount);
        Steps(2);    // past 0.5 s
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void SteadyStateHoldsRateTimesLifetime()
    {
        var ps = Make(p => { p.RateOverTime = 60f; p.StartLifetime = 1f; });
        Steps(180);
        Assert.InRange(ps.ParticleCount, 58, 61);
    }

    [Fact]
    public void BurstsFireOncePerCycleAndLoop()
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

        ps.Loop = false;
        Steps(120);
        Assert.Equal(24, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
    }

    [Fact]
    public void StopEndsEmissionAndEmissionSwitchPauses()
    {
        var ps = Make(p => { p.RateOverTime = 60f; p.StartLifetime = 0.5f; });
        Steps(30);
        Assert.True(ps.IsPlaying && ps.IsEmitting);
        ps.EmissionEnabled = false;
        int before = ps.ParticleCount;
        Step();
        Assert.True(ps.ParticleCount <= before);
        ps.EmissionEnabled = true;
        Steps(6);
        Assert.True(ps.ParticleCount > 0);

        ps.Stop();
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
    public void DeactivatingClearsAndReactivatingPlaysAgain()
    {
        var ps = Make(p => { p.RateOverTime = 60f; p.MaxParticles = 25; });
        Steps(60);
        Assert.Equal(25, ps.ParticleCount);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        Steps(10);
        Assert.True(ps.IsPlaying && ps.ParticleCount > 0);
    }

    [Fact]
    public void GravityAndSpaceMoveParticlesAsExpected()
    {
        var ps = Make(p =>
        {
            p.RateOverTime = 0f; p.StartSpeed = 0f; p.GravityModifier = 1f; p.StartLifetime = 10f;
            p.SimulationSpace = SimulationSpace.World; p.Shape = ParticleShape.Point;
        });
        ps.Transform.Position = new Vector3(5, 10, 0);
        Step();
        ps.Emit(1);
        ps.Simulate(1f);
        ps.Transform.Position = new Vector3(100, 0, 0); // world-space particles stay behind
        ps.PrepareForRender();
        var b = ps.Bounds;
        Assert.Equal(5f, b.Center.X, 3);
        Assert.Equal(10f + ParticleSystem.Gravity, b.Center.Y, 3);
    }

    [Fact]
    public void OneMeshHoldsEveryLiveParticle()
    {
        var ps = Make(p => { p.RateOverTime = 0f; p.StartLifetime = 10f; });
        Step();
        ps.Emit(40);
        ps.PrepareForRender();
        var mesh = ps.RenderMesh!;
        Assert.True(mesh.IsDynamic);
        Assert.Equal(160, mesh.VertexCount);
        Assert.Equal(240, mesh.IndexCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(135f)]
    public void CornersMakeASquareTurnedByTheRotation(float degrees)
    {
        var ps = Make(p => { p.RateOverTime = 0f; p.StartLifetime = 10f; p.StartSize = 2f; p.StartRotation = degrees; });
        Step();
        ps.Emit(1);
        ps.PrepareForRender();
        var n = ps.RenderMesh!.Normals;
        float a = degrees * MathUtil.Deg2Rad;
        var (sin, cos) = MathF.SinCos(a);
        // the corners of the unturned unit square, turned by the rotation, in the order the triangles use
        Vector2[] square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        for (int i = 0; i < 4; i++)
        {
            var c = square[i];
            var want = new Vector2(cos * c.X - sin * c.Y, sin * c.X + cos * c.Y);
            Assert.Equal(want.X, n[i].X, 4);
            Assert.Equal(want.Y, n[i].Y, 4);
            Assert.Equal(0f, n[i].Z);
        }
    }

    [Fact]
    public void RedrawingRewritesCornersButKeepsTheLayout()
    {
        var ps = Make(p => { p.RateOverTime = 0f; p.StartLifetime = 10f; p.StartSpeed = 1f; });
        Step();
        ps.Emit(10);
        ps.PrepareForRender();
        var mesh = ps.RenderMesh!;
        int version = mesh.Version, layout = mesh.LayoutVersion;
        Step();
        ps.PrepareForRender();
        Assert.Same(mesh, ps.RenderMesh);
        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(layout, mesh.LayoutVersion);
        mesh.Uv = mesh.Uv;
        Assert.NotEqual(layout, mesh.LayoutVersion);
    }
}
