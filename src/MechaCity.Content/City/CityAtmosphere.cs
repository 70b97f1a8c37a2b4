using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.City;

/// <summary>Daylight over the city: a warm sun, a blue sky fading to haze, and fog that swallows the far edge.</summary>
public static class CityAtmosphere
{
    public static readonly Color Haze = new(0.74f, 0.81f, 0.9f);
    public const float FogStart = 130f, FogEnd = 500f;
    /// <summary>Far clip plane for cameras in the city: nothing beyond the fog's end can be seen, so none of it need be drawn.</summary>
    public const float ViewDistance = FogEnd + 10f;

    public static void Apply()
    {
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = FogStart;
        RenderSettings.FogEndDistance = FogEnd;
        RenderSettings.FogColor = Haze;
        RenderSettings.SkyHorizonColor = Haze;
        RenderSettings.SkyTopColor = new Color(0.26f, 0.48f, 0.84f);
        RenderSettings.SkyGroundColor = Haze;
        RenderSettings.AmbientSkyColor = new Color(0.5f, 0.55f, 0.66f);
        RenderSettings.AmbientGroundColor = new Color(0.32f, 0.3f, 0.27f);
    }

    /// <summary>The sun: a directional light from the south-east, high in the afternoon.</summary>
    public static GameObject Sun(Transform parent)
    {
        var sun = new GameObject("Sun", parent);
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.85f;
        return sun;
    }
}
