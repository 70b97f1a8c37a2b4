using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.Hero;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Session;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;
using MechaCity.Game.Shared;

namespace MechaCity.Content.GamePlay;

/// <summary>What the scene wires to the hub after the HUD is built.</summary>
public sealed class HudParts
{
    public required GpUiManager Hud { get; init; }
    public required GameObject FormButtons { get; init; }
    public required Button ToRobot { get; init; }
    public required Button ToBike { get; init; }
    public required Button ToDragon { get; init; }
    public required GameObject CityMap { get; init; }
    public required MiniMapCamera MiniMap { get; init; }
    public required Button TakeOff { get; init; }
    public required Button Land { get; init; }
    public required GameObject JetControls { get; init; }

    /// <summary>The flying-form button calls the hub directly (no HUD event carries it); the map follows the hero.</summary>
    public void Wire(GamePlayManager hub, Transform hero)
    {
        ToDragon.OnClick.Bind(hub, nameof(GamePlayManager.ConvertToDragon));
        hub.robocarConversionButtons = FormButtons;
        hub.toRobotButton = ToRobot.GameObject;
        hub.toBikeButton = ToBike.GameObject;
        // the vehicle button is the bike form button: hidden from the start of a change to the vehicle
        hub.carButton = ToBike.GameObject;
        hub.toDragonButton = ToDragon.GameObject;
        hub.map = CityMap;
        hub.flyingcarActiveButton = TakeOff.GameObject;
        hub.flyingcarDeActiveButton = Land.GameObject;
        hub.jetControls = JetControls;
        MiniMap.target = hero;
    }
}

/// <summary>
/// The HUD canvas of a level for a landscape 1280×720 reference screen: status bars top left, timer top centre,
/// enemy counter, pause and minimap top right, the stick bottom left, the action buttons bottom right over a
/// look-around area, and the level's dialogs over everything. Every button is bound to its operation by name and
/// carries its keyboard shortcut (<see cref="HudKeys"/>).
/// </summary>
public static class HudBuilder
{
    /// <summary>Timer drained per second: a timed level lasts three minutes.</summary>
    public const float TimeDecrease = 1f / 180f;
    public const int SortOrder = 10;
    /// <summary>Half the minimap's span in metres: it shows 120 m of the city round the hero.</summary>
    public const float MiniMapSize = 60f;
    /// <summary>What the minimap draws: the city, its water, and the robot.</summary>
    public static int MiniMapLayers =>
        Layers.EnvironmentMask | 1 << Layers.Water | 1 << Layers.Player | 1 << Layers.Ragdoll;

