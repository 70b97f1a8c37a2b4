using System.Numerics;

namespace MechaCity.Engine.Paths;

public enum PathShape
{
    /// <summary>Straight lines between the points.</summary>
    Straight,
    /// <summary>A Catmull-Rom curve through every point.</summary>
    Smooth,
}

/// <summary>
/// World points joined straight or by a smooth curve, optionally closed back to the first point. The curve is sampled
/// once into a table of distances, so a mover goes along it at an even speed.
/// </summary>
public sealed class WaypointPath
{
    const int SamplesPerSegment = 16;
    readonly List<Vector3> points = new();
    PathShape shape;
    bool closed;
    bool dirty = true;
    Vector3[] samples = [];
    float[] sampleDistance = [];
    float[] knotDistance = [];

    public WaypointPath(IEnumerable<Vector3>? points = null, PathShape shape = PathShape.Straight, bool closed = false)
    {
        if (points != null) this.points.AddRange(points);
        this.shape = shape;
        this.closed = closed;
    }

    public static WaypointPath FromTransforms(IEnumerable<Transform> waypoints, PathShape shape = PathShape.Straight, bool closed = false)
    {
        var list = new List<Vector3>();
        foreach (var t in waypoints) list.Add(t.Position);
        return new WaypointPath(list, shape, closed);
    }

    public IReadOnlyList<Vector3> Points => points;
    public PathShape Shape { get => shape; set { shape = value; dirty = true; } }
    public bool Closed { get => closed; set { closed = value; dirty = true; } }

    public void SetPoints(IEnumerable<Vector3> newPoints)
    {
        points.Clear();
        points.AddRange(newPoints);
        dirty = true;
    }

    /// <summary>Two or more finite points that are not all in one place.</summary>
    public bool IsUsable => Length > 1e-5f;

    /// <summary>Segments between consecutive points; a closed path has one more, back to the start.</summary>
    public int SegmentCount => points.Count < 2 ? 0 : closed ? points.Count : points.Count - 1;

    public float Length { get { Bake(); return sampleDistance.Length == 0 ? 0f : sampleDistance[^1]; } }

    /// <summary>Distance along the path of knot <paramref name="k"/> (0 to <see cref="SegmentCount"/>; the last of a closed path is the start again).</summary>
    public float KnotDistance(int k) { Bake(); return knotDistance[k]; }

    /// <summary>Point at <paramref name="distance"/> along the path (clamped to its ends) and the direction of travel there.</summary>
    public Vector3 Evaluate(float distance, out Vector3 tangent)
    {
        Bake();
        tangent = Vector3.UnitZ;
        if (samples.Length == 0) return points.Count > 0 ? points[0] : Vector3.Zero;
        if (samples.Length == 1 || !(distance > 0f)) { tangent = Direction(0); return samples[0]; }
        if (distance >= sampleDistance[^1]) { tangent = Direction(samples.Length - 2); return samples[^1]; }
        int i = Array.BinarySearch(sampleDistance, distance);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, samples.Length - 2);
        float span = sampleDistance[i + 1] - sampleDistance[i];
        float t = span > 1e-9f ? (distance - sampleDistance[i]) / span : 0f;
        tangent = Direction(i);
        return Vector3.Lerp(samples[i], samples[i + 1], t);

        Vector3 Direction(int s)
        {
            for (int k = s; k < samples.Length - 1; k++)
            {
                var d = samples[k + 1] - samples[k];
                if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
            }
            return Vector3.UnitZ;
        }
    }

    void Bake()
    {
        if (!dirty) return;
        dirty = false;
        int segments = SegmentCount;
        for (int i = 0; i < points.Count; i++)
            if (!float.IsFinite(points[i].X) || !float.IsFinite(points[i].Y) || !float.IsFinite(points[i].Z)) segments = 0;
        if (segments == 0)
        {
            samples = []; sampleDistance = []; knotDistance = [0f];
            return;
        }
        int per = shape == PathShape.Smooth ? SamplesPerSegment : 1;
        samples = new Vector3[segments * per + 1];
        sampleDistance = new float[samples.Length];
        knotDistance = new float[segments + 1];
        int n = points.Count, s = 0;
        for (int seg = 0; seg < segments; seg++)
            for (int k = 0; k < per; k++)
                samples[s++] = per == 1 ? points[seg] : CatmullRom(Point(seg - 1), Point(seg), Point(seg + 1), Point(seg + 2), k / (float)per);
        samples[s] = closed ? points[0] : points[n - 1];
        for (int i = 1; i < samples.Length; i++) sampleDistance[i] = sampleDistance[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
        for (int seg = 0; seg <= segments; seg++) knotDistance[seg] = sampleDistance[seg * per];

        // an open path's ends are mirrored so the curve leaves its first point and reaches its last along the line
        Vector3 Point(int i)
        {
            if (closed) return points[((i % n) + n) % n];
            if (i < 0) return 2f * points[0] - points[1];
            if (i >= n) return 2f * points[n - 1] - points[n - 2];
            return points[i];
        }
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
