using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace MechaCity.Backend.Rendering;

/// <summary>
/// Text in raylib's default font drawn from the UI atlas's copy of it, glyph for glyph where raylib's own text
/// drawing puts them (the same sums in the same order), so text and shapes share one texture.
/// </summary>
internal sealed unsafe class AtlasText(UiAtlas atlas)
{
    readonly int[] indexOf = new int[256];
    float lineSpacing = float.NaN;
    Font font;

    /// <summary>Draws the text and returns true, or false when the atlas does not hold the default font.</summary>
    public bool TryDraw(string text, Vector2 position, float fontSize, float spacing, Color tint)
    {
        if (!atlas.Ready) return false;
        if (float.IsNaN(lineSpacing) && !Prepare()) return false;
        var tex = atlas.Texture;
        float scale = fontSize / font.BaseSize, pad = font.GlyphPadding;
        float offsetX = 0f, offsetY = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            if (codepoint == '\n')
            {
                offsetY += fontSize + lineSpacing;
                offsetX = 0f;
                continue;
            }
            int index = codepoint < indexOf.Length ? indexOf[codepoint] : Raylib.GetGlyphIndex(font, codepoint);
            var rec = font.Recs[index];
            var glyph = font.Glyphs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                float x = position.X + offsetX, y = position.Y + offsetY;
                var dest = new Rectangle(x + glyph.OffsetX * scale - pad * scale, y + glyph.OffsetY * scale - pad * scale,
                    (rec.Width + 2f * pad) * scale, (rec.Height + 2f * pad) * scale);
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
                Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, tint);
            }
            offsetX += glyph.AdvanceX == 0 ? rec.Width * scale + spacing : glyph.AdvanceX * scale + spacing;
        }
        return true;
    }

    bool Prepare()
    {
        font = Raylib.GetFontDefault();
        if (!atlas.HoldsFontOf(font.Texture) || font.BaseSize <= 0) return false;
        for (int c = 0; c < indexOf.Length; c++) indexOf[c] = Raylib.GetGlyphIndex(font, c);
        // raylib keeps its line spacing to itself; its measure adds it to every line after the first
        float one = Raylib.MeasureTextEx(font, NativeText.Utf8("A"), font.BaseSize, 1f).Y;
        float two = Raylib.MeasureTextEx(font, NativeText.Utf8("A\nA"), font.BaseSize, 1f).Y;
        lineSpacing = two - one - font.BaseSize;
        return true;
    }
}
