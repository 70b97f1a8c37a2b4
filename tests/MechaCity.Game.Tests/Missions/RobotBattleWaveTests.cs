/*
 * Checks how a battle wave draws its size and spawn points, calling SelectSpawnPositions directly
 * on a handler whose object stays inactive. Handler builds the gates and the two position arrays,
 * and the tests then read numberOfEnemiesToSpawn and newPositions after each draw.
 */
using MechaCity.Game.Missions;

namespace MechaCity.Game.Tests.Missions;

/// <summary>The wave's draw: its size bounds, and the first robot never where the last wave stood.</summary>
public sealed class RobotBattleWaveTests : GameTest
{
    static RobotBattleHandler Handler(int points, int min, int max, int firstLast = 0)
    {
        var holder = new GameObject("battle");
        holder.SetActive(false);
        var h = holder.AddComponent<RobotBattleHandler>();
        h.spawnPositions = Enumerable.Range(0, points).Select(i => new GameObject("gate " + i)).ToArray();
        h.minimumEnemiesToSpawn = min;
        h.maximumEnemiesToSpawn = max;
        // The upper bound is exclusive, so the largest wave is max - 1 and needs that many slots.
        // At least one slot is kept because index 0 is written next.
        h.lastSpawnPosition = new int[Math.Max(1, max - 1)];
        h.lastSpawnPosition[0] = firstLast;
        h.newPositions = new int[Math.Max(1, max - 1)];
        return h;
    }

    [Fact]
    public void A_wave_between_two_and_five_has_two_three_or_four_robots_and_reports_its_size()
    {
        var h = Handler(6, 2, 5);
        var reported = new List<int>();
        EnemiesCount listen = n => reported.Add(n);
        RobotBattleHandler.SetEnemiesToKill += listen;
        try
        {
            var sizes = new HashSet<int>();
            // Three sizes are possible, so 300 draws make it practically certain that each one
            // turns up.
            for (int i = 0; i < 300; i++)
            {
                h.SelectSpawnPositions();
                sizes.Add(h.numberOfEnemiesToSpawn);
            }
            Assert.Equal(new[] { 2, 3, 4 }, sizes.Order());
            Assert.Equal(300, reported.Count);
        }
        finally { RobotBattleHandler.SetEnemiesToKill -= listen; }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_first_robot_never_takes_the_point_named_before_the_first_wave(int named)
    {
        for (int seed = 0; seed < 60; seed++)
        {
            // Sixty different seeds vary the draw while keeping a failure repeatable.
            Rng.Seed(seed);
            var h = Handler(3, 1, 2, firstLast: named);
            h.SelectSpawnPositions();
            Assert.NotEqual(named, h.newPositions[0]);
        }
    }

    [Fact]
    public void With_one_robot_a_wave_and_three_points_two_waves_in_a_row_never_share_a_point()
    {
        var h = Handler(3, 1, 2);
        int last = h.lastSpawnPosition[0];
        for (int i = 0; i < 200; i++)
        {
            h.SelectSpawnPositions();
            Assert.NotEqual(last, h.newPositions[0]);
            last = h.newPositions[0];
        }
    }

    [Fact]
    public void When_every_point_was_taken_last_time_the_draw_still_ends()
    {
        // The single gate is index 0, which is also the last position, so avoiding it is
        // impossible and the draw must accept it rather than search on.
        var h = Handler(1, 1, 2);
        h.SelectSpawnPositions();
        Assert.Equal(1, h.numberOfEnemiesToSpawn);
        Assert.Equal(0, h.newPositions[0]);
    }
}
