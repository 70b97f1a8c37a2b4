using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.Vehicles;
using MechaCity.Engine;
using MechaCity.Engine.Paths;
using MechaCity.Engine.UI;
using MechaCity.Game.Missions;
using static MechaCity.Content.Levels.LevelContext;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 9: two gunmen shoot an officer in the police station's yard and run off across the avenue. The robot
/// carries the officer to the ambulance; there the screen fades, and a second officer lies wounded in the street
/// with the gunmen standing over them, to be carried to the ambulance too. The scene lasts <see cref="DelayTime"/>.
/// </summary>
public static class PoliceStationLevel
{
    public const float DelayTime = 10f;
    public const float FadeAmount = 0.05f, FadeDelay = 0.05f;

    public static void Build(LevelContext ctx)
    {
        var root = ctx.Root;
        var stand1 = ctx.Stand;
        var victimAt = stand1.Position + stand1.Forward * RescueSpots.PersonAhead;

        // the ambulance waiting on the avenue, and where the second officer lies down the street
        var ambulanceAt = Road(-3f, stand1.Position.Z);
        CarBuilder.Build("StationAmbulance", root, CarKind.Ambulance, default, ambulanceAt, 0f);
        var stand2 = new Placement(Road(5f, stand1.Position.Z - 15f), 180f);

        var final = RescueSpots.Final(ctx, Road(3f, stand1.Position.Z - 4f), new Vector3(8f, 4f, 6f));
        var second = RescueSpots.PickUp(ctx, "SecondPickUpSpot", stand2, [PersonLook.Officer], new Vector3(8f, 4f, 6f), final.GameObject,
            shift: new Vector3(0f, 0f, 3.8f), spotActive: false, peopleActive: false);
        var drop = RescueSpots.Drop(ctx, Road(3f, stand1.Position.Z), new Vector3(6f, 4f, 10f));
        var first = RescueSpots.PickUp(ctx, "PickUpSpot", stand1, [PersonLook.Officer], new Vector3(16f, 4f, 6f), drop.GameObject,
            shift: new Vector3(-4.7f, 0f, 0f), spotActive: false, peopleActive: false);
        second.Look.Enabled = false;

        // the gunmen standing over the second officer once the screen clears
        var criminals = LevelLooks.Inactive("RealCriminals", root);
        foreach (var x in new[] { 1.5f, 8.5f })
            PersonBuilder.Standing("Gunman", criminals.Transform, PersonLook.Criminal).Transform
                .SetPositionAndRotation(Road(x, stand2.Position.Z - 4.5f), MathUtil.Euler(0f, 0f, 0f));

        // the scene: the officer in the yard, the gunmen facing them, running off across the avenue
        var civilians = new GameObject("DummyCivilians", root);
        var officer = PersonBuilder.Standing("ShotOfficer", civilians.Transform, PersonLook.Officer);
        officer.Transform.SetPositionAndRotation(victimAt, MathUtil.Euler(0f, 90f, 0f));
        PersonMotions.Clips(officer, (PersonMotions.Fall(TriosLevelHandler.GotShotClip), WrapMode.ClampForever)).PlayAutomatically = false;
        var gunmen = LevelLooks.Inactive("DummyCriminals", root);
        for (int i = 0; i < 2; i++)
        {
            var from = victimAt + new Vector3(-6f, 0f, i == 0 ? -1.5f : 1.5f);
            var g = PersonBuilder.Standing("DummyGunman " + i, gunmen.Transform, PersonLook.Criminal);
            g.Transform.SetPositionAndRotation(from, MathUtil.Euler(0f, 90f, 0f));
            var run = g.AddComponent<PathMover>();
            run.Path = new WaypointPath([from, from + new Vector3(-3f, 0f, i == 0 ? -6f : 6f), from + new Vector3(-40f, 0f, i == 0 ? -14f : 14f)]);
            run.Speed = 6f;
            PersonMotions.Clips(g, (PersonMotions.RunCycle(), WrapMode.Loop)).PlayAutomatically = false;
        }

        var cam = ctx.SceneCamera(victimAt + new Vector3(7f, 3.5f, -12f), victimAt + new Vector3(-3f, 1f, 0f), fieldOfView: 55f);
        cam.SetActive(false);

        var black = UiBuilder.CreateStretched(ctx.Hud.Transform, "FadeToBlack").GameObject.AddComponent<Image>();
        black.Color = new Color(0f, 0f, 0f, 0f);
        black.RaycastTarget = false;
        black.GameObject.SetActive(false);

        var scene = new GameObject("TriosLevelHandler", root).AddComponent<TriosLevelHandler>();
        scene.cutSceneCam = cam;
        scene.dummyCriminals = gunmen;
        scene.dummyCivilians = civilians;
        scene.pickingPosition1 = first.Handler.GameObject;
        scene.realCivilian = first.People[0];
        scene.realCriminals = criminals;
        scene.pickingPosition2 = second.Handler.GameObject;
        scene.realCivilian2 = second.People[0];
        scene.delayTime = DelayTime;
        scene.fadeAmount = FadeAmount;
        scene.fadeDelay = FadeDelay;
        scene.blackImage = black;

        var cue = root.GameObject.AddComponent<SecondRescueCue>();
        cue.drop = drop;
        cue.trios = scene;
        cue.firstPerson = first.People[0];
        cue.laidAt = ambulanceAt + new Vector3(2.4f, 0f, 3.5f);
        cue.firstLook = first.Look;
        cue.secondLook = second.Look;
        cue.secondInArms = second.Look.inArms;
        cue.switching = ctx.Switching;
        cue.secondPerson = second.People[0];
    }
}
