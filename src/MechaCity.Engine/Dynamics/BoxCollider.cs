/*
 * Turns a box size in local space into a world shape, calling ShapeChanged when a different size
 * is set.
 */
using System.Numerics;

namespace MechaCity.Engine.Dynamics;

public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set { if (size != value) { size = value; ShapeChanged(); } }
    }

    internal override WorldShape Describe(Vector3 worldCenter, Quaternion rotation, Vector3 scale)
    {
        var s = new Vector3(CheckSize(size.X, "Size.X", 0f), CheckSize(size.Y, "Size.Y", 0f), CheckSize(size.Z, "Size.Z", 0f));
        // Passes half the scaled edge: 2 at scale 3 gives 3.
        return WorldShape.Box(worldCenter, rotation, s * scale * 0.5f);
    }
}
