using System.Numerics;

namespace MechaCity.Engine.Effects;

/// <summary>
/// Marks laid flat on surfaces (bullet holes, scorches, a blast's glow on the ground), all in one mesh and one
/// draw. A mark lives <see cref="Lifetime"/> seconds of scaled time and fades out over its last
/// <see cref="FadeSeconds"/>; when all <see cref="Capacity"/> are in use the oldest is taken for the next one,
/// so a long burst costs nothing more than a short one. Buffers are made once.
/// </summary>
public sealed class DecalMarks : Renderer
{
    /// <summary>Marks sit this far off their surface so the depth test keeps them over it.</summary>
    public const float Lift = 0.03f;
    /// <summary>How far the bounds reach past the marks (m).</summary>
    public const float OcclusionMargin = 0.75f;

    struct Mark
    {
        public Vector3 Position, Right, Up;
        public float Born, Size;
        public Color Color;
    }

    [KeepOnRecycle] Mark[] marks = [];
    int head, count;
    [KeepOnRecycle] Mesh? mesh;
    Bounds bounds;
    float clock;
    uint rng = 0x9E3779B9u;

    public int Capacity { get; set; } = 64;
    public float Lifetime { get; set; } = 6f;
    public float FadeSeconds { get; set; } = 2f;
    /// <summary>Size a mark grows to over its life, as a share of its size at birth (a glow spreading).</summary>
    public float GrowTo { get; set; } = 1f;
    /// <summary>Marks turned at random about their surface's normal, so a row of them does not look stamped.</summary>
    public bool RandomTurn { get; set; } = true;

    public DecalMarks()
    {
        CastShadows = false;
        ReceiveShadows = false;
    }

    /// <summary>Marks alive now.</summary>
    public int Count => count;

    /// <summary>Marks laid since the renderer was made (the oldest reused ones included).</summary>
    public int Laid { get; private set; }

    /// <summary>Lays a mark of <paramref name="size"/> metres on the surface at <paramref name="point"/> facing <paramref name="normal"/>.</summary>
    public void Add(Vector3 point, Vector3 normal, float size, Color color)
    {
        if (Capacity <= 0 || !float.IsFinite(point.X + point.Y + point.Z)) return;
        if (marks.Length != Capacity) { marks = new Mark[Capacity]; head = count = 0; }
        var n = MathUtil.NormalizeSafe(normal);
        if (n == Vector3.Zero) n = Vector3.UnitY;
        // any direction across the surface, turned by a random angle
        var across = MathF.Abs(n.Y) < 0.9f ? Vector3.Cross(Vector3.UnitY, n) : Vector3.Cross(Vector3.UnitX, n);
        across = Vector3.Normalize(across);
        var other = Vector3.Cross(n, across);
        if (RandomTurn)
        {
            var (sin, cos) = MathF.SinCos(Next() * MathF.PI * 2f);
            (across, other) = (across * cos + other * sin, other * cos - across * sin);
        }
        int i;
        if (count < marks.Length) i = (head + count++) % marks.Length;
        else
        {
            i = head;
            head = (head + 1) % marks.Length;
        }
        marks[i] = new Mark { Position = point + n * Lift, Right = across, Up = other, Born = clock, Size = size, Color = color };
        Laid++;
    }

    /// <summary>Where mark <paramref name="index"/> (0 the oldest alive) lies and how opaque it is now (0..1).</summary>
    public (Vector3 Position, float Opacity) Get(int index)
    {
        ref var m = ref marks[(head + index) % marks.Length];
        return (m.Position, Opacity(clock - m.Born));
    }

    public void Clear() => head = count = 0;

    float Opacity(float age) => FadeSeconds <= 0f ? 1f : Math.Clamp((Lifetime - age) / FadeSeconds, 0f, 1f);

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    protected internal override void Update()
    {
        clock += Time.DeltaTime;
        // the oldest first: a mark outlives none laid after it
        while (count > 0 && clock - marks[head].Born >= Lifetime)
        {
            head = (head + 1) % marks.Length;
            count--;
        }
    }

    float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    // ---- drawing ----

    public override Mesh? RenderMesh => count > 0 ? mesh : null;
    public override Matrix4x4 RenderMatrix => Matrix4x4.Identity;
    public override Bounds Bounds => count > 0 ? bounds : new Bounds(Transform.Position, Vector3.Zero);

    static readonly Vector2[] Corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    protected internal override void PrepareForRender()
    {
        if (count == 0) return;
        if (mesh == null || mesh.VertexCapacity < marks.Length * 4) mesh = MakeMesh(marks.Length);
        var v = mesh.Vertices;
        var nrm = mesh.Normals;
        var col = mesh.Colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            ref var m = ref marks[(head + i) % marks.Length];
            float age = clock - m.Born;
            float life = Lifetime > 0f ? Math.Clamp(age / Lifetime, 0f, 1f) : 0f;
            float half = m.Size * 0.5f * MathUtil.LerpUnclamped(1f, GrowTo, life);
            var c = m.Color.WithAlpha(m.Color.A * Opacity(age));
            var normal = Vector3.Cross(m.Right, m.Up);
            for (int j = 0; j < 4; j++)
            {
                var q = Corners[j];
                var p = m.Position + (m.Right * q.X + m.Up * q.Y) * half;
                v[i * 4 + j] = p;
                nrm[i * 4 + j] = normal;
                col[i * 4 + j] = c;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        mesh.ActiveVertexCount = count * 4;
        mesh.ActiveIndexCount = count * 6;
        // marks lie on walls: bounds as flat as the wall would sit inside the wall's own occluder and be culled
        bounds = Bounds.FromMinMax(min - new Vector3(OcclusionMargin), max + new Vector3(OcclusionMargin));
        mesh.Bounds = bounds;
        mesh.MarkVerticesChanged();
    }

    static Mesh MakeMesh(int capacity)
    {
        var uv = new Vector2[capacity * 4];
        var idx = new int[capacity * 6];
        for (int q = 0; q < capacity; q++)
        {
            for (int j = 0; j < 4; j++) uv[q * 4 + j] = new Vector2(Corners[j].X * 0.5f + 0.5f, 0.5f - Corners[j].Y * 0.5f);
            int o = q * 4;
            idx[q * 6] = o; idx[q * 6 + 1] = o + 1; idx[q * 6 + 2] = o + 2;
            idx[q * 6 + 3] = o; idx[q * 6 + 4] = o + 2; idx[q * 6 + 5] = o + 3;
        }
        var m = new Mesh { Name = "decal marks", IsDynamic = true };
        m.SetData(new Vector3[capacity * 4], new Vector3[capacity * 4], uv, idx, new Color[capacity * 4]);
        return m;
    }
}
