/*
 * Keeps a local radius and describes it in the world as a sphere grown by the largest scale axis,
 * so uneven scale never makes an ellipsoid.
 */
using System.Numerics;

namespace MechaCity.Engine.Dynamics;

public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    internal override WorldShape Describe(Vector3 worldCenter, Quaternion rotation, Vector3 scale) =>
        WorldShape.Sphere(worldCenter, CheckSize(radius, nameof(Radius), 0f) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
