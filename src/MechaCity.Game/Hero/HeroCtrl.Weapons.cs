using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Hero;

// The hand weapons: selecting one (shown in its holster), drawing it into the hand (the armed state) and putting
// it back. The armed state's step is in Moves/ArmedCombat.
public partial class HeroCtrl
{
    static readonly WaitForSeconds SelectWait = new(0.3f), SwapSettle = new(2f);

    /// <summary>Selects the next hand weapon the hero has (its holster is there), wrapping past the pistol to none.</summary>
    public IEnumerator NextWeapon()
    {
        if (baseState != BaseState.Base) yield break;
        canNextWeapon = false;
        var next = weaponState + 1;
        while (next <= WeaponState.Pistol && HolsterOf(next) == null) next++;
        if (next > WeaponState.Pistol) weaponState = WeaponState.None; // the renderers stay as they were
        else
        {
            weaponState = next;
            ShowHolstered(next);
        }
        yield return SelectWait;
        canNextWeapon = true;
    }

    /// <summary>Only the selected weapon's holster (and the bow's quiver with it) shows; every hand weapon hides.</summary>
    void ShowHolstered(WeaponState selected)
    {
        for (var w = WeaponState.Sword; w <= WeaponState.Pistol; w++)
        {
            HandOf(w)?.SetActive(false);
            HolsterOf(w)?.SetActive(w == selected);
        }
        weapons.bow_Quiver?.SetActive(selected == WeaponState.Bow);
    }

    /// <summary>Puts the selected weapon back in its holster, then clears its animation flag.</summary>
    public IEnumerator JustHolster()
    {
        var w = weaponState;
        if (w == WeaponState.None) yield break;
        yield return DrawHolster(HolsterDelay(w), HolsterOf(w), HandOf(w));
        if (a != null && WeaponParam(w) is int flag) a.SetBool(flag, false);
    }

    /// <summary>Swaps two weapon objects after <paramref name="sec"/>; no other draw or holster until 2 s later.</summary>
    public IEnumerator DrawHolster(float sec, GameObject? on, GameObject? off)
    {
        canDrawHolster = false;
        yield return new WaitForSeconds(sec);
        on?.SetActive(true);
        off?.SetActive(false);
        yield return SwapSettle;
        canDrawHolster = true;
    }

    /// <summary>A draw request: the selected weapon goes into the hand and the armed state begins; false (which ends the step) with none selected.</summary>
    bool DrawWeapon()
    {
        var w = weaponState;
        if (w == WeaponState.None) return false;
        StartCoroutine(DrawHolster(DrawDelay(w), HandOf(w), HolsterOf(w)));
        if (WeaponParam(w) is int flag) a!.SetBool(flag, true);
        baseState = BaseState.Combat;
        return true;
    }

    /// <summary>Back into the holster from the armed state, without waiting (the hold-off of the swap still applies).</summary>
    internal void HolsterNow()
    {
        var w = weaponState;
        StartCoroutine(DrawHolster(HolsterDelay(w), HolsterOf(w), HandOf(w)));
        if (WeaponParam(w) is int flag) a!.SetBool(flag, false);
        baseState = BaseState.Base;
    }

    static float DrawDelay(WeaponState w) => w == WeaponState.Pistol ? 0.2f : 0.3f;

    static float HolsterDelay(WeaponState w) => w switch
    {
        WeaponState.Bow or WeaponState.Pistol => 0.6f,
        WeaponState.Rifle => 0.9f,
        _ => 0.3f,
    };

    internal static int? WeaponParam(WeaponState w) => w switch
    {
        WeaponState.Sword => SwordParam,
        WeaponState.Bow => BowParam,
        WeaponState.Rifle => RifleParam,
        WeaponState.Pistol => PistolParam,
        _ => null,
    };

    static readonly int SwordParam = HeroParams.Sword, BowParam = HeroParams.Bow;
    static readonly int RifleParam = HeroParams.Rifle, PistolParam = HeroParams.Pistol;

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
