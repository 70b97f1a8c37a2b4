/*
 * Tests the hub of a small level: kill counting and winning, weapon and fire input, the low-health
 * warning, landing effects and mission events. Most tests call Play and then raise the game's
 * static events by type and name, standing in for the enemies, handlers and controllers that would
 * raise them. The results are read from the HUD, the saved values, the log and the time scale
 * after a measured run of time. The last test covers the subscriptions on which the others depend.
 */
using MechaCity.Engine;
using MechaCity.Game.Combat;
using MechaCity.Game.Hero;
using MechaCity.Game.Missions;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Session;

public sealed class HubTests : LevelTestBase
{
    /// <summary>
    /// Raises the event an enemy's death would raise, so a test can count kills without any enemy
    /// in the scene.
    /// </summary>
    static void Kill() => StaticEvent.Raise(typeof(CharacterDamage), nameof(CharacterDamage.EnemyKilled));

    /// <summary>
    /// The tenth kill drops the time scale to 0.3 at once; it then eases to 0.6 and back to 1, and
    /// the win comes after normal speed has returned. The delay runs in scaled time, so it lasts
    /// longer on a real clock.
    /// </summary>
    [Fact]
    public void The_tenth_of_ten_kills_slows_time_and_wins_two_and_a_half_scaled_seconds_later()
    {
        Play(0, new LevelSetup(Shooting: true, Criminals: 10));
        for (int i = 0; i < 9; i++) Kill();
        Step();
        Assert.Equal("9/10", M.Hud.criminalCount!.Text);
        Kill();
        Assert.Equal(0.3f, Time.TimeScale);
        Kill(); // an 11th before the dialog only moves the label
        Step();
        Assert.Equal("11/10", M.Hud.criminalCount.Text);
        // Eleven kills log eleven lines; taking off the first nine leaves two, one for the tenth
        // and one for the eleventh.
        Assert.Equal(2, LogCount("LLLLLOOOLLLLL") - 9);
        RunUntil(() => Time.TimeScale == 0.6f, 1f, "the slow motion to ease");
        RunUntil(() => Time.TimeScale == 1f, 4f, "normal speed");
        Assert.False(GameConstants.levelComplete);
        RunUntil(() => GameConstants.levelComplete, 1f, "the complete dialog");
        Assert.True(M.Hud.levelCompleteDialogue!.ActiveSelf);
    }

    /// <summary>
    /// The label still counts to 2/2, but meeting the target starts neither the slow motion nor the
    /// win, even after four seconds.
    /// </summary>
    [Fact]
    public void A_dual_level_is_not_won_by_kills()
    {
        Play(8, new LevelSetup(Dual: true, Criminals: 2));
        Kill();
        Kill();
        RunFor(4f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameConstants.levelComplete);
        Assert.Equal("2/2", M.Hud.criminalCount!.Text);
    }

    /// <summary>
    /// The label stays empty until the ten seconds are over, so the two checks sit a tenth of a
    /// second on either side of that moment.
    /// </summary>
    [Fact]
    public void Without_a_kill_target_the_label_reads_0_of_0_ten_seconds_after_the_hub_first_runs()
    {
        StartLevel(1, new LevelSetup(Rescue: true));
        RunFor(9.9f);
        Assert.Equal("", M.Hud.criminalCount!.Text);
        RunFor(0.2f);
        Assert.Equal("0/0", M.Hud.criminalCount.Text);
    }

