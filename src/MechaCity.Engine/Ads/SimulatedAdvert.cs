namespace MechaCity.Engine.Ads;

internal enum AdState { Idle, Loading, Loaded, Showing, Used, Destroyed }

internal enum FullScreenKind { Interstitial, Rewarded, AppOpen }

/// <summary>
/// What every simulated advert shares: its unit, the load that fills or fails after the unit's latency, and a
/// generation that cancels events still on their way when it is reloaded or destroyed.
/// </summary>
internal abstract class SimulatedAdvert
{
    protected readonly SimulatedAdvertisingSdk Sdk;
    internal int Generation;
    internal AdState State;
    internal AdCreative Creative = new("", "", Color.Gray);
    internal bool Personalised = true;

    protected SimulatedAdvert(SimulatedAdvertisingSdk sdk, string unitId)
    {
        if (string.IsNullOrWhiteSpace(unitId)) throw new ArgumentException("the advert unit identifier is empty", nameof(unitId));
        Sdk = sdk;
        UnitId = unitId;
    }

    public string UnitId { get; }
    internal abstract string Kind { get; }

    protected void StartLoad(AdRequest request, Action filled, Action<AdError> failed)
    {
        if (State is AdState.Destroyed or AdState.Showing) return;
        Generation++;
        State = AdState.Loading;
        Sdk.Record(Kind, UnitId, request);
        Personalised = request.Extra("npa") != "1";
        var profile = Sdk.Config.ProfileOf(UnitId);
        Sdk.Post(this, profile.LatencySeconds, () =>
        {
            if (profile.Fills)
            {
                State = AdState.Loaded;
                Creative = Sdk.NextCreative();
                filled();
            }
            else
            {
                State = AdState.Idle;
                failed(new AdError($"No fill for advert unit {UnitId}."));
            }
        });
    }

    /// <summary>An event reported a little later, as a network service's would be.</summary>
    protected void Later(Action report) => Sdk.Post(this, Sdk.Config.EventDelaySeconds, report);

    /// <summary>Opens the full-screen overlay; the viewer's close and, for videos, the end come back through the callbacks.</summary>
    protected AdError? Open(FullScreenKind kind, Action? completed, Action closed)
    {
        if (State != AdState.Loaded) throw new InvalidOperationException($"the {Kind} advert of unit {UnitId} is not loaded");
        var refusal = Sdk.TryOpen(this, kind, completed, () =>
        {
            if (State == AdState.Showing) State = AdState.Used;
            closed();
        });
        if (refusal == null) State = AdState.Showing;
        return refusal;
    }

    protected static AdValue PaidValue => new("USD", 1500);

    public void Destroy()
    {
        if (State == AdState.Destroyed) return;
        State = AdState.Destroyed;
        Generation++;
        Destroyed();
    }

    protected virtual void Destroyed() { }
}
