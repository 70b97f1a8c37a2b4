/*
 * Builds the motions that move a PersonBuilder figure and offers two ways to play them: the
 * Pedestrian state machine, or a clip player set up by Clips. Motions address bones by name, so
 * the strings here must match those PersonBuilder gives its bones. Carried figures have prefixed
 * bone names and so are not matched.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Levels;

/// <summary>The people's movements: walking and running cycles, being struck, being shot; and the pedestrian's controller.</summary>
public static class PersonMotions
{
    public const string GotShot = "GotShot", Run = "run";
    public const string Walking = "Walking", Stumble = "Stumble";

    /// <summary>
    /// Built on the first read of Pedestrian, then shared by later readers.
    /// </summary>
    static AnimatorController? pedestrian;

    /// <summary>
    /// Each arm swings with the opposite leg: left leg and right arm have phase 0, the other two
    /// 0.5. The hips bob twice per cycle, once a step, so the 0.6 s run bobs every 0.3 s.
    /// </summary>
    static ProceduralMotion Cycle(string name, float length, float legs, float arms, float lean) => new ProceduralMotion(name, length)
        .Rotate("spine", new Vector3(lean, 0, 0))
        .Rotate("leftUpperLeg", Vector3.Zero, new Vector3(legs, 0, 0))
        .Rotate("rightUpperLeg", Vector3.Zero, new Vector3(legs, 0, 0), phase: 0.5f)
        .Rotate("leftUpperArm", Vector3.Zero, new Vector3(arms, 0, 0), phase: 0.5f)
        .Rotate("rightUpperArm", Vector3.Zero, new Vector3(arms, 0, 0))
        .Move("hips", Vector3.Zero, new Vector3(0, 0.03f, 0), harmonic: 2f);

    public static ProceduralMotion WalkCycle() => Cycle("walk", 1f, 24f, 20f, 3f);
    public static ProceduralMotion RunCycle() => Cycle(Run, 0.6f, 40f, 45f, 12f);
    static ProceduralMotion Stand() => new ProceduralMotion("stand", 3f).Rotate("spine", Vector3.Zero, new Vector3(1.5f, 0, 0));

    /// <summary>Falling onto the back, as when struck or shot.</summary>
    public static ClipMotion Fall(string name) => new ClipMotion(name, 0.9f) { RelativeToRest = true }
        .Rotate("hips", (0, Vector3.Zero), (0.35f, new(-35, 0, 10)), (0.9f, new(-88, 0, 0)))
        .Move("hips", (0, Vector3.Zero), (0.35f, new(0, -0.25f, -0.3f)), (0.9f, new(0, -0.66f, -0.7f)))
        .Rotate("leftUpperArm", (0, Vector3.Zero), (0.4f, new(-120, 0, -20)), (0.9f, new(-160, 0, -30)))
        .Rotate("rightUpperArm", (0, Vector3.Zero), (0.4f, new(-100, 0, 30)), (0.9f, new(-170, 0, 30)))
        .Rotate("leftUpperLeg", (0, Vector3.Zero), (0.4f, new(-30, 0, 0)), (0.9f, new(-5, 0, -6)))
        .Rotate("rightUpperLeg", (0, Vector3.Zero), (0.4f, new(10, 0, 0)), (0.9f, new(0, 0, 6)));

    /// <summary>Standing, walking while "Walking" is set, and falling for good once "Stumble" is.</summary>
    public static AnimatorController Pedestrian => pedestrian ??= new AnimatorControllerBuilder("pedestrian")
        .Bool(Walking).Bool(Stumble)
        .Layer("Base", l =>
        {
            l.State("Stand", Stand());
            l.State("Walk", WalkCycle());
            // Fall's keys are offsets from the rest pose: hips resting at 0.8 m drop by 0.66 and
            // end at 0.14 m, about lying height. No transition names this state as its source.
            l.State("Struck", Fall("struck")).Once();
            l.Default("Stand");
            l.Transition("Stand", "Walk", t => t.If(Walking).DurationSeconds(0.2f));
            l.Transition("Walk", "Stand", t => t.IfNot(Walking).DurationSeconds(0.2f));
            // Taken from any state, so the fall can cut into standing or walking.
            l.FromAny("Struck", t => t.If(Stumble).DurationSeconds(0.08f));
        })
        .Build();

    /// <summary>A legacy clip player with the given clips, the first played from the start and looping when asked.</summary>
    public static Animation Clips(GameObject person, params (Motion clip, WrapMode wrap)[] clips)
    {
        var player = person.AddComponent<Animation>();
        foreach (var (clip, wrap) in clips)
        {
            player.AddClip(clip, clip.Name);
            // The wrap mode belongs to the player's state for the clip, looked up by name, so the
            // clip must be added first.
            var state = player[clip.Name];
            if (state != null) state.WrapMode = wrap;
        }
        // Needs at least one clip: an empty list throws here.
        player.Clip = clips[0].clip;
        return player;
    }
}
