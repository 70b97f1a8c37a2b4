using MechaCity.Engine;

namespace MechaCity.Game.Hero;

public enum BaseState { Base = 0, Climb = 1, Swim = 2, Fly = 3, Combat = 4, PhysX = 5 }

public enum WeaponState { None = 0, Sword = 1, Bow = 2, Rifle = 3, Pistol = 4 }

public enum ClimbState { Climb = 0, Top = 1, Corner = 2, Wall = 3, Area = 4, Edge = 5, None = 6 }

/// <summary>The controllers the hero swaps between; any may be missing, and a change that needs a missing one is skipped.</summary>
public sealed class AnimControllers
{
    public AnimatorController? baseC, climb, swim, fly, baseCWithPersonInHand, flyWithPersonInHand;
}

/// <summary>Weapon models in the hand and in the holster; the robot has none of these (its guns are shown by <see cref="HeroControllerExtension.ShowWeaponary"/>).</summary>
public sealed class Weapons
{
    public GameObject? sword_Hand, sword_Holster, bow_Hand, bow_Holster, bow_Quiver, rifle_Hand, rifle_Holster, pistol_Hand, pistol_Holster;
}
