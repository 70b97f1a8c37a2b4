using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.Effects;
using MechaCity.Content.Vehicles;
using MechaCity.Engine;
using MechaCity.Engine.Paths;
using MechaCity.Game.Missions;
using static MechaCity.Content.Levels.LevelContext;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 7: the tower is on fire and someone lies on its roof; fire engine and ambulance race to its foot while
/// the camera looks on from across the street. The robot flies up, lifts them and brings them down to the
/// ambulance. The scene lasts <see cref="SceneLength"/> seconds, the objective's wait.
/// </summary>
public static class RooftopFireLevel
{
    public const float SceneLength = 10f;
    /// <summary>
    /// The flight's stamina drain in this level: the climb to the roof takes about 9 s, and a full bar lasts
    /// 1 / this (about 17 s), so a player who hovers a while to find the way still makes it.
    /// </summary>
    public const float StaminaDrain = 0.06f;

    public static void Build(LevelContext ctx)
    {
        var root = ctx.Root;
        var stand = ctx.Stand.Position;
        var front = ctx.Landmark(CityLandmarks.FireTower);
        var stamina = root.GameObject.AddComponent<FlightStamina>();
        stamina.hud = ctx.Hud;
        stamina.drainPerSecond = StaminaDrain;
        float top = stand.Y;

        // flames from the upper windows of the street front and on the roof, smoke over it all
        var fire = new GameObject("TowerFire", root);
        for (int i = 0; i < 5; i++)
        {
            float y = top - 6f - i * 5.5f, z = front.Z - 8f + (i * 7 % 16);
            FireEffects.Fire("window fire " + i, fire.Transform, new Vector3(front.X - 0.6f, y, z), 1.4f);
        }
        FireEffects.Fire("roof fire", fire.Transform, new Vector3(stand.X + 4f, top, stand.Z + 6f), 2.2f);
        FireEffects.Fire("roof fire 2", fire.Transform, new Vector3(stand.X + 2f, top, stand.Z - 7f), 1.6f);
        FireEffects.Smoke("roof smoke", fire.Transform, new Vector3(stand.X + 4f, top + 1f, stand.Z + 6f), 3f);
        FireEffects.Smoke("front smoke", fire.Transform, new Vector3(front.X - 1f, top - 12f, front.Z), 2f);

        var fireCarAt = Road(front.X - 14f, front.Z + 16f);
        var ambulanceAt = Road(front.X - 14f, front.Z);
        var dummyFire = Arriving(root, "DummyFireCar", CarKind.FireTruck, fireCarAt, 95f);
        var dummyAmbulance = Arriving(root, "DummyAmbulance", CarKind.Ambulance, ambulanceAt, 100f);
        var realFire = CarBuilder.Build("RealFireCar", root, CarKind.FireTruck, default, fireCarAt, 180f).Car;
        var realAmbulance = CarBuilder.Build("RealAmbulance", root, CarKind.Ambulance, default, ambulanceAt, 180f).Car;
        realFire.SetActive(false);
        realAmbulance.SetActive(false);

        // firefighters and a medic at the tower's foot once the engine is there
        var crew = LevelLooks.Inactive("Characters", root);
        Crew(crew.Transform, "Firefighter 1", fireCarAt + new Vector3(3f, 0, -2f), 90f, PersonLook.Worker);
        Crew(crew.Transform, "Firefighter 2", fireCarAt + new Vector3(3.5f, 0, 2f), 80f, PersonLook.Worker);
        Crew(crew.Transform, "Medic", ambulanceAt + new Vector3(2.5f, 0, -3f), 100f, PersonLook.Medic);

        var spot = RescueSpots.PickUp(ctx, [PersonLook.OfficeWorker], new Vector3(12f, 6f, 12f),
            // round the ambulance and the street beside it, and the air over it, for a robot coming down from the roof
            ambulanceAt + new Vector3(-1f, 0f, 0f), new Vector3(30f, 40f, 16f), spotActive: false);

        // from across the street, level with the roof and looking down on the person lying there
        var cam = ctx.SceneCamera(new Vector3(front.X - 40f, top + 14f, front.Z + 30f), stand + new Vector3(-1f, 0f, 0f), fieldOfView: 40f);

        var scene = new GameObject("RoofTopFireHandler", root).AddComponent<RoofTopFireHandler>();
        scene.pickingPoint = spot.Handler.GameObject;
        scene.cutSceneCam = cam;
        scene.dummyAmbulance = dummyAmbulance;
        scene.dummyFireCar = dummyFire;
        scene.realAmbulance = realAmbulance;
        scene.realFireCar = realFire;
        scene.characters = crew;
        scene.delay = SceneLength;
    }

    /// <summary>A vehicle racing down the street from the north to stop at <paramref name="at"/> as the scene ends.</summary>
    static GameObject Arriving(Transform root, string name, CarKind kind, Vector3 at, float distance)
    {
        var from = at + new Vector3(0f, 0f, distance);
        var car = CarBuilder.Build(name, root, kind, default, from, 180f);
        var mover = car.Car.AddComponent<PathMover>();
        mover.Path = new WaypointPath([from, at]);
        mover.Speed = distance / (SceneLength - 1.5f);
        mover.PlayOnStart = true;
        foreach (var w in car.Wheels) w.PlayAutomatically = false;
        car.Car.AddComponent<WheelsWhileMoving>().wheels.AddRange(car.Wheels);
        return car.Car;
    }

    static void Crew(Transform parent, string name, Vector3 at, float yaw, PersonLook look)
    {
        var p = PersonBuilder.Standing(name, parent, look);
        p.Transform.SetPositionAndRotation(at, MathUtil.Euler(0f, yaw, 0f));
    }
}
