
namespace MechaCity.Game.Ads;

/// <summary>The log lines that tell one banner kind from the other.</summary>
internal sealed record BannerTexts(string Request, string Loaded, string Hidden, string FailedPrefix, string Opened, string Closed, string NotInitialisedLoad);

/// <summary>
/// One banner kind of the manager (the standard banner or the medium rectangle): its view, its place in the unit
/// list, its loading mark and whether the caller wants it shown. A fresh load starts at the first identifier; each
/// failure tries the next one until the list is exhausted.
/// </summary>
internal sealed class BannerSlot
{
    readonly AdMobManager manager;
    readonly Func<List<string>> ids;
    readonly string idsName;
    readonly BannerTexts texts;

    public BannerSlot(AdMobManager manager, Func<List<string>> ids, string idsName, BannerTexts texts)
    {
        this.manager = manager;
        this.ids = ids;
        this.idsName = idsName;
        this.texts = texts;
    }

    public IBannerView? View;
    public int Index;
    public bool Loading;
    public BannerStatus Status;
    public AdSize Size;
    public AdPosition Position;

    public void Show(AdSize size, AdPosition position)
    {
        Status = BannerStatus.Showing;
        Load(size, position);
    }

    public void Hide()
    {
        if (View != null)
        {
            Drop();
            Loading = false;
        }
        Status = BannerStatus.Hiding;
    }

    void Load(AdSize size, AdPosition position)
    {
        if (manager.Refuse(texts.NotInitialisedLoad)) return;
        if (Loading) return;
        if (!AdMobManager.HasUnits(ids(), idsName)) return;
        Drop();
        Index = 0;
        Size = size;
        Position = position;
        Request();
    }

    void Request()
    {
        AdMobManager.log(texts.Request);
        Drop();
        View = Advertising.Sdk.CreateBannerView(ids()[Index], Size, Position);
        View.Loaded += HandleLoaded;
        View.FailedToLoad += HandleFailedToLoad;
        View.Opening += HandleOpened;
        View.Closed += HandleClosed;
        View.LoadAd(manager.Request());
        Loading = true;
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
        Loading = false;
        AdMobManager.log(texts.Loaded);
        if (Status != BannerStatus.Hiding) return;
        View?.Hide();
        AdMobManager.log(texts.Hidden);
    }

    void HandleFailedToLoad(AdError error)
    {
        if (Index < ids().Count - 1)
        {
            Index++;
            Request();
        }
        else Loading = false;
        AdMobManager.log(texts.FailedPrefix + error.GetMessage());
    }

    void HandleOpened() => AdMobManager.log(texts.Opened);
    void HandleClosed() => AdMobManager.log(texts.Closed);
}
