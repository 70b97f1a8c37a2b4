/*
 * Keeps a tree of placements in which only local position, rotation and scale are the source, and
 * world values are derived from them. Setting a world property converts the value into the
 * parent's space and stores it locally; MarkDirty then flags the transform and its subtree.
 * Reading the world matrix, position or rotation goes through Refresh, which brings the ancestors
 * up to date before the transform itself. The early exit in MarkDirty relies on a dirty transform
 * having no clean descendants.
 */
using System.Numerics;

namespace MechaCity.Engine.Core;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached and recomputed
/// only after something up the chain changed.
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    readonly List<Transform> children = new();

    /// <summary>
    /// Valid only while worldDirty is false; the flag starts out true, so these identity values are
    /// replaced on the first read.
    /// </summary>
    Matrix4x4 worldMatrix = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    bool worldDirty = true;

    /// <summary>Bumped whenever the world placement may have changed; renderers and bodies compare it.</summary>
    public int Version { get; private set; }

    public GameObject GameObject { get; }

    internal Transform(GameObject owner) => GameObject = owner;

    public Transform? Parent => parent;
    public Transform Root => parent == null ? this : parent.Root;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    internal List<Transform> ChildList => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { if (localPosition != value) { localPosition = value; MarkDirty(); } }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalized on each write so that repeated products do not drift from unit length. Unlike
        // position and scale, it marks dirty even when the value is unchanged.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; MarkDirty(); } }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>
    /// Row vectors meet the leftmost factor first: scale, then rotation, then translation.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local to world, for row vectors (v * M).</summary>
    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return worldMatrix; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return worldMatrix.Translation; }
        // Under an unrotated, unscaled parent at (10, 0, 0), a world position of (12, 0, 0) is
        // stored as local (2, 0, 0).
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>
    /// Multiplies the local scales component by component and ignores rotation, so below a rotated
    /// child of an unevenly scaled parent it only approximates the world scale.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Starts at newParent itself, so parenting to oneself throws too, and runs before any
        // change, so a throw leaves the tree as it was.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"cannot parent \"{GameObject.Name}\" under its own child");

        // World values must be taken while the old parent still applies. Reading Position also
        // leaves this transform clean, so the MarkDirty below cannot return early and Version does
        // go up.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            localPosition = newParent == null ? pos : newParent.InverseTransformPoint(pos);
            localRotation = newParent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
            var ps = newParent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 becomes local 0.5; where the parent's scale
            // is near zero, the world value is kept instead of dividing.
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        GameObject.OnParentChanged();

        static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
    }

    /// <summary>A recycled clone's object takes its place again: parent and local placement set, world values recomputed.</summary>
    internal void Reattach(Transform? newParent, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Neither leaves a former parent's list nor normalizes the rotation, so the caller must
        // bring a detached transform and a unit rotation.
        parent = newParent;
        newParent?.children.Add(this);
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        // Set directly, because MarkDirty would skip the Version bump if the flag were already up.
        worldDirty = true;
        Version++;
    }

    public int GetSiblingIndex() => parent == null ? GameObject.Scene?.RootIndexOf(GameObject) ?? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        // Removal comes first, so the clamp uses the shortened list: with three children,
        // int.MaxValue becomes 2, which appends.
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Takes the first match on each level and never backs up: when two children share a name,
        // only the first one is searched for the rest of the path.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of the whole subtree for a name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == name) return c;
            var r = c.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>
    /// Rotation only, so length is kept; TransformVector also applies scale, and TransformPoint
    /// adds translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathUtil.Euler(eulerDegrees);
        // The right factor of a quaternion product acts first: q on the right turns about the
        // object's own axes, q on the left about the world's.
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        // From (2, 0, 0), 90 degrees about Y through the origin lead to (0, 0, -2); the
        // orientation then turns by the same q.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Version rises only when a clean transform turns dirty: ten writes with no world read between
    /// them count once.
    /// </summary>
    void MarkDirty()
    {
        // a dirty transform's subtree is dirty too: nothing below has been read since
        if (worldDirty) return;
        worldDirty = true;
        Version++;
        PropagateToChildren();
    }

    void PropagateToChildren()
    {
        foreach (var c in children)
            c.MarkDirty();
    }

    void Refresh()
    {
        if (!worldDirty) return;
        if (parent == null)
        {
            worldMatrix = LocalMatrix;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = LocalMatrix * parent.LocalToWorldMatrix;
            // Composed from the rotations, not extracted from the matrix, so scale cannot distort
            // it.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }
}
