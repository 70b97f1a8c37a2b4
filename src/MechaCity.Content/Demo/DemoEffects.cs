/*
 * Creates the demo's particle systems, the drone with its trail, and the camera's post effects
 * once, when the scene is built. From then on the engine runs the particles and the trail from
 * these settings. Only the drone is moved by code here: DemoDroneLoop sets its position each
 * frame, and the ribbon follows from that motion.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Demo;

// The demo's effects: a fountain of sparks, chimney smoke, a drone trailing a ribbon, and a vignette on the camera.
public static partial class DemoScene
{
    static partial void BuildEffects(Scene scene)
    {
        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, 30f, 0f); // above the middle of the block, in view from every side
        sparks.Transform.EulerAngles = new Vector3(-90, 0, 0); // cone points up
        var fountain = sparks.AddComponent<ParticleSystem>();
        fountain.Material = new Material(Shader.Find("Particles/Additive")) { Name = "sparks", MainTexture = TextureFactory.SoftDot() };
        fountain.RateOverTime = 120f;
        fountain.StartLifetime = new MinMax(1.2f, 2f);
        fountain.StartSpeed = new MinMax(8f, 13f);
        fountain.StartSize = new MinMax(0.3f, 0.6f);
        fountain.ShapeAngle = 14f;
        fountain.GravityModifier = 1f;
        // Sparks already in the air stay in world space and do not follow the emitter if it moves.
        fountain.SimulationSpace = SimulationSpace.World;
        fountain.StartColor = new Color(1f, 0.75f, 0.3f);
        fountain.StartColorMax = new Color(1f, 0.45f, 0.15f);
        fountain.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 0.3f, 0.1f, 0f));
        fountain.SizeOverLifetime = new FloatCurve(1f, 0.3f);
        // At 120 a second and at most 2 seconds of life about 240 sparks are alive, 300 with the
        // opening burst, so the cap leaves room.
        fountain.MaxParticles = 400;
        fountain.Bursts.Add(new ParticleBurst(0f, 60));

        var smoke = new GameObject("Smoke");
        smoke.Transform.Position = new Vector3(-30, 2, 18);
        smoke.Transform.EulerAngles = new Vector3(-90, 0, 0);
        var puff = smoke.AddComponent<ParticleSystem>();
        puff.RateOverTime = 14f;
        puff.StartLifetime = new MinMax(4f, 6f);
        puff.StartSpeed = new MinMax(2f, 3f);
        puff.StartSize = new MinMax(2f, 3f);
        puff.StartRotation = new MinMax(0f, 360f);
        puff.ShapeAngle = 10f;
        // Negative gravity makes the smoke drift slowly upwards.
        puff.GravityModifier = -0.02f;
        puff.SimulationSpace = SimulationSpace.World;
        puff.StartColor = new Color(0.35f, 0.35f, 0.38f, 0.55f);
        puff.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0f));
        // Puffs start at 0.6 of their size and grow to 2.5 times, so the largest end at 7.5 while
        // their alpha fades to 0.
        puff.SizeOverLifetime = new FloatCurve(0.6f, 2.5f);

        var drone = new GameObject("Drone");
        Visual(drone, "sphere", new Vector3(0.8f, 0.8f, 0.8f), new Color(0.9f, 0.2f, 0.15f));
        var ribbon = drone.AddComponent<TrailRenderer>();
        ribbon.Time = 1.6f;
        ribbon.StartWidth = 0.9f;
        ribbon.EndWidth = 0f;
        ribbon.StartColor = new Color(0.3f, 0.8f, 1f, 0.9f);
        ribbon.EndColor = new Color(0.3f, 0.5f, 1f, 0f);
        ribbon.Material = new Material(Shader.Find("Trail/Additive")) { Name = "ribbon" };
        // The drone gets no position above; the loop places it on its first update.
        drone.AddComponent<DemoDroneLoop>();

        var camera = mainCamera;
        // Without a main camera the post effects are left out and the rest of the scene still
        // works.
        if (camera != null)
        {
            // A stack already on the camera is reused, so its other effects stay in the same one.
            var stack = camera.GetComponent<PostProcessStack>() ?? camera.AddComponent<PostProcessStack>();
            stack.Add<Vignette>().Intensity = 0.3f;
            stack.Add<ChromaticAberration>().Enabled = false; // the boost effect, off until a boost
        }
    }
}

/// <summary>Flies the demo drone in a figure of eight over the middle of the block.</summary>
public sealed class DemoDroneLoop : Component
{
    float t;

    protected override void Update()
    {
        t += Time.DeltaTime * 0.6f;
        // Z swings twice for each swing in X, which draws the eight, and Y bobs three times
        // between 11 and 17. One round takes 2π / 0.6, about 10.5 seconds.
        Transform.Position = new Vector3(MathF.Sin(t) * 22f, 14f + MathF.Sin(t * 3f) * 3f, MathF.Sin(t * 2f) * 12f);
    }
}
