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
            report.Figure("new process `MechaCity --headless`, launch to the main menu and exit", ToMenu(exe, profile, script, headless: true), "ms");
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                report.Figure("new process in a window, launch to the main menu drawn and exit", ToMenu(exe, profile, script, headless: false), "ms");
            else report.Note("launch to the main menu in a window: run under a display (xvfb-run) to measure it");
            report.Note("the windowed figure (first drawn frame of the demo) is measured with the rendering benchmarks");
        }
        finally
        {
            Log.CloseFile();
            PlayerPrefs.Store = new MemorySettingsStore();
            try { Directory.Delete(profile, recursive: true); } catch (IOException) { }
        }
    }

    static double ToMenu(string exe, string profile, string script, bool headless) => BenchReport.MedianMs(5, () =>
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        var args = new List<string> { exe, "--script", script, "--profile", profile };
        if (headless) args.Add("--headless");
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
    }, warmup: 1);
}
