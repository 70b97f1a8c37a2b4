using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>
/// Every shadow on the ground of a scene in one mesh and one draw, rebuilt each frame into buffers that only grow:
/// soft blobs under the <see cref="ShadowCaster"/>s near the main camera, stretched away from the sun at "All"
/// quality (round contact blobs farther out and at "HardOnly"), and the swept footprints of the
/// <see cref="ShadowSystem"/>'s blockers over the street. Nothing is drawn when <see cref="QualitySettings.Shadows"/>
/// is "Disable". A shadow lifted off the ground fades and falls along the sun.
/// </summary>
public sealed class GroundShadows : Renderer
{
    /// <summary>A blob reaches this many times the footprint's half size: the soft rim lies outside the footprint.</summary>
    public const float Softness = 1.3f;
    /// <summary>Above this height over the ground a caster throws no shadow.</summary>
    public const float FadeHeight = 14f;
    /// <summary>
    /// Shadows lie this far above the ground they fall on, so depth tests keep them over it and over the thin
    /// things laid on it (paths, paint a few centimetres thick), which would otherwise show through in stripes.
    /// </summary>
    public const float Lift = 0.08f;

    /// <summary>A blocker whose bottom is higher than this above the ground throws no shadow of its own.</summary>
    public const float StandingHeight = 1f;

    /// <summary>At "All" quality, round blobs go on beyond <see cref="QualitySettings.ShadowDistance"/> to this many times it.</summary>
    public float BlobDistanceScale { get; set; } = 1.6f;
    /// <summary>Blockers' shadows are drawn out to this many times <see cref="QualitySettings.ShadowDistance"/>.</summary>
    public float BlockerDistanceScale { get; set; } = 3f;
    /// <summary>How dark a building's shadow is.</summary>
    public float BlockerStrength { get; set; } = 0.32f;

    readonly Mesh mesh = new() { Name = "ground shadows", IsDynamic = true };
    Bounds bounds;
    int vertexCount, indexCount;

    // blockers' shadow outlines, worked out again only when the sun or the blockers change
    Vector2[] outline = [];
    int[] outlineCount = [];
    Vector2 outlineSun = new(float.NaN);
    int outlineVersion = -1;

    /// <summary>Shapes (blobs and outlines) in the last build.</summary>
    public int ShapeCount { get; private set; }

    public override Mesh? RenderMesh => mesh;
    public override Bounds Bounds => bounds;
    public override Matrix4x4 RenderMatrix => Matrix4x4.Identity;

    protected internal override void Awake()
    {
        CastShadows = false;
        ReceiveShadows = false;
        if (Material == null)
            Material = new Material(Shader.Find("Unlit/Transparent"))
            {
                Name = "ground shadows", MainTexture = TextureFactory.SoftDisc(32),
                // before every other transparent thing: smoke and glass drawn later stay over the shadow
                RenderQueue = Shader.TransparentQueue - 10,
            };
        Grow(256, 384);
    }

    protected internal override void PrepareForRender()
    {
        if (Camera.Main is { } cam) Rebuild(cam.Transform.Position);
        else Clear();
    }

    /// <summary>Builds the mesh for a viewer at <paramref name="eye"/>.</summary>
    public void Rebuild(Vector3 eye)
    {
        vertexCount = indexCount = 0;
        ShapeCount = 0;
        var quality = QualitySettings.Shadows;
        var scene = GameObject.Scene;
        var system = scene?.TryGetSystem<ShadowSystem>();
        if (quality == ShadowQuality.Disable || system == null || !(QualitySettings.ShadowDistance > 0f)) { Finish(eye); return; }

        var sunDir = scene!.TryGetSystem<RenderSystem>()?.MainLight?.Transform.Forward ?? -Vector3.UnitY;
        var sun = ShadowShapes.OffsetPerHeight(sunDir);
        float near = QualitySettings.ShadowDistance;
        bool full = quality == ShadowQuality.All;
        float far = full ? near * Math.Max(1f, BlobDistanceScale) : near;

        var casters = system.Casters;
        for (int i = 0; i < casters.Count; i++) AddCaster(system, casters[i], eye, sun, near, far, full);
        var footprints = system.Footprints;
        for (int i = 0; i < footprints.Count; i++) AddFootprint(system, footprints[i], eye, sun, near, far, full);
        AddBlockers(system, eye, sun, near * BlockerDistanceScale);
        Finish(eye);
    }

