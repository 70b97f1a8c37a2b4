/*
 * Runs soldiers in a test arena and checks how they see, hear, chase, patrol, shoot and die. A
 * test builds an enemy with Guard or Enemy, places the player, calls Start, and then advances
 * simulated time with Step, RunFor or RunUntil. Results are read from the enemy's Behaviour,
 * Attack and Health parts, while shots that strike the player arrive through the static event
 * NPCAttack.ConsumePlayerHealth. Distances are chosen around the 40 m sight and 14 m hearing, so
 * that each test leaves one cause for its outcome.
 */
using System.Numerics;
using MechaCity.Content.Enemies;
using MechaCity.Game.Combat;
using MechaCity.Game.Frontend;

namespace MechaCity.Game.Tests.Combat;

public sealed class EnemyBehaviourTests : ArenaTest
{
    // the game's soldiers: sight 40 m, hearing 14 m
    const float Sight = 40f;

    [Fact]
    public void A_guard_hit_by_the_player_sees_six_times_as_far_for_six_seconds()
    {
        // A yaw of 180 turns the guard towards negative Z, where the player is placed, so only
        // distance can hide the player.
        var e = Guard(new Vector3(0, 0, 0), yaw: 180f);
        Start();
        // 100 m lies beyond the normal 40 m sight but within the 6 x 40 = 240 m that follows a
        // hit.
        PlacePlayer(new Vector3(0, 0, -100));
        RunFor(1f);
        Assert.False(e.Behaviour.targetVisible);
        Assert.Equal(Sight, e.Behaviour.attackRangeAmt);

        e.Health.ApplyDamage(5f, Vector3.UnitZ, Player.Transform.Position, Player.Transform, true, false, null, 0f);
        // Long enough for the guard to look again, and well inside the six seconds for which the
        // longer sight lasts.
        RunFor(0.4f);
        Assert.Equal(6f * Sight, e.Behaviour.attackRangeAmt);
        Assert.True(e.Behaviour.targetVisible);
    }

    /// <summary>
    /// 25 m is within sight but out of the 14 m hearing, so facing alone hides the player there. At
    /// 10 m hearing is enough without a hit.
    /// </summary>
    public static TheoryData<string, float, bool, bool> Rear => new()
    {
        // case, distance behind the guard, hit first, seen
        { "unalerted, out of hearing", 25f, false, false },
        { "within six seconds of a hit", 25f, true, true },
        { "heard", 10f, false, true },
    };

    [Theory]
    [MemberData(nameof(Rear))]
    public void A_player_behind_an_unalerted_guard_is_not_seen_but_is_after_a_hit_or_being_heard(string what, float behind, bool hit, bool seen)
    {
        var e = Guard(new Vector3(0, 0, 0), yaw: 0f);
        PlacePlayer(new Vector3(0, 0, -behind));
        Start();
        if (hit) e.Health.ApplyDamage(5f, Vector3.UnitZ, Player.Transform.Position, Player.Transform, true, false, null, 0f);
        // Both flags latch over 60 frames, so a sighting that lasts a single frame still counts.
        bool everSeen = false, everBehind = false;
        for (int i = 0; i < 60; i++)
        {
            Step();
            everSeen |= e.Behaviour.targetVisible;
            everBehind |= e.Behaviour.playerIsBehind;
        }
        Assert.True(seen == everSeen, what);
        // Being marked as behind is required only of the unseen case; it shows that the guard
        // ruled the player out by direction and not by failing to look.
        if (!seen) Assert.True(everBehind, "marked as behind");
    }

