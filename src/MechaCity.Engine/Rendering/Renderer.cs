using System.Numerics;

namespace MechaCity.Engine.Rendering;

public enum ShadowCastingMode { Off, On, TwoSided, ShadowsOnly }

/// <summary>
/// Something drawn with a mesh and materials. It joins its scene's <see cref="RenderSystem"/> while enabled and
/// active; the backend culls it by its world <see cref="Bounds"/> and the camera's layer mask.
/// </summary>
public abstract class Renderer : Component
{
    Material[] materials = [];
    internal int registryIndex = -1;
    internal int visibleFrame = -1;

    /// <summary>The first material (setting it replaces the first slot).</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value == null) { materials = []; return; }
            if (materials.Length == 0) materials = [value];
            else materials[0] = value;
        }
    }

    public Material? SharedMaterial { get => Material; set => Material = value; }

    /// <summary>Each material draws the whole mesh once, in order.</summary>
    public Material[] Materials
    {
        get => materials;
        set => materials = value ?? [];
    }

    public Material[] SharedMaterials { get => Materials; set => Materials = value; }

    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.On;
    public bool CastShadows { get => ShadowCastingMode != ShadowCastingMode.Off; set => ShadowCastingMode = value ? ShadowCastingMode.On : ShadowCastingMode.Off; }
    public bool ReceiveShadows { get; set; } = true;
    /// <summary>Marks geometry that never moves (static batching made it, or content says so).</summary>
    public bool IsStatic { get; set; }
    /// <summary>Within a render queue, higher sorts later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Drawn only from cameras at least this far from its <see cref="Bounds"/> (metres, times
    /// <see cref="QualitySettings.LodBias"/>); with <see cref="MaxDrawDistance"/> a level of detail.
    /// </summary>
    public float MinDrawDistance { get; set; }
    /// <summary>Drawn only from cameras nearer than this to its <see cref="Bounds"/> (times the LOD bias).</summary>
    public float MaxDrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>True when a camera at <paramref name="eye"/> is within the draw distances (the LOD bias applied).</summary>
    internal bool InDrawRange(Vector3 eye, float lodBias)
    {
        if (MinDrawDistance <= 0f && float.IsPositiveInfinity(MaxDrawDistance)) return true;
        float d2 = Bounds.SqrDistance(eye);
        float min = MinDrawDistance * lodBias, max = MaxDrawDistance * lodBias;
        return d2 >= min * min && d2 < max * max;
    }

    /// <summary>True when some camera drew it in the last drawn frame.</summary>
    public bool IsVisible => visibleFrame >= 0 && visibleFrame >= RenderStats.FrameIndex - 1;

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The mesh to draw this frame, in the space of <see cref="RenderMatrix"/>.</summary>
    public abstract Mesh? RenderMesh { get; }

    /// <summary>Mesh space to world (row vectors).</summary>
    public virtual Matrix4x4 RenderMatrix => Transform.LocalToWorldMatrix;

    /// <summary>Bone matrices the draw skins its vertices with (row vectors), or empty for a mesh drawn whole.</summary>
    internal virtual ReadOnlySpan<Matrix4x4> SkinMatrices => default;

    internal bool HasSomethingToDraw => materials.Length > 0 && RenderMesh is { } m && m.IndexCount > 0;

    /// <summary>Once a frame before any camera draws: dynamic renderers rebuild their mesh here.</summary>
    protected internal virtual void PrepareForRender() { }

    internal void MarkVisible() => visibleFrame = RenderStats.FrameIndex;

    protected internal override void OnEnable() => GameObject.Scene?.GetSystem<RenderSystem>().AddRenderer(this);
    protected internal override void OnDisable() => GameObject.Scene?.TryGetSystem<RenderSystem>()?.RemoveRenderer(this);

    protected internal override void OnMovedToScene(Scene? from, Scene to)
    {
        if (registryIndex < 0) return;
        from?.TryGetSystem<RenderSystem>()?.RemoveRenderer(this);
        to.GetSystem<RenderSystem>().AddRenderer(this);
    }

    protected internal override void OnCloned(CloneContext context)
    {
        registryIndex = -1;
        visibleFrame = -1;
        if (!context.Recycling) materials = (Material[])materials.Clone(); // a recycled clone refilled its own
    }
}

/// <summary>Draws a mesh (a generated primitive, a merged mesh or one of content's own) with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    Mesh? mesh;
    Bounds cachedBounds;
    int boundsTransformVersion = -1, boundsMeshVersion = -1;
    Mesh? boundsMesh;

    public Mesh? Mesh
    {
        get => mesh;
        set => mesh = value;
    }

    public Mesh? SharedMesh { get => mesh; set => mesh = value; }

    public override Mesh? RenderMesh => mesh;

    public override Bounds Bounds
    {
        get
        {
            if (mesh == null) return new Bounds(Transform.Position, Vector3.Zero);
            int tv = Transform.Version;
            if (tv != boundsTransformVersion || mesh.Version != boundsMeshVersion || !ReferenceEquals(mesh, boundsMesh))
            {
                cachedBounds = mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
                boundsTransformVersion = tv;
                boundsMeshVersion = mesh.Version;
                boundsMesh = mesh;
            }
            return cachedBounds;
        }
    }
}
