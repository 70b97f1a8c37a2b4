using System.Numerics;
using MechaCity.Content.Weapons;
using MechaCity.Game.Shared;
using static MechaCity.Content.Enemies.EnemyLook;
using MechaCity.Game.Combat;

namespace MechaCity.Content.Enemies;

/// <summary>
/// What a dead enemy leaves: a body that topples onto its back and raises dust where it lands (a soldier) or a
/// dark wreck that throws sparks, burns and smokes (a robot). Its first child is that effect, shown as it falls.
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
            EffectKit.Blast(fall.Transform, "Burst", 0.6f);
            // shorting out: a shower of sparks every so often, over flames and a column of black smoke
            var sparks = EffectKit.Sparks(fall.Transform, "Sparks", count: 16, speed: 7f, size: 0.15f);
            sparks.Transform.LocalPosition = new Vector3(0f, 0.4f, -0.9f) * look.Scale;
            sparks.Loop = true;
            sparks.Duration = 0.9f;
            sparks.Bursts.Add(new ParticleBurst(0.45f, 8));
            sparks.MaxParticles = 24;
            MechaCity.Content.Effects.FireEffects.Fire("Flames", fall.Transform, Vector3.Zero, 0.45f).Transform.LocalPosition = new Vector3(0f, 0.3f, -0.8f) * look.Scale;
            MechaCity.Content.Effects.FireEffects.Smoke("Smoke", fall.Transform, Vector3.Zero, 0.55f).Transform.LocalPosition = new Vector3(0f, 0.5f, -0.9f) * look.Scale;
        }
        else
        {
            var dust = EffectKit.Dust(fall.Transform, "Dust", count: 14);
            // raised when the body lands, not as it starts to topple
            dust.Bursts[0] = new ParticleBurst(CorpseFall.Seconds, 14);
            dust.Duration = CorpseFall.Seconds + 0.6f;
        }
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
        if (!robot) t.AddComponent<CorpseFall>().body = body.Transform;
        if (robot) Piece(body.Transform, "eyes", PrimitiveType.Box, new Vector3(0.2f, 0.04f, 0.04f) * s, new Vector3(0, 0.27f, -1.35f) * s, new Color(0.3f, 0.05f, 0.04f), Layers.Enemy);
        return t;
    }
}

/// <summary>
/// A soldier's body topples from standing onto its back, gathering speed as it falls; it pivots at the feet, where
/// the enemy stood.
/// </summary>
public sealed class CorpseFall : Component
{
    public const float Seconds = 0.55f;
    public Transform? body;
    float age;
    Quaternion upright;

    /// <summary>How far the fall has come, 0 standing to 1 lying.</summary>
    public float Progress => Math.Clamp(age / Seconds, 0f, 1f);

    protected override void OnEnable()
    {
        age = 0f;
        if (body == null) return;
        // a quarter turn about the body's width that stands its head (lying behind the feet) up
        upright = MathUtil.Euler(90f, 0f, 0f);
        if (Vector3.Transform(-Vector3.UnitZ, upright).Y < 0f) upright = MathUtil.Euler(-90f, 0f, 0f);
        body.LocalRotation = upright;
    }

    protected override void Update()
    {
        if (body == null || age >= Seconds) return;
        age += Time.DeltaTime;
        float t = Progress;
        body.LocalRotation = Quaternion.Slerp(upright, Quaternion.Identity, t * t);
    }
}
