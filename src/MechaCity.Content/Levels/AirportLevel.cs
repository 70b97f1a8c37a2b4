using System.Numerics;
using MechaCity.Content.Vehicles;
using MechaCity.Game.Hero.Switching;
using MechaCity.Game.Shared;
using static MechaCity.Content.Levels.LevelLooks;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 16, "Airport": two passengers hurt on the runway ahead of the start, the ambulance waiting on the apron
/// behind it; an airliner beside the way pulls off its stand for the taxiway as the level starts. The apron is a
/// conversion zone: the flying car crawls over it and is offered its landing button there.
/// </summary>
public static class AirportLevel
{
    public const int Number = 16;

    public static void Build(LevelContext ctx)
    {
        var root = ctx.Root;
        var start = ctx.Level.Start.Resolve(ctx.City).Position;
        var safeAt = start - new Vector3(0f, 0f, 6f);

        CarBuilder.Build("ApronAmbulance", root, CarKind.Ambulance, default, safeAt + new Vector3(4.5f, 0f, 0f), 0f);
        RescueSpots.PickUp(ctx, [PersonLook.Pedestrian, PersonLook.OfficeWorker], new Vector3(6f, 4f, 6f), safeAt, new Vector3(10f, 4f, 8f));

        var swap = new GameObject("AirlinerSwitch", root).AddComponent<playerSwitchScript>();
        var parked = Airliner(root, "ParkedAirliner", start + new Vector3(30f, 0f, 10f), 0f);
        var taxiing = Airliner(root, "TaxiingAirliner", start + new Vector3(34f, 0f, 26f), 300f);
        taxiing.SetActive(false);
        swap.Players.Add(parked);
        swap.Players.Add(taxiing);

        Arrival(ctx, start);

        // over the apron and the runway's near end: a flying car slows to a crawl there and may land as the ground car
        var zone = At("ConversionZone", root, start + new Vector3(0f, 0f, ConversionNorth), 0f);
        zone.Tag = Tags.Conversion;
        RescueSpots.Volume(zone, ConversionSize, Vector3.Zero);
    }

    /// <summary>The opening: when the jet lands, its change starts; the scene ends before the objective shows.</summary>
    public const float ChangeAfter = 2f, ArrivalLength = 8.5f;
    public static readonly Vector3 PadFromStart = new(-14f, 0f, 14f);

    /// <summary>
    /// The opening scene: the airport's own patrol jet standing on the apron ahead changes into a robot (the
    /// position switch: the jet goes, the change's flash plays, four seconds later the robot stands where it was),
    /// filmed from beside the apron.
    /// </summary>
    static void Arrival(LevelContext ctx, Vector3 start)
    {
        var pad = start + PadFromStart;
        var scene = new GameObject("AirportArrival", ctx.Root);
        var cam = ctx.SceneCamera(pad + new Vector3(11f, 4.5f, -13f), pad + new Vector3(0f, 1.6f, 0f), fieldOfView: 45f);
        cam.Transform.SetParent(scene.Transform, worldPositionStays: true);
        var jet = At("PatrolJet", scene.Transform, pad, 200f);
        VehicleModels.Jet(jet.Transform, new Color(0.85f, 0.87f, 0.9f), new Color(0.2f, 0.4f, 0.8f), layer: 0);
        var robot = At("PatrolRobot", scene.Transform, pad, 200f);
        Enemies.EnemyModel.Build(robot.Transform, Enemies.EnemyKind.Robot, layer: 0);
        robot.SetActive(false);
        var flash = Effects.FireEffects.Blast("PatrolJetChange", scene.Transform, pad + new Vector3(0f, 1.2f, 0f), 0.7f);
        flash.SetActive(false);

        var switching = scene.AddComponent<PlayerPositionSwitching>();
        switching.jet = jet;
        switching.robot = robot;
        switching.jetToRobot = flash;
        var cue = scene.AddComponent<SwitchAfter>();
        cue.switching = switching;
        cue.seconds = ChangeAfter;
        scene.AddComponent<Game.Missions.Scenes.CutScene3>().delay = ArrivalLength;
    }

    /// <summary>The conversion zone: from the ground up, centred this far north of the start.</summary>
    public const float ConversionNorth = 20f;
    public static readonly Vector3 ConversionSize = new(80f, 60f, 90f);

    static GameObject Airliner(Transform parent, string name, Vector3 at, float yaw)
    {
        var plane = At(name, parent, at, yaw);
        plane.Tag = Tags.Airport;
        var white = new Color(0.92f, 0.93f, 0.95f);
        var blue = new Color(0.2f, 0.4f, 0.8f);
        Piece(plane.Transform, "fuselage", PrimitiveType.Capsule, new Vector3(3.6f, 14f, 3.6f), new Vector3(0f, 3.2f, 0f), white).Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        Piece(plane.Transform, "wings", PrimitiveType.Box, new Vector3(26f, 0.4f, 4.5f), new Vector3(0f, 2.6f, 0.5f), white);
        Piece(plane.Transform, "tail", PrimitiveType.Box, new Vector3(0.4f, 5f, 3f), new Vector3(0f, 6f, -11.5f), blue);
        Piece(plane.Transform, "stabiliser", PrimitiveType.Box, new Vector3(9f, 0.3f, 2.2f), new Vector3(0f, 3.8f, -11.8f), white);
        Piece(plane.Transform, "stripe", PrimitiveType.Box, new Vector3(3.7f, 0.5f, 22f), new Vector3(0f, 3.6f, 0f), blue);
        return plane;
    }
}
