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
            report.Note("the windowed figure (first drawn frame of the demo) is measured with the rendering benchmarks");
        }
        finally
        {
            Log.CloseFile();
            PlayerPrefs.Store = new MemorySettingsStore();
            try { Directory.Delete(profile, recursive: true); } catch (IOException) { }
        }
    }
}
