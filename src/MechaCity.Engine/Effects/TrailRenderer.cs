using System.Numerics;

namespace MechaCity.Engine.Effects;

/// <summary>
/// A ribbon behind a moving object. While <see cref="Emitting"/>, the object's position is sampled every
/// <see cref="MinVertexDistance"/> of travel; each point lives <see cref="Time"/> seconds, so Time sets the
/// trail's length. The ribbon turns to face the camera and narrows from <see cref="StartWidth"/> at the head
/// to <see cref="EndWidth"/> at the tail. Points are stored in world space and age with scaled time.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    static Material? defaultMaterial;

    // a recycled clone keeps its own buffers
    [KeepOnRecycle] Vector3[] points = new Vector3[32];
    [KeepOnRecycle] float[] stamps = new float[32];
    int head, count; // ring buffer: oldest at head
    [KeepOnRecycle] Mesh? mesh;
    Bounds bounds;
    float time = 5f;

    /// <summary>Seconds each point lives: the trail's length in time.</summary>
    public float Time { get => time; set => time = MathF.Max(value, 0f); }
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; }
    /// <summary>Scales both widths.</summary>
    public float WidthMultiplier { get; set; } = 1f;
    /// <summary>Sets both ends to one width.</summary>
    public float Width { set { StartWidth = value; EndWidth = value; } }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public bool Emitting { get; set; } = true;
    public float MinVertexDistance { get; set; } = 0.1f;

    public TrailRenderer() => Material = DefaultMaterial;

    public static Material DefaultMaterial => defaultMaterial ??= new Material(Shader.Find("Trail")) { Name = "trail" };

    /// <summary>Points currently in the trail, the object's own position included while emitting.</summary>
    public int PositionCount => count;

    /// <summary>Point <paramref name="index"/>, 0 the oldest.</summary>
    public Vector3 GetPosition(int index) => points[(head + index) % points.Length];

    /// <summary>Length along the points, in world units.</summary>
    public float Length
    {
        get
        {
            float l = 0f;
            for (int i = 1; i < count; i++) l += Vector3.Distance(GetPosition(i - 1), GetPosition(i));
            return l;
        }
    }

    public void Clear()
    {
        head = 0;
        count = 0;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        head = count = 0;
        if (context.Recycling) return;
        points = new Vector3[32];
        stamps = new float[32];
        head = count = 0;
        mesh = null;
    }

    protected internal override void LateUpdate()
    {
        float now = Engine.Core.Time.TimeSinceStart;
        // the newest point follows the object; a new one is left behind after each stretch of travel
        while (count > 0 && now - stamps[head] > time)
        {
            head = (head + 1) % points.Length;
            count--;
        }
        if (!Emitting) return;
        var pos = Transform.Position;
        if (count >= 2)
        {
            int last = Index(count - 1), prev = Index(count - 2);
            if (Vector3.Distance(points[prev], pos) < MinVertexDistance)
            {
                points[last] = pos;
                stamps[last] = now;
                return;
            }
        }
        if (count == 0) Push(pos, now);
        Push(pos, now);
    }

    int Index(int i) => (head + i) % points.Length;

    void Push(Vector3 p, float t)
    {
        if (count == points.Length) Grow();
        int i = Index(count);
        points[i] = p;
        stamps[i] = t;
        count++;
    }

    void Grow()
    {
        var np = new Vector3[points.Length * 2];
        var ns = new float[points.Length * 2];
        for (int i = 0; i < count; i++) { np[i] = points[Index(i)]; ns[i] = stamps[Index(i)]; }
        points = np;
        stamps = ns;
        head = 0;
    }

    // ---- drawing ----

    public override Mesh? RenderMesh => count >= 2 ? mesh : null;
    public override Matrix4x4 RenderMatrix => Matrix4x4.Identity;
    public override Bounds Bounds => count >= 2 ? bounds : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>Two vertices per point; the normal carries the path's direction scaled by the width there.</summary>
    protected internal override void PrepareForRender()
    {
        if (count < 2) return;
        if (mesh == null || mesh.VertexCapacity < count * 2) mesh = MakeMesh(Math.Max(points.Length, count));
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        var c = mesh.Colors;
        float now = Engine.Core.Time.TimeSinceStart;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float widest = 0f;
        for (int i = 0; i < count; i++)
        {
            var p = GetPosition(i);
            var along = i == 0 ? GetPosition(1) - p : p - GetPosition(i - 1);
            if (along.LengthSquared() < 1e-12f && i + 1 < count) along = GetPosition(i + 1) - p;
            // 0 at the head (newest), 1 at the tail
            float age = time > 0f ? Math.Clamp((now - stamps[Index(i)]) / time, 0f, 1f) : 1f;
            float w = MathUtil.LerpUnclamped(StartWidth, EndWidth, age) * WidthMultiplier;
            var dir = MathUtil.NormalizeSafe(along) * MathF.Max(w, 0f);
            var col = Color.Lerp(StartColor, EndColor, age);
            int o = i * 2;
            v[o] = v[o + 1] = p;
            n[o] = n[o + 1] = dir;
            uv[o] = new Vector2(age, 0f);
            uv[o + 1] = new Vector2(age, 1f);
            c[o] = c[o + 1] = col;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            widest = MathF.Max(widest, w);
        }
        mesh.ActiveVertexCount = count * 2;
        mesh.ActiveIndexCount = (count - 1) * 6;
        bounds = Bounds.FromMinMax(min - new Vector3(widest), max + new Vector3(widest));
        mesh.Bounds = bounds;
        mesh.MarkChanged();
    }

    static Mesh MakeMesh(int capacity)
    {
        var idx = new int[(capacity - 1) * 6];
        for (int i = 0; i < capacity - 1; i++)
        {
            int o = i * 2;
            idx[i * 6] = o; idx[i * 6 + 1] = o + 2; idx[i * 6 + 2] = o + 1;
            idx[i * 6 + 3] = o + 1; idx[i * 6 + 4] = o + 2; idx[i * 6 + 5] = o + 3;
        }
        var m = new Mesh { Name = "trail", IsDynamic = true };
        m.SetData(new Vector3[capacity * 2], new Vector3[capacity * 2], new Vector2[capacity * 2], idx, new Color[capacity * 2]);
        return m;
    }
}
