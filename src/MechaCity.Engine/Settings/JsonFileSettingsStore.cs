using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace MechaCity.Engine.Settings;

/// <summary>
/// Settings in one JSON file, written atomically (temporary file created afresh, flush, rename). Anything in the
/// file's place that cannot be read or parsed (a damaged file, a folder, a pipe, a device, a file past the size
/// bound) is moved aside with a warning and the game starts from defaults; a single bad entry is skipped with a
/// warning and the rest kept. A write that fails is kept as <see cref="WriteProblem"/> for the player to see.
/// </summary>
public sealed class JsonFileSettingsStore : MemorySettingsStore
{
    /// <summary>The largest settings file read; real ones are a few kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;
    /// <summary>How many damaged files are kept beside the store; older ones are removed.</summary>
    public const int KeptBackups = 5;
    public const string BackupMark = ".corrupt-";

    public string FilePath { get; }
    string TempPath => FilePath + ".tmp";
    /// <summary>Where a corrupt file was moved, when one was.</summary>
    public string? SetAsidePath { get; private set; }
    public override string? WriteProblem => writeProblem;

    string? writeProblem;
    bool writeBlocked;

    public JsonFileSettingsStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    void Load()
    {
        var kind = BoundedFile.KindOf(FilePath);
        if (kind == PathKind.Missing && !File.Exists(FilePath)) return;
        string? text = BoundedFile.ReadText(FilePath, MaxFileBytes, out string problem);
        if (text == null)
        {
            SetAside(kind == PathKind.RegularFile || kind == PathKind.Unknown ? $"cannot be read ({problem})" : $"cannot be used ({problem})");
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
        try
        {
            var aside = MoveAside(FilePath);
            SetAsidePath = aside;
            Log.Warning($"settings file {FilePath} {reason}; moved it to {aside} and started from defaults");
            RemoveOldBackups();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"settings file {FilePath} {reason} and could not be moved aside ({e.Message}); starting from defaults without overwriting it");
            writeBlocked = true;
            writeProblem = $"the damaged settings file {FilePath} could not be moved aside ({e.Message})";
        }
    }

    /// <summary>Renames whatever is at <paramref name="path"/> to a backup name no other backup has; returns that name.</summary>
    static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        bool folder = Directory.Exists(path); // a folder, or a link to one: the link itself is renamed
        for (int n = 1; ; n++)
        {
            var aside = path + BackupMark + stamp + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            if (folder) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: false);
            return aside;
        }
    }

    /// <summary>Keeps the newest few damaged files (their names sort by time); a folder set aside is left alone.</summary>
    void RemoveOldBackups()
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
            var backups = Directory.GetFiles(dir, Path.GetFileName(FilePath) + BackupMark + "*")
                .Order(StringComparer.Ordinal).ToList();
            foreach (var old in backups.Take(Math.Max(0, backups.Count - KeptBackups))) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not remove old settings backups beside {FilePath}: {e.Message}");
        }
    }

    public override void Save()
    {
        if (writeBlocked) { IsDirty = false; return; }
        var text = Serialize();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            ClearTempPath();
            // CreateNew never follows a link someone left at the temporary name, and never reuses a file
            using (var fs = new FileStream(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(text);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            if (Directory.Exists(FilePath) && !File.Exists(FilePath))
            {
                var aside = MoveAside(FilePath);
                Log.Warning($"settings file {FilePath} is a folder; moved it to {aside}");
            }
            File.Move(TempPath, FilePath, overwrite: true);
            IsDirty = false;
            if (writeProblem != null) Log.Info($"settings file {FilePath} is written again");
            writeProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeProblem = $"cannot write {FilePath}: {e.Message}";
            Log.Once("settings-write:" + FilePath, LogLevel.Warning, $"cannot write settings file {FilePath}: {e.Message}");
            TryDelete(TempPath);
        }
    }

    /// <summary>Removes a half-written file or a link left at the temporary name; a folder there is moved aside.</summary>
    void ClearTempPath()
    {
        if (Directory.Exists(TempPath) && !File.Exists(TempPath))
        {
            var aside = MoveAside(TempPath);
            Log.Warning($"a folder was in the way of the settings file's temporary copy; moved it to {aside}");
        }
        else if (File.Exists(TempPath) || new FileInfo(TempPath).LinkTarget != null) File.Delete(TempPath);
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    string Serialize()
    {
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
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
