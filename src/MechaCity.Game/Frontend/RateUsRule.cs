namespace MechaCity.Game.Frontend;

/// <summary>When the rate-us dialog opens: every third main-menu start until the player has rated or declined.</summary>
public static class RateUsRule
{
    public static bool ShouldShow(int rateUs, int rateIt) => rateUs == 0 && rateIt % 3 == 0;

    /// <summary>The counter after a start; a huge stored count wraps to 1 instead of overflowing.</summary>
    public static int Next(int rateIt) => rateIt == int.MaxValue ? 1 : rateIt + 1;
}
