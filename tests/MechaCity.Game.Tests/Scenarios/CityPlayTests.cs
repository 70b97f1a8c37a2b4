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

    [Fact]
    public void Placed_at_any_levels_start_the_robot_comes_to_rest_on_the_ground_facing_its_way()
    {
        StartLevelAndAcknowledge(0);
        var hub = The<GamePlayManager>();
        foreach (var d in LevelData.Levels)
        {
            var start = Find($"Start {d.Number}").Transform;
            Do($"place the robot at level {d.Number}'s start", () => hub.SetStartPosition(start));
            RunFor(1f);
            var at = Hero.Transform.Position;
            Expect($"level {d.Number}: grounded", Hero.Grounded);
            Expect($"level {d.Number}: standing where it was put ({at} for {start.Position})",
                Vector3.Distance(at, start.Position) < 0.3f);
            Expect($"level {d.Number}: facing the start's way", Vector3.Dot(Hero.Transform.Forward, start.Forward) > 0.95f);
            var look = Find("CameraRig").Transform.Forward;
            Expect($"level {d.Number}: the camera looks the same way", Vector3.Dot(Vector3.Normalize(look with { Y = 0 }), start.Forward) > 0.95f);
        }
    }

    [Fact]
    public void The_first_steps_go_the_way_the_level_faces_the_robot()
    {
        StartLevelAndAcknowledge(7); // starts facing south, the opposite of the camera's first look
        var start = The<LevelHandler>().startPosition!;
        RunFor(1f);
        Do("walk forward", () => Input.SetAxisOverride("Vertical", 1f));
        RunFor(1.5f);
        Input.Reset();
        var moved = Hero.Transform.Position - start.Position;
        Expect($"moved a metre or more along the start's heading (moved {moved})", Vector3.Dot(moved, start.Forward) > 1f);
        Expect("still facing about that way", Vector3.Dot(Hero.Transform.Forward, start.Forward) > 0.9f);
    }
}
