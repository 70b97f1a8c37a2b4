/*
 * Assembles combat's particle effects in code, so their look is set by the numbers here. System
 * makes the object and the common settings for most of them, OneShot turns a system into a single
 * burst, and each public method adds its own speeds, sizes and colours. Blast combines five such
 * systems with a point light that FadeLight dims, and Exhaust pairs a glow with a trail. Nothing
 * here removes a finished effect; that is left to its owner.
 */
using System.Numerics;

namespace MechaCity.Content.Weapons;

/// <summary>The particle effects combat clones: hit sparks, blasts, smoke trails and dust. Materials are shared.</summary>
public static class EffectKit
{
    /// <summary>
    /// Made on first use and then handed to each effect that asks, so changing one of these
    /// materials at run time alters all the effects drawn with it.
    /// </summary>
    static Material? additive, soft;

    static Material Additive => additive ??= new Material(Shader.Find("Particles/Additive")) { Name = "combat sparks", MainTexture = TextureFactory.SoftDot() };
    static Material Soft => soft ??= new Material(Shader.Find("Particles")) { Name = "combat smoke", MainTexture = TextureFactory.SoftDot() };

    /// <summary>A one-off burst of hot sparks (a bullet striking).</summary>
    public static ParticleSystem Sparks(Transform parent, string name, int count = 14, float speed = 6f, float size = 0.12f) =>
        SparksOn(new GameObject(name, parent), count, speed, size);

