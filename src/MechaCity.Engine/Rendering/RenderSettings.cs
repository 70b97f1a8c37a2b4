/*
 * Keeps the look as process-wide static state, so a value set for one scene stays in force for the
 * next until it is overwritten or Reset runs. The static constructor calls Reset before the first
 * access, so readers start from its defaults.
 */
namespace MechaCity.Engine.Rendering;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>Scene-wide look: ambient light (a sky and a ground colour blended by the normal), fog and the gradient sky.</summary>
public static class RenderSettings
{
    public static Color AmbientSkyColor { get; set; }
    public static Color AmbientGroundColor { get; set; }
    public static float AmbientIntensity { get; set; }
    /// <summary>Sets both ambient colours.</summary>
    public static Color AmbientLight
    {
        // Reads the sky colour only: with differing sky and ground colours, assigning this
        // property to itself overwrites the ground one.
        get => AmbientSkyColor;
        set { AmbientSkyColor = value; AmbientGroundColor = value; }
    }

    public static bool Fog { get; set; }
    public static FogMode FogMode { get; set; }
    public static Color FogColor { get; set; }
    public static float FogDensity { get; set; }
    public static float FogStartDistance { get; set; }
    public static float FogEndDistance { get; set; }

    public static Color SkyTopColor { get; set; }
    public static Color SkyHorizonColor { get; set; }
    public static Color SkyGroundColor { get; set; }

    static RenderSettings() => Reset();

    /// <summary>
    /// The properties have no initialisers, so a setting added here needs its default below, or a
    /// reset leaves its old value.
    /// </summary>
    public static void Reset()
    {
        AmbientSkyColor = new Color(0.55f, 0.62f, 0.75f);
        AmbientGroundColor = new Color(0.3f, 0.27f, 0.25f);
        AmbientIntensity = 1f;
        // Fog starts off but fully configured: setting Fog alone to true selects Exponential mode
        // with density 0.01.
        Fog = false;
        FogMode = FogMode.Exponential;
        FogColor = new Color(0.7f, 0.78f, 0.86f);
        FogDensity = 0.01f;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        SkyTopColor = new Color(0.22f, 0.42f, 0.75f);
        SkyHorizonColor = new Color(0.72f, 0.8f, 0.9f);
        SkyGroundColor = new Color(0.35f, 0.35f, 0.37f);
    }
}
