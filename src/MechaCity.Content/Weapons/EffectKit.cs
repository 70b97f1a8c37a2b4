using System.Numerics;

namespace MechaCity.Content.Weapons;

/// <summary>The particle effects combat clones: hit sparks, blasts, smoke trails and dust. Materials are shared.</summary>
public static class EffectKit
{
    static Material? additive, soft;

    static Material Additive => additive ??= new Material(Shader.Find("Particles/Additive")) { Name = "combat sparks", MainTexture = TextureFactory.SoftDot() };
    static Material Soft => soft ??= new Material(Shader.Find("Particles")) { Name = "combat smoke", MainTexture = TextureFactory.SoftDot() };

    /// <summary>A one-off burst of hot sparks (a bullet striking).</summary>
    public static ParticleSystem Sparks(Transform parent, string name, int count = 14, float speed = 6f, float size = 0.12f) =>
        SparksOn(new GameObject(name, parent), count, speed, size);

    /// <summary>The burst of sparks on an object of its own (a template cloned for every hit: one object, not two).</summary>
    public static ParticleSystem SparksOn(GameObject go, int count = 14, float speed = 6f, float size = 0.12f)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Material = Additive;
        ps.SimulationSpace = SimulationSpace.World;
        ps.Loop = false;
        ps.Duration = 0.3f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = new MinMax(0.15f, 0.4f);
        ps.StartSpeed = new MinMax(speed * 0.5f, speed);
        ps.StartSize = new MinMax(size * 0.6f, size);
        ps.ShapeAngle = 50f;
        ps.GravityModifier = 1f;
        ps.StartColor = new Color(1f, 0.85f, 0.4f);
        ps.StartColorMax = new Color(1f, 0.5f, 0.15f);
        ps.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 0.3f, 0.1f, 0f));
        ps.MaxParticles = count;
        return ps;
    }

    /// <summary>A fireball with smoke rising after it (a missile's or a vehicle's blast).</summary>
    public static GameObject Blast(Transform parent, string name, float scale = 1f)
    {
        var root = new GameObject(name, parent);
        var fire = System(root.Transform, "Fire", Additive);
        fire.Loop = false;
        fire.Duration = 0.5f;
        fire.RateOverTime = 0f;
        fire.Bursts.Add(new ParticleBurst(0f, 40));
        fire.StartLifetime = new MinMax(0.3f, 0.8f);
        fire.StartSpeed = new MinMax(3f * scale, 9f * scale);
        fire.StartSize = new MinMax(0.8f * scale, 2f * scale);
        fire.Shape = ParticleShape.Sphere;
        fire.ShapeRadius = 0.4f * scale;
        fire.Damping = 3f;
        fire.StartColor = new Color(1f, 0.8f, 0.35f);
        fire.StartColorMax = new Color(1f, 0.4f, 0.1f);
        fire.ColorOverLifetime = new ColorGradient(Color.White, new Color(0.6f, 0.15f, 0.05f, 0f));
        fire.SizeOverLifetime = new FloatCurve(0.6f, 1.4f);
        fire.MaxParticles = 40;

        var smoke = System(root.Transform, "Smoke", Soft);
        smoke.Loop = false;
        smoke.Duration = 1f;
        smoke.RateOverTime = 0f;
        smoke.Bursts.Add(new ParticleBurst(0.05f, 18));
        smoke.StartLifetime = new MinMax(1.5f, 3f);
        smoke.StartSpeed = new MinMax(1f * scale, 3f * scale);
        smoke.StartSize = new MinMax(1.5f * scale, 3f * scale);
        smoke.StartRotation = new MinMax(0f, 360f);
        smoke.Shape = ParticleShape.Sphere;
        smoke.GravityModifier = -0.05f;
        smoke.StartColor = new Color(0.25f, 0.24f, 0.23f, 0.7f);
        smoke.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 1f, 1f, 0f));
        smoke.SizeOverLifetime = new FloatCurve(0.7f, 1.6f);
        smoke.MaxParticles = 18;

        var light = new GameObject("Flash", root.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.6f, 0.25f);
        light.Intensity = 3f;
        light.Range = 12f * scale;
        light.GameObject.AddComponent<FadeLight>().seconds = 0.4f;
        return root;
    }

    /// <summary>A steady stream of grey smoke behind a flying missile, left in the world.</summary>
    public static ParticleSystem Trail(Transform parent, string name)
    {
        var ps = System(parent, name, Soft);
        ps.RateOverTime = 60f;
        ps.StartLifetime = new MinMax(0.6f, 1.1f);
        ps.StartSpeed = new MinMax(0.2f, 0.6f);
        ps.StartSize = new MinMax(0.3f, 0.5f);
        ps.StartRotation = new MinMax(0f, 360f);
        ps.ShapeAngle = 8f;
        ps.StartColor = new Color(0.8f, 0.8f, 0.8f, 0.6f);
        ps.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 1f, 1f, 0f));
        ps.SizeOverLifetime = new FloatCurve(0.6f, 2f);
        ps.MaxParticles = 80;
        return ps;
    }

    /// <summary>A low ring of dust (a heavy landing, a body hitting the ground).</summary>
    public static ParticleSystem Dust(Transform parent, string name, int count = 24)
    {
        var ps = System(parent, name, Soft);
        ps.Loop = false;
        ps.Duration = 0.6f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = new MinMax(0.6f, 1.2f);
        ps.StartSpeed = new MinMax(2f, 4f);
        ps.StartSize = new MinMax(0.6f, 1.2f);
        ps.Shape = ParticleShape.Hemisphere;
        ps.ShapeRadius = 0.6f;
        ps.Damping = 2.5f;
        ps.StartColor = new Color(0.62f, 0.58f, 0.52f, 0.6f);
        ps.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 1f, 1f, 0f));
        ps.SizeOverLifetime = new FloatCurve(0.7f, 1.8f);
        ps.MaxParticles = count;
        return ps;
    }

    static ParticleSystem System(Transform parent, string name, Material material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f); // cones point up
        var ps = go.AddComponent<ParticleSystem>();
        ps.Material = material;
        ps.SimulationSpace = SimulationSpace.World;
        ps.PlayOnAwake = true;
        return ps;
    }
}

/// <summary>A light that dims to nothing over <see cref="seconds"/> after it appears (a blast's flash).</summary>
public sealed class FadeLight : Component
{
    public float seconds = 0.4f;
    Light? lamp;
    float start, peak;

    protected override void OnEnable()
    {
        lamp ??= GetComponent<Light>();
        start = Time.TimeSinceStart;
        if (lamp != null && peak == 0f) peak = lamp.Intensity;
    }

    protected override void Update()
    {
        if (lamp == null) return;
        float t = (Time.TimeSinceStart - start) / seconds;
        lamp.Intensity = t >= 1f ? 0f : peak * (1f - t);
        if (t >= 1f) lamp.Enabled = false;
    }
}
