/*
 * Defines the enemies' movements as procedural motions and joins them in one state machine. Idle,
 * Gait, Aim and Flinch each start from HoldRifle, which poses the arms, and then add spine, head,
 * hip or leg motion. Build wires these motions to states and transitions driven by bools and the
 * Hit trigger. Controller builds the result once and hands the same instance to every caller.
 */
using System.Numerics;

namespace MechaCity.Content.Enemies;

/// <summary>
/// The enemies' animation controller: "Idle", "Walk", "Run" and "Attacking" states behind the bools of the same
/// names. Attacking raises the rifle to the shoulder with a recoil kick. One controller for every enemy.
/// </summary>
public static class EnemyAnimations
{
    /// <summary>
    /// Prefixes for bone names: R + "UpperArm" gives "rightUpperArm", so the skeleton's bones must
    /// be spelled the same way.
    /// </summary>
    const string L = "left", R = "right";

    static AnimatorController? controller;

    /// <summary>
    /// Built on first use and shared, so a change to it reaches every enemy using it.
    /// </summary>
    public static AnimatorController Controller => controller ??= Build();

    // arms forward round the rifle: the right hand at the grip, the left under the barrel
    static ProceduralMotion HoldRifle(this ProceduralMotion m, float raise) => m
        .Rotate(R + "UpperArm", new Vector3(-40f - raise, 0, 8f))
        .Rotate(R + "LowerArm", new Vector3(-45f + raise * 0.4f, 0, 0))
        .Rotate(L + "UpperArm", new Vector3(-55f - raise, 20f, -10f))
        .Rotate(L + "LowerArm", new Vector3(-30f + raise * 0.3f, 0, 0));

    static ProceduralMotion Idle() => new ProceduralMotion("enemy idle", 3f).HoldRifle(0f)
        .Rotate("spine", Vector3.Zero, new Vector3(1.5f, 0, 0))
        .Rotate("head", Vector3.Zero, new Vector3(0, 25f, 0), phase: 0.2f)
        .Move("hips", Vector3.Zero, new Vector3(0, 0.01f, 0), harmonic: 2f);

    /// <summary>
    /// Half a cycle separates the two upper legs. The lower legs get equal offset and swing so that
    /// the knees bend one way only: for a swing of 22 that is 11 plus or minus 11, or 0 to 22
    /// degrees. The hips bob at twice the rate, once per step.
    /// </summary>
    static ProceduralMotion Gait(string name, float length, float swing, float lean, float bob) =>
        new ProceduralMotion(name, length).HoldRifle(0f)
            .Rotate("spine", new Vector3(lean, 0, 0), new Vector3(0, 4f, 0))
            .Rotate(L + "UpperLeg", Vector3.Zero, new Vector3(swing, 0, 0))
            .Rotate(R + "UpperLeg", Vector3.Zero, new Vector3(swing, 0, 0), phase: 0.5f)
            .Rotate(L + "LowerLeg", new Vector3(swing * 0.5f, 0, 0), new Vector3(swing * 0.5f, 0, 0), phase: 0.75f)
            .Rotate(R + "LowerLeg", new Vector3(swing * 0.5f, 0, 0), new Vector3(swing * 0.5f, 0, 0), phase: 0.25f)
            .Move("hips", Vector3.Zero, new Vector3(0, bob, 0), harmonic: 2f);

    /// <summary>
    /// A raise of 35 turns the right upper arm from -40 to -75 degrees and eases the elbow from -45
    /// to -31.
    /// </summary>
    static ProceduralMotion Aim() => new ProceduralMotion("enemy aim", 0.25f).HoldRifle(35f)
        .Rotate("spine", new Vector3(-3f, 0, 0), new Vector3(-2.5f, 0, 0))
        .Rotate("head", new Vector3(6f, 0, 0))
        .Move("spine", Vector3.Zero, new Vector3(0, 0, -0.02f));

    // a flinch: knocked back at the chest, head down, arms thrown out
    static ProceduralMotion Flinch() => new ProceduralMotion("enemy flinch", 0.3f).HoldRifle(-15f)
        .Rotate("spine", new Vector3(-12f, 6f, 0), new Vector3(6f, 0, 0))
        .Rotate("head", new Vector3(14f, 0, 0));

    /// <summary>
    /// Idle starts out true, which holds a new enemy in Idle until its bools are changed.
    /// </summary>
    static AnimatorController Build() => new AnimatorControllerBuilder("enemy")
        .Bool("Idle", true).Bool("Run").Bool("Walk").Bool("Attacking").Trigger("Hit")
        .Layer("Base Layer", l =>
        {
            l.State("Idle", Idle());
            l.State("Walk", Gait("enemy walk", 1.1f, 22f, 3f, 0.02f));
            l.State("Run", Gait("enemy run", 0.62f, 40f, 12f, 0.05f));
            l.State("Attacking", Aim());
            // Plays once and returns to Idle whatever was interrupted; the bools then lead on from
            // there.
            l.State("Hit", Flinch()).Once().To("Idle", t => t.ExitTime(1f).DurationSeconds(0.12f));
            l.Default("Idle");
            // Hit itself is not in the list, so these transitions do not restart a flinch already
            // playing.
            foreach (var s in new[] { "Idle", "Walk", "Run", "Attacking" })
                l.Transition(s, "Hit", t => t.If("Hit").DurationSeconds(0.05f));
            foreach (var s in new[] { "Idle", "Walk", "Run" })
                l.Transition(s, "Attacking", t => t.If("Attacking").DurationSeconds(0.15f));
            // Attacking has no direct way to Walk or Run, so an enemy that stops shooting to move
            // passes through Idle.
            l.Transition("Attacking", "Idle", t => t.IfNot("Attacking").DurationSeconds(0.25f));
            l.Transition("Idle", "Walk", t => t.If("Walk").IfNot("Idle").DurationSeconds(0.2f));
            // IfNot("Walk") keeps this from competing with the transition to Walk: when both bools
            // are set, Walk wins.
            l.Transition("Idle", "Run", t => t.If("Run").IfNot("Walk").IfNot("Idle").DurationSeconds(0.2f));
            l.Transition("Walk", "Run", t => t.IfNot("Walk").If("Run").DurationSeconds(0.2f));
            l.Transition("Run", "Walk", t => t.If("Walk").DurationSeconds(0.2f));
            l.Transition("Walk", "Idle", t => t.If("Idle").DurationSeconds(0.25f));
            l.Transition("Run", "Idle", t => t.If("Idle").DurationSeconds(0.25f));
            l.Transition("Walk", "Idle", t => t.IfNot("Run").DurationSeconds(0.25f));
            // Separate transitions between the same two states act as alternatives, while
            // conditions within one must all hold. Run therefore ends when Idle is set or when Run
            // is cleared.
            l.Transition("Run", "Idle", t => t.IfNot("Run").DurationSeconds(0.25f));
        })
        .Build();
}
