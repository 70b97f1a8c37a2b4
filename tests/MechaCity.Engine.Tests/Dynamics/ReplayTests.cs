/*
 * Checks that physics is repeatable to the last bit. Pile builds a seeded heap of debris, Run
 * loads it as a scene, steps it 200 times and reads the poses back by name, and the test compares
 * two such runs without any tolerance.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Dynamics;

[Collection("engine")]
public class ReplayTests : PhysicsTest
{
    /// <summary>A pile of crates and balls tumbling onto a few boxes: enough contacts that any change of solving order shows.</summary>
    static void Pile(Scene _)
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        // The generator is made anew on each load, so both runs draw the same numbers; one kept
        // between runs would build two different piles.
        var rng = new Random(7);
        for (int i = 0; i < 12; i++)
        {
            var b = new GameObject("Block");
            var size = new Vector3(rng.Next(2, 6), rng.Next(1, 4), rng.Next(2, 6));
            // The ground's top is at y 0, so half the block's height rests it exactly on the
            // ground.
            b.Transform.Position = new Vector3(rng.Next(-8, 8), size.Y / 2, rng.Next(-8, 8));
            b.AddComponent<BoxCollider>().Size = size;
        }
        for (int i = 0; i < 40; i++)
        {
            var d = new GameObject("Debris " + i);
            // Start heights run from 4 to 4 + 39 * 0.7 = 31.3, so debris keeps arriving on what
            // already lies there.
            d.Transform.Position = new Vector3(rng.Next(-6, 6) + 0.3f * (i % 3), 4 + i * 0.7f, rng.Next(-6, 6));
            d.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, 0);
            if (i % 2 == 0) d.AddComponent<SphereCollider>().Radius = 0.5f;
            else d.AddComponent<BoxCollider>().Size = Vector3.One;
            d.AddComponent<Rigidbody>();
        }
    }

    List<(Vector3, Quaternion)> Run()
    {
        SceneManager.Register("Pile", Pile);
        SceneManager.LoadNow("Pile");
        PhysicsSteps(200);
        var poses = new List<(Vector3, Quaternion)>();
        // The count and the names must match those in Pile, as a name that is not found ends in a
        // null dereference.
        for (int i = 0; i < 40; i++)
        {
            var t = GameObject.Find("Debris " + i)!.Transform;
            poses.Add((t.Position, t.Rotation));
        }
        return poses;
    }

    [Fact]
    public void The_same_scene_stepped_again_ends_in_exactly_the_same_poses()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Item1.Y < 3f); // the pile did fall and meet things
    }
}
