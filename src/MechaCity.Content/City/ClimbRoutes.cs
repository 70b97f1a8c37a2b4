using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Content.City;

/// <summary>
/// Fire escapes the robot climbs from the street to a roof: rows of landings up a landmark's front at one
/// corner, wrapping round that corner, with a ledge to pull up over at the roof. Each landing is cut into
/// one-metre ledges (the hero hangs within half a metre of a ledge's centre and shimmies from one to the next),
/// each a trigger on the climb layer named by its kind, turned so that it faces the wall, its edge line along
/// its right axis and its origin on that line.
/// </summary>
public static class ClimbRoutes
{
    /// <summary>The group (object under the city root) that holds every ledge.</summary>
    public const string Group = "ClimbRoutes";
    /// <summary>How far a landing stands out from the wall: the hanging robot's shoulders stay clear of it.</summary>
    public const float Reach = 0.7f;
    /// <summary>First landing above the pavement, and the most between two (the climb probe reaches 3 m).</summary>
    public const float FirstRow = 3.6f, MaxRowGap = 2.8f;
    public const int FrontLedges = 3, SideLedges = 2;

    static readonly Color Iron = new(0.22f, 0.24f, 0.27f);

    /// <summary>
    /// A fire escape up the front of a building of <paramref name="width"/> by <paramref name="depth"/> whose
    /// roof stands <paramref name="roof"/> above the plate, at the front corner to the right of a robot facing
    /// the front.
    /// </summary>
    public static void FireEscape(CityParts parts, SiteFrame f, float width, float depth, float roof)
    {
        float frontYaw = f.Yaw + 180f, sideYaw = f.Yaw + 90f;
        // the corner of the two edge lines, in the site's axes
        float cornerAcross = -width / 2 - Reach, cornerAhead = depth / 2 + Reach;
        int rows = (int)MathF.Ceiling((roof - FirstRow) / MaxRowGap);
        float gap = (roof - FirstRow) / rows;
        for (int r = 0; r <= rows; r++)
        {
            float y = FirstRow + r * gap;
            bool top = r == rows;
            string front = top ? ObjectNames.ClimbObjectTop : ObjectNames.ClimbObject;
            for (int k = 0; k < FrontLedges; k++)
                Ledge(parts, front, f.At(cornerAcross + 0.5f + k, y, cornerAhead), frontYaw);
            if (top)
            {
                // the rim of the roof comes out to the edge line, so the pulled-up robot stands on it
                f.Box(parts, CityKit.Plain, cornerAcross + FrontLedges / 2f, y - 0.15f, depth / 2 + Reach / 2, new Vector3(FrontLedges, 0.3f, Reach), Iron);
                parts.Solid("FireEscapeRim", Tags.Environment, f.At(cornerAcross + FrontLedges / 2f, y - 0.15f, depth / 2 + Reach / 2),
                    new Vector3(FrontLedges, 0.3f, Reach), Group, f.Yaw);
                continue;
            }
            for (int k = 0; k < SideLedges; k++)
                Ledge(parts, ObjectNames.ClimbObject, f.At(cornerAcross, y, cornerAhead - 0.5f - k), sideYaw);
            // the landing the ledges belong to, and its rail
            f.Box(parts, CityKit.Plain, cornerAcross + FrontLedges / 2f, y - 0.1f, depth / 2 + Reach / 2, new Vector3(FrontLedges, 0.12f, Reach), Iron);
            f.Box(parts, CityKit.Plain, cornerAcross + Reach / 2, y - 0.1f, cornerAhead - SideLedges / 2f, new Vector3(Reach, 0.12f, SideLedges + Reach), Iron);
        }
        // the uprights of the escape
        foreach (float across in new[] { cornerAcross + 0.05f, cornerAcross + FrontLedges - 0.05f })
            f.Box(parts, CityKit.Plain, across, roof / 2, cornerAhead - 0.05f, new Vector3(0.1f, roof, 0.1f), Iron);
    }

    /// <summary>Where a trellis starts above the pavement: clear of the climb probe's start, so a robot standing under it finds it.</summary>
    public const float TrellisFoot = 3f;

    /// <summary>
    /// A trellis up a building's front to a balcony <paramref name="top"/> above the plate, centred
    /// <paramref name="across"/> along the front: a climbable wall (climbed up to its top edge, then pulled up
    /// over) and the balcony to stand on.
    /// </summary>
    public static void Trellis(CityParts parts, SiteFrame f, float across, float depth, float top)
    {
        float ahead = depth / 2 + Reach, height = top - TrellisFoot;
        // the wall's origin is its top edge; its box hangs below it
        parts.Solid(ObjectNames.ClimbWall, Tags.Environment, f.At(across, top - height / 2, ahead), new Vector3(1f, height, 0.2f), Group, f.Yaw + 180f,
            trigger: true, layer: Layers.Climb, offset: new Vector3(0, -height / 2, 0));
        f.Box(parts, CityKit.Plain, across, top - height / 2, depth / 2 + Reach - 0.1f, new Vector3(1.1f, height, 0.06f), Iron);
        for (float y = TrellisFoot + 0.4f; y < top; y += 0.5f)
            f.Box(parts, CityKit.Plain, across, y, depth / 2 + Reach - 0.05f, new Vector3(1.1f, 0.06f, 0.1f), Iron);
        f.Box(parts, CityKit.Plain, across, top - 0.15f, depth / 2 + Reach / 2, new Vector3(1.6f, 0.3f, Reach), Iron);
        parts.Solid("Balcony", Tags.Environment, f.At(across, top - 0.15f, depth / 2 + Reach / 2), new Vector3(1.6f, 0.3f, Reach), Group, f.Yaw);
    }

    static void Ledge(CityParts parts, string kind, Vector3 centre, float yaw) =>
        parts.Solid(kind, Tags.Environment, centre, new Vector3(1f, 0.2f, 0.2f), Group, yaw, trigger: true, layer: Layers.Climb);
}
