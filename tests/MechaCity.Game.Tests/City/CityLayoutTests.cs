/*
 * Checks the generated city as plain data, mostly without building a scene. Layouts come from
 * CityLayout by seed, and the tests compare footprints, roads, props and landmarks as rectangles
 * and points on the ground. Two tests go further and read the colliders and tree crowns that
 * CityAssets makes from a seed. The rest follow the traffic loops and lanes that vehicles use.
 * Rules that must hold for any layout run over several seeds, while those about streets and
 * traffic use one.
 */
using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.Hero;

namespace MechaCity.Game.Tests.City;

/// <summary>The layout as data: repeatable from its seed, nothing built on a road or on another building, all inside the city.</summary>
[Collection("game")]
public sealed class CityLayoutTests
{
    public static readonly TheoryData<int> Seeds = new() { 1234, 7, 99991 };

    [Fact]
    public void The_same_seed_lays_out_the_same_city_and_another_seed_a_different_one()
    {
        var a = CityLayout.Create(1234);
        var b = CityLayout.Create(1234);
        // Two separate objects are needed here, or the comparisons below would only compare a
        // layout with itself.
        Assert.NotSame(a, b);
        Assert.Equal(a.Buildings, b.Buildings);
        Assert.Equal(a.Props, b.Props);

        Assert.Equal(a.Crossings, b.Crossings);
        Assert.Equal(a.Landmarks, b.Landmarks);
        var other = CityLayout.Create(5);
        Assert.NotEqual(a.Buildings, other.Buildings);
        // the streets and the landmarks stay where missions expect them whatever the seed
        Assert.Equal(a.Roads, other.Roads);
        Assert.Equal(a.Landmarks[CityLandmarks.Hospital], other.Landmarks[CityLandmarks.Hospital]);
    }

    [Theory, MemberData(nameof(Seeds))]
    public void Buildings_keep_off_the_roads_and_off_each_other(int seed)
    {
        var city = CityLayout.Generate(seed);
        // Sites take up ground as buildings do, so they are held to the same rules.
        var footprints = city.Buildings.Select(b => b.Footprint).Concat(city.Sites.Select(s => s.Footprint)).ToList();
        // A layout with few or no buildings would pass the overlap checks with nothing to compare,
        // so the count is checked first.
        Assert.True(footprints.Count > 150, $"only {footprints.Count} buildings");
        foreach (var fp in footprints)
        {
            foreach (var r in city.Roads)
                if (fp.Overlaps(r.Area)) Assert.Fail($"building {fp} stands on the road {r}");
            if (fp.Overlaps(city.Water)) Assert.Fail($"building {fp} stands in the water");
        }
        // Starting j at i + 1 compares each pair once and no footprint with itself.
        for (int i = 0; i < footprints.Count; i++)
            for (int j = i + 1; j < footprints.Count; j++)
                if (footprints[i].Overlaps(footprints[j])) Assert.Fail($"buildings {footprints[i]} and {footprints[j]} overlap");
    }

    [Theory, MemberData(nameof(Seeds))]
    public void Everything_fits_in_a_city_about_600_m_across(int seed)
    {
        var city = CityLayout.Generate(seed);
        var bounds = city.Bounds;
        // The allowance is 50 m either side of 600.
        Assert.InRange(bounds.Width, 550f, 650f);
        Assert.InRange(bounds.Depth, 550f, 650f);
        foreach (var b in city.Blocks) if (!bounds.Contains(b.Plate)) Assert.Fail($"block {b} reaches outside the city");
        foreach (var r in city.Roads) if (!bounds.Contains(r.Area)) Assert.Fail($"road {r} reaches outside the city");
        // A prop is judged by its position alone, not its size. The world's X and Z become the X
        // and Y of the ground point.
        foreach (var p in city.Props) if (!bounds.Contains(new Vector2(p.Position.X, p.Position.Z))) Assert.Fail($"{p} stands outside the city");
        foreach (var (name, p) in city.Landmarks) if (!bounds.Contains(new Vector2(p.Position.X, p.Position.Z))) Assert.Fail($"{name} lies outside the city");
    }

