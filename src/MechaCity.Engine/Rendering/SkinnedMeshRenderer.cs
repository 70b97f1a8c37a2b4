using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>
/// Draws a mesh whose vertices each follow one bone (rigid skinning): a jointed character in one draw instead of
/// one a piece. The vertices sit in their bone's own space and the bones' world matrices are sent with the draw.
/// A bone whose object is inactive hides its vertices (its matrix is all zeros, so its triangles have no area),
/// which keeps pieces that come and go with their object, like a gun put away, in the same mesh.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>Most bones one mesh may follow; the shaders hold this many matrices.</summary>
    public const int MaxBones = 48;

    Mesh? mesh;
    Transform[] bones = [];
    Matrix4x4[] matrices = [];
    Bounds[] boneBounds = [];
    bool[] boneUsed = [];
    // each bone's transform version (times two, plus one while shown) when its matrix was last taken
    int[] seen = [];
    Bounds cachedBounds;
    bool stale = true;
    int meshVersion = -1;

    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; meshVersion = -1; stale = true; }
    }

    /// <summary>The transforms the mesh's <see cref="Mesh.BoneIndices"/> refer to, in order.</summary>
    public Transform[] Bones
    {
        get => bones;
        set
        {
            value ??= [];
            if (value.Length > MaxBones) throw new ArgumentException($"skinned renderer \"{GameObject.Name}\": {value.Length} bones, at most {MaxBones}");
            bones = value;
            matrices = new Matrix4x4[value.Length];
            seen = new int[value.Length];
            meshVersion = -1;
            stale = true;
        }
    }

    public override Mesh? RenderMesh => mesh;

    /// <summary>The skinning takes vertices to the world, so the draw itself adds nothing.</summary>
    public override Matrix4x4 RenderMatrix => Matrix4x4.Identity;

    /// <summary>Each bone's world matrix (row vectors) as drawn; zeros for a hidden bone.</summary>
    public ReadOnlySpan<Matrix4x4> BoneMatrices
    {
        get { Refresh(); return matrices; }
    }

    internal override ReadOnlySpan<Matrix4x4> SkinMatrices => BoneMatrices;

    public override Bounds Bounds
    {
        get { Refresh(); return cachedBounds; }
    }

    protected internal override void PrepareForRender() => Refresh();

    /// <summary>Takes the bones' placements again when any moved, came or went.</summary>
    void Refresh()
    {
        if (mesh == null) { cachedBounds = new Bounds(Transform.Position, Vector3.Zero); return; }
        if (meshVersion != mesh.Version) MeasureBones();
        for (int i = 0; i < bones.Length; i++)
        {
            int state = bones[i].Version * 2 + (bones[i].GameObject.ActiveInHierarchy ? 1 : 0);
            if (state != seen[i]) { seen[i] = state; stale = true; }
        }
        if (!stale) return;
        stale = false;

        bool any = false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            if (!b.GameObject.ActiveInHierarchy) { matrices[i] = default; continue; }
            var m = b.LocalToWorldMatrix;
            matrices[i] = m;
            if (!boneUsed[i]) continue;
            var wb = boneBounds[i].Transformed(m);
            min = Vector3.Min(min, wb.Min);
            max = Vector3.Max(max, wb.Max);
            any = true;
        }
        cachedBounds = any ? Bounds.FromMinMax(min, max) : new Bounds(Transform.Position, Vector3.Zero);
    }

    /// <summary>Each bone's box around its own vertices, in its own space.</summary>
    void MeasureBones()
    {
        meshVersion = mesh!.Version;
        stale = true;
        boneBounds = new Bounds[bones.Length];
        boneUsed = new bool[bones.Length];
        var mins = new Vector3[bones.Length];
        var maxs = new Vector3[bones.Length];
        var v = mesh.Vertices;
        var idx = mesh.BoneIndices;
        for (int i = 0; i < v.Length && i < idx.Length; i++)
        {
            int b = idx[i];
            if ((uint)b >= (uint)bones.Length) continue;
            if (!boneUsed[b]) { boneUsed[b] = true; mins[b] = maxs[b] = v[i]; continue; }
            mins[b] = Vector3.Min(mins[b], v[i]);
            maxs[b] = Vector3.Max(maxs[b], v[i]);
        }
        for (int b = 0; b < bones.Length; b++)
            if (boneUsed[b]) boneBounds[b] = Bounds.FromMinMax(mins[b], maxs[b]);
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        // the copy's bones are new transforms whose versions may match the template's by chance
        stale = true;
    }
}
