namespace MechaCity.Engine.Settings;

/// <summary>A key-value store of ints, floats and strings.</summary>
public interface ISettingsStore
{
    bool TryGet(string key, out SettingValue value);
    void Set(string key, SettingValue value);
    bool Remove(string key);
    void Clear();
    IEnumerable<string> Keys { get; }
    /// <summary>True when something changed since the last <see cref="Save"/>.</summary>
    bool IsDirty { get; }
    void Save();
    /// <summary>Why the last write did not reach the disk (where and why, for the player), or null when it did.</summary>
    string? WriteProblem => null;
}

public enum SettingKind { Int, Float, String }

public readonly record struct SettingValue(SettingKind Kind, long Int, double Float, string? String)
{
    public static SettingValue Of(int v) => new(SettingKind.Int, v, 0, null);
    public static SettingValue Of(float v) => new(SettingKind.Float, 0, v, null);
    public static SettingValue Of(string v) => new(SettingKind.String, 0, 0, v);

    public override string ToString() => Kind switch
    {
        SettingKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        SettingKind.Float => ((float)Float).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => String ?? "",
    };
}

/// <summary>Settings kept in memory only (tests, a profile that cannot be written).</summary>
public class MemorySettingsStore : ISettingsStore
{
    protected readonly SortedDictionary<string, SettingValue> values = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }
    public IEnumerable<string> Keys => values.Keys;

    public bool TryGet(string key, out SettingValue value) => values.TryGetValue(key, out value);

    public void Set(string key, SettingValue value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        IsDirty = true;
    }

    public bool Remove(string key)
    {
        if (!values.Remove(key)) return false;
        IsDirty = true;
        return true;
    }

    public void Clear()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    public virtual void Save() => IsDirty = false;

    public virtual string? WriteProblem => null;
}

