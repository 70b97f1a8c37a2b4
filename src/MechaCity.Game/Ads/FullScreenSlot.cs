
/*
 * Holds one full-screen advert at a time, from its creation through loading to its closing. Load
 * restarts the unit list, and Request creates the advert for the current unit, hooks its events
 * and sends the request; a load failure repeats this with the next unit. IsReady becomes true only
 * when the advert itself reports that it has loaded. Nothing is loaded again here after a close:
 * AfterClose is the hook for whoever wants that.
 */
namespace MechaCity.Game.Ads;

/// <summary>The log lines that tell the interstitial from the rewarded video.</summary>
internal sealed record FullScreenTexts(string NotInitialisedLoad, string CreationFailedPrefix, string Loaded, string FailedPrefix,
    string Opened, string Closed, string FailedToShowPrefix);

/// <summary>
/// One created-then-loaded full-screen kind of the manager (interstitial or rewarded video): its advert, its place in
/// the unit list (<see cref="UnitWaterfall"/>, as the banners have).
/// </summary>
internal sealed class FullScreenSlot<T> where T : class, IInterstitialAd
{
    readonly UnitWaterfall units;
    readonly Func<string, T> create;
    readonly FullScreenTexts texts;
    readonly AdMobManager manager;

    public FullScreenSlot(AdMobManager manager, Func<List<string>> ids, string idsName, Func<string, T> create, FullScreenTexts texts)
    {
        this.manager = manager;
        units = new UnitWaterfall(manager, ids, idsName, texts.NotInitialisedLoad);
        this.create = create;
        this.texts = texts;
    }

    public T? Ad;
    public int Index => units.Index;
    public bool Loading => units.Loading;
    /// <summary>After the viewer closed the advert.</summary>
    public Action? AfterClose;
    /// <summary>The kind's own events (the rewarded video's reward).</summary>
    public Action<T>? Subscribe, Unsubscribe;

    public bool IsReady => Ad != null && Ad.IsLoaded();

    public void Load()
    {
        // Refused while a request is running, but not while a loaded advert waits: that one is
        // destroyed and replaced by a new request.
        if (!units.Restart()) return;
        Drop();
        Request();
    }

    void Request()
    {
        Drop();
        try
        {
            // Drop has already set Ad to null, so if create throws, no half-made advert remains
            // and IsReady stays false.
            Ad = create(units.Current);
        }
        catch (Exception e)
        {
            // On a retry the flag is still set from the failed request before it. Left set, it
            // would make Restart refuse every later Load. A creation error ends the attempt
            // without trying the next unit.
            units.Loading = false;
            AdMobManager.log(texts.CreationFailedPrefix + e);
            return;
        }
        Ad.Loaded += HandleLoaded;
        Ad.FailedToLoad += HandleFailedToLoad;
        Ad.Opening += HandleOpened;
        Ad.Closed += HandleClosed;
        Ad.FailedToShow += HandleFailedToShow;
        // The kind's own events are hooked before loading starts, and Drop calls Unsubscribe with
        // the same advert before destroying it, so the two delegates must mirror each other.
        Subscribe?.Invoke(Ad);
        Ad.LoadAd(manager.Request());
        units.Loading = true;
    }

    void Drop()
    {
        if (Ad == null) return;
        Ad.Loaded -= HandleLoaded;
        Ad.FailedToLoad -= HandleFailedToLoad;
        Ad.Opening -= HandleOpened;
        Ad.Closed -= HandleClosed;
        Ad.FailedToShow -= HandleFailedToShow;
        Unsubscribe?.Invoke(Ad);
        Ad.Destroy();
        Ad = null;
    }

    void HandleLoaded()
    {
        units.Loading = false;
        AdMobManager.log(texts.Loaded);
    }

    void HandleFailedToLoad(AdError error)
    {
        // Request replaces the failed advert with one for the next unit. After the last unit Next
        // clears Loading and the failed advert stays in Ad until the next Load.
        if (units.Next()) Request();
        AdMobManager.log(texts.FailedPrefix + error.GetMessage());
    }

    void HandleOpened() => AdMobManager.log(texts.Opened);

    void HandleClosed()
    {
        AdMobManager.log(texts.Closed);
        AfterClose?.Invoke();
    }

    void HandleFailedToShow(AdError error) => AdMobManager.log(texts.FailedToShowPrefix + error.GetMessage());
}
