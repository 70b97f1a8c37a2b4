using MechaCity.Engine;
using MechaCity.Game.Ads;

namespace MechaCity.Game.Session;

public delegate void RestartButtonPressed();
public delegate void ShowControls(GameObject dialogueReference);

/// <summary>The pause dialog: Resume back into the level, Home and Restart out of it.</summary>
public sealed class PauseHandler : Component
{
    [Wired] public GameObject? jetmap;

    public static event RestartButtonPressed? OnRestartPressed;
    public static event ShowControls? ShowGameControls;

    public void ResumeClicked()
    {
        Time.TimeScale = 1f;
        // the flying form's map marker belongs to the flying form only
        jetmap?.SetActive(GamePlayManager.instance?.currentlyActive == 2);
        SoundManager.instance?.PlayButtonClickSound();
        GameObject.SetActive(false);
        ShowGameControls?.Invoke(GameObject);
        RestoreTopBanner();
    }

    public void HomeClicked()
    {
        Time.TimeScale = 1f;
        SoundManager.instance?.PlayButtonClickSound();
        OnRestartPressed?.Invoke();
        RestoreTopBanner();
    }

    public void RestartClicked()
    {
        GameConstants.PlayLevel = true;
        HomeClicked();
    }

    internal static void RestoreTopBanner()
    {
        KVLAdsManager.HideLargeBanner();
        KVLAdsManager.ShowBannerAd(AdSize.Banner, AdPosition.Top);
    }
}
