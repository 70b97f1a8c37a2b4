using MechaCity.Engine;
using MechaCity.Game.Combat;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Hero;

/// <summary>
/// Turns the moments the attack animations strike (their events) into hits through the enemies' damage rules:
/// a punch, kick or slash hurts every enemy within reach in front of the robot, once per strike; a shot of the
/// bow or a gun hurts the first enemy along the view.
/// </summary>
public sealed class HeroStrikes : Component
{
    public float punchDamage = 20f, kickDamage = 28f, swordDamage = 45f;
    public float bowDamage = 60f, rifleDamage = 35f, pistolDamage = 22f;
    /// <summary>How far in front of the robot's chest a strike lands, and the radius it reaches round that point.</summary>
    public float reach = 1.3f, strikeRadius = 1.1f;
    public float shotRange = 120f;

    public HeroCtrl? hero;

    readonly Collider[] struck = new Collider[16];
    readonly List<CharacterDamage> hitThisStrike = new();

    /// <summary>How many enemies the strikes and shots have hit (for the HUD's feedback and tests).</summary>
    public int Hits { get; private set; }

    public void StrikePunch() => Strike(punchDamage);
    public void StrikeKick() => Strike(kickDamage);
    public void StrikeSword() => Strike(swordDamage);

    void Strike(float damage)
    {
        var t = Transform;
        var centre = t.Position + t.Up * 1.2f + t.Forward * reach;
        int n = Physics.OverlapSphereNonAlloc(centre, strikeRadius, struck, Layers.Mask(Layers.Enemy), QueryTriggerInteraction.Ignore);
        hitThisStrike.Clear();
        for (int i = 0; i < n; i++)
        {
            var target = struck[i].GetComponentInParent<CharacterDamage>();
            if (target == null || target.IsDead || hitThisStrike.Contains(target)) continue;
            hitThisStrike.Add(target);
            target.ApplyDamage(damage, t.Forward, t.Position, t, isPlayer: true, isExplosion: false, hitBody: null, bodyForce: 0f);
            Hits++;
        }
        Array.Clear(struck, 0, n);
    }

    /// <summary>A shot of the drawn bow or gun along the view.</summary>
    public void Shoot()
    {
        var w = hero?.weaponState ?? WeaponState.None;
        float damage = w switch { WeaponState.Bow => bowDamage, WeaponState.Rifle => rifleDamage, WeaponState.Pistol => pistolDamage, _ => 0f };
        var view = hero?.cam?.Transform;
        if (damage <= 0f || view == null) return;
        int mask = Layers.Mask(Layers.Enemy) | Layers.Mask(Layers.Environment) | Layers.Mask(Layers.Vehicle);
        if (!Physics.Raycast(view.Position, view.Forward, out var hit, shotRange, mask, QueryTriggerInteraction.Ignore)) return;
        var target = hit.Collider.GetComponentInParent<CharacterDamage>();
        if (target == null || target.IsDead) return;
        target.ApplyDamage(damage, view.Forward, Transform.Position, Transform, isPlayer: true, isExplosion: false, hitBody: hit.Rigidbody, bodyForce: 0f);
        Hits++;
    }
}
