/*
 * Plays the opening menu as a player sees it and measures what its cameras and models do over
 * simulated seconds. Game time moves when a test steps it, as through RunFor or RunUntil, so
 * positions read before and after a call can be compared exactly. The tests cover the circling
 * view behind the menu, the robot turned by dragging, the pictures on the level cards, and the
 * handover to the robot's camera once a level starts.
 */
using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;

namespace MechaCity.Game.Tests.Scenarios;

public sealed class MenuViewTests : ScenarioTest
{
    [Fact]
    public void Behind_the_main_menu_a_camera_circles_slowly_over_the_live_city()
    {
        OpenGame();
        Expect("the main menu", IsActive("MainMenu"));
        Expect("the city is there", IsActive(CityBuilder.RootName));
        var cam = Camera.Main;
        Expect("the menu's camera draws", cam != null && cam.GameObject.Name == "MenuCamera" && cam.IsActiveAndEnabled);
        Expect("it sees as far as the fog", cam!.FarClipPlane >= CityAtmosphere.FogEnd);

        var before = cam.Transform.Position;
        RunFor(5f);
        var after = cam.Transform.Position;
        // This is the straight line between the two positions, not the arc flown, so the limits
        // amount to an average of 1 to 20 m/s.
        float moved = Vector3.Distance(before, after);
        Expect($"it moves, slowly ({moved:0.0} m in 5 s)", moved > 5f && moved < 100f);
        Expect("it stays high over the city", after.Y > 60f && new Vector2(after.X, after.Z).Length() < CityPlan.HalfSize);
        var centre = The<MenuOrbit>().centre;
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them: above 0.95 means within about 18 degrees.
        Expect("it looks down towards downtown", Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(centre - after)) > 0.95f);
    }

    [Fact]
    public void Dragging_across_the_main_menu_turns_the_robot_on_show_and_letting_go_leaves_it_there()
    {
        OpenGame();
        Expect("the robot on show", IsActive("RobotOnShow"));
        var table = GameObject.FindObjectOfType<Game.Rendering.screenRotation>(includeInactive: true)!.Transform;
        // Zero when the table faces +Z and growing towards +X, so a turn against a rightward drag
        // comes out negative.
        float Heading() => MathF.Atan2(table.Forward.X, table.Forward.Z) * MathUtil.Rad2Deg;
        RunFor(0.5f);
        Expect("still before a drag", MathF.Abs(Heading()) < 0.01f);
        Do("drag right for a second", () => Input.SetAxisOverride(Game.Rendering.screenRotation.DragAxis, 1f));
        RunFor(1f);
        Input.ClearAllOverrides();
        float turned = Heading();
        Expect($"turned against the drag at 40 degrees a second ({turned:0.0})", turned is < -35f and > -45f);
        RunFor(0.5f);
        Expect("stays where it was let go", MathF.Abs(Heading() - turned) < 0.01f);
        var robot = table.Find("ShowcaseRobot")!;
        Expect("the robot still spins slowly on it", robot.LocalRotation != Quaternion.Identity);
    }

    [Fact]
    public void Every_level_card_pictures_its_own_levels_start()
    {
        OpenGame();
        Do("open the level cards", () => Click(nameof(Game.Frontend.MainMenuHandler.PlayButtonClicked)));
        var eye = Find("CardPictureCamera");
        var lens = eye.GetComponent<Camera>()!;
        var seenFrom = new Dictionary<Texture, Vector3>();
        // One camera draws the cards in turn, so its position is noted under the texture it is
        // drawing into at that moment. The wait ends when enough textures have been seen and the
        // camera is off again.
        RunUntil(() =>
        {
            if (lens.Enabled && lens.TargetTexture is { } t) seenFrom[t] = eye.Transform.Position;
            return seenFrom.Count >= Content.GamePlay.LevelData.Levels.Count && !lens.Enabled;
        }, 3f, "every card drawn");
        var levels = GameObject.FindObjectOfType<Game.Session.LevelHandler>(includeInactive: true)!.Transform;
        int checkedCards = 0;
        for (int n = 0; n < levels.ChildCount; n++)
        {
            var spot = levels.GetChild(n).GameObject.GetComponent<Game.Session.LevelModel>()?.startPosition;
            var card = GameObject.Find("Level " + n);
            if (spot == null || card == null) continue;
            var texture = card.Transform.Find("Picture")!.GameObject.GetComponent<Engine.UI.Image>()!.Texture!;
            Expect($"card {n}'s picture was drawn", seenFrom.ContainsKey(texture));
            // Height is dropped from the facing before normalising, so a tilted start still gives
            // a level direction. A start at the origin facing +Z expects the camera at (0, 22,
            // -34).
            var flat = Vector3.Normalize(spot.Forward with { Y = 0f });
            var expected = spot.Position - flat * 34f + Vector3.UnitY * 22f;
            Expect($"card {n} shows level {n}'s start ({Vector3.Distance(seenFrom[texture], expected):0.0} m off)", Vector3.Distance(seenFrom[texture], expected) < 0.5f);
            checkedCards++;
        }
        // Levels lacking a start or a card are skipped above, so this count keeps the test from
        // passing with cards unchecked.
        Expect($"all cards checked ({checkedCards})", checkedCards == Content.GamePlay.LevelData.Levels.Count);
    }

    [Fact]
    public void A_level_hands_the_view_to_the_robots_camera()
    {
        PlayLevel(0);
        Expect("no menu camera", !IsActive("MenuCamera"));
        Expect("the robot's camera is the main one", Camera.Main?.GameObject.Name == "PlayerCamera");
    }
}
