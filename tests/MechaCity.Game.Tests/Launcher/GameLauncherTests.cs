using MechaCity;
using MechaCity.Engine.Hosting;

namespace MechaCity.Game.Tests.Launcher;

public sealed class GameLauncherTests : GameTest, IDisposable
{
    readonly TempFolder folder = new();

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
        var log = File.ReadAllText(Path.Combine(profile, "last-run.log"));
        Assert.Contains("random seed 42", log);
        Assert.Contains("start level 4 requested", log);
    }

    [Theory]
    [InlineData("no-such.script", "cannot read script")]
    [InlineData("a-folder.script", "cannot read script")]
    public void Script_that_cannot_be_read_stops_before_anything_runs(string scriptName, string message)
    {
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
        Assert.False(Directory.Exists(profile));
    }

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
}
