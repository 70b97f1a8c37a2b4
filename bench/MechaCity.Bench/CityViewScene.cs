using MechaCity.Content.City;
using MechaCity.Engine;

namespace MechaCity.Bench;

/// <summary>A scene of the city (seed 1234) and one camera looking as a player's does, for the benches that visit its views.</summary>
internal sealed class CityViewScene
{
    public const int Seed = 1234;
    Camera? camera;

    /// <summary>The camera of the scene last built.</summary>
    public Camera Camera => camera ?? throw new InvalidOperationException("the city view scene has not been loaded");

    /// <summary>Registers a scene called <paramref name="name"/> that builds the city and the camera.</summary>
    public static CityViewScene Register(string name)
    {
        var scene = new CityViewScene();
        SceneManager.Register(name, s =>
        {
            CityBuilder.Build(s, Seed);
            var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            scene.camera = eye.AddComponent<Camera>();
            scene.camera.FieldOfView = 60f;
            scene.camera.FarClipPlane = CityAtmosphere.ViewDistance;
        });
        return scene;
    }

    /// <summary>Puts the camera at <paramref name="eye"/> looking at <paramref name="target"/>.</summary>
    public void Look(System.Numerics.Vector3 eye, System.Numerics.Vector3 target)
    {
        Camera.Transform.Position = eye;
        Camera.Transform.LookAt(target);
    }
}
