/*
 * Measures what simulated adverts add to a headless frame, in three stages that build on one
 * another: an empty scene, two banners, then a rewarded video over them. The local Frame function
 * is the unit timed in all three; it moves the manual clock, input, game loop and interface
 * drawing on by a sixtieth of a second.
 */
using MechaCity.Engine;
using MechaCity.Engine.Ads;
using MechaCity.Engine.UI;

namespace MechaCity.Bench;

/// <summary>The simulated advertising service's share of a frame: two banners on screen, then a rewarded video playing over them.</summary>
public sealed class AdsBench : IBenchmark
{
    public string Name => "ads";

    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        var clock = new ManualClock();
        var loop = new GameLoop(clock);
        Input.Reset();
        SceneManager.Register("BenchAds", _ => { });
        SceneManager.LoadNow("BenchAds");
        // 3600 s is 216,000 frames at 1/60 s, far beyond the 1,220 counted frames after Show, so
        // the video outlasts its own measurement.
        var sdk = new SimulatedAdvertisingSdk(new SimulatedAdConfig { RewardedVideoSeconds = 3600f });
        var painter = new RecordingUiPainter { Record = false };

        void Frame()
        {
            clock.Advance(1 / 60.0);
            Input.BeginFrame();
            loop.Frame(1f / 60f);
            // Clearing before the draw makes painter.Calls, read after a measurement, cover the
            // last frame alone.
            painter.Clear();
            UiSystem.DrawAll(painter, 1920, 1080);
        }

        report.Figure("empty frame, no advert", BenchReport.MedianMs(500, Frame), "ms");
        sdk.CreateBannerView("top", AdSize.Banner, AdPosition.Top).LoadAd(new AdRequest().AddExtra("npa", "1"));
        sdk.CreateBannerView("rect", AdSize.MediumRectangle, AdPosition.BottomRight).LoadAd(new AdRequest());
        var video = sdk.CreateRewardedAd("video");
        video.LoadAd(new AdRequest());
        // Two simulated seconds let the adverts load before timing.
        for (int i = 0; i < 120; i++) Frame();
        report.Figure("frame with a banner and a medium rectangle", BenchReport.MedianMs(500, Frame), "ms");
        report.Note($"{painter.Calls} drawing calls a frame");
        report.Figure("  managed allocation per frame (steady state)", BenchReport.AllocatedBytesPerCall(600, Frame), "bytes");
        video.Show();
        for (int i = 0; i < 120; i++) Frame();
        report.Figure("frame with a rewarded video over them (countdown, progress bar)", BenchReport.MedianMs(500, Frame), "ms");
        report.Note($"{painter.Calls} drawing calls a frame");
        report.Figure("  managed allocation per frame (label text changes once a second)", BenchReport.AllocatedBytesPerCall(600, Frame), "bytes");
    }
}
