using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.City;

/// <summary>
/// Local axes of a landmark: "across" to its right, "ahead" out of its front, "up" from the plate. Lets the
/// landmark builders place their parts the same way whichever street the landmark faces.
/// </summary>
public readonly struct SiteFrame(Vector2 origin, float yaw)
{
    public float Yaw => yaw;

    public Vector3 At(float across, float up, float ahead)
    {
        var p = origin + LandmarkDesigns.Right(yaw) * across + LandmarkDesigns.Forward(yaw) * ahead;
        return new Vector3(p.X, CityPlan.KerbHeight + up, p.Y);
    }

    /// <summary>A box by its centre in local axes; <paramref name="size"/> is (across, up, ahead).</summary>
    public void Box(CityParts parts, Material m, float across, float up, float ahead, Vector3 size, Color tint, Vector2? uv = null) =>
        parts.Box(m, At(across, up, ahead), size, tint, yaw, uv);

    /// <summary>A collider box standing on the plate, in local axes.</summary>
    public void Solid(CityParts parts, string name, string tag, string group, float across, float ahead, Vector3 size) =>
        parts.Solid(name, tag, At(across, size.Y / 2, ahead), size, group, yaw);
}
