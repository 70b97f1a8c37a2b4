/*
 * Fires the minigun and the homing missile launcher in a test arena and checks what they hit,
 * report, show and leave behind. MakeGun and MakeLauncher wire up the weapons by hand; a test then
 * subscribes to their static events, runs Start or Step, and presses the fire method. Effects are
 * counted by the names of the clones the weapons spawn. The gun's event only names the enemy
 * struck, so the killing test adds a listener that turns each report into damage. Enemies meant to
 * survive are given very high health.
 */
using System.Numerics;
using MechaCity.Content.Enemies;
using MechaCity.Game.Combat;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Combat;

public sealed class WeaponTests : ArenaTest
{
    /// <summary>
    /// Groups the handler with the parts that tests inspect. Two guns may hold the same Red object,
    /// whose state then reflects both.
    /// </summary>
    sealed record Gun(MiniGun_FireScript_Handler Handler, GameObject Red, ParticleSystem Tracer, MeshRenderer Flash);

    /// <summary>A gun at the yard's south end firing north along a 45 m line, as the hero's guns are made.</summary>
    Gun MakeGun(float x = 0f, GameObject? sharedRed = null)
    {
        // Moves the player into a corner of the yard, away from the line of fire along x.
        PlacePlayer(new Vector3(55, 0, 55));
        var go = new GameObject("MiniGun");
        go.Transform.Position = new Vector3(x, 1.3f, -40);
        var end = new GameObject("LineEnd", go.Transform);
        // The line runs from z = -40 to z = 5, so a guard at z = -20 stands on it, 20 m from the
        // gun.
        end.Transform.LocalPosition = new Vector3(0, 0, 45);
        var muzzle = new GameObject("Muzzle", go.Transform);
        var tracerObj = new GameObject("Tracer", muzzle.Transform);
        var tracer = tracerObj.AddComponent<ParticleSystem>();
        var front = new GameObject("Front", go.Transform);
        var flash = new GameObject("Flash", front.Transform).AddComponent<MeshRenderer>();
        var red = sharedRed;
        // A new crosshair starts switched off, so seeing it on proves that a gun did it. A shared
        // one is passed in and left as it is.
        if (red == null)
        {
            red = new GameObject("RedCrossHair");
            red.SetActive(false);
        }
        // Copies of a template carry the suffix (Clone) in their names, which is what Count is
        // asked for; renaming a template here breaks those counts.
        var spark = GameObject.CreateTemplate("Spark");
        var shell = GameObject.CreateTemplate("Shell");
        shell.Layer = Layers.Projectile;
        shell.AddComponent<SphereCollider>().Radius = 0.03f;
        shell.AddComponent<Rigidbody>().Mass = 0.4f;
        shell.AddComponent<ShellRemover_Handler>();
        var h = go.AddComponent<MiniGun_FireScript_Handler>();
        h.startPosition = muzzle.Transform;
        h.bulletTracer = tracerObj;
        h.fireParticle = spark;
        h.emptyshells = shell;
        h.emptyShellSpawn_location = go;
        h.redCrossHair = red;
        h.miniGun_FrontSideRotator = front;
        h.ParentTransform = go.Transform;
        // as the hero's guns: they see through the hero, its shells and missiles
        h.hitMask = ~Layers.Mask(Layers.Player) & ~Layers.Mask(Layers.Projectile);
        return new Gun(h, red, tracer, flash);
    }

    /// <summary>
    /// Compares whole names, so a template is not counted among its copies. Inactive and destroyed
    /// objects are left out.
    /// </summary>
    static int Count(string name)
    {
        int n = 0;
        SceneManager.ActiveScene!.Visit(go => { if (go.Name == name && !go.IsDestroyed) n++; return true; }, includeInactive: false);
        return n;
    }

    /// <summary>
    /// Holds the object named in each hit report, so tests can check both how many came and whom
    /// they named. It stays empty unless Listen has been called.
    /// </summary>
    readonly List<GameObject> reports = new();
    void Listen() => MiniGun_FireScript_Handler.GunBulletsFired += reports.Add;

