/*
 * Follows one rewarded video from a locked card through the won level back to the main menu, and
 * checks during and after play that the saved unlock count stays 0.
 */
using MechaCity.Game.Frontend;
using MechaCity.Game.Session;
using MechaCity.Game.Tests.Scenarios;

namespace MechaCity.Game.Tests.Frontend;

/// <summary>A locked card's video with the real advert manager and the simulated advertising service.</summary>
public sealed class VideoLevelTests : ScenarioTest
{
    /// <summary>
    /// Here an advert is required: the wait fails the test if no close button can be clicked within
    /// 10 s.
    /// </summary>
    void CloseAdvert()
    {
        WaitUntil("the advert's close button", () => CanClick("CloseAdvert"), 10f);
        Click("CloseAdvert");
    }

    [Fact]
    public void A_locked_cards_video_watched_to_the_end_plays_the_level_once_without_unlocking_it_and_Next_goes_home()
    {
        Advertising.Sdk = new SimulatedAdvertisingSdk(new SimulatedAdConfig { RewardedVideoSeconds = 2f });
        // Consent is saved before the game opens, so the walk has no consent question to answer.
        Saved.ConsentAccepted = 1;
        Saved.ConsentValue = 1;
        OpenGame();
        CloseAdvert(); // the app-open advert of this start
        WaitUntil("the menu", () => IsActive("MainMenu") && CanClick(nameof(MainMenuHandler.PlayButtonClicked)), 5f);
        Click(nameof(MainMenuHandler.PlayButtonClicked));
        RunFor(0.5f);
        if (Log.Contains("showing interstitial")) CloseAdvert(); // Play brings one when it is ready
        Do("level 4's video", () => Click("WatchVideo 4"));
        // Outlasts the 2 s video set above, so it is closed after its end and not broken off.
        RunFor(2.3f);
        CloseAdvert();
        WaitUntil("level 4's objective, past its opening scene", () => IsActive("ObjectiveDialogue"), 20f);
        Expect("a video level, still locked", GameConstants.currentLevel == 4 && GameConstants.isWatchVideoLevel && Saved.LevelsUnlocked == 0);

        Click(nameof(ObjectiveDialogueHandler.OkButtonClicked));
        // Raises the win event directly; with no subscriber nothing would happen and the next wait
        // would fail.
        Do("the mission is won", () => StaticEvent.Raise(typeof(level_complete), nameof(level_complete.LevelCompleteHandler)));
        WaitUntil("the complete dialog's Next", () => CanClick(nameof(LevelEndHandler.NextClicked)), 5f);
        Click(nameof(LevelEndHandler.NextClicked));
        WaitUntil("the main menu", () => IsActive("MainMenu"), 5f);
        Expect("level 4 still locked", Saved.LevelsUnlocked == 0);
    }
}
