namespace MechaCity.Engine.Rendering;

/// <summary>A texture a camera draws into and the UI or a material can show. The backend makes its GPU side on first use.</summary>
public sealed class RenderTexture : Texture
{
    public int DepthBits { get; }
    public bool IsCreated => GpuHandle != null;

    public RenderTexture(int width, int height, int depthBits = 24)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"render texture size {width}×{height} must be within 1..8192");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Wrap = TextureWrap.Clamp;
    }

    /// <summary>Changes the size; the GPU side is made again.</summary>
    public void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>Frees the GPU side; it is made again if the texture is used later.</summary>
    public void Release()
    {
        Released = true;
        Version++;
    }

    internal bool Released;
}
