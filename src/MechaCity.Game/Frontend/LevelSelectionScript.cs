using MechaCity.Engine;
using MechaCity.Game.Ads;
using MechaCity.Game.Session;

namespace MechaCity.Game.Frontend;

/// <summary>
/// The level-selection screen: a page of cards for the timed levels (child i of <see cref="levelCards"/> is level
/// i's card, its child 0 the lock mark and child 1 the watch-video button) and a page of contract levels behind it.
/// A free card plays its level; a locked one can be played once after a rewarded video.
/// </summary>
public sealed class LevelSelectionScript : Component
{
    [Wired] public Transform? levelCards;
    public int levelNo;
    [Wired] public GameObject? realLoading;
    [Wired] public GameObject? simpleLevels;
    /// <summary>The screen's keyboard focus: it starts on the card of the furthest level unlocked.</summary>
    [Wired] public FocusScope? focus;

    static SoundManager? Sound => SoundManager.instance;

    protected override void Awake() => unlockLevels();

    public void unlockLevels()
    {
        if (levelCards == null) return;
        int unlocked = Saved.LevelsUnlocked;
        for (int i = 0; i < levelCards.ChildCount; i++)
        {
            var card = levelCards.GetChild(i);
            bool locked = i > unlocked;
            for (int c = 0; c < 2 && c < card.ChildCount; c++) card.GetChild(c).GameObject.SetActive(locked);
        }
        int furthest = Math.Clamp(unlocked, 0, levelCards.ChildCount - 1);
        if (focus != null && levelCards.ChildCount > 0) focus.MainAction = levelCards.GetChild(furthest).GameObject.GetComponent<Button>();
    }

    public static bool IsLocked(int levelNumber) => levelNumber > Saved.LevelsUnlocked && levelNumber <= GameConstants.TotalLevels;

    public void LevelCardClicked(int levelNumber)
    {
        levelNo = levelNumber;
        Sound?.PlayButtonClickSound();
        // nothing reads it; kept as the game has always kept it
        Saved.IS_LS_AD = Saved.IS_LS_AD != 1 ? 1 : 0;
        KVLAdsManager.ShowInterstitialAd();
        if (IsLocked(levelNumber))
        {
            ShowLockedHint(levelNumber);
            return;
        }
        realLoading?.SetActive(true);
        GameConstants.isWatchVideoLevel = false;
        GameConstants.currentLevel = levelNo;
        Sound?.PlayButtonClickSound();
        Sound?.SetSelectionScreenMusic(false);
        GameConstants.PlayLevel = true;
        SceneManager.LoadScene(GamePlayManager.GamePlaySceneName);
    }

    /// <summary>Says why a locked card did nothing (shown for <see cref="LockedHintSeconds"/> of real time).</summary>
    [Wired] public GameObject? lockedHint;
    [Wired] public Label? lockedHintText;
    // long enough to outlast the interstitial a card press may bring (it can be closed after 3 s)
    public const float LockedHintSeconds = 6f;
    float hintUntil = -1f;

    void ShowLockedHint(int levelNumber)
    {
        if (lockedHint == null) return;
        if (lockedHintText != null)
            lockedHintText.Text = $"Level {levelNumber + 1} is locked: win level {levelNumber} first, or watch its video to play it once";
        lockedHint.SetActive(true);
        hintUntil = Time.UnscaledTime + LockedHintSeconds;
    }

    protected override void Update()
    {
        if (lockedHint != null && hintUntil >= 0f && Time.UnscaledTime >= hintUntil)
        {
            hintUntil = -1f;
            lockedHint.SetActive(false);
        }
    }

    public void watchVideoToPlay(int value)
    {
        Sound?.PlayButtonClickSound();
        levelNo = value;
        KVLAdsManager.ShowRewardedAd(RewardedVideoComplete, () => NoVideoNow(value));
    }

    /// <summary>What a card's video button says for a while when no video can be shown.</summary>
    public const string NoVideoText = TemporaryCaption.NoVideoText;

    void NoVideoNow(int levelNumber)
    {
        Log.Info($"no rewarded video to play level {levelNumber} now");
        if (levelCards == null || levelNumber < 0 || levelNumber >= levelCards.ChildCount || levelCards.GetChild(levelNumber).ChildCount < 2) return;
        levelCards.GetChild(levelNumber).GetChild(1).GameObject.GetComponent<TemporaryCaption>()?.Show(NoVideoText, LockedHintSeconds);
    }

    public void RewardedVideoComplete()
    {
        realLoading?.SetActive(true);
        GameConstants.isWatchVideoLevel = true;
        GameConstants.currentLevel = levelNo;
        Sound?.SetSelectionScreenMusic(false);
        GameConstants.PlayLevel = true;
        SceneManager.LoadScene(GamePlayManager.GamePlaySceneName);
    }

    /// <summary>The padlock of a locked card: it says why, as the card does.</summary>
    public void LockClicked(int levelNumber)
    {
        Sound?.PlayButtonClickSound();
        if (IsLocked(levelNumber)) ShowLockedHint(levelNumber);
    }

    public void ContractsButtonUp()
    {
        Sound?.PlayButtonClickSound();
        simpleLevels?.SetActive(false);
    }

    public void BackToSimpleLevelsPressed()
    {
        Sound?.PlayButtonClickSound();
        simpleLevels?.SetActive(true);
    }

    public void backButtonPressed()
    {
        Sound?.PlayButtonClickSound();
        SceneManager.LoadScene(GamePlayManager.GamePlaySceneName);
    }
}
