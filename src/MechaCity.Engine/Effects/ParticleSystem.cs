using System.Numerics;

namespace MechaCity.Engine.Effects;

public enum ParticleShape { Point, Cone, Sphere, Hemisphere }
public enum SimulationSpace { Local, World }
/// <summary>How a particle faces the camera: a round or square billboard, or a streak along its motion.</summary>
public enum ParticleRenderMode { Billboard, Stretched }

/// <summary>Particles emitted at once when a cycle's time passes <see cref="Time"/>.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Emits, moves and ages camera-facing particles and draws them all as one mesh (one draw per system).
/// Emission runs in cycles of <see cref="Duration"/> seconds (repeating when <see cref="Loop"/>): a steady rate
/// plus bursts. Stopping ends emission; live particles finish their lives. Simulation follows scaled frame time.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public const float Gravity = -9.81f;

    struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Lifetime, Size, Rotation;
        public Color Color;
    }

    static Material? defaultMaterial;
    static int seedCounter = 1;

    /// <summary>Systems made after this draw the same particles as in a fresh process.</summary>
    internal static void ResetSeeds() => seedCounter = 1;

    [KeepOnRecycle] Particle[] particles = [];
    int count;
    float cycleTime, emitAccumulator;
    int nextBurst;
    bool playing, emitting;
    uint rng;
    [KeepOnRecycle] Mesh? mesh;
    Bounds bounds;

    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public MinMax StartLifetime { get; set; } = 2f;
    public MinMax StartSpeed { get; set; } = 5f;
    public MinMax StartSize { get; set; } = 1f;
    /// <summary>Degrees.</summary>
    public MinMax StartRotation { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle's start colour is picked between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorMax { get; set; }
    public float GravityModifier { get; set; }
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Emission on or off; particles already out keep living.</summary>
    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Particles per second.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Half angle of the cone, degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; } = 0.5f;

    public ColorGradient? ColorOverLifetime { get; set; }
    public FloatCurve? SizeOverLifetime { get; set; }
    /// <summary>Fraction of speed lost per second (air drag).</summary>
    public float Damping { get; set; }
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;
    /// <summary>Stretched particles are as long as this many seconds of their travel, plus their size.</summary>
    public float VelocityScale { get; set; } = 0.02f;
    /// <summary>Deterministic random source; set for a repeatable pattern.</summary>
    public int Seed { set => rng = (uint)value | 1u; }

    public int ParticleCount => count;
    public bool IsPlaying => playing;
    public bool IsEmitting => playing && emitting;
    public bool IsAlive => IsEmitting || count > 0;
    /// <summary>Where live particle <paramref name="index"/> is, in the world.</summary>
    public Vector3 GetParticlePosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        var p = particles[index].Position;
        return SimulationSpace == SimulationSpace.World ? p : Transform.TransformPoint(p);
    }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    public ParticleSystem()
    {
        rng = (uint)(seedCounter++ * 2654435761u) | 1u;
        Material = DefaultMaterial;
    }

    /// <summary>Soft round dots in alpha blending.</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material(Shader.Find("Particles")) { Name = "particle", MainTexture = TextureFactory.SoftDot() };

    public void Play()
    {
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitAccumulator = 0f;
        nextBurst = 0;
    }

    /// <summary>Ends emission; with <paramref name="clear"/> the live particles go too.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) Spawn();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop(clear: true);
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        count = 0;
        playing = emitting = false;
        rng = (uint)(seedCounter++ * 2654435761u) | 1u;
        if (context.Recycling) return; // a recycled clone keeps its own buffers and burst list
        particles = [];
        mesh = null;
        meshCorners = null;
        Bursts = new List<ParticleBurst>(Bursts);
    }

    protected internal override void Update() => Simulate(Engine.Core.Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ageing, motion, then emission.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0, Gravity * GravityModifier * dt, 0);
        float keep = Damping > 0f ? MathF.Max(0f, 1f - Damping * dt) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
        }
        if (IsEmitting) Emission(dt);
    }

    void Emission(float dt)
    {
        float start = cycleTime;
        float end = cycleTime + dt;
        if (EmissionEnabled)
        {
            for (; nextBurst < Bursts.Count && Bursts[nextBurst].Time < end; nextBurst++)
                if (Bursts[nextBurst].Time >= start) Emit(Bursts[nextBurst].Count);
            emitAccumulator += MathF.Max(RateOverTime, 0f) * dt;
            int n = (int)emitAccumulator;
            emitAccumulator -= n;
            Emit(n);
        }
        cycleTime = end;
        if (cycleTime < Duration) return;
        if (Loop && Duration > 0f)
        {
            cycleTime -= Duration;
            nextBurst = 0;
            // bursts of the new cycle that this step already reached
            if (EmissionEnabled)
                for (; nextBurst < Bursts.Count && Bursts[nextBurst].Time < cycleTime; nextBurst++) Emit(Bursts[nextBurst].Count);
        }
        else
        {
            emitting = false;
            playing = false;
        }
    }

    void Spawn()
    {
        if (count >= MaxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(Math.Max(16, particles.Length * 2), Math.Max(MaxParticles, 1)));
        var (pos, dir) = ShapePoint();
        bool world = SimulationSpace == SimulationSpace.World;
        if (world)
        {
            pos = Transform.TransformPoint(pos);
            dir = Transform.TransformDirection(dir);
        }
        particles[count++] = new Particle
        {
            Position = pos,
            Velocity = dir * StartSpeed.Lerp(Next()),
            Lifetime = MathF.Max(StartLifetime.Lerp(Next()), 1e-4f),
            Size = StartSize.Lerp(Next()),
            Rotation = StartRotation.Lerp(Next()) * MathUtil.Deg2Rad,
            Color = StartColorMax is { } max ? Color.Lerp(StartColor, max, Next()) : StartColor,
        };
    }

    (Vector3 pos, Vector3 dir) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                // a point on the base disc; the direction leans out by the angle in proportion to the distance from the middle
                float a = Next() * MathF.PI * 2f, r = MathF.Sqrt(Next());
                var disc = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                float tilt = ShapeAngle * MathUtil.Deg2Rad;
                var dir = Vector3.Normalize(new Vector3(disc.X * MathF.Sin(tilt), disc.Y * MathF.Sin(tilt), MathF.Cos(tilt * r)));
                return (disc * ShapeRadius, dir);
            }
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                var d = RandomDirection();
                if (Shape == ParticleShape.Hemisphere && d.Z < 0f) d.Z = -d.Z;
                return (d * ShapeRadius * MathF.Cbrt(Next()), d);
            }
            default:
                return (Vector3.Zero, Vector3.UnitZ);
        }
    }

    Vector3 RandomDirection()
    {
        float z = Next() * 2f - 1f, a = Next() * MathF.PI * 2f, s = MathF.Sqrt(1f - z * z);
        return new Vector3(MathF.Cos(a) * s, MathF.Sin(a) * s, z);
    }

    float Next()
    {
        // xorshift32: cheap, repeatable, independent of the game's random numbers
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    // ---- drawing ----

    public override Mesh? RenderMesh => count > 0 ? mesh : null;
    public override Matrix4x4 RenderMatrix => SimulationSpace == SimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
    public override Bounds Bounds => count > 0 ? bounds.Transformed(RenderMatrix) : new Bounds(Transform.Position, Vector3.Zero);

    // A round texture fits on one triangle around its circle: half the triangles of a quad and three corners
    // instead of four, which is what software GL pays for most with many small particles.
    const float Sqrt3 = 1.7320508f;
    static readonly Vector2[] QuadCorners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
    static readonly Vector2[] TriangleCorners = [new(0, 2), new(-Sqrt3, -1), new(Sqrt3, -1)];

    /// <summary>
    /// Corners per particle, all at its centre; the shader spreads them in view space by the normals' x and y.
    /// Round textures get a triangle around the circle, others a quad.
    /// </summary>
    protected internal override void PrepareForRender()
    {
        if (count == 0) return;
        // a streak lies along the particle's motion as the main camera sees it: a quad, whatever the texture
        var eye = RenderMode == ParticleRenderMode.Stretched ? Camera.Main : null;
        bool stretch = eye != null;
        var view = eye != null ? eye.WorldToCameraMatrix : Matrix4x4.Identity;
        if (stretch && SimulationSpace == SimulationSpace.Local) view = Transform.LocalToWorldMatrix * view;
        var corners = stretch ? QuadCorners : TextureFactory.IsRound(Material?.MainTexture) ? TriangleCorners : QuadCorners;
        int k = corners.Length;
        int capacity = Math.Min(Math.Max(MaxParticles, 1), 65535 / k);
        if (mesh == null || meshCorners != corners || mesh.VertexCapacity < capacity * k) mesh = MakeMesh(capacity, corners);
        meshCorners = corners;
        int n = Math.Min(count, mesh.VertexCapacity / k);
        var v = mesh.Vertices;
        var nrm = mesh.Normals;
        var col = mesh.Colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float biggest = 0f;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref particles[i];
            float life = p.Age / p.Lifetime;
            float h = p.Size * (SizeOverLifetime?.Evaluate(life) ?? 1f) * 0.5f;
            var c = ColorOverLifetime != null ? p.Color * ColorOverLifetime.Evaluate(life) : p.Color;
            int o = i * k;
            if (stretch)
            {
                // the texture's height along the motion on screen, its width across it
                var moving = Vector3.TransformNormal(p.Velocity, view);
                var flat = new Vector2(moving.X, moving.Y);
                float speed = flat.Length();
                var along = speed > 1e-5f ? flat / speed : Vector2.UnitY;
                float half = h + speed * VelocityScale * 0.5f;
                for (int j = 0; j < k; j++)
                {
                    var q = corners[j];
                    var at = along * (q.Y * half) + new Vector2(along.Y, -along.X) * (q.X * h);
                    v[o + j] = p.Position;
                    nrm[o + j] = new Vector3(at.X, at.Y, 0f);
                    col[o + j] = c;
                }
                h = half;
            }
            else
            {
                // the corners turned by the rotation here, once per particle rather than per corner on the GPU
                float cos = h, sin = 0f;
                if (p.Rotation != 0f)
                {
                    (sin, cos) = MathF.SinCos(p.Rotation);
                    sin *= h;
                    cos *= h;
                }
                for (int j = 0; j < k; j++)
                {
                    var q = corners[j];
                    v[o + j] = p.Position;
                    nrm[o + j] = new Vector3(cos * q.X - sin * q.Y, sin * q.X + cos * q.Y, 0f);
                    col[o + j] = c;
                }
            }
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            biggest = MathF.Max(biggest, h);
        }
        mesh.ActiveVertexCount = n * k;
        mesh.ActiveIndexCount = n * (k == 3 ? 3 : 6);
        // the triangle's corners reach twice the half size from the centre
        bounds = Bounds.FromMinMax(min - new Vector3(biggest * 2f), max + new Vector3(biggest * 2f));
        mesh.Bounds = bounds;
        mesh.MarkVerticesChanged(); // corners' texture coordinates and the triangles were laid out once in MakeMesh
    }

    [KeepOnRecycle] Vector2[]? meshCorners;

    static Mesh MakeMesh(int particles, Vector2[] corners)
    {
        int k = corners.Length;
        var v = new Vector3[particles * k];
        var n = new Vector3[particles * k];
        var uv = new Vector2[particles * k];
        var c = new Color[particles * k];
        var idx = new int[particles * (k == 3 ? 3 : 6)];
        for (int q = 0; q < particles; q++)
        {
            int o = q * k;
            // the texture's square spans corners (-1, -1) to (1, 1), upright on screen; outside it the clamped edge is clear
            for (int j = 0; j < k; j++) uv[o + j] = new Vector2(corners[j].X * 0.5f + 0.5f, 0.5f - corners[j].Y * 0.5f);
            // counter-clockwise on screen: the corners go round in view space (x right, y up)
            if (k == 3)
            {
                idx[q * 3] = o; idx[q * 3 + 1] = o + 1; idx[q * 3 + 2] = o + 2;
            }
            else
            {
                idx[q * 6] = o; idx[q * 6 + 1] = o + 1; idx[q * 6 + 2] = o + 2;
                idx[q * 6 + 3] = o; idx[q * 6 + 4] = o + 2; idx[q * 6 + 5] = o + 3;
            }
        }
        var m = new Mesh { Name = "particles", IsDynamic = true };
        m.SetData(v, n, uv, idx, c);
        return m;
    }
}
