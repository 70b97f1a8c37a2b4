using System.Numerics;
using MechaCity.Content.Enemies;
using MechaCity.Content.Vehicles;
using MechaCity.Game.Missions;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 12, "Vault Job": six gunmen hold the bank's front, the hostage they left lies in the road short of it; the
/// robot lifts them and carries them back to the police car at the start. The heist's handler brings the gunmen
/// out when the level starts.
/// </summary>
public static class VaultJobLevel
{
    public const int Number = 12;

    public static void Build(LevelContext ctx)
    {
        var root = ctx.Root;
        var stand = ctx.Stand;
        var start = ctx.Level.Start.Resolve(ctx.City).Position;
        var safeAt = start with { Y = 0f };

        CarBuilder.Build("PoliceCar", root, CarKind.Sedan, default, safeAt + new Vector3(0f, 0f, 5f), 90f);
        var spot = RescueSpots.PickUp(ctx, [PersonLook.OfficeWorker], new Vector3(6f, 4f, 6f), safeAt, new Vector3(8f, 4f, 8f));

        var criminals = LevelLooks.Inactive("RealCriminals", root);
        var forward = Vector3.Transform(Vector3.UnitZ, stand.Rotation);
        var side = Vector3.Cross(Vector3.UnitY, forward);
        var at = stand.Position with { Y = 0f };
        // facing down the road, the way the robot comes
        float yaw = MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI;
        var corpses = new EnemyBuilder.Corpses();
        // up the road at the bank's front, clear of the hostage: a robot that grabs and goes gets away hurt
        var spots = new[]
        {
            at + forward * 30f + side * 6f, at + forward * 30f - side * 6f,
            at + forward * 36f + side * 3f, at + forward * 36f - side * 8f,
            at + forward * 42f + side * 7f, at + forward * 42f - side * 4f,
        };
        for (int i = 0; i < spots.Length; i++)
            EnemyBuilder.Build(criminals.Transform, "Gunman " + (i + 1), new EnemyPlacement(EnemyKind.Soldier, spots[i], yaw, StandWatch: true), corpses, ctx.Rig.Hero);

        var heist = LevelLooks.Inactive("HiestHandler", root).AddComponent<HiestHandler>();
        heist.realCriminals = criminals;
        heist.pickingPosition = spot.Handler.GameObject;
        heist.GameObject.SetActive(true);
    }
}
