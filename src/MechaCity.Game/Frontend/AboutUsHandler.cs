using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Frontend;

/// <summary>The about-us dialog: the studio's social and store pages, the privacy policy, and Back (a reload into the menu).</summary>
public sealed class AboutUsHandler : Component
{
    static SoundManager? Sound => SoundManager.instance;

    static void Open(string url)
    {
        Sound?.PlayButtonClickSound();
        ExternalLinks.Open(url);
    }

    public void Fb() => Open(ExternalLinks.Facebook);
    public void Yt() => Open(ExternalLinks.YouTube);
    public void Gplus() => Open(ExternalLinks.GooglePlus);
    public void Tw() => Open(ExternalLinks.Twitter);
    public void MoreAppsButton() => Open(ExternalLinks.MoreGames);
    public void PrivacyPolicy() => Open(ExternalLinks.PrivacyPolicy);

    public void BackButtonClicked()
    {
        Sound?.PlayButtonClickSound();
        SceneManager.LoadScene(GamePlayManager.GamePlaySceneName);
    }
}