    public static HudParts Build()
    {
        var canvas = CreateCanvas("GpUiManager", SortOrder);
        var root = canvas.GameObject;
        root.SetActive(false);
        var hud = root.AddComponent<GpUiManager>();
        hud.timeDecreaseAmount = TimeDecrease;
        hud.staminaIncreaseAmount = 0.08f;
        hud.staminaDecreaseAmount = 0.1f;
        var t = root.Transform;

        // drawn first, so everything else sits on it and catches the pointer before it
        var look = CreateTouchDrag(t, "TouchDrag", TopRight, Vector2.Zero, new Vector2(640f, 720f));
        look.Sensitivity = 0.08f;

        hud.GlowImage = Glow(t);
        Status(t, hud);
        TimerPanel(t, hud);
        var (minimap, cityMap, marker) = MiniMap(t, hud);

        var controlsRoot = Group(t, "Controls");
        var controls = controlsRoot.AddComponent<CanvasGroup>();
        var c = controlsRoot.Transform;
        var pause = RoundButton(c, "PauseButton", "", "Esc", KeyCode.Escape, TopRight, new Vector2(-20f, 20f), 60f, HudStyle.Neutral);
        pause.OnClick.Bind(hud, nameof(GpUiManager.ShowPauseDialogue));
        PauseGlyph(pause.Transform);
        Counter(t, hud);

        hud.robotCanvas = RobotControls(c, hud);
        var (jet, jetExtras) = JetControls(c, hud);
        hud.jetCanvas = jet;
        var (vehicle, takeOff, land) = VehicleControls(c, jet.Transform, hud);
        hud.vehicleCanvas = vehicle;
        var (forms, toRobot, toBike, toDragon) = FormButtons(c, hud);

        var pickUp = RoundButton(c, "PickUpButton", "PICK UP", "U", KeyCode.U, MiddleRight, new Vector2(-250f, 30f), 116f, HudStyle.PickUp);
        pickUp.OnClick.Bind(hud, nameof(GpUiManager.pickUpButtonPressed));
        pickUp.GameObject.SetActive(false);
        hud.rescueControls.Add(pickUp.GameObject);
        var putDown = RoundButton(c, "PutDownButton", "PUT DOWN", "U", KeyCode.U, MiddleRight, new Vector2(-250f, 30f), 116f, HudStyle.PickUp);
        putDown.OnClick.Bind(hud, nameof(GpUiManager.putDownButtonPressed));
        putDown.GameObject.SetActive(false);
        hud.rescueControls.Add(putDown.GameObject);
        CarryControls(t, hud);

        // the opening scene is filmed over everything but the dialogs; the HUD comes in with the objective
        var chrome = new[] { "Status", "TimerPanel", "EnemyCounter", "MiniMap" }.Select(n => t.Find(n)!.GameObject).Append(controlsRoot);
        LetterboxBuilder.Build(t, hud, chrome);
        var dialogs = HudDialogs.Build(t, hud);
        var modality = root.AddComponent<HudModality>();
        modality.controls = controls;
        modality.dialogs.AddRange(dialogs);

        HudDialogs.LoadingPanels(t, hud);
        return new HudParts
        {
            Hud = hud, FormButtons = forms, ToRobot = toRobot, ToBike = toBike, ToDragon = toDragon,
            CityMap = cityMap, MiniMap = marker, TakeOff = takeOff, Land = land, JetControls = jetExtras,
        };
    }

    /// <summary>A red edge around the screen while health is low.</summary>
    static GameObject Glow(Transform parent)
    {
        var edge = CreateStretched(parent, "GlowImage").GameObject.AddComponent<Image>();
        edge.Color = new Color(0.8f, 0f, 0f, 0.1f);
        edge.OutlineWidth = 26f;
        edge.OutlineColor = new Color(1f, 0.08f, 0.05f, 0.55f);
        edge.RaycastTarget = false;
        edge.GameObject.AddComponent<GlowPulse>().edge = edge;
        edge.GameObject.SetActive(false);
        return edge.GameObject;
    }

    static void Status(Transform parent, GpUiManager hud)
    {
        var p = Panel(parent, "Status", TopLeft, new Vector2(20f, 20f), new Vector2(330f, 92f)).Transform;
        HeartIcon(p, TopLeft, new Vector2(12f, 10f), 32f);
        hud.healthBarFiller = Bar(p, "HealthBarFiller", TopLeft, new Vector2(54f, 17f), new Vector2(262f, 20f), HudStyle.Health);
        var tint = hud.healthBarFiller.GameObject.AddComponent<BarTint>();
        tint.bar = hud.healthBarFiller;
        StaminaIcon(p, TopLeft, new Vector2(12f, 50f), 32f);
        hud.staminaFiller = Bar(p, "StaminaFiller", TopLeft, new Vector2(54f, 57f), new Vector2(262f, 16f), HudStyle.Stamina);
    }

    static void TimerPanel(Transform parent, GpUiManager hud)
    {
        // below the top banner the adverts keep there during play
        var p = Panel(parent, "TimerPanel", TopCenter, new Vector2(0f, Frontend.HudLayout.BelowTopBanner), new Vector2(280f, 70f)).Transform;
        ClockIcon(p, MiddleLeft, new Vector2(14f, 0f), 40f, HudStyle.Timer);
        var text = Text(p, "TimerText", "3:00", TopLeft, new Vector2(66f, 6f), new Vector2(200f, 34f), 32f, alignment: TextAnchor.MiddleCenter);
        hud.timerFiller = Bar(p, "TimerFiller", TopLeft, new Vector2(66f, 44f), new Vector2(200f, 14f), HudStyle.Timer);
        var readout = p.GameObject.AddComponent<TimerReadout>();
        readout.hud = hud;
        readout.label = text;
        readout.bar = hud.timerFiller;
        (readout.normal, readout.low, readout.text) = (HudStyle.Timer, HudStyle.TimerLow, HudStyle.Text);
    }

