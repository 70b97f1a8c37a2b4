using MechaCity.Backend.Hosting;
using MechaCity.Content.Ads;
using MechaCity.Engine;
using MechaCity.Engine.Hosting;
using MechaCity.Engine.Scripting;

namespace MechaCity;

/// <summary>
/// Turns parsed arguments into a run: reads and checks the script (nothing runs when it is malformed), places the
/// settings file and log, seeds the random numbers, registers the scenes and runs the chosen host.
/// </summary>
public static class GameLauncher
{
    public const int ExitError = 1;
    /// <summary>Another copy of the game runs on this profile; nothing was started.</summary>
    public const int ExitProfileInUse = 5;
    /// <summary>The run ended, but its progress could not be written to the settings file.</summary>
    public const int ExitNotSaved = 6;
    /// <summary>The largest script read: the kill test's generated ones are over a megabyte; a device never ends.</summary>
    public const int MaxScriptBytes = 16 * 1024 * 1024;

    public static int Run(LaunchArguments args, Action? createWindowBackends)
    {
        IHostScript? script = null;
        if (args.ScriptPath != null)
        {
            var loaded = LoadScript(args.ScriptPath, out var problem);
            if (loaded == null)
            {
                Console.Error.WriteLine("error: " + problem);
                return ScriptDriver.ExitMalformed;
            }
            script = new ScriptDriverScript(loaded);
        }

        if (!args.Headless && DisplayProbe.Problem() is string noDisplay)
        {
            // Before anything else is written, so the player sees just this line.
            Console.Error.WriteLine("error: " + noDisplay);
            return WindowHost.ExitNoDisplay;
        }

        if (args.ProfileDirectory != null && File.Exists(args.ProfileDirectory))
        {
            Console.Error.WriteLine($"error: --profile {args.ProfileDirectory} is a file, not a folder");
            return CommandLine.ExitUsage;
        }
        var paths = args.ProfileDirectory != null ? ProfilePaths.InProfile(args.ProfileDirectory) : ProfilePaths.Default(GameIdentity.AppFolder);

        // before the log, which the other copy is writing
        using var profileLock = ProfileLock.TryTake(paths.SettingsDirectory, out string inUse);
        if (inUse.Length > 0)
        {
            Console.Error.WriteLine("error: " + inUse);
            return ExitProfileInUse;
        }

        Log.OpenFile(paths.LogFile);
        try
        {
            Application.ProfileDirectory = paths.SettingsDirectory;
            Log.Info($"settings file {paths.SettingsFile}; log {paths.LogFile}");
            PlayerPrefs.Store = new JsonFileSettingsStore(paths.SettingsFile);

            int seed = args.Seed ?? Environment.TickCount;
            Rng.Seed(seed);
            Log.Info($"random seed {seed}");
            if (args.MonkeySeconds is double monkeySeconds) script = MonkeyGame.Create(monkeySeconds, seed, args.Headless);
            // a player in a window gets one warning for a forgotten reference; every other run fails on it
            WiringAudit.MissingIsFault = args.Headless || args.MonkeySeconds != null || args.ScriptPath != null;

            LaunchOptions.Ads = args.Ads;
            var fill = AdFillModes.Parse(args.Ads) ?? AdFillMode.Default;
            Advertising.Sdk = new SimulatedAdvertisingSdk(HouseAdverts.Config(fill));
            Log.Info($"adverts: simulated service, {fill.ToString().ToLowerInvariant()} fill");
            if (args.Level is int level) Log.Info($"start level {level} requested");

            GameScenes.RegisterAll();
            if (!args.Demo) GameScenes.BeginStart(args.ProfileDirectory);
            string start = args.Demo ? GameScenes.Demo : GameScenes.Start;
            if (!args.Demo && args.Level is int startLevel) GameScenes.PrepareLevel(startLevel);
            var options = new HostOptions { Title = GameIdentity.Title, StartScene = start, Frames = args.Frames, Script = script };
            int code = args.Headless ? new HeadlessHost().Run(options) : new WindowHost(createWindowBackends).Run(options);
            return WithSaveStatus(code);
        }
        catch (Exception e)
        {
            Log.Error($"the game stopped on an unexpected error: {e}");
            return ExitError;
        }
        finally
        {
            (script as IDisposable)?.Dispose(); // a monkey cut short still lets go of the engine's events
            Log.CloseFile();
        }
    }

    /// <summary>
    /// A run that would report success (or a signal's "progress is saved") while its last write failed says so
    /// instead; a failed script keeps its own code.
    /// </summary>
    static int WithSaveStatus(int code)
    {
        if (PlayerPrefs.WriteProblem is not string problem) return code;
        Log.Error($"progress was not saved: {problem}");
        return code is 0 or QuitSignals.InterruptedExitCode or QuitSignals.TerminatedExitCode or QuitSignals.HangUpExitCode ? ExitNotSaved : code;
    }

    /// <summary>The parsed script, or null with what is wrong (unreadable file, or the line that is malformed).</summary>
    public static ScriptDriver? LoadScript(string path, out string problem)
    {
        problem = "";
        if (BoundedFile.ReadText(path, MaxScriptBytes, out string why) is not string text)
        {
            problem = $"cannot read script {path}: {why}";
            return null;
        }
        try { return ScriptDriver.Parse(text, path); }
        catch (ScriptParseException e)
        {
            problem = $"script {path}: {e.Message}";
            return null;
        }
    }
}
