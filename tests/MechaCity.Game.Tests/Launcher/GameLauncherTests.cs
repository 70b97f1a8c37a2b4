/*
 * Calls GameLauncher.Run inside the test process on a temporary folder and checks the exit code,
 * the text on stderr and what is left on disk. Refusals that must come before the game starts,
 * such as an unreadable script, a profile in use or a silent display, are also checked for leaving
 * the profile as it was. A run changes state shared by the whole process (log file, settings
 * store, ads mode), and the tests redirect Console.Error, so Dispose and the finally blocks
 * restore these for the next test.
 */
using MechaCity;
using MechaCity.Engine.Hosting;

namespace MechaCity.Game.Tests.Launcher;

public sealed class GameLauncherTests : GameTest, IDisposable
{
    readonly TempFolder folder = new();

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so this runs
    /// between cases. The log is closed before the folder goes, because on some systems an open
    /// file cannot be deleted, and the fresh store keeps later tests off this profile's settings.
    /// </summary>
    public void Dispose()
    {
        Log.CloseFile();
        PlayerPrefs.Store = new MemorySettingsStore();
        LaunchOptions.Ads = null;
        folder.Dispose();
    }

    [Fact]
    public void Headless_run_keeps_settings_and_log_in_the_profile()
    {
        var profile = folder.File("profile");
        int code = GameLauncher.Run(
            new LaunchArguments { Headless = true, Frames = 3, Seed = 42, Level = 4, Ads = "flaky", ProfileDirectory = profile }, null);

        Assert.Equal(0, code);
        Assert.Equal("flaky", LaunchOptions.Ads);
        Assert.Equal(profile, Application.ProfileDirectory);
        Assert.True(File.Exists(Path.Combine(profile, "settings.json")));
        // The seed and the start level are checked through their log lines, the ads mode and the
        // profile path through static properties.
        var log = File.ReadAllText(Path.Combine(profile, "last-run.log"));
        Assert.Contains("random seed 42", log);
        Assert.Contains("start level 4 requested", log);
    }

    [Theory]
    [InlineData("no-such.script", "cannot read script")]
    [InlineData("a-folder.script", "cannot read script")]
    public void Script_that_cannot_be_read_stops_before_anything_runs(string scriptName, string message)
    {
        // A folder bearing the script's name: the path exists but cannot be read as a file, unlike
        // the first row, where nothing exists.
        Directory.CreateDirectory(folder.File("a-folder.script"));
        var profile = folder.File("profile");
        var errors = new StringWriter();
        var old = Console.Error;
        Console.SetError(errors);
        int code;
        try
        {
            code = GameLauncher.Run(
                new LaunchArguments { Headless = true, ScriptPath = folder.File(scriptName), ProfileDirectory = profile }, null);
        }
        finally { Console.SetError(old); }

        Assert.Equal(2, code);
        Assert.Contains(message, errors.ToString());
        Assert.Contains(scriptName, errors.ToString());
        // The script has to be read before the profile is set up, or a failed start would leave a
        // new folder behind.
        Assert.False(Directory.Exists(profile));
    }

    /// <summary>
    /// The profile path names an existing file, so no folder can be made there; the refusal must
    /// leave that file's text alone.
    /// </summary>
    [Fact]
    public void Profile_that_is_a_file_is_refused()
    {
        var notAFolder = folder.File("profile.txt");
        File.WriteAllText(notAFolder, "keep me");
        var old = Console.Error;
        Console.SetError(TextWriter.Null);
        try { Assert.Equal(2, GameLauncher.Run(new LaunchArguments { Headless = true, Frames = 1, ProfileDirectory = notAFolder }, null)); }
        finally { Console.SetError(old); }
        Assert.Equal("keep me", File.ReadAllText(notAFolder));
    }

    /// <summary>Runs the launcher with stderr caught; returns the exit code and what it printed.</summary>
    static (int code, string errors) RunCaught(LaunchArguments args)
    {
        var errors = new StringWriter();
        var old = Console.Error;
        Console.SetError(errors);
        // Tuple elements are evaluated left to right, so the run has ended before the writer's
        // text is taken; in the other order the text would be empty.
        try { return (GameLauncher.Run(args, null), errors.ToString()); }
        finally { Console.SetError(old); }
    }

