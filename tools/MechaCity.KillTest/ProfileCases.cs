using System.Diagnostics;

namespace MechaCity.KillTest;

/// <summary>
/// The profile cases, each on a profile of its own: two copies of the game on one profile, a link at the
/// temporary file's name, and a start-up stuck on a display that never answers, which a second SIGTERM must end.
/// Returns what went wrong; empty when every case held.
/// </summary>
sealed class ProfileCases(string game, string root, int seed)
{
    public const int Count = 4;
    const int TerminatedExit = 143;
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
        if (OperatingSystem.IsLinux()) Case(problems, p => StuckStartUpEndsOnASecondSigterm(p, Path.Combine(root, "stuck")));
        else Held++;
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

    /// <summary>
    /// A windowed start on an X display whose socket takes the connection and never answers: the start-up waits on
    /// it. The first SIGTERM is absorbed (the game asks itself to save and quit); a second one, a few seconds later,
    /// must end the process (exit 143) before the display check gives up by itself (exit 1).
    /// </summary>
    void StuckStartUpEndsOnASecondSigterm(List<string> problems, string profile)
    {
        const string what = "a start-up stuck on a display that never answers";
        const string socketFolder = "/tmp/.X11-unix";
        if (OperatingSystem.IsWindows()) return;
        if (!Directory.Exists(socketFolder))
        {
            Directory.CreateDirectory(socketFolder);
            File.SetUnixFileMode(socketFolder, (UnixFileMode)0b1_111_111_111); // sticky and open to all, as X makes it
        }
        int number = Enumerable.Range(0, 100).Select(_ => random.Next(5000, 9000)).First(n => !File.Exists($"{socketFolder}/X{n}"));
        var socketPath = $"{socketFolder}/X{number}";
        using var listener = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        listener.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(socketPath));
        listener.Listen(8);
        var held = new List<System.Net.Sockets.Socket>();
        var accepting = Task.Run(() =>
        {
            try
            {
                while (true)
                {
                    var c = listener.Accept();
                    lock (held) held.Add(c);
                }
            }
            catch (System.Net.Sockets.SocketException) { }
            catch (ObjectDisposedException) { }
        });
        int Connections() { lock (held) return held.Count; }
        try
        {
            Directory.CreateDirectory(profile);
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { game, "--frames", "5", "--profile", profile }) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = ":" + number;
            psi.Environment.Remove("WAYLAND_DISPLAY");
            using var p = Process.Start(psi)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            while (Connections() == 0 && !p.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
            if (p.HasExited) { problems.Add($"{what}: the game ended (exit {p.ExitCode}) before it asked the display"); return; }
            Signal(p, "TERM");
            Thread.Sleep(2000);
            Signal(p, "TERM");
            if (!p.WaitForExit(60_000)) { p.Kill(true); problems.Add($"{what}: the game did not end"); return; }
            if (p.ExitCode != TerminatedExit) problems.Add($"{what}: the game exited {p.ExitCode}, not {TerminatedExit} from the second SIGTERM");
        }
        finally
        {
            listener.Close();
            accepting.Wait(5000);
            lock (held) foreach (var c in held) c.Dispose();
            File.Delete(socketPath);
        }
    }

    static void Signal(Process p, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }
}
