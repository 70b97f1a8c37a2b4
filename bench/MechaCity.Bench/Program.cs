using System.Diagnostics;
using System.Reflection;

namespace MechaCity.Bench;

/// <summary>One measured figure set; implementations are found by reflection.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line, e.g. "frame".</summary>
    string Name { get; }
    /// <summary>True when it needs a window (run under xvfb-run).</summary>
    bool NeedsWindow => false;
    void Run(BenchReport report);
}

public sealed class BenchReport
{
    public void Figure(string what, double value, string unit) =>
        Console.WriteLine($"{what,-60} {value,12:0.000} {unit}");

    public void Note(string text) => Console.WriteLine("  " + text);

    /// <summary>Median milliseconds of <paramref name="repeats"/> runs of <paramref name="body"/> after a warm-up.</summary>
    public static double MedianMs(int repeats, Action body, int warmup = 3)
    {
        for (int i = 0; i < warmup; i++) body();
        var times = new double[repeats];
        for (int i = 0; i < repeats; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            body();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[repeats / 2];
    }

    /// <summary>
    /// Calls <paramref name="body"/> at least <paramref name="minCalls"/> times and then until the JIT has compiled
    /// nothing new for half a second (at most <paramref name="maxCalls"/> calls), so what is measured next runs the
    /// optimised code: on a busy machine the background recompilation of hot methods lags far behind the calls.
    /// Returns the calls made.
    /// </summary>
    public static int WarmUntilJitSettles(Action body, int minCalls, int maxCalls = 20_000)
    {
        long count = System.Runtime.JitInfo.GetCompiledMethodCount();
        long quietSince = Stopwatch.GetTimestamp();
        int calls = 0;
        while (calls < maxCalls)
        {
            body();
            calls++;
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != count) { count = now; quietSince = Stopwatch.GetTimestamp(); }
            else if (calls >= minCalls && Stopwatch.GetElapsedTime(quietSince).TotalMilliseconds >= 500) break;
        }
        return calls;
    }

    /// <summary>Managed bytes allocated on this thread per call of <paramref name="body"/>, over <paramref name="calls"/> calls.</summary>
    public static double AllocatedBytesPerCall(int calls, Action body)
    {
        body();
        using var sampler = AllocationSampler.Wanted ? new AllocationSampler() : null;
        sampler?.Start();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) body();
        double perCall = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
        sampler?.Stop(Sampled);
        return perCall;
    }

    static readonly BenchReport Sampled = new();
}

public static class Program
{
    /// <summary>Usage: MechaCity.Bench [--window] [NAME...]. Without names runs every benchmark that fits the host.</summary>
    public static int Main(string[] args)
    {
        // a window process of the city bench, driven over its standard input
        if (args.Length == 2 && args[0] == FrameServer.Flag) return FrameServer.Run(args[1]);
        bool window = args.Contains("--window");
        try { if (window && BenchSize.SplitsBySize) return BenchSize.RunSideBySide(args); }
        catch (TypeInitializationException e) when (e.InnerException is ArgumentException bad)
        {
            Console.Error.WriteLine("error: " + bad.Message);
            return 2;
        }
        var names = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToHashSet();
        var all = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        var report = new BenchReport();
        foreach (var b in all)
        {
            if (names.Count > 0 ? !names.Contains(b.Name) : b.NeedsWindow && !window) continue;
            Console.WriteLine($"== {b.Name}");
            b.Run(report);
        }
        if (names.Count == 0 && !window) Console.WriteLine("(window benchmarks skipped; run with --window under a display or xvfb-run)");
        return 0;
    }
}
