using System.Collections;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Combat;

/// <summary>A trigger volume round an enemy: a missile entering it deals 200 to the enemy and is gone a second later.</summary>
public sealed class RocketDamage_AreaHandler : Component
{
    public const float VolumeDamage = 200f;
    public const float MissileLinger = 1f;

    public bool isEnemy = true;

    protected override void OnTriggerEnter(Collider other)
    {
        var missile = other.GameObject;
        if (!missile.CompareTag(Tags.Rocket)) return;
        if (isEnemy)
            GetComponentInParent<CharacterDamage>()?.ApplyDamage(VolumeDamage, default, default, Transform, true, false, null, 0f);
        missile.GetComponent<HomingMissile_Launcher>()?.HideMesh();
        SoundManager.instance?.PlayBlastSound();
        StartCoroutine(RemoveLater(missile));
    }

    IEnumerator RemoveLater(GameObject missile)
    {
        yield return new WaitForSeconds(MissileLinger);
        GameObject.Destroy(missile);
    }
}
