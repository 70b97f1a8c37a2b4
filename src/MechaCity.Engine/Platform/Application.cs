namespace MechaCity.Engine.Platform;

public static class Application
{
    public static bool QuitRequested { get; private set; }
    public static int ExitCode { get; private set; }
    /// <summary>True under the headless host (no window, no sound).</summary>
    public static bool IsHeadless { get; set; } = true;
    /// <summary>The folder that holds settings and the log of this profile.</summary>
    public static string ProfileDirectory { get; set; } = Path.Combine(Path.GetTempPath(), "game-profile");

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
    }

    internal static void Reset()
    {
        ResetQuit();
        IsHeadless = true;
    }

    /// <summary>Opens a web or store address (see <see cref="UrlOpener"/>).</summary>
    public static bool OpenURL(string url) => UrlOpener.Open(url);
}
