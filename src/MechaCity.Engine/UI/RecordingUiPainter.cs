using System.Numerics;

namespace MechaCity.Engine.UI;

public enum PaintKind { FillRect, FillRoundedRect, Outline, Texture, Triangles, Text, PushClip, PopClip }

/// <summary>One drawing call as a recording painter saw it.</summary>
public readonly record struct PaintOp(PaintKind Kind, Rect Rect, Color Color, string? Text = null, Texture? Texture = null, int Points = 0);

/// <summary>
/// A painter without a window: records the calls (tests, the headless host) and measures text with a fixed-width
/// approximation of the default font (half the font size a character, one font size a line).
/// </summary>
public sealed class RecordingUiPainter : IUiPainter
{
    readonly List<PaintOp> ops = new();

    /// <summary>False to only count calls (benchmarks, a headless run that draws every frame).</summary>
    public bool Record { get; set; } = true;
    public int Calls { get; private set; }
    public IReadOnlyList<PaintOp> Ops => ops;

    public void Clear()
    {
        ops.Clear();
        Calls = 0;
    }

    void Add(in PaintOp op)
    {
        Calls++;
        if (Record) ops.Add(op);
    }

    public void FillRect(Rect rect, Color color) => Add(new PaintOp(PaintKind.FillRect, rect, color));
    public void FillRoundedRect(Rect rect, float radius, Color color) => Add(new PaintOp(PaintKind.FillRoundedRect, rect, color));
    public void DrawRectOutline(Rect rect, float thickness, Color color) => Add(new PaintOp(PaintKind.Outline, rect, color));
    public void DrawTexture(Texture texture, Rect dest, Rect uv, Color tint) => Add(new PaintOp(PaintKind.Texture, dest, tint, Texture: texture));

    public void DrawTriangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Texture? texture, Color tint)
    {
        if (points.Length == 0) { Add(new PaintOp(PaintKind.Triangles, default, tint, Texture: texture)); return; }
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        Add(new PaintOp(PaintKind.Triangles, Rect.MinMax(x0, y0, x1, y1), tint, Texture: texture, Points: points.Length));
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        var size = MeasureText(text, fontSize);
        Add(new PaintOp(PaintKind.Text, new Rect(topLeft.X, topLeft.Y, size.X, size.Y), color, text));
    }

    public Vector2 MeasureText(string text, float fontSize) => Measure(text, fontSize);

    public static Vector2 Measure(string text, float fontSize)
    {
        int lines = 1, longest = 0, current = 0;
        foreach (char ch in text)
        {
            if (ch == '\n') { lines++; longest = Math.Max(longest, current); current = 0; }
            else current++;
        }
        longest = Math.Max(longest, current);
        return new Vector2(longest * fontSize * 0.5f, lines * fontSize);
    }

    public void PushClip(Rect rect) => Add(new PaintOp(PaintKind.PushClip, rect, Color.Clear));
    public void PopClip() => Add(new PaintOp(PaintKind.PopClip, default, Color.Clear));

    /// <summary>The texts drawn, in order (tests).</summary>
    public IEnumerable<string> Texts()
    {
        foreach (var op in ops) if (op.Kind == PaintKind.Text) yield return op.Text!;
    }
}
