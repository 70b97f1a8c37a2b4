namespace MechaCity.Engine.Audio;

/// <summary>
/// Synthesised clips by name, made once per process: scenes that are rebuilt on every load (restart, next
/// level, home) must not pay for synthesis again.
/// </summary>
public static class ClipCache
{
    static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public static AudioClip Get(string key, Func<AudioClip> make)
    {
        if (!clips.TryGetValue(key, out var clip)) clips[key] = clip = make();
        return clip;
    }

    public static bool Contains(string key) => clips.ContainsKey(key);
    public static int Count => clips.Count;
    public static void Clear() => clips.Clear();
}
