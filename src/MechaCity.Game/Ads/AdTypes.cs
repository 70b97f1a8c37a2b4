namespace MechaCity.Game.Ads;

public enum BannerStatus { Showing = 0, Hiding = 1 }

/// <summary>Receiver of a rewarded interstitial's outcome, in slot order.</summary>
public interface IRewardedInterstitialHandler
{
    void onRewardGranted();
    void onRewardAdDismissedBeforeGrant();
}
