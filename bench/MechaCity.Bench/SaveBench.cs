using MechaCity.Engine;
using MechaCity.Engine.Platform;
using MechaCity.Engine.Settings;

namespace MechaCity.Bench;

/// <summary>
/// What a frame that changed progress pays for the write (temporary file created afresh, flushed to disk, renamed),
/// a start's read of the file, and the frame check behind the "cannot be saved" notice.
/// </summary>
public sealed class SaveBench : IBenchmark
{
    public string Name => "save";

    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        var dir = Directory.CreateTempSubdirectory("mecha-save-bench-");
        try
        {
            var path = Path.Combine(dir.FullName, "settings.json");
            var store = new JsonFileSettingsStore(path);
            // a played profile: the game's keys, forty key bindings and a long text value
            for (int i = 0; i < 40; i++) store.Set("key.Action" + i, SettingValue.Of("K" + i));
            store.Set("coins", SettingValue.Of(1384));
            store.Set("LevelsUnlocked", SettingValue.Of(2));
            store.Set("differnce", SettingValue.Of(new string('1', 200)));
            int n = 0;
            void Write()
            {
                store.Set("coins", SettingValue.Of(n++));
                store.Save();
            }
            report.Figure("save: one write of a played profile, median", BenchReport.MedianMs(101, Write), "ms");
            double? cpu0 = ThreadCpuTime.Seconds();
            for (int i = 0; i < 100; i++) Write();
            if (cpu0 is double c0 && ThreadCpuTime.Seconds() is double c1) report.Figure("save: processor time per write", (c1 - c0) * 1000 / 100, "ms");
            report.Figure("save: managed bytes allocated per write", BenchReport.AllocatedBytesPerCall(100, Write), "bytes");
            report.Figure("save: file size", new FileInfo(path).Length, "bytes");
            report.Figure("load: reading the file at a start, median", BenchReport.MedianMs(51, () => _ = new JsonFileSettingsStore(path)), "ms");
            PlayerPrefs.Store = store;
            report.Figure("notice: managed bytes per frame check", BenchReport.AllocatedBytesPerCall(10_000, () => _ = PlayerPrefs.WriteProblem), "bytes");
            report.Note("the write's time is mostly the flush to disk; on a shared machine the figures are noisy");
        }
        finally
        {
            PlayerPrefs.Store = new MemorySettingsStore();
            dir.Delete(recursive: true);
        }
    }
}
