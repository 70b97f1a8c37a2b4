using System.Diagnostics;

namespace MechaCity.Engine.Platform;

/// <summary>
/// Opens an external web or store address in the desktop's browser. Only absolute http and https addresses
/// are opened, and the address is passed as one argument, never through a shell.
/// </summary>
public static class UrlOpener
{
    /// <summary>Set false by the headless host: addresses are then only logged.</summary>
    public static bool LaunchEnabled { get; set; }

    /// <summary>The program handed the address; the desktop's opener by default (tests name one that fails).</summary>
    public static string Program { get; set; } = DefaultProgram;
    static string DefaultProgram => OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public static IReadOnlyList<string> Opened => opened;
    static readonly List<string> opened = new();
    // openers still running: one that ends with an error (no browser behind it) is reported by TakeFailedLaunch
    static readonly List<(Process process, string url)> launched = new();

    public static bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning($"refused to open address \"{url}\": only absolute http and https addresses are opened");
            return false;
        }
        opened.Add(url);
        Log.Info($"open address {url}");
        if (!LaunchEnabled) return true;
        try
        {
            var psi = new ProcessStartInfo(Program) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
#pragma warning disable RS0030 // the URL opener: the one place that starts another program
            var process = Process.Start(psi);
#pragma warning restore RS0030
            if (process != null) launched.Add((process, url));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"cannot open address {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The address of a launch whose opener has since ended with an error (it found no browser), once; null when
    /// none has. Openers that ended well are let go.
    /// </summary>
    public static string? TakeFailedLaunch()
    {
        for (int i = launched.Count - 1; i >= 0; i--)
        {
            var (process, url) = launched[i];
            bool failed;
            try
            {
                if (!process.HasExited) continue;
                failed = process.ExitCode != 0;
            }
            catch (InvalidOperationException) { failed = false; }
            launched.RemoveAt(i);
            process.Dispose();
            if (!failed) continue;
            Log.Warning($"cannot open address {url}: the opener ended with an error");
            return url;
        }
        return null;
    }

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    internal static void Reset()
    {
        opened.Clear();
        LaunchEnabled = false;
        Program = DefaultProgram;
        foreach (var (process, _) in launched) process.Dispose();
        launched.Clear();
    }
}
