/*
 * Copies vectors and quaternions field by field between System.Numerics and Jitter2, builds
 * Jitter2 rotation matrices, and offers the finite tests that gravity and query input go through.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace MechaCity.Engine.Dynamics;

/// <summary>Conversions between our System.Numerics values and Jitter2's; kept internal so Jitter2 types stay inside the physics layer.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToN(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// The columns are the X, Y and Z axes turned by q, so the matrix rotates as q does; q must
    /// have unit length, which ColliderShape.Create ensures by normalising first.
    /// </summary>
    public static JMatrix ToMatrix(this JQuaternion q)
    {
        var x = q.GetBasisX();
        var y = q.GetBasisY();
        var z = q.GetBasisZ();
        return JMatrix.FromColumns(in x, in y, in z);
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
