using System.Collections;
using System.Globalization;
using MechaCity.Engine;

namespace MechaCity.Game.Frontend;

public delegate void ClaimReward();

/// <summary>
/// Keeps the time played and the time between runs in the settings store; once 24 hours have gathered it writes
/// "Claim Reward", stores the award as pending and, a second later, raises <see cref="OnClaimReward"/>. The award
/// stays pending (across loads and restarts) until it is claimed, and the clock starts again at the claim, so an
/// award that falls due while no menu is on show is offered by the next one. Every stretch of time is counted once,
/// however often "GamePlay" is loaded.
/// </summary>
public sealed class DailyRewardManager : Component
{
    public const float ShowDelay = 1f;

    public DateTime currentDate;
    public DateTime oldDate;

    public static event ClaimReward? OnClaimReward;

    protected override void Awake()
    {
        if (Saved.playingForTheFirstTime == 0) Saved.playingForTheFirstTime = 1;
        currentDate = SystemClock.Now;
        if (!GameConstants.adjustTimer)
        {
            // the first load of this run: fold in the time since the last run ended
            GameConstants.adjustTimer = true;
            GameConstants.gameStartTime = currentDate.ToBinary();
            oldDate = DailyClock.ReadTime(PlayerPrefs.GetString(SavedKeys.sysString, ""), currentDate, SavedKeys.sysString) ?? currentDate;
            var stored = DailyClock.ReadSpan(PlayerPrefs.GetString(SavedKeys.differnce, ""), SavedKeys.differnce) ?? TimeSpan.Zero;
            GameConstants.difference = DailyClock.Add(stored, currentDate - oldDate);
        }
        else
        {
            // a later load: fold in the play since the last count
            oldDate = CountedUntil();
            if (currentDate > oldDate) GameConstants.difference = DailyClock.Add(GameConstants.difference, currentDate - oldDate);
        }
        GameConstants.dailyCountedUntil = currentDate.ToBinary();
        Log.Info(GameConstants.difference.Hours.ToString(CultureInfo.InvariantCulture));
        if (AwardPending) StartCoroutine(ShowDailyAward());
        else if (GameConstants.difference >= DailyClock.Day)
        {
            Log.Info("Claim Reward");
            Saved.DailyAwardPending = 1;
            StartCoroutine(ShowDailyAward());
        }
    }

    /// <summary>A gathered day's award waits to be shown and claimed.</summary>
    public static bool AwardPending => Saved.DailyAwardPending != 0;

    /// <summary>The award was claimed: nothing is pending and the clock starts again from now.</summary>
    public static void Claimed()
    {
        Saved.DailyAwardPending = 0;
        GameConstants.difference = TimeSpan.Zero;
        var now = SystemClock.Now;
        GameConstants.dailyCountedUntil = now.ToBinary();
        if (GameConstants.gameStartTime == 0) GameConstants.gameStartTime = now.ToBinary();
        PlayerPrefs.SetString(SavedKeys.sysString, DailyClock.TimeText(now));
        PlayerPrefs.SetString(SavedKeys.differnce, DailyClock.SpanText(TimeSpan.Zero));
    }

    protected override void OnEnable() => Application.Quitting += OnApplicationQuit;
    protected override void OnDisable() => Application.Quitting -= OnApplicationQuit;

    IEnumerator ShowDailyAward()
    {
        yield return new WaitForSeconds(ShowDelay);
        OnClaimReward?.Invoke();
    }

    public void OnApplicationQuit()
    {
        currentDate = SystemClock.Now;
        oldDate = CountedUntil();
        if (currentDate > oldDate) GameConstants.difference = DailyClock.Add(GameConstants.difference, currentDate - oldDate);
        GameConstants.dailyCountedUntil = currentDate.ToBinary();
        Log.Info(DailyClock.SpanText(GameConstants.difference));
        PlayerPrefs.SetString(SavedKeys.sysString, DailyClock.TimeText(currentDate));
        PlayerPrefs.SetString(SavedKeys.differnce, DailyClock.SpanText(GameConstants.difference));
    }

    static DateTime CountedUntil()
    {
        long mark = GameConstants.dailyCountedUntil != 0 ? GameConstants.dailyCountedUntil : GameConstants.gameStartTime;
        return DateTime.FromBinary(mark);
    }
}
