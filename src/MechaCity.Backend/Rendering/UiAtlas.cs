using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace MechaCity.Backend.Rendering;

/// <summary>
/// One texture for the UI's shapes, text and shape masks. Mesa's software rasteriser spends about 45 µs on every
/// change of texture within raylib's 2D batch, so the UI draws all of these from this one: a copy of raylib's
/// default font (whose white texel raylib's shapes use) in the bottom-left corner, stored row for row as the font
/// is so every glyph and shape samples the same texels as before, and shelves of masks above it.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Size = 1024;

    RenderTexture2D target;
    Texture2D fontTexture, shapesTexture;
    Rectangle shapesRect;
    bool loaded, failed, shapesMoved;
    int shelfX, shelfY, shelfHeight, maskTop;

    public bool Ready => loaded && !failed;
    public Texture2D Texture => target.Texture;

    /// <summary>Makes the atlas on first use (with a window, outside any scissor); false when it cannot be had.</summary>
    public bool EnsureLoaded()
    {
        if (loaded) return !failed;
        loaded = true;
        var font = Raylib.GetFontDefault();
        fontTexture = font.Texture;
        shapesTexture = Raylib.GetShapesTexture();
        shapesRect = Raylib.GetShapesTextureRectangle();
        if (fontTexture.Id == 0 || fontTexture.Width > Size || fontTexture.Height > Size / 2) { failed = true; return false; }
        target = Raylib.LoadRenderTexture(Size, Size);
        if (target.Id == 0) { failed = true; return false; }
        maskTop = Size - fontTexture.Height - 1;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        // copied, not blended, and upside down: the render texture's rows run upwards, so GL rows match the font's
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(fontTexture, new Rectangle(0, 0, fontTexture.Width, -fontTexture.Height),
            new Rectangle(0, Size - fontTexture.Height, fontTexture.Width, fontTexture.Height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        UseForShapes(true);
        return true;
    }

    /// <summary>Points raylib's shapes at the atlas's copy of their white texel, or back at the font.</summary>
    public void UseForShapes(bool on)
    {
        if (!Ready || shapesTexture.Id != fontTexture.Id || shapesMoved == on) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShapesTexture(on ? target.Texture : fontTexture, shapesRect);
        shapesMoved = on;
    }

    /// <summary>A glyph's rectangle in the font is the same rectangle here.</summary>
    public bool HoldsFontOf(Texture2D texture) => Ready && texture.Id == fontTexture.Id;

    /// <summary>Draws into the atlas; shapes drawn meanwhile sample the font, as a texture never reads itself.</summary>
    public void BeginDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        if (shapesMoved) Raylib.SetShapesTexture(fontTexture, shapesRect);
        Raylib.BeginTextureMode(target);
    }

    public void EndDrawing()
    {
        Raylib.EndTextureMode();
        if (shapesMoved) Raylib.SetShapesTexture(target.Texture, shapesRect);
    }

    /// <summary>Room for a mask (raylib's coordinates in the atlas, Y down), on shelves a clear pixel apart; false when full.</summary>
    public bool Allocate(int w, int h, out int x, out int y)
    {
        if (shelfX + w > Size) { shelfY += shelfHeight + 1; shelfX = 0; shelfHeight = 0; }
        x = shelfX;
        y = shelfY;
        if (shelfY + h > maskTop || w > Size) return false;
        shelfX += w + 1;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    /// <summary>Empties the masks' part (call between <see cref="BeginDrawing"/> and <see cref="EndDrawing"/>).</summary>
    public void ClearMasks()
    {
        shelfX = shelfY = shelfHeight = 0;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(0, 0, Size, maskTop);
        Raylib.ClearBackground(Color.Blank);
        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        if (!Ready) return;
        UseForShapes(false);
        Raylib.UnloadRenderTexture(target);
        failed = true;
    }
}