    static void Counter(Transform parent, GpUiManager hud)
    {
        var p = Panel(parent, "EnemyCounter", TopRight, new Vector2(-96f, 20f), new Vector2(150f, 60f)).Transform;
        TargetIcon(p, MiddleLeft, new Vector2(12f, 0f), 34f, HudStyle.Fire);
        hud.criminalCount = Text(p, "CriminalCount", "", MiddleRight, new Vector2(-12f, 0f), new Vector2(92f, 44f), 30f, alignment: TextAnchor.MiddleRight);
    }

    static (GameObject minimap, GameObject cityMap, MiniMapCamera eye) MiniMap(Transform parent, GpUiManager hud)
    {
        const float size = 176f;
        var frame = Panel(parent, "MiniMap", TopRight, new Vector2(-20f, 112f), new Vector2(size, size), HudStyle.PanelEdge, 18f);
        // the HUD shows "the second child of the minimap's parent": frame's children are the face, then the display
        Panel(frame.Transform, "MiniMapFace", Center, Vector2.Zero, new Vector2(size - 6f, size - 6f), new Color(0.04f, 0.07f, 0.1f, 0.85f), 16f);
        var display = CreateStretched(frame.Transform, "MiniMapDisplay", 10f).GameObject;
        display.SetActive(false);
        hud.minimapDisplay = display;

        var cityMap = CreateStretched(display.Transform, "CityMap").GameObject;
        cityMap.SetActive(false);
        var view = CreateStretched(cityMap.Transform, "MiniMapView").GameObject.AddComponent<Image>();
        view.RaycastTarget = false;
        var texture = new RenderTexture(MiniMapCamera.TextureSize, MiniMapCamera.TextureSize) { Name = "minimap" };
        view.Texture = texture;
        Text(cityMap.Transform, "North", "N", TopCenter, new Vector2(0f, 2f), new Vector2(30f, 22f), 18f, HudStyle.Text);

        // the hero stays in the middle; the tick beside it points the way it faces
        Circle(cityMap.Transform, "PlayerMarkerRing", Center, Vector2.Zero, 16f, HudStyle.Shadow);
        Circle(cityMap.Transform, "PlayerMarker", Center, Vector2.Zero, 11f, HudStyle.Gold);
        var tick = Circle(cityMap.Transform, "PlayerHeading", Center, new Vector2(0f, -10f), 6f, HudStyle.Text);

        var eyeObj = new GameObject("MiniMapCamera");
        var lens = eyeObj.AddComponent<Camera>();
        lens.Orthographic = true;
        lens.OrthographicSize = MiniMapSize;
        lens.NearClipPlane = 1f;
        // at two pixels a metre the map shows the city as the player's view does from three times as far
        lens.DetailDistanceScale = 3f;
        lens.TargetTexture = texture;
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = new Color(0.32f, 0.36f, 0.3f);
        lens.CullingMask = MiniMapLayers;
        lens.Enabled = false;
        var eye = eyeObj.AddComponent<MiniMapCamera>();
        eye.display = cityMap;
        eye.heading = tick.GetComponent<RectTransform>();
        // in the flying form the map follows the jet: its marker is a jet's
        hud.jetmap = Circle(cityMap.Transform, "JetMap", Center, Vector2.Zero, 15f, HudStyle.Rocket).GameObject;
        Text(hud.jetmap.Transform, "Glyph", "^", Center, new Vector2(0f, 1f), new Vector2(16f, 16f), 14f, HudStyle.Shadow);
        hud.jetmap.SetActive(false);
        return (frame.GameObject, cityMap, eye);
    }

