/*
 * Describes the robot's movements as data: the public methods return a motion made of tracks for
 * named bones, and nothing is played here. Procedural motions repeat, each track giving centre
 * angles, a swing around them, a phase in cycles and a harmonic; clips list (seconds, value) keys.
 * Angles are degrees: negative X brings an upper arm or leg forward, positive X bends a knee, and
 * outward roll is negative on the left and positive on the right. Hips angles go through Hips, as
 * that bone's axes are turned. Dance and Action fall back to the spin and the throw for any value
 * they do not list.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Hero;

/// <summary>
/// The robot's motions. Root speeds are before the controller's <c>moveSpeed</c> (1.5): a walk of 1 m/s is
/// 1.5 m/s on the ground, the run 4.5, the sprint 7.5. Every motion writes the hips' turn, because the flight
/// lean turns them further each frame on top of the pose.
/// </summary>
public static class RobotMotions
{
    /// <summary>
    /// Prefixes joined to a bone's suffix, as in "leftUpperArm". The result must match the names
    /// RobotModel.Build gives its bones, where the side is also a lower-case prefix.
    /// </summary>
    const string L = "left", R = "right";

    /// <summary>Euler degrees for the hips in the robot's frame (their own axes are turned, see <see cref="RobotModel"/>).</summary>
    static Vector3 Hips(float pitch, float yaw = 0f, float roll = 0f) => new(-yaw, pitch, roll);

    /// <summary>
    /// Starts a repeating motion with a hips track of no turn, so a pose that never mentions the
    /// hips still resets them each frame. FlyPose and Crawl skip this helper because they set their
    /// own hips turn, and CarryArms because it is layered over another motion and must leave the
    /// hips to that one.
    /// </summary>
    static ProceduralMotion P(string name, float length) => new ProceduralMotion(name, length).Rotate("hips", Vector3.Zero);

    /// <summary>
    /// Keys count from the rest pose, so Hips(0) leaves the hips at HipsFrame rather than at no
    /// rotation. Unlike P, this adds no hips track: a new clip has to write its own, as the clips
    /// below do with Hips(0), or the flight lean has no fresh pose to turn from.
    /// </summary>
    static ClipMotion C(string name, float length) => new(name, length) { RelativeToRest = true };

    /// <summary>Arms hang a little out from the broad chest.</summary>
    static ProceduralMotion ArmsRest(this ProceduralMotion m, float spread = 9f, float bend = -12f) => m
        .Rotate(L + "UpperArm", new Vector3(0, 0, -spread))
        .Rotate(R + "UpperArm", new Vector3(0, 0, spread))
        .Rotate(L + "LowerArm", new Vector3(bend, 0, 0))
        .Rotate(R + "LowerArm", new Vector3(bend, 0, 0));

    /// <summary>
    /// The arms' swings have opposite signs because outward roll does, so both open and close
    /// together with the breath. The head is a quarter cycle off the chest so that they don't move
    /// in step, and the hips' harmonic of 2 makes the body rise twice in the 2.6 seconds.
    /// </summary>
    public static ProceduralMotion Idle() => P("idle", 2.6f).ArmsRest()
        .Rotate("chest", Vector3.Zero, new Vector3(1.5f, 0, 0))
        .Rotate(L + "UpperArm", Vector3.Zero, new Vector3(0, 0, -2f))
        .Rotate(R + "UpperArm", Vector3.Zero, new Vector3(0, 0, 2f))
        .Rotate("head", Vector3.Zero, new Vector3(2f, 14f, 0), phase: 0.25f)
        .Move("hips", Vector3.Zero, new Vector3(0, 0.012f, 0), harmonic: 2f);

    /// <summary>A forward (or backward) gait: legs and arms swing in opposition, the body bobs twice a cycle.</summary>
    public static ProceduralMotion Stride(string name, float length, float speed, float legSwing, float knee, float armSwing,
        float lean, float bob, float crouch = 0f)
    {
        // Speed only moves the root, backward when negative; the legs take their pace from length
        // and their reach from legSwing. The three have to be tuned together or the feet will
        // slide over the ground.
        var m = P(name, length).WithRoot(new Vector3(0, 0, speed));
        // Elbows bend more the harder the arms swing: an armSwing of 30 gives -15 - 18 = -33
        // degrees, and 0 leaves -15.
        m.ArmsRest(bend: -15f - armSwing * 0.6f);
        // Half a cycle between the sides makes one leg go forward as the other goes back. Within a
        // side, arm and leg share the phase but swing with opposite signs, which sets each arm
        // against its own leg.
        foreach (var (side, phase) in new[] { (L, 0f), (R, 0.5f) })
        {
            // The crouch shares -0.9, 1.6 and -0.7 add up to zero, so the foot stays level however
            // deep the crouch: 30 gives -27 + 48 - 21 = 0. The knee's swing equals its centre's
            // knee part, so with a knee of 25 the bend runs from 0 to 50 and never passes
            // straight; a swing larger than that would bend the leg the wrong way.
            m.Rotate(side + "UpperLeg", new Vector3(-crouch * 0.9f, 0, 0), new Vector3(-legSwing, 0, 0), phase)
             .Rotate(side + "LowerLeg", new Vector3(knee + crouch * 1.6f, 0, 0), new Vector3(knee, 0, 0), phase + 0.25f)
             .Rotate(side + "Foot", new Vector3(-crouch * 0.7f, 0, 0), new Vector3(-legSwing * 0.35f, 0, 0), phase + 0.1f)
             .Rotate(side + "UpperArm", Vector3.Zero, new Vector3(armSwing, 0, 0), phase)
             .Rotate(side + "LowerArm", Vector3.Zero, new Vector3(-armSwing * 0.3f, 0, 0), phase + 0.25f);
        }
        // The head takes back 0.6 of the lean to keep the gaze up: a lean of 10 leaves it 4
        // degrees forward. The spine's twist grows with the leg swing, 0.2 of it. The hips sink
        // 0.012 per degree of crouch, so 30 lowers them by 0.36, and the bob's harmonic of 2 gives
        // one rise per step.
        return m.Rotate("spine", new Vector3(lean, 0, 0), new Vector3(0, legSwing * 0.2f, 0), 0.5f)
            .Rotate("head", new Vector3(-lean * 0.6f, 0, 0))
            .Move("hips", new Vector3(0, -crouch * 0.012f, 0), new Vector3(0, bob, 0), 0.25f, 2f);
    }

    /// <summary>Side steps: legs swing apart and together, the body sways.</summary>
    public static ProceduralMotion Strafe(string name, float length, float speed, float swing, float crouch = 0f)
    {
        // The root moves along X, so a positive speed steps to the robot's right and a negative
        // one to its left.
        var m = P(name, length).WithRoot(new Vector3(speed, 0, 0)).ArmsRest();
        // Gives -1, 0 or 1, so the size of speed does not change the pose. At a speed of 0 the
        // sideways swings vanish and only the knees and the vertical bob still move.
        float dir = MathF.Sign(speed);
        // Both thighs have the same swing and differ by half a cycle, so they roll in opposite
        // directions and the legs part and close. The knees run at twice the pace, between 2 and
        // 22 degrees when not crouching, and so stay slightly bent throughout.
        m.Rotate(L + "UpperLeg", new Vector3(-crouch * 0.9f, 0, 0), new Vector3(0, 0, -swing * dir))
         .Rotate(R + "UpperLeg", new Vector3(-crouch * 0.9f, 0, 0), new Vector3(0, 0, -swing * dir), 0.5f)
         .Rotate(L + "LowerLeg", new Vector3(12f + crouch * 1.6f, 0, 0), new Vector3(10f, 0, 0), 0.25f, 2f)
         .Rotate(R + "LowerLeg", new Vector3(12f + crouch * 1.6f, 0, 0), new Vector3(10f, 0, 0), 0.75f, 2f)
         .Rotate("spine", new Vector3(6f + crouch * 0.3f, 0, 0), new Vector3(0, 0, 3f * dir))
         .Move("hips", new Vector3(0, -crouch * 0.012f, 0), new Vector3(0.03f * dir, 0.02f, 0), 0.25f, 2f);
        return m;
    }

    /// <summary>
    /// Uses the same shares as the crouch in Stride, so depth means the same in both and the feet
    /// stay level: 40 gives thighs -36, knees 64 and feet -28, with the hips 0.48 lower. Change one
    /// and the other must follow, or the robot will shift when it starts to walk while crouched.
    /// The small swings in spine and hips keep the held pose alive.
    /// </summary>
    public static ProceduralMotion Crouch(string name, float depth) => P(name, 2f).ArmsRest(14f, -30f)
        .Rotate(L + "UpperLeg", new Vector3(-depth * 0.9f, 0, -4f)).Rotate(R + "UpperLeg", new Vector3(-depth * 0.9f, 0, 4f))
        .Rotate(L + "LowerLeg", new Vector3(depth * 1.6f, 0, 0)).Rotate(R + "LowerLeg", new Vector3(depth * 1.6f, 0, 0))
        .Rotate(L + "Foot", new Vector3(-depth * 0.7f, 0, 0)).Rotate(R + "Foot", new Vector3(-depth * 0.7f, 0, 0))
        .Rotate("spine", new Vector3(depth * 0.35f, 0, 0), new Vector3(1f, 0, 0))
        .Move("hips", new Vector3(0, -depth * 0.012f, 0), new Vector3(0, 0.008f, 0), harmonic: 2f);

    /// <summary>Crouch, push off, arms thrown up; <paramref name="forward"/> carries a running jump on.</summary>
    public static ClipMotion Jump(string name, float forward) => C(name, 0.6f).WithRoot(new Vector3(0, 0, forward))
        .Rotate("hips", (0, Hips(0)))
        .Rotate(L + "UpperLeg", (0, new(-40, 0, 0)), (0.15f, new(-10, 0, 0)), (0.6f, new(-45, 0, -5)))
        .Rotate(R + "UpperLeg", (0, new(-40, 0, 0)), (0.15f, new(5, 0, 0)), (0.6f, new(-20, 0, 5)))
        .Rotate(L + "LowerLeg", (0, new(70, 0, 0)), (0.15f, new(10, 0, 0)), (0.6f, new(70, 0, 0)))
        .Rotate(R + "LowerLeg", (0, new(70, 0, 0)), (0.15f, new(5, 0, 0)), (0.6f, new(40, 0, 0)))
        .Rotate(L + "UpperArm", (0, new(30, 0, -10)), (0.2f, new(-150, 0, -20)), (0.6f, new(-70, 0, -35)))
        .Rotate(R + "UpperArm", (0, new(30, 0, 10)), (0.2f, new(-150, 0, 20)), (0.6f, new(-70, 0, 35)))
        .Rotate("spine", (0, new(20, 0, 0)), (0.2f, new(-8, 0, 0)), (0.6f, new(8, 0, 0)))
        .Move("hips", (0, new(0, -0.25f, 0)), (0.15f, Vector3.Zero));

    /// <summary>
    /// The legs are uneven on purpose of continuity: Jump ends with the left thigh at -45 and the
    /// right at -20, and here they hang at -35 and -10, so the same leg stays in front when one
    /// motion follows the other. The thighs' swings have opposite signs, a slight scissoring twice
    /// per 0.9 seconds.
    /// </summary>
    public static ProceduralMotion InAir() => P("in air", 0.9f)
        .Rotate(L + "UpperLeg", new Vector3(-35, 0, -6), new Vector3(-4, 0, 0), harmonic: 2f)
        .Rotate(R + "UpperLeg", new Vector3(-10, 0, 6), new Vector3(4, 0, 0), harmonic: 2f)
        .Rotate(L + "LowerLeg", new Vector3(55, 0, 0)).Rotate(R + "LowerLeg", new Vector3(30, 0, 0))
        .Rotate(L + "UpperArm", new Vector3(-40, 0, -40), new Vector3(6, 0, 0), harmonic: 2f)
        .Rotate(R + "UpperArm", new Vector3(-40, 0, 40), new Vector3(6, 0, 0), 0.5f, 2f)
        .Rotate(L + "LowerArm", new Vector3(-30, 0, 0)).Rotate(R + "LowerArm", new Vector3(-30, 0, 0))
        .Rotate("spine", new Vector3(6, 0, 0));

    /// <summary>A long fall: limbs flail.</summary>
    public static ProceduralMotion Fall() => P("fall", 0.9f)
        .Rotate(L + "UpperArm", new Vector3(-60, 0, -70), new Vector3(40, 0, 20))
        .Rotate(R + "UpperArm", new Vector3(-60, 0, 70), new Vector3(40, 0, -20), 0.5f)
        .Rotate(L + "LowerArm", new Vector3(-40, 0, 0), new Vector3(30, 0, 0), 0.25f)
        .Rotate(R + "LowerArm", new Vector3(-40, 0, 0), new Vector3(30, 0, 0), 0.75f)
        .Rotate(L + "UpperLeg", new Vector3(-25, 0, -10), new Vector3(35, 0, 0), 0.5f)
        .Rotate(R + "UpperLeg", new Vector3(-25, 0, 10), new Vector3(35, 0, 0))
        .Rotate(L + "LowerLeg", new Vector3(45, 0, 0), new Vector3(30, 0, 0), 0.75f)
        .Rotate(R + "LowerLeg", new Vector3(45, 0, 0), new Vector3(30, 0, 0), 0.25f)
        .Rotate("spine", new Vector3(-12, 0, 0), new Vector3(8, 10, 0))
        .Rotate("head", new Vector3(-20, 0, 0), new Vector3(0, 25, 0));

    /// <summary>Knees give and come back; a hard landing goes down to one hand.</summary>
    public static ClipMotion Land(string name, float length, float depth) => C(name, length)
        .Rotate("hips", (0, Hips(0)))
        .Rotate(L + "UpperLeg", (0, new(-depth, 0, -6)), (length * 0.3f, new(-depth * 1.1f, 0, -8)), (length, new(0, 0, 0)))
        .Rotate(R + "UpperLeg", (0, new(-depth, 0, 6)), (length * 0.3f, new(-depth * 0.6f, 0, 8)), (length, new(0, 0, 0)))
        .Rotate(L + "LowerLeg", (0, new(depth * 1.8f, 0, 0)), (length * 0.3f, new(depth * 2f, 0, 0)), (length, new(0, 0, 0)))
        .Rotate(R + "LowerLeg", (0, new(depth * 1.8f, 0, 0)), (length * 0.3f, new(depth * 2.2f, 0, 0)), (length, new(0, 0, 0)))
        .Rotate(L + "Foot", (0, new(-depth * 0.8f, 0, 0)), (length, Vector3.Zero))
        .Rotate(R + "Foot", (0, new(-depth * 0.8f, 0, 0)), (length, Vector3.Zero))
        .Rotate("spine", (0, new(depth * 0.6f, 0, 0)), (length, new(0, 0, 0)))
        .Rotate(R + "UpperArm", (0, new(-depth * 0.8f, 0, 20)), (length * 0.3f, new(-depth * 1.2f, 0, 15)), (length, new(0, 0, 9)))
        .Rotate(L + "UpperArm", (0, new(20, 0, -40)), (length, new(0, 0, -9)))
        .Move("hips", (0, new(0, -depth * 0.012f, 0)), (length * 0.3f, new(0, -depth * 0.014f, 0)), (length, Vector3.Zero));

    /// <summary>A roll in one direction (forward, back, left or right) with the root carried along.</summary>
    public static ClipMotion Evade(string name, Vector3 direction)
    {
        // The inner keys below are fixed times up to 0.6, so a length at or below that would put
        // the last key out of order. Stretching it only lengthens the final part.
        const float len = 0.7f;
        // Any X other than zero makes the roll sideways, so pass a direction along one axis: a
        // diagonal would travel diagonally while rolling to the side.
        bool sideways = direction.X != 0f;
        // Positive pitch tips the body forward and negative roll tips it to the right, hence the
        // opposite signs: (0, 0, 1) gives 360 of pitch, (1, 0, 0) gives -360 of roll. A zero
        // direction gives 0, a tuck with no turn and no travel.
        float turn = sideways ? -360f * MathF.Sign(direction.X) : 360f * MathF.Sign(direction.Z);
        // Here t is the share of the full turn, not a time. Halfway through a forward roll,
        // Spin(0.5) is Hips(180), or (0, 180, 0) in the hips' own axes.
        Vector3 Spin(float t) => sideways ? Hips(0, 0, turn * t) : Hips(turn * t);
        // The root only travels, 3.2 * 0.7 = 2.24 before the controller's scaling, while the hips
        // bone does the turning. The turn eases in and out: 18 degrees in the first 0.1 seconds,
        // 331.2 in the next 0.5 and 10.8 in the last 0.1. The hips drop and the knees tuck for the
        // fast part, so the body rolls low as a ball. The arms end at 9 degrees outward, the
        // default spread of ArmsRest.
        return C(name, len).WithRoot(direction * 3.2f)
            .Rotate("hips", (0, Spin(0)), (0.1f, Spin(0.05f)), (0.35f, Spin(0.5f)), (0.6f, Spin(0.97f)), (len, Spin(1)))
            .Move("hips", (0, Vector3.Zero), (0.15f, new(0, -0.45f, 0)), (0.5f, new(0, -0.45f, 0)), (len, Vector3.Zero))
            .Rotate(L + "UpperLeg", (0, new(-20, 0, 0)), (0.15f, new(-100, 0, 0)), (0.55f, new(-100, 0, 0)), (len, Vector3.Zero))
            .Rotate(R + "UpperLeg", (0, new(-20, 0, 0)), (0.15f, new(-100, 0, 0)), (0.55f, new(-100, 0, 0)), (len, Vector3.Zero))
            .Rotate(L + "LowerLeg", (0, new(30, 0, 0)), (0.15f, new(120, 0, 0)), (0.55f, new(120, 0, 0)), (len, Vector3.Zero))
            .Rotate(R + "LowerLeg", (0, new(30, 0, 0)), (0.15f, new(120, 0, 0)), (0.55f, new(120, 0, 0)), (len, Vector3.Zero))
            .Rotate(L + "UpperArm", (0, new(-40, 0, -10)), (0.2f, new(-80, 0, -10)), (len, new(0, 0, -9)))
            .Rotate(R + "UpperArm", (0, new(-40, 0, 10)), (0.2f, new(-80, 0, 10)), (len, new(0, 0, 9)))
            .Rotate("spine", (0, new(20, 0, 0)), (0.2f, new(45, 0, 0)), (0.55f, new(45, 0, 0)), (len, Vector3.Zero));
    }

    /// <summary>Three dances: a wave with the arms up, a stiff robot pop, a spin.</summary>
    public static Motion Dance(int which) => which switch
    {
        1 => P("dance wave", 3.2f)
            .Rotate(L + "UpperArm", new Vector3(0, 0, -150), new Vector3(0, 0, 25), harmonic: 4f)
            .Rotate(R + "UpperArm", new Vector3(0, 0, 150), new Vector3(0, 0, 25), harmonic: 4f)
            .Rotate(L + "LowerArm", new Vector3(0, 0, -20), new Vector3(0, 0, 30), 0.25f, 4f)
            .Rotate(R + "LowerArm", new Vector3(0, 0, 20), new Vector3(0, 0, 30), 0.25f, 4f)
            .Rotate("spine", Vector3.Zero, new Vector3(0, 0, 10), harmonic: 4f)
            .Rotate("head", Vector3.Zero, new Vector3(0, 0, -12), harmonic: 4f)
            .Rotate(L + "UpperLeg", Vector3.Zero, new Vector3(-15, 0, 0), 0.5f, 4f)
            .Rotate(L + "LowerLeg", new Vector3(15, 0, 0), new Vector3(15, 0, 0), 0.5f, 4f)
            .Move("hips", Vector3.Zero, new Vector3(0.05f, 0.04f, 0), harmonic: 4f),
        2 => P("dance robot", 3.2f)
            .Rotate(L + "UpperArm", new Vector3(-45, 0, -45), new Vector3(-45, 0, 0), harmonic: 2f)
            .Rotate(R + "UpperArm", new Vector3(-45, 0, 45), new Vector3(-45, 0, 0), 0.5f, 2f)
            .Rotate(L + "LowerArm", new Vector3(-70, 0, 0), new Vector3(-20, 0, 0), harmonic: 4f)
            .Rotate(R + "LowerArm", new Vector3(-70, 0, 0), new Vector3(-20, 0, 0), 0.5f, 4f)
            .Rotate("chest", Vector3.Zero, new Vector3(0, 25, 0), harmonic: 2f)
            .Rotate("head", Vector3.Zero, new Vector3(0, -30, 0), 0.1f, 2f)
            .Rotate(L + "UpperLeg", new Vector3(-15, 0, 0), new Vector3(-15, 0, 0), harmonic: 4f)
            .Rotate(R + "UpperLeg", new Vector3(-15, 0, 0), new Vector3(-15, 0, 0), 0.5f, 4f)
            .Rotate(L + "LowerLeg", new Vector3(25, 0, 0), new Vector3(25, 0, 0), harmonic: 4f)
            .Rotate(R + "LowerLeg", new Vector3(25, 0, 0), new Vector3(25, 0, 0), 0.5f, 4f)
            .Move("hips", new Vector3(0, -0.05f, 0), new Vector3(0, 0.05f, 0), harmonic: 8f),
        _ => C("dance spin", 3f)
            .Rotate("hips", (0, Hips(0)), (0.4f, Hips(0, 15)), (1.3f, Hips(0, 380)), (2.2f, Hips(0, 700)), (3f, Hips(0, 720)))
            .Rotate(L + "UpperArm", (0, new(0, 0, -9)), (0.4f, new(0, 0, -90)), (2.6f, new(0, 0, -90)), (3f, new(0, 0, -9)))
            .Rotate(R + "UpperArm", (0, new(0, 0, 9)), (0.4f, new(-170, 0, 20)), (2.6f, new(-170, 0, 20)), (3f, new(0, 0, 9)))
            .Rotate(L + "UpperLeg", (0, Vector3.Zero), (0.4f, new(0, 0, -20)), (2.6f, new(0, 0, -20)), (3f, Vector3.Zero))
            .Rotate(R + "LowerLeg", (0, Vector3.Zero), (0.4f, new(60, 0, 0)), (2.6f, new(60, 0, 0)), (3f, Vector3.Zero)),
    };

    /// <summary>Lever pull, button push and throw, all with the right arm.</summary>
    public static ClipMotion Action(string kind) => kind switch
    {
        "pull" => C("pull lever", 1.4f)
            .Rotate("hips", (0, Hips(0)))
            .Rotate(R + "UpperArm", (0, new(0, 0, 9)), (0.4f, new(-150, 0, 10)), (0.7f, new(-150, 0, 10)), (1.1f, new(-50, 0, 10)), (1.4f, new(0, 0, 9)))
            .Rotate(R + "LowerArm", (0, new(-12, 0, 0)), (0.4f, new(-20, 0, 0)), (1.1f, new(-60, 0, 0)), (1.4f, new(-12, 0, 0)))
            .Rotate("spine", (0, Vector3.Zero), (0.7f, new(-8, 0, 0)), (1.1f, new(18, 0, 0)), (1.4f, Vector3.Zero))
            .Rotate(L + "UpperLeg", (0, Vector3.Zero), (1.1f, new(-25, 0, 0)), (1.4f, Vector3.Zero))
            .Rotate(L + "LowerLeg", (0, Vector3.Zero), (1.1f, new(35, 0, 0)), (1.4f, Vector3.Zero)),
        "push" => C("push button", 1f)
            .Rotate("hips", (0, Hips(0)))
            .Rotate(R + "UpperArm", (0, new(0, 0, 9)), (0.35f, new(-80, 0, 10)), (0.5f, new(-85, 0, 5)), (1f, new(0, 0, 9)))
            .Rotate(R + "LowerArm", (0, new(-12, 0, 0)), (0.3f, new(-90, 0, 0)), (0.5f, new(-5, 0, 0)), (1f, new(-12, 0, 0)))
            .Rotate("spine", (0, Vector3.Zero), (0.5f, new(10, -15, 0)), (1f, Vector3.Zero)),
        _ => C("throw", 1f)
            .Rotate("hips", (0, Hips(0)))
            .Rotate(R + "UpperArm", (0, new(0, 0, 9)), (0.4f, new(-160, 0, 30)), (0.6f, new(-60, 0, 10)), (1f, new(0, 0, 9)))
            .Rotate(R + "LowerArm", (0, new(-12, 0, 0)), (0.4f, new(-100, 0, 0)), (0.6f, new(-5, 0, 0)), (1f, new(-12, 0, 0)))
            .Rotate("spine", (0, Vector3.Zero), (0.4f, new(-15, 30, 0)), (0.6f, new(20, -25, 0)), (1f, Vector3.Zero))
            .Rotate(L + "UpperLeg", (0, Vector3.Zero), (0.45f, new(-30, 0, 0)), (1f, Vector3.Zero)),
    };

    /// <summary>Up from lying face down (front) or on the back.</summary>
    public static ClipMotion StandUp(bool front)
    {
        // Positive pitch tips the robot onto its front and negative onto its back. The value is
        // used again at half strength for the middle key, so both variants share the rest of the
        // clip.
        float lie = front ? 85f : -85f;
        // The hips start 0.85 below their rest height of 1.05, so 0.2 above the root's origin, and
        // rise as the body turns upright. From the back the pitch goes -85, -42.5, 5, 0: it passes
        // upright into a slight forward lean before settling. The left leg folds far under the
        // body while the right bends little, which makes it a rise over one knee. The arms start
        // in front of the chest when face down and behind the body otherwise.
        return C(front ? "stand up front" : "stand up back", 1.4f)
            .Rotate("hips", (0, Hips(lie)), (0.6f, Hips(lie * 0.5f)), (1.1f, Hips(5)), (1.4f, Hips(0)))
            .Move("hips", (0, new(0, -0.85f, 0)), (0.6f, new(0, -0.55f, 0)), (1.1f, new(0, -0.1f, 0)), (1.4f, Vector3.Zero))
            .Rotate(L + "UpperLeg", (0, Vector3.Zero), (0.6f, new(-90, 0, 0)), (1.1f, new(-30, 0, 0)), (1.4f, Vector3.Zero))
            .Rotate(L + "LowerLeg", (0, Vector3.Zero), (0.6f, new(110, 0, 0)), (1.1f, new(40, 0, 0)), (1.4f, Vector3.Zero))
            .Rotate(R + "UpperLeg", (0, Vector3.Zero), (0.7f, new(-20, 0, 0)), (1.4f, Vector3.Zero))
            .Rotate(L + "UpperArm", (0, new(front ? -90 : 40, 0, -20)), (0.8f, new(-30, 0, -20)), (1.4f, new(0, 0, -9)))
            .Rotate(R + "UpperArm", (0, new(front ? -90 : 40, 0, 20)), (0.8f, new(-30, 0, 20)), (1.4f, new(0, 0, 9)));
    }

    /// <summary>Bending down to lift a person (on foot, before carrying).</summary>
    public static ClipMotion PickUp() => C("pick up", 1.5f)
        .Rotate("hips", (0, Hips(0)))
        .Rotate("spine", (0, Vector3.Zero), (0.6f, new(50, 0, 0)), (0.9f, new(50, 0, 0)), (1.5f, new(10, 0, 0)))
        .Rotate(L + "UpperLeg", (0, Vector3.Zero), (0.6f, new(-70, 0, -6)), (0.9f, new(-70, 0, -6)), (1.5f, Vector3.Zero))
        .Rotate(R + "UpperLeg", (0, Vector3.Zero), (0.6f, new(-70, 0, 6)), (0.9f, new(-70, 0, 6)), (1.5f, Vector3.Zero))
        .Rotate(L + "LowerLeg", (0, Vector3.Zero), (0.6f, new(110, 0, 0)), (0.9f, new(110, 0, 0)), (1.5f, Vector3.Zero))
        .Rotate(R + "LowerLeg", (0, Vector3.Zero), (0.6f, new(110, 0, 0)), (0.9f, new(110, 0, 0)), (1.5f, Vector3.Zero))
        .Rotate(L + "UpperArm", (0, new(0, 0, -9)), (0.6f, new(-60, 0, -5)), (1.5f, new(-55, 0, -8)))
        .Rotate(R + "UpperArm", (0, new(0, 0, 9)), (0.6f, new(-60, 0, 5)), (1.5f, new(-55, 0, 8)))
        .Rotate(L + "LowerArm", (0, new(-12, 0, 0)), (0.6f, new(-20, 0, 0)), (1.5f, new(-60, 0, 0)))
        .Rotate(R + "LowerArm", (0, new(-12, 0, 0)), (0.6f, new(-20, 0, 0)), (1.5f, new(-60, 0, 0)))
        .Move("hips", (0, Vector3.Zero), (0.6f, new(0, -0.55f, 0)), (0.9f, new(0, -0.55f, 0)), (1.5f, Vector3.Zero));

    /// <summary>
    /// The arms cradling a person: forearms level and forward at the chest, under the person's back and knees;
    /// played on a layer over whatever the legs do.
    /// </summary>
    public static ProceduralMotion CarryArms() => new ProceduralMotion("carry arms", 1f)
        .Rotate(L + "UpperArm", new Vector3(-28, 0, -10), new Vector3(2, 0, 0), harmonic: 2f)
        .Rotate(R + "UpperArm", new Vector3(-28, 0, 10), new Vector3(2, 0, 0), harmonic: 2f)
        .Rotate(L + "LowerArm", new Vector3(-62, 0, 0)).Rotate(R + "LowerArm", new Vector3(-62, 0, 0));

    /// <summary>Settling the grip after a lift, or after landing while carrying.</summary>
    public static ClipMotion Grip() => C("grip", 0.5f)
        .Rotate("hips", (0, Hips(0)))
        .Rotate("spine", (0, new(14, 0, 0)), (0.5f, Vector3.Zero))
        .Move("hips", (0, new(0, -0.12f, 0)), (0.5f, Vector3.Zero));

    /// <summary>Flight poses: hovering upright with the legs hanging, or stretched out along the direction flown.</summary>
    public static ProceduralMotion Hover() => P("hover", 2.4f)
        .Rotate(L + "UpperArm", new Vector3(-15, 0, -35), new Vector3(0, 0, -6))
        .Rotate(R + "UpperArm", new Vector3(-15, 0, 35), new Vector3(0, 0, 6))
        .Rotate(L + "LowerArm", new Vector3(-35, 0, 0)).Rotate(R + "LowerArm", new Vector3(-35, 0, 0))
        .Rotate(L + "UpperLeg", new Vector3(-12, 0, -4), new Vector3(5, 0, 0), 0.25f)
        .Rotate(R + "UpperLeg", new Vector3(-4, 0, 4), new Vector3(5, 0, 0), 0.75f)
        .Rotate(L + "LowerLeg", new Vector3(28, 0, 0), new Vector3(5, 0, 0), 0.5f)
        .Rotate(R + "LowerLeg", new Vector3(16, 0, 0), new Vector3(5, 0, 0))
        .Rotate(L + "Foot", new Vector3(35, 0, 0)).Rotate(R + "Foot", new Vector3(35, 0, 0))
        .Move("hips", Vector3.Zero, new Vector3(0, 0.06f, 0));

    /// <summary>
    /// Pitch and roll go straight into the hips as a fixed turn. Half the roll is subtracted from
    /// both arms, so they partly keep their angle to the world: a roll of 20 puts the left arm at
    /// -35 and the right at 15. The head takes back 0.6 of the pitch to look along the flight: at
    /// 70 it is turned by -42. A larger armsForward raises the arms further ahead.
    /// </summary>
    public static ProceduralMotion FlyPose(string name, float pitch, float roll, float armsForward) => new ProceduralMotion(name, 1.2f)
        .Rotate("hips", Hips(pitch, 0, roll))
        .Rotate(L + "UpperArm", new Vector3(-armsForward, 0, -25 - roll * 0.5f), new Vector3(0, 0, -4), harmonic: 2f)
        .Rotate(R + "UpperArm", new Vector3(-armsForward, 0, 25 - roll * 0.5f), new Vector3(0, 0, 4), harmonic: 2f)
        .Rotate(L + "LowerArm", new Vector3(-20, 0, 0)).Rotate(R + "LowerArm", new Vector3(-20, 0, 0))
        .Rotate(L + "UpperLeg", new Vector3(4, 0, -3), new Vector3(3, 0, 0), harmonic: 2f)
        .Rotate(R + "UpperLeg", new Vector3(8, 0, 3), new Vector3(3, 0, 0), 0.5f, 2f)
        .Rotate(L + "LowerLeg", new Vector3(10, 0, 0)).Rotate(R + "LowerLeg", new Vector3(18, 0, 0))
        .Rotate(L + "Foot", new Vector3(45, 0, 0)).Rotate(R + "Foot", new Vector3(45, 0, 0))
        .Rotate("head", new Vector3(-pitch * 0.6f, 0, 0));

    /// <summary>Treading water, and a crawl with the arms turning over.</summary>
    public static ProceduralMotion Tread() => P("tread water", 1.8f)
        .Rotate(L + "UpperArm", new Vector3(-20, 0, -60), new Vector3(0, 25, 0))
        .Rotate(R + "UpperArm", new Vector3(-20, 0, 60), new Vector3(0, -25, 0))
        .Rotate(L + "LowerArm", new Vector3(-30, 0, 0), new Vector3(0, 0, 15), 0.25f)
        .Rotate(R + "LowerArm", new Vector3(-30, 0, 0), new Vector3(0, 0, -15), 0.25f)
        .Rotate(L + "UpperLeg", new Vector3(-20, 0, 0), new Vector3(-20, 0, 0))
        .Rotate(R + "UpperLeg", new Vector3(-20, 0, 0), new Vector3(-20, 0, 0), 0.5f)
        .Rotate(L + "LowerLeg", new Vector3(40, 0, 0), new Vector3(20, 0, 0), 0.25f)
        .Rotate(R + "LowerLeg", new Vector3(40, 0, 0), new Vector3(20, 0, 0), 0.75f)
        .Move("hips", Vector3.Zero, new Vector3(0, 0.04f, 0), harmonic: 2f);

    /// <summary>
    /// Hips(70) lays the body nearly flat and the swing Hips(0, 0, 8) rocks it from side to side.
    /// Each arm swings 90 around a centre of -90, from along the body (0) to stretched overhead
    /// (-180), half a cycle after the other. The legs kick three times per arm cycle, and the
    /// knees' 15 around 15 stays between straight and 30. The head's -50 cancels most of the pitch,
    /// so the robot looks ahead instead of down.
    /// </summary>
    public static ProceduralMotion Crawl() => new ProceduralMotion("crawl", 1.3f)
        .Rotate("hips", Hips(70), Hips(0, 0, 8))
        .Rotate(L + "UpperArm", new Vector3(-90, 0, -10), new Vector3(-90, 0, 0))
        .Rotate(R + "UpperArm", new Vector3(-90, 0, 10), new Vector3(-90, 0, 0), 0.5f)
        .Rotate(L + "LowerArm", new Vector3(-15, 0, 0), new Vector3(-15, 0, 0), 0.25f)
        .Rotate(R + "LowerArm", new Vector3(-15, 0, 0), new Vector3(-15, 0, 0), 0.75f)
        .Rotate(L + "UpperLeg", Vector3.Zero, new Vector3(-18, 0, 0), harmonic: 3f)
        .Rotate(R + "UpperLeg", Vector3.Zero, new Vector3(-18, 0, 0), 0.5f, 3f)
        .Rotate(L + "LowerLeg", new Vector3(15, 0, 0), new Vector3(15, 0, 0), 0.25f, 3f)
        .Rotate(R + "LowerLeg", new Vector3(15, 0, 0), new Vector3(15, 0, 0), 0.75f, 3f)
        .Rotate("head", new Vector3(-50, 0, 0), new Vector3(0, 30, 0), 0.25f);
}
