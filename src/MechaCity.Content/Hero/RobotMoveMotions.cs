using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Hero;

/// <summary>
/// The robot's wall runs, climbing poses and attacks. Wall runs carry the robot by their root motion (the
/// controller's physics only lifts it or holds it at the wall); climbing poses have none, the climb step moves
/// the body itself.
/// </summary>
public static class RobotMoveMotions
{
    const string L = "left", R = "right";

    static ProceduralMotion P(string name, float length) => new ProceduralMotion(name, length).Rotate("hips", Vector3.Zero);

    static ClipMotion C(string name, float length) => new(name, length) { RelativeToRest = true };

    /// <summary>Running along a wall on one side (-1 left, +1 right): a fast stride leaning off the wall.</summary>
    public static ProceduralMotion WallRun(string name, float side) =>
        RobotMotions.Stride(name, 0.5f, 3f, 44f, 38f, 40f, 12f, 0.05f)
            .Rotate("spine", new Vector3(0, 0, 18f * side))
            .Rotate("head", new Vector3(0, 0, -10f * side));

    /// <summary>Running straight up a wall: short quick steps, the body leaning back, the root climbing.</summary>
    public static ProceduralMotion WallRunUp() =>
        RobotMotions.Stride("wall run up", 0.45f, 0f, 50f, 55f, 45f, -18f, 0.04f).WithRoot(new Vector3(0, 2.4f, 0));

    /// <summary>A kick off the wall: the jump's pose carried away from the wall by <paramref name="push"/>.</summary>
    public static ClipMotion WallJump(string name, Vector3 push) => RobotMotions.Jump(name, 0f).WithRoot(push);

    static ProceduralMotion HangArms(this ProceduralMotion m, float spread = 10f) => m
        .Rotate(L + "UpperArm", new Vector3(-165, 0, -spread)).Rotate(R + "UpperArm", new Vector3(-165, 0, spread))
        .Rotate(L + "LowerArm", new Vector3(-15, 0, 0)).Rotate(R + "LowerArm", new Vector3(-15, 0, 0));

    /// <summary>Hanging from an edge, feet against the wall (or free under an overhang).</summary>
    public static ProceduralMotion Hang(string name, bool free) => P(name, 1.6f).HangArms()
        .Rotate(L + "UpperLeg", new Vector3(free ? -5 : -35, 0, -4), new Vector3(free ? 8 : 2, 0, 0))
        .Rotate(R + "UpperLeg", new Vector3(free ? -5 : -25, 0, 4), new Vector3(free ? 8 : 2, 0, 0), 0.5f)
        .Rotate(L + "LowerLeg", new Vector3(free ? 10 : 45, 0, 0)).Rotate(R + "LowerLeg", new Vector3(free ? 10 : 35, 0, 0))
        .Rotate("spine", new Vector3(-6, 0, 0), new Vector3(free ? 3 : 1, 0, 0));

    /// <summary>Hand over hand along the edge; the leading hand reaches in the first half of the cycle.</summary>
    public static ProceduralMotion Shimmy(string name, float side) => P(name, 0.9f).HangArms(14f)
        .Rotate(L + "UpperArm", Vector3.Zero, new Vector3(0, 0, -14f * side))
        .Rotate(R + "UpperArm", Vector3.Zero, new Vector3(0, 0, -14f * side), 0.5f)
        .Rotate(L + "UpperLeg", new Vector3(-30, 0, -6), new Vector3(0, 0, 8f * side))
        .Rotate(R + "UpperLeg", new Vector3(-25, 0, 6), new Vector3(0, 0, 8f * side), 0.5f)
        .Rotate(L + "LowerLeg", new Vector3(40, 0, 0)).Rotate(R + "LowerLeg", new Vector3(35, 0, 0))
        .Move("hips", Vector3.Zero, new Vector3(0.04f * side, 0.02f, 0), harmonic: 2f);

    /// <summary>Stretched to one side at the end of an edge, or leaning round a corner (-1 left, +1 right).</summary>
    public static ProceduralMotion Reach(string name, float side) => P(name, 1.2f).HangArms()
        .Rotate(side < 0 ? L + "UpperArm" : R + "UpperArm", new Vector3(20, 0, 35f * side))
        .Rotate("spine", new Vector3(-4, 0, -8f * side))
        .Rotate(L + "UpperLeg", new Vector3(-30, 0, 10f * side)).Rotate(R + "UpperLeg", new Vector3(-25, 0, 10f * side))
        .Rotate(L + "LowerLeg", new Vector3(40, 0, 0)).Rotate(R + "LowerLeg", new Vector3(35, 0, 0));

