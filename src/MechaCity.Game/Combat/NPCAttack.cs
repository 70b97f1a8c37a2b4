using System.Numerics;
using MechaCity.Game.Hero;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Combat;

/// <summary>
/// The single ray-cast shot of a ground enemy. While the enemy's "Attacking" parameter is set it fires one shot
/// every <see cref="fireRate"/> seconds at its target; a shot that strikes the hero reports between
/// <see cref="damage"/> and twice that through <see cref="ConsumePlayerHealth"/>.
/// </summary>
public sealed class NPCAttack : Component
{
    /// <summary>Widest miss of a shot, in radians either way.</summary>
    public const float Inaccuracy = 0.05f;
    public const float MaxRange = 120f;
    public const float PushForce = 2f;

    public float damage = 2f;
    public float damageAmt;
    public float fireRate = 0.5f;
    public int burstShots = 3;
    public int randomShots = 3;
    public int shotsFired;
    public int randShotsAmt;
    public bool randBurstState;
    public bool shooting, reloading, doneShooting, shootingFlag;
    public float shootStartTime = -16f;
    /// <summary>Widest miss of this enemy's shots, in radians either way: the farther the player, the more miss.</summary>
    public float inaccuracy = Inaccuracy;
    /// <summary>Where shots leave the weapon; the enemy's eye point when unset.</summary>
    [Wired] public Transform? muzzle;
    /// <summary>What a shot can strike.</summary>
    public int hitMask = Physics.DefaultRaycastLayers;
    /// <summary>Where the enemy's shots are heard from: positional, on the effects bus; made when first run if unset.</summary>
    public AudioSource? fireSource;
    public const float FireHeardWithin = 60f;
    /// <summary>Shows every shot (muzzle flash, tracer); cosmetic, found on the object.</summary>
    public IShotEffect? shotEffect;

    public static event PlayerDamage? ConsumePlayerHealth;

    AI? ai;
    Animator? animator;
    static readonly int AttackingHash = Animator.StringToHash("Attacking");

    protected override void Awake()
    {
        ai = GetComponent<AI>();
        animator = ai?.animator ?? GetComponentInChildren<Animator>();
        shotEffect ??= GetComponent<IShotEffect>();
        if (fireSource == null)
        {
            fireSource = GameObject.AddComponent<AudioSource>();
            fireSource.SpatialBlend = 1f;
            fireSource.MinDistance = 4f;
            fireSource.MaxDistance = FireHeardWithin;
            fireSource.PlayOnAwake = false;
            fireSource.Bus = SoundManager.EffectsBus;
        }
    }

    protected override void LateUpdate()
    {
        animator ??= ai?.animator;
        shootingFlag = animator != null && animator.HasParameter("Attacking") && animator.GetBool(AttackingHash);
        if (ai == null || ai.target == null || ai.target != ai.PlayerTransform || !ai.target.GameObject.ActiveInHierarchy) return;
        if (!randBurstState)
        {
            randShotsAmt = randomShots > 0 ? Rng.Range(0, randomShots) : 0;
            randBurstState = true;
        }
        if (shotsFired < burstShots + randShotsAmt) Fire();
        else
        {
            shotsFired = 0;
            randBurstState = false;
            doneShooting = true;
        }
    }

    public void Fire()
    {
        float now = Time.TimeSinceStart;
        if (shootingFlag && !reloading && now - shootStartTime >= fireRate)
        {
            shootStartTime = now;
            shooting = true;
            doneShooting = false;
            shotsFired++;
            FireOneShot();
        }
        else if (now - shootStartTime >= fireRate) shooting = false;
    }

    void FireOneShot()
    {
        if (ai?.target == null) return;
        var from = muzzle != null ? muzzle.Position : Transform.Position + Transform.Up * ai.eyeHeight;
        var aim = ai.target.Position + ai.target.Up * ai.targetEyeHeight;
        var dir = aim - from;
        if (dir.LengthSquared() < 1e-6f) return;
        dir = Vector3.Normalize(dir);
        var miss = Quaternion.CreateFromYawPitchRoll(Rng.Range(-inaccuracy, inaccuracy), Rng.Range(-inaccuracy, inaccuracy), 0f);
        dir = Vector3.Transform(dir, miss);

        Vector3 end = from + dir * MaxRange;
        if (Physics.Raycast(from, dir, out var hit, MaxRange, hitMask, QueryTriggerInteraction.Ignore))
        {
            end = hit.Point;
            if (hit.Rigidbody is { IsKinematic: false } body) body.AddForce(dir * PushForce, ForceMode.Impulse);
            var struck = hit.Collider.GameObject;
            var form = ai.PlayerTransform;
            if (struck.CompareTag(Tags.Player) && struck.GetComponent<HeroControllerExtension>() != null)
            {
                damageAmt = Rng.Range(damage, 2f * damage);
                ConsumePlayerHealth?.Invoke(damageAmt);
            }
            else if (form != null && struck.Transform.IsChildOf(form))
            {
                // the robot turned bike or jet: the jet carries the robot's health in its own, the bike is the robot
                damageAmt = Rng.Range(damage, 2f * damage);
                if (form.GameObject.GetComponent<DamageManager>() is { } jet) jet.ApplyDamage(damageAmt, GameObject);
                else ConsumePlayerHealth?.Invoke(damageAmt);
            }
        }
        shotEffect?.Shot(from, end);
        SoundManager.instance?.PlayEnemyFireSound(fireSource);
    }
}
