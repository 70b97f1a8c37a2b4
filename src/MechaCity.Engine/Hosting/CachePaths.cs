namespace MechaCity.Engine.Hosting;

/// <summary>
/// Where a run keeps what it can make again (rendered sounds): the XDG cache folder
/// (<c>~/.cache/APP/</c>), or <c>DIR/cache/</c> with <c>--profile DIR</c>, so a profile holds all of its run.
/// </summary>
public static class CachePaths
{
    public static string Folder(string appFolder, string? profileDirectory) =>
        Folder(appFolder, profileDirectory, Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), Environment.GetEnvironmentVariable("HOME"));

    public static string Folder(string appFolder, string? profileDirectory, string? xdgCacheHome, string? home)
    {
        if (profileDirectory != null) return Path.Combine(Path.GetFullPath(profileDirectory), "cache");
        if (!string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathRooted(xdgCacheHome)) return Path.Combine(xdgCacheHome, appFolder);
        var root = !string.IsNullOrEmpty(home) ? home : Path.GetTempPath();
        return Path.Combine(root, ".cache", appFolder);
    }
}
