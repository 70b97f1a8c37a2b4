/*
 * Checks how a RenderQueue splits visible renderers into opaque and transparent items, sorts each
 * list, and groups neighbouring particle systems into runs. Box and Particles place objects on the
 * z axis, Built queues them as seen from the origin, and Names turns the result into object names
 * to compare. Because the viewer stands at zero, an object's z is its distance. The run tests walk
 * the transparent list with RunAt after it is sorted, so neighbours there are neighbours in draw
 * order, not in the order they were passed in.
 */
using System.Numerics;

namespace MechaCity.Engine.Tests.Rendering;

/// <summary>The order a camera's draws are sent in, and which of them go as one.</summary>
[Collection("engine")]
public class RenderQueueTests : EngineTest
{
    static readonly Material Solid = new(Color.Red, Shader.Find("Lit")), Glass = new(Color.White.WithAlpha(0.5f), Shader.Find("Transparent"));
    static readonly Material Smoke = new(Color.Gray, Shader.Find("Particles")), Sparks = new(Color.White, Shader.Find("Particles/Additive"));

    static MeshRenderer Box(string name, float z, Material material, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, z);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box();
        r.Material = material;
        r.SortingOrder = sortingOrder;
        return r;
    }

    /// <summary>
    /// With emitted at 0 the system stays empty, though its capacity is still 1. Otherwise the
    /// particles are emitted and prepared here, so that RunAt has vertices to count: four for each
    /// particle.
    /// </summary>
    static ParticleSystem Particles(string name, float z, Material material, int emitted = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, z);
        var p = go.AddComponent<ParticleSystem>();
        p.Material = material;
        p.MaxParticles = Math.Max(emitted, 1);
        if (emitted > 0)
        {
            p.Emit(emitted);
            p.PrepareForRender();
        }
        return p;
    }

    static string[] Names(ReadOnlySpan<RenderQueue.Item> items)
    {
        var names = new string[items.Length];
        for (int i = 0; i < items.Length; i++) names[i] = items[i].Renderer.Name;
        return names;
    }

    static RenderQueue Built(params Renderer[] visible)
    {
        var q = new RenderQueue();
        q.Build(new List<Renderer>(visible), Vector3.Zero);
        return q;
    }

    [Fact]
    public void Opaque_things_go_nearest_first_within_their_sorting_order_and_transparent_ones_farthest_first_after_them()
    {
        // The ground is nearest of all at z 1, yet its sorting order of 1 puts it behind both
        // walls: the order is compared before the distance.
        var q = Built(
            Box("far wall", 30, Solid), Box("near glass", 5, Glass), Box("ground", 1, Solid, sortingOrder: 1),
            Box("near wall", 10, Solid), Box("far glass", 40, Glass), Box("mid glass", 20, Glass));

        Assert.Equal(new[] { "near wall", "far wall", "ground" }, Names(q.Opaque));
        Assert.Equal(new[] { "far glass", "mid glass", "near glass" }, Names(q.Transparent));
    }

    [Fact]
    public void A_later_queue_or_sorting_order_draws_later_whatever_the_distance()
    {
        var overlay = new Material(Color.White.WithAlpha(0.5f), Shader.Find("Transparent")) { RenderQueue = Shader.TransparentQueue + 100 };
        // Distance alone would give overlay (90), hud glass (50), glass (5), the exact reverse of
        // what is expected. The material's queue outranks the sorting order, which outranks the
        // distance.
        var q = Built(Box("overlay", 90, overlay), Box("hud glass", 50, Glass, sortingOrder: 2), Box("glass", 5, Glass));

        Assert.Equal(new[] { "glass", "hud glass", "overlay" }, Names(q.Transparent));
    }

    [Fact]
    public void Unsorted_opaque_things_keep_the_order_they_were_found_in()
    {
        var q = new RenderQueue { SortOpaque = false };
        q.Build([Box("far", 30, Solid), Box("near", 5, Solid), Box("mid", 10, Solid)], Vector3.Zero);

        Assert.Equal(new[] { "far", "near", "mid" }, Names(q.Opaque));
    }

    [Fact]
    public void Every_material_of_a_renderer_is_an_item_and_a_missing_one_none()
    {
        var two = Box("two", 10, Solid);
        // The null slot must be skipped without shifting or dropping the glass after it.
        two.Materials = [Solid, null!, Glass];

        var q = Built(two);

        Assert.Equal(new[] { "two" }, Names(q.Opaque));
        Assert.Equal(new[] { "two" }, Names(q.Transparent));
        Assert.True(two.IsVisible);
    }

    [Fact]
    public void Neighbouring_particle_systems_of_one_material_are_one_run_and_anything_between_them_breaks_it()
    {
        var q = Built(
            Particles("smoke a", 50, Smoke, 3), Particles("smoke b", 45, Smoke, 2), Particles("sparks", 40, Sparks, 1),
            Particles("smoke c", 35, Smoke, 4), Box("glass", 30, Glass), Particles("smoke d", 25, Smoke, 1));

        var runs = new List<(int Start, int End, int Vertices)>();
        // End is exclusive and is also the start of the next run, so the loop steps by it. A run
        // that ended where it began would never let this finish.
        for (int i = 0; i < q.Transparent.Length;)
        {
            var run = q.RunAt(i);
            runs.Add((i, run.End, run.Vertices));
            i = run.End;
        }

        Assert.Equal(new[] { "smoke a", "smoke b", "sparks", "smoke c", "glass", "smoke d" }, Names(q.Transparent));
        // Smoke a and b join as 3 + 2 particles, 20 vertices. Sparks and the glass box (24
        // vertices) each stand alone and keep smoke c and d out of a shared run, although the
        // material is the same.
        Assert.Equal([(0, 2, 5 * 4), (2, 3, 4), (3, 4, 16), (4, 5, 24), (5, 6, 4)], runs);
    }

    [Fact]
    public void A_run_ends_before_it_would_overflow_one_batch()
    {
        // If a batch held 1200 vertices this would be 101 particles, or 404 vertices a system: two
        // make 808 and fit, three make 1212 and do not.
        int perSystem = ParticleBatch.MaxVertices / 4 / 3 + 1; // three of them are over a batch's vertices
        var q = Built(Particles("a", 30, Smoke, perSystem), Particles("b", 20, Smoke, perSystem), Particles("c", 10, Smoke, perSystem));

        var first = q.RunAt(0);
        Assert.Equal(2, first.End);
        Assert.True(first.Vertices <= ParticleBatch.MaxVertices);
        Assert.Equal(3, q.RunAt(2).End);
    }
}
