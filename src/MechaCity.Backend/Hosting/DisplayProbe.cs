using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace MechaCity.Backend.Hosting;

/// <summary>
/// Asks the display whether it answers before raylib opens a window: raylib's window set-up dies in native code
/// (no message, no saved progress) on a DISPLAY that names no X server or a dead Wayland socket.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>Why no window can open here, as one line for the player, or null when the display answers.</summary>
    public static string? Problem()
    {
        if (DisplayCheck.BeforeOpen() is string missing) return missing;
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(display)) return XAnswers(display) ? null : DisplayCheck.NotAnswering($"display \"{display}\"");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")!;
        var socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "", wayland);
        return SocketAnswers(socket) ? null : DisplayCheck.NotAnswering($"Wayland display \"{wayland}\" ({socket})");
    }

    /// <summary>A server that takes the connection but never answers would hold the start-up for ever.</summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(10);

    static bool XAnswers(string display)
    {
        bool ok = false;
        var ask = new Thread(() => ok = XAnswer(display)) { IsBackground = true, Name = "display probe" };
        ask.Start();
        // one left waiting is a background thread: it does not keep the process up
        return ask.Join(AnswerWait) && ok;
    }

    static bool XAnswer(string display)
    {
        try
        {
            nint handle = XOpenDisplay(display);
            if (handle == 0) return false;
            XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no libX11 to ask: let the window's own check speak
        }
    }

    static bool SocketAnswers(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }
}
