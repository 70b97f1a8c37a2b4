namespace MechaCity.Engine.Platform;

public static class Application
{
    public static bool QuitRequested { get; private set; }
    public static int ExitCode { get; private set; }
    /// <summary>True under the headless host (no window, no sound).</summary>
    public static bool IsHeadless { get; set; } = true;
    /// <summary>False while the window does not have the keyboard focus (the window host sets it each frame); input is ignored then.</summary>
    public static bool IsFocused { get; set; } = true;
    /// <summary>The folder that holds settings and the log of this profile.</summary>
    public static string ProfileDirectory { get; set; } = Path.Combine(Path.GetTempPath(), "game-profile");

    /// <summary>Raised once when the run ends, on the main thread, before the hosts' final save of the settings.</summary>
    public static event Action? Quitting;
    static bool quitStepsRun;

    /// <summary>Runs the quit steps (<see cref="Quitting"/>) unless they already ran in this run.</summary>
    public static void RunQuitSteps()
    {
        if (quitStepsRun) return;
        quitStepsRun = true;
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Error($"a quit step failed: {e}"); }
    }

    public static void Quit(int exitCode = 0)
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ExitCode = exitCode;
    }

    internal static void ResetQuit()
    {
        QuitRequested = false;
        ExitCode = 0;
        quitStepsRun = false;
    }

    internal static void Reset()
    {
        ResetQuit();
        IsHeadless = true;
        IsFocused = true;
        Quitting = null;
        Screen.FullScreen = false;
    }

    /// <summary>Opens a web or store address (see <see cref="UrlOpener"/>).</summary>
    public static bool OpenURL(string url) => UrlOpener.Open(url);
}
