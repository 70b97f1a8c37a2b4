/*
 * Stages the opening with two ambulances of the same kind: one drives down the lane, while a
 * smoking double waits inactive at the stopping point. Build places the cars, driver, patient,
 * pickup spot and camera, then hands them to an AmbulanceHandler. The handler's object is itself
 * inactive until an ActivateAfter turns it on.
 */
using System.Numerics;
using MechaCity.Content.Effects;
using MechaCity.Content.Vehicles;
using MechaCity.Engine;
using MechaCity.Engine.Paths;
using MechaCity.Game.Missions;
using static MechaCity.Content.Levels.LevelContext;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 4: an ambulance on its way to the hospital splutters to a stop on the avenue; the robot carries its patient
/// the rest of the way. The scene starts after <see cref="LeadIn"/> seconds so it ends with the objective's wait.
/// </summary>
public static class AmbulanceLevel
{
    public const float LeadIn = 1.2f;
    const float Speed = 9f, Lane = -7f;

    public static void Build(LevelContext ctx)
    {
        var root = ctx.Root;
        var stand = ctx.Stand.Position;
        RouteDressing.Street(ctx, -10.3f, ctx.Level.Start.Resolve(ctx.City).Position.Z - 5f, stand.Z + 55f);
        // it stops beside the patient's stand
        float stopZ = stand.Z - 0.3f;
        // The car drives from level start but the handler's clock begins LeadIn later, so both
        // times count. At speed 9 the lead-in alone adds 1.2 * 9 = 10.8 units to the run-up.
        float stopsAfter = LeadIn + AmbulanceHandler.DriveTime;
        var from = Road(Lane, stopZ + Speed * stopsAfter);

        var moving = CarBuilder.Build("Ambulance", root, CarKind.Ambulance, default, from, 180f);
        var mover = moving.Car.AddComponent<PathMover>();
        // The path runs 120 units beyond stopZ, so its end does not mark the stop; timing does.
        // Changing Speed or DriveTime stays consistent because the starting point is derived from
        // both.
        mover.Path = new WaypointPath([from, Road(Lane, stopZ - 120f)]);
        mover.Speed = Speed;
        mover.PlayOnStart = true;
        foreach (var w in moving.Wheels) w.PlayAutomatically = false;
        moving.Car.AddComponent<WheelsWhileMoving>().wheels.AddRange(moving.Wheels);

        var parked = CarBuilder.Build("DummyAmbulance", root, CarKind.Ambulance, default, Road(Lane, stopZ), 180f).Car;
        // Facing 180 degrees, the car's front is towards lower z, hence minus 2.6. As a child of
        // the double, the smoke stays hidden until that is activated.
        FireEffects.Smoke("engine smoke", parked.Transform, Road(Lane, stopZ - 2.6f) + new Vector3(0, 1.4f, 0), 0.4f);
        parked.SetActive(false);

        var driver = PersonBuilder.Standing("AmbulanceDriver", root, PersonLook.Medic);
        driver.Transform.SetPositionAndRotation(Road(Lane - 2.6f, stopZ + 1.5f), MathUtil.Euler(0f, 120f, 0f));
        driver.SetActive(false);

        var spot = RescueSpots.PickUp(ctx, [PersonLook.Patient], new Vector3(8f, 4f, 4f), HospitalBay.Centre(ctx), HospitalBay.Size,
            shift: new Vector3(0f, 0f, 2.5f), spotActive: false, peopleActive: false);

        var cam = ctx.SceneCamera(new Vector3(7f, 3.5f, stopZ - 12f), Road(Lane, stopZ), moving.Car.Transform, 55f);
        cam.GetComponent<SceneCameraAim>()!.offset = new Vector3(0f, 1.2f, 0f);

        var handlerObj = LevelLooks.Inactive("AmbulanceHandler", root);
        var scene = handlerObj.AddComponent<AmbulanceHandler>();
        scene.patient = spot.People[0];
        scene.ambulanceDriver = driver;
        scene.cutSceneCam = cam;
        scene.pickingSpot = spot.Handler.GameObject;
        scene.ambulance = mover;
        scene.dummyAmbulance = parked;
        // The timer needs its own active object, since a coroutine cannot start on the inactive
        // handler it is meant to wake.
        var lead = new GameObject("AmbulanceLeadIn", root).AddComponent<ActivateAfter>();
        lead.target = handlerObj;
        lead.seconds = LeadIn;
    }
}
