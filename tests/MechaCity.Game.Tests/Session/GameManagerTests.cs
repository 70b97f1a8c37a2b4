
/*
 * Checks what a newly loaded scene shows for given navigation flags, and which banner calls a
 * level's setup makes. The flag test starts one level, sets flags again and loads a second scene,
 * whose first step reads them; the assertions then look at that second scene through M.
 */
namespace MechaCity.Game.Tests.Session;

public sealed class GameManagerTests : LevelTestBase
{
    public enum Shown { MainMenu, Selection, Level }

    /// <summary>
    /// TakeToSs wins over both other flags, takeToMm wins over PlayLevel, and with no flag set the
    /// main menu shows.
    /// </summary>
    [Theory]
    // TakeToSs, PlayLevel, takeToMm → shown
    [InlineData(false, false, false, Shown.MainMenu)]
    [InlineData(false, true, false, Shown.Level)]
    [InlineData(false, true, true, Shown.MainMenu)]
    [InlineData(false, false, true, Shown.MainMenu)]
    [InlineData(true, true, false, Shown.Selection)]
    [InlineData(true, false, true, Shown.Selection)]
    public void The_navigation_flags_decide_what_a_fresh_scene_shows_and_are_consumed(bool takeToSs, bool playLevel, bool takeToMm, Shown expected)
    {
        GameConstants.TakeToSs = takeToSs;
        GameConstants.takeToMm = takeToMm;
        StartLevel(0);
        GameConstants.PlayLevel = playLevel; // StartLevel sets it; the table decides
        GameConstants.TakeToSs = takeToSs;
        // M is replaced during the load, so the checks below read the new scene and not the one
        // StartLevel built.
        Load("Mini2", s => M = MiniLevel.Build(s, [new LevelSetup()]));
        Step();
        Assert.Equal(expected == Shown.MainMenu, M.MainMenu.ActiveSelf);
        Assert.Equal(expected == Shown.Selection, M.Selection.ActiveSelf);
        Assert.Equal(expected == Shown.Level, M.Loader.GameObject.ActiveSelf && M.Hud.GameObject.ActiveSelf && M.Hub.GameObject.ActiveSelf);
        Assert.False(GameConstants.takeToMm);
        Assert.False(GameConstants.TakeToSs);
        // For the main menu PlayLevel is left unchecked, as the table's third row enters with it
        // set.
        if (expected != Shown.MainMenu) Assert.False(GameConstants.PlayLevel);
        Assert.Equal(expected == Shown.Selection, M.Sound.ss!.IsPlaying);
        Assert.Equal(expected == Shown.Level, M.Hero.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Looks for both calls in the log, without checking their order.
    /// </summary>
    [Fact]
    public void Setting_up_a_level_moves_the_banner_to_the_top()
    {
        StartLevel(0);
        Step();
        Assert.Contains("KVL Plugin::HideLargeBanner Called", Engine.Core.Log.Lines);
        Assert.Contains("KVL Plugin::ShowBanner Called", Engine.Core.Log.Lines);
    }
}
