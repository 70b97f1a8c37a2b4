using System.Numerics;
using MechaCity.Content.Weapons;
using MechaCity.Game.Shared;
using static MechaCity.Content.Enemies.EnemyLook;
using MechaCity.Game.Combat;

namespace MechaCity.Content.Enemies;

/// <summary>
/// What a dead enemy leaves: a body lying on its back (a soldier) or a dark, smoking wreck (a robot). Its first
/// child is the puff of dust or burst of sparks shown as it falls.
/// </summary>
public static class EnemyCorpse
{
    public static GameObject Build(EnemyKind kind)
    {
        var look = Of(kind);
        bool robot = kind == EnemyKind.Robot;
        var t = GameObject.CreateTemplate(robot ? "RobotWreck" : "EnemyCorpse");
        var fall = CharacterDamage.FallSlot.Place(new GameObject("Fall", t.Transform));
        if (robot)
        {
            EffectKit.Sparks(fall.Transform, "Sparks", count: 30, speed: 7f, size: 0.15f);
            EffectKit.Trail(fall.Transform, "Smoke").RateOverTime = 12f;
        }
        else EffectKit.Dust(fall.Transform, "Dust", count: 14);
        fall.SetActive(false);

        var body = new GameObject("Body", t.Transform);
        var c = robot ? new Color(0.12f, 0.12f, 0.13f) : look.Body;
        float s = look.Scale;
        // lying along the enemy's forward axis, feet where it stood
        Piece(body.Transform, "torso", PrimitiveType.Box, new Vector3(0.5f, 0.24f, 0.6f) * s, new Vector3(0, 0.12f, -0.9f) * s, c, Layers.Enemy);
        Piece(body.Transform, "head", PrimitiveType.Sphere, new Vector3(0.26f) * s, new Vector3(0, 0.13f, -1.35f) * s, robot ? c : look.Skin, Layers.Enemy);
        Piece(body.Transform, "legs", PrimitiveType.Box, new Vector3(0.36f, 0.18f, 0.8f) * s, new Vector3(0, 0.09f, -0.2f) * s, robot ? c : look.Limbs, Layers.Enemy);
        Piece(body.Transform, "arm", PrimitiveType.Box, new Vector3(0.12f, 0.12f, 0.5f) * s, new Vector3(0.42f, 0.06f, -1f) * s, robot ? c : look.Body, Layers.Enemy);
        Piece(body.Transform, "rifle", PrimitiveType.Box, new Vector3(0.07f, 0.07f, 0.8f), new Vector3(-0.6f, 0.04f, -0.6f), look.Gun, Layers.Enemy)
            .Transform.LocalRotation = MathUtil.Euler(0f, 30f, 0f);
        if (robot) Piece(body.Transform, "eyes", PrimitiveType.Box, new Vector3(0.2f, 0.04f, 0.04f) * s, new Vector3(0, 0.27f, -1.35f) * s, new Color(0.3f, 0.05f, 0.04f), Layers.Enemy);
        return t;
    }
}
