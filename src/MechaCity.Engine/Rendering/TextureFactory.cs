using System.Runtime.CompilerServices;

namespace MechaCity.Engine.Rendering;

/// <summary>Textures generated in code for content (the repository holds no image files).</summary>
public static class TextureFactory
{
    public static Texture2D Solid(Color color, int size = 4)
    {
        var t = new Texture2D(size, size) { Name = "solid" };
        Fill(t, (_, _) => color);
        return t;
    }

    public static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        var t = new Texture2D(size, size) { Name = "checker", Filter = FilterMode.Point };
        int cell = Math.Max(size / Math.Max(cells, 1), 1);
        Fill(t, (x, y) => ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        return t;
    }

    /// <summary>Smooth value noise between two colours, tiling, from a seed.</summary>
    public static Texture2D Noise(int size, float scale, Color low, Color high, int seed = 1)
    {
        var t = new Texture2D(size, size) { Name = "noise" };
        int cells = Math.Max((int)scale, 1);
        var grid = new float[cells * cells];
        var rng = new Random(seed);
        for (int i = 0; i < grid.Length; i++) grid[i] = (float)rng.NextDouble();
        Fill(t, (x, y) =>
        {
            float fx = x / (float)size * cells, fy = y / (float)size * cells;
            int x0 = (int)fx, y0 = (int)fy;
            float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
            float G(int gx, int gy) => grid[(gy % cells) * cells + (gx % cells)];
            float v = MathUtil.LerpUnclamped(
                MathUtil.LerpUnclamped(G(x0, y0), G(x0 + 1, y0), tx),
                MathUtil.LerpUnclamped(G(x0, y0 + 1), G(x0 + 1, y0 + 1), tx), ty);
            return Color.Lerp(low, high, v);
        });
        return t;

        static float Smooth(float v) => v * v * (3f - 2f * v);
    }

    /// <summary>From <paramref name="top"/> (row 0) to <paramref name="bottom"/>.</summary>
    public static Texture2D VerticalGradient(int width, int height, Color top, Color bottom)
    {
        var t = new Texture2D(width, height) { Name = "gradient", Wrap = TextureWrap.Clamp };
        Fill(t, (_, y) => Color.Lerp(top, bottom, height <= 1 ? 0f : y / (float)(height - 1)));
        return t;
    }

    /// <summary>A round spot, opaque in the middle and fading to clear at the edge (particles, glows).</summary>
    public static Texture2D SoftDot(int size = 64)
    {
        var t = new Texture2D(size, size) { Name = "soft dot", Wrap = TextureWrap.Clamp };
        float r = size * 0.5f;
        Fill(t, (x, y) =>
        {
            float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1f - d, 0f, 1f);
            return new Color(1, 1, 1, a * a);
        });
        MarkRound(t);
        return t;
    }

    /// <summary>A white disc, solid to half its radius and fading smoothly to clear at the edge: a soft shadow's shape.</summary>
    public static Texture2D SoftDisc(int size = 32)
    {
        var t = new Texture2D(size, size) { Name = "soft disc", Wrap = TextureWrap.Clamp };
        float r = size * 0.5f;
        Fill(t, (x, y) =>
        {
            float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
            float k = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) / 0.5f, 0f, 1f);
            return new Color(1, 1, 1, k * k * (3f - 2f * k));
        });
        MarkRound(t);
        return t;
    }

    // textures whose picture is clear outside the circle inside them, with the version they had then
    static readonly ConditionalWeakTable<Texture2D, StrongBox<int>> round = new();

    /// <summary>Marks a clamped texture as clear outside its inscribed circle (until its pixels change), so particles may draw it on one triangle.</summary>
    public static void MarkRound(Texture2D texture) => round.AddOrUpdate(texture, new StrongBox<int>(texture.Version));

    /// <summary>True for a texture marked round whose pixels have not changed since.</summary>
    public static bool IsRound(Texture? texture) =>
        texture is Texture2D t && t.Wrap == TextureWrap.Clamp && round.TryGetValue(t, out var v) && v.Value == t.Version;

    /// <summary>
    /// A building facade tile: <paramref name="columns"/> × <paramref name="rows"/> windows on a wall colour; some
    /// windows are lit (chosen by the seed). Tile it with the material's texture scale.
    /// </summary>
    public static Texture2D Windows(int size, int columns, int rows, Color wall, Color glass, Color lit, float litShare = 0.25f, int seed = 7)
    {
        var t = new Texture2D(size, size) { Name = "windows" };
        var rng = new Random(seed);
        var litCells = new bool[columns * rows];
        for (int i = 0; i < litCells.Length; i++) litCells[i] = rng.NextDouble() < litShare;
        float cw = size / (float)columns, ch = size / (float)rows;
        Fill(t, (x, y) =>
        {
            int cx = Math.Min((int)(x / cw), columns - 1), cy = Math.Min((int)(y / ch), rows - 1);
            float u = x / cw - cx, v = y / ch - cy;
            bool window = u > 0.18f && u < 0.82f && v > 0.22f && v < 0.78f;
            if (!window)
            {
                // a darker ledge under each row of windows
                return v > 0.86f ? (wall * 0.8f) with { A = 1f } : wall;
            }
            var c = litCells[cy * columns + cx] ? lit : glass;
            // a soft vertical sheen on the glass
            return Color.Lerp(c, Color.White, (1f - v) * 0.15f);
        });
        return t;
    }

    static void Fill(Texture2D t, Func<int, int, Color> pixel)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, pixel(x, y));
        t.Apply();
    }
}
