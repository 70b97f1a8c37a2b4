/*
 * Drives the dialogs of a small level through their button handlers and checks the flags, time
 * scale and saved values they leave behind. Next, Home and Restart end in a scene reload, so those
 * tests step two frames and then read the new scene through M. The others stay in one scene and
 * follow the rewarded video, the pause and objective dialogs, and the win by removed objects.
 */
using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Session;

public sealed class DialogTests : LevelTestBase
{
    /// <summary>
    /// Next normally adds one to the level, as 3 to 4 and 12 to 13, but 9 stays 9. In these cases
    /// the reload opens the level selection; a watch-video level, 5 to 6, leads to the main menu
    /// instead.
    /// </summary>
    [Theory]
    // level, watch-video level → currentLevel after, TakeToSs, PlayLevel, takeToMm
    [InlineData(3, false, 4, true, true, false)]
    [InlineData(9, false, 9, true, true, false)]
    [InlineData(12, false, 13, true, true, false)]
    [InlineData(5, true, 6, false, false, true)]
    public void Next_sets_where_the_reload_leads(int level, bool videoLevel, int next, bool ss, bool play, bool mm)
    {
        Play(level);
        GameConstants.isWatchVideoLevel = videoLevel;
        M.Hud.ShowLevelCompleteDialogue();
        M.CompleteButtons.NextClicked();
        Assert.Equal(next, GameConstants.currentLevel);
        Assert.Equal((ss, play, mm), (GameConstants.TakeToSs, GameConstants.PlayLevel, GameConstants.takeToMm));
        Assert.True(M.Hud.dummyLoading!.ActiveSelf);
        // Kept from before the reload, so that the later check proves a new hub has replaced it.
        var oldHub = M.Hub;
        Steps(2); // the reload, then the new scene's creation calls
        Assert.NotSame(oldHub, GamePlayManager.instance);
        Assert.Equal(ss, M.Selection.ActiveSelf);
        Assert.Equal(mm, M.MainMenu.ActiveSelf);
    }

    [Fact]
    public void Home_from_pause_restores_the_time_scale_and_shows_the_menu_after_the_reload()
    {
        Play(2);
        M.Hud.ShowPauseDialogue();
        M.Pause.HomeClicked();
        // Checked before any frame runs, so it is the click that restores the time scale and not
        // the new scene.
        Assert.Equal(1f, Time.TimeScale);
        Steps(2);
        Assert.True(M.MainMenu.ActiveSelf);
        Assert.False(M.Loader.GameObject.ActiveSelf);
    }

    [Fact]
    public void Restart_reloads_the_same_level()
    {
        Play(2);
        M.Hud.ShowLevelFailDialogue();
        M.FailButtons.RestartClicked();
        Steps(2);
        Assert.True(M.Loader.GameObject.ActiveSelf);
        Assert.Equal(2, M.Loader.currentLevel);
        // The fresh scene has used up the flag by now; the level number is what carries over, so
        // level 2 comes back.
        Assert.False(GameConstants.PlayLevel);
        Assert.False(GameConstants.levelFailed);
    }

    /// <summary>
    /// Completing the video on level 4 with 4 unlocked raises the mark to 5. On level 2 with 4
    /// unlocked the mark stays at 4, so replaying an earlier level gains nothing.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 5)]
    [InlineData(2, 4, 4)]
    public void The_rewarded_video_unlocks_from_the_highest_level_and_continues_as_next(int level, int unlocked, int expected)
    {
        Saved.LevelsUnlocked = unlocked;
        Play(level);
        M.Hud.ShowLevelFailDialogue();
        M.FailButtons.RewardedVideoComplete();
        Assert.Equal(expected, Saved.LevelsUnlocked);
        Assert.True(GameConstants.TakeToSs);
        Assert.False(GameConstants.unlockNextLevel);
    }

    [Fact]
    public void The_rewarded_video_without_adverts_does_nothing_but_log()
    {
        Play(4);
        M.Hud.ShowLevelFailDialogue();
        // The click sets unlockNextLevel and logs the request. No reward is completed here, so the
        // flag stays set and TakeToSs stays false.
        M.FailButtons.WatchVideoClicked();
        Assert.True(GameConstants.unlockNextLevel);
        Assert.False(GameConstants.TakeToSs);
        Assert.Contains("KVL Plugin::RewardedAd Called", Log.Lines);
    }

    /// <summary>
    /// Follows isGamePaused through three resumes: during the opening scene and under the open
    /// objective the game stays paused, and after OK a resume returns to play. A second objective
    /// request after OK must neither reopen the dialog nor pause again.
    /// </summary>
    [Fact]
    public void The_objective_opens_once_a_level_and_a_pause_before_it_resumes_into_the_wait()
    {
        StartLevel(1, new LevelSetup(Rescue: true, Cutscene: true));
        Steps(5);
        // paused during the opening scene: Resume leaves the clock and the robot waiting
        M.Hud.ShowPauseDialogue();
        M.Pause.ResumeClicked();
        Assert.True(M.Hud.isGamePaused, "resumed into the scene, not into play");
        RunUntil(() => M.Hud.objectiveDialogue!.ActiveSelf, 11f, "the objective dialog");
        M.Hud.ShowPauseDialogue();
        M.Pause.ResumeClicked();
        Assert.True(M.Hud.isGamePaused && M.Hud.objectiveDialogue!.ActiveSelf, "resumed into the objective");
        M.Objective.OkButtonClicked();
        Assert.False(M.Hud.isGamePaused);
        M.Hub.ShowLevelObjective(); // the scene's own request, after the OK
        Assert.False(M.Hud.objectiveDialogue.ActiveSelf);
        Assert.False(M.Hud.isGamePaused);
        M.Hud.ShowPauseDialogue();
        M.Pause.ResumeClicked();
        Assert.False(M.Hud.isGamePaused, "a pause in play resumes play");
    }

    /// <summary>
    /// Both objects are inactive from the start, so the one-second wait begins with the component's
    /// first frame: not won at about 0.9 seconds, won at about 1.1. The reward of 150 coins is
    /// checked two seconds later.
    /// </summary>
    [Fact]
    public void Level_complete_by_objects_wins_a_second_after_both_are_gone()
    {
        Play(3, new LevelSetup());
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.SetActive(false);
        b.SetActive(false);
        new GameObject("goal").AddComponent<level_complete>().obj_1 = a;
        // Both references are set before the first frame runs, so the component does not see a
        // half-filled pair.
        GameObject.FindObjectOfType<level_complete>()!.obj_2 = b;
        Step();
        RunFor(0.9f);
        Assert.False(GameConstants.levelComplete);
        RunFor(0.2f);
        Assert.True(GameConstants.levelComplete);
        RunFor(2f);
        Assert.Equal(150, Saved.coins);
    }
}
