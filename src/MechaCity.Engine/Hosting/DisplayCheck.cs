namespace MechaCity.Engine.Hosting;

/// <summary>Why a window cannot open, as one line for the player; a pure function of the environment so it is testable.</summary>
public static class DisplayCheck
{
    public const string Advice = "run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/MechaCity";

    /// <summary>The problem before trying to open a window, or null when a display may be there.</summary>
    public static string? BeforeOpen(bool isLinux, string? display, string? waylandDisplay)
    {
        if (!isLinux) return null;
        if (!string.IsNullOrWhiteSpace(display) || !string.IsNullOrWhiteSpace(waylandDisplay)) return null;
        return "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); " + Advice;
    }

    /// <summary>The problem from the environment of this process.</summary>
    public static string? BeforeOpen() => BeforeOpen(
        OperatingSystem.IsLinux(),
        Environment.GetEnvironmentVariable("DISPLAY"),
        Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The message when a display is named but does not answer.</summary>
    public static string NotAnswering(string what) => $"no display answers at {what}; " + Advice;

    /// <summary>The message when opening the window failed although a display seemed to be there.</summary>
    public static string OpenFailed(string? display) =>
        $"could not open a window on display \"{display ?? ""}\"; " + Advice;
}
