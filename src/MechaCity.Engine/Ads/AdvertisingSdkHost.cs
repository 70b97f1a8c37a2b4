using System.Numerics;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Engine.Ads;

/// <summary>
/// The simulated service's object, kept across scene loads: its two canvases (banners, then full-screen adverts over
/// everything) and its place in the frame: overlays tick in Update, events are delivered in LateUpdate.
/// </summary>
public sealed class AdvertisingSdkHost : Component
{
    public const int BannerSortOrder = 30000;
    public const int FullScreenSortOrder = 31000;

    SimulatedAdvertisingSdk? sdk;
    internal Transform BannerLayer { get; private set; } = null!;
    internal Transform FullScreenLayer { get; private set; } = null!;

    internal void Build(SimulatedAdvertisingSdk owner)
    {
        sdk = owner;
        // scaled as the game's own screens are, so a banner takes the room their layouts leave it at any window shape
        var banners = CreateCanvas("AdvertBanners", BannerSortOrder, Transform);
        banners.FitInside = true;
        BannerLayer = banners.Transform;
        var fullScreen = CreateCanvas("AdvertFullScreen", FullScreenSortOrder, Transform);
        fullScreen.FitInside = true;
        FullScreenLayer = fullScreen.Transform;
    }

    protected internal override void Update() => sdk?.Tick();
    protected internal override void LateUpdate() => sdk?.Pump();

    /// <summary>The close button of the full-screen advert.</summary>
    public void CloseAdvert() => sdk?.CloseFullScreen();

    internal GameObject ShowBanner(SimulatedBannerView view) => AdvertArt.Banner(BannerLayer, view).GameObject;
}

/// <summary>The clickable face of a shown banner.</summary>
public sealed class BannerAdvertFace : Component
{
    internal SimulatedBannerView? View;

    public void Clicked() => View?.Clicked();
}
