using MechaCity.Engine.Ads;

namespace MechaCity.Content.Frontend;

/// <summary>Room the screens leave for the adverts' standard banner at the top centre.</summary>
public static class HudLayout
{
    /// <summary>The first reference-pixel row under the top banner, with a small gap.</summary>
    public static float BelowTopBanner => AdSize.Banner.ReferencePixels().Y + 8f;
}