    /// <summary>
    /// The position is the box's centre, so a wall 4 m high has to be placed at height 2 to stand
    /// on the ground.
    /// </summary>
    static GameObject Wall(Vector3 at, Vector3 size)
    {
        var wall = new GameObject("Wall") { Layer = MechaCity.Game.Shared.Layers.Environment };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    [Fact]
    public void A_building_between_the_guard_and_the_player_hides_the_player_and_a_clear_line_shows_it()
    {
        var e = Guard(new Vector3(0, 0, 0), yaw: 180f);
        var wall = Wall(new Vector3(0, 2, -10), new Vector3(20, 4, 1));
        // 30 m is within sight and straight ahead, which leaves the wall as the only thing hiding
        // the player.
        PlacePlayer(new Vector3(0, 0, -30));
        Step(); // the wall stands in the world before the guard wakes, as a city's buildings do
        Start();
        bool seen = false;
        for (int i = 0; i < 120; i++)
        {
            Step();
            seen |= e.Behaviour.targetVisible;
        }
        Assert.False(seen, "seen through the wall");
        // Nothing else changes here, so a sighting within the next second can be put down to the
        // wall's absence.
        wall.SetActive(false);
        RunUntil(() => e.Behaviour.targetVisible, 1f, "the guard to see the player once the wall is gone");
        Assert.NotNull(e.Behaviour.attackHit);
    }

    [Fact]
    public void An_enemy_that_loses_sight_of_the_player_goes_to_where_it_last_saw_it()
    {
        var e = Guard(new Vector3(0, 0, 0), yaw: 180f);
        e.Behaviour.shootRange = 5f; // it closes in instead of standing to shoot
        var corner = new Vector3(0, 0, -30);
        PlacePlayer(corner);
        // Covers x from 4.5 to 5.5 and z from -40 to 0. The run along x = 0 stays open, but a line
        // from there to the player's next place at x = 30 crosses the wall.
        Wall(new Vector3(5, 2, -20), new Vector3(1, 4, 40));
        Step();
        Start();
        RunUntil(() => e.Behaviour.targetVisible, 2f, "the guard to see the player");
        RunFor(1.5f); // engaged: it runs at the player
        // round the corner, behind the building, far out of hearing
        PlacePlayer(new Vector3(30, 0, -30));
        RunFor(1f);
        Assert.False(e.Behaviour.targetVisible);
        // The new place is 30 m from the corner, so a guard that still knew where the player was
        // would fail the 2 m limit.
        Assert.True(Vector3.Distance(e.Behaviour.agent!.Destination, corner) < 2f,
            $"it heads for {e.Behaviour.agent.Destination}, not the corner {corner}");
    }

    [Fact]
    public void A_hunter_runs_at_the_players_current_place_and_keeps_its_sight_range()
    {
        var e = Enemy(new EnemyPlacement(EnemyKind.Soldier, new Vector3(0, 0, 0), 0f, Hunter: true, StandWatch: true));
        // The player is about 42 m away, beyond the 40 m sight, so the destination asserted below
        // cannot depend on seeing it.
        PlacePlayer(new Vector3(30, 0, 30));
        Start();
        Assert.Equal(2048f, e.Behaviour.attackRange);
        // The hunter's attackRange is 2048, yet the range it sees with stays at the soldier's 40
        // m; the two fields must not be confused.
        Assert.Equal(Sight, e.Behaviour.attackRangeAmt);
        Assert.Equal(2, e.Behaviour.factionNum);
        RunFor(1.5f);
        Assert.True(Vector3.Distance(e.Behaviour.agent!.Destination, new Vector3(30, 0, 30)) < 1.5f);
        var newPlace = new Vector3(-30, 0, 30);
        // Measured before the player moves. Closing by more than 3 m in 1.5 s shows that the body
        // really moves and not only its destination.
        float before = Vector3.Distance(e.Root.Transform.Position, newPlace);
        PlacePlayer(newPlace);
        RunFor(1.5f);
        Assert.True(Vector3.Distance(e.Behaviour.agent!.Destination, newPlace) < 1.5f);
        Assert.True(Vector3.Distance(e.Root.Transform.Position, newPlace) < before - 3f, "it went after the player's new place");
    }

    [Fact]
    public void A_two_point_route_is_walked_back_and_forth()
    {
        var route = EnemyBuilder.Route(Level.Transform, "Route", new Vector3(-10, 0, 20), new Vector3(10, 0, 20));
        var e = Enemy(new EnemyPlacement(EnemyKind.Soldier, new Vector3(-20, 0, 20), 90f, route));
        var visits = new List<int>();
        Start();
        // The limit of 3600 frames, one minute, ends the test if the soldier gets stuck; normally
        // the fourth entry ends it sooner.
        for (int i = 0; i < 60 * 60 && visits.Count < 4; i++)
        {
            Step();
            int now = e.Behaviour.curWayPointIndex;
            // Records only changes of waypoint, not every frame. The count is tested first because
            // an empty list has no last element.
            if (visits.Count == 0 || visits[^1] != now) visits.Add(now);
        }
        Assert.Equal(new[] { 0, 1, 0, 1 }, visits);
    }

    [Fact]
    public void A_one_way_route_ends_at_its_last_waypoint_where_the_enemy_then_stands_guard()
    {
        var route = EnemyBuilder.Route(Level.Transform, "Route", new Vector3(-10, 0, 20), new Vector3(0, 0, 20), new Vector3(10, 0, 20));
        var e = Enemy(new EnemyPlacement(EnemyKind.Soldier, new Vector3(-10, 0, 20), 90f, route, PatrolOnce: true));
        Start();
        RunFor(30f);
        Assert.Equal(2, e.Behaviour.curWayPointIndex);
        // On the last waypoint the guard post moves there too, so the soldier does not return to
        // where it began.
        Assert.Equal(new Vector3(10, 0, 20), e.Behaviour.startPosition);
        // Standing guard is checked in two ways: under 0.5 m of movement in five seconds, and
        // within 2.6 m of the route's end.
        var at = e.Root.Transform.Position;
        RunFor(5f);
        Assert.True(Vector3.Distance(at, e.Root.Transform.Position) < 0.5f && Vector3.Distance(at, new Vector3(10, 0, 20)) < 2.6f);
    }

    /// <summary>
    /// The two extreme chances make the outcome independent of which number is drawn.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void An_enemy_whose_draw_exceeds_its_spawn_chance_is_gone_on_its_first_run(float chance, bool stays)
    {
        var e = Enemy(new EnemyPlacement(EnemyKind.Soldier, new Vector3(0, 0, 0), 0f, SpawnChance: chance));
        Start();
        Step();
        Assert.Equal(stays, !e.Root.IsDestroyed);
        // Registry and scene must agree: an enemy that is gone may not stay listed, and one that
        // stays must be listed.
        Assert.Equal(stays, Registry.Npcs.Contains(e.Behaviour));
    }

    [Fact]
    public void An_enemy_off_the_walkable_grid_logs_once_and_stays_inert()
    {
        var e = Guard(new Vector3(200, 0, 200));
        Start();
        RunFor(2f);
        // Two seconds span many frames, so a count of 1 shows that the message is not repeated on
        // each of them.
        Assert.Equal(1, LogCount(AI.OffNavMeshMessage));
        Assert.True(e.Behaviour.Inert);
        // Compared exactly, since an inert enemy must not drift at all.
        Assert.Equal(new Vector3(200, 0, 200), e.Root.Transform.Position);
    }

    [Fact]
    public void Shots_come_one_per_fire_rate_while_attacking_and_hurt_between_the_damage_and_twice_it()
    {
        var e = Guard(new Vector3(0, 0, 0), yaw: 180f);
        PlacePlayer(new Vector3(0, 0, -12));
        var times = new List<float>();
        var hurts = new List<float>();
        // Only shots that strike raise this event, so a miss appears as a longer gap between two
        // recorded times.
        NPCAttack.ConsumePlayerHealth += d => { hurts.Add(d); times.Add(Time.TimeSinceStart); };
        Start();
        int voices = 0;
        for (int i = 0; i < 8 * 60; i++)
        {
            Step();
            // The highest value is kept because the voice count falls again when a shot's sound
            // ends.
            voices = Math.Max(voices, e.Attack.fireSource!.VoiceCount);
        }
        Assert.True(hurts.Count >= 4, $"only {hurts.Count} shots struck in 8 s");
        Assert.All(hurts, d => Assert.InRange(d, e.Attack.damage, 2f * e.Attack.damage));
        // Only a lower bound can be tested, as misses stretch the gaps. The millisecond allows for
        // rounding in the clock.
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] >= e.Attack.fireRate - 1e-3f);
        Assert.True(voices > 0, "each shot plays the enemy fire sound, from the enemy");
        // The shared sound must stay unused, otherwise gunfire would be heard from somewhere other
        // than the enemy.
        Assert.Equal(0, Sound.enemyFireSound!.VoiceCount);

