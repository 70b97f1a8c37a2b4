using System.Numerics;
using MechaCity.Content.Vehicles;
using MechaCity.Engine;
using MechaCity.Game.Missions;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 15: two joggers have collapsed on the park's lawn; a glow breathes over them. The robot carries them
/// out to the ambulance waiting at the park's gate.
/// </summary>
public static class ParkLevel
{
    public static void Build(LevelContext ctx)
    {
        var root = ctx.Root;
        var stand = ctx.Stand.Position;
        var gate = LevelContext.Road(-91f, stand.Z);

        CarBuilder.Build("GateAmbulance", root, CarKind.Ambulance, default, gate + new Vector3(0f, 0f, 4f), 0f);
        var spot = RescueSpots.PickUp(ctx, [PersonLook.Jogger, PersonLook.Jogger2], new Vector3(6f, 4f, 8f),
            gate + new Vector3(-2f, 0f, 0f), new Vector3(8f, 4f, 12f));

        // a glow on the grass round them, breathing
        var glow = new Material(new Color(0.2f, 0.9f, 0.4f, 0.35f), Shader.Find("Transparent")) { Name = "breathing glow" };
        var disc = LevelLooks.Piece(spot.Handler.Transform, "BreathGlow", PrimitiveType.Cylinder, new Vector3(4.5f, 0.03f, 4.5f), new Vector3(0, 0.05f, 0), Color.White);
        disc.GetComponent<MeshRenderer>()!.Material = glow;
        disc.AddComponent<BreathManager>().material = glow;
        disc.AddComponent<EmissionTint>().material = glow;
    }
}
