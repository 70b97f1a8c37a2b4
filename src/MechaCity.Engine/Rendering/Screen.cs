namespace MechaCity.Engine.Rendering;

/// <summary>Size of the window's drawing area in pixels; the render backend updates it every frame.</summary>
public static partial class Screen
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public static int Width { get; set; } = ReferenceWidth;
    public static int Height { get; set; } = ReferenceHeight;
    /// <summary>Fullscreen (borderless) or windowed; the window host follows it and F11 flips it.</summary>
    public static bool FullScreen { get; set; }
}
