using System.Globalization;
using MechaCity.Engine;

namespace MechaCity.Game.Shared;

/// <summary>The key strings of every value the game keeps in the settings store (exact and case-sensitive).</summary>
public static class SavedKeys
{
    public const string musicValue = "musicValue";
    public const string fxValue = "fxValue";
    public const string LevelsUnlocked = "LevelsUnlocked";
    public const string coins = "coins";
    public const string RobotSelectionFirstTime = "RobotSelectionFirstTime";
    public const string playingForTheFirstTime = "playingForTheFirstTime";
    public const string Tutorial_Done = "Tutorial_Done";
    public const string RateUs = "RateUs";
    public const string RateIt = "RateIt";
    public const string ConsentAccepted = "ConsentAccepted";
    public const string ConsentValue = "ConsentValue";
    public const string sysString = "sysString";
    /// <summary>Spelled as the game has always stored it.</summary>
    public const string differnce = "differnce";
    /// <summary>1 from the moment a gathered day is found until its award is claimed (it survives loads and restarts).</summary>
    public const string DailyAwardPending = "DailyAwardPending";
    public const string IS_LS_AD = "IS_LS_AD";
    /// <summary>1: look around by dragging with the right mouse button instead of a captured mouse.</summary>
    public const string DragToLook = "DragToLook";

    /// <summary>Every key with its type and the default a read yields when the key is missing or holds another type.</summary>
    public static readonly IReadOnlyList<SavedKeyInfo> Table = new[]
    {
        new SavedKeyInfo(musicValue, SettingKind.Float, 0.6f),
        new SavedKeyInfo(fxValue, SettingKind.Float, 0.8f),
        new SavedKeyInfo(LevelsUnlocked, SettingKind.Int, 0),
        new SavedKeyInfo(coins, SettingKind.Int, 0),
        new SavedKeyInfo(RobotSelectionFirstTime, SettingKind.Int, 0),
        new SavedKeyInfo(playingForTheFirstTime, SettingKind.Int, 0),
        new SavedKeyInfo(Tutorial_Done, SettingKind.Int, 0),
        new SavedKeyInfo(RateUs, SettingKind.Int, 0),
        new SavedKeyInfo(RateIt, SettingKind.Int, 1),
        new SavedKeyInfo(ConsentAccepted, SettingKind.Int, 0),
        new SavedKeyInfo(ConsentValue, SettingKind.Int, 0),
        new SavedKeyInfo(sysString, SettingKind.String, null), // default: the current time
        new SavedKeyInfo(differnce, SettingKind.String, null), // default: the time since sysString
        new SavedKeyInfo(DailyAwardPending, SettingKind.Int, 0),
        new SavedKeyInfo(IS_LS_AD, SettingKind.Int, 0),
        new SavedKeyInfo(DragToLook, SettingKind.Int, 0),
    };
}

/// <summary>One row of the persistent-key table; <see cref="Default"/> is null where the default is computed at read.</summary>
public sealed record SavedKeyInfo(string Key, SettingKind Kind, object? Default);

/// <summary>
/// Typed reads and writes of the persistent keys with the table's defaults. A value of the wrong type reads as
/// the default (logged once by the store).
/// </summary>
public static class Saved
{
    public static float musicValue { get => PlayerPrefs.GetFloat(SavedKeys.musicValue, 0.6f); set => PlayerPrefs.SetFloat(SavedKeys.musicValue, value); }
    public static float fxValue { get => PlayerPrefs.GetFloat(SavedKeys.fxValue, 0.8f); set => PlayerPrefs.SetFloat(SavedKeys.fxValue, value); }
    /// <summary>Never below 0: a negative count (a hand-edited file) would lock every card for good.</summary>
    public static int LevelsUnlocked { get => AtLeastZero(SavedKeys.LevelsUnlocked); set => PlayerPrefs.SetInt(SavedKeys.LevelsUnlocked, value); }
    /// <summary>Never below 0; add with <see cref="AddCoins"/>, which stops at the largest count instead of wrapping.</summary>
    public static int coins { get => AtLeastZero(SavedKeys.coins); set => PlayerPrefs.SetInt(SavedKeys.coins, value); }

    /// <summary>Adds <paramref name="amount"/> coins, capped at int.MaxValue and floored at 0; returns the new balance.</summary>
    public static int AddCoins(int amount)
    {
        int balance = (int)Math.Clamp((long)coins + amount, 0, int.MaxValue);
        coins = balance;
        return balance;
    }
    public static int RobotSelectionFirstTime { get => Int(SavedKeys.RobotSelectionFirstTime, 0); set => PlayerPrefs.SetInt(SavedKeys.RobotSelectionFirstTime, value); }
    public static int playingForTheFirstTime { get => Int(SavedKeys.playingForTheFirstTime, 0); set => PlayerPrefs.SetInt(SavedKeys.playingForTheFirstTime, value); }
    public static int Tutorial_Done { get => Int(SavedKeys.Tutorial_Done, 0); set => PlayerPrefs.SetInt(SavedKeys.Tutorial_Done, value); }
    public static int RateUs { get => Int(SavedKeys.RateUs, 0); set => PlayerPrefs.SetInt(SavedKeys.RateUs, value); }
    public static int RateIt { get => Int(SavedKeys.RateIt, 1); set => PlayerPrefs.SetInt(SavedKeys.RateIt, value); }
    public static int ConsentAccepted { get => Int(SavedKeys.ConsentAccepted, 0); set => PlayerPrefs.SetInt(SavedKeys.ConsentAccepted, value); }
    public static int ConsentValue { get => Int(SavedKeys.ConsentValue, 0); set => PlayerPrefs.SetInt(SavedKeys.ConsentValue, value); }
    public static int IS_LS_AD { get => Int(SavedKeys.IS_LS_AD, 0); set => PlayerPrefs.SetInt(SavedKeys.IS_LS_AD, value); }
    public static int DragToLook { get => Int(SavedKeys.DragToLook, 0); set => PlayerPrefs.SetInt(SavedKeys.DragToLook, value); }
    public static int DailyAwardPending { get => Int(SavedKeys.DailyAwardPending, 0); set => PlayerPrefs.SetInt(SavedKeys.DailyAwardPending, value); }

    /// <summary>The moment the game last quit (binary date-time form as decimal text); the current time when missing.</summary>
    public static string sysString
    {
        get => PlayerPrefs.GetString(SavedKeys.sysString, SystemClock.Now.ToBinary().ToString(CultureInfo.InvariantCulture));
        set => PlayerPrefs.SetString(SavedKeys.sysString, value);
    }

    static int Int(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);

    /// <summary>A count read from the store; a negative one reads as 0, said once per key.</summary>
    static int AtLeastZero(string key)
    {
        int value = Int(key, 0);
        if (value >= 0) return value;
        Log.Once("saved-range:" + key, LogLevel.Warning, $"saved \"{key}\" is {value}, below 0; read as 0");
        return 0;
    }
}
