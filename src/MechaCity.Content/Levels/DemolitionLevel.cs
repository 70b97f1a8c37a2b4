using System.Numerics;
using MechaCity.Content.Effects;
using MechaCity.Content.Enemies;
using MechaCity.Content.GamePlay;
using MechaCity.Game.Missions;
using static MechaCity.Content.Levels.LevelLooks;

namespace MechaCity.Content.Levels;

/// <summary>
/// Level 8, "Demolition": the gang's hideout (a stack of crates and a van-sized shed) down the street from the
/// start, four guards round it, the bomb zone at its door. The drop leaves the package under the robot, a camera
/// across the street films the blast, and the level is won 8 s after the press.
/// </summary>
public static class DemolitionLevel
{
    public const int Number = 8;

    public static void Build(LevelContext ctx)
    {
        var root = ctx.Root;
        var stand = ctx.Stand;
        var forward = Vector3.Transform(Vector3.UnitZ, stand.Rotation);
        var side = Vector3.Cross(Vector3.UnitY, forward);
        var door = stand.Position;
        var shedAt = door + forward * 6f;

        var shed = At("Hideout", root, shedAt, stand.Yaw);
        Piece(shed.Transform, "shed", PrimitiveType.Box, new Vector3(7f, 3.2f, 5f), new Vector3(0f, 1.6f, 0f), new Color(0.42f, 0.36f, 0.3f));
        Piece(shed.Transform, "roof", PrimitiveType.Box, new Vector3(7.4f, 0.25f, 5.4f), new Vector3(0f, 3.3f, 0f), new Color(0.25f, 0.22f, 0.2f));
        Piece(shed.Transform, "crates", PrimitiveType.Box, new Vector3(1.4f, 1.4f, 1.4f), new Vector3(4.4f, 0.7f, -1.5f), new Color(0.55f, 0.4f, 0.2f));

        var (zone, _) = MissionZones.Zone(ctx, "BombZone", door, new Vector3(5f, 6f, 4f), MissionZones.ZoneColour);
        var bomb = zone.AddComponent<Plant_Bomb>();
        bomb.player = ctx.Rig.Hero;
        var button = MissionZones.ActionButton(ctx, "DropBombButton", "BOMB", HudStyle.Rocket);
        button.OnClick.Bind(bomb, nameof(Plant_Bomb.dropbomb));
        bomb.drop_bomb = button.GameObject;

        // the package's body sits a unit over its pivot, so dropped a unit under the robot's feet it lies on the road
        var package = new GameObject("BombPackage", root);
        Piece(package.Transform, "case", PrimitiveType.Box, new Vector3(0.7f, 0.4f, 0.5f), new Vector3(0f, Plant_Bomb.DropBelow + 0.2f, 0f), new Color(0.2f, 0.22f, 0.2f));
        Piece(package.Transform, "light", PrimitiveType.Sphere, new Vector3(0.12f, 0.12f, 0.12f), new Vector3(0.2f, Plant_Bomb.DropBelow + 0.45f, 0f), HudStyle.Fire, "Unlit");
        package.SetActive(false);
        bomb.object_to_drop = package;

        var fire = new GameObject("HideoutFire", root);
        FireEffects.Fire("hideout fire", fire.Transform, shedAt + new Vector3(0f, 1f, 0f), 2.2f);
        FireEffects.Smoke("hideout smoke", fire.Transform, shedAt + new Vector3(0f, 3f, 0f), 2.6f);
        fire.SetActive(false);
        bomb.fire = fire;
        var blast = FireEffects.Blast("BombBlast", root, door + new Vector3(0f, 0.6f, 0f), 2.4f);
        blast.SetActive(false);
        bomb.explosion_particles = blast;

        var cam = ctx.SceneCamera(door - forward * 22f + side * 10f + new Vector3(0f, 7f, 0f), shedAt + new Vector3(0f, 1.5f, 0f), fieldOfView: 45f);
        cam.SetActive(false);
        bomb.camera_to_on = cam;

        Guards(ctx, shedAt, forward, side);
    }

    /// <summary>Four guards: two at the door, two at the shed's corners, on watch.</summary>
    static void Guards(LevelContext ctx, Vector3 shedAt, Vector3 forward, Vector3 side)
    {
        var corpses = new EnemyBuilder.Corpses();
        float yaw = MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI;
        var spots = new[]
        {
            shedAt - forward * 9f + side * 5f,
            shedAt - forward * 9f - side * 5f,
            shedAt + side * 8f,
            shedAt - side * 8f,
        };
        for (int i = 0; i < spots.Length; i++)
            EnemyBuilder.Build(ctx.Root, "Guard " + (i + 1), new EnemyPlacement(EnemyKind.Soldier, spots[i] with { Y = 0f }, yaw, StandWatch: true), corpses, ctx.Rig.Hero);
    }
}
