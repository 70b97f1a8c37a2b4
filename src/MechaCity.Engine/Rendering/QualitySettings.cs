namespace MechaCity.Engine.Rendering;

public enum ShadowQuality { Disable, HardOnly, All }

/// <summary>Rendering cost switches; the quality manager lowers them on small devices.</summary>
public static class QualitySettings
{
    static readonly string[] names = ["Low", "Medium", "High"];
    // the 3D view's share of the window's size in each preset: the software renderer's pixel work falls with its square
    static readonly float[] renderScales = [0.5f, 0.75f, 1f];
    static int level;
    static float renderScale = 1f;

    public static ShadowQuality Shadows { get; set; } = ShadowQuality.All;
    public static float ShadowDistance { get; set; } = 60f;
    /// <summary>Multiplies every camera's draw distance (fog hides the cut).</summary>
    public static float LodBias { get; set; } = 1f;
    public static int VSyncCount { get; set; } = 1;

    /// <summary>
    /// The 3D view is drawn at this share of the window's width and height and stretched to fill it; the HUD and
    /// the overlay stay at full size. Choosing a <see cref="Level"/> sets it (1 at "High").
    /// </summary>
    public static float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    public static IReadOnlyList<string> Names => names;

    public static int Level
    {
        get => level;
        set
        {
            level = Math.Clamp(value, 0, names.Length - 1);
            renderScale = renderScales[level];
        }
    }

    public static void Reset()
    {
        Shadows = ShadowQuality.All;
        ShadowDistance = 60f;
        LodBias = 1f;
        VSyncCount = 1;
        Level = names.Length - 1;
    }

    static QualitySettings() => Reset();
}
