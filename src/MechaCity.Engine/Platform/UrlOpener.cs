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

    public static IReadOnlyList<string> Opened => opened;
    static readonly List<string> opened = new();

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
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            psi.ArgumentList.Add(url);
#pragma warning disable RS0030 // the URL opener: the one place that starts another program
            using var _ = Process.Start(psi);
#pragma warning restore RS0030
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"cannot open address {url}: {e.Message}");
            return false;
        }
    }

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    internal static void Reset()
    {
        opened.Clear();
        LaunchEnabled = false;
    }
}
