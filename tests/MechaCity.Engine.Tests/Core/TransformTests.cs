/*
 * Pins down the transform conventions: angles in degrees, forward along +Z when unrotated,
 * positive yaw turning towards +X and positive pitch tipping forward down. Further tests cover
 * parent and child placement, lookup by name and aiming at a point. Positions and directions are
 * compared through Near, which allows for float rounding.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Core;

[Collection("engine")]
public class TransformTests : EngineTest
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_turns_forward_to_right_and_pitch_looks_down()
    {
        var go = new GameObject("t");
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, go.Transform.Forward);
        go.Transform.EulerAngles = new Vector3(30, 0, 0);
        // The forward Y is minus the sine of 30 degrees, about -0.5.
        Assert.True(go.Transform.Forward.Y < -0.49f);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 180, 5)]
    [InlineData(80, 270, 0)]
    public void Euler_round_trips(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var e = MathUtil.ToEuler(q);
        // Compares the rotations, not the three angles, because different angles can mean the same
        // rotation, such as 350 and -10.
        Assert.True(MathUtil.Angle(q, MathUtil.Euler(e)) < 0.05f, $"{e}");
    }

    [Fact]
    public void Child_follows_parent_and_reparent_keeps_world_placement()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The parent's yaw turns the local offset (0, 0, 2) into (2, 0, 0), and its position adds
        // (1, 0, 0).
        Near(new Vector3(3, 0, 0), child.Transform.Position);

        child.Transform.SetParent(null);
        Near(new Vector3(3, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Look_at_and_find_by_path()
    {
        var root = new GameObject("root");
        var arm = new GameObject("arm", root.Transform);
        var hand = new GameObject("hand", arm.Transform);
        Assert.Same(hand.Transform, root.Transform.Find("arm/hand"));
        Assert.Same(hand.Transform, root.Transform.FindDeep("hand"));
        // Find follows a path from the direct children, so a grandchild's bare name finds nothing;
        // FindDeep searches further down.
        Assert.Null(root.Transform.Find("hand"));
        root.Transform.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, root.Transform.Forward);
    }
}
