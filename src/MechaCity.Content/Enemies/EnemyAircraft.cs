using System.Numerics;
using MechaCity.Content.Vehicles;
using MechaCity.Game.Combat;
using MechaCity.Game.Flight;
using MechaCity.Game.Shared;

namespace MechaCity.Content.Enemies;

/// <summary>An enemy aircraft's paint and handling.</summary>
public sealed record EnemyAircraftDesign(string Name, Color Body, Color Accent, float Speed, float SpeedMax, float HitPoints);

/// <summary>
/// Enemy aircraft templates: the hero's jet shape, larger and in gunmetal and red with glowing wing-tip lights so it
/// reads against the haze, flown on autopilot by <see cref="AIController"/> against whatever is tagged "Player",
/// with a gun, hit points that burst into a blast, collision damage and a dot on the minimap.
/// </summary>
public static class EnemyAircraft
{
    public const float ModelScale = 1.5f;
    static readonly Color Beacon = new(1f, 0.12f, 0.08f);
    static readonly Material SkinMaterial = new(Color.White, Shader.Find("Lit")) { Name = "enemy aircraft parts" };

    public static readonly EnemyAircraftDesign Raider = new("Raider", new Color(0.22f, 0.23f, 0.27f), new Color(0.82f, 0.1f, 0.08f), 24f, 22f, 100f);
    public static readonly EnemyAircraftDesign Striker = new("Striker", new Color(0.12f, 0.12f, 0.14f), new Color(0.95f, 0.35f, 0.08f), 28f, 24f, 75f);

    /// <summary>An inactive template outside the scene for spawners to clone; each clone is tagged by its spawner.</summary>
    public static GameObject Template(EnemyAircraftDesign d, GameObject blast, AircraftTactics tactics)
    {
        var plane = GameObject.CreateTemplate("Enemy " + d.Name);
        plane.Tag = Tags.Enemy;
        plane.Layer = Layers.Enemy;
        var model = new GameObject("Model", plane.Transform) { Layer = Layers.Enemy }.Transform;
        model.LocalScale = new Vector3(ModelScale);
        VehicleModels.Jet(model, d.Body, d.Accent, Layers.Enemy);
        plane.AddComponent<ShadowCaster>();
        foreach (var x in new[] { -1f, 1f })
            VehicleModels.Part(model, "beacon", PrimitiveType.Sphere, new Vector3(0.35f), new Vector3(2.95f * x, 0.85f, -1.1f), Beacon, Layers.Enemy, glows: true);
        // one or two draws a plane instead of one a part; plainer balls only once a plane is small on screen
        SkinBuilder.Bake(model, "enemy aircraft " + d.Name, SkinMaterial, Layers.Enemy, farFrom: 80f);

        var hull = plane.AddComponent<BoxCollider>();
        hull.Size = new Vector3(3.2f, 1.3f, 5.6f) * ModelScale;
        hull.Center = new Vector3(0f, 0.9f * ModelScale, 0f);
        var body = plane.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = true;

        var flight = plane.AddComponent<FlightSystem>();
        flight.AutoPilot = true;
        flight.Speed = d.Speed;
        flight.SpeedMax = d.SpeedMax;
        flight.MoveSpeed = 0f;
        AircraftWeapons.Equip(plane, new[] { Tags.Player }, AircraftWeapons.EnemyGun);
        var pilot = plane.AddComponent<AIController>();
        pilot.TargetTag.Add(Tags.Player);
        pilot.TimeToLock = tactics.TimeToLock;
        pilot.DistanceAttack = tactics.DistanceAttack;
        pilot.FlyDistance = tactics.FlyDistance;
        pilot.AttackRate = tactics.AttackRate;

        var health = plane.AddComponent<DamageManager>();
        health.HP = d.HitPoints;
        health.Effect = blast;
        plane.AddComponent<EnemyDead>();
        plane.AddComponent<FlightOnHit>();
        plane.AddComponent<Plane_AI>();
        MapMarker.Add(plane.Transform);
        plane.SetActive(false);
        return plane;
    }
}

/// <summary>How an enemy pilot fights: when it may first lock, from how far it fires, how far it strays, how eagerly it shoots.</summary>
public sealed record AircraftTactics(float TimeToLock, float DistanceAttack, float FlyDistance, int AttackRate);