    static void PauseGlyph(Transform button)
    {
        Panel(button, "BarL", Center, new Vector2(-7f, -2f), new Vector2(7f, 22f), HudStyle.Text, 2f);
        Panel(button, "BarR", Center, new Vector2(7f, -2f), new Vector2(7f, 22f), HudStyle.Text, 2f);
    }

    /// <summary>The robot on foot: stick bottom left, fire, fly, weapon and rocket bottom right.</summary>
    static GameObject RobotControls(Transform parent, GpUiManager hud)
    {
        var g = Group(parent, "RobotCanvas", active: false);
        var t = g.Transform;
        var stick = CreateJoystick(t, "Joystick", BottomLeft, new Vector2(60f, -50f), 220f);
        stick.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.12f);
        Panel(stick.Transform, "Rim", Center, Vector2.Zero, new Vector2(150f, 150f), new Color(1f, 1f, 1f, 0.07f), 75f);

        var fire = RoundButton(t, "FireButton", "FIRE", "F", KeyCode.F, BottomRight, new Vector2(-40f, -46f), 156f, HudStyle.Fire);
        fire.OnPress.Bind(hud, nameof(GpUiManager.fireButtonPressed), true);
        fire.OnRelease.Bind(hud, nameof(GpUiManager.fireButtonPressed), false);
        var fly = RoundButton(t, "FlyButton", "FLY", "C", KeyCode.C, BottomRight, new Vector2(-214f, -36f), 104f, HudStyle.Fly);
        fly.OnClick.Bind(hud, nameof(GpUiManager.flyButtonPressed));
        fly.FeedsButton = "Jump";
        var weapon = SquareButton(t, "WeaponButton", "ARMS", "Tab", KeyCode.Tab, BottomRight, new Vector2(-206f, -162f), 86f, HudStyle.Weapon);
        weapon.OnClick.Bind(hud, nameof(GpUiManager.equipWeaponButtonPressed));

