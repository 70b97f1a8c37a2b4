using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace MechaCity.Backend.Rendering;

/// <summary>
/// Rounded rectangles stamped as one textured quad each. Mesa's software rasteriser spends about 20 µs on the
/// thin corner triangles of every rounded rectangle raylib draws, whatever its size, and a HUD has dozens of them.
/// So raylib's own triangles of each shape are drawn once, white on clear, into the UI atlas at the shape's
/// fraction of a pixel; the mask is then drawn pixel for pixel at the whole-pixel part of the position, tinted
/// with the shape's colour. It covers the pixels the triangles cover, so the picture does not change.
/// A shape gets a mask once it has been drawn on two frames running (one that moves or grows never does); the
/// masks wanted in a frame are made together at the start of the next, and a full atlas starts its masks again.
/// </summary>
internal sealed class RoundedRectMasks(UiAtlas atlas)
{
    /// <summary>Bigger shapes keep raylib's triangles: their corners are a small part of them, and they would crowd the atlas.</summary>
    const int MaxSide = 400, MaxArea = UiAtlas.Size * UiAtlas.Size / 16;
    /// <summary>Masks made at the start of one frame at most (the rest wait for the next).</summary>
    const int MakePerFrame = 64;

    readonly record struct Shape(float FractionX, float FractionY, float Width, float Height, float Roundness, int Segments);
    readonly record struct Region(int X, int Y, int Width, int Height);

    readonly Dictionary<Shape, Region> masks = new();
    HashSet<Shape> seen = new(), seenBefore = new();
    readonly HashSet<Shape> wanted = new();

    /// <summary>How many masks the atlas holds, and how many shapes the frame so far stamped from them (the bench).</summary>
    public int Count => masks.Count;
    public int Stamped { get; private set; }

    /// <summary>Makes the masks the last frame asked for; call before the frame's first shape, outside any clip.</summary>
    public void BeginFrame()
    {
        if (wanted.Count > 0 && atlas.EnsureLoaded()) MakeWanted();
        wanted.Clear();
        (seen, seenBefore) = (seenBefore, seen);
        seen.Clear();
        Stamped = 0;
    }

    /// <summary>Draws the shape from its mask and returns true, or returns false for the caller to draw it itself.</summary>
    public bool TryDraw(Rectangle rect, float roundness, int segments, Color tint)
    {
        // raylib draws these as plain rectangles
        if (rect.Width < 1f || rect.Height < 1f || roundness <= 0f) return false;
        if (rect.Width > MaxSide || rect.Height > MaxSide || rect.Width * rect.Height > MaxArea) return false;
        float x = MathF.Floor(rect.X), y = MathF.Floor(rect.Y);
        var shape = new Shape(rect.X - x, rect.Y - y, rect.Width, rect.Height, MathF.Min(roundness, 1f), segments);
        if (!masks.TryGetValue(shape, out var r) || !atlas.Ready)
        {
            if (seenBefore.Contains(shape)) wanted.Add(shape);
            seen.Add(shape);
            return false;
        }
        // render targets are stored bottom row first: the source runs upwards
        var source = new Rectangle(r.X, UiAtlas.Size - r.Y - r.Height, r.Width, -r.Height);
        Raylib.DrawTexturePro(atlas.Texture, source, new Rectangle(x, y, r.Width, r.Height), Vector2.Zero, 0f, tint);
        Stamped++;
        return true;
    }

    void MakeWanted()
    {
        atlas.BeginDrawing();
        int made = 0;
        foreach (var shape in wanted)
        {
            if (made == MakePerFrame) break;
            if (masks.ContainsKey(shape)) continue;
            int w = (int)MathF.Ceiling(shape.FractionX + shape.Width), h = (int)MathF.Ceiling(shape.FractionY + shape.Height);
            if (!atlas.Allocate(w, h, out int ax, out int ay))
            {
                // full: start again; the shapes still in use come back over the next frames
                masks.Clear();
                atlas.ClearMasks();
                if (!atlas.Allocate(w, h, out ax, out ay)) continue;
            }
            Raylib.DrawRectangleRounded(new Rectangle(ax + shape.FractionX, ay + shape.FractionY, shape.Width, shape.Height),
                shape.Roundness, shape.Segments, Color.White);
            masks[shape] = new Region(ax, ay, w, h);
            made++;
        }
        atlas.EndDrawing();
    }
}
