/*
 * Works out where things lie in the airport, harbour, park and arena zones as offsets from the
 * edges of a rectangle: the zone's plate, or the city's water for the harbour. A Rect2 lies flat
 * on the ground, so its Y is world Z. Placements ties this together by switching on the zone kind
 * and yielding landmark names with a position and a heading. Runway, hangar, dock and arena
 * landmarks are taken from the layout methods, so they follow when those change.
 */
using System.Numerics;

namespace MechaCity.Content.City;

/// <summary>Where things lie inside the zones: the runway and hangars, the quays and piers, the arena, the park's paths.</summary>
public static class ZoneDesigns
{
    public const float WestQuay = 24f, NorthQuay = 38f;
    public const float RunwayWidth = 30f;
    public const int PierCount = 4;
    public const float PierLength = 46f, PierWidth = 7f;
    public const float ArenaRadiusX = 58f, ArenaRadiusZ = 44f, ArenaStandDepth = 14f, ArenaHeight = 16f;

    /// <summary>The runway runs east–west across the north of the airfield.</summary>
    public static Rect2 Runway(Rect2 area) => new(area.MinX + 10f, area.MaxZ - 22f - RunwayWidth, area.MaxX - 4f, area.MaxZ - 22f);
    /// <summary>A taxiway strip from the apron up to the runway.</summary>
    public static Rect2 Taxiway(Rect2 area) => new(area.MinX + 60f, area.MinZ + 46f, area.MinX + 72f, Runway(area).MinZ);

    /// <summary>Hangars stand in a row along the south of the airfield.</summary>
    public static IEnumerable<Rect2> Hangars(Rect2 area)
    {
        // Starts are 40 apart and each hangar is 32 wide, which leaves gaps of 8; the last one
        // ends at MinX + 192.
        for (int i = 0; i < 3; i++)
        {
            float x0 = area.MinX + 80f + i * 40f;
            yield return new Rect2(x0, area.MinZ + 8f, x0 + 32f, area.MinZ + 36f);
        }
    }

    public static Vector2 ControlTower(Rect2 area) => new(area.MinX + 22f, area.MinZ + 24f);

    /// <summary>Piers reach south into the basin from the north quay.</summary>
    public static IEnumerable<Rect2> Piers(Rect2 water)
    {
        // Starts fall at 26, 68, 110 and 152 from the west edge, so the water must be over 159
        // wide to hold the last pier.
        for (int i = 0; i < PierCount; i++)
        {
            float x = water.MinX + 26f + i * 42f;
            yield return new Rect2(x, water.MaxZ - PierLength, x + PierWidth, water.MaxZ);
        }
    }

    public static Vector2 ArenaCentre(Rect2 area) => area.Center;

    /// <summary>
    /// Runs lazily as the caller enumerates, and yields nothing for a zone kind without a case.
    /// </summary>
    public static IEnumerable<(string, Placement)> Placements(CityBlock zone, CityLayout city)
    {
        var a = zone.Plate;
        float y = CityPlan.KerbHeight;
        switch (zone.Zone)
        {
            case ZoneKind.Airport:
            {
                var runway = Runway(a);
                yield return (CityLandmarks.Airport, new Placement(new Vector3(a.MinX + 40f, y, a.MinZ + 2f), 180f));
                // Center.Y is the runway's middle in Z, and 12 puts the point just inside the
                // low-X end.
                yield return (CityLandmarks.Runway, new Placement(new Vector3(runway.MinX + 12f, y, runway.Center.Y), 90f));
                var h = Hangars(a).First();
                yield return (CityLandmarks.Hangar, new Placement(new Vector3(h.Center.X, y, h.MaxZ + 6f), 0f));
                break;
            }
            case ZoneKind.Harbour:
            {
                var w = city.Water;
                yield return (CityLandmarks.Harbour, new Placement(new Vector3(w.MinX + 60f, y, w.MaxZ + 6f), 180f));
                var pier = Piers(w).First();
                // The point sits 4 in from the pier's tip at MinZ, the end away from the quay.
                yield return (CityLandmarks.Dock, new Placement(new Vector3(pier.Center.X, y, pier.MinZ + 4f), 180f));
                break;
            }
            case ZoneKind.Park:
                yield return (CityLandmarks.Park, new Placement(new Vector3(a.MaxX - 2f, y, a.Center.Y), 270f));
                yield return (CityLandmarks.ParkCentre, new Placement(new Vector3(a.Center.X + 14f, y, a.Center.Y), 0f));
                break;
            case ZoneKind.Arena:
            {
                var c = ArenaCentre(a);
                yield return (CityLandmarks.Arena, new Placement(new Vector3(c.X, y, c.Y + ArenaRadiusZ + 6f), 0f));
                yield return (CityLandmarks.ArenaCentre, new Placement(new Vector3(c.X, y, c.Y), 0f));
                break;
            }
        }
    }
}