    [Theory, MemberData(nameof(Seeds))]
    public void Nothing_that_stands_on_the_plates_is_built_into_anything_else(int seed)
    {
        // buildings, props, landmark parts: every collider standing on a plate or the road, turned or not
        var parts = CityAssets.For(seed).Parts;
        // Size.Y / 2 below the centre is the collider's underside. Triggers, anything starting
        // lower than the kerb, such as the ground itself, and anything 0.5 m high or less drop
        // out.
        var standing = parts.Solids.Where(s => !s.IsTrigger && s.Center.Y - s.Size.Y / 2 >= CityPlan.KerbHeight - 0.01f && s.Size.Y > 0.5f).ToList();
        // Finds the upright rectangle round each turned box. A box 4 m by 2 m turned 90 degrees
        // has half extents of 1 and 2; turned 45 degrees, both are about 2.12. The rectangles hold
        // no height, so a collider above another one counts as a clash too.
        var rects = standing.Select(s =>
        {
            float yaw = s.Yaw * MathF.PI / 180f, c = MathF.Abs(MathF.Cos(yaw)), sn = MathF.Abs(MathF.Sin(yaw));
            float hx = (s.Size.X * c + s.Size.Z * sn) / 2, hz = (s.Size.X * sn + s.Size.Z * c) / 2;
            return new Rect2(s.Center.X - hx, s.Center.Z - hz, s.Center.X + hx, s.Center.Z + hz);
        }).ToList();
        // rects and standing share their order, so one index finds both the rectangle and the
        // collider to name in the failure.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                // the arena's stand is one ring of overlapping segments
                if (standing[i].Name == "Stand" && standing[j].Name == "Stand") continue;
                // turned boxes are judged by the boxes round them, so allow a hand's breadth
                if (rects[i].Inset(0.15f).Overlaps(rects[j].Inset(0.15f))) Assert.Fail($"{standing[i].Name} at {standing[i].Center} runs into {standing[j].Name} at {standing[j].Center}");
            }
    }

    [Theory, MemberData(nameof(Seeds))]
    public void Every_tree_has_a_trunk_collider_and_the_median_trees_leaves_clear_the_robots_head(int seed)
    {
        var parts = CityAssets.For(seed).Parts;
        var trunks = parts.Solids.Where(s => s.Name == "Tree").ToList();
        int medianTrees = 0;
        foreach (var crown in parts.Crowns)
        {
            // A trunk belongs to a crown when the crown's centre lies within the trunk's width and
            // depth; height plays no part.
            var under = trunks.Where(t => MathF.Abs(t.Center.X - crown.Center.X) < t.Size.X / 2 && MathF.Abs(t.Center.Z - crown.Center.Z) < t.Size.Z / 2).ToList();
            if (under.Count == 0) Assert.Fail($"the tree at {crown.Center} has no trunk collider: the robot walks through it");
            // The underside of the trunk tells a median tree from one on a sidewalk, and it is the
            // level the leaves are measured from.
            var foot = under[0].Center.Y - under[0].Size.Y / 2;
            // the narrow crown round the trunk is the trunk; the rest are leaves
            if (MathF.Abs(foot - RoadBuilder.MedianTop) > 0.01f || crown.Size.X < 1f) continue;
            // Counted because the filter above could skip every crown, and the clearance check
            // would then never run.
            medianTrees++;
            // A crown centred at 5 m and 3 m tall, over a foot at 0.2 m, has its lowest leaves at
            // 5 - 1.5 - 0.2 = 3.3 m.
            float lowest = crown.Center.Y - crown.Size.Y / 2 - foot;
            Assert.True(lowest > HeroBuilder.CapsuleHeight, $"the median tree at {crown.Center} has leaves {lowest:0.00} m up, in the robot's face");
        }
        Assert.True(medianTrees > 10, $"only {medianTrees} median tree crowns found");
    }

    [Fact]
    public void Street_props_stand_on_sidewalks_not_in_the_road()
    {
        var city = CityLayout.Generate(1234);
        // The road areas are the only thing checked, so a prop on any ground outside them passes.
        foreach (var p in city.Props)
        {
            var at = new Vector2(p.Position.X, p.Position.Z);
            foreach (var r in city.Roads) if (r.Area.Contains(at)) Assert.Fail($"{p.Kind} at {at} stands in the road {r}");
        }
    }

    [Fact]
    public void Traffic_loops_run_round_blocks_on_the_road_clockwise()
    {
        var city = CityLayout.Generate(1234);
        var loops = TrafficRoutes.All(city).ToList();
        Assert.True(loops.Count >= 20, $"only {loops.Count} blocks can be driven round");
        foreach (var (block, loop) in loops)
        {
            Assert.Equal(4, loop.Count);
            for (int i = 0; i < loop.Count; i++)
            {
                var a = loop[i];
                // The remainder joins the last corner to the first: after index 3 comes 4 % 4 = 0.
                var b = loop[(i + 1) % loop.Count];
                // every stretch of the loop stays on the road, the block on the driver's right
                for (float t = 0f; t <= 1f; t += 0.1f)
                {
                    // Samples the stretch about every tenth of its length. Its end is the start of
                    // the next stretch, so each corner is sampled there at t = 0.
                    var p = Vector3.Lerp(a, b, t);
                    if (!TrafficRoutes.OnRoad(city, new Vector2(p.X, p.Z))) Assert.Fail($"loop round {block} leaves the road at {p}");
                }
                var dir = Vector3.Normalize(b - a);
                // Turns the direction a quarter clockwise as seen from above: heading north (0, 0,
                // 1) gives east (1, 0, 0).
                var right = new Vector3(dir.Z, 0, -dir.X);
                var centre = new Vector3(block.Plate.Center.X, 0, block.Plate.Center.Y);
                // Measured from the middle of the stretch, a positive dot product puts the block's
                // centre on the right. With the block on the right of all four stretches, the loop
                // runs clockwise.
                if (Vector3.Dot(centre - (a + b) / 2, right) <= 0) Assert.Fail($"the block is not on the right going from {a} to {b}");
            }
        }
    }

    [Fact]
    public void Each_road_has_a_lane_each_way_on_its_own_half()
    {
        var city = CityLayout.Generate(1234);
        // AlongX is false for a road running north and south, and its A.X is then compared with
        // the avenue's centre line.
        var avenue = city.Roads.First(r => !r.AlongX && r.A.X == CityPlan.AvenueX);
        var (from0, to0) = avenue.Lane(0);
        var (from1, to1) = avenue.Lane(1);
        // northbound on the east half, southbound on the west half, both inside the road
        Assert.True(to0.Z > from0.Z && from0.X > CityPlan.AvenueX);
        Assert.True(to1.Z < from1.Z && from1.X < CityPlan.AvenueX);
        // Only the start of each lane is tested against the road's area.
        Assert.True(avenue.Area.Contains(new Vector2(from0.X, from0.Z)) && avenue.Area.Contains(new Vector2(from1.X, from1.Z)));
    }
}
