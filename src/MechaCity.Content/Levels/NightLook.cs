using MechaCity.Engine;

namespace MechaCity.Content.Levels;

/// <summary>
/// A level played at night: while its child is active the sky is dark blue with a glow low over the city, the fog
/// and ambient light go dim and the sun becomes a pale moon; the day comes back when the level is left.
/// </summary>
public sealed class NightLook : Component
{
    public static readonly Color Sky = new(0.02f, 0.03f, 0.09f), Horizon = new(0.16f, 0.12f, 0.2f);
    public static readonly Color AmbientSky = new(0.14f, 0.16f, 0.27f), AmbientGround = new(0.08f, 0.07f, 0.07f);
    public static readonly Color Moon = new(0.62f, 0.7f, 0.95f);
    public const float MoonIntensity = 0.28f;

    /// <summary>The night that holds the sky now: a restarted level's new night must not be undone by the old one going.</summary>
    static NightLook? holder;

    Light? sun;
    bool night;
    Color dayTop, dayHorizon, dayGround, dayFog, dayAmbientSky, dayAmbientGround, sunColour;
    float sunIntensity;

    protected override void OnEnable()
    {
        if (night) return;
        night = true;
        holder = this;
        dayTop = RenderSettings.SkyTopColor;
        dayHorizon = RenderSettings.SkyHorizonColor;
        dayGround = RenderSettings.SkyGroundColor;
        dayFog = RenderSettings.FogColor;
        dayAmbientSky = RenderSettings.AmbientSkyColor;
        dayAmbientGround = RenderSettings.AmbientGroundColor;
        RenderSettings.SkyTopColor = Sky;
        RenderSettings.SkyHorizonColor = Horizon;
        RenderSettings.SkyGroundColor = Horizon;
        RenderSettings.FogColor = Horizon;
        RenderSettings.AmbientSkyColor = AmbientSky;
        RenderSettings.AmbientGroundColor = AmbientGround;
        sun ??= TheSun();
        if (sun == null) return;
        sunColour = sun.Color;
        sunIntensity = sun.Intensity;
        sun.Color = Moon;
        sun.Intensity = MoonIntensity;
    }

    protected override void OnDisable()
    {
        if (!night) return;
        night = false;
        if (holder != this) return;
        holder = null;
        RenderSettings.SkyTopColor = dayTop;
        RenderSettings.SkyHorizonColor = dayHorizon;
        RenderSettings.SkyGroundColor = dayGround;
        RenderSettings.FogColor = dayFog;
        RenderSettings.AmbientSkyColor = dayAmbientSky;
        RenderSettings.AmbientGroundColor = dayAmbientGround;
        if (sun == null) return;
        sun.Color = sunColour;
        sun.Intensity = sunIntensity;
    }

    static Light? TheSun()
    {
        foreach (var l in GameObject.FindObjectsOfType<Light>())
            if (l.Type == LightType.Directional) return l;
        return null;
    }
}
