using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The robot in the real city of the "GamePlay" scene: where levels put it, the ground under it, the harbour.</summary>
public sealed class CityPlayTests : ScenarioTest
{
    HeroCtrl Hero => Find("Robot").GetComponent<HeroCtrl>()!;

    void StartLevelAndAcknowledge(int level)
    {
        OpenGame();
        Do($"start level {level}", () => GameLaunch.StartLevel(level));
        WaitUntil("the objective dialog", () => IsActive("ObjectiveDialogue"), 3f);
        Do("press OK", () => Click(nameof(ObjectiveDialogueHandler.OkButtonClicked)));
    }

    [Fact]
    public void The_robot_stands_on_the_city_ground_at_level_0s_start()
    {
        StartLevelAndAcknowledge(0);
        var start = The<LevelHandler>().startPosition!.Position;
        RunFor(1.5f);
        Expect("no stop-gap ground under the city", GameObject.Find("Ground collider") == null);
        Expect("the robot is grounded", Hero.Grounded);
        Expect("on the road's surface", MathF.Abs(Hero.Transform.Position.Y - start.Y) < 0.2f);
        Expect("on city ground", Hero.groundHit.GameObject!.Layer == CityLayers.Environment);
    }
}
