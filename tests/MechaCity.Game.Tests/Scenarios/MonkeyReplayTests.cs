/*
 * Launches the whole game headless twice with the same seed and compares the summary lines the two
 * runs log. Static state, input and the log are cleared before each launch, and each run gets its
 * own profile folder, so nothing saved by the first can steer the second.
 */
using System.Text.RegularExpressions;
using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The random careless player on the real game, started as <c>--headless --monkey S --seed N</c> starts it.</summary>
public sealed partial class MonkeyReplayTests : GameTest, IDisposable
{
    readonly string profile = Path.Combine(Path.GetTempPath(), "mecha-monkey-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Log.CloseFile();
        // Settings go back to memory before the folder is deleted, so later writes do not aim at
        // it.
        PlayerPrefs.Store = new MemorySettingsStore();
        try { Directory.Delete(profile, recursive: true); } catch (IOException) { }
    }

    string Run(int seed, string run)
    {
        Log.Clear();
        GameStatics.Reset();
        Input.Reset();
        int code = GameLauncher.Run(new LaunchArguments
        {
            Headless = true, MonkeySeconds = 15, Seed = seed, ProfileDirectory = Path.Combine(profile, run),
        }, null);
        // Single throws unless exactly one summary was logged, which is why the log is cleared
        // first.
        var summary = Log.Lines.Single(l => l.StartsWith("monkey: ", StringComparison.Ordinal));
        Assert.True(code == 0, summary);
        return summary;
    }

    /// <summary>
    /// Wall time, memory and slowest-part figures vary between equal runs, so they are cut before
    /// comparing.
    /// </summary>
    [GeneratedRegex(@" [0-9.]+ s wall,|, peak (managed|process) memory [0-9.]+ MB|\(slowest [^)]*\)")]
    private static partial Regex Timings();

    [Fact]
    public void A_seed_replays_the_same_run_through_menus_and_levels()
    {
        var first = Run(21, "a");
        var again = Run(21, "b");

        Assert.Equal(Timings().Replace(first, ""), Timings().Replace(again, ""));
        Assert.Matches(@"levels ([3-9]|1[0-8])/18", first);
        Assert.True(File.Exists(Path.Combine(profile, "a", "settings.json")));
    }
}
