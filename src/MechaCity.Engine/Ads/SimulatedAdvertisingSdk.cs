
namespace MechaCity.Engine.Ads;

/// <summary>A load the service was asked for, as a network service would see it (tests read these).</summary>
public sealed record AdLoadRequest(string Kind, string UnitId, IReadOnlyDictionary<string, string> Extras);

/// <summary>
/// An advertising service of our own that behaves like a network one from the game's side: it answers loads after
/// each unit's latency, fills or fails per unit, shows house adverts drawn with the UI toolkit and reports
/// everything on the main loop a little later. While a full-screen advert shows, the game's input and sound are off.
/// </summary>
public sealed class SimulatedAdvertisingSdk : IAdvertisingSdk
{
    public const string LogPrefix = "advertising SDK: ";

    readonly record struct Pending(double Due, SimulatedAdvert? Owner, int Generation, Action Action);

    readonly List<Pending> queue = new();
    readonly List<Pending> due = new();
    readonly List<AdLoadRequest> requests = new();
    readonly List<SimulatedBannerView> banners = new();
    int nextCreative;
    double? lastInterstitialShown;
    AdvertisingSdkHost? host;

    public SimulatedAdvertisingSdk(SimulatedAdConfig config) => Config = config;

    public SimulatedAdConfig Config { get; }
    public bool IsInitialized { get; private set; }
    public IReadOnlyList<AdLoadRequest> Requests => requests;
    /// <summary>Banner views that exist (not destroyed), visible or not.</summary>
    public IReadOnlyList<IBannerView> Banners => banners;
    internal FullScreenOverlay? Showing { get; private set; }
    public bool IsShowingFullScreen => Showing != null;
    /// <summary>The kind of full-screen advert on screen ("interstitial", "rewarded", ...), or null.</summary>
    public string? ShowingKind => Showing?.Advert.Kind;

    static double Now => Time.UnscaledTime;

    public void Initialize(Action onComplete)
    {
        Post(null, Config.InitializeSeconds, () =>
        {
            if (!IsInitialized) Log.Info($"{LogPrefix}ready for application \"{Config.ApplicationId}\"");
            IsInitialized = true;
            Invoke(onComplete, "initialisation");
        });
    }

    public IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position)
    {
        var view = new SimulatedBannerView(this, unitId, size, position);
        banners.Add(view);
        return view;
    }

    public IInterstitialAd CreateInterstitialAd(string unitId) => new SimulatedInterstitialAd(this, unitId);

    public IRewardedAd CreateRewardedAd(string unitId) => new SimulatedRewardedAd(this, unitId);

    public void LoadRewardedInterstitialAd(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> loaded) =>
        new SimulatedRewardedInterstitialAd(this, unitId).Load(request, loaded);

    public void LoadAppOpenAd(string unitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> loaded) =>
        new SimulatedAppOpenAd(this, unitId).Load(request, loaded);

    // ---- the main loop ----

    /// <summary>Runs <paramref name="action"/> on the main loop after <paramref name="delay"/> real seconds, unless its advert was reloaded or destroyed meanwhile.</summary>
    internal void Post(SimulatedAdvert? owner, float delay, Action action)
    {
        EnsureHost();
        queue.Add(new Pending(Now + delay, owner, owner?.Generation ?? 0, action));
    }

    /// <summary>Delivers what is due, in the order it was posted (the host's LateUpdate, so handlers' flags are seen on the next frame's Update).</summary>
    internal void Pump()
    {
        if (queue.Count == 0) return;
        double now = Now;
        int kept = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            if (queue[i].Due <= now) due.Add(queue[i]);
            else queue[kept++] = queue[i];
        }
        queue.RemoveRange(kept, queue.Count - kept);
        for (int i = 0; i < due.Count; i++)
        {
            var p = due[i];
            if (p.Owner != null && p.Owner.Generation != p.Generation) continue;
            Invoke(p.Action, "an advert event");
        }
        due.Clear();
    }

    /// <summary>A handler that throws is reported as a fault and the service goes on.</summary>
    internal static void Invoke(Action? action, string what)
    {
        try { action?.Invoke(); }
        catch (Exception e) { Faults.Report($"{LogPrefix}a handler of {what} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    void EnsureHost()
    {
        if (host is { IsDestroyed: false } && host.GameObject.Scene == SceneManager.PersistentScene) return;
        var go = new GameObject("AdvertisingSdk");
        GameObject.DontDestroyOnLoad(go);
        host = go.AddComponent<AdvertisingSdkHost>();
        host.Build(this);
    }

    internal AdvertisingSdkHost Host
    {
        get { EnsureHost(); return host!; }
    }

    // ---- what the adverts share ----

    internal void Record(string kind, string unitId, AdRequest request) =>
        requests.Add(new AdLoadRequest(kind, unitId, new Dictionary<string, string>(request.Extras)));

    internal AdCreative NextCreative()
    {
        var list = Config.Creatives;
        if (list.Count == 0) return new AdCreative("Test advert", "", Color.Gray);
        return list[nextCreative++ % list.Count];
    }

    internal void Forget(SimulatedBannerView view) => banners.Remove(view);

    /// <summary>Puts a full-screen advert on screen, or says why not (another one is showing, the interstitial cap).</summary>
    internal AdError? TryOpen(SimulatedAdvert advert, FullScreenKind kind, Action? completed, Action closed)
    {
        if (Showing != null) return new AdError($"Another full-screen advert ({Showing.Advert.Kind}) is already showing.");
        if (kind == FullScreenKind.Interstitial && lastInterstitialShown is double last && Now - last < Config.InterstitialCapSeconds)
        {
            int wait = (int)Math.Ceiling(Config.InterstitialCapSeconds - (Now - last));
            return new AdError($"Frequency cap: at most one interstitial every {Config.InterstitialCapSeconds:0} s; the next in {wait} s.");
        }
        if (kind == FullScreenKind.Interstitial) lastInterstitialShown = Now;
        Showing = new FullScreenOverlay(this, advert, kind, completed, closed);
        Input.GameInputBlocked = true;
        AudioListener.Mute = true;
        Log.Info($"{LogPrefix}showing {advert.Kind} advert \"{advert.Creative.Headline}\" (unit {advert.UnitId})");
        return null;
    }

    /// <summary>The viewer closed the full-screen advert: input and sound come back.</summary>
    internal void CloseFullScreen()
    {
        var overlay = Showing;
        if (overlay == null) return;
        Showing = null;
        overlay.Dispose();
        Input.GameInputBlocked = false;
        AudioListener.Mute = false;
        Log.Info($"{LogPrefix}closed {overlay.Advert.Kind} advert (unit {overlay.Advert.UnitId}){(overlay.Completed ? "" : " before its end")}");
        Invoke(overlay.Closed, "closing");
    }

    internal void Tick()
    {
        Showing?.Tick(Now);
    }
}
