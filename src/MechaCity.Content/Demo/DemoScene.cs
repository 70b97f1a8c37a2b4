using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Demo;

/// <summary>
/// The platform demo: lit boxes, a moving camera, a UI panel with a button and a slider, a sound. Each part of the
/// engine adds its piece in a file of its own.
/// </summary>
public static partial class DemoScene
{
    public const string Name = "Demo";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        BuildWorld(scene);
        BuildUi(scene);
        BuildSound(scene);
        BuildPhysics(scene);
        BuildAnimation(scene);
        BuildEffects(scene);
    }

    static partial void BuildWorld(Scene scene);
    static partial void BuildUi(Scene scene);
    static partial void BuildSound(Scene scene);
    static partial void BuildPhysics(Scene scene);
    static partial void BuildAnimation(Scene scene);
    static partial void BuildEffects(Scene scene);

    /// <summary>Gives a demo object a visible shape ("box", "sphere", "capsule", "cylinder", "plane") when rendering is built in.</summary>
    static partial void Visual(GameObject target, string shape, Vector3 size, Color color);
}
