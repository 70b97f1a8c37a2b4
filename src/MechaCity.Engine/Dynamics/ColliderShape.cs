using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MechaCity.Engine.Dynamics;

/// <summary>The Jitter2 shape of one collider, placed in its body's frame; it knows its collider so contacts map back.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Owner;

    ColliderShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation) : base(inner, in translation, in rotation) => Owner = owner;

    /// <summary>The collider's world shape expressed relative to a body at <paramref name="bodyPosition"/>/<paramref name="bodyRotation"/>.</summary>
    public static ColliderShape Create(Collider owner, in WorldShape s, System.Numerics.Vector3 bodyPosition, System.Numerics.Quaternion bodyRotation)
    {
        var inv = System.Numerics.Quaternion.Conjugate(bodyRotation);
        var local = System.Numerics.Vector3.Transform(s.Center - bodyPosition, inv);
        var rot = System.Numerics.Quaternion.Normalize(inv * s.Rotation).ToJ().ToMatrix();
        RigidBodyShape inner = s.Kind switch
        {
            ShapeKind.Box => new BoxShape(s.HalfExtents.X * 2f, s.HalfExtents.Y * 2f, s.HalfExtents.Z * 2f),
            ShapeKind.Sphere => new SphereShape(s.Radius),
            _ => new CapsuleShape(s.Radius, s.HalfSegment * 2f),
        };
        return new ColliderShape(owner, inner, local.ToJ(), rot);
    }
}
