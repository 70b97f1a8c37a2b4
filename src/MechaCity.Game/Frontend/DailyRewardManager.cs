using System.Collections;
using System.Globalization;
using MechaCity.Engine;

namespace MechaCity.Game.Frontend;

public delegate void ClaimReward();

/// <summary>
/// Keeps the time played and the time between runs in the settings store; once 24 hours have gathered it writes
/// "Claim Reward", starts counting again and, a second later, raises <see cref="OnClaimReward"/> (the main menu
/// shows the daily-award dialog). Every stretch of time is counted once, however often "GamePlay" is loaded.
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
        if (GameConstants.difference >= DailyClock.Day)
        {
            Log.Info("Claim Reward");
            GameConstants.difference = TimeSpan.Zero;
            StartCoroutine(ShowDailyAward());
        }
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
