using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MechaCity.Engine.Dynamics;

/// <summary>The Jitter2 shape of one collider, placed in its body's frame; it knows its collider so contacts map back.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Owner;

    ColliderShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation) : base(inner, in translation, in rotation) => Owner = owner;

    /// <summary>The collider's world shape expressed relative to a body at <paramref name="bodyPosition"/>/<paramref name="bodyRotation"/>.</summary>
    /// <remarks>A detached shape of the same kind given in <paramref name="reuse"/> is set to the new size and place instead of making one.</remarks>
    public static ColliderShape Create(Collider owner, in WorldShape s, System.Numerics.Vector3 bodyPosition, System.Numerics.Quaternion bodyRotation, ColliderShape? reuse = null)
    {
        var inv = System.Numerics.Quaternion.Conjugate(bodyRotation);
        var local = System.Numerics.Vector3.Transform(s.Center - bodyPosition, inv);
        var rot = System.Numerics.Quaternion.Normalize(inv * s.Rotation).ToJ().ToMatrix();
        if (reuse != null && reuse.Owner == owner && reuse.RigidBody == null && Resize(reuse.OriginalShape, s))
        {
            reuse.Translation = local.ToJ();
            reuse.Transformation = rot;
            return reuse;
        }
        RigidBodyShape inner = s.Kind switch
        {
            ShapeKind.Box => new BoxShape(s.HalfExtents.X * 2f, s.HalfExtents.Y * 2f, s.HalfExtents.Z * 2f),
            ShapeKind.Sphere => new SphereShape(s.Radius),
            _ => new CapsuleShape(s.Radius, s.HalfSegment * 2f),
        };
        return new ColliderShape(owner, inner, local.ToJ(), rot);
    }

    static bool Resize(RigidBodyShape inner, in WorldShape s)
    {
        switch (inner)
        {
            case BoxShape box when s.Kind == ShapeKind.Box:
                box.Size = new JVector(s.HalfExtents.X * 2f, s.HalfExtents.Y * 2f, s.HalfExtents.Z * 2f);
                return true;
            case SphereShape sphere when s.Kind == ShapeKind.Sphere:
                sphere.Radius = s.Radius;
                return true;
            case CapsuleShape capsule when s.Kind == ShapeKind.Capsule:
                capsule.Radius = s.Radius;
                capsule.Length = s.HalfSegment * 2f;
                return true;
            default:
                return false;
        }
    }
}
