/*
 * Builds a model eagle from primitive pieces and gives it a two-state animator. Build hangs each
 * wing on a named pivot, which the motions turn by that same name, then returns the EagleFlies
 * component so the caller can finish setting it up. The isInput bool picks the state: set, the
 * wings flap; cleared, they glide.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Missions;
using static MechaCity.Content.Levels.LevelLooks;

namespace MechaCity.Content.Levels;

/// <summary>The sky level's eagle: a body and two wings on shoulder pivots, gliding, and flapping while the player steers.</summary>
public static class EagleLook
{
    public const string Glide = "Glide", Flap = "Flap", IsInput = "isInput";
    static readonly Color Feathers = new(0.36f, 0.24f, 0.14f), Head = new(0.92f, 0.9f, 0.85f), Beak = new(0.95f, 0.75f, 0.2f);
    static AnimatorController? controller;

    /// <summary>
    /// The names must match the pivots made in Build. The angles have opposite signs because the
    /// wings extend in opposite directions along x, so both tips rise and fall together.
    /// </summary>
    static ProceduralMotion Wings(string name, float length, float beat) => new ProceduralMotion(name, length)
        .Rotate("leftWing", Vector3.Zero, new Vector3(0, 0, beat))
        .Rotate("rightWing", Vector3.Zero, new Vector3(0, 0, -beat));

    /// <summary>
    /// Built on first use and then kept in the static field, so all eagles share one controller.
    /// </summary>
    public static AnimatorController Controller => controller ??= new AnimatorControllerBuilder("eagle")
        .Bool(IsInput)
        .Layer("Base", l =>
        {
            l.State(Glide, Wings("glide", 3f, 4f));
            l.State(Flap, Wings("flap", 0.5f, 35f));
            l.Default(Glide);
            l.Transition(Glide, Flap, t => t.If(IsInput).DurationSeconds(0.2f));
            l.Transition(Flap, Glide, t => t.IfNot(IsInput).DurationSeconds(0.4f));
        })
        .Build();

    public static EagleFlies Build(Transform parent, Vector3 at)
    {
        var eagle = new GameObject("Eagle", parent);
        eagle.Transform.Position = at;
        Piece(eagle.Transform, "body", PrimitiveType.Capsule, new Vector3(0.5f, 0.5f, 1.4f), Vector3.Zero, Feathers).Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        Piece(eagle.Transform, "head", PrimitiveType.Sphere, new Vector3(0.34f), new Vector3(0f, 0.12f, 0.7f), Head);
        Piece(eagle.Transform, "beak", PrimitiveType.Box, new Vector3(0.1f, 0.1f, 0.2f), new Vector3(0f, 0.08f, 0.92f), Beak);
        Piece(eagle.Transform, "tail", PrimitiveType.Box, new Vector3(0.5f, 0.06f, 0.4f), new Vector3(0f, 0f, -0.85f), Feathers);
        // Side is -1 for the left wing and 1 for the right, mirroring every x offset. The feathers
        // are centred 0.78 out with a width of 1.5, so their inner edge lies 0.03 from the pivot
        // and the wing swings from the shoulder, not about its middle.
        for (int side = -1; side <= 1; side += 2)
        {
            var pivot = new GameObject(side < 0 ? "leftWing" : "rightWing", eagle.Transform);
            pivot.Transform.LocalPosition = new Vector3(0.22f * side, 0.08f, 0.05f);
            Piece(pivot.Transform, "feathers", PrimitiveType.Box, new Vector3(1.5f, 0.06f, 0.6f), new Vector3(0.78f * side, 0f, 0f), Feathers);
        }
        var animator = eagle.AddComponent<Animator>();
        animator.Controller = Controller;
        return eagle.AddComponent<EagleFlies>();
    }
}
