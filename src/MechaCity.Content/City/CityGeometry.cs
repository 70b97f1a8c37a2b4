using System.Numerics;

namespace MechaCity.Content.City;

/// <summary>An axis-aligned rectangle on the ground (x east, z north).</summary>
public readonly record struct Rect2(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);

    public Rect2 Inset(float d) => new(MinX + d, MinZ + d, MaxX - d, MaxZ - d);
    public bool Contains(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinZ && p.Y <= MaxZ;
    public bool Contains(Rect2 r) => r.MinX >= MinX - 1e-3f && r.MaxX <= MaxX + 1e-3f && r.MinZ >= MinZ - 1e-3f && r.MaxZ <= MaxZ + 1e-3f;
    /// <summary>True when the open interiors overlap (touching edges do not count).</summary>
    public bool Overlaps(Rect2 r) => MinX < r.MaxX - 1e-3f && r.MinX < MaxX - 1e-3f && MinZ < r.MaxZ - 1e-3f && r.MinZ < MaxZ - 1e-3f;

    public static Rect2 FromCenter(Vector2 c, float width, float depth) => new(c.X - width / 2, c.Y - depth / 2, c.X + width / 2, c.Y + depth / 2);
}

/// <summary>A position with a heading (degrees about the vertical, 0 facing north / +z).</summary>
public readonly record struct Placement(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => Engine.Core.MathUtil.Euler(0, Yaw, 0);
    /// <summary>The unit vector the placement faces.</summary>
    public Vector3 Forward => new(MathF.Sin(Yaw * Engine.Core.MathUtil.Deg2Rad), 0, MathF.Cos(Yaw * Engine.Core.MathUtil.Deg2Rad));
}

/// <summary>
/// A straight stretch of road between two crossings (centre line from A to B on the ground). Traffic drives on
/// the right: lane 0 runs from A to B, lane 1 back from B to A.
/// </summary>
public readonly record struct RoadSegment(Vector2 A, Vector2 B, float Width)
{
    public float Length => Vector2.Distance(A, B);
    public Vector2 Direction => Vector2.Normalize(B - A);
    public bool AlongX => MathF.Abs(B.X - A.X) > MathF.Abs(B.Y - A.Y);
    public Rect2 Area => AlongX
        ? new(MathF.Min(A.X, B.X), A.Y - Width / 2, MathF.Max(A.X, B.X), A.Y + Width / 2)
        : new(A.X - Width / 2, MathF.Min(A.Y, B.Y), A.X + Width / 2, MathF.Max(A.Y, B.Y));

    /// <summary>Start and end of a lane's centre line, a quarter of the width off the road's centre.</summary>
    public (Vector3 From, Vector3 To) Lane(int lane)
    {
        var d = Direction;
        // right of the driving direction in a world where +z is ahead and +x is right
        var right = new Vector2(d.Y, -d.X);
        var off = right * (Width * 0.25f);
        return lane == 0
            ? (new Vector3(A.X + off.X, 0, A.Y + off.Y), new Vector3(B.X + off.X, 0, B.Y + off.Y))
            : (new Vector3(B.X - off.X, 0, B.Y - off.Y), new Vector3(A.X - off.X, 0, A.Y - off.Y));
    }
}
