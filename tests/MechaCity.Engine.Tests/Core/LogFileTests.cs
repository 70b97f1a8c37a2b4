using MechaCity.Engine.Tests.Hosting;

namespace MechaCity.Engine.Tests.Core;

/// <summary>The run's log file when the disk is full or the folder cannot be written: one warning, nothing lost from stderr.</summary>
[Collection("engine")]
public sealed class LogFileTests : EngineTest, IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose()
    {
        Log.CloseFile();
        folder.Dispose();
    }

    public static TheoryData<string, string> Unwritable => new()
    {
        // where the log goes → the warning it gives
        { "/dev/full", "cannot write log file /dev/full: " }, // every write fails: no space left on the device
        { "FILE/last-run.log", "cannot open log file " }, // its folder cannot be made: a file stands in the way
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_log_file_that_cannot_be_written_gives_one_warning_and_the_run_goes_on(string where, string warning)
    {
        if (where == "/dev/full" && !File.Exists(where)) return; // only where the device exists
        File.WriteAllText(folder.File("FILE"), "in the way");
        string path = where.Replace("FILE", folder.File("FILE"), StringComparison.Ordinal);

        Log.OpenFile(path);
        for (int i = 0; i < 50; i++) Log.Info("line " + i);
        Log.Warning("a warning");

        Assert.Single(Log.Lines, l => l.StartsWith(warning, StringComparison.Ordinal));
        Assert.Contains("line 49", Log.Lines);
        Assert.Contains("a warning", Log.Lines);
        Log.CloseFile();
    }

    [Fact]
    public void A_writable_log_file_gets_every_line_with_its_level()
    {
        var path = folder.File("last-run.log");
        Log.OpenFile(path);
        Log.Info("started");
        Log.Warning("careful");
        Log.Error("broken");
        Log.CloseFile();
        Assert.Equal(["started", "warning: careful", "error: broken"], File.ReadAllLines(path));
    }
}
