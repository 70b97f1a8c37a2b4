using System.Collections;
using MechaCity.Engine;
using MechaCity.Game.Combat;

namespace MechaCity.Game.Missions;

/// <summary>Staging: the fire reaches what this object holds after <see cref="seconds"/>, and its damage destroys it.</summary>
public sealed class BurningFuse : Component
{
    public float seconds;

    protected override void Start() => StartCoroutine(Burn());

    IEnumerator Burn()
    {
        yield return new WaitForSeconds(seconds);
        var damage = GetComponent<DamageManager>();
        if (damage == null || damage.HP <= 0f) yield break;
        SoundManager.instance?.PlayBlastSound();
        damage.ApplyDamage(damage.HP + 1f, null);
    }
}
