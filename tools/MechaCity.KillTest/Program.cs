using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace MechaCity.KillTest;

/// <summary>
/// Kill-anywhere durability: starts the real game on a profile, lets a script write progress every frame (coins,
/// unlocked levels, the music volume and a check value that ties them together, each frame one generation) and
/// kills the process with SIGKILL at a random moment, from start-up through the writes. After every kill the store
/// is read as the next start reads it: it must hold one whole generation, never older than the last one read
/// (never a reset), never a mix, and load without a warning or a file set aside. Runs chains of kills on separate
/// profiles side by side, then the profile cases: a second copy started on a profile in use (refused, and the first
/// copy's progress kept through its kill), and a link left at the temporary file's name (its target never written,
/// through kills too). Exit 0 when every kill left a valid store and every case held.
///   MechaCity.KillTest GAME.dll [KILLS] [CHAINS] [SEED]
/// </summary>
public static class Program
{
    internal const int WritesPerRun = 600;
    const string Generation = "kill.generation", Check = "kill.check";

    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 4 || !File.Exists(args[0]))
        {
            Console.Error.WriteLine("usage: MechaCity.KillTest GAME.dll [KILLS=100] [CHAINS=4] [SEED=1]");
            return 2;
        }
        string game = Path.GetFullPath(args[0]);
        int kills = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        int chains = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 4;
        int seed = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1;
        Log.EchoToStderr = false;

        var root = Directory.CreateTempSubdirectory("mecha-kill-");
        var results = new ChainResult[chains];
        Parallel.For(0, chains, c =>
        {
            int share = kills / chains + (c < kills % chains ? 1 : 0);
            results[c] = new Chain(game, Path.Combine(root.FullName, "chain" + c), seed * 1000 + c).Run(share);
        });

        var cases = new ProfileCases(game, Path.Combine(root.FullName, "cases"), seed);
        var caseProblems = cases.Run();
        foreach (var problem in caseProblems) Console.WriteLine("FAILED: " + problem);

        int valid = results.Sum(r => r.Valid), duringWrite = results.Sum(r => r.DuringWrite);
        int before = results.Sum(r => r.Before), after = results.Sum(r => r.After);
        foreach (var problem in results.SelectMany(r => r.Problems)) Console.WriteLine("FAILED: " + problem);
        Console.WriteLine($"kill test: {valid}/{kills} kills left a valid store ({before} held the state before " +
            $"the run's writes, {after} a later whole generation; {duringWrite} killed during a write, leaving its temporary file)");
        Console.WriteLine($"profile cases: {cases.Held}/{ProfileCases.Count} held (two copies on one profile, a link at the temporary file, a stuck start-up and SIGTERM)");
        bool ok = valid == kills && caseProblems.Count == 0;
        if (ok) root.Delete(recursive: true);
        else Console.WriteLine("profiles kept in " + root.FullName);
        return ok ? 0 : 1;
    }

    internal sealed record ChainResult(int Valid, int Before, int After, int DuringWrite, List<string> Problems);

    /// <summary>One profile: a first run that writes generation 1 and quits, then kill after kill.</summary>
    internal sealed class Chain(string game, string profile, int seed)
    {
        readonly Random random = new(seed);
        public string SettingsFile => Path.Combine(profile, "settings.json");

        public ChainResult Run(int kills)
        {
            Directory.CreateDirectory(profile);
            var problems = new List<string>();
            var clock = Stopwatch.StartNew();
            var first = Start(ScriptFor(1, 1, quitAtEnd: true), "first");
            if (!first.WaitForExit(120_000) || first.ExitCode != 0)
            {
                problems.Add($"{profile}: the first run did not write generation 1 and quit (exit {(first.HasExited ? first.ExitCode : -1)})");
                return new ChainResult(0, 0, 0, 0, problems);
            }
            // a run of all the writes, timed, so that kills spread from start-up to past the last write
            var timing = Stopwatch.StartNew();
            var firstWrite = File.GetLastWriteTimeUtc(SettingsFile);
            var timed = Start(ScriptFor(2, WritesPerRun, quitAtEnd: true), "timed");
            double writesFrom = 0;
            while (!timed.WaitForExit(2))
                if (writesFrom == 0 && File.GetLastWriteTimeUtc(SettingsFile) != firstWrite) writesFrom = timing.Elapsed.TotalSeconds;
            double span = timing.Elapsed.TotalSeconds;
            if (timed.ExitCode != 0)
            {
                problems.Add($"{profile}: the timed run of all the writes exited {timed.ExitCode}, so no kill would land in a write");
                return new ChainResult(0, 0, 0, 0, problems);
            }
            if (writesFrom == 0) writesFrom = span / 2;
            int known = Read(problems, "after the timed run") ?? 0;

            int valid = 0, before = 0, after = 0, duringWrite = 0;
            for (int k = 0; k < kills; k++)
            {
                var p = Start(ScriptFor(known + 1, WritesPerRun, quitAtEnd: false), "kill" + k);
                // a third anywhere from start-up on, the rest while the writes go on
                double at = random.NextDouble() < 1 / 3.0 ? random.NextDouble() * span : writesFrom + random.NextDouble() * (span - writesFrom);
                Thread.Sleep(TimeSpan.FromSeconds(at));
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                p.WaitForExit();
                if (File.Exists(SettingsFile + ".tmp")) duringWrite++;

                string what = $"kill {k} of {profile}";
                int? now = Read(problems, what);
                if (now is not int g) continue;
                if (g < known) { problems.Add($"{what}: generation {g} is older than {known}, read before the run (progress lost)"); continue; }
                if (g > known + WritesPerRun) { problems.Add($"{what}: generation {g} was never written"); continue; }
                if (g == known) before++; else after++;
                known = g;
                valid++;
            }
            return new ChainResult(valid, before, after, duringWrite, problems);
        }

        public Process Start(string script, string name)
        {
            var scriptPath = Path.Combine(profile, name + ".script");
            File.WriteAllText(scriptPath, script);
            var psi = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { game, "--headless", "--level", "0", "--seed", "7", "--profile", profile, "--script", scriptPath })
                psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            return p;
        }

        /// <summary>The store as the next start reads it: the generation it holds, or null with the problem noted.</summary>
        public int? Read(List<string> problems, string what)
        {
            lock (typeof(Log)) // the log is process-wide; chains read one at a time
            {
                Log.Clear();
                var store = new JsonFileSettingsStore(SettingsFile);
                var warnings = Log.Lines.Where(l => l.Contains("settings file", StringComparison.Ordinal)).ToList();
                if (store.SetAsidePath != null || warnings.Count > 0)
                {
                    problems.Add($"{what}: the store did not load cleanly: {string.Join(" | ", warnings)}");
                    return null;
                }
                if (!store.TryGet(Generation, out var gen) || gen.Kind != SettingKind.Int)
                {
                    problems.Add($"{what}: no generation in the store (reset to defaults?)");
                    return null;
                }
                int g = (int)gen.Int;
                var expected = Expected(g);
                foreach (var (key, value) in expected)
                    if (!store.TryGet(key, out var v) || v != value)
                    {
                        problems.Add($"{what}: generation {g} holds {key} = {(store.TryGet(key, out var got) ? got.ToString() : "nothing")}, expected {value} (a mix)");
                        return null;
                    }
                return g;
            }
        }
    }

    /// <summary>The values of one generation: the game's own progress keys and a check that ties them together.</summary>
    internal static List<(string key, SettingValue value)> Expected(int g) =>
    [
        (SavedKeys.coins, SettingValue.Of(150 * g)),
        (SavedKeys.LevelsUnlocked, SettingValue.Of(g % 10)),
        (SavedKeys.musicValue, SettingValue.Of(g % 100 / 100f)),
        (Check, SettingValue.Of($"{g}:{150 * g}:{g % 10}:" + new string((char)('a' + g % 26), 2000))),
        (Generation, SettingValue.Of(g)),
    ];

    /// <summary>Writes generations <paramref name="from"/> onwards, one a frame (one store write a frame), then waits or quits.</summary>
    internal static string ScriptFor(int from, int count, bool quitAtEnd)
    {
        var s = new StringBuilder();
        s.AppendLine("wait-frames 2");
        for (int g = from; g < from + count; g++)
        {
            foreach (var (key, value) in Expected(g))
            {
                string kind = value.Kind switch { SettingKind.Int => "int", SettingKind.Float => "float", _ => "string" };
                string text = value.Kind == SettingKind.String ? $"\"{value}\"" : value.ToString();
                s.AppendLine(CultureInfo.InvariantCulture, $"set-pref {key} {kind} {text}");
            }
            s.AppendLine("wait-frames 1");
        }
        s.AppendLine(quitAtEnd ? "quit" : "wait 600");
        return s.ToString();
    }
}