    [Fact]
    public void Firing_at_nothing_runs_tracer_and_shells_but_reports_no_hit_and_makes_no_spark()
    {
        var gun = MakeGun();
        Listen();
        Step();
        gun.Handler.fireButton_State(true);
        RunFor(1f);
        Assert.Empty(reports);
        Assert.Equal(0, Count("Spark(Clone)"));
        Assert.True(gun.Tracer.EmissionEnabled);
        // With those two times about five shells exist at once; the range allows one either way
        // for the frame on which the count falls.
        Assert.InRange(Count("Shell(Clone)"), 4, 6); // one every 0.1 s, each gone after 0.5 s
        Assert.False(gun.Red.ActiveSelf);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void Holding_fire_on_an_enemy_reports_sixty_hits_a_second_whatever_the_frame_rate(int fps)
    {
        var gun = MakeGun();
        var e = Guard(new Vector3(0, 0, -20), yaw: 180f);
        // Enough health to outlast a second of fire, so the reports cannot stop early through the
        // enemy's death.
        e.Health.hitPoints = 1e6f;
        Start();
        Listen();
        gun.Handler.fireButton_State(true);
        int frames = fps; // one second
        // Runs fps frames of 1/fps seconds. At 30 frames a second each frame has to yield two
        // reports, while at 144 many frames yield none.
        for (int i = 0; i < frames; i++) Step(1f / fps);
        // One report either way allows for rounding in the summed frame times.
        Assert.InRange(reports.Count, 59, 61);
        // The report must name the enemy's root object and not the child that carries the
        // collider.
        Assert.All(reports, r => Assert.Same(e.Root, r));
        Assert.True(gun.Red.ActiveSelf);
        Assert.Same(e.Root.Transform.GetChild(1), gun.Handler.newTarget);
        Assert.True(Count("Spark(Clone)") > 0);
    }

    [Fact]
    public void The_red_crosshair_shows_only_while_the_line_rests_on_an_enemy_and_an_environment_hit_sparks_without_a_report()
    {
        var gun = MakeGun();
        var e = Guard(new Vector3(0, 0, -20), yaw: 180f);
        Start();
        Listen();
        // Fire is not pressed yet: the aiming line alone lights the crosshair, without any report
        // or spark.
        RunFor(0.2f);
        Assert.True(gun.Red.ActiveSelf);
        Assert.Empty(reports);
        Assert.Equal(0, Count("Spark(Clone)"));

        e.Root.SetActive(false);
        Step();
        Assert.False(gun.Red.ActiveSelf, "nothing on the line (the sky): the crosshair clears");
        e.Root.SetActive(true);
        Step();
        Assert.True(gun.Red.ActiveSelf);

        // The enemy is taken away before the wall appears, so the sparks and the dark crosshair
        // can only come from the wall.
        e.Root.SetActive(false);
        var wall = new GameObject("Wall") { Tag = Tags.Environment, Layer = Layers.Environment };
        wall.Transform.Position = new Vector3(0, 1.5f, -25);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 3, 1);
        gun.Handler.fireButton_State(true);
        RunFor(0.2f);
        Assert.Empty(reports);
        Assert.True(Count("Spark(Clone)") > 0);
        Assert.False(gun.Red.ActiveSelf, "a wall on the line: no red crosshair");
    }

    /// <summary>
    /// Runs with the blocked gun created first and then second. If the gun that updates last
    /// decided the crosshair, one of the two cases would fail.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_red_crosshair_stays_on_every_frame_while_either_gun_rests_on_an_enemy_and_the_other_is_blocked(bool blockedGunFirst)
    {
        // the robot's two guns share one crosshair; a post in front of one must not switch it off
        var first = MakeGun(blockedGunFirst ? 0.3f : -0.3f);
        var second = MakeGun(blockedGunFirst ? -0.3f : 0.3f, first.Red);
        var e = Guard(new Vector3(0, 0, -20), yaw: 180f);
        e.Health.hitPoints = 1e6f;
        var post = new GameObject("Post") { Tag = Tags.Environment, Layer = Layers.Environment };
        // The post covers x from 0.1 to 0.5 in front of the enemy, so it blocks the gun at 0.3 and
        // leaves the one at -0.3 a clear line.
        post.Transform.Position = new Vector3(0.3f, 1.5f, -30);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 3, 0.4f);
        Start();
        first.Handler.fireButton_State(true);
        second.Handler.fireButton_State(true);
        // Gives both guns one frame to find their targets before the crosshair is checked on every
        // frame.
        Step();
        for (int i = 0; i < 30; i++)
        {
            Step();
            Assert.True(first.Red.ActiveSelf, $"frame {i}: one gun's line rests on the enemy, yet the crosshair is off");
        }
        var blocked = blockedGunFirst ? first : second;
        // Confirms that the blocked gun really strikes the post; without that the test would pass
        // with two clear lines.
        Assert.Equal(Tags.Environment, blocked.Handler.hit!.Value.Collider.GameObject.Tag);

