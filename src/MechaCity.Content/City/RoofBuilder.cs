using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.City;

/// <summary>
/// What a flat roof carries, seen from the air: a low parapet round the edge, a deck of tar sheets or concrete
/// pavers, and the building's machinery (air-conditioning units with their fans, vent pipes, skylights, a stair
/// housing, a water tank). Everything is drawn with materials every city cell already has (plain, paving, office
/// windows), so it merges into the cells' batches and costs vertices, not draws; pieces under half a metre drop
/// out of the far copies. The seed comes from the building, so a roof looks the same on every build.
/// </summary>
public static class RoofBuilder
{
    public const float ParapetHeight = 0.7f, ParapetThickness = 0.3f, AvoidRadius = 3.2f;

    /// <summary>How much a roof carries: landmarks keep their middle clear for what missions put there.</summary>
    public enum Load { Full, EdgesOnly, DeckOnly }

    static readonly Color Coping = new(0.62f, 0.62f, 0.63f);
    static readonly Color[] Decks = [new(0.42f, 0.42f, 0.44f), new(0.55f, 0.54f, 0.52f), new(0.36f, 0.35f, 0.36f), new(0.62f, 0.6f, 0.56f)];
    static readonly Color Unit = new(0.78f, 0.79f, 0.8f);
    static readonly Color Grille = new(0.2f, 0.21f, 0.23f);
    static readonly Color Pipe = new(0.58f, 0.6f, 0.62f);
    static readonly Color Skylight = new(0.62f, 0.78f, 0.9f);
    static readonly Color Housing = new(0.68f, 0.66f, 0.63f);

    /// <summary>Dresses the roof over <paramref name="fp"/> whose deck lies at <paramref name="deck"/> (the top of its slab).</summary>
    /// <remarks>Spots within <see cref="AvoidRadius"/> of a point in <paramref name="avoid"/> (a tank, a mast) stay empty.</remarks>
    public static void Flat(CityParts parts, Rect2 fp, float deck, int seed, Load load = Load.Full, IReadOnlyList<Vector2>? avoid = null)
    {
        var rng = new Random(seed);
        Deck(parts, fp, deck, Decks[rng.Next(Decks.Length)]);
        Parapet(parts, fp, deck);
        if (load == Load.DeckOnly) return;
        var inner = fp.Inset(ParapetThickness + 0.9f);
        if (inner.Width < 3f || inner.Depth < 3f) return;
        if (load == Load.EdgesOnly)
        {
            // a vent or two and a unit at the edges, the middle left free
            Vent(parts, new Vector3(inner.MinX + 0.5f, deck, inner.MaxZ - 0.5f));
            Vent(parts, new Vector3(inner.MaxX - 0.5f, deck, inner.MinZ + 0.5f));
            AirConditioner(parts, new Vector3(inner.MaxX - 1f, deck, inner.MaxZ - 0.8f), 0f);
            return;
        }
        // machinery on a coarse grid of spots, each used at most once, so nothing overlaps
        const float spot = 3.2f;
        int cols = Math.Max((int)(inner.Width / spot), 1), rows = Math.Max((int)(inner.Depth / spot), 1);
        Vector3 Spot(int k) => new(inner.MinX + (k % cols + 0.5f) * inner.Width / cols, deck, inner.MinZ + (k / cols + 0.5f) * inner.Depth / rows);
        bool Clear(int k)
        {
            var p = Spot(k);
            return avoid == null || !avoid.Any(a => Vector2.Distance(a, new Vector2(p.X, p.Z)) < AvoidRadius);
        }
        var free = Enumerable.Range(0, cols * rows).OrderBy(_ => rng.Next()).Where(Clear).ToList();
        int Take() { int k = free[^1]; free.RemoveAt(free.Count - 1); return k; }
        int pieces = Math.Min(free.Count, 2 + (int)(inner.Width * inner.Depth / 60f));
        pieces = Math.Min(pieces, 6);
        for (int i = 0; i < pieces && free.Count > 0; i++)
        {
            var at = Spot(Take());
            float roll = rng.NextSingle();
            if (roll < 0.4f) AirConditioner(parts, at, rng.Next(2) * 90f);
            else if (roll < 0.65f) { Vent(parts, at + new Vector3(-0.6f, 0, 0)); Vent(parts, at + new Vector3(0.6f, 0, 0.4f)); }
            else if (roll < 0.85f) SkylightAt(parts, at, rng.Next(2) * 90f);
            else StairHousing(parts, at, rng.Next(4) * 90f);
        }
    }

