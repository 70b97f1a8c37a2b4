using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>
/// Round shapes that cameras keep out of but nothing else bumps into (a tree's crown): upright ellipsoids, each
/// given by its bounding box, kept in a flat grid of square cells so a camera's sweep looks only at the few near its
/// path. They have no bodies: a crown a robot walks under must not stop it, a bullet or an enemy's sight line.
/// </summary>
public sealed class ViewBlockers : SceneSystem
{
    public const float CellSize = 16f;

    readonly List<Bounds> shapes = new();
    readonly Dictionary<long, List<int>> cells = new();

    /// <summary>The blockers of the active scene, if it has any.</summary>
    public static ViewBlockers? Active => SceneManager.ActiveScene is { IsUnloaded: false } s ? s.TryGetSystem<ViewBlockers>() : null;

    public int Count => shapes.Count;

    /// <summary>Adds the ellipsoid that fills <paramref name="box"/>.</summary>
    public void Add(Bounds box)
    {
        int index = shapes.Count;
        shapes.Add(box);
        var min = box.Min;
        var max = box.Max;
        for (int x = Cell(min.X); x <= Cell(max.X); x++)
            for (int z = Cell(min.Z); z <= Cell(max.Z); z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>(4);
                list.Add(index);
            }
    }

    /// <summary>
    /// How far a sphere of <paramref name="radius"/> moves from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> before it touches a blocker, within <paramref name="maxDistance"/>. A shape the
    /// sphere starts inside, or enters within <paramref name="startMargin"/>, is passed through: the way out of it is
    /// the only way there is (a camera's pivot in, or at the edge of, a crown the hero walks through).
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out float distance, float startMargin = 0f) =>
        SphereCast(origin, radius, direction, maxDistance, out distance, out _, startMargin);

    /// <summary>As the other, also giving the box of the shape the sweep stopped at.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out float distance, out Bounds shape, float startMargin = 0f)
    {
        distance = maxDistance;
        shape = default;
        if (shapes.Count == 0 || maxDistance <= 0f) return false;
        var end = origin + direction * maxDistance;
        int x0 = Cell(MathF.Min(origin.X, end.X) - radius), x1 = Cell(MathF.Max(origin.X, end.X) + radius);
        int z0 = Cell(MathF.Min(origin.Z, end.Z) - radius), z1 = Cell(MathF.Max(origin.Z, end.Z) + radius);
        bool hit = false;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list)) continue;
                for (int i = 0; i < list.Count; i++)
                    if (Enter(shapes[list[i]], origin, direction, radius, startMargin, out float t) && t < distance)
                    {
                        distance = t;
                        shape = shapes[list[i]];
                        hit = true;
                    }
            }
        return hit;
    }

    /// <summary>Whether a sphere at <paramref name="point"/> reaches into a blocker.</summary>
    public bool Overlaps(Vector3 point, float radius)
    {
        if (!cells.TryGetValue(Key(Cell(point.X), Cell(point.Z)), out var list)) return false;
        for (int i = 0; i < list.Count; i++)
        {
            var b = shapes[list[i]];
            var o = (point - b.Center) / (b.Extents + new Vector3(radius));
            if (o.LengthSquared() < 1f) return true;
        }
        return false;
    }

    /// <summary>
    /// Where the sweep enters the shape grown by the radius (its semi-axes each longer by it: a little generous at
    /// the flattened poles, never short).
    /// </summary>
    static bool Enter(in Bounds b, Vector3 origin, Vector3 dir, float radius, float startMargin, out float t)
    {
        t = 0f;
        var inv = Vector3.One / (b.Extents + new Vector3(radius));
        var o = (origin - b.Center) * inv;
        var d = dir * inv;
        float c = Vector3.Dot(o, o) - 1f;
        if (c <= 0f) return false;
        float a = Vector3.Dot(d, d), half = Vector3.Dot(o, d);
        if (half >= 0f) return false; // moving away
        float disc = half * half - a * c;
        if (disc < 0f) return false;
        t = (-half - MathF.Sqrt(disc)) / a;
        return t >= startMargin;
    }

    static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
