/*
 * Holds the fixed measurements of the landmarks and works out from them where things lie in the
 * world. Site turns a design and a city block into a footprint, and the other methods start from
 * that site to give the ground to keep clear, the pumps and the named placements. LandmarkBuilder
 * reads the same table and the same PumpAt, so drawn pumps and their placements stay in step.
 * Ground points are Vector2 with the world's z in Y, and facings must be quarter turns, because
 * footprints lie along the world's axes.
 */
using System.Numerics;

namespace MechaCity.Content.City;

/// <summary>The size, height, facing and set-back of each landmark's main building, and where its placements lie.</summary>
public static class LandmarkDesigns
{
    /// <summary>Width along the front, depth from front to back, height, facing (yaw) and set-back from the front kerb (m).</summary>
    public readonly record struct Design(string Name, float Width, float Depth, float Height, float Facing, float Setback);

    /// <summary>
    /// Width and depth are as seen from the front, not along x and z. The set-back must hold what
    /// LandmarkBuilder puts before the building: the petrol station's price sign, for one, stands
    /// 26 m out of its 44 m.
    /// </summary>
    static readonly Dictionary<LandmarkKind, Design> designs = new()
    {
        [LandmarkKind.Hospital] = new(CityLandmarks.Hospital, 46f, 24f, 23.1f, 90f, 18f),
        [LandmarkKind.OfficeBlock] = new(CityLandmarks.OfficeBlock, 30f, 28f, 69.3f, 270f, 14f),
        [LandmarkKind.Bank] = new(CityLandmarks.Bank, 40f, 24f, 16.5f, 180f, 12f),
        [LandmarkKind.PoliceStation] = new(CityLandmarks.PoliceStation, 38f, 20f, 13.2f, 270f, 22f),
        [LandmarkKind.PetrolStation] = new(CityLandmarks.PetrolStation, 18f, 10f, 4.8f, 0f, 44f),
        [LandmarkKind.FireTower] = new(CityLandmarks.FireTower, 24f, 24f, 62.7f, 270f, 14f),
    };

    public static Design Of(LandmarkKind kind) => designs[kind];

    /// <summary>
    /// Yaw is in degrees: 0 looks along +z, 90 along +x, 180 along -z and 270 along -x.
    /// </summary>
    public static Vector2 Forward(float yaw) => new(MathF.Sin(yaw * Engine.Core.MathUtil.Deg2Rad), MathF.Cos(yaw * Engine.Core.MathUtil.Deg2Rad));
    /// <summary>
    /// Equal to Forward(yaw + 90), so a building facing +z has its right along +x.
    /// </summary>
    public static Vector2 Right(float yaw) => new(MathF.Cos(yaw * Engine.Core.MathUtil.Deg2Rad), -MathF.Sin(yaw * Engine.Core.MathUtil.Deg2Rad));

    /// <summary>How far the plate reaches from its centre toward the front.</summary>
    static float HalfDepth(Rect2 plate, float yaw) => MathF.Abs(Forward(yaw).X) > 0.5f ? plate.Width / 2 : plate.Depth / 2;

    public static LandmarkSite Site(LandmarkKind kind, CityBlock block)
    {
        var d = Of(kind);
        var f = Forward(d.Facing);
        // Counts back from the plate's front edge: on a plate 80 m wide the hospital's centre lies
        // 40 - 18 - 12 = 10 m ahead of the middle.
        var centre = block.Plate.Center + f * (HalfDepth(block.Plate, d.Facing) - d.Setback - d.Depth / 2);
        // Facing along x, the front runs along z, so width and depth trade places: the hospital's
        // footprint is 24 m in x and 46 m in z. Comparing with 0.5 absorbs the rounding of the
        // sine at 180 degrees.
        bool sideways = MathF.Abs(f.X) > 0.5f;
        var fp = Rect2.FromCenter(centre, sideways ? d.Depth : d.Width, sideways ? d.Width : d.Depth);
        return new LandmarkSite(kind, d.Name, block, d.Facing, fp, d.Height);
    }

