/*
 * Drives weapon selection on the hero that the tests reach as H, with its weapon set swapped for a
 * few bare objects, so that a test decides which holsters exist. Q taps and simulated seconds move
 * the state on, and the checks read weaponState and the ActiveSelf flags of the parts.
 * NoOwnWeapons has to run before any part is assigned, because it replaces the whole Weapons
 * object.
 */
using MechaCity.Engine;
using MechaCity.Game.Hero;

namespace MechaCity.Game.Tests.Hero;

/// <summary>Weapon selection with the Q key, on some holsters only: the robot's own set is taken away first.</summary>
public sealed class HeroWeaponHookTests : HeroTest
{
    void NoOwnWeapons()
    {
        H.weapons = new Weapons();
        H.weaponState = WeaponState.None;
    }

    GameObject Part(string name)
    {
        var go = new GameObject(name, H.Transform);
        // Parts start switched off, so one found active later was switched on after its creation.
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void Q_cycles_through_the_weapons_whose_holsters_are_there_and_wraps_past_the_pistol_to_none()
    {
        NoOwnWeapons();
        H.weapons.bow_Holster = Part("bow holster");
        H.weapons.bow_Hand = Part("bow hand");
        H.weapons.bow_Quiver = Part("quiver");
        H.weapons.pistol_Holster = Part("pistol holster");
        H.weapons.rifle_Hand = Part("a rifle without a holster does not count");

        var seen = new List<WeaponState>();
        for (int i = 0; i < 3; i++)
        {
            Tap(KeyCode.Q);
            seen.Add(H.weaponState);
            // 0.35 s outlasts the 0.3 s lock after a selection; with a shorter wait the next tap
            // would be ignored and the same state listed twice.
            Seconds(0.35f);
        }
        Assert.Equal(new[] { WeaponState.Bow, WeaponState.Pistol, WeaponState.None }, seen);

        Tap(KeyCode.Q);
        Assert.Equal(WeaponState.Bow, H.weaponState);
        Assert.True(H.weapons.bow_Holster.ActiveSelf && H.weapons.bow_Quiver.ActiveSelf, "the bow shows in its holster with its quiver");
        Assert.False(H.weapons.pistol_Holster.ActiveSelf || H.weapons.bow_Hand.ActiveSelf, "nothing else shows");

        // Only 0.2 s after the tap that chose the bow: were the next tap accepted, the state would
        // be Pistol.
        Seconds(0.2f);
        Tap(KeyCode.Q);
        Assert.Equal(WeaponState.Bow, H.weaponState); // within 0.3 s of the last selection
    }

    [Fact]
    public void Outside_Base_the_select_key_does_nothing_and_a_take_off_puts_the_weapon_back()
    {
        NoOwnWeapons();
        H.weapons.sword_Holster = Part("sword holster");
        H.weapons.sword_Hand = Part("sword hand");
        Tap(KeyCode.Q);
        Assert.Equal(WeaponState.Sword, H.weaponState);
        H.weapons.sword_Hand.SetActive(true); // as if drawn
        H.StartFlying();
        // The waits sample 0.2 s and 0.4 s after take-off, either side of the sword's 0.3 s.
        Seconds(0.2f);
        Assert.Equal(BaseState.Fly, H.baseState);
        Assert.True(H.weapons.sword_Hand.ActiveSelf, "the holster shows only after the sword's 0.3 s");
        Seconds(0.2f);
        Assert.False(H.weapons.sword_Hand.ActiveSelf);
        Assert.True(H.weapons.sword_Holster.ActiveSelf);
        Assert.False(H.canDrawHolster, "no draw until 2 s after the holster");
        Seconds(2f);
        Assert.True(H.canDrawHolster);

        // With a single holster, a selection that went through would move from Sword to None, so
        // an unchanged Sword shows that flying blocks it.
        StartCoroutineOf(H.NextWeapon());
        Assert.Equal(WeaponState.Sword, H.weaponState);
    }

    void StartCoroutineOf(System.Collections.IEnumerator routine)
    {
        H.StartCoroutine(routine);
        Frames(1);
    }
}
