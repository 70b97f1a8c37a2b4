using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>The six planes of a view volume, normals pointing inwards, taken from a world-to-clip matrix.</summary>
public struct Frustum
{
    Plane left, right, bottom, top, near, far;

    /// <summary>From a row-vector world-to-clip matrix with OpenGL clip depth (−w..w).</summary>
    public static Frustum FromMatrix(in Matrix4x4 m)
    {
        // clip = v * M, so each clip coordinate is v dotted with a column of M
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Make(c4 + c1), right = Make(c4 - c1),
            bottom = Make(c4 + c2), top = Make(c4 - c2),
            near = Make(c4 + c3), far = Make(c4 - c3),
        };
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    public readonly bool Intersects(in Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    public readonly bool Contains(Vector3 p) =>
        Plane.DotCoordinate(left, p) >= 0 && Plane.DotCoordinate(right, p) >= 0 && Plane.DotCoordinate(bottom, p) >= 0
        && Plane.DotCoordinate(top, p) >= 0 && Plane.DotCoordinate(near, p) >= 0 && Plane.DotCoordinate(far, p) >= 0;

    static bool Inside(in Plane p, in Bounds b)
    {
        // distance of the box's corner furthest along the normal
        var n = p.Normal;
        float r = b.Extents.X * MathF.Abs(n.X) + b.Extents.Y * MathF.Abs(n.Y) + b.Extents.Z * MathF.Abs(n.Z);
        return Plane.DotCoordinate(p, b.Center) + r >= 0f;
    }
}