        Sound.playerDied = true;
        int before = hurts.Count;
        // Two seconds allow sounds already playing to end and further shots to be fired, so the
        // voice count below speaks for the new shots.
        RunFor(2f);
        Assert.True(hurts.Count > before, "the enemy keeps shooting");
        Assert.Equal(0, e.Attack.fireSource!.VoiceCount); // but its shots are silent once the robot has died
    }

    /// <summary>
    /// Takes the place of the visual shot effect and keeps each end point. Unlike the damage event
    /// it also sees misses, which gives the total that the struck shots are measured against.
    /// </summary>
    sealed class ShotRecorder : IShotEffect
    {
        public readonly List<Vector3> Ends = new();
        public void Shot(Vector3 from, Vector3 to) => Ends.Add(to);
    }

    /// <summary>
    /// At 10 m at least half of the shots must strike, at 20 m at least a fifth.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.5f)]
    [InlineData(20f, 0.2f)]
    public void An_enemy_shoots_at_the_players_body_not_at_its_feet(float distance, float leastStruck)
    {
        var e = Guard(new Vector3(0, 0, 0), yaw: 180f);
        var shots = new ShotRecorder();
        e.Attack.shotEffect = shots;
        int struck = 0;
        NPCAttack.ConsumePlayerHealth += _ => struck++;
        PlacePlayer(new Vector3(0, 0, -distance));
        Start();
        RunFor(12f);
        Assert.True(shots.Ends.Count >= 8, $"only {shots.Ends.Count} shots");
        // a shot that misses flies on past the player; one aimed at the feet ends on the road short of it
        int road = shots.Ends.Count(p => p.Y < 0.05f && p.Length() < distance - 0.5f);
        // At most one shot in ten may end on the road: none out of 8, or 2 out of 20. The guard
        // stands at the origin, so a point's length is its distance from the guard.
        Assert.True(road * 10 <= shots.Ends.Count, $"{road} of {shots.Ends.Count} shots ended on the road short of the player");
        Assert.True(struck >= leastStruck * shots.Ends.Count, $"{struck} of {shots.Ends.Count} shots struck the player");
    }

    [Fact]
    public void A_soldier_killed_into_a_limp_body_stops_thinking_walking_and_shooting()
    {
        var e = Guard(new Vector3(0, 0, 0), yaw: 180f);
        foreach (var limb in new[] { "chest", "leg" })
        {
            var part = new GameObject(limb, e.Root.Transform) { Layer = MechaCity.Game.Shared.Layers.Ragdoll };
            part.AddComponent<SphereCollider>().Radius = 0.2f;
            part.AddComponent<Rigidbody>().IsKinematic = true;
        }
        PlacePlayer(new Vector3(0, 0, -12));
        int shots = 0;
        NPCAttack.ConsumePlayerHealth += _ => shots++;
        Start();
        // Waits for a first strike, because silence after death would prove nothing about a
        // soldier that had never fired.
        RunUntil(() => shots > 0, 8f, "the soldier to shoot the player");
        Assert.Equal(2, e.Health.bodies.Count);
        e.Health.ApplyDamage(1e4f, Vector3.UnitZ, Player.Transform.Position, Player.Transform, true, false, null, 0f);
        Assert.True(e.Health.ragdollActive);
        // Taken after the fatal blow, so three more seconds without a new strike show that the
        // attack has ended.
        int before = shots;
        RunFor(3f);
        Assert.Equal(before, shots);
        Assert.False(e.Behaviour.Enabled);
        Assert.False(e.Behaviour.agent!.Enabled);
        Assert.False(e.Attack.Enabled);
    }

    [Fact]
    public void Every_sound_an_enemy_makes_is_heard_from_where_it_stands_and_follows_the_effects_volume()
    {
        var e = Guard(new Vector3(0, 0, 0), yaw: 180f);
        Start();
        var sources = new[] { e.Behaviour.voiceSource!, e.Behaviour.footstepSource!, e.Attack.fireSource! };
        // All three sources must share the very same bus object, since the volume setting acts on
        // that bus's gain.
        Assert.All(sources, s => Assert.Same(SoundManager.EffectsBus, s.Bus));
        Assert.All(sources, s => Assert.Equal(1f, s.SpatialBlend));
        Assert.True(e.Attack.fireSource!.MaxDistance >= 50f, "gunfire carries down a street");
        Sound.soundValueChanged(0.25f);
        Assert.Equal(0.25f, SoundManager.EffectsBus.Gain);
        // The volume drops to zero before the player comes within reach, so no earlier audible
        // shot can blur the final check.
        Sound.soundValueChanged(0f);
        PlacePlayer(new Vector3(0, 0, -12));
        RunFor(6f);
        Assert.Equal(0, e.Attack.fireSource.VoiceCount); // silent at effects volume 0
    }
}
