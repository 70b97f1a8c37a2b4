/*
 * Builds small scenes in code, seeds the random generator where chance matters, and runs frames to
 * see how enemy aircraft and spawners behave. Aircraft and Target make the two sides; the pilot
 * finds its prey by the player tag and drives the FlightSystem and the WeaponController on its own
 * object. The pilot tests follow its state through patrol, attack and idle. The spawner tests
 * count live objects by tag after set times or frames, so an extra tagged object in a scene would
 * shift their numbers.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.Weapons;
using MechaCity.Game.Flight;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Flight;

/// <summary>The enemy pilot's locking, firing and straying, and the two spawners, in small skies built here.</summary>
public sealed class EnemyPilotTests : GameTest
{
    /// <summary>An enemy aircraft on autopilot with a gun whose shots are counted, facing north.</summary>
    static AIController Aircraft(Vector3 at, float timeToLock = 0f)
    {
        var plane = new GameObject("Raider") { Tag = Tags.Enemy, Layer = Layers.Enemy };
        plane.Transform.Position = at;
        var body = plane.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        var flight = plane.AddComponent<FlightSystem>();
        flight.Speed = 20f;
        flight.SpeedMax = 0f;
        var kit = plane.AddComponent<WeaponController>();
        var gun = new GameObject("Gun", plane.Transform).AddComponent<WeaponLauncher>();
        var round = GameObject.CreateTemplate("Round");
        // Rounds expire after 0.2 s, so they do not pile up during long runs.
        round.AddComponent<Projectile>().LifeTime = 0.2f;
        gun.Missile = round;
        gun.FireRate = 0.1f;
        kit.WeaponLists.Add(gun);
        var ai = plane.AddComponent<AIController>();
        ai.TargetTag.Add(Tags.Player);
        // With the default of 0 a pilot may lock from its first frame, which the chance test
        // relies on.
        ai.TimeToLock = timeToLock;
        ai.AttackRate = 100;
        return ai;
    }

    static GameObject Target(Vector3 at)
    {
        var t = new GameObject("Jet") { Tag = Tags.Player };
        t.Transform.Position = at;
        return t;
    }

    /// <summary>
    /// Reads the first launcher, which is the one gun that Aircraft adds.
    /// </summary>
    static int Shots(AIController ai) => ai.GetComponent<WeaponController>()!.WeaponLists[0].ShotsFired;

    [Fact]
    public void Before_its_lock_time_a_pilot_locks_nothing_but_fires_at_what_crosses_its_nose_then_locks_and_attacks()
    {
        Rng.Seed(3);
        AIController ai = null!;
        GameObject jet = null!;
        Load("Sky", _ =>
        {
            ai = Aircraft(new Vector3(0, 100, 0), timeToLock: 5f);
            jet = Target(new Vector3(0, 100, 150));
        });
        // it flies on towards the jet ahead of it, which stays well out of its obstacle ray
        jet.AddComponent<FollowAhead>().leader = ai.Transform;
        // Stops just short of the 5 s lock time. The shots counted below were therefore fired with
        // no target and without following one, so firing does not depend on a lock.
        RunFor(4.9f);
        Assert.Null(ai.Target);
        Assert.Equal(AIState.Patrol, ai.AIstate);
        Assert.False(ai.GetComponent<FlightSystem>()!.FollowTarget);
        Assert.True(Shots(ai) > 20, $"{Shots(ai)} shots at the jet in its firing cone");

        // Once the lock time is over the lock is still a matter of chance in each frame. At 19 in
        // 100, about 12 in 100 pilots are still without a lock after ten frames (0.81 to the
        // tenth), hence a wait and not a fixed frame.
        WaitUntil("the lock", () => ai.Target != null, 2f);
        Assert.Same(jet, ai.Target);
        Assert.Equal(AIState.Attacking, ai.AIstate);
        Assert.True(ai.GetComponent<FlightSystem>()!.FollowTarget);
    }

    void WaitUntil(string what, Func<bool> condition, float seconds) => RunUntil(condition, seconds, what);

    [Fact]
    public void A_pilot_in_range_locks_with_a_chance_of_19_in_100_each_frame()
    {
        Rng.Seed(11);
        var pilots = new List<AIController>();
        Load("Sky", _ =>
        {
            // Pilots stand 20 m apart from x = 0 to 7980, so the target at (4000, 100, 3000) is
            // between 3000 and 5000 m from each. The pilot's range has to cover 5000 m, or the
            // outer ones could not lock and the count would drop.
            for (int i = 0; i < 400; i++) pilots.Add(Aircraft(new Vector3(i * 20f, 100, 0)));
            Target(new Vector3(4000, 100, 3000));
        });
        // Exactly one frame, so each pilot gets one draw; a second frame would raise the expected
        // count. The accepted 50 to 102 is 26 either side of the mean, about 3.3 standard
        // deviations.
        Step();
        int locked = pilots.Count(p => p.Target != null);
        // 76 expected of 400 (binomial, sd 7.8)
        Assert.InRange(locked, 50, 102);
    }

    [Fact]
    public void A_pilot_straying_past_its_fly_distance_drops_its_target_and_heads_back_to_the_centre()
    {
        AIController ai = null!;
        BattleCenter centre = null!;
        GameObject chased = null!;
        Load("Sky", _ =>
        {
            centre = new GameObject("BattleCenter").AddComponent<BattleCenter>();
            centre.Transform.Position = new Vector3(0, 40, 0);
            // Starts about 134 m from the centre (60 m up, 120 m out), inside the 150 m limit. The
            // target lies far beyond it, so the chase itself carries the pilot over the edge.
            ai = Aircraft(new Vector3(0, 100, 120));
            ai.FlyDistance = 150f;
            ai.Target = chased = Target(new Vector3(0, 100, 600));
            ai.AIstate = AIState.Attacking;
        });
        // Set by hand because this test assigns the target directly and skips the locking that
        // would turn it on.
        ai.GetComponent<FlightSystem>()!.FollowTarget = true;
        WaitUntil("straying past the battle's edge", () => ai.AIstate != AIState.Attacking, 5f);
        Assert.Equal(AIState.Idle, ai.AIstate);
        Assert.Null(ai.Target);
        Assert.Equal(centre.Transform.Position, ai.GetComponent<FlightSystem>()!.PositionTarget);
        // with nothing left to chase it flies home
        GameObject.Destroy(chased);
        float far = Vector3.Distance(ai.Transform.Position, centre.Transform.Position);
        RunFor(10f);
        Assert.True(Vector3.Distance(ai.Transform.Position, centre.Transform.Position) < far - 40f, "it turned for home");
        Assert.Equal(AIState.Patrol, ai.AIstate);
    }

    [Fact]
    public void An_enemy_spawner_sends_exactly_its_max_count_one_every_interval_and_never_refills()
    {
        Rng.Seed(5);
        EnemySpawner spawner = null!;
        // The template gets no enemy tag here, yet its copies are counted by that tag, so the tag
        // has to be set by the spawner or by Plane_AI.
        var template = GameObject.CreateTemplate("Plane");
        template.AddComponent<Plane_AI>();
        Load("Sky", _ =>
        {
            spawner = new GameObject("EnemySpawner").AddComponent<EnemySpawner>();
            spawner.Transform.Position = new Vector3(100, 70, 0);
            spawner.Objectman.Add(template);
            spawner.maxCount = 5;
            spawner.timeSpawn = 3f;
            spawner.radius = 10;
        });
        static int Live() => GameObject.FindGameObjectsWithTag(Tags.Enemy).Length;
        var counts = new List<int>();
        // The half second offset puts each count midway between spawn moments. Spawns are due at
        // 3, 6, 9, 12 and 15 s, so the count at 3.5 s is 1 and the one at 15.5 s is 5.
        RunFor(0.5f);
        for (int s = 0; s < 20; s++)
        {
            counts.Add(Live());
            RunFor(1f);
        }
        // seconds 0.5, 1.5, ... 19.5
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4, 5, 5, 5, 5, 5 }, counts);
        foreach (var e in GameObject.FindGameObjectsWithTag(Tags.Enemy))
        {
            var p = e.Transform.Position;
            // The radius is checked per axis, so spawns may fill a square: (110, 70, 10) is
            // allowed although it is 14 m from the spawner.
            Assert.True(p.Y == 70f && MathF.Abs(p.X - 100f) <= 10f && MathF.Abs(p.Z) <= 10f, $"spawned at {p}");
            Assert.Equal(Quaternion.Identity, e.Transform.Rotation);
            GameObject.Destroy(e);
        }
        // Ten seconds cover three more intervals with nothing alive, so a refill would show. The
        // final enemyCount of 5 is thus the number sent, not the number living.
        RunFor(10f);
        Assert.Equal(0, Live());
        Assert.Equal(5, spawner.enemyCount);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(0)] // unset: every 10 frames
    public void A_spawner_refills_only_while_short_of_its_count_at_most_once_every_few_frames(int every)
    {
        Rng.Seed(8);
        Spawner spawner = null!;
        GameObject original = null!;
        Load("Sky", _ =>
        {
            // The original is a live object in the scene and carries the counted tag, so it is one
            // of the three and just two copies are needed.
            original = new GameObject("Balloon") { Tag = Tags.Target };
            original.Transform.Position = new Vector3(0, 5, 0);
            spawner = new GameObject("Spawner").AddComponent<Spawner>();
            spawner.Transform.Position = new Vector3(50, 0, 50);
            spawner.Objectman = original.Transform;
            spawner.enemyCount = 3;
            spawner.timeSpawnMax = every;
            spawner.radiun = 4;
        });
        static int Live() => GameObject.FindGameObjectsWithTag(Tags.Target).Length;
        var counts = new List<int>();
        for (int f = 0; f < 40; f++)
        {
            Step();
            counts.Add(Live());
        }
        // a copy on the 10th frame and on the 20th, then no more
        Assert.Equal(1, counts[8]);
        Assert.Equal(2, counts[9]);
        Assert.Equal(2, counts[18]);
        Assert.Equal(3, counts[19]);
        Assert.Equal(3, counts[39]);
        var copy = GameObject.FindGameObjectsWithTag(Tags.Target).First(g => g != original);
        // The height of 20 comes from neither the original (5) nor the spawner (0).
        Assert.Equal(20f, copy.Transform.Position.Y);
        Assert.InRange(copy.Transform.LocalScale.X, 5f, 19f);
        GameObject.Destroy(copy);
        Step();
        // The gap must still be open after one frame although the last copy came 21 frames
        // earlier, so time spent at the full count does not earn an instant refill.
        Assert.Equal(2, Live());
        RunUntil(() => Live() == 3, 0.3f, "the refill");
    }

    /// <summary>Keeps 150 m ahead of the aircraft at its height, as a jet it chases would.</summary>
    sealed class FollowAhead : Component
    {
        public Transform? leader;
        protected override void Update()
        {
            // The offset is along world Z, not the leader's nose, which fits an aircraft that
            // starts out facing north and has no target to turn to. Until leader is set, after the
            // scene has loaded, the object stays where it is.
            if (leader != null) Transform.Position = leader.Position + new Vector3(0f, 0f, 150f);
        }
    }
}
