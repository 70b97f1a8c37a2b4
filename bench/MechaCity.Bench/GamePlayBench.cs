using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Bench;

/// <summary>Building and reloading "GamePlay", a running level per frame, and what the HUD allocates per frame.</summary>
public sealed class GamePlayBench : IBenchmark
{
    public string Name => "gameplay";

    public void Run(BenchReport report)
    {
        // as before: this bench has always run its frames without sampling input
        var game = new HeadlessGame(sampleInput: false);
        void Frame() => game.Frame();

        Engine.Audio.ClipCache.Clear();
        long cold = System.Diagnostics.Stopwatch.GetTimestamp();
        SceneManager.LoadNow(GamePlayScene.Name);
        Frame();
        report.Figure("first build of \"GamePlay\" (sounds synthesized)", System.Diagnostics.Stopwatch.GetElapsedTime(cold).TotalMilliseconds, "ms");
        report.Figure("build \"GamePlay\" (main menu)", BenchReport.MedianMs(20, () => { SceneManager.LoadNow(GamePlayScene.Name); Frame(); }), "ms");

        void Restart()
        {
            GameStatics.Reset();
            GameConstants.currentLevel = 0;
            GameConstants.PlayLevel = true;
            SceneManager.LoadNow(GamePlayScene.Name);
            Frame();
        }
        report.Figure("reload \"GamePlay\" into level 0", BenchReport.MedianMs(20, Restart), "ms");

        Restart();
        for (int i = 0; i < 10; i++) Frame();
        GameObject.FindObjectOfType<ObjectiveDialogueHandler>()!.OkButtonClicked();
        for (int i = 0; i < 120; i++) Frame();
        report.Figure("running level 0, headless frame", BenchReport.MedianMs(600, Frame), "ms");

        var hud = GameObject.FindObjectOfType<GpUiManager>()!;
        report.Figure("  managed allocation per frame (running level)", BenchReport.AllocatedBytesPerCall(600, Frame), "bytes");
        var painter = new Engine.UI.RecordingUiPainter { Record = false };
        void HostFrame()
        {
            Input.BeginFrame();
            Frame();
            Engine.UI.UiSystem.DrawAll(painter, 1280, 720);
        }
        report.Figure("running level 0 with input, HUD shortcuts and HUD draw", BenchReport.MedianMs(600, HostFrame), "ms");
        report.Figure("  managed allocation per frame (HUD drawn, timer ticking)", BenchReport.AllocatedBytesPerCall(600, HostFrame), "bytes");
        report.Note($"timer fill after the runs: {hud.timerFiller!.FillAmount:0.000}");
    }
}

/// <summary>
/// The game's sound set: cold synthesis time of every clip, its peak and loudness (RMS, dBFS). With
/// MECHACITY_SOUND_DIR set, every clip is also written there as WAV for listening and measuring.
/// </summary>
public sealed class GameSoundsBench : IBenchmark
{
    public string Name => "gamesounds";

    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        string? dir = Environment.GetEnvironmentVariable("MECHACITY_SOUND_DIR");
        double total = 0;
        foreach (var (clip, make, loop, _) in MechaCity.Content.Sounds.GameSounds.Table)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            var c = make();
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            total += ms;
            var data = new float[c.SampleFrames * c.Channels];
            c.GetData(data);
            double sum = 0;
            foreach (var s in data) sum += s * (double)s;
            double rms = Math.Sqrt(sum / Math.Max(1, data.Length));
            report.Figure($"{clip}{(loop ? " (loop)" : "")}: synthesis", ms, "ms");
            report.Note($"{c.Length:0.00} s, {c.Channels} ch, peak {c.Peak():0.000}, RMS {20 * Math.Log10(Math.Max(rms, 1e-9)):0.0} dBFS");
            if (dir != null) Engine.Audio.WavFile.Write(Path.Combine(dir, clip.Replace(' ', '_') + ".wav"), c);
        }
        report.Figure("whole set, cold, one after another", total, "ms");
        Engine.Audio.ClipCache.Clear();
        long p0 = System.Diagnostics.Stopwatch.GetTimestamp();
        MechaCity.Content.Sounds.GameSounds.Prepare();
        report.Figure($"whole set, cold, side by side on {Environment.ProcessorCount} cores (start-up)", System.Diagnostics.Stopwatch.GetElapsedTime(p0).TotalMilliseconds, "ms");
        p0 = System.Diagnostics.Stopwatch.GetTimestamp();
        MechaCity.Content.Sounds.GameSounds.Prepare();
        report.Figure("  again, all cached (every reload)", System.Diagnostics.Stopwatch.GetElapsedTime(p0).TotalMilliseconds, "ms");
    }
}

/// <summary>
/// A running level drawn in a 1280×720 window (world and HUD), as the window host draws it: past the consent
/// question, with no advert covering it and its objective dialog closed, so what is measured is play.
/// </summary>
public sealed class GamePlayWindowBench : IBenchmark
{
    public string Name => "gameplay-window";
    public bool NeedsWindow => true;

    public void Run(BenchReport report)
    {
        using var window = new BenchWindow("gameplay bench");
        RunningLevel.PrepareProcess();
        var level = RunningLevel.Start(window, 0);
        report.Figure("running level 0 with the HUD, window frame rate", BenchWindow.Fps(level.Frame), "fps");
        report.Figure("  managed allocation per frame", BenchReport.AllocatedBytesPerCall(120, level.Frame), "bytes");
        BenchWindow.Screenshot("/tmp/mechacity-level0-hud.png");
        report.Note("screenshot: " + BenchSize.ShotPath("/tmp/mechacity-level0-hud.png"));
    }
}
