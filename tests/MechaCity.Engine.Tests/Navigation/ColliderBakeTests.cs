/*
 * Checks that colliders in a live scene become navigation obstacles and that a grid baked from
 * them blocks and diverts paths. The objects are built and stepped once, then read twice through
 * StaticColliderObstacles: directly, to compare the boxes it returns, and through
 * NavigationSystem.Bake, to query the finished grid.
 */
using System.Numerics;
using MechaCity.Engine.Navigation;

namespace MechaCity.Engine.Tests.Navigation;

[Collection("engine")]
public class ColliderBakeTests : EngineTest
{
    static GameObject Box(string name, Vector3 center, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    [Fact]
    public void Bakes_static_solid_colliders_of_the_chosen_layers_only()
    {
        Box("wall", new Vector3(0, 2, 0), new Vector3(4, 4, 40));
        Box("other layer", new Vector3(20, 2, 0), new Vector3(4, 4, 4), layer: 9);
        var trigger = Box("trigger", new Vector3(-20, 2, 0), new Vector3(4, 4, 4));
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        // The crate has a layer and size that would qualify, so the Rigidbody alone must keep it
        // out.
        var crate = Box("crate", new Vector3(0, 2, 30), new Vector3(4, 4, 4));
        crate.AddComponent<Rigidbody>();
        Step();

        var obstacles = new StaticColliderObstacles(SceneManager.ActiveScene!).GetObstacles(1 << 0).ToList();
        var wall = Assert.Single(obstacles);
        // The centre (0, 2, 0) minus and plus half the size (4, 4, 40) gives these two corners.
        Assert.Equal(new Vector3(-2, 0, -20), wall.Min);
        Assert.Equal(new Vector3(2, 4, 20), wall.Max);

        var grid = SceneManager.ActiveScene!.GetSystem<NavigationSystem>().Bake(
            new NavBakeSettings { Origin = new Vector3(-50, 0, -50), SizeX = 100, SizeZ = 100, CellSize = 1f, LayerMask = 1 << 0 },
            new StaticColliderObstacles(SceneManager.ActiveScene!));
        Assert.False(grid.IsWalkableAt(new Vector3(0, 0, 0), 1f));
        // The layer 9 box stands here, so free ground shows that the bake applied the mask as
        // well.
        Assert.True(grid.IsWalkableAt(new Vector3(20, 0, 0), 1f));
        var path = new NavMeshPath();
        grid.CalculatePath(new Vector3(-10, 0, 0), new Vector3(10, 0, 0), path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.True(path.Length > 40f, $"path of {path.Length} m should go round the 40 m wall");
    }
}
