namespace MechaCity.Engine.Hosting;

/// <summary>
/// Runs the game without a window, renderer or sound, every frame exactly 1/60 s on a manual clock, so a run with
/// the same seed and script replays exactly. It runs until the frame limit, the script finishing or a quit; with
/// neither a script nor a frame limit only a quit (the game's, or Ctrl+C) ends it.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public ManualClock Clock { get; } = new();

    /// <summary>The loop of the current or last run.</summary>
    public GameLoop? Loop { get; private set; }

    public int FramesRun { get; private set; }

    /// <summary>Loads the start scene, runs frames and returns the process exit code. Settings are saved at the end.</summary>
    public int Run(HostOptions options)
    {
        Application.IsHeadless = true;
        UrlOpener.LaunchEnabled = false;
        HostServices.Renderer = null;
        HostServices.Audio = null;
        HostServices.UiPainter = null;
        Input.Source = null;

        var loop = Loop = new GameLoop(Clock);
        SettingsPersistence.Attach(loop);
        if (options.Script != null) options.Script.Screenshot = null;
        var run = new RunControl(options.Frames, options.Script);
        try
        {
            SceneManager.LoadNow(options.StartScene);
            while (true)
            {
                Input.BeginFrame();
                if (!run.BeforeFrame(Clock.Seconds)) break;
                Clock.Advance(FrameSeconds);
                loop.Frame((float)FrameSeconds);
                run.FrameDone();
            }
        }
        finally
        {
            Application.RunQuitSteps();
            FramesRun = run.FramesRun;
            SettingsPersistence.SaveAtQuit();
        }
        return run.Finish();
    }
}
