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
        JsonDocument document;
        try { document = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            SetAside($"is not valid JSON ({e.Message})");
            return;
        }
        using (document)
        {
            if (LastProperty(document.RootElement, "values") is not { ValueKind: JsonValueKind.Object } entries)
            {
                SetAside("has no \"values\" object");
                return;
            }
            foreach (var entry in entries.EnumerateObject())
            {
                // a key written twice (by hand, say): the last one counts, as in most readers
                if (values.ContainsKey(entry.Name))
                    Log.Warning($"settings file {FilePath}: entry \"{entry.Name}\" is given more than once; the last is kept");
                if (TryParseEntry(entry.Value, out var value)) values[entry.Name] = value;
                else Log.Warning($"settings file {FilePath}: entry \"{entry.Name}\" is malformed and was skipped");
            }
        }
    }

    /// <summary>The object's last property of that name (JSON allows a name twice), or null.</summary>
    static JsonElement? LastProperty(JsonElement o, string name)
    {
        if (o.ValueKind != JsonValueKind.Object) return null;
        JsonElement? found = null;
        foreach (var p in o.EnumerateObject())
            if (p.NameEquals(name)) found = p.Value;
        return found;
    }

    static bool TryParseEntry(JsonElement entry, out SettingValue value)
    {
        value = default;
        if (LastProperty(entry, "type") is not { ValueKind: JsonValueKind.String } t || LastProperty(entry, "value") is not { } v) return false;
        try
        {
            switch (t.GetString())
            {
                case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long i) && i >= int.MinValue && i <= int.MaxValue:
                    value = SettingValue.Of((int)i); return true;
                case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue:
                    value = SettingValue.Of((float)d); return true;
                case "string" when v.ValueKind == JsonValueKind.String:
                    value = SettingValue.Of(v.GetString()!); return true;
                default:
                    return false;
            }
        }
        catch (InvalidOperationException)
        {
            return false; // text that is not valid UTF-16 (a lone surrogate escaped in the file)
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
