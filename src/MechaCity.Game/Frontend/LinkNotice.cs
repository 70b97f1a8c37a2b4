using MechaCity.Engine;
using MechaCity.Engine.UI;

namespace MechaCity.Game.Frontend;

/// <summary>
/// Says on screen, for a few seconds of real time, that an outside page could not be opened (no browser to show
/// it), with its address so the player can type it elsewhere; the log alone is not seen.
/// </summary>
public sealed class LinkNotice : Component
{
    public const float NoticeSeconds = 5f;
    public const string Heading = "No web browser could open the page";

    [Wired] public GameObject? panel;
    [Wired] public Label? text;
    float until = -1f;

    public bool Showing => panel is { ActiveSelf: true };

    protected override void OnEnable() => ExternalLinks.OnNotOpened += Show;
    protected override void OnDisable() => ExternalLinks.OnNotOpened -= Show;

    protected override void Update()
    {
        if (UrlOpener.TakeFailedLaunch() is { } url) Show(url);
        if (Showing && Time.UnscaledTime >= until) panel!.SetActive(false);
    }

    public void Show(string url)
    {
        if (panel == null || text == null) return;
        text.Text = Heading + ":\n" + url;
        panel.SetActive(true);
        until = Time.UnscaledTime + NoticeSeconds;
    }
}
