namespace MechaCity.Engine.Hosting;

/// <summary>
/// Where a run keeps its settings file and log. Default: the XDG config and state folders, in a folder named by
/// the game (<c>~/.config/APP/settings.json</c>, <c>~/.local/state/APP/last-run.log</c>); <c>--profile DIR</c>
/// puts both in DIR.
/// </summary>
public sealed record ProfilePaths(string SettingsFile, string LogFile)
{
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "last-run.log";

    public string SettingsDirectory => Path.GetDirectoryName(SettingsFile)!;

    public static ProfilePaths InProfile(string directory)
    {
        var full = Path.GetFullPath(directory);
        return new(Path.Combine(full, SettingsFileName), Path.Combine(full, LogFileName));
    }

    /// <summary>The default locations from environment values (XDG base directories; a relative value is ignored, as XDG says).</summary>
    public static ProfilePaths Default(string appFolder, string? xdgConfigHome, string? xdgStateHome, string home)
    {
        string config = Absolute(xdgConfigHome) ?? Path.Combine(home, ".config");
        string state = Absolute(xdgStateHome) ?? Path.Combine(home, ".local", "state");
        return new(Path.Combine(config, appFolder, SettingsFileName), Path.Combine(state, appFolder, LogFileName));
    }

    public static ProfilePaths Default(string appFolder) => Default(appFolder,
        Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
        Environment.GetEnvironmentVariable("XDG_STATE_HOME"),
        HomeDirectory());

    static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    static string HomeDirectory()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home)) return home;
        home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
