using System.Numerics;
using Raylib_cs;
using MechaCity.Engine.UI;

namespace MechaCity.Backend.Rendering;

/// <summary>
/// The UI's 2D drawing with raylib, in window pixels. Clips nest: each one is cut to the one around it and set
/// as the scissor. Text uses raylib's built-in font. Textures come from the render backend's GPU cache. Shapes
/// and text are drawn from one texture (<see cref="UiAtlas"/>), so raylib's batch is not cut at every change
/// between them, and rounded rectangles that stay put are stamped from masks (<see cref="RoundedRectMasks"/>).
/// </summary>
public sealed unsafe class RaylibUiPainter : IUiPainter, IDisposable
{
    const int CornerSegments = 8;
    readonly RaylibRenderBackend backend;
    readonly Stack<Rect> clips = new();
    readonly UiAtlas atlas = new();
    readonly RoundedRectMasks masks;
    readonly AtlasText atlasText;
    bool useAtlas = true;

    public RaylibUiPainter(RaylibRenderBackend backend)
    {
        this.backend = backend;
        masks = new RoundedRectMasks(atlas);
        atlasText = new AtlasText(atlas);
    }

    /// <summary>Uses the render backend installed in <see cref="HostServices.Renderer"/> (or a private one).</summary>
    public RaylibUiPainter() : this(HostServices.Renderer as RaylibRenderBackend ?? new RaylibRenderBackend()) { }

    public void BeginFrame()
    {
        // the atlas is drawn into with no scissor set
        if (!useAtlas || clips.Count > 0) return;
        atlas.EnsureLoaded();
        masks.BeginFrame();
    }

    public void Dispose() => atlas.Dispose();

    /// <summary>False draws as raylib alone would: shapes from the font's texture, rounded ones as triangles (the bench compares the two).</summary>
    public bool UseAtlas
    {
        get => useAtlas;
        set
        {
            useAtlas = value;
            atlas.UseForShapes(value);
        }
    }

    /// <summary>Rounded rectangles of the frame so far stamped from masks, and the masks kept (the bench).</summary>
    public (int Stamped, int Masks) MaskUse => (masks.Stamped, masks.Count);

    public void FillRect(Rect rect, Engine.Core.Color color) => Raylib.DrawRectangleRec(rect.ToRl(), color.ToRl());

    public void FillRoundedRect(Rect rect, float radius, Engine.Core.Color color)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0f || shorter <= 0f) { FillRect(rect, color); return; }
        float roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        var r = rect.ToRl();
        var c = color.ToRl();
        if (!useAtlas || !masks.TryDraw(r, roundness, CornerSegments, c)) Raylib.DrawRectangleRounded(r, roundness, CornerSegments, c);
    }

    public void DrawRectOutline(Rect rect, float thickness, Engine.Core.Color color) =>
        Raylib.DrawRectangleLinesEx(rect.ToRl(), thickness, color.ToRl());

    public void DrawTexture(Texture texture, Rect dest, Rect uv, Engine.Core.Color tint) => backend.DrawTexture(texture, dest, uv, tint.ToRl());

    public void DrawTriangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Texture? texture, Engine.Core.Color tint)
    {
        int n = points.Length - points.Length % 3;
        if (n == 0) return;
        var c = tint.ToRl();
        bool textured = texture != null && uvs.Length >= n;
        // callers give triangles in either winding
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textured ? backend.GpuTexture(texture).Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        bool flipV = texture is RenderTexture;
        for (int i = 0; i < n; i += 3)
        {
            // raylib's batch draws quads; a triangle is a quad with its last corner repeated
            for (int k = 0; k < 4; k++)
            {
                int j = i + Math.Min(k, 2);
                if (textured)
                {
                    var uv = uvs[j];
                    Rlgl.TexCoord2f(uv.X, flipV ? 1f - uv.Y : uv.Y);
                }
                Rlgl.Vertex2f(points[j].X, points[j].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, Engine.Core.Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        fontSize = Crisp(fontSize);
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        if (useAtlas && atlasText.TryDraw(text, at, fontSize, Spacing(fontSize), color.ToRl())) return;
        Raylib.DrawTextEx(Raylib.GetFontDefault(), NativeText.Utf8(text), at, fontSize, Spacing(fontSize), color.ToRl());
    }

    /// <summary>
    /// Small text is drawn at a whole multiple of the pixel font's 10 px design (10 or 20 px), so every font pixel
    /// covers the same number of screen pixels (at 13 px "BIKE" read "RI-E"); larger text keeps whole pixels.
    /// </summary>
    static float Crisp(float fontSize) =>
        fontSize < 25f ? MathF.Max(10f, MathF.Round(fontSize / 10f) * 10f) : MathF.Round(fontSize);

    public Vector2 MeasureText(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize);
        fontSize = Crisp(fontSize);
        return Raylib.MeasureTextEx(Raylib.GetFontDefault(), NativeText.Utf8(text), fontSize, Spacing(fontSize));
    }

    static float Spacing(float fontSize) => MathF.Max(fontSize / 10f, 1f);

    public void PushClip(Rect rect)
    {
        if (clips.Count > 0)
        {
            var outer = clips.Peek();
            float x0 = MathF.Max(rect.X, outer.X), y0 = MathF.Max(rect.Y, outer.Y);
            float x1 = MathF.Min(rect.XMax, outer.XMax), y1 = MathF.Min(rect.YMax, outer.YMax);
            rect = Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
        clips.Push(rect);
        Apply(rect);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) Apply(clips.Peek());
        else Raylib.EndScissorMode();
    }

    static void Apply(Rect r)
    {
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }
}
