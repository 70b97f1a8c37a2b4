using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.Enemies;
using MechaCity.Content.GamePlay;
using MechaCity.Content.Hero;
using MechaCity.Content.Weapons;
using MechaCity.Engine.Vehicles;
using MechaCity.Game.Flight;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Content.Vehicles;

/// <summary>The staged transformations the hub plays between forms.</summary>
public sealed record TransformationParts(GameObject TransferRobo, GameObject Scene,
    GameObject RobotToDragon, GameObject BikeToDragon, GameObject DragonToBike, GameObject DragonToRobot,
    GameObject BikeToFlyingCar, GameObject FlyingCarToBike);

/// <summary>
/// Builds the transformation objects: eight armour plates that fold from one form's silhouette into another's.
/// <c>transferRobo</c> holds robot-to-bike and bike-to-robot; the stage holds the four jet changes and the flying
/// car's take-off and landing. Each lasts
/// exactly the hub's wait for it, so the new form appears as the last plate lands.
/// </summary>
public static class TransformationBuilder
{
    static readonly Color Armour = RobotModel.Armour, Trim = RobotModel.Trim, Joint = RobotModel.Joint, Visor = RobotModel.Visor;
    static readonly Color[] Colours = { Trim, Armour, Joint, Armour, Armour, Joint, Joint, Visor };

    // plate i of each silhouette: position, size, turn
    static readonly PiecePose[] Robot =
    {
        new(new(0f, 2.05f, 0f), new(0.3f, 0.28f, 0.32f), Vector3.Zero),        // head
        new(new(0f, 1.62f, 0f), new(0.72f, 0.46f, 0.44f), Vector3.Zero),       // chest
        new(new(0f, 1.08f, 0f), new(0.46f, 0.24f, 0.3f), Vector3.Zero),        // hips
        new(new(-0.46f, 1.35f, 0f), new(0.18f, 0.7f, 0.2f), Vector3.Zero),     // arms
        new(new(0.46f, 1.35f, 0f), new(0.18f, 0.7f, 0.2f), Vector3.Zero),
        new(new(-0.15f, 0.48f, 0f), new(0.22f, 0.9f, 0.24f), Vector3.Zero),    // legs
        new(new(0.15f, 0.48f, 0f), new(0.22f, 0.9f, 0.24f), Vector3.Zero),
        new(new(0f, 1.62f, -0.28f), new(0.5f, 0.36f, 0.16f), Vector3.Zero),    // back pack
    };

    static readonly PiecePose[] Bike =
    {
        new(new(0f, 0.9f, 0.72f), new(0.46f, 0.36f, 0.3f), new(-25f, 0f, 0f)), // fairing
        new(new(0f, 0.62f, 0f), new(0.34f, 0.36f, 1.2f), Vector3.Zero),        // frame
        new(new(0f, 0.86f, 0.25f), new(0.42f, 0.22f, 0.5f), Vector3.Zero),     // tank
        new(new(0f, 0.33f, 0.8f), new(0.2f, 0.66f, 0.66f), Vector3.Zero),      // wheels
        new(new(0f, 0.33f, -0.75f), new(0.2f, 0.66f, 0.66f), Vector3.Zero),
        new(new(0.2f, 0.45f, -0.55f), new(0.1f, 0.1f, 0.6f), Vector3.Zero),    // exhaust
        new(new(0f, 1.02f, 0.5f), new(0.7f, 0.05f, 0.05f), Vector3.Zero),      // bars
        new(new(0f, 0.86f, -0.3f), new(0.3f, 0.1f, 0.55f), Vector3.Zero),      // seat
    };

    static readonly PiecePose[] Jet =
    {
        new(new(0f, 0.9f, 2.4f), new(0.8f, 0.7f, 1.6f), Vector3.Zero),         // nose
        new(new(0f, 0.9f, 0f), new(0.9f, 0.9f, 4.4f), Vector3.Zero),           // fuselage
        new(new(0f, 1.3f, 1.2f), new(0.5f, 0.4f, 1.2f), Vector3.Zero),         // canopy
        new(new(-1.6f, 0.8f, -0.6f), new(2.6f, 0.1f, 1.9f), new(0f, 22f, 0f)), // wings
        new(new(1.6f, 0.8f, -0.6f), new(2.6f, 0.1f, 1.9f), new(0f, -22f, 0f)),
        new(new(-0.42f, 1.55f, -2.1f), new(0.08f, 1.1f, 0.9f), new(-20f, 0f, -12f)), // fins
        new(new(0.42f, 1.55f, -2.1f), new(0.08f, 1.1f, 0.9f), new(-20f, 0f, 12f)),
        new(new(0f, 0.9f, -2.6f), new(0.6f, 0.6f, 0.6f), Vector3.Zero),        // engine
    };

    // the bike with its wheels turned flat under it as lift fans, the way it flies as the flying car
    static readonly PiecePose[] FlyingCar = FoldWheels(Bike);

    static PiecePose[] FoldWheels(PiecePose[] bike)
    {
        var poses = (PiecePose[])bike.Clone();
        foreach (int wheel in new[] { 3, 4 })
            poses[wheel] = poses[wheel] with { Position = poses[wheel].Position with { Y = 0.45f }, Euler = new Vector3(0f, 0f, 90f) };
        return poses;
    }

    static PiecePose[] Raised(PiecePose[] poses, float height)
    {
        var raised = (PiecePose[])poses.Clone();
        for (int i = 0; i < raised.Length; i++) raised[i] = raised[i] with { Position = raised[i].Position + Vector3.UnitY * height };
        return raised;
    }

