/*
 * Checks the paths ProfilePaths gives for settings and log. Default combines a game name, two XDG
 * folders and the home folder, while InProfile puts both files straight into one given folder.
 */
using MechaCity.Engine.Hosting;

namespace MechaCity.Engine.Tests.Hosting;

public class ProfilePathsTests
{
    /// <summary>
    /// An absolute XDG value is used as it is; null, empty and relative ones fall back to .config
    /// and .local/state under home, as "relative/cfg" does.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/ann/.config/some-game/settings.json", "/home/ann/.local/state/some-game/last-run.log")]
    [InlineData("", "", "/home/ann/.config/some-game/settings.json", "/home/ann/.local/state/some-game/last-run.log")]
    [InlineData("/xdg/cfg", "/xdg/state", "/xdg/cfg/some-game/settings.json", "/xdg/state/some-game/last-run.log")]
    [InlineData("relative/cfg", "relative/state", "/home/ann/.config/some-game/settings.json", "/home/ann/.local/state/some-game/last-run.log")]
    public void Defaults_follow_xdg(string? config, string? state, string settings, string log)
    {
        var paths = ProfilePaths.Default("some-game", config, state, "/home/ann");
        Assert.Equal(settings, paths.SettingsFile);
        Assert.Equal(log, paths.LogFile);
    }

    [Fact]
    public void Profile_folder_holds_both()
    {
        var paths = ProfilePaths.InProfile("/tmp/p1");
        Assert.Equal("/tmp/p1/settings.json", paths.SettingsFile);
        Assert.Equal("/tmp/p1/last-run.log", paths.LogFile);
        Assert.Equal("/tmp/p1", paths.SettingsDirectory);
    }
}
