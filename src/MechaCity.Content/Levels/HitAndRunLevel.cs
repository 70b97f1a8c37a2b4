using System.Numerics;
using MechaCity.Content.Vehicles;
using MechaCity.Engine;
using MechaCity.Engine.Paths;
using MechaCity.Game.Missions;
using static MechaCity.Content.Levels.LevelContext;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 1: a pedestrian crossing the avenue by the hospital is struck by a car; the robot carries them to the
/// hospital's ambulance bay. The scene runs <see cref="WalkingDelay"/> + <see cref="HitDelay"/> +
/// <see cref="PersonHitHandler.AfterHitDelay"/> seconds, as long as the objective's wait.
/// </summary>
public static class HitAndRunLevel
{
    public const float WalkingDelay = 1f, HitDelay = 3f;

    public static void Build(LevelContext ctx)
    {
        var root = ctx.Root;
        var stand = ctx.Stand.Position;
        RouteDressing.Street(ctx, 10f, ctx.Level.Start.Resolve(ctx.City).Position.Z - 5f, stand.Z + 40f);
        // the crossing is a few metres short of where the person is thrown
        var impact = Road(6f, stand.Z - 3.5f);

        var walker = PersonBuilder.Standing("WalkingPerson", root, PersonLook.Pedestrian);
        var walk = walker.AddComponent<Animator>();
        walk.Controller = PersonMotions.Pedestrian;
        var walkerPath = new WaypointPath([Road(15f, impact.Z), Road(-14f, impact.Z)]);
        var mover = walker.AddComponent<PathMover>();
        mover.Path = walkerPath;
        // crosses from the kerb to the car's lane in the time it walks
        mover.Speed = (15f - impact.X) / HitDelay;
        walker.Transform.SetPositionAndRotation(walkerPath.Points[0], MathUtil.Euler(0f, 270f, 0f));
        walker.AddComponent<WalkWhileMoving>();

        // the car arrives as the pedestrian reaches its lane, and stops there
        var car = CarBuilder.Build("HitCar", root, CarKind.Sedan, new(0.15f, 0.2f, 0.25f), Road(impact.X, impact.Z - 60f), 0f);
        var carMover = car.Car.AddComponent<PathMover>();
        carMover.Path = new WaypointPath([Road(impact.X, impact.Z - 60f), Road(impact.X, impact.Z - 2.4f)]);
        carMover.Speed = 57.6f / (WalkingDelay + HitDelay);
        carMover.PlayOnStart = true;
        foreach (var w in car.Wheels) w.PlayAutomatically = true;

        var traffic = CarBuilder.Build("TrafficCar", root, CarKind.Sedan, new(0.9f, 0.75f, 0.2f), Road(-6f, 40f), 180f);
        var trafficMover = traffic.Car.AddComponent<PathMover>();
        trafficMover.Path = new WaypointPath([Road(-6f, 60f), Road(-6f, -160f)]);
        trafficMover.Speed = 11f;
        trafficMover.LoopMode = PathLoopMode.Loop;
        trafficMover.PlayOnStart = true;

        var spot = RescueSpots.PickUp(ctx, [PersonLook.Pedestrian], new Vector3(14f, 4f, 5f), HospitalBay.Centre(ctx), HospitalBay.Size,
            shift: new Vector3(-1.5f, 0f, 1.5f), spotActive: false, peopleActive: false);

        var cam = ctx.SceneCamera(new Vector3(17f, 3.2f, impact.Z + 9f), impact + new Vector3(0, 1f, 0), walker.Transform);
        cam.GetComponent<SceneCameraAim>()!.offset = new Vector3(-2f, 0.6f, 0f);

        var scene = new GameObject("PersonHitHandler", root).AddComponent<PersonHitHandler>();
        scene.walkingPerson = walker;
        scene.pickingSpot = spot.Handler.GameObject;
        scene.cutSceneCam = cam;
        scene.wheelAnims.AddRange(car.Wheels);
        scene.walkingDelay = WalkingDelay;
        scene.hitDelay = HitDelay;
        scene.realInjuredPerson = spot.People[0];
        scene.trafficCar = traffic.Car;
    }
}
