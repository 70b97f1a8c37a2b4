using System.Globalization;
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Session;

namespace MechaCity.Content.GamePlay;

/// <summary>
/// Keeps the play controls from answering (mouse or keyboard) while a dialog is open or the level is decided, so
/// Esc on the pause dialog resumes instead of pausing again, and no gameplay button fires behind a dialog.
/// </summary>
public sealed class HudModality : Component
{
    public CanvasGroup? controls;
    public List<GameObject> dialogs = new();

    protected override void LateUpdate()
    {
        if (controls == null) return;
        bool blocked = GameConstants.levelComplete || GameConstants.levelFailed;
        for (int i = 0; i < dialogs.Count && !blocked; i++) blocked = dialogs[i].ActiveSelf;
        controls.Interactable = !blocked;
    }
}

/// <summary>
/// Shows the level timer as minutes and seconds. The text changes only when the shown second does, and every
/// text comes from a table made once, so the running HUD allocates nothing.
/// </summary>
public sealed class TimerReadout : Component
{
    public const int CachedSeconds = 60 * 60;
    public const string NoTimer = "--:--";
    static string[]? texts;

    public GpUiManager? hud;
    public Label? label;
    public Image? bar;
    public Color normal = HudStyle.Timer, low = HudStyle.TimerLow;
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
        label.Color = warn ? (blinkOff ? HudStyle.Text : low) : HudStyle.Text;
    }
}

/// <summary>Colours a bar from its full colour to its low colour as it empties (the health bar).</summary>
public sealed class BarTint : Component
{
    public Image? bar;
    public Color full = HudStyle.Health, empty = HudStyle.HealthLow;
    public float lowFill = 0.2f;

    protected override void LateUpdate()
    {
        if (bar == null) return;
        float f = bar.FillAmount;
        bar.Color = f <= lowFill ? empty : Color.Lerp(Color.Lerp(empty, full, 0.5f), full, (f - lowFill) / (1f - lowFill));
    }
}

/// <summary>Makes the low-health glow breathe while it is shown.</summary>
public sealed class GlowPulse : Component
{
    public Image? edge;
    public Color color = new(1f, 0.08f, 0.05f, 0.55f);

    protected override void LateUpdate()
    {
        if (edge == null) return;
        float k = 0.6f + 0.4f * MathF.Sin(Time.UnscaledTime * 6f);
        edge.OutlineColor = color with { A = color.A * k };
    }
}

/// <summary>Names the level on its objective dialog: "LEVEL 1 - STREET SWEEP"; players count levels from 1 and extra levels apart.</summary>
public sealed class LevelTitleLabel : Component
{
    public Label? label;

    protected override void OnEnable()
    {
        if (label == null) return;
        int n = GameConstants.currentLevel;
        label.Text = LevelTitle(n);
    }

    public static string LevelTitle(int level)
    {
        var rows = LevelData.Levels;
        string title = level >= 0 && level < rows.Count ? rows[level].Title.ToUpperInvariant() : "";
        string number = level > GameConstants.TotalLevels ? $"EXTRA {level - GameConstants.TotalLevels}" : $"LEVEL {level + 1}";
        return title.Length == 0 ? number : $"{number} - {title}";
    }
}