    public static TransformationParts Build(GamePlayManager hub)
    {
        // after the forms' cameras: the stage cameras start from the one the player saw
        var film = new Filming([hub.playerCam?.Transform, hub.bikeCamera?.Transform, hub.jetcam?.Transform], Arrives.Robot);
        var transferRobo = SceneParts.Inactive("transferRobo", null);
        Fold(transferRobo.Transform, "RobotToVehicle", Robot, Bike, hub.timeToTransform, film with { To = Arrives.Bike });
        Fold(transferRobo.Transform, "VehicleToRobot", Bike, Robot, hub.timeToTransform, film with { To = Arrives.Robot });

        var stage = SceneParts.Inactive("TransformationScene", null);
        var robotToDragon = new GameObject("RobotToDragon", stage.Transform);
        Fold(robotToDragon.Transform, "RobotToJet", Robot, Jet, GamePlayManager.RobotToDragonTime, film with { To = Arrives.Jet });
        Fold(robotToDragon.Transform, "JetToRobot", Jet, Robot, GamePlayManager.DragonToRobotTime, film with { To = Arrives.Robot });
        robotToDragon.SetActive(false);
        var bikeToDragon = Stage(stage.Transform, "BikeToDragon", Bike, Jet, GamePlayManager.BikeToDragonTime, film with { To = Arrives.Jet });
        var dragonToBike = Stage(stage.Transform, "DragonToBike", Jet, Bike, GamePlayManager.DragonToBikeTime, film with { To = Arrives.Bike });
        var dragonToRobot = Stage(stage.Transform, "DragonToRobot", Jet, Robot, GamePlayManager.DragonToRobotTime, film with { To = Arrives.Robot });
        // the take-off lifts the plates to where the flying car appears; the landing folds them where it hovered
        var takeOff = Stage(stage.Transform, "BikeToFlyingCar", Bike, Raised(FlyingCar, GamePlayManager.TakeOffHeight), hub.timeToTransform, film with { To = Arrives.Jet });
        var landing = Stage(stage.Transform, "FlyingCarToBike", FlyingCar, Bike, hub.timeToTransform, film with { To = Arrives.Bike });

        hub.transferRobo = transferRobo;
        hub.TransformationScene = stage;
        hub.RobotToDragon = robotToDragon;
        hub.BikeToDragon = bikeToDragon;
        hub.DragonToBike = dragonToBike;
        hub.DragonToRobot = dragonToRobot;
        hub.BikeToFlyingCar = takeOff;
        hub.FlyingCarToBike = landing;
        return new TransformationParts(transferRobo, stage, robotToDragon, bikeToDragon, dragonToBike, dragonToRobot, takeOff, landing);
    }

    enum Arrives { Robot, Bike, Jet }

    /// <summary>The forms' cameras (robot, bike, jet) and the form a fold turns into.</summary>
    sealed record Filming(Transform?[] Views, Arrives To);

    /// <summary>
    /// A camera on each fold, live exactly while it plays (over any form's camera still on). It ends where the arriving
    /// form's camera takes over: the robot's keeps its own bearing, the vehicles' chase from behind at their distance.
    /// </summary>
    static void Film(GameObject fold, Filming film)
    {
        var lens = SceneParts.ViewCamera("StageCamera", fold.Transform, 60f);
        lens.Depth = 1f;
        var stage = lens.GameObject.AddComponent<StageCamera>();
        foreach (var v in film.Views) if (v != null) stage.views.Add(v);
        var arriving = film.Views[(int)film.To];
        if (film.To == Arrives.Robot) stage.arrivingView = arriving;
        else stage.arrivalDistance = ChaseDistance(arriving);
    }

    static float ChaseDistance(Transform? view)
    {
        if (view?.GameObject.GetComponent<ChaseCamera>() is { } chase)
            return MathF.Sqrt(chase.distance * chase.distance + (chase.height - chase.lookHeight) * (chase.height - chase.lookHeight));
        if (view?.GameObject.GetComponent<FlightView>() is { } flight) return flight.Offset.Z * MathF.Sqrt(1f + flight.Offset.Y * flight.Offset.Y);
        return 0f;
    }

    static GameObject Stage(Transform parent, string name, PiecePose[] from, PiecePose[] to, float seconds, Filming film)
    {
        var go = new GameObject(name, parent);
        Fold(go.Transform, name + " plates", from, to, seconds, film);
        // the stage's plates play whenever the stage does: not every change switches them on by name
        go.Transform.GetChild(0).GameObject.SetActive(true);
        go.SetActive(false);
        return go;
    }

    static void Fold(Transform parent, string name, PiecePose[] from, PiecePose[] to, float seconds, Filming film)
    {
        var go = new GameObject(name, parent);
        var fold = go.AddComponent<FoldAnimation>();
        fold.duration = seconds;
        for (int i = 0; i < from.Length; i++)
        {
            var plate = EnemyLook.Piece(go.Transform, "plate", PrimitiveType.Box, from[i].Size, from[i].Position, Colours[i], Layers.Player, glows: Colours[i] == Visor);
            fold.pieces.Add(plate.Transform);
            fold.from.Add(from[i]);
            fold.to.Add(to[i]);
        }
        var sparks = EffectKit.Sparks(go.Transform, "Sparks", count: 24, speed: 4f, size: 0.08f);
        sparks.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Film(go, film);
        go.SetActive(false);
    }
}
