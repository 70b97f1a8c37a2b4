using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Hero;
using MechaCity.Content.Hero;
using MechaCity.Game.Shared;

namespace MechaCity.Playgrounds;

/// <summary>
/// A small yard to try the robot in: open ground, walls to hide the camera behind, a ramp, a low beam and a
/// pool with a "WaterTrigger": the scene the hero tests and the bench build.
/// </summary>
public static class HeroPlayground
{
    public const string Name = "HeroPlayground";

    public static void Register() => SceneManager.Register(Name, scene => Build(scene));

    public static HeroRig Build(Scene scene, bool withHero = true)
    {
        RenderSettings.Reset();
        RenderSettings.SkyTopColor = new Color(0.3f, 0.5f, 0.85f);
        RenderSettings.SkyHorizonColor = new Color(0.78f, 0.84f, 0.92f);
        RenderSettings.AmbientSkyColor = new Color(0.45f, 0.5f, 0.6f);
        RenderSettings.AmbientGroundColor = new Color(0.3f, 0.28f, 0.25f);
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 0.9f;

        // thick ground around a pit for the pool (x -8..8, z -30..-14)
        var grass = new Color(0.55f, 0.57f, 0.55f);
        Block("Ground", new Vector3(0, -5f, 23f), new Vector3(120, 10, 74), grass);
        Block("Ground south", new Vector3(0, -5f, -45f), new Vector3(120, 10, 30), grass);
        Block("Ground west", new Vector3(-34f, -5f, -22f), new Vector3(52, 10, 16), grass);
        Block("Ground east", new Vector3(34f, -5f, -22f), new Vector3(52, 10, 16), grass);
        Block("Wall", new Vector3(-6, 2, 8), new Vector3(8, 4, 1), new Color(0.8f, 0.76f, 0.68f));
        Block("Crate", new Vector3(5, 0.75f, 6), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.7f, 0.5f, 0.3f));
        Block("Tower", new Vector3(14, 6, 14), new Vector3(6, 12, 6), new Color(0.62f, 0.66f, 0.72f));
        var ramp = Block("Ramp", new Vector3(-12, 1, -4), new Vector3(4, 0.4f, 10), new Color(0.5f, 0.5f, 0.55f));
        ramp.Transform.EulerAngles = new Vector3(-12, 0, 0);
        var beam = Block("Beam", new Vector3(8, 0.3f, -8), new Vector3(0.5f, 0.6f, 8), new Color(0.4f, 0.3f, 0.25f));
        beam.Layer = Layers.Climb;

        // the pool: a pit with water in it, the trigger filling it up to the surface
        Block("Pool floor", new Vector3(0, -4.5f, -22), new Vector3(16, 1, 16), new Color(0.3f, 0.42f, 0.5f));
        var steps = Block("Pool ramp", new Vector3(5f, -2.1f, -22.2f), new Vector3(6, 0.4f, 15.2f), new Color(0.6f, 0.6f, 0.55f));
        steps.Transform.EulerAngles = new Vector3(-15.5f, 0, 0); // up to the ground at the pool's north edge
        var water = new GameObject(ObjectNames.WaterTrigger);
        water.Layer = Layers.Water;
        water.Transform.Position = new Vector3(0, -2.25f, -22);
        var trigger = water.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(16, 3.5f, 16);
        trigger.IsTrigger = true;
        var surface = new GameObject("Water surface", water.Transform);
        surface.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        surface.Transform.LocalScale = new Vector3(1.6f, 1, 1.6f);
        var sr = surface.AddComponent<MeshRenderer>();
        sr.Mesh = MeshFactory.Plane();
        sr.Material = new Material(new Color(0.2f, 0.5f, 0.75f, 0.7f), Shader.Find("Transparent")) { Name = "water" };

        if (!withHero) return null!;
        var rig = HeroBuilder.Build(scene, new Vector3(0, 0.05f, 0));
        // switched on in the order "GamePlay" uses: the robot when the scene starts, its camera a frame later
        rig.Hero.SetActive(false);
        rig.Camera.SetActive(false);
        var starter = new GameObject("YardStarter").AddComponent<YardStarter>();
        starter.rig = rig;
        return rig;
    }

    /// <summary>Activates the robot at once and its camera on the next frame, as the scene manager and the hub do.</summary>
    sealed class YardStarter : Component
    {
        public HeroRig? rig;

        protected override void Awake() => rig?.Hero.SetActive(true);

        protected override void Update()
        {
            rig?.Camera.SetActive(true);
            Enabled = false;
        }
    }

    static GameObject Block(string name, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        var look = new GameObject(name + " look", go.Transform);
        look.Transform.LocalScale = size;
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box();
        r.Material = new Material(color, Shader.Find("Lit")) { Name = name };
        return go;
    }
}
