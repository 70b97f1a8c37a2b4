/*
 * Runs one simulated full-screen advert from opening to removal. The constructor builds the page
 * for its kind, Tick moves the countdown or progress bar, and when the set length has passed it
 * marks the advert completed, shows the close button and calls back. Closed is only stored here
 * for the owner to call, and Dispose just removes the page.
 */
using System.Globalization;
using System.Numerics;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Engine.Ads;

/// <summary>
/// One full-screen advert on screen. Interstitials and app-open adverts offer their close button after a short
/// countdown; a rewarded video can be closed at any time but reports its reward only once it has played to the end.
/// </summary>
internal sealed class FullScreenOverlay
{
    readonly GameObject root;
    readonly Action? completed;
    /// <summary>
    /// Unscaled time, so the advert keeps running while the game's time scale is zero. The value
    /// passed to Tick must come from the same clock.
    /// </summary>
    readonly double opened;
    readonly float length;
    /// <summary>
    /// Interstitial and app-open pages have a countdown, rewarded ones a status and progress bar;
    /// the unused ones stay null, hence the checks in Tick.
    /// </summary>
    readonly Label? countdown, status;
    readonly Image? progress;
    readonly GameObject closeButton;
    /// <summary>
    /// No real count is negative, so the first Tick writes the text whatever the length.
    /// </summary>
    int shownSeconds = -1;

    public FullScreenOverlay(SimulatedAdvertisingSdk sdk, SimulatedAdvert advert, FullScreenKind kind, Action? completed, Action closed)
    {
        Advert = advert;
        Kind = kind;
        this.completed = completed;
        Closed = closed;
        opened = Time.UnscaledTime;
        var host = sdk.Host;
        var config = sdk.Config;
        switch (kind)
        {
            case FullScreenKind.Rewarded:
                length = config.RewardedVideoSeconds;
                root = AdvertArt.FullScreen(host.FullScreenLayer, advert, "RewardedAdvert", "Rewarded video · house advert").GameObject;
                var bar = AdvertArt.Quiet(CreatePanel(root.Transform, "Progress", BottomCenter, new Vector2(0f, -60f), new Vector2(860f, 20f), new Color(1f, 1f, 1f, 0.16f), 10f));
                progress = AdvertArt.Quiet(CreatePanel(bar.Transform, "Fill", TopLeft, Vector2.Zero, new Vector2(860f, 20f), AdvertArt.Tag));
                progress.FillMethod = FillMethod.Horizontal;
                progress.FillAmount = 0f;
                status = AdvertArt.Text(root.Transform, "RewardStatus", "", BottomCenter, new Vector2(0f, -90f), new Vector2(860f, 40f), 26f,
                    AdvertArt.Light, align: TextAnchor.MiddleCenter);
                closeButton = AdvertArt.CloseButton(root.Transform, host, "CLOSE").GameObject;
                break;
            default:
                length = kind == FullScreenKind.AppOpen ? config.AppOpenCloseAfterSeconds : config.InterstitialCloseAfterSeconds;
                root = AdvertArt.FullScreen(host.FullScreenLayer, advert, kind == FullScreenKind.AppOpen ? "AppOpenAdvert" : "InterstitialAdvert",
                    kind == FullScreenKind.AppOpen ? "Welcome back · house advert" : "Interstitial · house advert").GameObject;
                countdown = AdvertArt.Text(root.Transform, "CloseCountdown", "", TopRight, new Vector2(-28f, 20f), new Vector2(190f, 60f), 24f,
                    new Color(0.7f, 0.75f, 0.85f), align: TextAnchor.MiddleCenter);
                closeButton = AdvertArt.CloseButton(root.Transform, host, kind == FullScreenKind.AppOpen ? "CONTINUE" : "CLOSE").GameObject;
                closeButton.SetActive(false);
                break;
        }
        // Fills in the texts before the first frame. With a length of zero the advert completes
        // right here, so the callback can run before the caller has the overlay in hand.
        Tick(opened);
    }

    public SimulatedAdvert Advert { get; }
    public FullScreenKind Kind { get; }
    public Action Closed { get; }
    /// <summary>The video played to its end (or the countdown ran out).</summary>
    public bool Completed { get; private set; }

    public void Tick(double now)
    {
        float elapsed = (float)(now - opened);
        // Rounded up and held at zero: with a length of 5, 0.1 s in shows 5, 4.2 s in shows 1, and
        // from 5 s on it is 0.
        int left = Math.Max(0, (int)MathF.Ceiling(length - elapsed));
        if (progress != null) progress.FillAmount = length > 0f ? elapsed / length : 1f;
        // Text is rebuilt only when the whole second changes, which spares new strings on every
        // frame.
        if (left != shownSeconds)
        {
            shownSeconds = left;
            string n = left.ToString(CultureInfo.InvariantCulture);
            if (countdown != null) countdown.Text = left > 0 ? "Close in " + n : "";
            if (status != null && !Completed) status.Text = left > 0 ? $"Reward in {n} s · closing now earns nothing" : "";
        }
        if (Completed || elapsed < length) return;
        // Set before the callback, so a Tick made from inside it returns early and completion is
        // reported once.
        Completed = true;
        if (status != null) status.Text = "Reward earned! Close the video to collect it.";
        // Reveals the button on countdown adverts; on a rewarded one it was active from the start.
        closeButton.SetActive(true);
        completed?.Invoke();
    }

    /// <summary>
    /// Calls neither callback, so the owner must invoke Closed itself.
    /// </summary>
    public void Dispose() => GameObject.Destroy(root);
}
