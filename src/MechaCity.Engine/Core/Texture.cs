namespace MechaCity.Engine.Core;

public enum FilterMode { Point, Bilinear }
public enum TextureWrap { Repeat, Clamp }

/// <summary>A picture the renderer and the UI can draw. The backend uploads it on first use and keeps the handle here.</summary>
public abstract class Texture
{
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public string Name { get; set; } = "";
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Bumped when the pixels change, so the backend re-uploads.</summary>
    public int Version { get; protected set; }

    /// <summary>Backend-owned GPU resource; null until first drawn, and always null headless.</summary>
    internal object? GpuHandle;
    internal int GpuVersion = -1;
}

/// <summary>A texture whose pixels are generated in code (RGBA bytes, row 0 at the top).</summary>
public sealed class Texture2D : Texture
{
    public byte[] Pixels { get; }

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var (r, g, b, a) = c.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Call after editing <see cref="Pixels"/> directly.</summary>
    public void Apply() => Version++;
}
