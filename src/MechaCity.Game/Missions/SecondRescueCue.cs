using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Hero.Switching;
using MechaCity.Game.Session;

namespace MechaCity.Game.Missions;

/// <summary>
/// Staging of the police station's second rescue: when the robot brings the first person to the drop spot it lays
/// them down there, the screen fades to the second person, and the robot's arms are dressed for them. The second
/// pick-up spot opens only once the screen is dark (when the hub learns where it is), so a robot quick off the
/// mark cannot reach it first and be put back where the first rescue began.
/// </summary>
public sealed class SecondRescueCue : Component
{
    [Wired] public DropPerson? drop;
    [Wired] public TriosLevelHandler? trios;
    [Wired] public GameObject? firstPerson;
    public Vector3 laidAt;
    /// <summary>What dresses the carried figure as the first person and as the second; the second's figure in the robot's arms.</summary>
    [Wired] public Component? firstLook, secondLook;
    [Wired] public GameObject? secondInArms;
    /// <summary>The robot's person switch, and the second person with their figure for it.</summary>
    [Wired] public PersonSwitchingHandler? switching;
    [Wired] public GameObject? secondPerson;

    bool done, opened;

    protected override void Update()
    {
        if (done && !opened && trios?.pickingPosition2 != null && GamePlayManager.instance?.pickingUpPosition == trios.pickingPosition2.Transform)
        {
            opened = true;
            trios.ShowPickingPosition();
        }
        if (done || drop == null || !drop.once) return;
        done = true;
        GamePlayManager.instance?.PutDownPerson();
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
    }
}
