using System.Numerics;
using MechaCity.Engine.UI;

namespace MechaCity.Engine.Tests.UI;

/// <summary>
/// Measures and draws text as a font that only comes in sizes <paramref name="step"/> pixels apart (the window's
/// bitmap font under 25 px), its characters about as wide as the window's, remembering how wide each text was drawn.
/// </summary>
public sealed class SteppedFontPainter(float step) : IUiPainter
{
    public Dictionary<string, float> Widths { get; } = new();
    public float WidestText => Widths.Count == 0 ? 0f : Widths.Values.Max();

    float Snap(float size) => MathF.Max(step, MathF.Round(size / step) * step);
    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * Snap(fontSize) * 0.7f, Snap(fontSize));
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) => Widths[text] = MeasureText(text, fontSize).X;
    public void FillRect(Rect rect, Color color) { }
    public void FillRoundedRect(Rect rect, float radius, Color color) { }
    public void DrawRectOutline(Rect rect, float thickness, Color color) { }
    public void DrawTexture(Texture texture, Rect dest, Rect uv, Color tint) { }
    public void DrawTriangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Texture? texture, Color tint) { }
    public void PushClip(Rect rect) { }
    public void PopClip() { }
}
