using System.Collections;
using MechaCity.Engine;
using MechaCity.Game.Hero.Switching;

namespace MechaCity.Content.Levels;

/// <summary>Staging: an opening scene's cue that starts its jet's change into the robot after a lead-in.</summary>
public sealed class SwitchAfter : Component
{
    public PlayerPositionSwitching? switching;
    public float seconds;

    protected override void Start() => StartCoroutine(Later());

    IEnumerator Later()
    {
        yield return new WaitForSeconds(seconds);
        switching?.ConvertyToRobot();
    }
}