    [Fact]
    public void A_second_copy_on_a_profile_in_use_is_refused_and_touches_nothing()
    {
        var profile = folder.File("profile");
        Directory.CreateDirectory(profile);
        File.WriteAllText(Path.Combine(profile, "last-run.log"), "the first copy's log");
        // Holds the lock as a first copy of the game would, until the using block ends. The check
        // for null makes sure that the refusal below meets a lock that was really taken.
        using (var first = ProfileLock.TryTake(profile, out _))
        {
            Assert.NotNull(first);
            var (code, errors) = RunCaught(new LaunchArguments { Headless = true, Frames = 2, ProfileDirectory = profile });
            Assert.Equal(GameLauncher.ExitProfileInUse, code);
            Assert.Contains("in use by another copy", errors);
            // Trim removes the final line break, which would otherwise count as a second, empty
            // line.
            Assert.Single(errors.Trim().Split('\n'));
            Assert.False(File.Exists(Path.Combine(profile, "settings.json")));
            Assert.Equal("the first copy's log", File.ReadAllText(Path.Combine(profile, "last-run.log")));
        }
        // let go (as when the first copy ends, however it ends): the next start runs
        Assert.Equal(0, RunCaught(new LaunchArguments { Headless = true, Frames = 2, ProfileDirectory = profile }).code);
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("huge", "larger than 16 MiB")]
    public void A_script_that_is_not_a_small_regular_file_is_refused(string what, string message)
    {
        var script = folder.File("input.script");
        switch (what)
        {
            // Opening a fifo that has no writer blocks, and /dev/zero never ends, so both have to
            // be refused by their kind and not by reading until a limit is reached.
            case "fifo": using (var p = System.Diagnostics.Process.Start("mkfifo", [script])) p.WaitForExit(); break;
            case "/dev/zero": File.CreateSymbolicLink(script, "/dev/zero"); break;
            // The first line is 14 bytes with its line break, so the file comes to MaxScriptBytes
            // + 14, just over the limit.
            default: File.WriteAllText(script, "wait-frames 1\n" + new string('#', GameLauncher.MaxScriptBytes)); break;
        }
        var (code, errors) = RunCaught(new LaunchArguments { Headless = true, ScriptPath = script, ProfileDirectory = folder.File("profile") });
        Assert.Equal(2, code);
        Assert.Contains(message, errors);
    }

    /// <summary>
    /// A plain file stands where the profile's parent folder would be, so nothing can be written
    /// below it. The run is not refused with code 2: the failure shows in ExitNotSaved and in a log
    /// line that names the path.
    /// </summary>
    [Fact]
    public void A_run_whose_progress_could_not_be_written_says_so_in_its_exit_code()
    {
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var (code, _) = RunCaught(new LaunchArguments { Headless = true, Frames = 3, ProfileDirectory = Path.Combine(blocker, "profile") });
        Assert.Equal(GameLauncher.ExitNotSaved, code);
        Assert.Contains(Log.Lines, l => l.StartsWith("progress was not saved", StringComparison.Ordinal) && l.Contains(blocker, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(":4321", null, "no display answers at display \":4321\"")]
    [InlineData(null, "/nonexistent/wayland-9", "no display answers at Wayland display \"/nonexistent/wayland-9\"")]
    public void A_display_that_does_not_answer_gives_one_line_and_exit_1_before_any_window(string? display, string? wayland, string message)
    {
        // the X case asks libX11, which CI installs with the window's other libraries; without it nothing can be asked
        if (display != null && !System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out _)) return;
        var old = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        // A null removes the variable, so each row leaves one kind of display to ask, whatever the
        // machine running the test has set.
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        try
        {
            var profile = folder.File("profile");
            // Headless is left out here, which is what makes the launcher need a display.
            var (code, errors) = RunCaught(new LaunchArguments { Frames = 1, ProfileDirectory = profile });
            Assert.Equal(1, code);
            Assert.Contains(message, Assert.Single(errors.Trim().Split('\n')));
            Assert.Contains("--headless", errors);
            Assert.False(Directory.Exists(profile));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", old.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", old.Item2);
        }
    }
}
