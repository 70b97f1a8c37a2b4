/*
 * Draws a banner from two inputs, the load state and the hidden flag, which Redraw combines
 * whenever a load fills or Show or Hide is called. Payment and click events wait in the SDK's
 * queue, which drops them if the banner is reloaded or destroyed before they are due.
 */
namespace MechaCity.Engine.Ads;

/// <summary>A banner view: drawn at its anchor while filled and not hidden; a fresh load replaces what it shows.</summary>
internal sealed class SimulatedBannerView : SimulatedAdvert, IBannerView
{
    bool hidden;
    GameObject? shown;

    public SimulatedBannerView(SimulatedAdvertisingSdk sdk, string unitId, AdSize size, AdPosition position) : base(sdk, unitId)
    {
        Size = size;
        Position = position;
    }

    internal override string Kind => Size == AdSize.MediumRectangle ? "medium rectangle" : "banner";
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsVisible => shown != null;

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action<AdValue>? Paid;

    public void LoadAd(AdRequest request) => StartLoad(request,
        () =>
        {
            Redraw();
            SimulatedAdvertisingSdk.Invoke(Loaded, "banner loaded");
            // Tested after the Loaded handlers have run, since one of them may hide or destroy the
            // banner; a load that fills while hidden reports no payment.
            if (shown != null) Later(() => SimulatedAdvertisingSdk.Invoke(() => Paid?.Invoke(PaidValue), "banner paid"));
        },
        e => SimulatedAdvertisingSdk.Invoke(() => FailedToLoad?.Invoke(e), "banner failed to load"));

    public void Show()
    {
        // Before a fill this only clears the flag, and the fill's own Redraw then draws the
        // banner.
        hidden = false;
        Redraw();
    }

    public void Hide()
    {
        hidden = true;
        Redraw();
    }

    void Redraw()
    {
        bool want = !hidden && State == AdState.Loaded;
        if (shown != null) GameObject.Destroy(shown);
        shown = want ? Sdk.Host.ShowBanner(this) : null;
    }

    protected override void Destroyed()
    {
        // Destroy has already set the state to Destroyed, so a later Show finds nothing loaded and
        // draws nothing.
        if (shown != null) GameObject.Destroy(shown);
        shown = null;
        Sdk.Forget(this);
    }

    /// <summary>A click would leave for the advertiser's page; a house advert only reports that it opened and closed.</summary>
    internal void Clicked()
    {
        if (State != AdState.Loaded) return;
        Log.Info($"{SimulatedAdvertisingSdk.LogPrefix}{Kind} advert \"{Creative.Headline}\" clicked (unit {UnitId})");
        // Both reports get the same delay, and the queue keeps posting order, so Opening arrives
        // before Closed.
        Later(() => SimulatedAdvertisingSdk.Invoke(Opening, "banner opening"));
        Later(() => SimulatedAdvertisingSdk.Invoke(Closed, "banner closed"));
    }
}
