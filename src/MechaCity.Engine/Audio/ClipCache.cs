namespace MechaCity.Engine.Audio;

/// <summary>
/// Synthesised clips by name, made once per process: scenes that are rebuilt on every load (restart, next
/// level, home) must not pay for synthesis again. With a <see cref="Disk"/> cache the renderings also outlive
/// the process, so the next start reads them instead.
/// </summary>
public static class ClipCache
{
    static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    static bool problemLogged;

    /// <summary>Where renderings are kept between runs; null (tests, the default) keeps them in memory only.</summary>
    public static ClipDiskCache? Disk { get; set; }

    public static AudioClip Get(string key, Func<AudioClip> make)
    {
        if (!clips.TryGetValue(key, out var clip)) clips[key] = clip = Make(key, make);
        return clip;
    }

    /// <summary>The clip from the disk cache or its recipe, without keeping it here: safe on any thread.</summary>
    public static AudioClip Make(string key, Func<AudioClip> make) => Disk is { } disk ? disk.GetOrMake(key, make) : make();

    /// <summary>Keeps a clip made by <see cref="Make"/> (on the main thread); the first one made wins.</summary>
    public static AudioClip Add(string key, AudioClip clip)
    {
        if (!clips.TryAdd(key, clip)) return clips[key];
        if (!problemLogged && Disk?.Problem is string problem)
        {
            problemLogged = true;
            Log.Warning(problem);
        }
        return clip;
    }

    public static bool Contains(string key) => clips.ContainsKey(key);
    public static int Count => clips.Count;

    public static void Clear()
    {
        clips.Clear();
        problemLogged = false;
    }
}
