using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Content.Hero;
using MechaCity.Engine;
using MechaCity.Game.Hero.Switching;
using MechaCity.Game.Session;

namespace MechaCity.Content.Levels;

/// <summary>What a level's builder builds on: its child of the loader, the city, and the HUD, hub and robot of play.</summary>
public sealed record LevelContext(LevelDescription Level, Transform Root, CityLayout City, GamePlayManager Hub, GpUiManager Hud, HeroRig Rig, Transform MapLayer,
    PersonSwitchingHandler Switching)
{
    public Placement Stand => Level.Pick!.Value.Resolve(City);

    public Vector3 Landmark(string name, float east = 0f, float north = 0f, float? y = null)
    {
        var p = new LevelSpot(name).Resolve(City).Position + new Vector3(east, 0f, north);
        if (y is { } h) p.Y = h;
        return p;
    }

    /// <summary>
    /// Hands this level's people to the robot's person switch, in the group its number uses (the scene's groups do
    /// not follow the level numbers).
    /// </summary>
    public void SwitchGroup(IReadOnlyList<GameObject> lying, GameObject inHand)
    {
        var s = Switching;
        GameObject? second = lying.Count > 1 ? lying[1] : null;
        switch (Level.Number)
        {
            case 1: s.level2LyingPerson = lying[0]; s.level2PersonInHand = inHand; break;
            case 2: s.level5LyingPerson = lying[0]; s.level5PersonInHand = inHand; break;
            case 4: s.level3LyingPerson = lying[0]; s.level3PersonInHand = inHand; break;
            case 6: s.level4LyingPerson = lying[0]; s.level4PersonInHand = inHand; break;
            case 7: s.level6LyingPerson = lying[0]; s.level6PersonInHand = inHand; break;
            case 9: s.level1LyingPerson = lying[0]; s.level1PersonInHand = inHand; break;
            case 14: s.level14LyingPerson1 = lying[0]; s.level14LyingPerson2 = second; s.level14PersonInHand = inHand; break;
            case 15: s.level15LyingPerson1 = lying[0]; s.level15LyingPerson2 = second; s.level15PersonInHand = inHand; break;
        }
    }

    /// <summary>A point on the road (height 0).</summary>
    public static Vector3 Road(float x, float z) => new(x, 0f, z);

    /// <summary>The opening scene's camera, active from the level's first frame, drawn over the robot's.</summary>
    public GameObject SceneCamera(Vector3 at, Vector3 lookAt, Transform? follow = null, float fieldOfView = 50f)
    {
        var cam = new GameObject("CutSceneCam", Root);
        cam.Transform.Position = at;
        cam.Transform.Rotation = MathUtil.LookRotation(lookAt - at);
        var lens = cam.AddComponent<Camera>();
        lens.FieldOfView = fieldOfView;
        lens.FarClipPlane = CityAtmosphere.ViewDistance;
        lens.Depth = 5f;
        cam.AddComponent<FilmedShot>();
        if (follow != null)
        {
            var aim = cam.AddComponent<SceneCameraAim>();
            aim.subject = follow;
        }
        return cam;
    }
}
