using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.Effects;
using MechaCity.Content.Vehicles;
using MechaCity.Engine;
using MechaCity.Engine.Paths;
using MechaCity.Game.Combat;
using MechaCity.Game.Missions;
using static MechaCity.Content.Levels.LevelContext;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 6: a car pulls up at a pump of the petrol station and the pump blows up, throwing the attendant to the
/// ground; the fire creeps to the tanker on the forecourt, which goes up <see cref="TankerFuse"/> seconds after the
/// objective's OK (its damage swaps it for its wreck; its blast hurts a robot near it and fails the level if the
/// attendant still lies on the forecourt). The robot carries the attendant out to the ambulance on the road.
/// The blast comes after <see cref="LeadIn"/> seconds so the scene ends with the objective's wait.
/// </summary>
public static class PumpBlastLevel
{
    public const float LeadIn = 5f;
    /// <summary>Seconds of play from the objective's OK until the tanker goes up.</summary>
    public const float TankerFuse = 75f;
    /// <summary>The tanker's blast reaches this far (metres); it takes this much health off a robot beside it.</summary>
    public const float BlastRadius = 20f, BlastDamage = 150f;

    public static void Build(LevelContext ctx)
    {
        var root = ctx.Root;
        var stand = ctx.Stand.Position;
        var pump = ctx.Landmark(CityLandmarks.Pump(2));
        var road = ctx.Landmark(CityLandmarks.PetrolStation, north: 45f, y: 0f);

        // the car that drives in to fill up, and what the blast leaves of it
        var carAt = pump + new Vector3(2.4f, 0f, 0f);
        var repaired = CarBuilder.Build("RepairedCar", root, CarKind.Sedan, new(0.2f, 0.35f, 0.75f), carAt, 180f);
        var carMover = repaired.Car.AddComponent<PathMover>();
        carMover.Path = new WaypointPath([Road(carAt.X, road.Z), carAt]);
        carMover.Speed = (road.Z - carAt.Z) / (LeadIn - 1f);
        carMover.PlayOnStart = true;
        foreach (var w in repaired.Wheels) w.PlayAutomatically = false;
        repaired.Car.AddComponent<WheelsWhileMoving>().wheels.AddRange(repaired.Wheels);
        var attendant = PersonBuilder.Standing("Attendant", repaired.Car.Transform, PersonLook.Worker);
        attendant.Transform.SetPositionAndRotation(pump + new Vector3(-1.2f, 0f, 0f), MathUtil.Euler(0f, 90f, 0f));

        var damaged = CarBuilder.Build("DamagedCar", root, CarKind.Wreck, default, carAt, 185f).Car;
        FireEffects.Fire("pump fire", damaged.Transform, pump + new Vector3(0, 0.3f, 0), 1.6f);
        FireEffects.Fire("car fire", damaged.Transform, carAt + new Vector3(0, 0.8f, 0), 1.1f);
        FireEffects.Smoke("pump smoke", damaged.Transform, pump + new Vector3(0, 2f, 0), 2.2f);
        damaged.SetActive(false);
        var blast = FireEffects.Blast("ExplosionParticles", root, pump + new Vector3(0, 1f, 0), 1.6f);
        blast.SetActive(false);

        var ambulanceAt = Road(stand.X - 8f, road.Z - 2f);
        CarBuilder.Build("RoadAmbulance", root, CarKind.Ambulance, default, ambulanceAt, 90f);
        var spot = RescueSpots.PickUp(ctx, [PersonLook.Worker], new Vector3(8f, 4f, 4f), ambulanceAt + new Vector3(4f, 0f, -4f), new Vector3(16f, 4f, 6f),
            shift: new Vector3(0f, 0f, 3.2f), spotActive: false);
        // thrown down by the blast: there from the moment of it
        spot.People[0].Transform.SetParent(damaged.Transform, worldPositionStays: true);

        Tanker(ctx, pump + new Vector3(12f, 0f, 4f), spot.People[0]);

        // over the front of the forecourt, looking in under the canopy
        var cam = ctx.SceneCamera(new Vector3(pump.X + 6f, 6f, pump.Z + 22f), pump + new Vector3(0, 1.2f, 0), fieldOfView: 55f);

        var handlerObj = LevelLooks.Inactive("petrolPumpBlastHandler", root);
        var scene = handlerObj.AddComponent<petrolPumpBlastHandler>();
        scene.explosionParticles = blast;
        scene.repairedCar = repaired.Car;
        scene.damagedCar = damaged;
        scene.pickingSpot = spot.Handler.GameObject;
        scene.cutSceneCam = cam;
        var lead = new GameObject("PumpBlastLeadIn", root).AddComponent<ActivateAfter>();
        lead.target = handlerObj;
        lead.seconds = LeadIn;
    }

    /// <summary>The tanker on the forecourt: destroyed by the creeping fire, it leaves its wreck and a blast.</summary>
    static void Tanker(LevelContext ctx, Vector3 at, GameObject attendant)
    {
        var tanker = CarBuilder.Build("Tanker", ctx.Root, CarKind.Tanker, new(0.9f, 0.9f, 0.92f), at, 0f).Car;
        var wreck = CarBuilder.Build("TankerWreck", ctx.Root, CarKind.Wreck, default, at, 3f).Car;
        wreck.Transform.LocalScale = new Vector3(1.3f, 1.2f, 2.1f);
        FireEffects.Fire("tanker wreck fire", wreck.Transform, at + new Vector3(0, 1f, 0), 1.8f);
        FireEffects.Smoke("tanker wreck smoke", wreck.Transform, at + new Vector3(0, 2f, 0), 2.5f);
        wreck.SetActive(false);

        var effect = FireEffects.Blast("TankerBlast", ctx.Root, at, 2.4f);
        effect.AddComponent<EffectLifetime>().Duration = 6f;
        effect.SetActive(false);

        var damage = tanker.AddComponent<DamageManager>();
        damage.HP = 100f;
        damage.deadTruck = tanker;
        damage.deadreplacement = wreck;
        damage.Effect = effect;
        FireEffects.Smoke("tanker smoulder", tanker.Transform, at + new Vector3(0, 3.2f, -2f), 0.6f);
        var fuse = tanker.AddComponent<BurningFuse>();
        fuse.seconds = TankerFuse;
        fuse.radius = BlastRadius;
        fuse.damage = BlastDamage;
        fuse.victim = attendant;
        fuse.hud = ctx.Hud;
    }
}