    /// <summary>Room a landmark keeps clear of ordinary buildings: round its building and out to the street in front.</summary>
    public const float Margin = 6f;

    public static Rect2 Reserved(LandmarkSite s)
    {
        var d = Of(s.Kind);
        var f = Forward(s.Facing);
        var r = Right(s.Facing);
        var c = s.Footprint.Center;
        // Distance from the building's centre to the plate's front edge; for the hospital 18 + 12
        // = 30 m.
        float ahead = HalfDepth(s.Block.Plate, s.Facing) - Vector2.Dot(c - s.Block.Plate.Center, f);
        // Opposite corners: back right with the margin, front left at the plate's edge. Which has
        // the smaller x or z depends on the facing, so the rectangle sorts them.
        var a = c + r * (d.Width / 2 + Margin) - f * (d.Depth / 2 + Margin);
        var b = c - r * (d.Width / 2 + Margin) + f * ahead;
        return new Rect2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Centre of the building's front wall on the ground.</summary>
    public static Vector2 FrontOf(LandmarkSite s) => s.Footprint.Center + Forward(s.Facing) * (Of(s.Kind).Depth / 2);

    static Vector3 Ground(Vector2 p) => new(p.X, CityPlan.KerbHeight, p.Y);

    /// <summary>The petrol pumps: two islands of two under the canopy in front of the shop.</summary>
    public static Vector2 PumpAt(LandmarkSite s, int index)
    {
        var f = Forward(s.Facing);
        var r = Right(s.Facing);
        var front = FrontOf(s);
        // Indices 0 to 3 give four separate spots, 0 and 1 nearer the shop; a fifth would land on
        // one already taken.
        float across = index % 2 == 0 ? -5f : 5f;
        float ahead = index < 2 ? 12f : 20f;
        return front + f * ahead + r * across;
    }

    /// <summary>
    /// Midway between the pump rows at 12 and 20 m. LandmarkBuilder's canopy repeats the 16, so the
    /// two must agree.
    /// </summary>
    public static Vector2 CanopyCentre(LandmarkSite s) => FrontOf(s) + Forward(s.Facing) * 16f;

    public static IEnumerable<(string, Placement)> Placements(LandmarkSite s)
    {
        var f = Forward(s.Facing);
        var front = FrontOf(s);
        // The middle of the roof at the parapet's top in world height, the level LandmarkBuilder
        // works with as Roof plus the kerb.
        var top = new Vector3(s.Footprint.Center.X, CityPlan.KerbHeight + s.Height + BuildingBuilder.ParapetHeight, s.Footprint.Center.Y);
        yield return (s.Name, new Placement(Ground(front + f * 5f), s.Facing));
        switch (s.Kind)
        {
            case LandmarkKind.Hospital:
                yield return (CityLandmarks.HospitalSafeSpot, new Placement(Ground(front + f * 9f), s.Facing));
                yield return (CityLandmarks.HospitalRoof, new Placement(top, s.Facing));
                break;
            case LandmarkKind.PoliceStation:
                yield return (CityLandmarks.PoliceYard, new Placement(Ground(front + f * 13f), s.Facing));
                break;
            case LandmarkKind.Bank:
                yield return (CityLandmarks.BankRoof, new Placement(top, s.Facing));
                break;
            case LandmarkKind.OfficeBlock:
                yield return (CityLandmarks.OfficeBlockRoof, new Placement(top, s.Facing));
                break;
            case LandmarkKind.FireTower:
                yield return (CityLandmarks.FireTowerRoof, new Placement(top, s.Facing));
                break;
            case LandmarkKind.PetrolStation:
                for (int i = 0; i < CityLandmarks.PetrolPumpCount; i++)
                    yield return (CityLandmarks.Pump(i + 1), new Placement(Ground(PumpAt(s, i)), s.Facing));
                break;
        }
    }
}
