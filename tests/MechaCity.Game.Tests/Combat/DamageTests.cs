/*
 * Checks how damage turns into deaths, kill reports, enemy reactions and level failure. The tests
 * skip aiming and, in all but the shell test, flight: they raise the weapons' static events, call
 * ApplyDamage, or call the projectile's hit method. Each test loads a level with Play, builds its
 * victims as bare game objects, and then asserts on component state, tags and HUD text. Where
 * kills matter, CountKills is called after Play and before the first blow, so the shared counter
 * sees every report. Several tests strike a victim again after its death, because one death must
 * be reported once.
 */
using MechaCity.Game.Flight;
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Combat;
using MechaCity.Game.Shared;
using MechaCity.Game.Tests.Session;

namespace MechaCity.Game.Tests.Combat;

public sealed class DamageTests : LevelTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this starts at zero without
    /// being reset.
    /// </summary>
    int kills;

    /// <summary>
    /// Both kill events feed one counter, so a death announced through both would show up as two
    /// kills and fail the tests that expect one.
    /// </summary>
    void CountKills()
    {
        CharacterDamage.EnemyKilled += () => kills++;
        DamageManager.EnemyKilled += () => kills++;
    }

    /// <summary>
    /// The Enemy tag is set here so that tests can later see it change to Untagged on death. The
    /// corpse is optional; without one, deadReplacement stays null.
    /// </summary>
    static CharacterDamage Enemy(string name, Vector3 at, GameObject? corpse = null)
    {
        var go = new GameObject(name) { Tag = Tags.Enemy };
        go.Transform.Position = at;
        var d = go.AddComponent<CharacterDamage>();
        d.deadReplacement = corpse;
        return d;
    }

    /// <summary>
    /// Raises the gun's own hit event as if a bullet had struck, so the damage comes from whatever
    /// listens to it and no gun object is needed.
    /// </summary>
    static void GunHit(GameObject enemy) => StaticEvent.Raise(typeof(MiniGun_FireScript_Handler), nameof(MiniGun_FireScript_Handler.GunBulletsFired), enemy);

    [Fact]
    public void Minigun_hits_kill_a_100_point_enemy_in_15_to_34_hits_and_report_one_kill_then_nothing()
    {
        Play(0, new LevelSetup(Shooting: true, Criminals: 50));
        CountKills();
        var corpse = GameObject.CreateTemplate("Corpse");
        // The corpse's child starts switched off, so finding it active later proves that the death
        // switched it on.
        new GameObject("Body", corpse.Transform).SetActive(false);
        // Twenty enemies sample the varying damage. The allowed range fits hits of 3 to 7 points
        // on 100 health: 100/7 rounds up to 15 hits and 100/3 to 34.
        for (int e = 0; e < 20; e++)
        {
            var enemy = Enemy("Enemy " + e, new Vector3(e, 0, 10), corpse);
            Step();
            // The counter keeps growing over the loop, so each enemy is measured against the count
            // just before it was shot.
            int before = kills;
            while (enemy.hitPoints > 0f) GunHit(enemy.GameObject);
            Assert.InRange(enemy.hitCount, 15, 34);
            Assert.Equal(before + 1, kills);
            Assert.Equal(GameObject.Untagged, enemy.GameObject.Tag);
            Assert.False(enemy.GameObject.ActiveSelf);
            Assert.NotNull(enemy.dead);
            Assert.True(enemy.dead!.Transform.GetChild(0).GameObject.ActiveSelf);
            // One more hit on an enemy already dead must leave the count as it was.
            GunHit(enemy.GameObject);
            Assert.Equal(before + 1, kills);
        }
        // The HUD text is read only after a frame has run; 20 deaths in a level of 50 criminals
        // must read 20/50.
        Step();
        Assert.Equal("20/50", M.Hud.criminalCount!.Text);
    }

    [Fact]
    public void A_rocket_hit_kills_at_once_and_counts_once_even_when_it_is_raised_twice()
    {
        Play(0, new LevelSetup(Shooting: true, Criminals: 5));
        CountKills();
        var enemy = Enemy("Enemy", new Vector3(0, 0, 10));
        var missile = new GameObject("Missile").AddComponent<HomingMissile_Launcher>();
        Step();
        StaticEvent.Raise(typeof(HomingMissile_Launcher), nameof(HomingMissile_Launcher.RocketFired), enemy.GameObject, missile);
        // The same missile reports the same enemy again within the frame. Neither hitCount nor the
        // kill count may move past 1.
        StaticEvent.Raise(typeof(HomingMissile_Launcher), nameof(HomingMissile_Launcher.RocketFired), enemy.GameObject, missile);
        Assert.Equal(0f, enemy.hitPoints);
        Assert.Equal(1, enemy.hitCount);
        Assert.Equal(1, kills);
        Step();
        Assert.True(missile.IsDestroyed);
        Assert.Equal("1/5", M.Hud.criminalCount!.Text);
    }

    [Fact]
    public void A_body_with_several_ragdoll_limbs_goes_limp_and_still_counts_one_kill()
    {
        Play(0, new LevelSetup(Shooting: true, Criminals: 5));
        CountKills();
        var enemy = Enemy("Ragdoll enemy", new Vector3(0, 0, 10));
        // The limbs are attached while the enemy is inactive, and the whole body is then switched
        // on together. After a frame, bodies must hold both rigidbodies.
        enemy.GameObject.SetActive(false);
        foreach (var limb in new[] { "chest", "leg" })
        {
            var part = new GameObject(limb, enemy.Transform);
            part.AddComponent<SphereCollider>().Radius = 0.2f;
            part.AddComponent<Rigidbody>().IsKinematic = true;
        }
        enemy.GameObject.SetActive(true);
        Step();
        Assert.Equal(2, enemy.bodies.Count);
        // 150 points exceed the default health of 100, so the first blow kills. The second lands
        // on a body that is already limp and must not count again.
        enemy.ApplyDamage(150f, Vector3.UnitZ, Vector3.Zero, M.Hero.Transform, true, false, enemy.bodies[0], 5f);
        enemy.ApplyDamage(150f, Vector3.UnitZ, Vector3.Zero, M.Hero.Transform, true, false, enemy.bodies[0], 5f);
        Assert.True(enemy.ragdollActive);
        Assert.All(enemy.bodies, b => Assert.False(b.IsKinematic));
        Assert.Equal(GameObject.Untagged, enemy.GameObject.Tag);
        Assert.Equal(1, kills);
    }

    /// <summary>
    /// The 65 percent limit is compared with the health left after the hit: 75 - 5 = 70 brings no
    /// reaction, while 68 - 5 = 63 does. The explosion row expects the damaged flag instead of a
    /// new target.
    /// </summary>
    public static TheoryData<string, float, bool, bool, bool, bool> Reactions => new()
    {
        // attacker, health before the 5-point hit, isPlayer, isExplosion, turns on the player, damaged
        { "player, health stays above 0.65", 75f, true, false, false, false },
        { "player, the hit takes it below 0.65", 68f, true, false, true, false },
        { "player, health below 0.65", 60f, true, false, true, false },
        { "player's explosion", 60f, true, true, false, true },
        { "another faction", 60f, false, false, false, false },
        { "own faction", 60f, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void A_hit_turns_the_enemy_on_its_attacker_only_below_65_percent_and_not_for_its_own_faction(
        string attacker, float health, bool isPlayer, bool isExplosion, bool onPlayer, bool damaged)
    {
        Play(0);
        var enemy = Enemy("Enemy", new Vector3(0, 0, 10));
        var ai = enemy.GameObject.AddComponent<AI>();
        ai.factionNum = 2;
        ai.playerObj = M.Hero.GameObject;
        var other = new GameObject("Other").AddComponent<AI>();
        // The row's label decides the faction here and the expected target below, so rewording a
        // label in Reactions changes what is tested.
        other.factionNum = attacker == "own faction" ? 2 : 3;
        other.eyeHeight = 0.9f;
        Step();
        // Clears whatever the first frame set, so the assertions see only the reaction to this one
        // hit.
        ai.target = null;
        ai.damaged = false;
        enemy.hitPoints = health;
        var from = isPlayer ? M.Hero.Transform : other.Transform;
        enemy.ApplyDamage(5f, Vector3.UnitZ, from.Position, from, isPlayer, isExplosion, null, 0f);
        Assert.Equal(onPlayer, ai.target == M.Hero.Transform && ai.playerAttacked);
        Assert.Equal(damaged, ai.damaged);
        // Both sides must agree in every row: only the other faction's attacker becomes the
        // target, and its eye height of 0.9 is taken over with it.
        Assert.Equal(attacker == "another faction", ai.target == other.Transform && ai.targetEyeHeight == 0.9f);
        // The time of the attack is stamped in every row, even when the enemy does not change its
        // target.
        Assert.True(Time.TimeSinceStart - ai.attackedTime < 0.001f);
    }

    [Fact]
    public void An_aircraft_counts_a_kill_when_destroyed_but_the_players_jet_fails_the_level_with_the_robots_health()
    {
        Play(5, new LevelSetup(Shooting: true, Criminals: 6));
        CountKills();
        var plane = new GameObject("EnemyPlane").AddComponent<DamageManager>();
        Step();
        // The first 60 points leave the plane flying, the second 60 destroy it, and the third
        // strike a plane that has already been counted.
        plane.ApplyDamage(60f, null);
        Assert.Equal(0, kills);
        plane.ApplyDamage(60f, null);
        plane.ApplyDamage(60f, null);
        Assert.Equal(1, kills);
        Step();
        Assert.True(plane.IsDestroyed);

        // The robot is hurt before the jet exists, because the jet takes its health when it
        // starts: 100 - 35 = 65, for both HP and HPmax.
        M.Health.ApplyDamage(35f);
        var jetObj = new GameObject("Jet");
        // Kept inactive until both components are on it. PlayerController is the component that
        // the enemy plane above lacks.
        jetObj.SetActive(false);
        jetObj.AddComponent<PlayerController>();
        var jet = jetObj.AddComponent<DamageManager>();
        jetObj.SetActive(true);
        Step();
        Assert.Equal(65f, jet.HP);
        Assert.Equal(65f, jet.HPmax);
        // This value is static, so it is cleared first; the 1 asserted below can then come only
        // from the loss of this jet.
        GameConstants.reasonOfFailure = 0;
        jet.ApplyDamage(70f, plane.GameObject);
        Assert.Equal(1, kills);
        Assert.Equal(1, GameConstants.reasonOfFailure);
        jet.ApplyDamage(70f, null);
        Step();
        Assert.True(jet.IsDestroyed);
    }

    [Fact]
    public void An_explosive_projectile_damages_enemies_in_its_radius_and_reports_the_hero_once()
    {
        Play(5);
        // A list keeps both the amount and the number of reports, so a direct hit followed by a
        // second report from the blast would be caught.
        var reports = new List<float>();
        Damage.ConsumePlayerHealth += reports.Add;
        M.Hero.Transform.Position = new Vector3(0, 0, 0);
        var near = Enemy("Near", new Vector3(3, 0, 0));
        near.GameObject.AddComponent<SphereCollider>().Radius = 0.5f;
        var far = Enemy("Far", new Vector3(40, 0, 0));
        far.GameObject.AddComponent<SphereCollider>().Radius = 0.5f;

        var shell = new GameObject("Shell");
        shell.Transform.Position = new Vector3(1, 1, 0);
        shell.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = shell.AddComponent<Rigidbody>();
        // Without gravity the shell flies level towards the hero at the origin. It has about 1 m
        // to cover at 20 m/s, so the one-second limit is ample.
        body.UseGravity = false;
        body.Velocity = new Vector3(-20, 0, 0);
        var dmg = shell.AddComponent<Damage>();
        dmg.Damage = 30;
        dmg.Explosive = true;
        // The burst happens close to the hero, so Near at 3 m lies inside the 8 m radius and Far
        // at 40 m lies well outside it.
        dmg.ExplosionRadius = 8f;
        RunUntil(() => shell.IsDestroyed, 1f, "the shell to burst");
        Assert.Equal(new List<float> { 30f }, reports);
        Assert.True(near.hitPoints < 100f);
        Assert.Equal(100f, far.hitPoints);
    }

    [Theory]
    [InlineData(true, false, true)]   // the player's jet's round
    [InlineData(true, true, true)]    // the player's rocket
    [InlineData(false, false, false)] // an enemy raider's round
    public void The_players_shots_wreck_a_traffic_car_they_strike_and_enemy_fire_leaves_it(bool players, bool explosive, bool wrecked)
    {
        Play(5);
        var car = new GameObject("Traffic Car") { Tag = Tags.Vehicle };
        car.Transform.Position = new Vector3(200, 0, 200);
        // The collider sits on a child while TrafficWreck sits on the parent, so a hit on the hull
        // has to be traced up to the car.
        var hull = new GameObject("Hull", car.Transform);
        hull.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
        var wreck = car.AddComponent<MechaCity.Game.Traffic.TrafficWreck>();
        var owner = new GameObject("Shooter") { Tag = players ? Tags.Player : GameObject.Untagged };
        var shot = new GameObject("Shot") { Tag = explosive ? Tags.Rocket : Tags.Bullet };
        // The hull is 4 m long, so 2.5 m from its centre puts the shot half a metre off its end,
        // well inside the blast radius.
        shot.Transform.Position = car.Transform.Position + new Vector3(0, 1, -2.5f);
        var dmg = shot.AddComponent<Damage>();
        dmg.Explosive = explosive;
        dmg.ExplosionRadius = 8f;
        // The owner has to be handed over before the hit, since its tag is what tells the player's
        // shot from a raider's.
        dmg.OnLaunched(owner, null);
        dmg.OnProjectileHit(hull, hull.Transform.Position);
        Assert.Equal(wrecked, wreck.IsWrecked);
        // The count must be exactly 1 for the rocket too, although the car is both struck directly
        // and within the blast.
        Assert.Equal(wrecked ? 1 : 0, wreck.Wrecks);
    }
}
