/*
 * Builds the real city from its fixed seed and probes each level's start, pick-up and safe spot
 * with physics queries and the walkable grid. The constructor loads a city for each test case and
 * keeps its layout in a static field, which Resolve uses to turn a level's named spot into a
 * position and heading. The navigation grid is baked once and shared, which holds only because the
 * same seed gives the same city.
 */
using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.Navigation;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Session;

/// <summary>Every level's start and pick-up in the real city: on open, walkable ground (or a roof), clear of buildings.</summary>
public sealed class LevelPlacementTests : GameTest
{
    static CityLayout city = null!;
    static NavGrid? grid;

    public LevelPlacementTests()
    {
        Load("LevelSpots", s => city = CityBuilder.Build(s, GamePlayScene.CitySeed).GetComponent<CityMap>()!.Layout!);
        Step();
        // Baked on the first case only; later cases rebuild the city but keep this grid.
        grid ??= GameObject.Find(CityBuilder.RootName)!.GetComponent<CityMap>()!.BakeNavGrid();
    }

    /// <summary>
    /// Yields only numbers and names, because the data is gathered before the constructor has built
    /// a city. Optional spots get a row only when the level has them.
    /// </summary>
    public static TheoryData<int, string> Spots()
    {
        var data = new TheoryData<int, string>();
        foreach (var d in LevelData.Levels)
        {
            data.Add(d.Number, "start");
            if (d.Pick != null) data.Add(d.Number, "pick-up");
            if (d.SafeSpot != null) data.Add(d.Number, "safe spot");
        }
        return data;
    }

    /// <summary>
    /// The last arm takes any other name, so a new kind of spot needs its own arm or it is resolved
    /// as the safe spot.
    /// </summary>
    static Placement Resolve(LevelDescription d, string which) => which switch
    {
        "start" => d.Start.Resolve(city),
        "pick-up" => d.Pick!.Value.Resolve(city),
        _ => new LevelSpot(d.SafeSpot!).Resolve(city),
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void Each_spot_stands_on_walkable_city_ground_clear_of_buildings(int level, string which)
    {
        // Indexes by the level's Number, so each description must sit at the position its number
        // gives.
        var d = LevelData.Levels[level];
        var p = Resolve(d, which).Position;
        string where = $"level {level}'s {which} at {p}";

        // the robot's body there touches no solid of the city
        foreach (float up in new[] { 0.6f, 1.2f, 1.8f })
        {
            // Spheres of radius 0.45 at these heights overlap and cover 0.15 m to 2.25 m above the
            // spot. The gap at the bottom keeps the ground itself from counting as a hit.
            var hits = Physics.OverlapSphere(p + new Vector3(0, up, 0), 0.45f, Layers.EnvironmentMask, QueryTriggerInteraction.Ignore);
            Assert.True(hits.Length == 0, $"{where} is inside {string.Join(", ", hits.Select(h => h.GameObject.Name))}");
        }
        // and something solid is right under its feet
        Assert.True(Physics.Raycast(p + new Vector3(0, 1f, 0), -Vector3.UnitY, out var ground, 1.3f, Layers.EnvironmentMask, QueryTriggerInteraction.Ignore),
            $"{where} has no ground under it");
        // The ray starts 1 m up and is 1.3 m long, so it still finds ground 0.3 m too low. Such a
        // spot passes the ray check and fails here, with the real height in the message.
        Assert.True(MathF.Abs(ground.Point.Y - p.Y) < 0.05f, $"{where} floats or sinks: the ground is at {ground.Point.Y}");

        // This spot is on a roof, so it is judged by height and leaves before the grid check.
        if (level == 7 && which == "pick-up")
        {
            Assert.True(p.Y > 50f, $"{where} should be up on the burning tower");
            return;
        }
        if (level == 14 && which == "pick-up")
        {
            // the grid leaves the harbour's water out, piers and all: a pier's deck is firm enough
            Assert.Equal("Pier", ground.GameObject.Name);
            return;
        }
        Assert.True(grid!.IsWalkableAt(p, 0.5f), $"{where} is not on the walkable grid");
    }

    [Fact]
    public void Starts_look_along_a_street_or_into_the_place_of_the_mission()
    {
        foreach (var d in LevelData.Levels)
        {
            var s = d.Start.Resolve(city);
            // ten metres ahead the robot still sees open ground, not a wall
            bool blocked = Physics.Raycast(s.Position + new Vector3(0, 1.5f, 0), s.Forward, out var wall, 10f, Layers.EnvironmentMask, QueryTriggerInteraction.Ignore);
            // The message is built even when the assertion passes, and wall holds a hit only when
            // blocked is true, hence the condition inside it.
            Assert.False(blocked, blocked ? $"level {d.Number}'s start faces {wall.GameObject.Name} {wall.Distance:0.0} m away" : "");
        }
    }

    [Fact]
    public void A_spot_naming_a_missing_placement_says_which()
    {
        var e = Assert.Throws<InvalidOperationException>(() => new LevelSpot("NoSuchPlace").Resolve(city));
        Assert.Contains("NoSuchPlace", e.Message);
    }
}
