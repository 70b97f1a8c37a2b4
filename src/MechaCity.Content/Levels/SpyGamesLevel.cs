using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Game.Missions;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 11, "Spy Games": a hiding place up the avenue from the office block, three spies meeting at its door
/// filmed from there, then the office's own zone (its crew let in with it) that ends the level on entry.
/// </summary>
public static class SpyGamesLevel
{
    public const int Number = 11;
    /// <summary>Metres down the avenue from the start to the hiding place.</summary>
    public const float HideAhead = 18f;

    public static void Build(LevelContext ctx)
    {
        var root = ctx.Root;
        var start = root.GameObject.GetComponent<Game.Session.LevelModel>()!.startPosition!;
        var ahead = Vector3.Transform(Vector3.UnitZ, start.Rotation);
        var hide = start.Position + ahead * HideAhead;
        var door = ctx.Landmark(CityLandmarks.OfficeBlock);
        // the office's zone on the avenue before its door, straight down from the start
        var officeAt = new Vector3(start.Position.X, 0f, door.Z);

        var (zone, _) = MissionZones.Zone(ctx, "HidingPlace", hide, new Vector3(6f, 6f, 5f), MissionZones.ZoneColour);
        var spy = zone.AddComponent<Spy_Enemies>();
        // the distance marker stays out of the filmed picture
        zone.GetComponent<SpotBeacon>()!.shownWhile = () => spy.once;

        var spies = new GameObject("Spies", root);
        var looks = new[] { PersonLook.Criminal, PersonLook.OfficeWorker, PersonLook.Criminal };
        for (int i = 0; i < looks.Length; i++)
        {
            var p = PersonBuilder.Standing("Spy " + (i + 1), spies.Transform, looks[i]);
            float a = i * MathF.Tau / looks.Length;
            p.Transform.Position = door + new Vector3(-6f + MathF.Cos(a) * 1.3f, 0f, MathF.Sin(a) * 1.3f);
            p.Transform.Rotation = MathUtil.LookRotation(new Vector3(-MathF.Cos(a), 0f, -MathF.Sin(a)));
        }
        var cam = ctx.SceneCamera(hide + new Vector3(2f, 2.2f, 0f), door + new Vector3(-6f, 1.2f, 0f), fieldOfView: 30f);
        cam.SetActive(false);
        spy.camera = cam;
        spy.object_to_off = MissionZones.Controls(ctx).GameObject;
        spy.robotControls = MissionZones.Controls(ctx).GameObject;
        spy.jetControls = ctx.Hud.jetCanvas;

        // the office and its crew come in once the spies were watched
        var office = LevelLooks.Inactive("SpyOffice", root);
        var (goal, _) = MissionZones.Zone(ctx, "SpyOfficeZone", officeAt, new Vector3(8f, 8f, 8f), MissionZones.GoalColour);
        goal.Transform.SetParent(office.Transform, worldPositionStays: true);
        goal.AddComponent<Spy_Office_Level>();
        spy.npcManager = office;

        spy.ObjDialogSec = MissionZones.Message(ctx, "SpyNext", "Seen! Now get into their office: the blue marker at its door.");
    }
}
