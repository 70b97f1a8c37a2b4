/*
 * Turns the landmark sites of a laid-out city into drawn shapes and colliders, adding them to the
 * CityParts it is given. Build walks the sites, looks up the design of each, makes a frame centred
 * on the footprint and turned to the site's facing, and hands these to the method for that kind.
 * Those methods call Main for the shell and then hang their own details on it; Forecourt comes
 * last with trees beside the building. Heights given to the frame are measured from the plate,
 * while code that places things in world coordinates adds CityPlan.KerbHeight itself. No state is
 * carried from one site to the next.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Content.City;

/// <summary>
/// The landmark buildings: hospital, police station, bank (with its roof volume), petrol station, office block
/// and the tower that burns. Their buildings are tagged "Scene"; their parts hang under the landmark's object.
/// </summary>
public static class LandmarkBuilder
{
    static readonly Color Red = new(0.85f, 0.15f, 0.15f);
    static readonly Color White = new(0.96f, 0.96f, 0.95f);
    static readonly Color PoliceBlue = new(0.15f, 0.3f, 0.7f);
    static readonly Color Stone = new(0.92f, 0.88f, 0.78f);
    static readonly Color Gold = new(0.95f, 0.75f, 0.25f);

    /// <summary>
    /// A new kind needs an entry in LandmarkDesigns, or Of throws KeyNotFoundException here, and a
    /// case in this switch, without which its site would get trees but no building.
    /// </summary>
    public static void Build(CityLayout city, CityParts parts)
    {
        foreach (var s in city.Sites)
        {
            var d = LandmarkDesigns.Of(s.Kind);
            var frame = new SiteFrame(s.Footprint.Center, s.Facing);
            switch (s.Kind)
            {
                case LandmarkKind.Hospital: Hospital(parts, s, d, frame); break;
                case LandmarkKind.PoliceStation: Police(parts, s, d, frame); break;
                case LandmarkKind.Bank: Bank(parts, s, d, frame); break;
                case LandmarkKind.PetrolStation: Petrol(parts, s, d, frame); break;
                case LandmarkKind.OfficeBlock: Office(parts, s, frame); break;
                case LandmarkKind.FireTower: FireTower(parts, s, frame); break;
            }
            Forecourt(parts, s, d);
        }
    }

    /// <summary>The building itself: walls, roof and one collider tagged "Scene".</summary>
    static void Main(CityParts parts, LandmarkSite s, Material facade, Color tint, float pitch = 3f, RoofBuilder.Load roof = RoofBuilder.Load.EdgesOnly)
    {
        // World height of the plate. The collider below runs from here to the parapet's top: its
        // size is height plus parapet and its centre lies at half that sum. The number handed to
        // RoofBuilder comes from the kind alone, so it stays the same from build to build.
        float y = CityPlan.KerbHeight;
        BuildingBuilder.Walls(parts, s.Footprint, y, s.Height, facade, tint, pitch, 4f);
        BuildingBuilder.Cap(parts, s.Footprint, y + s.Height, new Color(0.5f, 0.5f, 0.52f));
        // the middle stays clear: helipads, survivors and fires are put there
        RoofBuilder.Flat(parts, s.Footprint, y + Roof(s), (int)s.Kind * 7919 + 17, roof);
        var fp = s.Footprint;
        parts.Solid(s.Name + " Building", Tags.Scene, new Vector3(fp.Center.X, y + (s.Height + BuildingBuilder.ParapetHeight) / 2, fp.Center.Y),
            new Vector3(fp.Width, s.Height + BuildingBuilder.ParapetHeight, fp.Depth), s.Name);
    }

    /// <summary>
    /// Top of the parapet measured from the plate, not from the world's zero: it goes to the frame
    /// as it is, while Bank adds the kerb height for its world-space volume.
    /// </summary>
    static float Roof(LandmarkSite s) => s.Height + BuildingBuilder.ParapetHeight;

    static void Hospital(CityParts parts, LandmarkSite s, LandmarkDesigns.Design d, SiteFrame f)
    {
        Main(parts, s, CityKit.Office, new Color(0.93f, 0.97f, 0.96f));
        // The frame starts at the middle of the footprint, so half the depth (12 m for the
        // hospital) reaches the front wall, and whatever stands before the building adds its
        // distance to that.
        float front = d.Depth / 2;
        // a red cross high on the front, a canopy over the doors and a helipad on the roof
        f.Box(parts, CityKit.Plain, 0, s.Height - 3.5f, front + 0.3f, new Vector3(1.6f, 5f, 0.4f), Red);
        f.Box(parts, CityKit.Plain, 0, s.Height - 3.5f, front + 0.3f, new Vector3(5f, 1.6f, 0.4f), Red);
        f.Box(parts, CityKit.Plain, 0, 0.08f, front + 1f, new Vector3(4f, 0.16f, 1.6f), new Color(0.3f, 0.45f, 0.6f));
        f.Box(parts, CityKit.Plain, 0, 3.6f, front + 3f, new Vector3(12f, 0.35f, 6f), White);
        // The posts stand 0.4 m inside the canopy's edges and end at 3.6 m, within the slab's
        // 3.425 to 3.775 m, so no gap shows between them.
        f.Box(parts, CityKit.Plain, -5.6f, 1.8f, front + 5.6f, new Vector3(0.3f, 3.6f, 0.3f), White);
        f.Box(parts, CityKit.Plain, 5.6f, 1.8f, front + 5.6f, new Vector3(0.3f, 3.6f, 0.3f), White);
        float roof = Roof(s);
        parts.Draw(CityKit.Drum, CityKit.Plain, f.At(0, roof + 0.05f, 0), Quaternion.Identity, new Vector3(14f, 0.05f, 14f), new Color(0.3f, 0.4f, 0.35f), Vector2.One);
        // Three bars make an H: two uprights 4 m apart and a crossbar joining their centre lines.
        // They are set higher than the drum so the pad does not hide them.
        f.Box(parts, CityKit.Plain, -2f, roof + 0.13f, 0, new Vector3(0.8f, 0.04f, 6f), White);
        f.Box(parts, CityKit.Plain, 2f, roof + 0.13f, 0, new Vector3(0.8f, 0.04f, 6f), White);
        f.Box(parts, CityKit.Plain, 0, roof + 0.13f, 0, new Vector3(4f, 0.04f, 0.8f), White);
        // the drop-off bay, painted so the player can spot it
        f.Box(parts, CityKit.Plain, 0, 0.02f, front + 9f, new Vector3(7f, 0.04f, 5f), new Color(0.95f, 0.8f, 0.2f));
        // The grey slab tops out at 0.07 m, above the yellow one's 0.04 m, and is 1 m smaller each
        // way, which leaves a yellow border half a metre wide. The bay's centre, 9 m from the
        // front wall, matches HospitalSafeSpot in LandmarkDesigns.Placements; change both
        // together.
        f.Box(parts, CityKit.Plain, 0, 0.05f, front + 9f, new Vector3(6f, 0.04f, 4f), new Color(0.4f, 0.42f, 0.45f));
        Vehicle(parts, f, s.Name, 10f, front + 8f, White, Red);
    }

    static void Police(CityParts parts, LandmarkSite s, LandmarkDesigns.Design d, SiteFrame f)
    {
        Main(parts, s, CityKit.Office, new Color(0.78f, 0.82f, 0.9f));
        float front = d.Depth / 2;
        f.Box(parts, CityKit.Plain, 0, 3.5f, front + 0.15f, new Vector3(d.Width + 0.4f, 1f, 0.3f), PoliceBlue);
        f.Box(parts, CityKit.Plain, 0, s.Height - 2f, front + 0.25f, new Vector3(9f, 1.8f, 0.3f), PoliceBlue);
        // The blue panel's face ends 0.40 m from the wall and this strip's at 0.445 m, so the
        // white stands just proud of the blue.
        f.Box(parts, CityKit.Plain, 0, s.Height - 2f, front + 0.42f, new Vector3(7.5f, 0.5f, 0.05f), White);
        // The cars stand at -12, -5 and 2 m across and end 12.2 m from the wall (10 plus half of
        // 4.4), just short of the PoliceYard placement at 13 m.
        for (int i = 0; i < 3; i++) Vehicle(parts, f, s.Name, -12f + i * 7f, front + 10f, White, PoliceBlue, siren: true);
        parts.Pillar(f.At(d.Width / 2 - 2f, 0, front + 4f), 0.15f, 11f, new Color(0.85f, 0.85f, 0.85f));
        // The flag spans 2.2 m across and ends 0.1 m short of the pole's centre line, so it seems
        // to hang from the pole, near its top.
        f.Box(parts, CityKit.Plain, d.Width / 2 - 3.2f, 10f, front + 4f, new Vector3(2.2f, 1.4f, 0.05f), PoliceBlue);
        ClimbRoutes.FireEscape(parts, f, d.Width, d.Depth, Roof(s));
        ClimbRoutes.Trellis(parts, f, -8f, d.Depth, 8f);
    }

    static void Bank(CityParts parts, LandmarkSite s, LandmarkDesigns.Design d, SiteFrame f)
    {
        Main(parts, s, CityKit.Office, Stone, 3.6f);
        float front = d.Depth / 2;
        // a colonnade under a pediment, up a flight of steps
        for (int i = 0; i < 3; i++)
            f.Box(parts, CityKit.Plain, 0, 0.2f + i * 0.4f, front + 5f - i * 1.2f + 0.6f, new Vector3(d.Width * 0.7f - i * 0.8f, 0.4f, 1.2f + i * 2.4f), CityParts.Shade(Stone, 0.95f));
        // Height where the columns end and the beam begins: 13.5 m for a 16.5 m bank. The beam is
        // 1.2 m thick, so the pediment is placed at colTop + 1.2.
        float colTop = s.Height - 3f;
        for (int i = 0; i < 8; i++)
        {
            // Eight columns leave seven gaps, hence the 7: with a width of 40 m they run from -12
            // to 12 m, about 3.43 m apart, under a beam that reaches 14 m to either side.
            float a = -d.Width * 0.3f + i * (d.Width * 0.6f / 7f);
            var at = f.At(a, 1.2f, front + 3.2f);
            parts.Pillar(at, 1.1f, colTop - 1.2f, Stone, smooth: true);
        }
        f.Box(parts, CityKit.Plain, 0, colTop + 0.6f, front + 2.5f, new Vector3(d.Width * 0.7f, 1.2f, 5f), Stone);
        // the prism turned a quarter so its gable, the pediment's triangle, faces the street
        parts.Draw(CityKit.Prism, CityKit.Plain, f.At(0, colTop + 1.2f, front + 2.5f), MathUtil.Euler(0, f.Yaw + 90f, 0), new Vector3(5.2f, 3f, d.Width * 0.72f), Stone, Vector2.One);
        f.Box(parts, CityKit.Plain, 0, colTop - 1.6f, front + 0.2f, new Vector3(10f, 1.2f, 0.3f), Gold);
        var fp = s.Footprint;
        // World height, because the volume below is placed from the footprint and not through the
        // frame. The volume is 12 m high and centred 6 m up, so its floor is level with the
        // parapet's top.
        float roof = CityPlan.KerbHeight + Roof(s);
        // the jet's climb and dive stop inside this volume over the roof
        parts.Solid(CityLandmarks.BankRoofVolume, Tags.BankRoofNoEntry, new Vector3(fp.Center.X, roof + 6f, fp.Center.Y),
            new Vector3(fp.Width, 12f, fp.Depth), s.Name, trigger: true, layer: Layers.IgnoreRaycast);
        // One box stands for all three slabs. Its top, at 1.2 m, is the height the columns start
        // from, so a change to the steps' height has to be made here as well.
        parts.Solid(s.Name + " Steps", Tags.Scene, f.At(0, 0.6f, front + 4f), new Vector3(d.Width * 0.7f, 1.2f, 6f), s.Name, f.Yaw);
    }

    static void Petrol(CityParts parts, LandmarkSite s, LandmarkDesigns.Design d, SiteFrame f)
    {
        Main(parts, s, CityKit.Office, new Color(0.97f, 0.95f, 0.9f));
        float front = d.Depth / 2;
        f.Box(parts, CityKit.Plain, 0, s.Height - 0.6f, front + 0.2f, new Vector3(d.Width + 0.3f, 1f, 0.3f), new Color(0.1f, 0.55f, 0.3f));
        // the canopy over the pumps on four posts
        float ahead = front + 16f;
        f.Box(parts, CityKit.Plain, 0, 5.6f, ahead, new Vector3(24f, 0.6f, 16f), White);
        // The green trim is 0.1 m wider on each side than the white slab and overlaps its
        // underside, so it shows as a band round the lower edge. The posts, 5.3 m high, end where
        // the slab begins.
        f.Box(parts, CityKit.Plain, 0, 5.2f, ahead, new Vector3(24.2f, 0.3f, 16.2f), new Color(0.1f, 0.55f, 0.3f));
        foreach (var (a, z) in new[] { (-10f, -6f), (10f, -6f), (-10f, 6f), (10f, 6f) })
        {
            parts.Pillar(f.At(a, 0, ahead + z), 0.45f, 5.3f, new Color(0.85f, 0.85f, 0.85f), smooth: true);
            f.Solid(parts, "Canopy Post", Tags.Environment, s.Name, a, ahead + z, new Vector3(0.45f, 5.3f, 0.45f));
        }
        for (int i = 0; i < CityLandmarks.PetrolPumpCount; i++)
        {
            // Pumps come from the same function that Placements uses, so the model and the named
            // spot coincide. It returns a world point on the ground, which is why the kerb height
            // is added next and the yaw is passed by hand.
            var p = LandmarkDesigns.PumpAt(s, i);
            var ground = new Vector3(p.X, CityPlan.KerbHeight, p.Y);
            parts.Box(CityKit.Plain, ground + new Vector3(0, 0.1f, 0), new Vector3(1.6f, 0.2f, 3.4f), new Color(0.7f, 0.7f, 0.7f), f.Yaw);
            parts.Box(CityKit.Plain, ground + new Vector3(0, 1f, 0), new Vector3(0.8f, 1.6f, 0.6f), new Color(0.92f, 0.92f, 0.9f), f.Yaw);
            parts.Box(CityKit.Plain, ground + new Vector3(0, 1.85f, 0), new Vector3(0.82f, 0.3f, 0.62f), CityPlan.Accents[i % 3], f.Yaw);
            // The box covers the pump from the ground to the top of its cap at 2 m. Its group is
            // the pump's own name, numbered from 1 while i counts from 0, the same name Placements
            // gives out.
            parts.Solid("Pump", Tags.Environment, ground + new Vector3(0, 1f, 0), new Vector3(0.8f, 2f, 0.6f), CityLandmarks.Pump(i + 1), f.Yaw);
        }
        // the price sign by the road
        var sign = f.At(-14f, 0, ahead + 10f);
        parts.Pillar(sign, 0.4f, 7f, new Color(0.8f, 0.8f, 0.8f));
        // The quarter turn points the board's broad faces along the street in front instead of at
        // it, so traffic from either side sees them.
        parts.Box(CityKit.Plain, sign + new Vector3(0, 7.5f, 0), new Vector3(3f, 2.6f, 0.4f), new Color(0.1f, 0.55f, 0.3f), f.Yaw + 90f);
        // Slightly thicker than the board (0.45 against 0.4 m), so the one panel shows on both
        // faces.
        parts.Box(CityKit.Plain, sign + new Vector3(0, 7.2f, 0), new Vector3(2.4f, 0.9f, 0.45f), Gold, f.Yaw + 90f);
        parts.SolidOn("Sign", Tags.Environment, sign, new Vector3(0.4f, 8.8f, 0.4f), s.Name);
    }

    static void Office(CityParts parts, LandmarkSite s, SiteFrame f)
    {
        Main(parts, s, CityKit.Glass, new Color(0.55f, 0.85f, 0.85f), roof: RoofBuilder.Load.DeckOnly);
        var fp = s.Footprint;
        float roof = Roof(s);
        // Sized from the footprint, whose sides already follow the world's axes, so no yaw is
        // passed. It leaves a 2 m strip of roof all round, and the mast starts from its top at
        // roof + 3.
        parts.Box(CityKit.Plain, f.At(0, roof + 1.5f, 0), new Vector3(fp.Width - 4f, 3f, fp.Depth - 4f), new Color(0.8f, 0.82f, 0.85f));
        parts.Pillar(f.At(4f, roof + 3f, 4f), 0.4f, 12f, new Color(0.8f, 0.8f, 0.82f));
        f.Box(parts, CityKit.Plain, 0, 4f, LandmarkDesigns.Of(s.Kind).Depth / 2 + 2f, new Vector3(14f, 0.4f, 4f), new Color(0.2f, 0.25f, 0.3f));
    }

    /// <summary>
    /// The footprint's sides can serve as width and depth for the fire escape because the tower is
    /// square, 24 by 24 m. For other shapes Site swaps them at a facing of 270, so they would have
    /// to come from the design, as in Police.
    /// </summary>
    static void FireTower(CityParts parts, LandmarkSite s, SiteFrame f)
    {
        Main(parts, s, CityKit.Office, new Color(0.86f, 0.5f, 0.4f), 3.4f);
        float roof = Roof(s);
        // balconies every three storeys make the tower read as homes
        var fp = s.Footprint;
        // For a height of 62.7 m the slabs lie at 6.6, 16.5, 26.4, 36.3, 46.2 and 56.1 m; the
        // next, 66 m, fails the test. The slab is one plate through the whole tower, showing 0.8 m
        // beyond each wall.
        for (float y = 6.6f; y < s.Height - 3f; y += 9.9f)
            parts.Box(CityKit.Plain, new Vector3(fp.Center.X, CityPlan.KerbHeight + y, fp.Center.Y), new Vector3(fp.Width + 1.6f, 0.25f, fp.Depth + 1.6f), new Color(0.9f, 0.88f, 0.84f));
        // Set off towards the back corners, like the tank beside it, so the middle of the roof
        // stays free for the FireTowerRoof placement.
        f.Box(parts, CityKit.Plain, -6f, roof + 1.5f, -6f, new Vector3(4f, 3f, 4f), new Color(0.7f, 0.7f, 0.72f));
        parts.Pillar(f.At(6f, roof, -6f), 3f, 3f, new Color(0.55f, 0.42f, 0.32f), smooth: true);
        // the way up for a robot that does not fly to the survivor
        ClimbRoutes.FireEscape(parts, f, fp.Width, fp.Depth, roof);
    }

    /// <summary>A boxy car or van parked across from the door; one collider.</summary>
    static void Vehicle(CityParts parts, SiteFrame f, string group, float across, float ahead, Color body, Color stripe, bool siren = false)
    {
        // The siren flag chooses the whole shape: a car 4.4 m long with a cabin and lights, or a
        // taller van 5.6 m long without them. The body's underside is at 0.35 m, the height of the
        // wheels' centres.
        float len = siren ? 4.4f : 5.6f, h = siren ? 1.3f : 2.3f;
        f.Box(parts, CityKit.Plain, across, 0.35f + h / 2, ahead, new Vector3(2f, h, len), body);
        f.Box(parts, CityKit.Plain, across, 0.35f + h * 0.55f, ahead, new Vector3(2.04f, 0.35f, len * 0.9f), stripe);
        if (siren)
        {
            f.Box(parts, CityKit.Plain, across, 0.35f + h + 0.35f, ahead, new Vector3(1.8f, 0.7f, 2.2f), body);
            f.Box(parts, CityKit.Plain, across - 0.4f, 0.35f + h + 0.78f, ahead, new Vector3(0.6f, 0.16f, 0.3f), Red);
            f.Box(parts, CityKit.Plain, across + 0.4f, 0.35f + h + 0.78f, ahead, new Vector3(0.6f, 0.16f, 0.3f), PoliceBlue);
        }
        // Odd and even i pick the side, the first and second pair pick the end: i = 0 is at -1 m
        // across and -0.32 of the length.
        for (int i = 0; i < 4; i++)
            f.Box(parts, CityKit.Plain, across + (i % 2 == 0 ? -1f : 1f), 0.35f, ahead + (i < 2 ? -len * 0.32f : len * 0.32f), new Vector3(0.3f, 0.7f, 0.7f), new Color(0.1f, 0.1f, 0.1f));
        // The van's box ends at its roof, 2.65 m; the car's ends at 2.4 m, just over the cabin's
        // 2.35 m.
        f.Solid(parts, "Vehicle", Tags.Environment, group, across, ahead, new Vector3(2.1f, h + (siren ? 1.1f : 0.35f), len));
    }

    /// <summary>Trees and benches on the parts of the plate the landmark leaves free, beside the building.</summary>
    static void Forecourt(CityParts parts, LandmarkSite s, LandmarkDesigns.Design d)
    {
        var plate = s.Block.Plate;
        var fp = s.Footprint;
        var f = new SiteFrame(fp.Center, s.Facing);
        // Three metres out from the side walls, inside the margin of 6 m that
        // LandmarkDesigns.Reserved keeps free of ordinary buildings.
        float side = d.Width / 2 + 3f;
        for (int k = 0; k < 2; k++)
        {
            // Runs from 2 m inside the back wall's line to the front wall's line: for the
            // hospital's 24 m depth that is -10, -1 and 8.
            for (float ahead = -d.Depth / 2 + 2f; ahead <= d.Depth / 2; ahead += 9f)
            {
                var at = f.At(k == 0 ? -side : side, 0, ahead);
                // A spot outside the plate, or within 2.5 m of its edge, is left out, so a narrow
                // plate gets fewer trees or none.
                if (!plate.Inset(2.5f).Contains(new Vector2(at.X, at.Z))) continue;
                // The variety comes from the spot itself, so a tree keeps its size and green as
                // long as its place does not change.
                PropBuilder.Tree(parts, at, 1f, (int)(at.X * 13 + at.Z * 7));
                parts.SolidOn("Tree", Tags.Environment, at, new Vector3(0.6f, 3.5f, 0.6f), s.Name);
            }
        }
    }
}
