using System.Numerics;
using MechaCity.Content.Enemies;
using MechaCity.Content.Sounds;
using MechaCity.Content.Weapons;
using MechaCity.Engine.Weapons;
using MechaCity.Game.Combat;
using MechaCity.Game.Shared;

namespace MechaCity.Content.Vehicles;

/// <summary>
/// What an aircraft's guns shoot and how hard each shot hits. A seeking shot turns <see cref="SeekTurn"/> degrees a
/// second towards the target ahead at its launch; <see cref="PassesThrough"/> is a mask of layers its shots fly through.
/// </summary>
public sealed record ShotDesign(string Name, float Speed, float LifeTime, int Damage, bool Explosive, bool Seek, float FireRate, float Spread, Color Colour,
    float SeekTurn = 90f, int PassesThrough = 0);

/// <summary>
/// The aircraft weapon kit as content: a gun (fast tracer rounds) and a rocket pod (slower seeking rockets that
/// explode), each a launcher of projectile templates carrying the game's damage rules.
/// </summary>
public static class AircraftWeapons
{
    public static readonly ShotDesign PlayerGun = new("JetBullet", 320f, 1.6f, 25, false, false, 0.08f, 0.6f, new Color(1f, 0.85f, 0.3f));
    public static readonly ShotDesign PlayerRocket = new("JetRocket", 140f, 4f, 120, true, true, 0.6f, 0.5f, new Color(1f, 0.5f, 0.2f));
    /// <summary>
    /// Enemy rounds bend a little towards the player (so a jet flying straight and level gets hit) and fly through
    /// their own wingmen: a raider downed by its own side would count as the player's kill.
    /// </summary>
    public static readonly ShotDesign EnemyGun = new("EnemyBullet", 260f, 1.6f, 20, false, true, 0.4f, 1.5f, new Color(1f, 0.3f, 0.25f),
        SeekTurn: 8f, PassesThrough: Layers.Mask(Layers.Enemy));

    public const float ExplosionRadius = 8f;

    /// <summary>Layers a shot can strike: everything solid but other shots.</summary>
    public static int HitMask => Physics.DefaultRaycastLayers & ~Layers.Mask(Layers.Projectile);

    static readonly Dictionary<string, GameObject> templates = new();

    /// <summary>Puts a weapon kit with one launcher per design on <paramref name="aircraft"/>, firing from its wing roots.</summary>
    public static WeaponController Equip(GameObject aircraft, IReadOnlyList<string> targetTags, params ShotDesign[] designs)
    {
        var kit = aircraft.AddComponent<WeaponController>();
        for (int i = 0; i < designs.Length; i++)
        {
            var d = designs[i];
            var launcherObj = new GameObject(d.Name + " Launcher", aircraft.Transform);
            var launcher = launcherObj.AddComponent<WeaponLauncher>();
            launcher.Missile = Template(d);
            launcher.FireRate = d.FireRate;
            launcher.Spread = d.Spread;
            launcher.Owner = aircraft;
            launcher.Seek = d.Seek;
            launcher.TargetTag.AddRange(targetTags);
            launcher.SoundShot = d.Explosive ? ClipCache.Get("jet rocket", () => SynthClips.RocketWhoosh(seed: 31, seconds: 0.8f))
                : ClipCache.Get("jet gun", () => SynthClips.GunShot(seed: 32, pitch: 1.3f));
            foreach (var x in new[] { -1.2f, 1.2f })
            {
                var muzzle = new GameObject("Muzzle", launcherObj.Transform).Transform;
                muzzle.LocalPosition = new Vector3(x, 0.8f, 2.2f);
                launcher.MissileOuter.Add(muzzle);
            }
            kit.WeaponLists.Add(launcher);
        }
        kit.BulletIndex = 0;
        kit.RocketIndex = Math.Min(1, designs.Length - 1);
        return kit;
    }

    /// <summary>One template per design, kept for the process (clones are what fly).</summary>
    public static GameObject Template(ShotDesign d)
    {
        lock (templates)
        {
            if (templates.TryGetValue(d.Name, out var existing) && !existing.IsDestroyed) return existing;
            var shot = Recycling(GameObject.CreateTemplate(d.Name));
            shot.Tag = d.Explosive ? Tags.Rocket : Tags.Bullet;
            shot.Layer = Layers.Projectile;
            var look = EnemyLook.Piece(shot.Transform, "look", PrimitiveType.Box,
                d.Explosive ? new Vector3(0.25f, 0.25f, 1.2f) : new Vector3(0.12f, 0.12f, 2.4f), Vector3.Zero, d.Colour, Layers.Projectile, glows: true);
            look.GetComponent<MeshRenderer>()!.CastShadows = false;
            var move = shot.AddComponent<Projectile>();
            move.Speed = d.Speed;
            move.LifeTime = d.LifeTime;
            move.HitMask = HitMask & ~d.PassesThrough;
            move.TurnSpeed = d.Seek ? d.SeekTurn : 0f;
            // a rocket arms clear of its own blast, so one fired into the ground at the jet's feet is a dud
            if (d.Explosive) move.ArmDistance = ExplosionRadius * 2f;
            var damage = shot.AddComponent<Damage>();
            damage.Damage = d.Damage;
            damage.Explosive = d.Explosive;
            damage.ExplosionRadius = ExplosionRadius;
            if (d.Explosive)
            {
                EffectKit.Trail(shot.Transform, "Smoke");
                EffectKit.Exhaust(shot.Transform, "Exhaust", 0.8f).Transform.LocalPosition = new Vector3(0f, 0f, -0.7f);
                var blast = Recycling(GameObject.CreateTemplate(d.Name + " Blast"));
                EffectKit.Blast(blast.Transform, "Blast", 1.2f);
                blast.AddComponent<EffectLifetime>();
                var marks = blast.AddComponent<BlastMarks>();
                marks.scale = 1.2f;
                marks.surfaceMask = HitMask;
                blast.AddComponent<BlastKick>();
                damage.Effect = blast;
            }
            else
            {
                var spark = Recycling(GameObject.CreateTemplate(d.Name + " Hit"));
                EffectKit.Sparks(spark.Transform, "Sparks", count: 8, speed: 5f, size: 0.1f);
                spark.AddComponent<EffectLifetime>();
                damage.Effect = spark;
            }
            templates[d.Name] = shot;
            return shot;
        }
    }

    // shots and their hit effects come and go many times a second in an air fight: reused, not garbage
    static GameObject Recycling(GameObject template)
    {
        template.RecycleClones = true;
        return template;
    }
}
