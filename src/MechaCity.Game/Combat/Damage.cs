using MechaCity.Game.Hero;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Combat;

/// <summary>
/// Projectile damage of the aircraft weapons: a direct hit damages what it strikes; an explosive one damages
/// and pushes everything within <see cref="ExplosionRadius"/> and reports a hit on the hero once.
/// </summary>
public sealed class Damage : DamageBase
{
    public const float UpwardsModifier = 3f;

    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;

    public static event PlayerDamage? ConsumePlayerHealth;

    readonly Collider[] caught = new Collider[64];
    bool spent;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (spent || other.CompareTag(Tags.Particle) || other.CompareTag(GameObject.Tag)) return;
        spent = true;
        Hit(other);
        if (Explosive) Explode();
        if (Effect != null) GameObject.Instantiate(Effect, Transform.Position, Transform.Rotation).SetActive(true);
        GameObject.Destroy(GameObject);
    }

    void Hit(GameObject struck)
    {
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