        var rocket = CreatePanel(t, "RocketButton", BottomRight, new Vector2(-66f, -222f), new Vector2(104f, 104f), HudStyle.Rocket, 22f);
        var overlay = GpUiManager.CoolDownSlot.Place(CreateStretched(rocket.Transform, "CoolDown", 7f).GameObject.AddComponent<Image>());
        overlay.FillMethod = FillMethod.Radial360;
        overlay.FillOrigin = FillOrigin.Top;
        overlay.FillAmount = 0f;
        overlay.Color = new Color(1f, 0.75f, 0.35f, 0.5f);
        overlay.RaycastTarget = false;
        overlay.GameObject.SetActive(false);
        var rb = rocket.GameObject.AddComponent<Button>();
        rb.TargetGraphic = rocket;
        rb.Looks = HudStyle.Looks;
        rb.Shortcut = KeyCode.R;
        var face = CreateStretched(rocket.Transform, "Face", 7f).GameObject.AddComponent<Image>();
        face.Color = new Color(0.22f, 0.12f, 0.03f, 0.55f);
        face.CornerRadius = 16f;
        face.RaycastTarget = false;
        Text(rocket.Transform, "Text", "ROCKET", Center, new Vector2(0f, -2f), new Vector2(104f, 36f), 18f);
        KeyHint(rocket.Transform, "R", BottomCenter, new Vector2(0f, -10f));
        rb.OnClick.Bind(hud, nameof(GpUiManager.rocketFireButtonPressed));
        hud.rocketLauncherButton = rb;
        return g;
    }

    /// <summary>Ground vehicle: take off and land (the hub shows one of them), plus the robot-form buttons.</summary>
    static (GameObject canvas, Button takeOff, Button land) VehicleControls(Transform parent, Transform jetCanvas, GpUiManager hud)
    {
        var g = Group(parent, "VehicleCanvas", active: false);
        var t = g.Transform;
        CreateJoystick(t, "VehicleJoystick", BottomLeft, new Vector2(60f, -50f), 220f);
        var takeOff = RoundButton(t, "TakeOffButton", "TAKE OFF", "C", KeyCode.C, BottomRight, new Vector2(-50f, -60f), 130f, HudStyle.Fly);
        takeOff.OnClick.Bind(hud, nameof(GpUiManager.FlyingCarPressed));
        // the flying car flies on the jet's canvas: its land button lives there, where the hub shows it
        var land = RoundButton(jetCanvas, "LandButton", "LAND", "C", KeyCode.C, BottomRight, new Vector2(-60f, -330f), 110f, HudStyle.PickUp);
        land.OnClick.Bind(hud, nameof(GpUiManager.GroundCarActivePressed));
        land.GameObject.SetActive(false);
        return (g, takeOff, land);
    }

    /// <summary>Flying form: the flight stick and boost (held).</summary>
    static (GameObject canvas, GameObject extras) JetControls(Transform parent, GpUiManager hud)
    {
        var g = Group(parent, "JetCanvas", active: false);
        var t = g.Transform;
        CreateJoystick(t, "JetJoystick", BottomLeft, new Vector2(60f, -50f), 220f, "PlaneHorizontal", "PlaneVertical");
        var extras = Group(t, "JetControls");
        var boost = RoundButton(extras.Transform, "BoostButton", "BOOST", "B", KeyCode.B, BottomRight, new Vector2(-50f, -60f), 140f, HudStyle.Rocket);
        boost.OnPress.Bind(hud, nameof(GpUiManager.JetBoostPressed));
        boost.OnRelease.Bind(hud, nameof(GpUiManager.JetBoostDactive));
        return (g, extras);
    }

    /// <summary>The three form buttons under the status panel (the hub shows two of them at a time).</summary>
    static (GameObject group, Button robot, Button bike, Button dragon) FormButtons(Transform parent, GpUiManager hud)
    {
        var g = CreateRect(parent, "RobocarConversionButtons", TopLeft, new Vector2(20f, 124f), new Vector2(240f, 78f)).GameObject;
        g.SetActive(false);
        var robot = RoundButton(g.Transform, "ToRobotButton", "ROBOT", "F1", KeyCode.F1, MiddleLeft, Vector2.Zero, 72f, HudStyle.Secondary);
        robot.OnClick.Bind(hud, nameof(GpUiManager.SwitchRobotModePressed));
        var bike = RoundButton(g.Transform, "ToBikeButton", "BIKE", "F2", KeyCode.F2, MiddleLeft, new Vector2(84f, 0f), 72f, HudStyle.PickUp);
        bike.OnClick.Bind(hud, nameof(GpUiManager.SwitchJetModePressed));
        var dragon = RoundButton(g.Transform, "ToDragonButton", "JET", "F3", KeyCode.F3, MiddleLeft, new Vector2(168f, 0f), 72f, HudStyle.Rocket);
        return (g, robot, bike, dragon);
    }

    /// <summary>Shown when the hero carries someone: a hint under the timer and a marker beside the minimap.</summary>
    static void CarryControls(Transform parent, GpUiManager hud)
    {
        // under the timer, which sits under the adverts' banner
        var hint = Panel(parent, "CarryHint", TopCenter, new Vector2(0f, Frontend.HudLayout.BelowTopBanner + 76f), new Vector2(420f, 40f), HudStyle.Panel, 20f);
        Text(hint.Transform, "Text", "Carry them to the safe spot", Center, Vector2.Zero, new Vector2(420f, 40f), 20f);
        var arrow = Panel(parent, "SafeSpotMarker", TopRight, new Vector2(-206f, 166f), new Vector2(44f, 44f), HudStyle.PickUp, 22f);
        Text(arrow.Transform, "Text", "+", Center, Vector2.Zero, new Vector2(44f, 44f), 34f);
        // beside the form buttons, out of the banner's strip
        var carry = Panel(parent, "CarryIcon", TopLeft, new Vector2(272f, 146f), new Vector2(120f, 36f), HudStyle.Panel, 18f);
        Text(carry.Transform, "Text", "CARRYING", Center, Vector2.Zero, new Vector2(120f, 36f), 18f, HudStyle.PickUp);
        foreach (var go in new[] { hint.GameObject, arrow.GameObject, carry.GameObject })
        {
            go.SetActive(false);
            hud.commonControls.Add(go);
        }
    }
}
