using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>The flat shapes shadows are drawn with, worked out on the ground plane (x, z).</summary>
public static class ShadowShapes
{
    /// <summary>
    /// Where a shadow moves on the ground per metre of height above it, for light travelling along
    /// <paramref name="lightDirection"/>; no light from above gives none. A low sun is held to
    /// <paramref name="maxLength"/> metres a metre, so a dawn sky does not smear the street.
    /// </summary>
    public static Vector2 OffsetPerHeight(Vector3 lightDirection, float maxLength = 2.5f)
    {
        if (!(lightDirection.Y < -1e-3f)) return Vector2.Zero;
        var s = new Vector2(lightDirection.X, lightDirection.Z) / -lightDirection.Y;
        float l = s.Length();
        return l > maxLength ? s * (maxLength / l) : s;
    }

    /// <summary>
    /// The two half axes of the soft ellipse a footprint of half width <paramref name="half"/>.X and half length
    /// <paramref name="half"/>.Y, turned to <paramref name="right"/>, casts when its <paramref name="height"/> is
    /// swept along <paramref name="offsetPerHeight"/>; and how far its middle moves. No sun gives the footprint.
    /// </summary>
    public static (Vector2 A, Vector2 B, Vector2 Shift) Stretched(Vector2 half, Vector2 right, float height, Vector2 offsetPerHeight)
    {
        var forward = new Vector2(-right.Y, right.X);
        var sweep = offsetPerHeight * height;
        float length = sweep.Length();
        if (length < 1e-3f) return (right * half.X, forward * half.Y, Vector2.Zero);
        var u = sweep / length;
        var v = new Vector2(-u.Y, u.X);
        float eu = Math.Abs(half.X * Vector2.Dot(right, u)) + Math.Abs(half.Y * Vector2.Dot(forward, u));
        float ev = Math.Abs(half.X * Vector2.Dot(right, v)) + Math.Abs(half.Y * Vector2.Dot(forward, v));
        return (u * (eu + length * 0.5f), v * ev, sweep * 0.5f);
    }

    /// <summary>
    /// The outline of a box's shadow on the ground it stands on: its footprint swept along the sun by its height,
    /// as a convex polygon wound one way. Returns the corners written (at most eight; a smaller span cuts it).
    /// </summary>
    public static int BoxShadow(Bounds box, Vector2 offsetPerHeight, Span<Vector2> into)
    {
        var min = new Vector2(box.Min.X, box.Min.Z);
        var max = new Vector2(box.Max.X, box.Max.Z);
        var shift = offsetPerHeight * (box.Extents.Y * 2f);
        Span<Vector2> p = stackalloc Vector2[8];
        p[0] = min; p[1] = new Vector2(max.X, min.Y); p[2] = max; p[3] = new Vector2(min.X, max.Y);
        for (int i = 0; i < 4; i++) p[4 + i] = p[i] + shift;
        return ConvexHull(p, into);
    }

    /// <summary>Andrew's monotone chain over a few points (sorted in place); writes the hull, counter-clockwise in x-z, into <paramref name="into"/>.</summary>
    public static int ConvexHull(Span<Vector2> points, Span<Vector2> into)
    {
        for (int i = 1; i < points.Length; i++)
        {
            var x = points[i];
            int j = i - 1;
            while (j >= 0 && (points[j].X > x.X || points[j].X == x.X && points[j].Y > x.Y)) { points[j + 1] = points[j]; j--; }
            points[j + 1] = x;
        }
        Span<Vector2> h = stackalloc Vector2[2 * points.Length + 1];
        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(h[k - 2], h[k - 1], points[i]) <= 0f) k--;
            h[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(h[k - 2], h[k - 1], points[i]) <= 0f) k--;
            h[k++] = points[i];
        }
        int n = Math.Min(Math.Max(0, k - 1), into.Length); // the last repeats the first
        h[..n].CopyTo(into);
        return n;
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
