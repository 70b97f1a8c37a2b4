using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Session;

namespace MechaCity.Content.GamePlay;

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
