using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.Vehicles;
using MechaCity.Engine;
using MechaCity.Game.Missions;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 14: two dock workers lie hurt at the end of the first pier; the robot carries them back along it to the
/// ambulance on the quay. Any of the harbour's water fails the level a second after the robot falls in.
/// </summary>
public static class HarbourLevel
{
    public static void Build(LevelContext ctx)
    {
        var root = ctx.Root;
        var stand = ctx.Stand.Position;
        var quay = ctx.City.Water.MaxZ;

        var ambulanceAt = new Vector3(stand.X + 7.5f, CityPlan.KerbHeight, quay + 7f);
        CarBuilder.Build("QuayAmbulance", root, CarKind.Ambulance, default, ambulanceAt, 270f);
        RescueSpots.PickUp(ctx, [PersonLook.DockWorker, PersonLook.DockWorker2], new Vector3(7f, 4f, 4f),
            new Vector3(stand.X, 0f, quay + 7f), new Vector3(12f, 4f, 6f), shift: new Vector3(0f, 0f, 5f));

        // all of the harbour's water, quay to quay, its top just under the piers' decks
        var water = new GameObject("WaterLevelFail", root) { Layer = Game.Shared.Layers.IgnoreRaycast };
        var w = ctx.City.Water;
        water.Transform.Position = new Vector3(w.Center.X, CityPlan.WaterLevel, w.Center.Y);
        var volume = water.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(w.Width, 4f, w.Depth);
        volume.Center = new Vector3(0f, -1.6f, 0f);
        water.AddComponent<WaterLevelFail>().gpUiManager = ctx.Hud;
    }
}
