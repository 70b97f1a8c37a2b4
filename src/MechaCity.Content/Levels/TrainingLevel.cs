using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine.UI;
using MechaCity.Game.Missions;
using MechaCity.Game.Session;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 10, the training, in the park: the first point a short walk ahead of the start, the second across the
/// lawn, reached flying (or on foot once the stamina runs out). The instruction panel, the fade, the look and fly
/// hints and the training's own fly button sit on the HUD; the HUD's own fly button stays hidden meanwhile, so
/// one key press is one press.
/// </summary>
public static class TrainingLevel
{
    public const int Number = 10;
    /// <summary>Metres ahead of the start to the first and the second point.</summary>
    public const float FirstPoint = 12f, SecondPoint = 24f;

    public static readonly string[] Lines =
    [
        "Walk to the yellow marker: W A S D or the stick bottom left.",
        "Look around: move the mouse, or drag on the right half of the screen.",
        "Now take off: press FLY (C).",
        "You are flying! Look around the same way while you fly.",
        "Steer with W A S D or the stick; look up to climb, down to sink.",
        "Follow the blue dot on the minimap to the second marker.",
        "Well done! Press FLY (C) once more to finish the training.",
    ];

    public static void Build(LevelContext ctx)
    {
        var root = ctx.Root;
        var start = root.GameObject.GetComponent<LevelModel>()!.startPosition!;
        var ahead = Vector3.Transform(Vector3.UnitZ, start.Rotation);
        var at1 = start.Position + ahead * FirstPoint;
        var at2 = start.Position + ahead * SecondPoint;

        var handlerObj = new GameObject("TutorialHandler", root);
        var t = handlerObj.AddComponent<TutorialHandler>();
        t.tutorialTexts = Lines;
        t.StartPosition = start;
        t.myPlayer = ctx.Rig.Hero.Transform;
        t.joyStickButton = ctx.Hud.robotCanvas?.Transform.Find("Joystick")?.GameObject;

        var (first, _) = MissionZones.Zone(ctx, "TutorialPoint 1", at1, new Vector3(5f, 6f, 5f), MissionZones.ZoneColour);
        var p1 = first.AddComponent<TutorialWalkPoint>();
        p1.tutorialHandler = t;
        t.playerPoint = first;
        var (second, dot) = MissionZones.Zone(ctx, "TutorialPoint 2", at2, new Vector3(7f, 14f, 7f), MissionZones.GoalColour, active: false);
        var p2 = second.AddComponent<TutorialWalkPoint>();
        p2.tutorialHandler = t;
        p2.isLevelComplete = true;
        t.secondPosition = second;
        t.mapData = dot;
        dot.SetActive(false);

        Overlay(ctx, t);
        var hide = root.GameObject.AddComponent<ControlsHiddenWhileActive>();
        if (ctx.Hud.robotCanvas?.Transform.Find("FlyButton") is { } hudFly) hide.controls.Add(hudFly.GameObject);
    }

    /// <summary>The training's HUD pieces: panel, fade, look and fly hints, its fly button.</summary>
    static void Overlay(LevelContext ctx, TutorialHandler t)
    {
        var hud = ctx.Hud.Transform;
        // the fade covers the world and the controls, never a dialog
        var fade = CreateStretched(hud, "TutorialFade").GameObject.AddComponent<Image>();
        fade.Color = new Color(0f, 0f, 0f, 0f);
        fade.RaycastTarget = false;
        if (ctx.Hud.objectiveDialogue != null) fade.Transform.SetSiblingIndex(ctx.Hud.objectiveDialogue.Transform.GetSiblingIndex());
        fade.GameObject.SetActive(false);
        t.blackImage = fade;

        var controls = MissionZones.Controls(ctx);
        var heading = Panel(controls, "TutorialHeading", TopCenter, new Vector2(0f, 168f), new Vector2(720f, 64f), HudStyle.Panel, 16f);
        heading.OutlineWidth = 2f;
        heading.OutlineColor = HudStyle.PanelEdge;
        t.tutorialTextField = Text(heading.Transform, "TutorialText", "", Center, Vector2.Zero, new Vector2(690f, 48f), 24f);
        heading.GameObject.SetActive(false);
        t.tutorialHeading = heading.GameObject;

        var look = Panel(controls, "LookHint", MiddleRight, new Vector2(-150f, -80f), new Vector2(300f, 120f), HudStyle.Panel, 18f);
        Text(look.Transform, "Text", "DRAG HERE\nOR MOVE THE MOUSE\nTO LOOK AROUND", Center, Vector2.Zero, new Vector2(280f, 100f), 20f);
        look.GameObject.SetActive(false);
        var stickHint = Panel(controls, "StickHint", BottomLeft, new Vector2(60f, -290f), new Vector2(220f, 56f), HudStyle.Panel, 14f);
        Text(stickHint.Transform, "Text", "MOVE: W A S D", Center, Vector2.Zero, new Vector2(200f, 44f), 20f);
        stickHint.GameObject.SetActive(false);
        t.touchDetails = [look.GameObject, stickHint.GameObject];

        var fly = RoundButton(controls, "TutorialFlyButton", "FLY", "C", KeyCode.C, BottomRight, new Vector2(-214f, -36f), 104f, HudStyle.Fly);
        fly.OnClick.Bind(ctx.Hud, nameof(GpUiManager.flyButtonPressed));
        fly.OnClick.Bind(t, nameof(TutorialHandler.FlyButtonClicked));
        fly.GameObject.SetActive(false);
        t.FlyButton = fly.GameObject;

        var pointer = Panel(controls, "FlyPointer", BottomRight, new Vector2(-200f, -160f), new Vector2(132f, 40f), HudStyle.Fly, 12f);
        Text(pointer.Transform, "Text", "FLY  \u25BC", Center, Vector2.Zero, new Vector2(120f, 34f), 20f);
        pointer.GameObject.SetActive(false);
        t.pointerToFly = pointer.GameObject;
    }
}
