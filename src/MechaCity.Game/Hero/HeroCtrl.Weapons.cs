using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Hero;

// The hand-weapon side of the controller. The robot carries no hand weapons (its guns are mounted), so these
// only keep the selection and the holsters consistent until the weapons work adds the combat state.
public partial class HeroCtrl
{
    /// <summary>Selects the next hand weapon the hero has, or none.</summary>
    public IEnumerator NextWeapon()
    {
        canNextWeapon = false;
        var next = weaponState;
        for (int i = 0; i < 4; i++)
        {
            next = next == WeaponState.Pistol ? WeaponState.Sword : next + 1;
            if (HandOf(next) != null) break;
        }
        weaponState = HandOf(next) != null ? next : WeaponState.None;
        yield return null;
        canNextWeapon = true;
    }

    /// <summary>Puts the selected weapon back in its holster.</summary>
    public IEnumerator JustHolster()
    {
        HandOf(weaponState)?.SetActive(false);
        HolsterOf(weaponState)?.SetActive(true);
        yield break;
    }

    /// <summary>A draw request; false when there is nothing to draw, which ends the step.</summary>
    bool DrawWeapon() => weaponState != WeaponState.None && HandOf(weaponState) != null;

    GameObject? HandOf(WeaponState w) => w switch
    {
        WeaponState.Sword => weapons.sword_Hand,
        WeaponState.Bow => weapons.bow_Hand,
        WeaponState.Rifle => weapons.rifle_Hand,
        WeaponState.Pistol => weapons.pistol_Hand,
        _ => null,
    };

    GameObject? HolsterOf(WeaponState w) => w switch
    {
        WeaponState.Sword => weapons.sword_Holster,
        WeaponState.Bow => weapons.bow_Holster,
        WeaponState.Rifle => weapons.rifle_Holster,
        WeaponState.Pistol => weapons.pistol_Holster,
        _ => null,
    };
}
