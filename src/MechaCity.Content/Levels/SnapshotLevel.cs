/*
 * Sets up the photo mission once, when the level is built, and leaves the running of it to a
 * single capture_picture component on the vantage zone. Build places the zones, button and camera
 * relative to the start's position and facing, and hands each to that component; Overlay then does
 * the same for the HUD pieces. The camera, the base zone and the overlay pieces start inactive, so
 * nothing of the later steps shows before its turn.
 */
using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Content.Sounds;
using MechaCity.Engine.UI;
using MechaCity.Game.Missions;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 3, "Snapshot": a vantage point up the street from the start, a camera over it that films the bank, the
/// scan, marks and flash on the HUD; then the base zone back at the start ends the level.
/// </summary>
public static class SnapshotLevel
{
    public const int Number = 3;
    /// <summary>Metres up the street from the start to the vantage point.</summary>
    public const float VantageAhead = 25f;

    /// <summary>
    /// The level root must already carry a LevelModel with its startPosition set, since both are
    /// read here without a null check.
    /// </summary>
    public static void Build(LevelContext ctx)
    {
        var start = ctx.Root.GameObject.GetComponent<Game.Session.LevelModel>()!.startPosition!;
        var ahead = Vector3.Transform(Vector3.UnitZ, start.Rotation);
        var vantage = start.Position + ahead * VantageAhead;

        // The zone is centred 25 m along the start's own forward direction, so turning the start
        // moves the zone, the camera and the walk with it.
        var (zone, _) = MissionZones.Zone(ctx, "VantagePoint", vantage, new Vector3(6f, 8f, 6f), MissionZones.ZoneColour);
        var photo = zone.AddComponent<capture_picture>();
        photo.bank_trigger = zone;
        // the distance marker stays out of the filmed picture
        zone.GetComponent<SpotBeacon>()!.shownWhile = () => photo.once;
        photo.capture_sound = GameSounds.Clip("shutter", () => SynthClips.Click(seed: 40, pitch: 0.55f));

        var button = MissionZones.ActionButton(ctx, "CaptureButton", "PHOTO", HudStyle.Fly);
        button.OnClick.Bind(photo, nameof(capture_picture.capture_button_pressed));
        photo.capture_button = button.GameObject;

        var bank = ctx.Landmark(CityLandmarks.Bank, y: 8f);
        // The camera hangs 34 m above the vantage point and 12 m back towards the start, so 13 m
        // up the street from it (25 - 12), looking at a point 8 m up at the bank.
        var cam = ctx.SceneCamera(vantage + new Vector3(0f, 34f, 0f) - ahead * 12f, bank, fieldOfView: 40f);
        cam.SetActive(false);
        photo.camera = cam;
        photo.object_to_off = MissionZones.Controls(ctx).GameObject;

        // Centred on the start itself, where the player begins, so it has to be inactive until the
        // photo is done or it would be entered at once.
        var (goal, _) = MissionZones.Zone(ctx, "BaseTrigger", start.Position, new Vector3(6f, 8f, 6f), MissionZones.GoalColour, active: false);
        goal.AddComponent<Spy_Office_Level>();
        photo.base_trigger = goal;

        Overlay(ctx, photo);
    }

    static void Overlay(LevelContext ctx, capture_picture photo)
    {
        var hud = ctx.Hud.Transform;
        // Taken once, before any piece is added: the objective dialogue's place among the HUD's
        // children, or the end of the list if there is no dialogue.
        int under = ctx.Hud.objectiveDialogue?.Transform.GetSiblingIndex() ?? hud.ChildCount;
        var scan = CreatePanel(hud, "ScanningOverlay", Center, Vector2.Zero, new Vector2(560f, 380f), new Color(0.3f, 1f, 0.45f, 0.08f), 6f);
        scan.RaycastTarget = false;
        scan.OutlineWidth = 3f;
        scan.OutlineColor = new Color(0.3f, 1f, 0.45f, 0.9f);
        Text(scan.Transform, "Text", "SCANNING...", TopCenter, new Vector2(0f, 12f), new Vector2(300f, 36f), 24f, new Color(0.3f, 1f, 0.45f));
        photo.scanning = Hidden(scan.GameObject, under);
        photo.dot1 = Hidden(Circle(hud, "ScanMark 1", Center, new Vector2(-90f, -40f), 22f, HudStyle.Fire).GameObject, under);
        photo.dot2 = Hidden(Circle(hud, "ScanMark 2", Center, new Vector2(110f, 30f), 22f, HudStyle.Fire).GameObject, under);
        var target = Panel(hud, "PhotoTarget", Center, Vector2.Zero, new Vector2(200f, 200f), new Color(1f, 0.3f, 0.2f, 0.1f), 100f);
        target.OutlineWidth = 4f;
        target.OutlineColor = HudStyle.Fire;
        Text(target.Transform, "Text", "TARGET", BottomCenter, new Vector2(0f, 30f), new Vector2(200f, 30f), 22f, HudStyle.Fire);
        photo.target = Hidden(target.GameObject, under);
        var flash = Panel(hud, "PhotoFlash", Center, Vector2.Zero, new Vector2(1280f, 720f), new Color(1f, 1f, 1f, 0.55f), 0f);
        Text(flash.Transform, "Text", "PHOTO TAKEN", Center, Vector2.Zero, new Vector2(600f, 80f), 52f, HudStyle.Shadow);
        photo.side_object = Hidden(flash.GameObject, under);

        photo.ObjDialogSec = MissionZones.Message(ctx, "SnapshotNext", "Photo taken! Now get back to base: follow the blue dot.");
    }

    static GameObject Hidden(GameObject g, int siblingIndex)
    {
        // Every piece goes in at the same index, pushing the dialogue and earlier pieces one place
        // up, so the dialogue stays after them all and the flash, added last, comes first.
        g.Transform.SetSiblingIndex(siblingIndex);
        g.SetActive(false);
        return g;
    }
}
