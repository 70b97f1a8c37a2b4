using System.Runtime.InteropServices;

namespace MechaCity.Engine.Hosting;

/// <summary>
/// Ctrl+C, SIGTERM and SIGHUP (the terminal closed) ask the game to quit at the end of the frame, so the normal quit
/// path saves progress. A second Ctrl+C ends the process at once. A second SIGTERM or SIGHUP ends it too, unless it
/// comes within a moment of the first: tools such as timeout send one to the process and one to its group. So a
/// start-up stuck where no frame runs can still be stopped. The process-exit hook writes the settings whatever way
/// the process goes down.
/// </summary>
public static class QuitSignals
{
    public const int InterruptedExitCode = 130, TerminatedExitCode = 143, HangUpExitCode = 129;
    /// <summary>A repeat of SIGTERM or SIGHUP sooner than this after the first is the same request sent twice.</summary>
    public static readonly TimeSpan RepeatGrace = TimeSpan.FromSeconds(1);

    static int requests;
    static volatile int requestedExitCode;

    /// <summary>The exit code of a Ctrl+C or SIGTERM received so far (0 when none): a request that came before the
    /// game loop existed must not be lost when the loop resets the quit flag.</summary>
    public static int RequestedExitCode => requestedExitCode;
    static bool installed;
    static PosixSignalRegistration? terminate, hangUp;
    static long firstRequestTicks;

    public static void Install()
    {
        if (installed) return;
        installed = true;
#pragma warning disable RS0030 // Ctrl+C is the console's own signal
        Console.CancelKeyPress += (_, e) => e.Cancel = Request(InterruptedExitCode);
#pragma warning restore RS0030
        try
        {
            terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => c.Cancel = RequestAllowingRepeat(TerminatedExitCode));
            hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => c.Cancel = RequestAllowingRepeat(HangUpExitCode));
        }
        catch (PlatformNotSupportedException) { }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => SettingsPersistence.SaveAtQuit();
    }

    /// <summary>As <see cref="Request"/>, but a repeat within <see cref="RepeatGrace"/> of the first is absorbed.</summary>
    static bool RequestAllowingRepeat(int exitCode)
    {
        long first = Interlocked.Read(ref firstRequestTicks);
        if (first != 0 && Environment.TickCount64 - first < RepeatGrace.TotalMilliseconds) return true;
        return Request(exitCode);
    }

    /// <summary>True when the signal was absorbed (first request); false lets the process end.</summary>
    static bool Request(int exitCode)
    {
        Interlocked.CompareExchange(ref firstRequestTicks, Math.Max(1, Environment.TickCount64), 0);
        if (Interlocked.Increment(ref requests) > 1)
        {
            // The runtime ends the process without its exit hooks on this path: write what we can first.
            SettingsPersistence.SaveAtQuit(TimeSpan.FromSeconds(1));
            return false;
        }
        // Signal thread: only the quit flag and a plain console line, nothing of the game's state.
#pragma warning disable RS0030 // the log is not safe to write from the signal thread
        Console.Error.WriteLine("quitting: saving progress (press Ctrl+C again to stop at once)");
#pragma warning restore RS0030
        requestedExitCode = exitCode;
        Application.Quit(exitCode);
        return true;
    }
}
