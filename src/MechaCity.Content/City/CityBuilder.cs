using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.City;

/// <summary>
/// The city under the "Envirenment" object. A placeholder ground and a few blocks until the procedural city lands.
/// </summary>
public static class CityBuilder
{
    public const string EnvironmentTag = "Envirenment";

    public static GameObject Build(Scene scene, int seed)
    {
        var root = new GameObject("Environment") { Tag = EnvironmentTag };
        new GameObject("Ground", root.Transform) { Tag = EnvironmentTag }.Transform.LocalScale = new Vector3(600, 1, 600);
        var rng = new Random(seed);
        for (int i = 0; i < 12; i++)
        {
            var block = new GameObject("Building " + i, root.Transform) { Tag = "Scene" };
            float h = 10 + rng.Next(0, 60);
            block.Transform.LocalPosition = new Vector3(rng.Next(-250, 250), h / 2, rng.Next(-250, 250));
            block.Transform.LocalScale = new Vector3(20, h, 20);
        }
        return root;
    }
}
