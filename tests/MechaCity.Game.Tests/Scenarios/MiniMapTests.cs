/*
 * Checks the minimap in two ways: in a real level, by projecting world points through its camera,
 * and in a small built scene, by turning a target and reading the heading tick. Viewport
 * coordinates run from 0 to 1 with Y growing downwards, so north on the map means a smaller Y. The
 * camera is enabled on some frames and off on others, so the level test must reach a drawing frame
 * before it looks at the lens.
 */
using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Content.Hero;
using MechaCity.Engine;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Scenarios;

public sealed class MiniMapTests : ScenarioTest
{
    [Fact]
    public void The_minimap_is_a_top_down_view_round_the_robot_north_up_drawn_only_while_shown()
    {
        OpenGame();
        Do("start level 0", () => GameLaunch.StartLevel(0));
        WaitUntil("the objective dialog", () => IsActive("ObjectiveDialogue"), 3f);
        var eye = GameObject.FindObjectOfType<MiniMapCamera>(includeInactive: true)!;
        var lens = eye.GetComponent<Camera>()!;
        Expect("no drawing behind the objective dialog", !lens.Enabled);

        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        Do("walk a little", () => Input.SetAxisOverride("Vertical", 1f));
        RunFor(1f);
        Input.Reset();
        Step();
        // the map redraws on one frame in a few: wait for a frame that draws it
        for (int i = 0; i < eye.redrawEvery && !lens.Enabled; i++) Step();
        // Read after the last step, so the robot and the camera are compared in the same frame.
        var robot = Find("Robot").Transform.Position;
        Expect("the camera draws", lens.IsActiveAndEnabled && lens.Orthographic);
        Expect("into a small texture the map shows", lens.TargetTexture is { Width: MiniMapCamera.TextureSize, Height: MiniMapCamera.TextureSize } &&
            ReferenceEquals(Find("MiniMapView").GetComponent<MechaCity.Engine.UI.Image>()!.Texture, lens.TargetTexture));
        Expect("high over the robot", MathF.Abs(eye.Transform.Position.Y - robot.Y - eye.height) < 1f);
        var centre = lens.WorldToViewportPoint(robot);
        Expect($"the robot in the middle ({centre})", MathF.Abs(centre.X - 0.5f) < 0.02f && MathF.Abs(centre.Y - 0.5f) < 0.02f);
        // On a view 120 m wide, 20 m is a sixth of the width, so north should land near Y 0.33 and
        // east near X 0.67; the limits 0.4 and 0.6 leave room.
        var north = lens.WorldToViewportPoint(robot + new Vector3(0, 0, 20));
        var east = lens.WorldToViewportPoint(robot + new Vector3(20, 0, 0));
        Expect("north up, east right", north.Y < 0.4f && MathF.Abs(north.X - 0.5f) < 0.02f && east.X > 0.6f);
        // The middle is at 0.5, so a point that lands on the right edge at 1 lies half the view's
        // width away.
        Expect("120 m across", MathF.Abs(lens.WorldToViewportPoint(robot + new Vector3(HudBuilder.MiniMapSize, 0, 0)).X - 1f) < 0.02f);
        // The shift binds tighter than the mask, so this tests the player's bit. The last term
        // demands that layer 0 is left out.
        Expect("the city and the robot only",
            (lens.CullingMask & Layers.EnvironmentMask) != 0 && (lens.CullingMask & 1 << Layers.Player) != 0 && (lens.CullingMask & 1) == 0);

        Do("win", () => The<GpUiManager>().ShowLevelCompleteDialogue());
        RunFor(0.5f);
        Expect("the map is hidden and not drawn", !IsActive("MiniMapDisplay") && !lens.Enabled);
    }

    /// <summary>
    /// The expected tick is (sin yaw, -cos yaw), as Y grows downwards: yaw 0 points up at (0, -1)
    /// and yaw 90 points right at (1, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    public void The_heading_tick_points_the_way_the_robot_faces(float yaw, float x, float y)
    {
        Load("Tick", _ =>
        {
            var target = new GameObject("Target");
            target.Transform.EulerAngles = new Vector3(0, yaw, 0);
            var shown = new GameObject("Shown");
            var tick = new GameObject("Tick").AddComponent<Engine.UI.RectTransform>();
            var eye = new GameObject("Eye");
            eye.AddComponent<Camera>();
            var m = eye.AddComponent<MiniMapCamera>();
            m.target = target.Transform;
            m.display = shown;
            m.heading = tick;
        });
        Step();
        // Dividing by the radius leaves a direction of length one, so the expected values hold for
        // whatever radius the map uses.
        var at = GameObject.Find("Tick")!.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition / GameObject.FindObjectOfType<MiniMapCamera>()!.headingRadius;
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
    }
}
