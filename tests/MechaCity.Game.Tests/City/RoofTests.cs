/*
 * Checks the details that RoofBuilder puts on flat roofs. The first two tests build a single roof
 * from a fixed footprint through Roof and look at the pieces it returns. The last takes the whole
 * city and checks that roof pieces share their merging group with pieces elsewhere, so that they
 * cost no extra mesh.
 */
using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Engine;

namespace MechaCity.Game.Tests.City;

/// <summary>What flat roofs carry, and that it rides in the city's merged meshes instead of adding draws.</summary>
public sealed class RoofTests : GameTest
{
    /// <summary>
    /// Runs from X 10 to 32 and from Z 20 to 38, so the roof is 22 m wide and 18 m deep.
    /// </summary>
    static readonly Rect2 Footprint = new(10f, 20f, 32f, 38f);
    const float Deck = 40f;

    /// <summary>
    /// Each call collects into a fresh CityParts, so the list holds the pieces of this roof alone.
    /// </summary>
    static List<VisualPart> Roof(int seed, RoofBuilder.Load load = RoofBuilder.Load.Full)
    {
        var parts = new CityParts();
        RoofBuilder.Flat(parts, Footprint, Deck, seed, load);
        return parts.Visuals;
    }

    [Fact]
    public void A_flat_roof_has_a_deck_a_parapet_all_round_and_machinery_all_on_the_roof_and_the_same_for_its_seed()
    {
        var roof = Roof(seed: 7);
        var deck = Assert.Single(roof, p => p.Mesh == CityKit.Tile && p.Material == CityKit.Pavement);
        Assert.Equal(new Vector3(Footprint.Width, 1f, Footprint.Depth), deck.Scale);
        Assert.True(deck.Position.Y > Deck && deck.Position.Y < Deck + 0.05f, "the deck lies on the slab");

        // Walls are told from the machinery by their mesh together with their exact height. The
        // two along X must be longer than the roof is wide, while the two along Z may be up to 1 m
        // shorter than its depth.
        var walls = roof.Where(p => p.Mesh == CityKit.Standing && p.Scale.Y == RoofBuilder.ParapetHeight).ToList();
        Assert.Equal(4, walls.Count);
        Assert.Contains(walls, w => w.Position.Z <= Footprint.MinZ + 0.01f && w.Scale.X > Footprint.Width);
        Assert.Contains(walls, w => w.Position.Z >= Footprint.MaxZ - 0.01f && w.Scale.X > Footprint.Width);
        Assert.Contains(walls, w => w.Position.X <= Footprint.MinX + 0.01f && w.Scale.Z > Footprint.Depth - 1f);
        Assert.Contains(walls, w => w.Position.X >= Footprint.MaxX - 0.01f && w.Scale.Z > Footprint.Depth - 1f);

        var machinery = roof.Except(walls).Where(p => p != deck).ToList();
        Assert.True(machinery.Count >= 4, $"units, vents or skylights on a roof this size ({machinery.Count} pieces)");
        // A negative inset grows the rectangle, here to X 9.8 to 32.2, because the parapet may sit
        // slightly over the edge.
        Assert.All(roof, p => Assert.True(Footprint.Inset(-0.2f).Contains(new Vector2(p.Position.X, p.Position.Z)) && p.Position.Y >= Deck, $"{p.Mesh.Name} at {p.Position} stands on the roof"));

        Assert.Equal(roof, Roof(seed: 7));
        Assert.NotEqual(roof, Roof(seed: 8));
    }

    [Fact]
    public void A_landmark_roof_keeps_its_middle_clear_and_a_deck_only_roof_carries_nothing()
    {
        // The shorter side is 18 m, so the inset is 5.4 m and the middle spans X 15.4 to 26.6 and
        // Z 25.4 to 32.6. The deck's tile is exempt because it covers the whole roof.
        var middle = Footprint.Inset(MathF.Min(Footprint.Width, Footprint.Depth) * 0.3f);
        Assert.All(Roof(3, RoofBuilder.Load.EdgesOnly), p => Assert.False(middle.Contains(new Vector2(p.Position.X, p.Position.Z)) && p.Mesh != CityKit.Tile,
            $"{p.Mesh.Name} at {p.Position} is in the middle"));
        // Five pieces are the deck and the four parapet walls.
        Assert.Equal(5, Roof(3, RoofBuilder.Load.DeckOnly).Count);
    }

    [Fact]
    public void Roof_details_use_only_materials_their_city_cell_already_draws_so_they_add_no_merged_mesh()
    {
        var assets = CityAssets.For(1);
        var roofs = assets.Layout.Buildings.Where(b => b.Style != BuildingStyle.House)
            .Select(b => (Area: b.Footprint.Inset(-0.2f), Deck: CityPlan.KerbHeight + b.Height + BuildingBuilder.ParapetHeight)).ToList();
        bool OnARoof(VisualPart p) => roofs.Any(r => p.Position.Y >= r.Deck - 0.01f && r.Area.Contains(new Vector2(p.Position.X, p.Position.Z)));
        // Pieces with equal keys can be merged together. Floor keeps the cells on either side of
        // zero apart: -0.5 gives -1, where a plain cast would give 0.
        static (int, int, Material, bool, int) Batch(VisualPart p) =>
            ((int)MathF.Floor(p.Position.X / CityAssets.BatchCellSize), (int)MathF.Floor(p.Position.Z / CityAssets.BatchCellSize), p.Material, p.Mesh.IsFaceted, p.Layer);

        var onRoofs = assets.Parts.Visuals.Where(OnARoof).ToList();
        Assert.True(onRoofs.Count > 1000, $"roofs carry their details ({onRoofs.Count} pieces)");
        var elsewhere = assets.Parts.Visuals.Where(p => !OnARoof(p)).Select(Batch).ToHashSet();
        // A key found only on roofs would mean a merged mesh made for roof details alone.
        var own = onRoofs.Select(Batch).Where(k => !elsewhere.Contains(k)).Distinct().ToList();
        Assert.True(own.Count == 0, "roof pieces that would merge alone: " + string.Join(", ", own.Take(5).Select(k => $"{k.Item3.Name} faceted {k.Item4} in cell [{k.Item1},{k.Item2}]")));
    }
}
