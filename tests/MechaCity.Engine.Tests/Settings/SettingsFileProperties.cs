/*
 * Feeds damaged and hostile content to the settings store and checks what it keeps, what it logs
 * and whether it still works. Load writes the bytes to a fresh path, clears the shared Log, opens
 * a store and returns it with the warnings from that load. The properties judge that result and
 * then call StillSaves, which writes a value and reads it back through a new store. Two fixed
 * tests pin down how single bad entries, repeated keys and a folder in place of the file are
 * treated.
 */
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using MechaCity.Engine.Tests.Hosting;

namespace MechaCity.Engine.Tests.Settings;

/// <summary>
/// Hostile settings files: whatever the file holds, loading it gives a defined store (its good entries, or empty
/// with the file set aside), says what was wrong and where, never throws, and the store can still be saved.
/// </summary>
[Collection("engine")]
public sealed class SettingsFileProperties : EngineTest, IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Numbers the profile folders. A property calls Load many times on one test instance, and a
    /// folder per call keeps backups and saved values of one case out of the next.
    /// </summary>
    int files;

    public void Dispose() => folder.Dispose();

    static readonly Config Runs = Config.QuickThrowOnFailure.WithMaxTest(150);

    /// <summary>Loads <paramref name="content"/> as a settings file: the store, and the warnings it logged.</summary>
    (JsonFileSettingsStore store, List<string> warnings, string path) Load(byte[] content)
    {
        var path = Path.Combine(folder.File("p" + files++), "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
        // Must come right before the store is opened, so that the warnings counted by the tests
        // belong to this load alone.
        Log.Clear();
        var store = new JsonFileSettingsStore(path);
        return (store, Log.Lines.Where(l => l.Contains("settings file", StringComparison.Ordinal)).ToList(), path);
    }

    /// <summary>After any load the store takes a value, saves it, and a fresh load reads it back.</summary>
    static bool StillSaves(JsonFileSettingsStore store, string path)
    {
        // Set must come before Save, and the value is read through a new store so that it comes
        // from the disk and not from memory.
        store.Set("after", SettingValue.Of(7));
        store.Save();
        var again = new JsonFileSettingsStore(path);
        return again.TryGet("after", out var v) && v == SettingValue.Of(7);
    }

    /// <summary>
    /// Pieces of JSON that, joined at random, give text closer to a real settings file than random
    /// bytes do, with a lone surrogate, a stray quote and numbers too large for their type among
    /// them.
    /// </summary>
    static readonly string[] Fragments =
    [
        "{", "}", "[", "]", ",", ":", "\"values\"", "\"type\"", "\"value\"", "\"int\"", "\"float\"", "\"string\"",
        "\"k\"", "\"coins\"", "1", "-1", "1e400", "-1e400", "99999999999999999999", "0.5", "NaN", "true", "null",
        "\"\\u0000\"", "\"\\ud800\"", "\"", "\\", " ", "\n", "\"version\"", "{\"type\":\"int\",\"value\":3}",
    ];

    /// <summary>
    /// Four sources: raw bytes, joined fragments, arrays nested 1 to 400 deep where an entry should
    /// be, and four fixed documents with a repeated key, wrong types, numbers out of range and an
    /// array in place of the values object.
    /// </summary>
    static Arbitrary<byte[]> HostileBytes() => Gen.OneOf(
        ArbMap.Default.GeneratorFor<byte[]>(),
        Gen.Elements(Fragments).ListOf().Select(parts => Encoding.UTF8.GetBytes(string.Concat(parts))),
        Gen.Choose(1, 400).Select(depth => Encoding.UTF8.GetBytes("{\"values\":{\"k\":" + new string('[', depth) + new string(']', depth) + "}}")),
        Gen.Choose(0, 3).Select(kind => Encoding.UTF8.GetBytes(kind switch
        {
            0 => "{\"values\":{\"a\":{\"type\":\"int\",\"value\":1},\"a\":{\"type\":\"int\",\"value\":2}}}",
            1 => "{\"values\":{\"a\":{\"type\":\"int\",\"value\":\"one\"},\"b\":{\"type\":\"string\",\"value\":5}}}",
            2 => "{\"values\":{\"a\":{\"type\":\"int\",\"value\":1e400},\"b\":{\"type\":\"float\",\"value\":-1e400}}}",
            _ => "{\"values\":[1,2,3]}",
        }))).ToArbitrary();

    [Fact]
    public void Any_bytes_load_to_a_defined_store_with_the_file_named_and_the_store_still_saves()
    {
        Prop.ForAll(HostileBytes(), bytes =>
        {
            var (store, warnings, path) = Load(bytes);
            // either every entry was good, or each problem was said with the file's path
            bool said = warnings.All(w => w.Contains(path, StringComparison.Ordinal));
            // A store that set the file aside must have logged at least one warning, and the path
            // it reports must exist. No set-aside path passes as it is.
            bool setAsideSaid = store.SetAsidePath == null || (warnings.Count > 0 && File.Exists(store.SetAsidePath));
            return said && setAsideSaid && StillSaves(store, path);
        }).Check(Runs);
    }

    /// <summary>A good file cut anywhere: the whole file's values or none (set aside), never some of them.</summary>
    [Fact]
    public void A_truncated_file_gives_all_of_its_values_or_none()
    {
        var full = folder.File("full.json");
        var original = new JsonFileSettingsStore(full);
        // Types rotate with i: key3 is the int 3, key4 the float 1 and key5 the string "text 5".
        // Quarters are exact in binary, so the floats can be compared with ==.
        for (int i = 0; i < 20; i++) original.Set("key" + i, i % 3 == 0 ? SettingValue.Of(i) : i % 3 == 1 ? SettingValue.Of(i / 4f) : SettingValue.Of("text " + i));
        original.Save();
        var bytes = File.ReadAllBytes(full);

        // The cut is at most Length - 1, so at least the last byte is missing; a cut of 0 gives an
        // empty file.
        Prop.ForAll(Gen.Choose(0, bytes.Length - 1).ToArbitrary(), cut =>
        {
            var (store, warnings, path) = Load(bytes[..cut]);
            // Holds when the bytes lost didn't matter to the content, such as trailing white
            // space.
            bool all = original.Keys.All(k => store.TryGet(k, out var v) && original.TryGet(k, out var o) && v == o);
            // An empty store isn't enough: the file must also be set aside, with exactly one
            // warning.
            bool none = !store.Keys.Any() && store.SetAsidePath != null && warnings.Count == 1;
            return (all || none) && StillSaves(store, path);
        }).Check(Runs);
    }

    [Fact]
    public void Huge_numbers_and_wrong_types_skip_just_those_entries_and_a_key_given_twice_keeps_the_last()
    {
        // Four entries are bad: 99999999999 is above the int maximum of 2147483647, 1e400 doesn't
        // fit a float, and two values have the wrong JSON type. Each costs one warning, "good"
        // survives, and the file stays where it is.
        var (store, warnings, _) = Load(Encoding.UTF8.GetBytes(
            """
            {"version":1,"values":{
              "big":{"type":"int","value":99999999999},
              "inf":{"type":"float","value":1e400},
              "word":{"type":"int","value":"seven"},
              "num":{"type":"string","value":7},
              "good":{"type":"int","value":3}
            }}
            """));
        Assert.True(store.TryGet("good", out var good) && good == SettingValue.Of(3));
        Assert.Equal(["good"], store.Keys);
        Assert.Equal(4, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("is malformed and was skipped", w));
        Assert.Null(store.SetAsidePath);

        // The repeated key is a warning and not damage, so the file isn't set aside.
        var (dup, dupWarnings, _) = Load(Encoding.UTF8.GetBytes("""{"values":{"a":{"type":"int","value":1},"a":{"type":"int","value":2}}}"""));
        Assert.True(dup.TryGet("a", out var a) && a == SettingValue.Of(2));
        Assert.Null(dup.SetAsidePath);
        Assert.Contains("entry \"a\" is given more than once; the last is kept", Assert.Single(dupWarnings));
    }

    [Fact]
    public void A_settings_file_that_is_a_folder_is_moved_aside_once_and_later_writes_land()
    {
        var path = Path.Combine(folder.File("dir-profile"), "settings.json");
        // Creates the settings path itself as a folder, along with the profile folder above it.
        Directory.CreateDirectory(path);
        Log.Clear();
        var store = new JsonFileSettingsStore(path);
        store.Set("k", SettingValue.Of(1));
        store.Save();
        store.Set("k", SettingValue.Of(2));
        store.Save();
        // Exactly one such line after two saves shows that the later write found the path free and
        // moved nothing.
        Assert.Single(Log.Lines, l => l.Contains("moved it to", StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal));
        // The folder was moved and not deleted, so it must still be a folder at the reported path.
        Assert.True(Directory.Exists(store.SetAsidePath));
        Assert.True(new JsonFileSettingsStore(path).TryGet("k", out var k) && k == SettingValue.Of(2));
    }
}
