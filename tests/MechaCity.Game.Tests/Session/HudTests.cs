/*
 * Plays short levels in simulated time and checks how the HUD handles the timer, stamina, health,
 * level endings, pause and the rocket button. Play loads a level, presses the objective's OK and
 * runs 1.1 s more, so a test starts with that much of the timer already spent; the clock test uses
 * StartLevel to stay ahead of OK. A test then calls the HUD or another component of M, advances
 * time with RunFor, RunUntil or Step, and reads the widgets back. Results also pass through the
 * static GameConstants and Saved, so stored values that matter are set before Play.
 */
using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Session;

public sealed class HudTests : LevelTestBase
{
    [Fact]
    public void Clocks_stand_still_until_the_objective_is_acknowledged()
    {
        StartLevel(0);
        RunFor(60f);
        Assert.Equal(1f, M.Hud.timerFiller!.FillAmount);
        Assert.True(M.Hud.objectiveDialogue!.ActiveSelf);
        M.Objective.OkButtonClicked();
        Assert.False(M.Hud.objectiveDialogue.ActiveSelf);
        Assert.True(M.Sound.gp!.IsPlaying);
        RunFor(10f);
        // Ten of the timer's 100 seconds have passed since OK: 1 - 10/100 = 0.9. Had the 60 s
        // before OK counted, the fill would be near 0.3.
        Assert.Equal(0.9f, M.Hud.timerFiller.FillAmount, 0.01f);
    }

    [Fact]
    public void An_extra_level_has_no_timer()
    {
        Play(12);
        RunFor(200f);
        Assert.Equal(1f, M.Hud.timerFiller!.FillAmount);
        Assert.False(GameConstants.levelFailed);
    }

    [Fact]
    public void Running_out_of_time_opens_the_fail_dialog_one_second_later_and_stamps_reason_0_a_second_after_that()
    {
        Play(0);
        // Play has already used 1.1 s of the 100 s, so about 98.9 s remain and the 101 s limit
        // leaves some slack.
        RunUntil(() => GameConstants.levelFailed, 101f, "the timer to run out");
        Assert.Equal(0, GameConstants.reasonOfFailure);
        Assert.True(M.Hud.isGamePaused);
        Assert.False(M.Sound.gp!.IsPlaying);
        // The checks bracket both delays, counted from the failure: the dialog is closed at 0.95 s
        // and open at 1.05 s, the stamp absent at 1.95 s and present at 2.05 s.
        RunFor(0.95f);
        Assert.False(M.Hud.levelFailDialogue!.ActiveSelf);
        RunFor(0.1f);
        Assert.True(M.Hud.levelFailDialogue.ActiveSelf);
        RunFor(0.9f);
        Assert.False(M.Hud.reasonsOfLevelFail[0].ActiveSelf);
        RunFor(0.1f);
        Assert.True(M.Hud.reasonsOfLevelFail[0].ActiveSelf);
        Assert.False(M.Hud.reasonsOfLevelFail[1].ActiveSelf);
        Assert.Equal(1, GameConstants.levelFailCount);
    }

    /// <summary>
    /// One step is 1/60 s and the refill is 0.1 per second, so 0.5 grows by about 0.00167. From
    /// 0.995 the same gain gives only 0.99667, outside the tolerance, so the first row requires the
    /// bar to snap to full near the top.
    /// </summary>
    [Theory]
    [InlineData(0.995f, 1f)]
    [InlineData(0.5f, 0.5f + 0.1f / 60f)]
    public void Stamina_refills_on_the_ground(float before, float after)
    {
        Play(0);
        M.Hud.staminaFiller!.FillAmount = before;
        Step();
        Assert.Equal(after, M.Hud.staminaFiller.FillAmount, 0.0001f);
    }

    [Fact]
    public void Stamina_running_out_in_flight_lands_the_hero()
    {
        Play(0);
        M.Hud.flyButtonPressed();
        RunUntil(() => M.Hud.isFlying, 1f, "the take-off to be reported");
        // isFlying drops when the bar reaches exactly 0, while PlayerState gets up to another
        // second to report the hero down.
        RunUntil(() => !M.Hud.isFlying, 12f, "stamina to run out");
        Assert.Equal(0f, M.Hud.staminaFiller!.FillAmount);
        RunUntil(() => !M.Hero.PlayerState(), 1f, "the hero to land");
    }

    /// <summary>
    /// The limit is inclusive: 0.2 warns and 0.21 does not. Glow, flag and beep must switch
    /// together.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.21f, false)]
    public void Low_health_shows_the_glow_and_the_warning(float health, bool warned)
    {
        Play(0);
        M.Hud.UpdateHealthBar(health);
        Assert.Equal(warned, M.Hud.GlowImage!.ActiveSelf);
        Assert.Equal(warned, GameConstants.isShowingWarning);
        Assert.Equal(warned, M.Sound.warningBeep!.IsPlaying);
        Assert.Equal(health, M.Hud.healthBarFiller!.FillAmount);
    }

    [Fact]
    public void Health_lost_stages_the_death_and_fails_with_reason_1_four_seconds_later()
    {
        Play(0);
        M.Health.ApplyDamage(1000f);
        // The reason is recorded at the moment of death, but levelFailed stays false for four
        // seconds while the death scene shows; the checks at 3.9 s and 4.1 s bracket that wait.
        Assert.Equal(1, GameConstants.reasonOfFailure);
        Assert.False(M.Hero.GameObject.ActiveSelf);
        Assert.True(M.Hub.robotDeathScene!.ActiveSelf);
        Assert.True(M.Sound.spark!.IsPlaying);
        RunFor(3.9f);
        Assert.False(GameConstants.levelFailed);
        RunFor(0.2f);
        Assert.True(GameConstants.levelFailed);
        // Covers the usual second before the fail dialog and the further second before its stamp.
        RunFor(2.1f);
        Assert.True(M.Hud.reasonsOfLevelFail[1].ActiveSelf);
    }

