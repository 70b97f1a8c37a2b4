namespace MechaCity.Game.Ads;

/// <summary>Banner size presets the game asks for.</summary>
public enum AdSize { Banner, MediumRectangle, LargeBanner, Leaderboard, SmartBanner }

/// <summary>Screen anchors of a banner.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

public enum BannerStatus { Showing = 0, Hiding = 1 }

/// <summary>Receiver of a rewarded interstitial's outcome, in slot order.</summary>
public interface IRewardedInterstitialHandler
{
    void onRewardGranted();
    void onRewardAdDismissedBeforeGrant();
}