    void AddCaster(ShadowSystem system, ShadowCaster c, Vector3 eye, Vector2 sun, float near, float far, bool full)
    {
        var t = c.Transform;
        var p = t.Position;
        if (Vector3.DistanceSquared(p, eye) > far * far) return;
        var half = c.HalfExtents;
        if (half.X <= 0f && half.Y <= 0f) return;
        AddShadow(system, p, ShadowCaster.Flat(t.Right, Vector2.UnitX), half, c.Centre, c.Height, c.Strength, eye, sun, near, far, full);
    }

    void AddFootprint(ShadowSystem system, in ShadowSystem.Footprint f, Vector3 eye, Vector2 sun, float near, float far, bool full)
    {
        if (Vector3.DistanceSquared(f.Position, eye) > far * far) return;
        var right = ShadowCaster.Flat(Vector3.Transform(Vector3.UnitX, MathUtil.Euler(0f, f.Yaw, 0f)), Vector2.UnitX);
        AddShadow(system, f.Position, right, f.HalfExtents, Vector2.Zero, f.Height, f.Strength, eye, sun, near, far, full);
    }

    void AddShadow(ShadowSystem system, Vector3 p, Vector2 right, Vector2 half, Vector2 middle, float height, float baseStrength,
        Vector3 eye, Vector2 sun, float near, float far, bool full)
    {
        // standing on the ground or on something low: the shadow lies at its feet; lifted: on what is below
        float ground = p.Y - system.GroundHeight < 0.5f ? p.Y : system.GroundBelow(p.X, p.Y, p.Z);
        float lifted = Math.Max(0f, p.Y - ground);
        if (lifted < 0.5f) { lifted = 0f; ground = p.Y; }
        float fade = 1f - lifted / FadeHeight;
        float d = Vector3.Distance(p, eye);
        fade *= Math.Clamp((far - d) / (far * 0.15f), 0f, 1f); // no pop at the edge of the range
        float strength = Math.Clamp(baseStrength, 0f, 1f) * fade;
        if (strength <= 0.01f) return;

        var forward = new Vector2(-right.Y, right.X);
        var centre = new Vector2(p.X, p.Z) + right * middle.X + forward * middle.Y + sun * lifted;
        float y = ground + Lift;
        if (full && d <= near)
        {
            Quad(centre, right * (half.X * Softness), forward * (half.Y * Softness), y, strength * 0.6f);
            var (a, b, shift) = ShadowShapes.Stretched(half, right, height, sun);
            Quad(centre + shift, a * Softness, b * Softness, y, strength * 0.7f);
        }
        else Quad(centre, right * (half.X * Softness), forward * (half.Y * Softness), y, strength);
    }

    void AddBlockers(ShadowSystem system, Vector3 eye, Vector2 sun, float range)
    {
        var blockers = system.Blockers;
        if (blockers.Count == 0 || sun == Vector2.Zero) return;
        if (outlineVersion != system.BlockerVersion || Vector2.DistanceSquared(outlineSun, sun) > 1e-6f || outlineCount.Length != blockers.Count)
        {
            outline = new Vector2[blockers.Count * 8];
            outlineCount = new int[blockers.Count];
            for (int i = 0; i < blockers.Count; i++) outlineCount[i] = ShadowShapes.BoxShadow(blockers[i], sun, outline.AsSpan(i * 8, 8));
            outlineSun = sun;
            outlineVersion = system.BlockerVersion;
        }
        float color = Math.Clamp(BlockerStrength, 0f, 1f);
        for (int i = 0; i < blockers.Count; i++)
        {
            var b = blockers[i];
            // a box up on another (a tower's upper storeys) would leave its shadow hanging in the air
            if (b.Min.Y > system.GroundHeight + StandingHeight) continue;
            // the shadow reaches beyond the box by its sweep: measured from the box grown by it
            float reach = range + b.Extents.Y * 2f * sun.Length();
            if (b.SqrDistance(eye) > reach * reach) continue;
            Polygon(outline.AsSpan(i * 8, outlineCount[i]), b.Min.Y + Lift, color);
        }
    }