    /// <summary>The deck: one flat square just over the slab, pavers about a metre across.</summary>
    static void Deck(CityParts parts, Rect2 fp, float deck, Color tint) =>
        parts.Draw(CityKit.Tile, CityKit.Pavement, new Vector3(fp.Center.X, deck + 0.02f, fp.Center.Y), Quaternion.Identity,
            new Vector3(fp.Width, 1f, fp.Depth), tint, new Vector2(MathF.Max(MathF.Round(fp.Width / 2f), 1f), MathF.Max(MathF.Round(fp.Depth / 2f), 1f)));

    /// <summary>Four low walls on the slab's edge (the slab is 0.15 m wider than the walls below on each side).</summary>
    static void Parapet(CityParts parts, Rect2 fp, float deck)
    {
        var o = fp.Inset(-0.15f);
        float t = ParapetThickness, h = ParapetHeight;
        parts.Block(CityKit.Plain, new Vector3(o.Center.X, deck, o.MinZ + t / 2), new Vector3(o.Width, h, t), Coping);
        parts.Block(CityKit.Plain, new Vector3(o.Center.X, deck, o.MaxZ - t / 2), new Vector3(o.Width, h, t), Coping);
        parts.Block(CityKit.Plain, new Vector3(o.MinX + t / 2, deck, o.Center.Y), new Vector3(t, h, o.Depth - 2 * t), CityParts.Shade(Coping, 0.94f));
        parts.Block(CityKit.Plain, new Vector3(o.MaxX - t / 2, deck, o.Center.Y), new Vector3(t, h, o.Depth - 2 * t), CityParts.Shade(Coping, 0.94f));
    }

    /// <summary>A boxy unit with a dark round-looking fan grille on top.</summary>
    static void AirConditioner(CityParts parts, Vector3 at, float yaw)
    {
        parts.Block(CityKit.Plain, at, new Vector3(1.8f, 1f, 1.2f), Unit, yaw);
        parts.Draw(CityKit.Tile, CityKit.Plain, at + new Vector3(0, 1.02f, 0), MathUtil.Euler(0, yaw + 45f, 0), new Vector3(0.75f, 1f, 0.75f), Grille, Vector2.One);
        parts.Draw(CityKit.Tile, CityKit.Plain, at + new Vector3(0, 1.03f, 0), MathUtil.Euler(0, yaw, 0), new Vector3(0.75f, 1f, 0.75f), Grille, Vector2.One);
    }

    /// <summary>A square vent stack with its cap: small enough to drop out of the far copies.</summary>
    static void Vent(CityParts parts, Vector3 at)
    {
        parts.Block(CityKit.Plain, at, new Vector3(0.3f, 0.45f, 0.3f), Pipe);
        parts.Block(CityKit.Plain, at + new Vector3(0, 0.45f, 0), new Vector3(0.45f, 0.04f, 0.45f), CityParts.Shade(Pipe, 0.8f));
    }

    /// <summary>A raised frame with glazing on top: the office windows texture reads as panes.</summary>
    static void SkylightAt(CityParts parts, Vector3 at, float yaw)
    {
        parts.Block(CityKit.Plain, at, new Vector3(2.4f, 0.35f, 1.6f), Coping, yaw);
        parts.Draw(CityKit.Tile, CityKit.Office, at + new Vector3(0, 0.37f, 0), MathUtil.Euler(0, yaw, 0), new Vector3(2.2f, 1f, 1.4f), Skylight, new Vector2(0.5f, 0.25f));
    }

    /// <summary>The box over the stairs, with its door.</summary>
    static void StairHousing(CityParts parts, Vector3 at, float yaw)
    {
        parts.Block(CityKit.Plain, at, new Vector3(2.6f, 2.4f, 2.2f), Housing, yaw);
        var f = LandmarkDesigns.Forward(yaw);
        parts.Box(CityKit.Plain, at + new Vector3(f.X * 1.11f, 1f, f.Y * 1.11f), new Vector3(0.9f, 2f, 0.05f), new Color(0.35f, 0.3f, 0.28f), yaw);
    }
}
