using MechaCity.Game.Shared;

namespace MechaCity.Game.Combat;

/// <summary>
/// A trigger volume round an enemy: a flying missile that enters it strikes there. The missile reports the enemy
/// and explodes (its own removal runs on the missile, so it survives the enemy's death); the volume deals its 200
/// to the enemy, unless the report's damage has already killed it.
/// </summary>
public sealed class RocketDamage_AreaHandler : Component
{
    public const float VolumeDamage = 200f;

    public bool isEnemy = true;

    protected override void OnTriggerEnter(Collider other)
    {
        var missileObj = other.GameObject;
        if (!missileObj.CompareTag(Tags.Rocket)) return;
        // a missile that has already struck (here or elsewhere) is spent: it neither kills nor explodes twice
        var missile = missileObj.GetComponent<HomingMissile_Launcher>();
        if (missile != null && !missile.Flying) return;
        var owner = GetComponentInParent<CharacterDamage>();
        missile?.Contact(owner != null ? owner.GameObject : GameObject);
        if (isEnemy) owner?.ApplyDamage(VolumeDamage, default, default, Transform, true, false, null, 0f);
        SoundManager.instance?.PlayBlastSound();
    }
}