    /// <summary>
    /// With a target of 2, every second kill heals and sets the count back to 0. Level 12 goes from
    /// 50 to 70 to 90, level 17 from 50 to 60 to 70. The time scale stays at 1, so meeting the
    /// target here is not treated as a win.
    /// </summary>
    [Theory]
    [InlineData(12, 20f)]
    [InlineData(17, 10f)]
    public void An_extra_level_heals_each_time_the_count_meets_its_target(int level, float healed)
    {
        Play(level, new LevelSetup(Shooting: true));
        StaticEvent.Raise(typeof(RobotBattleHandler), nameof(RobotBattleHandler.SetEnemiesToKill), 2);
        M.Health.healthLeft = 50f;
        Kill();
        Kill();
        Assert.Equal(50f + healed, M.Health.healthLeft);
        Assert.Equal(0, M.Hub.enemiesKilledSoFar);
        Kill();
        Kill();
        Assert.Equal(50f + 2 * healed, M.Health.healthLeft);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The first press turns combat on at once. The second comes one frame later and the state is
    /// read after 0.3 seconds, when any delayed part of either press has had time to act.
    /// </summary>
    [Fact]
    public void Two_weapon_presses_within_a_tenth_leave_combat_as_it_was()
    {
        Play(0);
        M.Hub.OnEquipWeaponPressed();
        Assert.True(M.Hero.doCombat);
        Step();
        M.Hub.OnEquipWeaponPressed();
        RunFor(0.3f);
        Assert.False(M.Hero.doCombat);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(1f, true)]
    public void Holding_fire_shoots_only_after_0_7_seconds(float held, bool fired)
    {
        Play(0);
        var gun = new GameObject("gun").AddComponent<MiniGun_FireScript_Handler>();
        M.Hub.miniGunFireHandler = gun;
        bool everFired = false;
        M.Hub.OnFireDown();
        // Firing is sampled on every frame of the hold, because the release stops the gun and a
        // check afterwards would miss it.
        for (float t = 0; t < held; t += Dt) { Step(); everFired |= gun.gunStartFiring; }
        M.Hub.OnFireUp();
        // Runs past the 0.7 seconds after a short hold, so a start still pending at release would
        // show up as a firing gun.
        RunFor(1f);
        Assert.Equal(fired, everFired);
        Assert.False(gun.gunStartFiring);
        Assert.Contains("OnFireUp", Log.Lines);
    }

    /// <summary>
    /// Health goes from 100 to 15, to 14, up to 64 and down to 4. The isShowingWarning flag
    /// outlasts the sound and holds back a second beep while health stays low; recovery clears it,
    /// so the next drop beeps again.
    /// </summary>
    [Fact]
    public void Low_health_beeps_once_for_ten_seconds_and_again_after_a_recovery()
    {
        Play(0);
        M.Health.ApplyDamage(85f);
        RunFor(9.9f);
        Assert.True(M.Sound.warningBeep!.IsPlaying);
        M.Health.ApplyDamage(1f); // still low: no new beep
        RunFor(2.1f);
        Assert.False(M.Sound.warningBeep.IsPlaying);
        Assert.True(GameConstants.isShowingWarning);
        M.Health.AddHealth(50f);
        Assert.False(GameConstants.isShowingWarning);
        M.Health.ApplyDamage(60f);
        Assert.True(M.Sound.warningBeep.IsPlaying);
    }

    /// <summary>
    /// The same event is raised twice, first with the player camera off and then on. Just the
    /// second shows the dust and logs the shake, and the dust is gone again within 0.6 seconds.
    /// </summary>
    [Fact]
    public void A_landing_shakes_the_camera_only_while_it_is_active()
    {
        Play(0);
        var dust = new GameObject("dust");
        dust.SetActive(false);
        M.Hub.dustParticles = dust;
        M.Hub.playerCam!.SetActive(false);
        StaticEvent.Raise(typeof(HeroControllerExtension), nameof(HeroControllerExtension.OnLandingEffect));
        Assert.False(dust.ActiveSelf);
        Assert.DoesNotContain("ShakingCam", Log.Lines);
        M.Hub.playerCam.SetActive(true);
        StaticEvent.Raise(typeof(HeroControllerExtension), nameof(HeroControllerExtension.OnLandingEffect));
        Assert.True(dust.ActiveSelf);
        Assert.Contains("ShakingCam", Log.Lines);
        RunFor(0.6f);
        Assert.False(dust.ActiveSelf);
    }

    [Fact]
    public void Enemy_damage_reaches_the_health_bar()
    {
        Play(0);
        StaticEvent.Raise(typeof(NPCAttack), nameof(NPCAttack.ConsumePlayerHealth), 30f);
        // 30 damage out of 100 leaves the bar at 0.7; the tolerance allows for float rounding.
        Assert.Equal(0.7f, M.Hud.healthBarFiller!.FillAmount, 0.0001f);
    }

    /// <summary>
    /// Play has already passed the objective, so the handler's request must leave the dialog closed
    /// and the game running. The final spot then wins the level at once and pays 150 coins.
    /// </summary>
    [Fact]
    public void A_mission_handler_asking_for_the_objective_after_ok_does_not_reopen_it_and_wins_the_level()
    {
        Play(1, new LevelSetup(Rescue: true, Objective: "Carry them"));
        Assert.False(M.Hud.objectiveDialogue!.ActiveSelf);
        StaticEvent.Raise(typeof(PersonHitHandler), nameof(PersonHitHandler.ShowLevelObjective));
        Assert.False(M.Hud.objectiveDialogue.ActiveSelf);
        Assert.False(M.Hud.isGamePaused);
        StaticEvent.Raise(typeof(FinalSpotHandler), nameof(FinalSpotHandler.LevelCompleteHandler));
        Assert.True(GameConstants.levelComplete);
        Assert.Equal(150, Saved.coins);
    }

    [Fact]
    public void The_pick_up_spot_places_the_hero()
    {
        Play(1, new LevelSetup(Rescue: true));
        StaticEvent.Raise(typeof(PickUpHandler), nameof(PickUpHandler.OnPickingPosition));
        Assert.Equal(M.Picks[1].Position, M.Hero.Transform.Position);
    }

    /// <summary>
    /// Static events outlive a scene, so a hub that stayed subscribed would still be called after a
    /// reload. A count of exactly one also rules out a double subscription, which would run a
    /// handler twice for one event.
    /// </summary>
    [Fact]
    public void The_hub_subscribes_while_enabled_and_lets_go_when_disabled()
    {
        Play(0);
        Assert.Equal(1, StaticEvent.SubscriberCount(typeof(GpUiManager), nameof(GpUiManager.OnBoost)));
        Assert.Equal(1, StaticEvent.SubscriberCount(typeof(DropPerson), nameof(DropPerson.OnDropingPosition)));
        M.Hub.GameObject.SetActive(false);
        foreach (var (type, name) in new[] { (typeof(LevelHandler), "SetLevelType"), (typeof(GpUiManager), "OnBoost"), (typeof(HeroCtrl), "RobotFlyingStopped"), (typeof(TutorialHandler), "DisableJoyStick") })
            Assert.Equal(0, StaticEvent.SubscriberCount(type, name));
    }
}
