using System.Numerics;

namespace MechaCity.Engine.Ads;

/// <summary>Banner size presets, as advertising services name them.</summary>
public enum AdSize { Banner, MediumRectangle, LargeBanner, Leaderboard, SmartBanner }

/// <summary>Screen anchors of a banner view.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>The screen orientation an app-open advert is laid out for.</summary>
public enum ScreenOrientation { LandscapeLeft, LandscapeRight, Portrait }

public static class AdSizes
{
    /// <summary>Reference pixels per density-independent pixel: a 1280×720 canvas is about a 730 dp wide phone in landscape.</summary>
    public const float ReferencePixelsPerDp = 1.25f;

    /// <summary>The preset's size in density-independent pixels.</summary>
    public static Vector2 Dp(this AdSize size) => size switch
    {
        AdSize.MediumRectangle => new Vector2(300f, 250f),
        AdSize.LargeBanner => new Vector2(320f, 100f),
        AdSize.Leaderboard => new Vector2(728f, 90f),
        AdSize.SmartBanner => new Vector2(640f, 50f),
        _ => new Vector2(320f, 50f),
    };

    /// <summary>The preset's size on the UI's 1280×720 reference canvas.</summary>
    public static Vector2 ReferencePixels(this AdSize size) => size.Dp() * ReferencePixelsPerDp;

    /// <summary>The anchor point of the screen (0..1 each way, Y down) the banner sits at.</summary>
    public static Vector2 Anchor(this AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 0f),
        AdPosition.Bottom => new Vector2(0.5f, 1f),
        AdPosition.TopLeft => new Vector2(0f, 0f),
        AdPosition.TopRight => new Vector2(1f, 0f),
        AdPosition.BottomLeft => new Vector2(0f, 1f),
        AdPosition.BottomRight => new Vector2(1f, 1f),
        _ => new Vector2(0.5f, 0.5f),
    };
}
