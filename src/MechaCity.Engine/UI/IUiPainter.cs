using System.Numerics;

namespace MechaCity.Engine.UI;

/// <summary>
/// What the UI needs from a 2D drawing backend, in window pixels with Y down. The window host passes the raylib
/// painter; tests use a recording one.
/// </summary>
public interface IUiPainter
{
    /// <summary>Called once a frame before the UI draws (painters that keep things from frame to frame).</summary>
    void BeginFrame() { }
    void FillRect(Rect rect, Color color);
    void FillRoundedRect(Rect rect, float radius, Color color);
    void DrawRectOutline(Rect rect, float thickness, Color color);
    /// <summary>Draws the part <paramref name="uv"/> (0..1, V down) of the texture into <paramref name="dest"/>.</summary>
    void DrawTexture(Texture texture, Rect dest, Rect uv, Color tint);
    /// <summary>Triangles (three points each) in screen pixels, optionally textured with matching UVs (radial fills, joystick rings).</summary>
    void DrawTriangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Texture? texture, Color tint);
    void DrawText(string text, Vector2 topLeft, float fontSize, Color color);
    Vector2 MeasureText(string text, float fontSize);
    void PushClip(Rect rect);
    void PopClip();
}
