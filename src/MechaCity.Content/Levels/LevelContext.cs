using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Content.Hero;
using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Content.Levels;

/// <summary>What a level's builder builds on: its child of the loader, the city, and the HUD, hub and robot of play.</summary>
public sealed record LevelContext(LevelDescription Level, Transform Root, CityLayout City, GamePlayManager Hub, GpUiManager Hud, HeroRig Rig, Transform MapLayer)
{
    public Placement Stand => Level.Pick!.Value.Resolve(City);

    public Vector3 Landmark(string name, float east = 0f, float north = 0f, float? y = null)
    {
        var p = new LevelSpot(name).Resolve(City).Position + new Vector3(east, 0f, north);
        if (y is { } h) p.Y = h;
        return p;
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
        if (follow != null)
        {
            var aim = cam.AddComponent<SceneCameraAim>();
            aim.subject = follow;
        }
        return cam;
    }
}