        e.Root.SetActive(false);
        Step();
        Assert.False(first.Red.ActiveSelf, "neither line on an enemy: the crosshair clears");
    }

    [Fact]
    public void Releasing_fire_stops_sound_tracer_and_flash_drops_the_target_and_ends_the_shells()
    {
        var gun = MakeGun();
        var e = Guard(new Vector3(0, 0, -20), yaw: 180f);
        e.Health.hitPoints = 1e6f;
        Start();
        // The clip is silent but loops, so IsPlaying stays true until something stops it, and the
        // later check cannot pass merely because the clip ran out.
        Sound.miniGunFireSound = Sound.GameObject.AddComponent<AudioSource>();
        Sound.miniGunFireSound.Clip = AudioClip.Silence("minigun", 1f);
        Sound.miniGunFireSound.Loop = true;
        gun.Handler.fireButton_State(true);
        RunFor(0.5f);
        Assert.True(Sound.miniGunFireSound.IsPlaying);
        // A target must be held first, or finding null after the release would mean nothing.
        Assert.NotNull(gun.Handler.newTarget);
        gun.Handler.fireButton_State(false);
        Step();
        Assert.False(Sound.miniGunFireSound.IsPlaying);
        Assert.False(gun.Tracer.EmissionEnabled);
        Assert.False(gun.Flash.Enabled);
        Assert.Null(gun.Handler.newTarget);
        // Longer than the half second a shell lasts, so shells ejected just before the release are
        // gone too.
        RunFor(0.7f);
        Assert.Equal(0, Count("Shell(Clone)"));
    }

    [Fact]
    public void An_enemy_killed_under_fire_stops_being_the_turning_target_and_is_counted_once()
    {
        var gun = MakeGun();
        var e = Guard(new Vector3(0, 0, -20), yaw: 180f);
        e.Health.hitPoints = 100f;
        Start();
        int kills = 0;
        CharacterDamage.EnemyKilled += () => kills++;
        // Stands in for the game's reaction to a hit. Even at 3 points a hit, 100 health is gone
        // after 34 hits, about 0.6 s at sixty a second, well within the two-second limit.
        MiniGun_FireScript_Handler.GunBulletsFired += enemy =>
            enemy.GetComponent<CharacterDamage>()!.ApplyDamage(Rng.Range(3, 8), Vector3.Zero, Vector3.Zero, Player.Transform, true, false, null, 0f);
        gun.Handler.fireButton_State(true);
        RunUntil(() => e.Health.hitPoints <= 0f, 2f, "the enemy to fall");
        // Fire stays pressed for another half second, so a second report of the same death would
        // be counted.
        RunFor(0.5f);
        Assert.Equal(1, kills);
        Assert.True(gun.Handler.healthOfEnemy <= 0f, "the dead enemy no longer turns the mount");
        Assert.False(e.Root.ActiveSelf);
        Assert.Equal(GameObject.Untagged, e.Root.Tag);
    }

    // ---- rockets ----

    LauncherMechanics_Handler MakeLauncher(bool withTarget = true)
    {
        // The launcher stands at z = -40 and the aim point at z = 20, both on x = 0, so whatever a
        // test puts between them lies in the missile's path.
        var pod = new GameObject("Launcher") { Tag = Tags.Launcher };
        pod.Transform.Position = new Vector3(0, 2, -40);
        var spawn = new GameObject("Spawn", pod.Transform);
        var missile = GameObject.CreateTemplate("Missile");
        missile.Tag = Tags.Rocket;
        missile.Layer = Layers.Projectile;
        missile.AddComponent<SphereCollider>().Radius = 0.15f;
        missile.AddComponent<Rigidbody>().IsKinematic = true;
        new GameObject("Smoke", missile.Transform);
        var m = missile.AddComponent<HomingMissile_Launcher>();
        m.velocity = 1f;
        m.explosion = GameObject.CreateTemplate("Blast");
        // Leaves out the layers of the player and of projectiles, the missile's own layer among
        // them, as well as the one that raycasts ignore.
        m.hitMask = ~Layers.Mask(Layers.Player) & ~Layers.Mask(Layers.Projectile) & ~Physics.IgnoreRaycastLayer;
        if (withTarget)
        {
            // The missile's goal is an object with the Target tag; leaving it out gives the test
            // in which the missile does not move.
            var aim = new GameObject("Aim") { Tag = Tags.Target };
            aim.Transform.Position = new Vector3(0, 1.2f, 20);
        }
        var l = pod.AddComponent<LauncherMechanics_Handler>();
        l.rocketSpawn_Point = spawn;
        l.rocket = missile;
        return l;
    }

    [Fact]
    public void The_rocket_button_locks_for_ten_seconds_and_a_second_launch_during_the_lock_has_a_lock_of_its_own()
    {
        var launcher = MakeLauncher();
        var states = new List<(float t, bool check)>();
        // Keeps the time with each state, because the test checks when the button unlocks as well
        // as in what order.
        LauncherMechanics_Handler.SetRocketButton += c => states.Add((Time.TimeSinceStart, c));
        Step();
        float t0 = Time.TimeSinceStart;
        launcher.rocketLauncher_Clicked();
        // Read without a step in between, so the lock must take effect within the press itself.
        Assert.Equal(new[] { false }, states.Select(s => s.check));
        RunFor(5f);
        launcher.rocketLauncher_Clicked();
        // 5 + 11 = 16 s in all, which passes both unlocks: 10 s after the first press and 5 + 10 =
        // 15 s for the second.
        RunFor(11f);
        Assert.Equal(new[] { false, false, true, true }, states.Select(s => s.check));
        // The last argument compares to one decimal place, since an unlock can only fall on a
        // frame.
        Assert.Equal(10f, states[2].t - t0, 1);
        Assert.Equal(15f, states[3].t - t0, 1);
        Assert.Equal(2, launcher.rocketsFired);
    }

    [Fact]
    public void A_press_while_the_launcher_is_put_away_neither_fires_nor_locks_the_button()
    {
        var launcher = MakeLauncher();
        var states = new List<bool>();
        LauncherMechanics_Handler.SetRocketButton += states.Add;
        Step();
        launcher.GameObject.SetActive(false);
        launcher.rocketLauncher_Clicked();
        RunFor(1f);
        // Empty means that not even a lock was sent; a lock without a launch would leave the
        // button waiting for an unlock.
        Assert.Empty(states);
        Assert.Equal(0, launcher.rocketsFired);
    }

    [Fact]
    public void A_missile_into_a_wall_explodes_without_a_report_and_one_into_an_enemy_reports_it_once()
    {
        var launcher = MakeLauncher();
        var wall = new GameObject("Wall") { Tag = Tags.Environment, Layer = Layers.Environment };
        wall.Transform.Position = new Vector3(0, 2, -20);
        // Fills the path between launcher and aim point, so the missile strikes the wall before it
        // can reach its target.
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 6, 1);
        var fired = new List<GameObject>();
        HomingMissile_Launcher.RocketFired += (enemy, m) => fired.Add(enemy);
        Step();
        launcher.rocketLauncher_Clicked();
        RunFor(1f);
        Assert.Empty(fired);
        Assert.Equal(1, Count("Blast(Clone)"));

        // The first blast is still in the scene, so the second launch brings the count to 2, not
        // back to 1.
        wall.SetActive(false);
        var e = Guard(new Vector3(0, 0, 0), yaw: 180f);
        Start();
        launcher.rocketLauncher_Clicked();
        RunFor(2f);
        Assert.Equal(new[] { e.Root }, fired);
        Assert.Equal(2, Count("Blast(Clone)"));
        // An extra second shows that the spent missile neither reports the enemy nor explodes
        // again.
        RunFor(1f);
        Assert.Single(fired);
        Assert.Equal(2, Count("Blast(Clone)"));
    }

    [Fact]
    public void A_missile_entering_an_enemys_rocket_volume_strikes_there_once_deals_200_and_explodes_with_a_blast()
    {
        var launcher = MakeLauncher();
        var e = Guard(new Vector3(0, 0, 0), yaw: 180f);
        // High enough to survive, so the 200 points can be read off as 1000 - 800 and a second
        // dose would be visible.
        e.Health.hitPoints = 1000f;
        var fired = new List<GameObject>();
        HomingMissile_Launcher.RocketFired += (enemy, m) => fired.Add(enemy);
        Start();
        launcher.rocketLauncher_Clicked();
        RunUntil(() => e.Health.hitPoints < 1000f, 2f, "the volume's damage");
        Assert.Equal(800f, e.Health.hitPoints);
        Assert.True(Sound.blastSound!.IsPlaying);
        Assert.Equal(new[] { e.Root }, fired);
        // The missile outlives its explosion for a while, so it can still be found here although
        // it no longer flies.
        var missile = GameObject.FindWithTag(Tags.Rocket)!.GetComponent<HomingMissile_Launcher>()!;
        Assert.False(missile.Flying);
        var at = missile.Transform.Position;
        RunFor(1f);
        Assert.Equal(at, missile.Transform.Position);
        Assert.Equal(800f, e.Health.hitPoints);
        Assert.Single(fired);
        Assert.Equal(1, Count("Blast(Clone)"));
        // The root is on the ground, so the distance is taken from a point 1 m above it, with a
        // metre to spare beyond the volume's radius.
        Assert.True(Vector3.Distance(at, e.Root.Transform.Position + Vector3.UnitY) < EnemyBuilder.RocketVolumeRadius + 1f, "it exploded at the enemy");
        // A second has already passed since the strike, so this wait runs past the time at which
        // the missile is due to go.
        RunFor(HomingMissile_Launcher.ExplosionLife);
        Assert.True(missile.IsDestroyed, "the missile removes itself");
    }

    [Fact]
    public void A_missile_that_strikes_nothing_explodes_when_its_lifetime_runs_out()
    {
        var launcher = MakeLauncher();
        // Sends the missile at a point 400 m up and 2 km off, so that it meets nothing within its
        // lifetime.
        GameObject.FindWithTag(Tags.Target)!.Transform.Position = new Vector3(0, 400, 2000);
        Step();
        launcher.rocketLauncher_Clicked();
        RunFor(0.1f);
        var missile = GameObject.FindWithTag(Tags.Rocket)!.GetComponent<HomingMissile_Launcher>()!;
        // With the 0.1 s already run, this stops 0.4 s short of the lifetime; the second that
        // follows ends 0.6 s after it.
        RunFor(missile.lifetime - 0.5f);
        Assert.True(missile.Flying);
        Assert.Equal(0, Count("Blast(Clone)"));
        RunFor(1f);
        Assert.False(missile.Flying);
        Assert.Equal(1, Count("Blast(Clone)"));
        RunFor(HomingMissile_Launcher.ExplosionLife);
        Assert.True(missile.IsDestroyed);
    }

    [Fact]
    public void Without_a_target_in_the_scene_a_missile_stays_put()
    {
        var launcher = MakeLauncher(withTarget: false);
        Step();
        launcher.rocketLauncher_Clicked();
        RunFor(0.1f);
        var missile = GameObject.FindWithTag(Tags.Rocket)!;
        // Taken shortly after the launch, so the exact comparison a second later shows that the
        // missile hangs still and does not even fall.
        var at = missile.Transform.Position;
        RunFor(1f);
        Assert.Equal(at, missile.Transform.Position);
    }
}
