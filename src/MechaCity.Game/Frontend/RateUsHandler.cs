/*
 * Handles the dialog's three answers, each closing it; rating and disliking also set Saved.RateUs,
 * which stops RateUsRule from showing it again.
 */
using MechaCity.Engine;

namespace MechaCity.Game.Frontend;

/// <summary>The rate-us dialog's buttons: rate (store page), not now, and dislike.</summary>
public sealed class RateUsHandler : Component
{
    static SoundManager? Sound => SoundManager.instance;

    public void RateUsClicked()
    {
        Sound?.PlayButtonClickSound();
        // Stored before the link opens, so it counts even if no browser starts.
        Saved.RateUs = 1;
        ExternalLinks.Open(ExternalLinks.GameStorePage);
        GameObject.SetActive(false);
    }

    public void NotNowClicked()
    {
        Sound?.PlayButtonClickSound();
        GameObject.SetActive(false);
    }

    public void DislikeClicked()
    {
        Saved.RateUs = 1;
        Sound?.PlayButtonClickSound();
        GameObject.SetActive(false);
    }
}
