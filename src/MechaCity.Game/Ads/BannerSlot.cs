
/*
 * Keeps at most one banner view alive and walks it through the unit list until an advert loads.
 * Show restarts the list and builds a view for the first unit; each failure replaces that view
 * with one for the next unit, and the end of the list stops the attempt. The Loading flag in
 * UnitWaterfall is shared by these steps: while it is set, a further Show starts no second
 * request.
 */
namespace MechaCity.Game.Ads;

/// <summary>The log lines that tell one banner kind from the other.</summary>
internal sealed record BannerTexts(string Request, string Loaded, string Hidden, string FailedPrefix, string Opened, string Closed, string NotInitialisedLoad);

/// <summary>
/// One banner kind of the manager (the standard banner or the medium rectangle): its view, its place in the unit
/// list (<see cref="UnitWaterfall"/>) and whether the caller wants it shown.
/// </summary>
internal sealed class BannerSlot
{
    readonly AdMobManager manager;
    readonly UnitWaterfall units;
    readonly BannerTexts texts;

    public BannerSlot(AdMobManager manager, Func<List<string>> ids, string idsName, BannerTexts texts)
    {
        this.manager = manager;
        units = new UnitWaterfall(manager, ids, idsName, texts.NotInitialisedLoad);
        this.texts = texts;
    }

    public IBannerView? View;
    public int Index => units.Index;
    public bool Loading => units.Loading;
    public BannerStatus Status;
    public AdSize Size;
    public AdPosition Position;

    public void Show(AdSize size, AdPosition position)
    {
        // The wish is recorded even if Load then refuses. When a request is already running, that
        // request goes on with its earlier size and position.
        Status = BannerStatus.Showing;
        Load(size, position);
    }

    public void Hide()
    {
        if (View != null)
        {
            Drop();
            // Dropping the view also unhooks its handlers, so the request can no longer report
            // back. Without this reset Restart would refuse every later Show.
            units.Loading = false;
        }
        Status = BannerStatus.Hiding;
    }

    void Load(AdSize size, AdPosition position)
    {
        if (!units.Restart()) return;
        Drop();
        // Kept in fields because a retry after a failure builds its new view from them.
        Size = size;
        Position = position;
        Request();
    }

    void Request()
    {
        AdMobManager.log(texts.Request);
        Drop();
        View = Advertising.Sdk.CreateBannerView(units.Current, Size, Position);
        // Handlers are attached before LoadAd so that no result is missed; Drop must detach the
        // same four.
        View.Loaded += HandleLoaded;
        View.FailedToLoad += HandleFailedToLoad;
        View.Opening += HandleOpened;
        View.Closed += HandleClosed;
        View.LoadAd(manager.Request());
        units.Loading = true;
    }

    void Drop()
    {
        if (View == null) return;
        View.Loaded -= HandleLoaded;
        View.FailedToLoad -= HandleFailedToLoad;
        View.Opening -= HandleOpened;
        View.Closed -= HandleClosed;
        View.Destroy();
        View = null;
    }

    void HandleLoaded()
    {
        units.Loading = false;
        AdMobManager.log(texts.Loaded);
        if (Status != BannerStatus.Hiding) return;
        View?.Hide();
        AdMobManager.log(texts.Hidden);
    }

    void HandleFailedToLoad(AdError error)
    {
        // With three units, failures at index 0 and 1 each send a new request; at index 2 Next
        // returns false and has already cleared Loading, so a later Show may start over.
        if (units.Next()) Request();
        AdMobManager.log(texts.FailedPrefix + error.GetMessage());
    }

    void HandleOpened() => AdMobManager.log(texts.Opened);
    void HandleClosed() => AdMobManager.log(texts.Closed);
}
