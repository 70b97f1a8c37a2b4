/*
 * Puts unusual file system objects where the settings store reads and writes, and checks that
 * loading and saving still end well. Place and MakeFifo set up the object, Finishes bounds the
 * time a load or save may take, and a second store opened on the same path proves that the value
 * reached the disk. Further tests cover the limit on backups, a write that fails and later
 * succeeds, and the lock on a profile folder. They need a Unix-like system with mkfifo and
 * /dev/zero.
 */
using System.Diagnostics;
using MechaCity.Engine.Hosting;

namespace MechaCity.Engine.Tests.Settings;

/// <summary>
/// Whatever stands where the store reads or writes (a pipe, a device, a link, a folder, a huge file), loading
/// finishes, the thing is set aside or refused, and nothing outside the profile is written.
/// </summary>
[Collection("engine")]
public sealed class OddFileTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case and disposes it afterwards, so every case
    /// starts with an empty folder.
    /// </summary>
    readonly TempFolder folder = new();
    string SettingsFile => folder.File("settings.json");
    /// <summary>
    /// Must match the name the store uses for its temporary file; otherwise the objects placed here
    /// would never be in its way.
    /// </summary>
    string TempFile => SettingsFile + ".tmp";

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// .NET has no call for making a named pipe, so the mkfifo command does it. The exit code is
    /// checked so that a failed setup isn't mistaken for a passing test.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Runs <paramref name="load"/> on another thread so that a blocking open fails the test instead of hanging the suite.</summary>
    static T Finishes<T>(Func<T> load)
    {
        var task = Task.Run(load);
        // Wait returns false once the minute is over, which becomes a readable failure. If load
        // throws, Wait rethrows it wrapped in an AggregateException.
        Assert.True(task.Wait(TimeSpan.FromSeconds(60)), "the load blocked (it opened something that never answers)");
        return task.Result;
    }

    /// <summary>
    /// These names are the case labels in Place. A name without a case there would place nothing
    /// and test an absent file.
    /// </summary>
    public static TheoryData<string> OddThings => new() { "fifo", "link to /dev/zero", "folder", "over the size bound", "dangling link", "link to a folder" };

    void Place(string what, string path)
    {
        switch (what)
        {
            case "fifo": MakeFifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // Valid JSON of 13 bytes followed by MaxFileBytes spaces, so the file is 13 bytes over
            // the bound. Its size is the one thing wrong with it.
            case "over the size bound": File.WriteAllText(path, "{\"values\":{}}" + new string(' ', JsonFileSettingsStore.MaxFileBytes)); break;
            // The target is never created, so if "nowhere" exists later, something wrote through
            // the link.
            case "dangling link": File.CreateSymbolicLink(path, folder.File("nowhere")); break;
            case "link to a folder": Directory.CreateSymbolicLink(path, Directory.CreateDirectory(folder.File("elsewhere")).FullName); break;
        }
    }

    [Theory]
    [MemberData(nameof(OddThings))]
    public void Something_odd_at_the_settings_file_is_set_aside_and_the_store_saves(string what)
    {
        Place(what, SettingsFile);

        // Opening a pipe with no writer blocks, and /dev/zero never reaches an end, hence the time
        // limit.
        var store = Finishes(() => new JsonFileSettingsStore(SettingsFile));

        Assert.Empty(store.Keys);
        Assert.NotNull(store.SetAsidePath);
        Assert.Contains(Log.Lines, l => l.Contains("moved it to", StringComparison.Ordinal) && l.Contains(SettingsFile, StringComparison.Ordinal));
        store.Set("coins", SettingValue.Of(3));
        store.Save();
        Assert.Null(store.WriteProblem);
        // Read through a new store, because the first would answer from memory even if nothing had
        // been saved.
        Assert.True(new JsonFileSettingsStore(SettingsFile).TryGet("coins", out var c) && c == SettingValue.Of(3));
    }

    [Theory]
    [InlineData("link to a file outside")]
    [InlineData("dangling link")]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("half-written file")]
    public void The_temporary_file_is_created_afresh_whatever_is_at_its_name(string what)
    {
        var outside = folder.File("outside.txt");
        // Known content in a file the store has no business with: if saving followed the link at
        // the temporary name, this text would change.
        File.WriteAllText(outside, "not the game's");
        switch (what)
        {
            case "link to a file outside": File.CreateSymbolicLink(TempFile, outside); break;
            case "dangling link": File.CreateSymbolicLink(TempFile, folder.File("would-be-created")); break;
            case "folder": Directory.CreateDirectory(TempFile); break;
            case "fifo": MakeFifo(TempFile); break;
            default: File.WriteAllText(TempFile, "{\"values\": {\"ha"); break;
        }
        var store = new JsonFileSettingsStore(SettingsFile);
        store.Set("coins", SettingValue.Of(1384));

        // Save returns nothing, so the lambda returns a dummy 0 to satisfy Finishes.
        Finishes(() => { store.Save(); return 0; });

        Assert.Null(store.WriteProblem);
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.False(File.Exists(folder.File("would-be-created")));
        // Both checks are needed because one of the cases puts a folder at this name.
        Assert.False(File.Exists(TempFile) || Directory.Exists(TempFile));
        Assert.True(new JsonFileSettingsStore(SettingsFile).TryGet("coins", out var c) && c == SettingValue.Of(1384));
    }

    /// <summary>
    /// Five things at the file times four at the temporary name give 20 cases.
    /// </summary>
    public static TheoryData<string, string> OddPairs()
    {
        var pairs = new TheoryData<string, string>();
        foreach (var atFile in new[] { "fifo", "link to /dev/zero", "folder", "link to a folder", "dangling link" })
            foreach (var atTemp in new[] { "fifo", "folder", "dangling link", "link to a folder" })
                pairs.Add(atFile, atTemp);
        return pairs;
    }

    /// <summary>Odd things at both names at once: the load and the first write still end with the value on disk.</summary>
    [Theory]
    [MemberData(nameof(OddPairs))]
    public void Odd_things_at_the_file_and_at_the_temporary_name_together_still_end_in_a_saved_store(string atFile, string atTemp)
    {
        Place(atFile, SettingsFile);
        // Place would point this link at "elsewhere", the folder it also uses for the settings
        // file. A separate "other" lets both targets be checked when the two names are links to
        // folders.
        if (atTemp == "link to a folder") Directory.CreateSymbolicLink(TempFile, Directory.CreateDirectory(folder.File("other")).FullName);
        else Place(atTemp, TempFile);

        var store = Finishes(() =>
        {
            var s = new JsonFileSettingsStore(SettingsFile);
            s.Set("coins", SettingValue.Of(7));
            s.Save();
            return s;
        });

        Assert.Null(store.WriteProblem);
        Assert.True(new JsonFileSettingsStore(SettingsFile).TryGet("coins", out var c) && c == SettingValue.Of(7));
        // nothing written through a link: its targets are as they were
        foreach (var target in new[] { "elsewhere", "other" })
            if (Directory.Exists(folder.File(target))) Assert.Empty(Directory.GetFileSystemEntries(folder.File(target)));
        // Dangling links at either name point here, so this covers both.
        Assert.False(Path.Exists(folder.File("nowhere")));
    }

    [Fact]
    public void Damaged_files_get_backups_of_their_own_and_only_the_newest_few_are_kept()
    {
        // Each load moves the damaged file away, which frees the name for the next round. Three
        // more rounds than KeptBackups means that "damaged 0" to "damaged 2" must be dropped.
        for (int i = 0; i < JsonFileSettingsStore.KeptBackups + 3; i++)
        {
            File.WriteAllText(SettingsFile, "damaged " + i);
            Assert.NotNull(new JsonFileSettingsStore(SettingsFile).SetAsidePath);
        }
        // Ordinal order of the names has to be the order of creation for the comparison below to
        // hold, so this also checks that backup names sort by age.
        var backups = Directory.GetFiles(folder.Path, "settings.json.corrupt-*").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(JsonFileSettingsStore.KeptBackups, backups.Count);
        var kept = backups.Select(File.ReadAllText).ToList();
        Assert.Equal(Enumerable.Range(3, JsonFileSettingsStore.KeptBackups).Select(i => "damaged " + i), kept);
    }

    [Fact]
    public void A_write_that_fails_is_kept_as_the_problem_until_a_write_lands()
    {
        var blocker = folder.File("profile");
        File.WriteAllText(blocker, "a file where the profile folder should be");
        // The parent of this path is a plain file, so the write fails whatever the user's
        // permissions are.
        var path = Path.Combine(blocker, "settings.json");
        var store = new JsonFileSettingsStore(path);
        store.Set("coins", SettingValue.Of(150));

        store.Save();
        Assert.Contains(path, store.WriteProblem);
        Assert.True(store.IsDirty); // still to be written
        PlayerPrefs.Store = store;
        Assert.Same(store.WriteProblem, PlayerPrefs.WriteProblem);

        File.Delete(blocker);
        // The same store tries again with its unsaved value. The test doesn't create the profile
        // folder, so Save has to.
        store.Save();
        Assert.Null(store.WriteProblem);
        Assert.True(new JsonFileSettingsStore(path).TryGet("coins", out _));
    }

    [Fact]
    public void A_second_lock_on_a_profile_is_refused_until_the_first_is_let_go()
    {
        // TryTake returns null when refused and gives the reason through the out parameter, which
        // is empty on success.
        var first = ProfileLock.TryTake(folder.Path, out string none);
        Assert.NotNull(first);
        Assert.Equal("", none);

        Assert.Null(ProfileLock.TryTake(folder.Path, out string inUse));
        Assert.Contains("in use by another copy", inUse);
        Assert.Contains(folder.Path, inUse);

        first!.Dispose();
        using var again = ProfileLock.TryTake(folder.Path, out string after);
        Assert.NotNull(again);
        Assert.Equal("", after);
    }
}
