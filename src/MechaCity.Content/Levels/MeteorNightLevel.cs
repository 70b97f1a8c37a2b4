using System.Numerics;
using MechaCity.Content.Effects;
using MechaCity.Content.Vehicles;
using MechaCity.Game.Missions;
using static MechaCity.Content.Levels.LevelLooks;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 13, "Meteor Night": two people stranded up the avenue where the meteors come down; while the robot is
/// there a shower of four burning rocks falls every 10 s, and a rock landing close hurts it. The ambulance waits
/// behind the start. It is played at night (<see cref="NightLook"/>), the rocks' glow the brightest thing in the street.
/// </summary>
public static class MeteorNightLevel
{
    public const int Number = 13;
    public const int RocksPerShower = 4;
    /// <summary>How high over the people the showers start.</summary>
    public const float ShowerHeight = 70f;

    public static void Build(LevelContext ctx)
    {
        var root = ctx.Root;
        root.GameObject.AddComponent<NightLook>();
        var start = ctx.Level.Start.Resolve(ctx.City).Position with { Y = 0f };
        var stand = ctx.Stand.Position with { Y = 0f };

        var safeAt = start - new Vector3(0f, 0f, 6f);
        CarBuilder.Build("MeteorAmbulance", root, CarKind.Ambulance, default, safeAt + new Vector3(4.5f, 0f, 0f), 0f);
        RescueSpots.PickUp(ctx, [PersonLook.Pedestrian, PersonLook.Worker], new Vector3(6f, 4f, 6f), safeAt, new Vector3(10f, 4f, 8f));

        var area = At("MeteorVolume", root, stand, 0f);
        area.Layer = Game.Shared.Layers.IgnoreRaycast;
        var box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(30f, 12f, 30f);
        box.Center = new Vector3(0f, 6f, 0f);
        var shower = area.AddComponent<spwanMeteor>();
        shower.spawnPoint = new GameObject("MeteorSpawnPoint", root).Transform;
        shower.spawnPoint.Position = stand + new Vector3(0f, ShowerHeight, 0f);
        shower.meteor = Template(stand.Y);
    }

    /// <summary>The shower cloned each time: its rocks, each with its blast (child 0), glowing body and flames.</summary>
    static GameObject Template(float groundY)
    {
        var t = GameObject.CreateTemplate("MeteorShower");
        t.AddComponent<MeteorSwarm>().groundY = groundY;
        for (int i = 0; i < RocksPerShower; i++)
        {
            var rock = new GameObject("Meteor " + (i + 1), t.Transform);
            var blast = FireEffects.Blast("MeteorBlast", rock.Transform, Vector3.Zero, 0.6f);
            blast.Transform.LocalPosition = Vector3.Zero;
            blast.SetActive(false);
            Piece(rock.Transform, "rock", PrimitiveType.Sphere, new Vector3(1.4f, 1.4f, 1.4f), Vector3.Zero, new Color(1f, 0.55f, 0.2f), "Unlit");
            var flames = new GameObject("flames", rock.Transform);
            FireEffects.Fire("meteor flames", flames.Transform, Vector3.Zero, 1.2f).Transform.LocalPosition = Vector3.Zero;
        }
        return t;
    }
}