    /// <summary>The gather before a climb: knees up, arms drawn back down.</summary>
    public static ClipMotion Gather() => C("climb gather", 0.3f)
        .Rotate(L + "UpperArm", (0, new(-40, 0, -10)), (0.3f, new(-120, 0, -10)))
        .Rotate(R + "UpperArm", (0, new(-40, 0, 10)), (0.3f, new(-120, 0, 10)))
        .Rotate(L + "UpperLeg", (0, new(-30, 0, 0)), (0.3f, new(-50, 0, 0)))
        .Rotate(R + "UpperLeg", (0, new(-30, 0, 0)), (0.3f, new(-20, 0, 0)))
        .Rotate(L + "LowerLeg", (0, new(50, 0, 0)), (0.3f, new(70, 0, 0)));

    /// <summary>Climbing hand over hand: a ladder or a wall, and the move between ledges.</summary>
    public static ProceduralMotion Climb(string name) => P(name, 0.8f)
        .Rotate(L + "UpperArm", new Vector3(-140, 0, -10), new Vector3(-30, 0, 0))
        .Rotate(R + "UpperArm", new Vector3(-140, 0, 10), new Vector3(-30, 0, 0), 0.5f)
        .Rotate(L + "LowerArm", new Vector3(-35, 0, 0), new Vector3(-25, 0, 0), 0.25f)
        .Rotate(R + "LowerArm", new Vector3(-35, 0, 0), new Vector3(-25, 0, 0), 0.75f)
        .Rotate(L + "UpperLeg", new Vector3(-45, 0, -4), new Vector3(-30, 0, 0), 0.5f)
        .Rotate(R + "UpperLeg", new Vector3(-45, 0, 4), new Vector3(-30, 0, 0))
        .Rotate(L + "LowerLeg", new Vector3(70, 0, 0), new Vector3(30, 0, 0), 0.75f)
        .Rotate(R + "LowerLeg", new Vector3(70, 0, 0), new Vector3(30, 0, 0), 0.25f);

    /// <summary>Legs swinging forward and back as they come off the wall under an overhang.</summary>
    public static ClipMotion SwingFree() => C("swing free", 0.8f)
        .Rotate(L + "UpperArm", (0, new(-165, 0, -10)))
        .Rotate(R + "UpperArm", (0, new(-165, 0, 10)))
        .Rotate("hips", (0, new(0, -25, 0)), (0.35f, new(0, 15, 0)), (0.8f, Vector3.Zero))
        .Rotate(L + "UpperLeg", (0, new(-35, 0, 0)), (0.35f, new(10, 0, 0)), (0.8f, new(-5, 0, 0)))
        .Rotate(R + "UpperLeg", (0, new(-25, 0, 0)), (0.35f, new(10, 0, 0)), (0.8f, new(-5, 0, 0)));

    /// <summary>Up over the top: arms push down as the legs come up, then a step forward onto the roof.</summary>
    public static ClipMotion PullUp() => C("pull up", 1.7f)
        .Rotate(L + "UpperArm", (0, new(-165, 0, -10)), (0.7f, new(-40, 0, -15)), (1.1f, new(10, 0, -10)), (1.7f, new(0, 0, -9)))
        .Rotate(R + "UpperArm", (0, new(-165, 0, 10)), (0.7f, new(-40, 0, 15)), (1.1f, new(10, 0, 10)), (1.7f, new(0, 0, 9)))
        .Rotate(L + "LowerArm", (0, new(-15, 0, 0)), (0.5f, new(-70, 0, 0)), (1.1f, new(-10, 0, 0)))
        .Rotate(R + "LowerArm", (0, new(-15, 0, 0)), (0.5f, new(-70, 0, 0)), (1.1f, new(-10, 0, 0)))
        .Rotate(L + "UpperLeg", (0, new(-30, 0, 0)), (0.7f, new(-90, 0, 0)), (1.1f, new(-40, 0, 0)), (1.7f, Vector3.Zero))
        .Rotate(R + "UpperLeg", (0, new(-25, 0, 0)), (0.7f, new(-20, 0, 0)), (1.3f, new(-10, 0, 0)), (1.7f, Vector3.Zero))
        .Rotate(L + "LowerLeg", (0, new(40, 0, 0)), (0.7f, new(110, 0, 0)), (1.1f, new(50, 0, 0)), (1.7f, Vector3.Zero))
        .Rotate("spine", (0, new(-5, 0, 0)), (0.7f, new(40, 0, 0)), (1.3f, new(10, 0, 0)), (1.7f, Vector3.Zero));

