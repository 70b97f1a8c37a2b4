using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Hero;
using MechaCity.Game.Hero.Switching;

namespace MechaCity.Game.Missions;

/// <summary>
/// Staging of the police station's second rescue: when the robot brings the first person to the drop spot it lays
/// them down there, the screen fades to the second person, and the robot's arms are dressed for them.
/// </summary>
public sealed class SecondRescueCue : Component
{
    [Wired] public DropPerson? drop;
    [Wired] public TriosLevelHandler? trios;
    [Wired] public HeroCtrl? hero;
    [Wired] public GameObject? firstPerson;
    public Vector3 laidAt;
    /// <summary>What dresses the carried figure as the first person and as the second; the second's figure in the robot's arms.</summary>
    [Wired] public Component? firstLook, secondLook;
    [Wired] public GameObject? secondInArms;
    /// <summary>The robot's person switch, and the second person with their figure for it.</summary>
    [Wired] public PersonSwitchingHandler? switching;
    [Wired] public GameObject? secondPerson;

    bool done;

    protected override void Update()
    {
        if (done || drop == null || !drop.once) return;
        done = true;
        if (hero != null && hero.isPersonInHand) hero.GotoNormalMode();
        if (firstPerson != null)
        {
            firstPerson.Transform.Position = laidAt;
            firstPerson.SetActive(true);
        }
        if (firstLook != null) firstLook.Enabled = false;
        if (secondLook != null) secondLook.Enabled = true;
        if (switching != null)
        {
            switching.level1LyingPerson = secondPerson;
            switching.level1PersonInHand = secondInArms;
        }
        trios?.ShowCriminals();
        trios?.ShowPickingPosition();
    }
}
