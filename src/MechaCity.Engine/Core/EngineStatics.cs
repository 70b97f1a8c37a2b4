namespace MechaCity.Engine.Core;

/// <summary>
/// Puts every process-wide piece of engine state back to how a fresh process starts it: physics layer pairs and
/// settings, layer names, audio listener and mixer, quality and render settings, device info, wall clock, launch
/// options, input, UI, time, the random source, the recorded faults, the wiring audit's mode and the advertising service. Tests call it before
/// each case, beside the game's own reset, so no case depends on the ones that ran before it. Assets
/// (cached clips, meshes) and the scene registry stay.
/// </summary>
public static class EngineStatics
{
    /// <summary>The random source's seed after a reset (a run picks its own with <c>--seed</c>).</summary>
    public const int Seed = 1;

    public static void Reset()
    {
        Physics.ResetSettings();
        LayerMask.ResetNames();
        AudioListener.ResetGlobals();
        AudioMixer.Shared.Reset();
        QualitySettings.Reset();
        RenderSettings.Reset();
        DeviceInfo.Reset();
        Application.Reset();
        UrlOpener.Reset();
        SystemClock.Reset();
        HostServices.Renderer = null;
        HostServices.Audio = null;
        HostServices.UiPainter = null;
        Input.Source = null;
        Input.Reset();
        UiSystem.Reset();
        Time.Reset(new ManualClock());
        Rng.Seed(Seed);
        ParticleSystem.ResetSeeds();
        LaunchOptions.Ads = null;
        Faults.Clear();
        WiringAudit.Reset();
        Ads.Advertising.Reset();
        StartupTimeline.Reset();
        ClipCache.Disk = null;
    }
}