    /// <summary>A straight punch with one arm (-1 left, +1 right), the body turning into it and stepping in.</summary>
    public static ClipMotion Punch(string name, float side)
    {
        string arm = side < 0 ? L : R, other = side < 0 ? R : L;
        return C(name, 0.55f).WithRoot(new Vector3(0, 0, 0.8f))
            .Rotate("hips", (0, Vector3.Zero))
            .Rotate("spine", (0, new(5, 0, 0)), (0.2f, new(10, 25f * side, 0)), (0.55f, Vector3.Zero))
            .Rotate(arm + "UpperArm", (0, new(-20, 0, 10f * side)), (0.15f, new(-40, 0, 20f * side)), (0.25f, new(-90, 0, 5f * side)), (0.55f, new(0, 0, 9f * side)))
            .Rotate(arm + "LowerArm", (0, new(-90, 0, 0)), (0.15f, new(-110, 0, 0)), (0.25f, new(-5, 0, 0)), (0.55f, new(-12, 0, 0)))
            .Rotate(other + "UpperArm", (0, new(-40, 0, -10f * side)), (0.55f, new(-30, 0, -9f * side)))
            .Rotate(other + "LowerArm", (0, new(-100, 0, 0)), (0.55f, new(-60, 0, 0)))
            .Rotate(L + "UpperLeg", (0, new(-15, 0, 0)), (0.25f, new(-25, 0, 0)), (0.55f, Vector3.Zero))
            .Rotate(R + "UpperLeg", (0, new(10, 0, 0)), (0.55f, Vector3.Zero));
    }

    /// <summary>A front kick with one leg (-1 left, +1 right).</summary>
    public static ClipMotion Kick(string name, float side)
    {
        string leg = side < 0 ? L : R, other = side < 0 ? R : L;
        return C(name, 0.7f).WithRoot(new Vector3(0, 0, 0.6f))
            .Rotate("hips", (0, Vector3.Zero))
            .Rotate(leg + "UpperLeg", (0, Vector3.Zero), (0.15f, new(-60, 0, 0)), (0.3f, new(-95, 0, 0)), (0.7f, Vector3.Zero))
            .Rotate(leg + "LowerLeg", (0, Vector3.Zero), (0.15f, new(90, 0, 0)), (0.3f, new(5, 0, 0)), (0.45f, new(40, 0, 0)), (0.7f, Vector3.Zero))
            .Rotate(other + "LowerLeg", (0, new(10, 0, 0)), (0.3f, new(20, 0, 0)), (0.7f, Vector3.Zero))
            .Rotate("spine", (0, Vector3.Zero), (0.3f, new(-15, 0, 0)), (0.7f, Vector3.Zero))
            .Rotate(L + "UpperArm", (0, new(-40, 0, -20)), (0.7f, new(0, 0, -9)))
            .Rotate(R + "UpperArm", (0, new(-40, 0, 20)), (0.7f, new(0, 0, 9)));
    }

    /// <summary>A sword slash with the right arm from one side across to the other (degrees of the arm's sweep).</summary>
    public static ClipMotion Slash(string name, float from, float to, float rise = 0f)
    {
        return C(name, 0.6f).WithRoot(new Vector3(0, 0, 1f))
            .Rotate("hips", (0, Vector3.Zero))
            .Rotate("spine", (0, new(0, from * 0.3f, 0)), (0.25f, new(8, to * 0.35f, 0)), (0.6f, Vector3.Zero))
            .Rotate(R + "UpperArm", (0, new(-80 - rise, from, 30)), (0.12f, new(-95 - rise, from * 1.1f, 40)), (0.3f, new(-75 + rise, to, 10)), (0.6f, new(-50, 0, 15)))
            .Rotate(R + "LowerArm", (0, new(-50, 0, 0)), (0.3f, new(-10, 0, 0)), (0.6f, new(-40, 0, 0)))
            .Rotate(L + "UpperArm", (0, new(-30, 0, -25)), (0.6f, new(-20, 0, -15)))
            .Rotate(L + "UpperLeg", (0, new(-20, 0, 0)), (0.3f, new(-35, 0, 0)), (0.6f, Vector3.Zero))
            .Rotate(L + "LowerLeg", (0, new(20, 0, 0)), (0.3f, new(40, 0, 0)), (0.6f, Vector3.Zero));
    }

    /// <summary>Aiming and firing: the bow drawn with both arms, or a gun held out along the view.</summary>
    public static ProceduralMotion Shoot(string name, bool bow) => bow
        ? P(name, 0.8f)
            .Rotate(L + "UpperArm", new Vector3(-90, 0, -5)).Rotate(L + "LowerArm", new Vector3(-5, 0, 0))
            .Rotate(R + "UpperArm", new Vector3(-85, -40, 20), new Vector3(0, 10, 0)).Rotate(R + "LowerArm", new Vector3(-120, 0, 0))
        : P(name, 0.4f)
            .Rotate(R + "UpperArm", new Vector3(-88, 0, 5), new Vector3(-4, 0, 0), harmonic: 1f)
            .Rotate(R + "LowerArm", new Vector3(-4, 0, 0))
            .Rotate(L + "UpperArm", new Vector3(-75, 0, 20)).Rotate(L + "LowerArm", new Vector3(-40, 0, 0))
            .Rotate("spine", new Vector3(0, -10, 0));
}
