/*
 * Checks rays, line, sphere and capsule casts and overlap queries against scenes small enough to
 * work out by hand. A test places its colliders with the inherited Box and Ball helpers or by
 * hand, calls Step, and then asks the static Physics class, aliased as P. Boxes are placed by
 * centre and full size, so a box of depth 2 at z 10 has its near face at 9. The last test has no
 * hand-worked answer: it compares the world's ray query with a plain loop over all the boxes.
 */
using System.Numerics;
using MechaCity.Engine;
using P = MechaCity.Engine.Dynamics.Physics;

namespace MechaCity.Engine.Tests.Dynamics;

/// <summary>
/// Physics settings such as QueriesHitTriggers and the layer masks are static, and xunit does not
/// run classes of one collection in parallel, so tests sharing this name cannot disturb each other
/// midway.
/// </summary>
[Collection("engine")]
public class QueryTests : PhysicsTest
{
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_ray_hits_each_shape_at_its_surface_with_the_facing_normal(string shape)
    {
        var go = new GameObject("Target");
        go.Transform.Position = new Vector3(0, 0, 10);
        switch (shape)
        {
            case "box": go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2); break;
            case "sphere": go.AddComponent<SphereCollider>().Radius = 1f; break;
            // The capsule lies across the ray: its near surface is then one radius away, at 10 - 1
            // = 9, as for the other shapes. Laid along z, its height of 4 would put the surface at
            // 10 - 2 = 8.
            default: var c = go.AddComponent<CapsuleCollider>(); c.Radius = 1f; c.Height = 4f; c.Direction = 0; break;
        }
        Step();
        Assert.True(P.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var hit, 100f));
        Assert.Same(go, hit.GameObject);
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 9), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.False(P.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, 8.5f), "short of the target");
        Assert.False(P.Raycast(new Vector3(0, 0, 10), Vector3.UnitZ, out _), "a ray starting inside a collider does not hit it");
    }

    [Fact]
    public void Masks_pick_layers_and_triggers_are_reported_only_when_asked()
    {
        // Near faces along the ray are Hidden 1.5, Water 2.5, Near 4.5 and Far 9.5. The creation
        // order differs from this, so an answer in order of creation would fail.
        var near = Box("Near", new Vector3(0, 0, 5), Vector3.One);
        near.Layer = 8;
        var water = Box("Water", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        water.Layer = LayerMask.NameToLayer("Water");
        var far = Box("Far", new Vector3(0, 0, 10), Vector3.One);
        var hidden = Box("Hidden", new Vector3(0, 0, 2), Vector3.One);
        hidden.Layer = 2; // "Ignore Raycast"
        Step();

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(near, hit.GameObject);
        // Clearing bit 8 takes Near out of the mask, so the ray goes on to Far, which keeps the
        // default layer 0.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, P.DefaultRaycastLayers & ~(1 << 8), QueryTriggerInteraction.Ignore));
        Assert.Same(far, hit.GameObject);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        Assert.Same(water, hit.GameObject); // queries see triggers by default
        // The global switch decides for calls that name no trigger interaction; the same ray now
        // passes Water and stops at Near.
        P.QueriesHitTriggers = false;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        Assert.Same(near, hit.GameObject);
        // AllLayers includes layer 2, which DefaultRaycastLayers leaves out, so Hidden becomes the
        // nearest hit.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, P.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Same(hidden, hit.GameObject);
        Assert.Equal((1 << 4) | (1 << 2), LayerMask.GetMask("Water", "Ignore Raycast"));

        // Water is listed although QueriesHitTriggers is still false: an explicit Collide
        // overrides the global switch. The names must come back nearest first.
        var all = P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, P.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Hidden", "Water", "Near", "Far" }, all.Select(h => h.GameObject.Name));
        // Four colliders lie on the ray but the buffer has two slots, so the returned count is the
        // number written, not the number found.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, P.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, buffer, 100f, P.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Hidden", buffer[0].GameObject.Name);

        // Mask 1 << 0 leaves Far alone, with its face at 9.5: a line to z 20 crosses it, one to z
        // 9 ends short.
        Assert.True(P.Linecast(Vector3.Zero, new Vector3(0, 0, 20), out hit, 1 << 0));
        Assert.Same(far, hit.GameObject);
        Assert.False(P.Linecast(Vector3.Zero, new Vector3(0, 0, 9), 1 << 0));
    }

    [Fact]
    public void Sphere_and_capsule_casts_stop_at_first_touch_and_skip_what_they_start_inside()
    {
        var wall = Box("Wall", new Vector3(0, 0, 10), new Vector3(10, 10, 2));
        // Self fills the same sphere that the cast starts from, so a cast that counted its
        // starting overlaps would report it at distance 0 instead of the wall.
        var self = Ball("Self", Vector3.Zero, 0.5f, body: false);
        Step();
        Assert.True(P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 50f));
        Assert.Same(wall, hit.GameObject);
        // Distance is how far the sphere's centre travels, 9 - 0.5 = 8.5, while the hit point lies
        // on the wall's face at 9.
        Assert.Equal(8.5f, hit.Distance, 2);
        Assert.Equal(9f, hit.Point.Z, 2);
        Assert.True(hit.Normal.Z < -0.9f);

        Assert.True(P.CapsuleCast(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), 0.4f, Vector3.UnitZ, out hit, 50f));
        // The capsule's axis lies along x, so just its radius shortens the way: 9 - 0.4 = 8.6. The
        // next cast, limited to 8, therefore misses.
        Assert.Equal(8.6f, hit.Distance, 2);
        Assert.False(P.CapsuleCast(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), 0.4f, Vector3.UnitZ, out _, 8f));
        Assert.False(P.SphereCast(new Vector3(0, 20, 0), 0.5f, Vector3.UnitZ, out _, 50f), "passes above the wall");
        _ = self;
    }

    [Fact]
    public void Overlap_and_check_sphere_find_colliders_touching_the_sphere_and_bounds_are_world_boxes()
    {
        var a = Box("A", new Vector3(3, 0, 0), new Vector3(2, 2, 2));
        var b = Ball("B", new Vector3(-3, 0, 0), 1f, body: false);
        var t = Box("T", new Vector3(0, 3, 0), Vector3.One, trigger: true);
        // Scale doubles the box's width from 2 to 4 about its centre at x 3, giving 1 to 5 in
        // world space.
        a.Transform.LocalScale = new Vector3(2, 1, 1);
        Step();
        Assert.Equal(new Vector3(1, -1, -1), a.GetComponent<BoxCollider>()!.Bounds.Min);
        Assert.Equal(new Vector3(5, 1, 1), a.GetComponent<BoxCollider>()!.Bounds.Max);
        // The nearest points are A at 1, B at 2 and T at 2.5, so radius 2.05 takes in the first
        // two and 2.6 also T. Names are sorted because the order of overlap results is not part of
        // the check.
        var found = P.OverlapSphere(Vector3.Zero, 2.05f).Select(c => c.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "A", "B" }, found);
        Assert.Contains("T", P.OverlapSphere(Vector3.Zero, 2.6f).Select(c => c.Name));
        Assert.DoesNotContain("T", P.OverlapSphere(Vector3.Zero, 2.6f, P.AllLayers, QueryTriggerInteraction.Ignore).Select(c => c.Name));
        // The sphere reaches x 0.5 + 0.6 = 1.1, just past A's scaled face at 1.
        Assert.True(P.CheckSphere(new Vector3(0.5f, 0, 0), 0.6f));
        Assert.False(P.CheckSphere(new Vector3(0, -5, 0), 1f));
        // All three colliders touch a sphere of radius 10, so a result of 1 shows the count stops
        // at the buffer's length.
        var buffer = new Collider[1];
        Assert.Equal(1, P.OverlapSphereNonAlloc(Vector3.Zero, 10f, buffer));
        _ = b; _ = t;
    }

    /// <summary>
    /// Each string picks a case in the switch below, and its words "radius" and "origin" also
    /// decide which queries run. A string with no case of its own falls to the default and runs as
    /// an infinite origin.
    /// </summary>
    public static TheoryData<string> BadInput => new() { "zero direction", "NaN origin", "NaN direction", "negative distance", "NaN distance", "negative radius", "NaN radius", "infinite origin" };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_query_input_finds_nothing_and_throws_nothing(string what)
    {
        Box("Everything", Vector3.Zero, new Vector3(100, 100, 100));
        // With the good starting values a ray from z 150 would hit this box at 49.5, well within
        // 100, so a miss is due to the one bad value.
        Box("Target", new Vector3(0, 0, 200), Vector3.One);
        Step();
        var origin = new Vector3(0, 0, 150);
        var dir = Vector3.UnitZ;
        float dist = 100f, radius = 0.5f;
        switch (what)
        {
            case "zero direction": dir = Vector3.Zero; break;
            case "NaN origin": origin.X = float.NaN; break;
            case "NaN direction": dir.Y = float.NaN; break;
            case "negative distance": dist = -1f; break;
            case "NaN distance": dist = float.NaN; break;
            case "negative radius": radius = -1f; break;
            case "NaN radius": radius = float.NaN; break;
            default: origin.X = float.PositiveInfinity; break;
        }
        bool radiusOnly = what.Contains("radius");
        // Rays and lines take no radius; in the radius cases their input is valid and they would
        // rightly hit Target.
        if (!radiusOnly)
        {
            Assert.False(P.Raycast(origin, dir, out _, dist));
            Assert.Empty(P.RaycastAll(origin, dir, dist));
            // Linecast has no distance argument, so a bad direction or distance reaches it through
            // the end point. Distance -1 gives an ordinary line from z 150 to 149 through empty
            // space, and a zero direction a line of no length.
            Assert.False(P.Linecast(origin, origin + dir * dist));
        }
        Assert.False(P.SphereCast(origin, radius, dir, out _, dist));
        Assert.False(P.CapsuleCast(origin, origin + Vector3.UnitX, radius, dir, out _, dist));
        if (radiusOnly || what.Contains("origin"))
        {
            Assert.Empty(P.OverlapSphere(origin, radius));
            Assert.False(P.CheckSphere(origin, radius));
        }
    }

    [Fact]
    public void A_ray_through_a_city_of_many_boxes_finds_the_nearest_one_as_testing_each_box_would()
    {
        // The fixed seed gives the same boxes and rays on each run, so a failure can be repeated.
        var rng = new Random(7);
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 2000; i++)
            boxes.Add(Box("b" + i, new Vector3(rng.Next(-200, 200), rng.Next(0, 30), rng.Next(-200, 200)), new Vector3(rng.Next(1, 8), rng.Next(1, 20), rng.Next(1, 8))).GetComponent<BoxCollider>()!);
        Step();
        var world = P.World!;
        for (int r = 0; r < 200; r++)
        {
            var o = new Vector3(rng.Next(-150, 150), 10, rng.Next(-150, 150));
            // The y part stays within 0.1 either way before normalizing, which keeps most rays low
            // among the boxes.
            var d = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() * 0.2f - 0.1f, (float)rng.NextDouble() - 0.5f));
            bool got = world.Raycast(o, d, out var hit, 100f);
            // Infinity stands for no hit, so whether it is still there after the loop must agree
            // with the world's own answer.
            float nearest = float.PositiveInfinity;
            foreach (var b in boxes)
                if (b.Raycast(o, d, out var h, 100f)) nearest = MathF.Min(nearest, h.Distance);
            Assert.Equal(float.IsFinite(nearest), got);
            // Distances are compared, not colliders, since overlapping boxes can have faces at the
            // same distance.
            if (got) Assert.Equal(nearest, hit.Distance, 4);
        }
    }
}
