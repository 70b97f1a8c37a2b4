/*
 * Static events the hero's controller raises; the health event carries health left divided by
 * total health, and handlers stay attached until they are removed.
 */
using MechaCity.Engine;

namespace MechaCity.Game.Hero;

public delegate void NormalizedHealth(float value);
public delegate void PickedUpPerson();
public delegate void SwitchPerson();
public delegate void LandingEffect();

public partial class HeroControllerExtension : Component
{
    public static event NormalizedHealth? NormalizedHealthLeft;
    public static event PickedUpPerson? HasPickedUpPerson;
    public static event SwitchPerson? SwitchPersons;
    public static event LandingEffect? OnLandingEffect;
}
