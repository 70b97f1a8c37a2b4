using System.Globalization;

namespace MechaCity.Game.Session;

/// <summary>
/// Shows the level timer as minutes and seconds. The text changes only when the shown second does, and every
/// text comes from a table made once, so the running HUD allocates nothing.
/// </summary>
public sealed class TimerReadout : Component
{
    public const int CachedSeconds = 60 * 60;
    public const string NoTimer = "--:--";
    static string[]? texts;

    [Wired] public GpUiManager? hud;
    public Label? label;
    [Wired] public Image? bar;
    /// <summary>The bar and clock colours: normal, low on time, and the clock's text colour (set by the HUD's builder).</summary>
    public Color normal = Color.White, low = Color.Red, text = Color.White;
    /// <summary>Below this fill the bar turns to the warning colour and the clock blinks.</summary>
    public float lowFill = 0.2f;
    int shown = int.MinValue;

    /// <summary>"m:ss" for a whole number of seconds (from the table below an hour).</summary>
    public static string Format(int seconds)
    {
        seconds = Math.Max(0, seconds);
        if (seconds < CachedSeconds) return (texts ??= MakeTexts())[seconds];
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
    }

    static string[] MakeTexts()
    {
        var t = new string[CachedSeconds];
        for (int s = 0; s < t.Length; s++) t[s] = string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
        return t;
    }

    /// <summary>Whole seconds left, rounded up, for a fill and a drain per second; -1 when there is no timer.</summary>
    public static int SecondsLeft(float fill, float drainPerSecond) =>
        drainPerSecond > 0f ? (int)MathF.Ceiling(MathF.Max(0f, fill) / drainPerSecond - 1e-4f) : -1;

    protected override void LateUpdate()
    {
        if (hud == null || label == null || bar == null) return;
        bool timed = hud.levelNumber <= GameConstants.TotalLevels;
        int seconds = timed ? SecondsLeft(bar.FillAmount, hud.timeDecreaseAmount) : -1;
        if (seconds != shown)
        {
            shown = seconds;
            label.Text = seconds < 0 ? NoTimer : Format(seconds);
        }
        bool warn = timed && bar.FillAmount < lowFill;
        bar.Color = warn ? low : normal;
        bool blinkOff = warn && !hud.isGamePaused && (Time.UnscaledTime % 0.8f) > 0.5f;
        label.Color = warn ? (blinkOff ? text : low) : text;
    }
}
