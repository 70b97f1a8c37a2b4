using System.Numerics;
using System.Text;

namespace MechaCity.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A text label: font size in reference pixels, aligned in its rectangle, optionally wrapped at the rectangle's
/// width, with an optional outline and drop shadow. Measuring and wrapping are cached until the text, size or width
/// change, so a label that does not change costs no allocation.
/// </summary>
public sealed class Label : Graphic
{
    string text = "";
    string? laidOut;
    Vector2 measured;
    float measuredSize = -1f, measuredWidth = -1f;
    string? measuredText;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public float FontSize { get; set; } = 24f;
    /// <summary>The player's text size: every label's font size is multiplied by it.</summary>
    public static float TextScale { get => textScale; set => textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f; }
    static float textScale = 1f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; }
    public Color? OutlineColor { get; set; }
    /// <summary>Outline offset in reference pixels.</summary>
    public float OutlineWidth { get; set; } = 1.5f;
    public Color? ShadowColor { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(2f, 2f);
    /// <summary>A single line wider than the rectangle is drawn smaller until it fits.</summary>
    public bool ShrinkToFit { get; set; }
    float fitFor = -1f, fitWidth = -1f, fitted;
    string? fitText;

    protected internal override void Draw(IUiPainter painter, Rect rect, float unit, float alpha)
    {
        if (text.Length == 0) return;
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        float size = FontSize * unit * textScale;
        if (ShrinkToFit && !Wrap) size = Fitted(painter, size, rect.Width);
        Layout(painter, size, rect.Width);
        var s = laidOut!;

        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float x = rect.X + (rect.Width - measured.X) * col * 0.5f;
        float y = rect.Y + (rect.Height - measured.Y) * row * 0.5f;
        var at = new Vector2(x, y);

        if (ShadowColor is { } sc)
            painter.DrawText(s, at + ShadowOffset * unit, size, sc with { A = sc.A * alpha });
        if (OutlineColor is { } oc)
        {
            float o = OutlineWidth * unit;
            var c = oc with { A = oc.A * alpha };
            painter.DrawText(s, at + new Vector2(-o, 0), size, c);
            painter.DrawText(s, at + new Vector2(o, 0), size, c);
            painter.DrawText(s, at + new Vector2(0, -o), size, c);
            painter.DrawText(s, at + new Vector2(0, o), size, c);
        }
        painter.DrawText(s, at, size, color);
    }

    float Fitted(IUiPainter painter, float size, float width)
    {
        if (ReferenceEquals(fitText, text) && fitFor == size && fitWidth == width) return fitted;
        fitText = text;
        fitFor = size;
        fitWidth = width;
        float w = painter.MeasureText(text, size).X;
        fitted = size;
        if (w > width && w > 0f && width > 0f)
        {
            fitted = size * width / w;
            // a font drawn only at some sizes can round the scaled size back up: step down until it really fits
            for (int i = 0; i < 12 && painter.MeasureText(text, fitted).X > width; i++) fitted *= 0.9f;
        }
        return fitted;
    }

    /// <summary>The text as drawn (with line breaks from wrapping) and its size in window pixels.</summary>
    internal (string text, Vector2 size) Layout(IUiPainter painter, float fontPixels, float width)
    {
        float w = Wrap ? width : -1f;
        if (!ReferenceEquals(measuredText, text) || measuredSize != fontPixels || measuredWidth != w)
        {
            measuredText = text;
            measuredSize = fontPixels;
            measuredWidth = w;
            laidOut = Wrap ? WrapWords(painter, text, fontPixels, width) : text;
            measured = painter.MeasureText(laidOut, fontPixels);
        }
        return (laidOut!, measured);
    }

    static string WrapWords(IUiPainter painter, string text, float size, float width)
    {
        var sb = new StringBuilder(text.Length + 8);
        foreach (var paragraph in text.Split('\n'))
        {
            if (sb.Length > 0) sb.Append('\n');
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && painter.MeasureText(candidate, size).X > width)
                {
                    sb.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else line.Clear().Append(candidate);
            }
            sb.Append(line);
        }
        return sb.ToString();
    }
}
