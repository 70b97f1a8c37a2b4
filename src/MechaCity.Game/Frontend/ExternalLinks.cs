using MechaCity.Engine;

namespace MechaCity.Game.Frontend;

/// <summary>
/// Every outside address the menus open, in one place. Opening one starts the system's browser with the address
/// as its only argument (never through a shell), and only for http and https addresses.
/// </summary>
public static class ExternalLinks
{
    public static string GameStorePage = "https://store.example.com/app/mecha-city-rescue";
    public static string DeveloperStorePage = "https://store.example.com/developer/mecha-city-studio";
    public static string MoreGames = "https://store.example.com/developer/mecha-city-studio/games";
    public static string PrivacyPolicy = "https://mechacity.example.com/privacy";
    public static string Facebook = "https://www.facebook.com/mechacitystudio";
    public static string YouTube = "https://www.youtube.com/@mechacitystudio";
    public static string GooglePlus = "https://mechacity.example.com/community";
    public static string Twitter = "https://twitter.com/mechacitystudio";

    /// <summary>Opens <paramref name="url"/>; an address that is not absolute http or https is refused with a log line.</summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"link \"{url}\" not opened: only http and https addresses are");
            return false;
        }
        return Application.OpenURL(uri.AbsoluteUri);
    }
}
