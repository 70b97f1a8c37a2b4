/*
 * Checks that settings reach a JSON file and that a damaged, locked or misplaced file does not
 * stop the store. Two tests install the file store as PlayerPrefs.Store and run a HeadlessHost,
 * which triggers the writing; the others call the store directly. What was written is mostly
 * judged through a second store opened on the same path, since the first would answer from its own
 * memory. The files lie in a temporary folder that Dispose removes.
 */
using MechaCity.Engine.Hosting;

namespace MechaCity.Engine.Tests.Hosting;

[Collection("engine")]
public sealed class SettingsPersistenceTests : EngineTest, IDisposable
{
    readonly TempFolder folder = new();
    string SettingsFile => folder.File("settings.json");

    public void Dispose()
    {
        // The process-wide store is replaced before the folder goes, so that later changes do not
        // aim at a deleted path.
        PlayerPrefs.Store = new MemorySettingsStore();
        folder.Dispose();
    }

    /// <summary>Sets a coin count on frame 3, then on frame 4 looks at what is on disk.</summary>
    sealed class CoinWriter : Component
    {
        /// <summary>
        /// Static because the scene builder creates the component; the test fills it in before the
        /// run.
        /// </summary>
        public static string SettingsFile = "";
        public static string? OnDiskNextFrame;

        protected internal override void Update()
        {
            if (Time.FrameCount == 3) PlayerPrefs.SetInt("coins", 150);
            // Frame 4 comes after the end of frame 3 and well before the quit, so a write put off
            // until the quit would not be seen here.
            if (Time.FrameCount == 4) OnDiskNextFrame = File.ReadAllText(SettingsFile);
        }
    }

    [Fact]
    public void Change_is_on_disk_at_the_end_of_its_frame_and_survives_a_restart()
    {
        CoinWriter.SettingsFile = SettingsFile;
        CoinWriter.OnDiskNextFrame = null;
        PlayerPrefs.Store = new JsonFileSettingsStore(SettingsFile);
        SceneManager.Register("Coins", _ => new GameObject("w").AddComponent<CoinWriter>());

        Assert.Equal(0, new HeadlessHost().Run(new HostOptions { StartScene = "Coins", Frames = 6 }));

        Assert.Contains("\"coins\"", CoinWriter.OnDiskNextFrame);
        // A new store on the same path plays the restart; -1 marks a missing key.
        Assert.Equal(150, new JsonFileSettingsStore(SettingsFile).TryGet("coins", out var v) ? (int)v.Int : -1);
    }

    [Fact]
    public void Change_made_outside_any_frame_is_written_at_quit()
    {
        PlayerPrefs.Store = new JsonFileSettingsStore(SettingsFile);
        // The value is set while the scene is built, and with Frames = 0 no frame end follows,
        // which leaves the quit as the one occasion to write it.
        SceneManager.Register("Setup", _ => PlayerPrefs.SetString("name", "Ann"));

        new HeadlessHost().Run(new HostOptions { StartScene = "Setup", Frames = 0 });

        Assert.True(new JsonFileSettingsStore(SettingsFile).TryGet("name", out var v));
        Assert.Equal("Ann", v.String);
    }

    [Fact]
    public void Write_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        // The leftover must neither be taken for settings nor get in the way of the next Save.
        File.WriteAllText(SettingsFile + ".tmp", "{\"values\": {\"half"); // a write that died half-way
        var store = new JsonFileSettingsStore(SettingsFile);
        store.Set("a", SettingValue.Of(1));
        store.Set("b", SettingValue.Of(2.5f));
        store.Set("c", SettingValue.Of("three \"quoted\""));
        store.Save();

        Assert.False(File.Exists(SettingsFile + ".tmp"));
        // Lists the whole folder, so a stray file of any other name fails the test too.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        var reread = new JsonFileSettingsStore(SettingsFile);
        Assert.Equal(new[] { "a", "b", "c" }, reread.Keys);
        Assert.True(reread.TryGet("c", out var c));
        Assert.Equal("three \"quoted\"", c.String);
        // Null here shows that the written file was accepted when read back.
        Assert.Null(reread.SetAsidePath);
    }

    /// <summary>
    /// The cases are JSON cut short, an empty file, a root that is no object, "values" that is no
    /// object, and content that is no JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"values\": { \"coins\": ")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"version\": 1, \"values\": 7 }")]
    [InlineData("\u0000\u0001binary")]
    public void Corrupt_file_is_set_aside_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(SettingsFile, content);

        var store = new JsonFileSettingsStore(SettingsFile);

        Assert.Empty(store.Keys);
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        Assert.Contains(Log.Lines, l => l.Contains("moved it to", StringComparison.Ordinal));
        store.Set("coins", SettingValue.Of(5));
        // Save has to write a new file at the first path, because the damaged one was moved away
        // from there.
        store.Save();
        Assert.True(File.Exists(store.SetAsidePath)); // the old file is never overwritten
        Assert.True(new JsonFileSettingsStore(SettingsFile).TryGet("coins", out _));
    }

    [Fact]
    public void One_bad_entry_is_skipped_and_the_rest_recovered()
    {
        File.WriteAllText(SettingsFile, """
            { "version": 1, "values": {
                "coins": { "type": "int", "value": 300 },
                "broken": { "type": "int", "value": "lots" },
                "huge": { "type": "int", "value": 99999999999 },
                "volume": { "type": "float", "value": 0.5 },
                "name": { "type": "string", "value": "Ann" }
            } }
            """);

        var store = new JsonFileSettingsStore(SettingsFile);

        // The keys come back sorted, not in file order, where volume stands before name. The entry
        // "huge" is dropped because 99999999999 is beyond the int maximum of 2147483647.
        Assert.Equal(new[] { "coins", "name", "volume" }, store.Keys);
        Assert.Null(store.SetAsidePath);
        Assert.True(Log.Contains("entry \"broken\" is malformed"));
        Assert.True(Log.Contains("entry \"huge\" is malformed"));
    }

    [Fact]
    public void Unreadable_file_loses_nothing()
    {
        const string saved = "{ \"version\": 1, \"values\": { \"coins\": { \"type\": \"int\", \"value\": 9 } } }";
        File.WriteAllText(SettingsFile, saved);
        JsonFileSettingsStore store;
        // FileShare.None makes the store's own open fail. The lock ends with this statement,
        // before the file is read back below.
        using (new FileStream(SettingsFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) // another process holds it
            store = new JsonFileSettingsStore(SettingsFile);

        Assert.Empty(store.Keys);
        Assert.True(Log.Contains("cannot be read"));
        // The store may leave the file in place or move it; either will do as long as its text is
        // unchanged.
        var kept = store.SetAsidePath ?? SettingsFile;
        Assert.Equal(saved, File.ReadAllText(kept));
    }

    [Fact]
    public void Settings_path_that_is_a_folder_is_set_aside_and_the_store_saves()
    {
        // A folder with a file inside, so that the test can show the contents move along with it.
        Directory.CreateDirectory(SettingsFile);
        File.WriteAllText(Path.Combine(SettingsFile, "keep.txt"), "mine");
        var store = new JsonFileSettingsStore(SettingsFile);
        store.Set("coins", SettingValue.Of(1));
        store.Save();

        Assert.NotNull(store.SetAsidePath);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(store.SetAsidePath!, "keep.txt")));
        // Null means that Save met no problem once the folder was out of the way.
        Assert.Null(store.WriteProblem);
        Assert.True(new JsonFileSettingsStore(SettingsFile).TryGet("coins", out _));
    }
}
