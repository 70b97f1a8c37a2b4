/*
 * Turns the end-of-level buttons into navigation flags on GameConstants, then raises a static
 * event for subscribers to act on. Restart goes through Home, and a finished rewarded video goes
 * through Next. Flags are written before the event, so subscribers see their final values.
 */
using MechaCity.Engine;
using MechaCity.Game.Ads;

namespace MechaCity.Game.Session;

public delegate void NextButtonPressed();

/// <summary>The buttons of the level-complete and level-fail dialogs.</summary>
public sealed class LevelEndHandler : Component
{
    public static event NextButtonPressed? OnNextPressed;
    public static event RestartButtonPressed? OnRestartPressed;

    public void NextClicked()
    {
        GameConstants.TakeToSs = true;
        GameConstants.PlayLevel = true;
        SoundManager.instance?.PlayButtonClickSound();
        Time.TimeScale = 1f;
        // The number stops at TotalLevels: with 10, level 9 becomes 10 and 10 stays 10.
        if (GameConstants.currentLevel != GameConstants.TotalLevels) GameConstants.currentLevel++;
        if (GameConstants.isWatchVideoLevel)
        {
            // Used up here, this flag reverses both flags set above; the level number has still
            // advanced.
            GameConstants.isWatchVideoLevel = false;
            GameConstants.takeToMm = true;
            GameConstants.PlayLevel = false;
            GameConstants.TakeToSs = false;
        }
        OnNextPressed?.Invoke();
        PauseHandler.RestoreTopBanner();
    }

    public void HomeClicked()
    {
        Time.TimeScale = 1f;
        SoundManager.instance?.PlayButtonClickSound();
        OnRestartPressed?.Invoke();
        PauseHandler.RestoreTopBanner();
    }

    public void RestartClicked()
    {
        // Restart differs from Home only by this flag, set before the shared event.
        GameConstants.PlayLevel = true;
        HomeClicked();
    }

    public void WatchVideoClicked()
    {
        Time.TimeScale = 1f;
        SoundManager.instance?.PlayButtonClickSound();
        GameConstants.unlockNextLevel = true;
        KVLAdsManager.ShowRewardedAd(RewardedVideoComplete, NoVideoNow);
    }

    /// <summary>The VIDEO button's label, which says so when no video can be shown.</summary>
    public Frontend.TemporaryCaption? videoNote;

    void NoVideoNow()
    {
        Log.Info("no rewarded video to skip the level now");
        videoNote?.Show(Frontend.TemporaryCaption.NoVideoText, Frontend.TemporaryCaption.NoteSeconds);
    }

    public void RewardedVideoComplete()
    {
        GameConstants.unlockNextLevel = false;
        // Must run before NextClicked advances currentLevel: from level 4 it passes 4, not 5.
        GpUiManager.UnlockAfter(GameConstants.currentLevel);
        NextClicked();
    }
}
