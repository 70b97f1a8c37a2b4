using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions;

/// <summary>One of the training's two points: the robot's first arrival hands over to the tutorial.</summary>
public sealed class TutorialWalkPoint : Component
{
    public bool once;
    public TutorialHandler? tutorialHandler;
    /// <summary>False for the first point (walked to), true for the second (flown to).</summary>
    public bool isLevelComplete;

    protected override void OnTriggerEnter(Collider other)
    {
        if (once || !other.CompareTag(Tags.Player)) return;
        once = true;
        if (isLevelComplete) tutorialHandler?.FinalPointReached();
        else tutorialHandler?.JoyStickTutorialEnd();
    }
}
