using System.Diagnostics;
using MechaCity.Engine;
using MechaCity.Engine.Hosting;

namespace MechaCity.Bench;

/// <summary>Start-up to the first headless frame: in process (scene build and frame; the whole launcher) and as a new process.</summary>
public sealed class StartupBench : IBenchmark
{
    public string Name => "startup";

    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        GameScenes.RegisterAll();
        var profile = Path.Combine(Path.GetTempPath(), "mc-bench-startup-" + Environment.ProcessId);
        try
        {
            report.Figure("headless: start scene built and first frame run", BenchReport.MedianMs(50, () =>
                new HeadlessHost().Run(new HostOptions { StartScene = GameScenes.Start, Frames = 1 })), "ms");

            report.Figure("headless launcher: settings file, log, scene, first frame", BenchReport.MedianMs(50, () =>
                GameLauncher.Run(new LaunchArguments { Headless = true, Frames = 1, ProfileDirectory = profile }, null)), "ms");

            var exe = Path.Combine(AppContext.BaseDirectory, "MechaCity.dll");
            report.Figure("new process `MechaCity --headless --frames 1`, start to exit", BenchReport.MedianMs(7, () =>
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { exe, "--headless", "--frames", "1", "--profile", profile }) psi.ArgumentList.Add(a);
                using var p = Process.Start(psi)!;
                p.StandardError.ReadToEnd();
                p.WaitForExit();
            }, warmup: 1), "ms");
            // launch to the main menu: the splash, "GamePlay" built behind its bar, the menu's first frame
            var script = Path.Combine(profile, "to-menu.script");
            Directory.CreateDirectory(profile);
            File.WriteAllText(script, "wait-until-active \"MainMenu\" timeout 20\nquit\n");
            // as the bench's copy (JIT-compiled) and as `dotnet run -c Release` builds the game (compiled ahead of time)
            var builds = new List<(string label, string exe)> { ("JIT", exe) };
            if (GameReleaseBuild() is string r2r) builds.Add(("ReadyToRun", r2r));
            else report.Note("the game's own Release build (ReadyToRun) was not found: `dotnet build -c Release src/MechaCity` first");
            foreach (var (label, path) in builds)
            {
                report.Figure($"new process `MechaCity --headless` ({label}), launch to the main menu and exit", ToMenu(report, path, profile, script, headless: true), "ms");
                // the bench's own copy finds no native window library; the game's folder has it
                if (label != "JIT" && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                    report.Figure($"new process in a window ({label}), launch to the main menu drawn and exit", ToMenu(report, path, profile, script, headless: false), "ms");
            }
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                report.Note("launch to the main menu in a window: run under a display (xvfb-run) to measure it");
            report.Note("the windowed figure (first drawn frame of the demo) is measured with the rendering benchmarks");
            report.Note("the first launch of a profile renders the sounds into its cache folder; the medians are of later launches (the cache read)");
        }
        finally
        {
            Log.CloseFile();
            PlayerPrefs.Store = new MemorySettingsStore();
            try { Directory.Delete(profile, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>src/MechaCity's Release output, found from the bench's folder up to the repository.</summary>
    static string? GameReleaseBuild()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "src", "MechaCity", "bin", "Release", "net10.0", "MechaCity.dll");
            if (File.Exists(dll)) return dll;
        }
        return null;
    }

    /// <summary>The whole process measured from outside; the game's own split of its last run is noted beside it.</summary>
    static double ToMenu(BenchReport report, string exe, string profile, string script, bool headless)
    {
        string split = "";
        var ms = BenchReport.MedianMs(5, () =>
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            var args = new List<string> { exe, "--script", script, "--profile", profile };
            if (headless) args.Add("--headless");
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.StandardOutput.ReadToEndAsync();
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            split = err.Split('\n').LastOrDefault(l => l.StartsWith(StartupTimeline.LogPrefix, StringComparison.Ordinal)) ?? split;
        }, warmup: 1);
        report.Note((headless ? "headless, " : "window, ") + Path.GetFileName(Path.GetDirectoryName(Path.GetDirectoryName(exe))) + ": " + (split.Length > 0 ? split : "start-up: no split written"));
        return ms;
    }
}
