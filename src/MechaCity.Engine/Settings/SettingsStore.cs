using System.Text.Json;
using System.Text.Json.Nodes;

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
}

/// <summary>
/// Settings in one JSON file, written atomically (temporary file, flush, rename). A file that cannot be read or
/// parsed is moved aside with a warning and the game starts from defaults; a single bad entry is skipped with a
/// warning and the rest kept.
/// </summary>
public sealed class JsonFileSettingsStore : MemorySettingsStore
{
    public string FilePath { get; }
    /// <summary>Where a corrupt file was moved, when one was.</summary>
    public string? SetAsidePath { get; private set; }

    public JsonFileSettingsStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    void Load()
    {
        if (!File.Exists(FilePath)) return;
        string text;
        try { text = File.ReadAllText(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"cannot be read ({e.Message})");
            return;
        }
        JsonObject? root;
        try { root = JsonNode.Parse(text) as JsonObject; }
        catch (JsonException e)
        {
            SetAside($"is not valid JSON ({e.Message})");
            return;
        }
        if (root == null || root["values"] is not JsonObject entries)
        {
            SetAside("has no \"values\" object");
            return;
        }
        foreach (var (key, node) in entries)
        {
            if (TryParseEntry(node, out var value)) values[key] = value;
            else Log.Warning($"settings file {FilePath}: entry \"{key}\" is malformed and was skipped");
        }
    }

    static bool TryParseEntry(JsonNode? node, out SettingValue value)
    {
        value = default;
        if (node is not JsonObject o || o["type"] is not JsonValue t || !t.TryGetValue(out string? type)) return false;
        var v = o["value"] as JsonValue;
        if (v == null) return false;
        switch (type)
        {
            case "int" when v.TryGetValue(out long i) && i >= int.MinValue && i <= int.MaxValue:
                value = SettingValue.Of((int)i); return true;
            case "float" when v.TryGetValue(out double d) && double.IsFinite(d):
                value = SettingValue.Of((float)d); return true;
            case "string" when v.TryGetValue(out string? s):
                value = SettingValue.Of(s!); return true;
            default:
                return false;
        }
    }

    void SetAside(string reason)
    {
        var aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            SetAsidePath = aside;
            Log.Warning($"settings file {FilePath} {reason}; moved it to {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"settings file {FilePath} {reason} and could not be moved aside ({e.Message}); starting from defaults without overwriting it");
            writeBlocked = true;
        }
    }

    bool writeBlocked;

    public override void Save()
    {
        if (writeBlocked) { IsDirty = false; return; }
        var entries = new JsonObject();
        foreach (var (key, v) in values)
        {
            JsonNode valueNode = v.Kind switch
            {
                SettingKind.Int => JsonValue.Create((int)v.Int),
                SettingKind.Float => JsonValue.Create((float)v.Float),
                _ => JsonValue.Create(v.String ?? ""),
            };
            entries[key] = new JsonObject
            {
                ["type"] = v.Kind switch { SettingKind.Int => "int", SettingKind.Float => "float", _ => "string" },
                ["value"] = valueNode,
            };
        }
        var root = new JsonObject { ["version"] = 1, ["values"] = entries };
        var text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(text);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Once("settings-write:" + FilePath, LogLevel.Warning, $"cannot write settings file {FilePath}: {e.Message}");
        }
    }
}
