namespace MechaCity.Engine.Rendering;

public enum ShadowQuality { Disable, HardOnly, All }

/// <summary>Rendering cost switches; the quality manager lowers them on small devices.</summary>
public static class QualitySettings
{
    static readonly string[] names = ["Low", "Medium", "High"];
    static int level;

    public static ShadowQuality Shadows { get; set; } = ShadowQuality.All;
    public static float ShadowDistance { get; set; } = 60f;
    /// <summary>Multiplies every camera's draw distance (fog hides the cut).</summary>
    public static float LodBias { get; set; } = 1f;
    public static int VSyncCount { get; set; } = 1;

    public static IReadOnlyList<string> Names => names;

    public static int Level
    {
        get => level;
        set => level = Math.Clamp(value, 0, names.Length - 1);
    }

    public static void Reset()
    {
        Shadows = ShadowQuality.All;
        ShadowDistance = 60f;
        LodBias = 1f;
        VSyncCount = 1;
        level = names.Length - 1;
    }

    static QualitySettings() => Reset();
}
