using System.Numerics;
using MechaCity.Content.Effects;
using MechaCity.Content.Vehicles;
using MechaCity.Engine;
using MechaCity.Engine.Paths;
using MechaCity.Game.Missions;
using static MechaCity.Content.Levels.LevelContext;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 2: on the avenue a speeding car runs into the back of a slow one; the robot carries the injured driver to
/// the ambulance waiting down the road. The scene lasts <see cref="TimeDelay"/> + <see cref="TimeOfHit"/> + 1 s,
/// the objective's wait.
/// </summary>
public static class AccidentLevel
{
    public const float TimeDelay = 3f, TimeOfHit = 6f;
    const float SlowSpeed = 3f, CarLength = 4.2f;

    public static void Build(LevelContext ctx)
    {
        var root = ctx.Root;
        var stand = ctx.Stand.Position;
        RouteDressing.Street(ctx, -10f, ctx.Level.Start.Resolve(ctx.City).Position.Z + 5f, stand.Z - 70f);
        const float lane = 6f;
        // the driver is thrown out beside the crash
        float hitZ = (stand + ctx.Stand.Forward * RescueSpots.PersonAhead).Z;
        // the slow car's back is at the crash point when it happens
        float slowFrom = hitZ + CarLength / 2f - SlowSpeed * TimeOfHit;

        var slow = CarBuilder.Build("SlowCar", root, CarKind.Sedan, new(0.25f, 0.55f, 0.3f), Road(lane, slowFrom), 0f);
        var slowMover = slow.Car.AddComponent<PathMover>();
        slowMover.Path = new WaypointPath([Road(lane, slowFrom), Road(lane, slowFrom + 80f)]);
        slowMover.Speed = SlowSpeed;
        foreach (var w in slow.Wheels) w.PlayAutomatically = false;
        slow.Car.AddComponent<WheelsWhileMoving>().wheels.AddRange(slow.Wheels);

        float fastTo = hitZ - CarLength / 2f, fastFrom = fastTo - 100f;
        var fast = CarBuilder.Build("FastCar", root, CarKind.Sedan, new(0.8f, 0.1f, 0.1f), Road(lane, fastFrom), 0f);
        var fastMover = fast.Car.AddComponent<PathMover>();
        fastMover.Path = new WaypointPath([Road(lane, fastFrom), Road(lane, fastTo)]);
        fastMover.Speed = 100f / (TimeDelay + TimeOfHit);
        fastMover.PlayOnStart = true;

        var wreck = CarBuilder.Build("DamagedCar", root, CarKind.Wreck, default, Road(lane, hitZ + 0.8f), 12f).Car;
        FireEffects.Smoke("wreck smoke", wreck.Transform, Road(lane, hitZ + 2f) + new Vector3(0, 1f, 0), 0.7f);
        FireEffects.Fire("wreck fire", wreck.Transform, Road(lane + 0.2f, hitZ + 2.2f) + new Vector3(0, 0.9f, 0), 0.5f);
        wreck.SetActive(false);
        var crash = FireEffects.Blast("HitParticle", root, Road(lane, hitZ) + new Vector3(0, 0.8f, 0), 0.8f);
        crash.SetActive(false);

        // the ambulance that came for them waits down the road
        var ambulanceAt = Road(-7f, stand.Z - 25f);
        CarBuilder.Build("WaitingAmbulance", root, CarKind.Ambulance, default, ambulanceAt, 0f);
        var spot = RescueSpots.PickUp(ctx, [PersonLook.Driver], new Vector3(14f, 4f, 4f), ambulanceAt + new Vector3(6f, 0f, 1f), new Vector3(14f, 4f, 6f),
            shift: new Vector3(-3.5f, 0f, -4f), spotActive: false, peopleActive: false);

        var cam = ctx.SceneCamera(new Vector3(-9f, 4.5f, hitZ - 14f), Road(lane, hitZ) + new Vector3(0, 1f, 0), fast.Car.Transform, 55f);
        cam.GetComponent<SceneCameraAim>()!.offset = new Vector3(0f, 0.8f, 8f);

        var scene = new GameObject("AccidentHandler", root).AddComponent<AccidentHandler>();
        scene.fastCar = fast.Car;
        scene.slowCar = slow.Car;
        scene.hitParticle = crash;
        scene.dyingPerson = spot.People[0];
        scene.damagedCar = wreck;
        scene.cutSceneCam = cam;
        scene.dummySpot = spot.Handler.GameObject;
        scene.timeDelay = TimeDelay;
        scene.timeOfHit = TimeOfHit;
    }
}