    [Fact]
    public void Health_reaching_zero_after_the_win_only_warns()
    {
        Play(0);
        M.Hud.ShowLevelCompleteDialogue();
        // Zero health would normally hide the hero and fail the level four seconds later. Once the
        // level is won only the warning remains, and the 5 s run outlasts that delay.
        M.Hud.UpdateHealthBar(0f);
        Assert.True(M.Hud.GlowImage!.ActiveSelf);
        Assert.True(M.Hero.GameObject.ActiveSelf);
        RunFor(5f);
        Assert.False(GameConstants.levelFailed);
        Assert.False(M.Hud.levelFailDialogue!.ActiveSelf);
    }

    /// <summary>
    /// The stored number rises by one only when the finished level equals it: 4 with 4 gives 5,
    /// while replaying 4 with 7 stored changes nothing. It stops at 9, and level 12, being above
    /// the stored 9, leaves it alone too.
    /// </summary>
    [Theory]
    // level, stored LevelsUnlocked, expected after completion
    [InlineData(4, 4, 5)]
    [InlineData(4, 7, 7)]
    [InlineData(9, 9, 9)]
    [InlineData(0, 0, 1)]
    [InlineData(12, 9, 9)]
    public void Completing_a_level_unlocks_the_next_only_from_the_highest_unlocked(int level, int unlocked, int expected)
    {
        Saved.LevelsUnlocked = unlocked;
        Play(level);
        M.Hud.ShowLevelCompleteDialogue();
        Assert.Equal(expected, Saved.LevelsUnlocked);
    }

    [Fact]
    public void Every_completion_pays_150_coins_once()
    {
        Saved.coins = 40;
        Play(3);
        M.Hud.ShowLevelCompleteDialogue();
        // The second completion must not pay again (40 + 150 = 190, not 340), and the fail call
        // after it must not open its dialog: the first ending settles the level.
        M.Hud.ShowLevelCompleteDialogue();
        M.Hud.ShowLevelFailDialogue();
        Assert.Equal(190, Saved.coins);
        Assert.Equal("190", M.Hud.coinText!.Text);
        Assert.False(M.Hud.levelFailDialogue!.ActiveSelf);
        Assert.False(M.Hud.coinField!.ActiveSelf);
        RunFor(2.05f);
        Assert.True(M.Hud.coinField.ActiveSelf);
        Play(3); // a replay pays again
        // Play has loaded a new level, so the pay-once guard starts afresh: 190 + 150 = 340.
        M.Hud.ShowLevelCompleteDialogue();
        Assert.Equal(340, Saved.coins);
    }

    [Fact]
    public void A_fail_first_blocks_the_win()
    {
        Play(0);
        M.Hud.ShowLevelFailDialogue();
        M.Hud.ShowLevelCompleteDialogue();
        Assert.Equal(0, Saved.coins);
        Assert.False(M.Hud.levelCompleteDialogue!.ActiveSelf);
    }

    [Fact]
    public void Pause_nearly_stops_time_and_resume_restores_it()
    {
        Play(0);
        float before = M.Hud.timerFiller!.FillAmount;
        M.Hud.ShowPauseDialogue();
        Assert.Equal(0.00001f, Time.TimeScale);
        Assert.True(M.Hud.pauseDialogue!.ActiveSelf);
        Assert.False(M.Sound.warningBeep!.IsPlaying);
        RunFor(30f);
        // Compared without a tolerance, so 30 s of pause may not move the bar visibly.
        Assert.Equal(before, M.Hud.timerFiller.FillAmount);
        M.Pause.ResumeClicked();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(M.Hud.pauseDialogue.ActiveSelf);
        Assert.False(M.Hud.isGamePaused);
        Assert.True(M.Sound.gp!.IsPlaying);
        RunFor(1f);
        Assert.True(M.Hud.timerFiller.FillAmount < before);
    }

    [Fact]
    public void The_rocket_button_cools_down_with_a_growing_overlay()
    {
        Play(0);
        var button = new GameObject("rocket", M.Hud.Transform).AddComponent<Engine.UI.Button>();
        var overlay = new GameObject("overlay", button.Transform).AddComponent<Engine.UI.Image>();
        // Hidden beforehand, so that finding it active later proves SetRocketButton switched it
        // on.
        overlay.GameObject.SetActive(false);
        M.Hud.rocketLauncherButton = button;
        M.Sound.playRocketSoundOnce = true;
        M.Hub.SetRocketButton(false);
        Assert.False(button.Interactable);
        Assert.True(overlay.GameObject.ActiveSelf);
        Assert.Equal(0f, overlay.FillAmount);
        // The overlay fills in steps of 0.1: 0.1 at 2.05 s and 0.4 at 5.05 s. The narrow tolerance
        // rejects a smooth 0.1 per second, which would be about 0.005 further on.
        RunFor(2.05f);
        Assert.Equal(0.1f, overlay.FillAmount, 0.001f);
        RunFor(3f);
        Assert.Equal(0.4f, overlay.FillAmount, 0.001f);
        M.Hub.SetRocketButton(true);
        Assert.True(button.Interactable);
        Assert.Equal(0f, overlay.FillAmount); // back to an empty fill, which shows nothing
        // Clearing this flag lets the next rocket be heard, since the sound manager stays silent
        // while it is set.
        Assert.False(M.Sound.playRocketSoundOnce);
    }
}
