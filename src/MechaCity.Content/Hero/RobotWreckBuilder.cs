/*
 * Dresses two game objects supplied by the caller as the dead robot. Build lays box pieces under
 * the death scene's transform, hangs sparks and smoke on the flare's, then returns the same two
 * objects paired in a RobotWreck.
 */
using System.Numerics;
using MechaCity.Content.Enemies;
using MechaCity.Content.Weapons;
using MechaCity.Game.Shared;

namespace MechaCity.Content.Hero;

/// <summary>The hero's death on screen: the robot's wreck lying where it fell, and the sparks that fly off it.</summary>
public sealed record RobotWreck(GameObject DeathScene, GameObject FlareParticles);

/// <summary>Builds the wreck (shown in the robot's place by the hub) and its sparks and smoke.</summary>
public static class RobotWreckBuilder
{
    static readonly Color Burnt = new(0.2f, 0.1f, 0.09f), Metal = new(0.3f, 0.31f, 0.34f);

    public static RobotWreck Build(GameObject deathScene, GameObject flare)
    {
        var t = deathScene.Transform;
        Piece(t, "chest", new Vector3(0.72f, 0.44f, 0.5f), new Vector3(0f, 0.25f, -0.9f), new Vector3(-80f, 0f, 10f), Burnt);
        Piece(t, "head", new Vector3(0.3f, 0.27f, 0.32f), new Vector3(0.15f, 0.16f, -1.45f), new Vector3(-60f, 30f, 0f), Metal);
        Piece(t, "hips", new Vector3(0.46f, 0.24f, 0.32f), new Vector3(0f, 0.14f, -0.35f), new Vector3(-85f, 0f, 0f), Burnt);
        // The box is longest in Y, so an 88 degree pitch tips its 0.9 length almost flat along Z;
        // the centre height of 0.12 is half its 0.24 depth, which rests it near the root's ground
        // level.
        Piece(t, "left leg", new Vector3(0.22f, 0.9f, 0.24f), new Vector3(-0.2f, 0.12f, 0.25f), new Vector3(88f, 0f, 6f), Metal);
        Piece(t, "right leg", new Vector3(0.22f, 0.9f, 0.24f), new Vector3(0.28f, 0.12f, 0.2f), new Vector3(84f, -20f, 0f), Burnt);
        Piece(t, "left arm", new Vector3(0.18f, 0.7f, 0.2f), new Vector3(-0.6f, 0.1f, -0.9f), new Vector3(90f, 40f, 0f), Metal);
        Piece(t, "right arm", new Vector3(0.18f, 0.7f, 0.2f), new Vector3(0.65f, 0.1f, -1.1f), new Vector3(70f, -60f, 0f), Burnt);
        Piece(t, "core", new Vector3(0.14f, 0.14f, 0.14f), new Vector3(0f, 0.5f, -0.85f), Vector3.Zero, new Color(0.4f, 0.1f, 0.05f));

        var sparks = EffectKit.Sparks(flare.Transform, "Sparks", count: 10, speed: 5f, size: 0.1f);
        sparks.Loop = true;
        sparks.Duration = 0.4f;
        // At 40 particles a second, this cap only bites once particles live longer than 1.5
        // seconds.
        sparks.MaxParticles = 60;
        sparks.RateOverTime = 40f;
        // Same coordinates as the core piece, so keep the two in step; both emitters hang from
        // this transform and move with it.
        flare.Transform.LocalPosition = new Vector3(0f, 0.5f, -0.85f);
        EffectKit.Trail(flare.Transform, "Smoke").RateOverTime = 18f;

        return new RobotWreck(deathScene, flare);
    }

    /// <summary>
    /// Position and angles are relative to the parent, angles in degrees; rotation is set
    /// afterwards because the shared helper is given none.
    /// </summary>
    static void Piece(Transform parent, string name, Vector3 size, Vector3 at, Vector3 euler, Color c) =>
        EnemyLook.Piece(parent, name, PrimitiveType.Box, size, at, c, Layers.Player).Transform.LocalRotation = MathUtil.Euler(euler);
}
