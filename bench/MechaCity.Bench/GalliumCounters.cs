namespace MechaCity.Bench;

/// <summary>
/// Mesa's own counts of the last frame, when the bench runs with GALLIUM_HUD naming them and GALLIUM_HUD_DUMP_DIR
/// set (GALLIUM_HUD_PERIOD=0 dumps every frame): pixels shaded and vertices shaded, which unlike frame times do
/// not move with the machine's load.
/// </summary>
internal static class GalliumCounters
{
    static readonly string? Dir = Environment.GetEnvironmentVariable("GALLIUM_HUD_DUMP_DIR");

    public static bool On => Dir != null;

    /// <summary>The last value Mesa wrote for a counter ("ps_invocations", "vs_invocations", "primitives_generated"), or -1.</summary>
    public static long Last(string counter)
    {
        if (Dir == null) return -1;
        var path = Path.Combine(Dir, counter);
        if (!File.Exists(path)) return -1;
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(f);
        string? line, last = null;
        while ((line = r.ReadLine()) != null) if (line.Length > 0) last = line;
        return last != null && long.TryParse(last.Split(' ')[0], out var v) ? v : -1;
    }

    /// <summary>"3.85 pixels covered per screen pixel, 1.9 passing the depth test, 79 k vertices" for the frames just drawn, or "" without counters.</summary>
    public static string Describe(int width, int height)
    {
        if (!On) return "";
        long ps = Last("ps_invocations"), vs = Last("vs_invocations"), passed = Last("samples_passed");
        double px = width * height;
        return $"{ps / px:0.00} pixels covered per screen pixel, {passed / px:0.00} passing the depth test, {vs / 1000.0:0.0} k vertices shaded";
    }
}
