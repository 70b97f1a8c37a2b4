using System.Numerics;
using MechaCity.Engine.Weapons;
using MechaCity.Game.Hero;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Combat;

/// <summary>
/// Projectile damage of the aircraft weapons: a direct hit damages what it strikes; an explosive one damages
/// and pushes everything within <see cref="ExplosionRadius"/> and reports a hit on the hero once.
/// </summary>
public sealed class Damage : DamageBase, IProjectileHit, ILaunchable
{
    public const float UpwardsModifier = 3f;

    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;

    public static event PlayerDamage? ConsumePlayerHealth;

    readonly Collider[] caught = new Collider[64];
    bool spent;

    protected override void OnCollisionEnter(Collision collision) => Strike(collision.GameObject);

    /// <summary>A launched shot's path met something (the shot moves itself and sweeps for hits).</summary>
    public void OnProjectileHit(GameObject struck, Vector3 point) => Strike(struck);

    public void OnLaunched(GameObject owner, Transform? target) => Owner = owner;

    void Strike(GameObject other)
    {
        if (spent || other.CompareTag(Tags.Particle) || other.CompareTag(GameObject.Tag)) return;
        spent = true;
        Hit(other);
        if (Explosive) Explode();
        if (Effect != null) GameObject.Instantiate(Effect, Transform.Position, Transform.Rotation).SetActive(true);
        GameObject.Destroy(GameObject);
    }

    void Hit(GameObject struck)
    {
        // the player's rounds and rockets wreck the traffic they strike; enemy fire leaves it alone
        if (Owner != null && Owner.CompareTag(Tags.Player)) struck.GetComponentInParent<IWreckable>()?.Wreck();
        struck.GetComponent<DamageManager>()?.ApplyDamage(this.Damage, Owner);
        struck.GetComponent<CharacterDamage>()?.ApplyDamage(this.Damage, default, default, Transform, false, Explosive, null, 0f);
    }

    void Explode()
    {
        var at = Transform.Position;
        int n = Physics.OverlapSphereNonAlloc(at, ExplosionRadius, caught);
        for (int i = 0; i < n; i++)
        {
            var obj = caught[i].GameObject;
            Hit(obj);
            caught[i].AttachedRigidbody?.AddExplosionForce(ExplosionForce, at, ExplosionRadius, UpwardsModifier);
            if (obj.GetComponent<HeroControllerExtension>() != null && ConsumePlayerHealth != null)
            {
                ConsumePlayerHealth(this.Damage);
                break;
            }
        }
        System.Array.Clear(caught, 0, n);
    }
}
