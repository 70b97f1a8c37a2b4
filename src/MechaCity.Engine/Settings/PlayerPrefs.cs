namespace MechaCity.Engine.Settings;

/// <summary>
/// The game's persistent settings, read with a default. A value stored under a key with another type reads as
/// missing (the default) and is logged once. Changes are written at the end of the frame that made them and at quit.
/// </summary>
public static class PlayerPrefs
{
    public static ISettingsStore Store { get; set; } = new MemorySettingsStore();

    public static int GetInt(string key, int defaultValue = 0) =>
        Read(key, SettingKind.Int, out var v) ? (int)v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, SettingKind.Float, out var v) ? (float)v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Read(key, SettingKind.String, out var v) ? v.String ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => Store.Set(key, SettingValue.Of(value));
    public static void SetFloat(string key, float value) => Store.Set(key, SettingValue.Of(value));
    public static void SetString(string key, string value) => Store.Set(key, SettingValue.Of(value ?? ""));

    public static bool HasKey(string key) => Store.TryGet(key, out _);
    public static void DeleteKey(string key) => Store.Remove(key);
    public static void DeleteAll() => Store.Clear();

    public static void Save() => Store.Save();

    /// <summary>Why progress is not reaching the disk (where and why), or null while it is.</summary>
    public static string? WriteProblem => Store.WriteProblem;

    /// <summary>Writes the store when it changed (end of frame).</summary>
    public static void FlushIfDirty()
    {
        if (Store.IsDirty) Store.Save();
    }

    public static bool TryGetRaw(string key, out SettingValue value) => Store.TryGet(key, out value);

    static bool Read(string key, SettingKind kind, out SettingValue value)
    {
        if (!Store.TryGet(key, out value)) return false;
        if (value.Kind == kind) return true;
        Log.Once("pref-type:" + key, LogLevel.Warning,
            $"setting \"{key}\" holds a {value.Kind.ToString().ToLowerInvariant()}, not a {kind.ToString().ToLowerInvariant()}; using the default");
        return false;
    }
}