    /// <summary>The burst of sparks on an object of its own (a template cloned for every hit: one object, not two).</summary>
    public static ParticleSystem SparksOn(GameObject go, int count = 14, float speed = 6f, float size = 0.12f)
    {
        // Set up without System, which would add a child object and turn it upwards; here the cone
        // of sparks follows the heading of go itself.
        var ps = go.AddComponent<ParticleSystem>();
        ps.Material = Additive;
        ps.SimulationSpace = SimulationSpace.World;
        ps.Loop = false;
        ps.Duration = 0.3f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = new MinMax(0.15f, 0.4f);
        // The slowest spark has half the given speed, so the default of 6 gives 3 to 6 and the
        // burst spreads in depth instead of flying out as a shell.
        ps.StartSpeed = new MinMax(speed * 0.5f, speed);
        ps.StartSize = new MinMax(size * 0.6f, size);
        ps.ShapeAngle = 50f;
        ps.GravityModifier = 1f;
        ps.StartColor = new Color(1f, 0.85f, 0.4f);
        ps.StartColorMax = new Color(1f, 0.5f, 0.15f);
        ps.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 0.3f, 0.1f, 0f));
        // streaks along their flight: hot metal reads as lines, not dots
        ps.RenderMode = ParticleRenderMode.Stretched;
        ps.VelocityScale = 0.035f;
        ps.MaxParticles = count;
        return ps;
    }

    /// <summary>
    /// A blast: a white-hot flash that lights the air round it, a fireball, debris and embers thrown out and
    /// falling, and dark smoke rising after (a missile's or a vehicle's). Every part is a burst: nothing loops.
    /// </summary>
    public static GameObject Blast(Transform parent, string name, float scale = 1f)
    {
        // scale stretches the blast's speeds, large puffs, radii and light range, but not its
        // times, particle counts or the size of embers and debris. At scale 2 the flash is 18
        // across and the fire flies at 6 to 18, while an ember is still 0.08 to 0.16.
        var root = new GameObject(name, parent);
        var flash = System(root.Transform, "Flash", Additive);
        OneShot(flash, 0.3f, 1);
        flash.StartLifetime = new MinMax(0.22f, 0.26f);
        flash.StartSpeed = 0f;
        flash.StartSize = 9f * scale;
        flash.Shape = ParticleShape.Point;
        flash.StartColor = new Color(1f, 0.9f, 0.7f, 1f);
        flash.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 0.5f, 0.2f, 0f));
        // The one flash particle swells as it fades, from 9 * 0.5 = 4.5 to 9 * 1.2 = 10.8 at scale
        // 1.
        flash.SizeOverLifetime = new FloatCurve(0.5f, 1.2f);

        var fire = System(root.Transform, "Fire", Additive);
        OneShot(fire, 0.5f, 36);
        fire.StartLifetime = new MinMax(0.35f, 0.9f);
        fire.StartSpeed = new MinMax(3f * scale, 9f * scale);
        fire.StartSize = new MinMax(1f * scale, 2.4f * scale);
        fire.StartRotation = new MinMax(0f, 360f);
        fire.Shape = ParticleShape.Sphere;
        fire.ShapeRadius = 0.5f * scale;
        fire.Damping = 3f;
        // Negative gravity makes the fire drift upwards, while damping soon brakes its outward
        // rush.
        fire.GravityModifier = -0.15f;
        fire.StartColor = new Color(1f, 0.85f, 0.45f);
        fire.StartColorMax = new Color(1f, 0.42f, 0.1f);
        fire.ColorOverLifetime = new ColorGradient(Color.White, new Color(0.6f, 0.15f, 0.05f, 0f));
        fire.SizeOverLifetime = new FloatCurve(0.6f, 1.5f);

        var embers = System(root.Transform, "Embers", Additive);
        OneShot(embers, 0.3f, 24);
        embers.StartLifetime = new MinMax(0.5f, 1.2f);
        embers.StartSpeed = new MinMax(8f * scale, 18f * scale);
        embers.StartSize = new MinMax(0.08f, 0.16f);
        embers.Shape = ParticleShape.Hemisphere;
        embers.ShapeRadius = 0.3f * scale;
        embers.GravityModifier = 1.2f;
        embers.Damping = 0.6f;
        embers.RenderMode = ParticleRenderMode.Stretched;
        embers.VelocityScale = 0.03f;
        embers.StartColor = new Color(1f, 0.8f, 0.4f);
        embers.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 0.3f, 0.1f, 0f));

        var debris = System(root.Transform, "Debris", Soft);
        OneShot(debris, 0.3f, 14);
        debris.StartLifetime = new MinMax(0.9f, 1.6f);
        debris.StartSpeed = new MinMax(6f * scale, 13f * scale);
        debris.StartSize = new MinMax(0.25f, 0.5f);
        debris.StartRotation = new MinMax(0f, 360f);
        debris.Shape = ParticleShape.Hemisphere;
        debris.ShapeRadius = 0.4f * scale;
        debris.GravityModifier = 2f;
        debris.StartColor = new Color(0.12f, 0.11f, 0.1f, 1f);
        debris.StartColorMax = new Color(0.3f, 0.28f, 0.25f, 1f);
        debris.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 1f, 1f, 0f));

        var smoke = System(root.Transform, "Smoke", Soft);
        OneShot(smoke, 1f, 20);
        // Replaces the burst OneShot has just added, so it must come after that call. The delay
        // lets the flash show before smoke covers it, and the count has to match OneShot's, which
        // also set the particle limit.
        smoke.Bursts[0] = new ParticleBurst(0.08f, 20);
        // Smoke outlasts the other parts: its last puff can end 0.08 + 3.2 = 3.28 seconds after
        // the start, so removing the blast sooner cuts it off.
        smoke.StartLifetime = new MinMax(1.8f, 3.2f);
        smoke.StartSpeed = new MinMax(1f * scale, 3.5f * scale);
        smoke.StartSize = new MinMax(1.8f * scale, 3.4f * scale);
        smoke.StartRotation = new MinMax(0f, 360f);
        smoke.Shape = ParticleShape.Sphere;
        smoke.ShapeRadius = 0.8f * scale;
        smoke.Damping = 0.8f;
        smoke.GravityModifier = -0.08f;
        smoke.StartColor = new Color(0.2f, 0.19f, 0.18f, 0.75f);
        smoke.StartColorMax = new Color(0.34f, 0.32f, 0.3f, 0.6f);
        smoke.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 1f, 1f, 0f));
        smoke.SizeOverLifetime = new FloatCurve(0.7f, 1.8f);

        var light = new GameObject("Light", root.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.6f, 0.25f);
        light.Intensity = 3f;
        light.Range = 12f * scale;
        // Added after Intensity is set, because FadeLight takes its peak from the light when it is
        // enabled. The seconds may be set afterwards, as only Update reads them.
        light.GameObject.AddComponent<FadeLight>().seconds = 0.4f;
        return root;
    }

    /// <summary>
    /// Makes a system fire count particles at once and then stop. It adds to Bursts and caps the
    /// system at count, so calling it twice on one system would leave two bursts under the later
    /// limit.
    /// </summary>
    static void OneShot(ParticleSystem ps, float duration, int count)
    {
        ps.Loop = false;
        ps.Duration = duration;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.MaxParticles = count;
    }

    /// <summary>A thick stream of pale smoke behind a flying missile, left in the world to spread and thin.</summary>
    public static ParticleSystem Trail(Transform parent, string name)
    {
        var ps = System(parent, name, Soft);
        // At 140 a second, living up to 1.3 seconds, as many as 182 puffs exist at once, under the
        // limit of 200. Raise the rate or the lifetime and MaxParticles must rise too, or the
        // stream breaks up.
        ps.RateOverTime = 140f;
        ps.StartLifetime = new MinMax(0.8f, 1.3f);
        ps.StartSpeed = new MinMax(0.3f, 1.2f);
        ps.StartSize = new MinMax(0.35f, 0.55f);
        ps.StartRotation = new MinMax(0f, 360f);
        ps.ShapeAngle = 10f;
        ps.ShapeRadius = 0.08f;
        ps.Damping = 1.5f;
        ps.GravityModifier = -0.02f;
        ps.StartColor = new Color(0.86f, 0.85f, 0.83f, 0.6f);
        ps.StartColorMax = new Color(0.7f, 0.69f, 0.68f, 0.5f);
        ps.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 1f, 1f, 0f));
        ps.SizeOverLifetime = new FloatCurve(0.5f, 2.6f);
        ps.MaxParticles = 200;
        return ps;
    }

    /// <summary>
    /// A missile's burning exhaust: a white-hot glow that lights the air round the tail (drawn over the smoke) and a
    /// short bright streak behind it that breathes, as the jet's vapour trails do.
    /// </summary>
    public static GameObject Exhaust(Transform parent, string name, float scale = 1f)
    {
        var root = new GameObject(name, parent);
        var glow = new GameObject("Glow", root.Transform).AddComponent<ParticleSystem>();
        glow.Material = Additive;
        // Local space carries the glow along with the missile; in world space, as System sets it,
        // the puffs would be left behind like the smoke.
        glow.SimulationSpace = SimulationSpace.Local;
        glow.Shape = ParticleShape.Point;
        glow.RateOverTime = 50f;
        glow.StartLifetime = new MinMax(0.05f, 0.08f);
        glow.StartSpeed = 0f;
        glow.StartSize = new MinMax(1.4f * scale, 2f * scale);
        glow.StartColor = new Color(1f, 0.75f, 0.4f, 0.9f);
        glow.StartColorMax = new Color(1f, 0.9f, 0.6f, 1f);
        // 50 a second for at most 0.08 seconds is about 4 alive at once, enough to overlap into a
        // steady glow within this limit.
        glow.MaxParticles = 6;

        var streak = root.AddComponent<TrailRenderer>();
        streak.Material = Streak;
        // Taken from TrailEffectManager, which is added to the same object below, so the two start
        // from the same figure.
        streak.Time = Game.Effects.TrailEffectManager.Target;
        streak.StartWidth = 0.35f * scale;
        streak.EndWidth = 0.05f;
        streak.StartColor = new Color(1f, 0.85f, 0.5f, 1f);
        streak.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        streak.MinVertexDistance = 0.5f;
        root.AddComponent<Game.Effects.TrailEffectManager>();
        return root;
    }

    static Material? streak;
    static Material Streak => streak ??= new Material(Shader.Find("Trail/Additive")) { Name = "missile exhaust" };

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
        // The hemisphere opens upwards because System turns the object. Damping then brakes the
        // puffs, so the dust spreads near the ground while each puff grows to 1.8 times its size.
        ps.ShapeRadius = 0.6f;
        ps.Damping = 2.5f;
        ps.StartColor = new Color(0.62f, 0.58f, 0.52f, 0.6f);
        ps.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 1f, 1f, 0f));
        ps.SizeOverLifetime = new FloatCurve(0.7f, 1.8f);
        ps.MaxParticles = count;
        return ps;
    }

    /// <summary>
    /// World space leaves particles where they were emitted when the object moves on. The turn is
    /// relative to the parent, so under a tilted parent the cone tilts with it.
    /// </summary>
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
    /// <summary>
    /// Must be above zero, as Update divides by it.
    /// </summary>
    public float seconds = 0.4f;
    Light? lamp;
    float start, peak;

    protected override void OnEnable()
    {
        lamp ??= GetComponent<Light>();
        start = Time.TimeSinceStart;
        // Taken only while peak is still 0: on a later enable the lamp's intensity has already
        // been dimmed by Update and would give too low a peak.
        if (lamp != null && peak == 0f) peak = lamp.Intensity;
    }

    protected override void Update()
    {
        if (lamp == null) return;
        // t runs from 0 to 1 over the fade, in a straight line: with a peak of 3 and 0.4 seconds,
        // after 0.1 seconds t is 0.25 and the intensity 2.25.
        float t = (Time.TimeSinceStart - start) / seconds;
        lamp.Intensity = t >= 1f ? 0f : peak * (1f - t);
        if (t >= 1f) lamp.Enabled = false;
    }
}
