using MechaCity.Engine;

namespace MechaCity.Game.Frontend;

public delegate void LinkNotOpened(string url);

/// <summary>
/// Every outside address the menus open, in one place. Opening one starts the system's browser with the address
/// as its only argument (never through a shell), and only for http and https addresses.
/// </summary>
public static class ExternalLinks
{
    public static readonly string GameStorePage = "https://store.example.com/app/mecha-city-rescue";
    public static readonly string DeveloperStorePage = "https://store.example.com/developer/mecha-city-studio";
    public static readonly string MoreGames = "https://store.example.com/developer/mecha-city-studio/games";
    public static readonly string PrivacyPolicy = "https://mechacityrescue.example/privacy";
    public static readonly string Terms = "https://mechacityrescue.example/terms";
    public static readonly string Facebook = "https://www.facebook.com/mechacitystudio";
    public static readonly string YouTube = "https://www.youtube.com/@mechacitystudio";
    public static readonly string GooglePlus = "https://mechacityrescue.example/community";
    public static readonly string Twitter = "https://twitter.com/mechacitystudio";

    /// <summary>A link could not be opened (refused, or no browser to start): the screen says so.</summary>
    public static event LinkNotOpened? OnNotOpened;

    /// <summary>Opens <paramref name="url"/>; an address that is not absolute http or https is refused with a log line.</summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"link \"{url}\" not opened: only http and https addresses are");
            OnNotOpened?.Invoke(url);
            return false;
        }
        bool opened = Application.OpenURL(uri.AbsoluteUri);
        if (!opened) OnNotOpened?.Invoke(uri.AbsoluteUri);
        return opened;
    }
}
