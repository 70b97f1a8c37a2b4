using System.Numerics;

namespace MechaCity.Engine.Dynamics;

/// <summary>A capsule standing along one local axis: <see cref="Direction"/> 0 is X, 1 is Y (default), 2 is Z.</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    /// <summary>Total height including both end caps; never less than twice the radius.</summary>
    public float Height
    {
        get => height;
        set { if (height != value) { height = value; ShapeChanged(); } }
    }

    public int Direction
    {
        get => direction;
        set
        {
            int d = value is >= 0 and <= 2 ? value : 1;
            if (d != value) Log.Once($"capsule-dir:{GetHashCode()}", LogLevel.Warning, $"\"{(IsAttached ? Name : "?")}\": capsule direction {value} is not 0, 1 or 2; using 1");
            if (direction != d) { direction = d; ShapeChanged(); }
        }
    }

    // turns the capsule's own Y axis onto the chosen local axis
    static readonly Quaternion ToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    static readonly Quaternion ToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    internal override WorldShape Describe(Vector3 worldCenter, Quaternion rotation, Vector3 scale)
    {
        float along = direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = direction switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        float r = CheckSize(radius, nameof(Radius), 0f) * across;
        float h = MathF.Max(CheckSize(height, nameof(Height), 0f) * along, 2f * r);
        var axisTurn = direction switch { 0 => ToX, 2 => ToZ, _ => Quaternion.Identity };
        return WorldShape.Capsule(worldCenter, Quaternion.Normalize(rotation * axisTurn), r, h * 0.5f - r);
    }
}
