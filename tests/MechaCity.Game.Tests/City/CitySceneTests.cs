/*
 * Builds the seeded city into a real scene and checks what the rest of the game relies on there.
 * Load registers and loads the scene, keeps its root object and runs a frame, so each test calls
 * it first. From the root's CityMap the tests get the layout and the named placements, then probe
 * the scene with rays, overlap spheres and a baked navigation grid. One test loads twice to check
 * that meshes are reused.
 */
using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Engine;
using MechaCity.Engine.Navigation;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.City;

/// <summary>The city built into a scene: named landmarks, the tags and triggers the game looks for, batching and navigation.</summary>
public sealed class CitySceneTests : GameTest
{
    const int Seed = 1234;
    GameObject root = null!;

    void Load()
    {
        // The builder stores the new root on each load, so after a second Load the field points to
        // the rebuilt city.
        SceneManager.Register("CityTest", s => root = CityBuilder.Build(s, Seed));
        SceneManager.LoadNow("CityTest");
        Step();
    }

    /// <summary>
    /// Walks the tree depth first and yields the starting transform before its children, which is
    /// why a caller can drop it with Skip(1).
    /// </summary>
    static IEnumerable<Transform> All(Transform t)
    {
        yield return t;
        for (int i = 0; i < t.ChildCount; i++)
            foreach (var c in All(t.GetChild(i))) yield return c;
    }

    [Fact]
    public void Every_landmark_the_levels_need_is_a_named_object_at_its_placement()
    {
        Load();
        var map = root.GetComponent<CityMap>()!;
        Assert.Equal(Tags.Environment, root.Tag);
        foreach (var name in CityLandmarks.All())
        {
            var go = GameObject.Find(name);
            Assert.True(go != null, $"no object named {name}");
            Assert.True(map.TryGetPlacement(name, out var p), $"no placement named {name}");
            // The object and its placement may differ by less than a centimetre, so rounding does
            // not fail the test.
            Assert.True(Vector3.Distance(go!.Transform.Position, p.Position) < 0.01f, $"{name} is not at its placement");
        }
        Assert.Equal(Tags.Airport, GameObject.Find(CityLandmarks.Airport)!.Tag);
    }

    [Theory]
    [InlineData(CityLandmarks.Hospital, Tags.Scene)]
    [InlineData(CityLandmarks.PoliceStation, Tags.Scene)]
    [InlineData(CityLandmarks.Bank, Tags.Scene)]
    [InlineData(CityLandmarks.OfficeBlock, Tags.Scene)]
    [InlineData(CityLandmarks.FireTower, Tags.Scene)]
    [InlineData(CityLandmarks.Arena, Tags.Scene)]
    [InlineData(CityLandmarks.Airport, Tags.Airport)]
    [InlineData(CityLandmarks.Park, Tags.Environment)]
    public void Landmark_scenery_carries_the_tag_aircraft_and_weapons_compare(string landmark, string tag)
    {
        Load();
        var colliders = GameObject.Find(landmark)!.GetComponentsInChildren<BoxCollider>().Where(c => !c.IsTrigger).ToList();
        Assert.NotEmpty(colliders);
        // One collider with the tag is enough, since a landmark may mix tags, but the layer on the
        // next line is required of all its solid colliders.
        Assert.Contains(colliders, c => c.GameObject.Tag == tag);
        Assert.All(colliders, c => Assert.Equal(Layers.Environment, c.GameObject.Layer));
    }

