/*
 * Plays the arena level from its opening scene to the first damage, with the player giving no
 * input after closing the objective dialogue. It measures the wave's distance first, then waits
 * for the robots to close in, for the hero to lose health, and last compares each robot with its
 * spawn point.
 */
using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Content.Levels;
using MechaCity.Engine;
using MechaCity.Game.Combat;
using MechaCity.Game.Frontend;
using MechaCity.Game.Hero;
using MechaCity.Game.Missions;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The arena's wave, copied from one robot, fights as the street's enemies do: each copy hunts on its own.</summary>
public sealed class ArenaFightScenarioTests : ScenarioTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(17)]
    public void The_wave_closes_in_on_a_robot_that_stands_still_and_hurts_it(int seed)
    {
        GameLaunch.Prepare(RobotArenaLevel.Number);
        OpenGame();
        Rng.Seed(seed);
        WaitUntil("the objective, after the opening scene", () => IsActive("ObjectiveDialogue"), 20f);
        RunFor(1f);
        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        var battle = The<RobotBattleHandler>();
        var robot = The<HeroControllerExtension>();
        var hero = Find("Robot").Transform;
        Expect("a wave out", battle.spawned.Count >= RobotArenaLevel.FewestRobots);
        // The farthest robot is measured, so this shows that at least one must walk before the
        // wait below can succeed.
        float far = battle.spawned.Max(r => Vector3.Distance(r.Transform.Position, hero.Position));
        Expect($"the wave starts out of reach ({far:0} m)", far > battle.spawned[0].GetComponent<AI>()!.shootRange);

        // the player does nothing: no key, no axis
        bool InReach(GameObject r) => Vector3.Distance(r.Transform.Position, hero.Position) < r.GetComponent<AI>()!.shootRange;
        // All must be in range in the same frame; robots arriving and leaving in turn would not
        // pass.
        WaitUntil("every robot of the wave within its shooting range", () => battle.spawned.All(InReach), 40f);
        WaitUntil($"the robot hurt by their fire ({robot.healthLeft:0})", () => robot.healthLeft < 100f, 20f);
        // newPositions maps a robot's index in spawned to its index in spawnPositions, so the two
        // lists need not share an order.
        Expect("each robot moved off its gate", battle.spawned.Select((r, i) =>
            Vector3.Distance(r.Transform.Position, battle.spawnPositions[battle.newPositions[i]].Transform.Position) > 3f).All(x => x));
    }
}
