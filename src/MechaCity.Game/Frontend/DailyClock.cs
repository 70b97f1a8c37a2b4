using System.Globalization;
using MechaCity.Engine;

namespace MechaCity.Game.Frontend;

/// <summary>
/// The daily clock's stored forms: a local time as the decimal text of its 64-bit binary form ("sysString") and a
/// span in the constant text form, e.g. "1.02:03:04" ("differnce"). A value that cannot be read, or makes no
/// sense (a time in the future, a negative span), reads as missing with one log line.
/// </summary>
public static class DailyClock
{
    public static readonly TimeSpan Day = TimeSpan.FromHours(24);
    const int EarliestYear = 2000;

    public static string TimeText(DateTime time) => time.ToBinary().ToString(CultureInfo.InvariantCulture);

    public static string SpanText(TimeSpan span) => span.ToString("c", CultureInfo.InvariantCulture);

    /// <summary>The stored quit time, or null when missing, unreadable or later than <paramref name="now"/>.</summary>
    public static DateTime? ReadTime(string? text, DateTime now, string key)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary))
            return Unreadable(key, text, "not a time");
        DateTime time;
        try { time = DateTime.FromBinary(binary).ToLocalTime(); }
        catch (ArgumentException) { return Unreadable(key, text, "not a time"); }
        if (time > now) return Unreadable(key, text, "a time in the future");
        if (time.Year < EarliestYear) return Unreadable(key, text, "a time long before the game existed");
        return time;
    }

    /// <summary>The stored span, or null when missing, unreadable or negative.</summary>
    public static TimeSpan? ReadSpan(string? text, string key)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (!TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var span))
        {
            Unreadable(key, text, "not a time span");
            return null;
        }
        if (span < TimeSpan.Zero)
        {
            Unreadable(key, text, "a negative span");
            return null;
        }
        return span;
    }

    /// <summary>a + b, held at the largest span instead of overflowing.</summary>
    public static TimeSpan Add(TimeSpan a, TimeSpan b) =>
        b > TimeSpan.Zero && a > TimeSpan.MaxValue - b ? TimeSpan.MaxValue : a + b;

    static DateTime? Unreadable(string key, string text, string what)
    {
        Log.Warning($"settings: \"{key}\" holds {what} (\"{Short(text)}\"); read as missing");
        return null;
    }

    static string Short(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
