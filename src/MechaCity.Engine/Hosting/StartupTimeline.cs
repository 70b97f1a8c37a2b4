using System.Diagnostics;

namespace MechaCity.Engine.Hosting;

/// <summary>
/// Where a start's time goes: named marks since the process began (the runtime's own start included), written
/// to the log in one line when the first built scene has run its first frame. The start-up bench reads it.
/// </summary>
public static class StartupTimeline
{
    public const string LogPrefix = "start-up: ";
    static readonly List<(string what, double at)> marks = new();
    static readonly long firstTouch = Stopwatch.GetTimestamp();
    static readonly double startedBeforeFirstTouchMs = SinceProcessStartMs();
    static string? awaitedScene;
    static bool begun, reported;

    /// <summary>Milliseconds from the process's start to now.</summary>
    public static double Now => startedBeforeFirstTouchMs + Stopwatch.GetElapsedTime(firstTouch).TotalMilliseconds;

    /// <summary>A real start (not a test) begins timing here; the line is written after the first frame of <paramref name="sceneName"/>.</summary>
    public static void Begin(string what, string sceneName)
    {
        if (begun) return;
        begun = true;
        awaitedScene = sceneName;
        Mark(what);
    }

    /// <summary>Ends the span <paramref name="what"/> here (the span since the previous mark).</summary>
    public static void Mark(string what)
    {
        if (begun && !reported) marks.Add((what, Now));
    }

    internal static void SceneActivated(string sceneName)
    {
        if (awaitedScene == sceneName) awaitedScene = "\0live:" + sceneName;
    }

    internal static void FrameDone()
    {
        if (reported || awaitedScene == null || !awaitedScene.StartsWith("\0live:", StringComparison.Ordinal)) return;
        Mark("first frame");
        Log.Info(Describe());
        reported = true;
    }

    /// <summary>"start-up: runtime 95 ms, sounds 12 ms, ..., first frame 30 ms; 410 ms in all".</summary>
    public static string Describe()
    {
        var text = new System.Text.StringBuilder(LogPrefix);
        double previous = 0;
        for (int i = 0; i < marks.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(marks[i].what).Append(' ').Append((marks[i].at - previous).ToString("0")).Append(" ms");
            previous = marks[i].at;
        }
        text.Append("; ").Append(previous.ToString("0")).Append(" ms in all");
        return text.ToString();
    }

    static double SinceProcessStartMs()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }

    internal static void Reset()
    {
        marks.Clear();
        awaitedScene = null;
        begun = reported = false;
    }
}