    void Quad(Vector2 c, Vector2 a, Vector2 b, float y, float alpha)
    {
        if (!Room(4, 6)) return;
        var v = mesh.Vertices;
        var uv = mesh.Uv;
        var col = mesh.Colors;
        var tri = mesh.Triangles;
        int o = vertexCount;
        v[o] = Point(c - a - b, y); uv[o] = new Vector2(0f, 0f);
        v[o + 1] = Point(c + a - b, y); uv[o + 1] = new Vector2(1f, 0f);
        v[o + 2] = Point(c + a + b, y); uv[o + 2] = new Vector2(1f, 1f);
        v[o + 3] = Point(c - a + b, y); uv[o + 3] = new Vector2(0f, 1f);
        var shade = new Color(0f, 0f, 0f, alpha);
        for (int k = 0; k < 4; k++) col[o + k] = shade;
        tri[indexCount] = o; tri[indexCount + 1] = o + 2; tri[indexCount + 2] = o + 1;
        tri[indexCount + 3] = o; tri[indexCount + 4] = o + 3; tri[indexCount + 5] = o + 2;
        vertexCount += 4;
        indexCount += 6;
        ShapeCount++;
    }

    void Polygon(ReadOnlySpan<Vector2> corners, float y, float alpha)
    {
        int n = corners.Length;
        if (n < 3 || !Room(n, (n - 2) * 3)) return;
        var v = mesh.Vertices;
        var uv = mesh.Uv;
        var col = mesh.Colors;
        var tri = mesh.Triangles;
        int o = vertexCount;
        var shade = new Color(0f, 0f, 0f, alpha);
        for (int k = 0; k < n; k++)
        {
            v[o + k] = Point(corners[k], y);
            uv[o + k] = new Vector2(0.5f, 0.5f); // the soft texture's solid middle
            col[o + k] = shade;
        }
        for (int k = 1; k < n - 1; k++)
        {
            tri[indexCount++] = o;
            tri[indexCount++] = o + k + 1;
            tri[indexCount++] = o + k;
        }
        vertexCount += n;
        ShapeCount++;
    }

    static Vector3 Point(Vector2 xz, float y) => new(xz.X, y, xz.Y);

    /// <summary>Makes room for a shape; false when the 16-bit index limit is reached (the rest are left out).</summary>
    bool Room(int vertices, int indices)
    {
        if (vertexCount + vertices > StaticBatcher.MaxVerticesPerBatch) return false;
        if (vertexCount + vertices > mesh.VertexCapacity || indexCount + indices > mesh.Triangles.Length)
            Grow(Math.Max(mesh.VertexCapacity * 2, vertexCount + vertices), Math.Max(mesh.Triangles.Length * 2, indexCount + indices));
        return true;
    }

    void Grow(int vertices, int indices)
    {
        vertices = Math.Min(vertices, StaticBatcher.MaxVerticesPerBatch);
        indices += (3 - indices % 3) % 3;
        var v = new Vector3[vertices];
        var n = new Vector3[vertices];
        var uv = new Vector2[vertices];
        var col = new Color[vertices];
        var tri = new int[indices];
        // what this frame already wrote stays
        mesh.Vertices.AsSpan(0, Math.Min(vertexCount, mesh.VertexCapacity)).CopyTo(v);
        mesh.Uv.AsSpan(0, Math.Min(vertexCount, mesh.Uv.Length)).CopyTo(uv);
        mesh.Colors.AsSpan(0, Math.Min(vertexCount, mesh.Colors.Length)).CopyTo(col);
        mesh.Triangles.AsSpan(0, Math.Min(indexCount, mesh.Triangles.Length)).CopyTo(tri);
        Array.Fill(n, Vector3.UnitY);
        mesh.SetData(v, n, uv, tri, col);
    }

    void Clear()
    {
        vertexCount = indexCount = 0;
        ShapeCount = 0;
        Finish(Transform.Position);
    }

    void Finish(Vector3 eye)
    {
        mesh.ActiveVertexCount = vertexCount;
        mesh.ActiveIndexCount = indexCount;
        if (vertexCount == 0) bounds = new Bounds(eye, Vector3.Zero);
        else
        {
            var v = mesh.Vertices;
            var min = v[0];
            var max = v[0];
            for (int i = 1; i < vertexCount; i++) { min = Vector3.Min(min, v[i]); max = Vector3.Max(max, v[i]); }
            bounds = Bounds.FromMinMax(min, max);
        }
        mesh.Bounds = bounds;
        mesh.MarkChanged();
    }
}
