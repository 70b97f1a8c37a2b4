using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;

namespace MechaCity.Bench;

/// <summary>
/// A painter between the UI and the real one that counts what a HUD frame asks for (calls of each kind, the pixels
/// they cover, the times the texture changes under raylib's 2D batch and the times the batch is flushed) and can
/// leave one kind of drawing out, so the bench can say which part of the HUD costs what.
/// </summary>
internal sealed class HudProbePainter(IUiPainter inner) : IUiPainter
{
    [Flags]
    public enum Skip { None = 0, Text = 1, Textures = 2, Triangles = 4, Shapes = 8, Everything = Text | Textures | Triangles | Shapes }

    public Skip Leave { get; set; }
    public IUiPainter Inner => inner;

    // what raylib's batch is drawing with: shapes and text share one texture (raylib's font, or the UI atlas), each image its own
    object? source;
    readonly Dictionary<PaintKind, (int Calls, double Pixels)> kinds = new();
    public int TextureChanges { get; private set; }
    public int Flushes { get; private set; }
    public int TextGlyphs { get; private set; }

    static readonly object Shapes = new(), Font = Shapes;

    public void BeginFrame()
    {
        kinds.Clear();
        TextureChanges = Flushes = TextGlyphs = 0;
        source = null;
        inner.BeginFrame();
    }

    public string Describe()
    {
        var parts = new List<string>();
        int calls = 0;
        double pixels = 0;
        foreach (var (k, (c, p)) in kinds.OrderBy(e => e.Key))
        {
            parts.Add($"{k} {c} ({p / 1000:0} k px)");
            calls += c;
            pixels += p;
        }
        string stamped = inner is Backend.Rendering.RaylibUiPainter rl ? $"{rl.MaskUse.Stamped} rounded shapes stamped from {rl.MaskUse.Masks} masks, " : "";
        return $"{calls} painter calls, {stamped} {pixels / (BenchWindow.Width * BenchWindow.Height):0.00} screens of pixels, " +
            $"{TextureChanges} texture changes, {Flushes} batch flushes, {TextGlyphs} glyphs: {string.Join(", ", parts)}";
    }

    /// <summary>Every call of the frames drawn since this was set, with its rectangle and colour (MECHACITY_BENCH_HUD_OPS=1).</summary>
    public List<string>? Listing { get; set; }

    void Count(PaintKind kind, Rect r, object? uses)
    {
        Listing?.Add($"{kind} {r.X:0.#},{r.Y:0.#} {r.Width:0.#}x{r.Height:0.#}");
        kinds.TryGetValue(kind, out var e);
        kinds[kind] = (e.Calls + 1, e.Pixels + MathF.Max(0f, r.Width) * MathF.Max(0f, r.Height));
        if (uses != null && !ReferenceEquals(uses, source)) { TextureChanges++; source = uses; }
    }

    public void FillRect(Rect rect, Color color)
    {
        Count(PaintKind.FillRect, rect, Shapes);
        if ((Leave & Skip.Shapes) == 0) inner.FillRect(rect, color);
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        Count(PaintKind.FillRoundedRect, rect, Shapes);
        if ((Leave & Skip.Shapes) == 0) inner.FillRoundedRect(rect, radius, color);
    }

    public void DrawRectOutline(Rect rect, float thickness, Color color)
    {
        Count(PaintKind.Outline, rect, Shapes);
        if ((Leave & Skip.Shapes) == 0) inner.DrawRectOutline(rect, thickness, color);
    }

    public void DrawTexture(Texture texture, Rect dest, Rect uv, Color tint)
    {
        Count(PaintKind.Texture, dest, texture);
        if ((Leave & Skip.Textures) == 0) inner.DrawTexture(texture, dest, uv, tint);
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Texture? texture, Color tint)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        Count(PaintKind.Triangles, points.Length == 0 ? default : Rect.MinMax(x0, y0, x1, y1), (object?)texture ?? Shapes);
        Flushes += 2;
        source = null;
        if ((Leave & Skip.Triangles) == 0) inner.DrawTriangles(points, uvs, texture, tint);
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        var size = inner.MeasureText(text, fontSize);
        Count(PaintKind.Text, new Rect(topLeft.X, topLeft.Y, size.X, size.Y), Font);
        TextGlyphs += text.Length;
        if ((Leave & Skip.Text) == 0) inner.DrawText(text, topLeft, fontSize, color);
    }

    public Vector2 MeasureText(string text, float fontSize) => inner.MeasureText(text, fontSize);

    public void PushClip(Rect rect)
    {
        Count(PaintKind.PushClip, default, null);
        Flushes++;
        inner.PushClip(rect);
    }

    public void PopClip()
    {
        Count(PaintKind.PopClip, default, null);
        Flushes++;
        inner.PopClip();
    }
}
