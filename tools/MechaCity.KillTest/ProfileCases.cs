using System.Diagnostics;

namespace MechaCity.KillTest;

/// <summary>
/// The profile cases, each on a profile of its own: two copies of the game on one profile, and a link at the
/// temporary file's name. Returns what went wrong; empty when every case held.
/// </summary>
sealed class ProfileCases(string game, string root, int seed)
{
    public const int Count = 3;
    const int ProfileInUseExit = 5;

    readonly Random random = new(seed);

    /// <summary>How many cases held.</summary>
    public int Held { get; private set; }

    public List<string> Run()
    {
        var problems = new List<string>();
        Case(problems, p => SecondCopyIsRefused(p, Path.Combine(root, "two-copies")));
        Case(problems, p => LinkAtTheTemporaryNameIsNeverFollowed(p, Path.Combine(root, "temp-link"), killed: false));
        Case(problems, p => LinkAtTheTemporaryNameIsNeverFollowed(p, Path.Combine(root, "temp-link-killed"), killed: true));
        return problems;
    }

    void Case(List<string> problems, Action<List<string>> run)
    {
        int before = problems.Count;
        run(problems);
        if (problems.Count == before) Held++;
    }

    /// <summary>A first run that writes generation 1 and quits; false (with the problem) when it did not.</summary>
    static bool FirstRun(Program.Chain chain, List<string> problems, string what)
    {
        var first = chain.Start(Program.ScriptFor(1, 1, quitAtEnd: true), "first");
        if (first.WaitForExit(120_000) && first.ExitCode == 0) return true;
        problems.Add($"{what}: the first run did not write generation 1 and quit");
        return false;
    }

    static int? WaitForGeneration(Program.Chain chain, List<string> problems, string what, int atLeast, Process running)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(120) && !running.HasExited)
        {
            Thread.Sleep(100);
            var scratch = new List<string>();
            if (chain.Read(scratch, what) is int g && g >= atLeast) return g;
        }
        problems.Add($"{what}: the running copy never wrote generation {atLeast}");
        return null;
    }

    /// <summary>
    /// Copy A starts and idles on the profile; copy B, started on the same profile, would win progress and quit;
    /// then A is stopped with SIGTERM, whose quit write used to put A's older state back. B must refuse (exit 5) and
    /// the store must never end older than what B left.
    /// </summary>
    void SecondCopyIsRefused(List<string> problems, string profile)
    {
        const string what = "two copies on one profile";
        Directory.CreateDirectory(profile);
        var chain = new Program.Chain(game, profile, seed);
        if (!FirstRun(chain, problems, what)) return;

        var a = chain.Start("wait 600\n", "copy-a");
        try
        {
            var log = Path.Combine(profile, "last-run.log");
            var clock = Stopwatch.StartNew();
            while (!a.HasExited && clock.Elapsed < TimeSpan.FromSeconds(120) && !(File.Exists(log) && File.ReadAllText(log).Contains("random seed", StringComparison.Ordinal)))
                Thread.Sleep(100);
            Thread.Sleep(1000 + random.Next(0, 1000)); // the scene up and the store read
            if (a.HasExited) { problems.Add($"{what}: the first copy ended by itself (exit {a.ExitCode})"); return; }

            var b = chain.Start(Program.ScriptFor(2, 30, quitAtEnd: true), "copy-b");
            if (!b.WaitForExit(120_000)) { b.Kill(true); problems.Add($"{what}: the second copy did not end"); return; }
            if (b.ExitCode != ProfileInUseExit) problems.Add($"{what}: the second copy exited {b.ExitCode}, not {ProfileInUseExit}");
            int left = chain.Read(problems, what + ", after the second copy") ?? 0;

            using (var term = Process.Start("kill", ["-TERM", a.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) term.WaitForExit();
            if (!a.WaitForExit(120_000)) problems.Add($"{what}: the first copy did not quit on SIGTERM");
            if (chain.Read(problems, what + ", after the first copy quit") is int g && g < left)
                problems.Add($"{what}: generation {g} is older than {left}, left by the second copy (progress lost)");
        }
        finally
        {
            if (!a.HasExited) a.Kill(true);
        }
    }

    /// <summary>
    /// A link at settings.json.tmp pointing outside the profile: the run's writes (quitting, or killed at a random
    /// moment) never reach the link's target, and the store stays whole.
    /// </summary>
    void LinkAtTheTemporaryNameIsNeverFollowed(List<string> problems, string profile, bool killed)
    {
        string what = killed ? "a link at the temporary file, killed while writing" : "a link at the temporary file";
        Directory.CreateDirectory(profile);
        var chain = new Program.Chain(game, profile, seed);
        if (!FirstRun(chain, problems, what)) return;
        var victim = Path.Combine(root, Path.GetFileName(profile) + "-outside.txt");
        File.WriteAllText(victim, "not the game's");
        File.CreateSymbolicLink(chain.SettingsFile + ".tmp", victim);

        var run = chain.Start(Program.ScriptFor(2, killed ? Program.WritesPerRun : 30, quitAtEnd: !killed), "link");
        if (killed)
        {
            WaitForGeneration(chain, problems, what, 2 + random.Next(0, 20), run);
            run.Kill(entireProcessTree: true);
        }
        if (!run.WaitForExit(120_000)) { run.Kill(true); problems.Add($"{what}: the run did not end"); }
        else if (!killed && run.ExitCode != 0) problems.Add($"{what}: the run exited {run.ExitCode}");
        if (File.ReadAllText(victim) != "not the game's") problems.Add($"{what}: the link's target outside the profile was written");
        if (chain.Read(problems, what) is int g && g < 2) problems.Add($"{what}: the run's writes never reached the store (generation {g})");
    }
}