    [Fact]
    public void The_water_and_the_bank_roof_are_trigger_volumes_found_by_name_and_tag()
    {
        Load();
        var map = root.GetComponent<CityMap>()!;
        var water = GameObject.Find(ObjectNames.WaterTrigger)!.GetComponent<BoxCollider>()!;
        Assert.True(water.IsTrigger);
        // the hero's swim height is the top of this volume: the water's surface
        Assert.Equal(CityPlan.WaterLevel, water.Bounds.Max.Y, 3);
        var w = map.Layout!.Water.Center;
        // The probe sits 1 m under the surface at the water's centre, but no further south than Z
        // -280: a centre at -300 would be probed at -280. Collide is needed because the volume is
        // a trigger.
        var inWater = Physics.OverlapSphere(new Vector3(w.X, CityPlan.WaterLevel - 1f, Math.Max(w.Y, -280f)), 0.5f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Contains(inWater, c => c.GameObject.Name == ObjectNames.WaterTrigger);

        map.TryGetPlacement(CityLandmarks.BankRoof, out var roof);
        var overRoof = Physics.OverlapSphere(roof.Position + new Vector3(0, 4f, 0), 0.5f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        // Single also fails if two no-entry volumes overlap above the roof.
        var volume = Assert.Single(overRoof, c => c.GameObject.CompareTag(Tags.BankRoofNoEntry));
        Assert.True(volume.IsTrigger);
        // it must not stop rays: the hero's probes and the weapons look through it
        Assert.False(Physics.Raycast(roof.Position + new Vector3(0, 11f, 0), Vector3.UnitY * -1, out var hit, 20f) && hit.Collider == volume);
    }

    [Fact]
    public void Ground_and_roofs_are_solid_where_the_hero_stands()
    {
        Load();
        var map = root.GetComponent<CityMap>()!;
        // Starts 6 m to the side of the avenue's centre line. Triggers are ignored so that only
        // solid ground can answer, and the road's surface is expected at height 0.
        Assert.True(Physics.Raycast(new Vector3(CityPlan.AvenueX + 6f, 20f, 30f), -Vector3.UnitY, out var road, 40f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(0f, road.Point.Y, 2);
        Assert.Equal(Tags.Environment, road.GameObject.Tag);
        map.TryGetPlacement(CityLandmarks.FireTowerRoof, out var roof);
        Assert.True(Physics.Raycast(roof.Position + new Vector3(0, 10f, 0), -Vector3.UnitY, out var top, 20f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(roof.Position.Y, top.Point.Y, 2);
        Assert.True(roof.Position.Y > 50f, "the burning tower should be tall enough to need flying");
    }

    [Fact]
    public void One_collider_per_building_and_a_few_merged_meshes_reused_by_every_reload()
    {
        Load();
        var layout = root.GetComponent<CityMap>()!.Layout!;
        var buildings = GameObject.Find(CityParts.BuildingsGroup)!;
        Assert.Equal(layout.Buildings.Count, buildings.Transform.ChildCount);
        // Skip(1) leaves out the group object, which has no collider to count.
        Assert.All(All(buildings.Transform).Skip(1), t => Assert.Single(t.GameObject.GetComponents<Collider>()));

        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        // Far fewer renderers than the city has pieces shows that the merging works; the lower
        // bound catches a city that is mostly missing.
        Assert.InRange(renderers.Length, 20, 400);
        Assert.All(renderers, r => Assert.True(r.IsStatic));
        var meshes = renderers.Select(r => r.Mesh).ToHashSet();

        // Rebuilds the scene, and the set of meshes it draws must then be exactly the same as
        // before.
        Load();
        var again = root.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).ToHashSet();
        Assert.True(meshes.SetEquals(again), "a reload made new meshes instead of reusing the merged ones");
    }

    [Fact]
    public void A_nav_grid_baked_from_the_city_walks_from_the_hospital_to_the_police_station_but_not_on_water()
    {
        Load();
        var map = root.GetComponent<CityMap>()!;
        var grid = map.BakeNavGrid();
        map.TryGetPlacement(CityLandmarks.HospitalSafeSpot, out var hospital);
        map.TryGetPlacement(CityLandmarks.PoliceStation, out var police);
        var path = new NavMeshPath();
        Assert.True(grid.CalculatePath(hospital.Position, police.Position, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // No route can be shorter than the straight line between its ends; the one percent leaves
        // room for small differences at the ends.
        Assert.True(path.Length > Vector3.Distance(hospital.Position, police.Position) * 0.99f);

        var w = map.Layout!.Water;
        // Steps 40 m and 60 m in from two edges of the water, so the cell tested is well away from
        // the shore.
        var (x, z) = grid.CellOf(new Vector3(w.MinX + 40f, 0, w.MaxZ - 60f));
        Assert.False(grid.IsWalkable(x, z));
        map.TryGetPlacement(CityLandmarks.Hospital, out var door);
        var bld = LandmarkDesigns.Of(LandmarkKind.Hospital);
        // The placement is in front of the building and faces away from it, so going backwards
        // leads inside. With a depth of 20 m, this point would be 5 + 10 = 15 m behind the
        // placement.
        var inside = grid.CellOf(door.Position - door.Forward * (5f + bld.Depth / 2));
        Assert.False(grid.IsWalkable(inside.x, inside.z), "the hospital's middle should be blocked");
    }
}
