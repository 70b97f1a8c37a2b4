using MechaCity.Engine;

namespace MechaCity.Content.City;

public enum ZoneKind { Airport, Harbour, Park, Arena }

public enum LandmarkKind { Hospital, PoliceStation, Bank, PetrolStation, OfficeBlock, FireTower }

public enum BuildingStyle { Tower, Office, Apartment, House }

/// <summary>A zone spanning whole grid cells, columns and rows inclusive.</summary>
public readonly record struct ZonePlan(ZoneKind Kind, int Col0, int Row0, int Col1, int Row1);

public readonly record struct LandmarkPlan(LandmarkKind Kind, int Col, int Row);

/// <summary>Height range (m), lot size (m) and colours of one kind of building.</summary>
public sealed record StylePlan(BuildingStyle Style, float MinHeight, float MaxHeight, float LotSize, Color[] Walls);

/// <summary>
/// The fixed numbers of the city. The street grid and the landmarks do not depend on the seed, so missions can
/// rely on where the hospital or the bank is; the seed varies the buildings, their colours and the furniture.
/// x runs east, z north; the city spans ±<see cref="HalfSize"/> around the origin.
/// </summary>
public static class CityPlan
{
    public const float HalfSize = 300f;
    /// <summary>Fields and sea run on to here, so the fog, not an edge, ends the view.</summary>
    public const float WorldHalfSize = 900f;
    public const float RoadWidth = 12f;
    public const float AvenueWidth = 24f;
    /// <summary>The main avenue runs north–south along this x.</summary>
    public const float AvenueX = 0f;
    public const float SidewalkWidth = 4f;
    /// <summary>Height of block plates (sidewalks, kerbs, park lawns) above the road.</summary>
    public const float KerbHeight = 0.15f;
    public const float WaterLevel = -1.2f;
    public const float SeabedLevel = -8f;

    /// <summary>Centre lines of the north–south roads (constant x).</summary>
    public static readonly float[] XLines = [-250, -170, -90, AvenueX, 90, 170, 250];
    /// <summary>Centre lines of the east–west roads (constant z).</summary>
    public static readonly float[] ZLines = [-250, -170, -90, -10, 70, 150, 230];

    public static float WidthOfXLine(float x) => x == AvenueX ? AvenueWidth : RoadWidth;
    public static float WidthOfZLine(float z) => z == -10f ? 16f : RoadWidth;

    /// <summary>Grid columns are numbered 0..7 from the west edge, rows 0..7 from the south edge.</summary>
    public static readonly ZonePlan[] Zones =
    [
        new(ZoneKind.Airport, 5, 6, 7, 7),
        new(ZoneKind.Harbour, 5, 0, 7, 1),
        new(ZoneKind.Park, 1, 4, 2, 5),
        new(ZoneKind.Arena, 3, 0, 4, 1),
    ];

    public static readonly LandmarkPlan[] Landmarks =
    [
        new(LandmarkKind.Hospital, 3, 3),
        new(LandmarkKind.OfficeBlock, 4, 4),
        new(LandmarkKind.Bank, 5, 4),
        new(LandmarkKind.PoliceStation, 4, 6),
        new(LandmarkKind.PetrolStation, 1, 3),
        new(LandmarkKind.FireTower, 5, 2),
    ];

    /// <summary>The downtown centre: towers stand near it, houses far from it.</summary>
    public static readonly (float X, float Z) Downtown = (20f, 20f);

    /// <summary>Styles by distance from downtown: (up to this distance, style, chance of the second style, second style).</summary>
    public static readonly (float MaxDistance, BuildingStyle First, float SecondChance, BuildingStyle Second)[] Districts =
    [
        (95f, BuildingStyle.Tower, 0.35f, BuildingStyle.Office),
        (175f, BuildingStyle.Office, 0.5f, BuildingStyle.Apartment),
        (255f, BuildingStyle.Apartment, 0.45f, BuildingStyle.House),
        (float.MaxValue, BuildingStyle.House, 0.15f, BuildingStyle.Apartment),
    ];

    public static readonly StylePlan[] Styles =
    [
        new(BuildingStyle.Tower, 45f, 115f, 32f,
        [
            new(0.55f, 0.75f, 0.85f), new(0.62f, 0.68f, 0.78f), new(0.5f, 0.8f, 0.75f), new(0.8f, 0.72f, 0.6f),
            new(0.7f, 0.75f, 0.9f), new(0.85f, 0.85f, 0.88f),
        ]),
        new(BuildingStyle.Office, 18f, 46f, 26f,
        [
            new(0.88f, 0.82f, 0.7f), new(0.78f, 0.78f, 0.8f), new(0.85f, 0.55f, 0.42f), new(0.93f, 0.7f, 0.6f),
            new(0.6f, 0.66f, 0.74f), new(0.95f, 0.9f, 0.78f), new(0.7f, 0.8f, 0.72f),
        ]),
        new(BuildingStyle.Apartment, 11f, 26f, 22f,
        [
            new(0.98f, 0.85f, 0.5f), new(0.65f, 0.88f, 0.75f), new(1f, 0.72f, 0.58f), new(0.6f, 0.78f, 0.95f),
            new(0.82f, 0.7f, 0.9f), new(0.78f, 0.42f, 0.35f), new(0.96f, 0.93f, 0.82f), new(0.95f, 0.6f, 0.65f),
        ]),
        new(BuildingStyle.House, 5f, 8f, 15f,
        [
            new(0.97f, 0.96f, 0.92f), new(0.98f, 0.92f, 0.74f), new(0.75f, 0.86f, 0.95f), new(0.8f, 0.92f, 0.78f),
            new(0.98f, 0.8f, 0.7f),
        ]),
    ];

    public static StylePlan StyleOf(BuildingStyle style) => Styles[(int)style];

    public static readonly Color[] HouseRoofs =
    [
        new(0.72f, 0.28f, 0.2f), new(0.5f, 0.32f, 0.24f), new(0.35f, 0.36f, 0.4f), new(0.3f, 0.4f, 0.55f), new(0.62f, 0.4f, 0.25f),
    ];

    /// <summary>Bright colours for awnings, containers, cars and the like.</summary>
    public static readonly Color[] Accents =
    [
        new(0.85f, 0.2f, 0.2f), new(0.15f, 0.45f, 0.8f), new(0.95f, 0.7f, 0.1f), new(0.2f, 0.65f, 0.3f),
        new(0.95f, 0.45f, 0.1f), new(0.55f, 0.25f, 0.65f), new(0.1f, 0.6f, 0.65f),
    ];

    /// <summary>Spacing (m) of things along the sidewalks.</summary>
    public const float LampSpacing = 26f;
    public const float TreeSpacing = 13f;
    /// <summary>Share of sidewalk tree spots that get a bench or a bin instead.</summary>
    public const float BenchChance = 0.12f, BinChance = 0.1f;
}
