using System.Numerics;

namespace MechaCity.Engine.Dynamics;

/// <summary>
/// A shape that takes part in contacts and trigger volumes. A collider under an object with a <see cref="Rigidbody"/>
/// (on it or on a parent) moves with that body; several such colliders make one compound body. A collider without a
/// body is static: it stays where its object is and follows the object when game code moves it.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;
    Vector3 center;

    internal PhysicsSystem? system;
    internal Rigidbody? attached;
    internal ColliderShape? jitterShape;
    [KeepOnRecycle] internal ColliderShape? spareShape;
    internal Jitter2.Dynamics.RigidBody? staticBody;
    internal int proxy = -1;
    internal int id;
    internal int syncedVersion = -1;

    /// <summary>Trigger volumes push nothing; they report overlaps through the trigger calls.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; system?.OnColliderChanged(this); } }
    }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; system?.OnColliderChanged(this); } }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => attached;

    /// <summary>World-space box around the shape as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            var s = ComputeWorldShape();
            return Bounds.FromMinMax(s.Min, s.Max);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => ComputeWorldShape().ClosestPoint(position);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!Physics.CleanRay(ref direction, ref maxDistance, origin)) return false;
        var s = ComputeWorldShape();
        if (!s.Raycast(origin, direction, maxDistance, out var d, out var n)) return false;
        hit = new RaycastHit { Collider = this, Distance = d, Normal = n, Point = origin + direction * d };
        return true;
    }

    internal WorldShape ComputeWorldShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var c = t.TransformPoint(center);
        var r = t.Rotation;
        return Describe(c, r, scale);
    }

    /// <summary>The shape placed at the world centre and rotation, with the object's scale applied.</summary>
    internal abstract WorldShape Describe(Vector3 worldCenter, Quaternion rotation, Vector3 scale);

    /// <summary>Shape sizes must be finite and not negative; bad values are logged once and replaced.</summary>
    protected float CheckSize(float value, string what, float fallback)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Once($"collider:{GetHashCode()}:{what}", LogLevel.Warning,
            $"\"{(IsAttached ? Name : "?")}\": {GetType().Name}.{what} is {value}; using {fallback}");
        return fallback;
    }

    protected void ShapeChanged() => system?.OnColliderChanged(this);

    protected internal override void OnEnable() => PhysicsSystem.For(GameObject.Scene)?.AddCollider(this);
    protected internal override void OnDisable() => system?.RemoveCollider(this);

    protected internal override void OnMovedToScene(Scene? from, Scene to)
    {
        if (system == null) return;
        system.RemoveCollider(this);
        PhysicsSystem.For(to)?.AddCollider(this);
    }

    protected internal override void OnCloned(CloneContext context)
    {
        system = null; attached = null; jitterShape = null; staticBody = null; proxy = -1; syncedVersion = -1;
        if (!context.Recycling) spareShape = null; // a fresh copy never shares the original's
    }
}
