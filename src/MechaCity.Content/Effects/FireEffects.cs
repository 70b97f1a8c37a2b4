/*
 * Builds particle systems in code for flames, smoke and explosions. Emitter creates the object,
 * turns it upwards and assigns a shared material; Fire, Smoke and Blast then tune the emission.
 * Blast groups a fireball, a delayed smoke cloud and a Fire under one root object. The size
 * argument scales spread and particle counts, so each particle cap has to grow along with the
 * emission it limits.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Effects;

/// <summary>Fire, smoke and blast particle effects for the levels' disasters; each emits upwards from its object.</summary>
public static class FireEffects
{
    /// <summary>
    /// Made on first use and then shared by every effect, so tint an effect through its start
    /// colours; changing a material here would alter all of them.
    /// </summary>
    static Material? additive, soft;

    static Material Additive => additive ??= new Material(Shader.Find("Particles/Additive")) { Name = "fire", MainTexture = TextureFactory.SoftDot() };
    static Material Soft => soft ??= new Material(Shader.Find("Particles")) { Name = "smoke", MainTexture = TextureFactory.SoftDot() };

    static ParticleSystem Emitter(string name, Transform parent, Vector3 at, Material material)
    {
        var go = new GameObject(name, parent);
        // Set after parenting and in world space, which lets Blast pass the same point for its
        // root and for each child.
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(-90, 0, 0); // the cone points up
        var ps = go.AddComponent<ParticleSystem>();
        ps.Material = material;
        // Particles already in the air stay behind when the emitter moves, instead of being
        // dragged along.
        ps.SimulationSpace = SimulationSpace.World;
        return ps;
    }

    /// <summary>Flames about <paramref name="size"/> metres across, licking upwards.</summary>
    public static ParticleSystem Fire(string name, Transform parent, Vector3 at, float size)
    {
        var ps = Emitter(name, parent, at, Additive);
        ps.RateOverTime = 40f * size;
        ps.StartLifetime = new MinMax(0.5f, 0.9f);
        // Speed grows with size while lifetime does not, so flame height follows size: at size 1 a
        // particle travels roughly 0.75 to 2.25 m.
        ps.StartSpeed = new MinMax(1.5f * size, 2.5f * size);
        ps.StartSize = new MinMax(0.6f * size, 1.1f * size);
        ps.StartRotation = new MinMax(0f, 360f);
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 12f;
        ps.ShapeRadius = 0.45f * size;
        ps.StartColor = new Color(1f, 0.85f, 0.35f);
        ps.StartColorMax = new Color(1f, 0.45f, 0.1f);
        ps.ColorOverLifetime = new ColorGradient(Color.White, new Color(0.9f, 0.2f, 0.05f, 0f));
        ps.SizeOverLifetime = new FloatCurve(1f, 0.35f);
        // Leaves headroom over the steady count. At size 1, 40 a second living up to 0.9 s makes
        // about 36 alive against a cap of 100. The extra 20 keeps the cap above zero for tiny
        // sizes.
        ps.MaxParticles = (int)(80 * size) + 20;
        return ps;
    }

    /// <summary>A dark column of smoke rising and spreading.</summary>
    public static ParticleSystem Smoke(string name, Transform parent, Vector3 at, float size)
    {
        var ps = Emitter(name, parent, at, Soft);
        ps.RateOverTime = 8f * size;
        ps.StartLifetime = new MinMax(4f, 6f);
        // Not scaled by size, unlike the flames: a larger smoke column is wider and denser but
        // rises no faster.
        ps.StartSpeed = new MinMax(2f, 3.5f);
        ps.StartSize = new MinMax(1.5f * size, 2.5f * size);
        ps.StartRotation = new MinMax(0f, 360f);
        ps.ShapeAngle = 10f;
        ps.ShapeRadius = 0.5f * size;
        // Negative gravity makes the smoke drift upwards.
        ps.GravityModifier = -0.03f;
        ps.StartColor = new Color(0.18f, 0.17f, 0.17f, 0.6f);
        ps.StartColorMax = new Color(0.32f, 0.3f, 0.3f, 0.5f);
        ps.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0f));
        ps.SizeOverLifetime = new FloatCurve(0.6f, 2.6f);
        // At size 1, 8 a second living up to 6 s makes about 48 alive, under the cap of 80.
        ps.MaxParticles = (int)(60 * size) + 20;
        return ps;
    }

    /// <summary>One blast: a fireball thrown out in every direction, then its smoke; lingering flames after.</summary>
    public static GameObject Blast(string name, Transform parent, Vector3 at, float size)
    {
        var root = new GameObject(name, parent);
        root.Transform.Position = at;
        var ball = Emitter(name + " fireball", root.Transform, at, Additive);
        ball.Loop = false;
        ball.Duration = 1f;
        // No steady stream: all the particles come from the single burst, which together with Loop
        // = false makes the fireball happen once.
        ball.RateOverTime = 0f;
        ball.Bursts.Add(new ParticleBurst(0f, (int)(140 * size)));
        ball.Shape = ParticleShape.Sphere;
        ball.ShapeRadius = 0.6f * size;
        ball.StartLifetime = new MinMax(0.5f, 1.1f);
        ball.StartSpeed = new MinMax(4f * size, 9f * size);
        ball.StartSize = new MinMax(1.2f * size, 2.4f * size);
        ball.StartRotation = new MinMax(0f, 360f);
        ball.Damping = 2.5f;
        ball.StartColor = new Color(1f, 0.9f, 0.5f);
        ball.StartColorMax = new Color(1f, 0.4f, 0.08f);
        ball.ColorOverLifetime = new ColorGradient(Color.White, new Color(0.7f, 0.1f, 0.02f, 0f));
        ball.SizeOverLifetime = new FloatCurve(0.6f, 1.4f);
        // Must stay at or above the burst count, or the burst would be cut short: 160 against 140
        // at size 1.
        ball.MaxParticles = (int)(160 * size);

        var cloud = Emitter(name + " smoke", root.Transform, at, Soft);
        cloud.Loop = false;
        cloud.Duration = 1.5f;
        cloud.RateOverTime = 0f;
        // Starts 0.15 s in, so the fireball shows first. The delay has to fall within Duration for
        // the burst to happen.
        cloud.Bursts.Add(new ParticleBurst(0.15f, (int)(40 * size)));
        cloud.Shape = ParticleShape.Hemisphere;
        cloud.ShapeRadius = size;
        cloud.StartLifetime = new MinMax(3f, 5f);
        cloud.StartSpeed = new MinMax(1.5f * size, 4f * size);
        cloud.StartSize = new MinMax(2f * size, 3.5f * size);
        cloud.Damping = 0.8f;
        cloud.GravityModifier = -0.05f;
        cloud.StartColor = new Color(0.15f, 0.14f, 0.14f, 0.75f);
        cloud.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0f));
        cloud.SizeOverLifetime = new FloatCurve(0.7f, 2f);
        cloud.MaxParticles = (int)(50 * size);

        // Fire is not made one-shot here as the other two are. It hangs under the root, so moving
        // or removing the root takes it along.
        Fire(name + " flames", root.Transform, at, size * 0.8f);
        return root;
    }
}
