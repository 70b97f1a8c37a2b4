/*
 * Checks how saved progress behaves at its limits: a store that cannot write, counts near the
 * largest int, and negative counts in the store. Tests set the static PlayerPrefs.Store or its
 * values before the level starts, and WinTheLevel raises the win event directly so that no mission
 * has to be played. Results are read back through Saved, the HUD, the log or a fresh store on the
 * same file.
 */
using MechaCity.Engine.Hosting;
using MechaCity.Game.Frontend;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>Progress and the store as a player meets them: a save that cannot be written, and counts a hand-edited file pushed out of range.</summary>
public sealed class SaveScenarioTests : ScenarioTest, IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose()
    {
        // The store is static and outlives the test, so it is replaced before the folder it may
        // point into is removed.
        PlayerPrefs.Store = new MemorySettingsStore();
        folder.Dispose();
    }

    void WinTheLevel()
    {
        RunFor(1f);
        Do("a mission declares the level won", () => StaticEvent.Raise(typeof(level_complete), nameof(level_complete.LevelCompleteHandler)));
        Step();
    }

    /// <summary>
    /// Null when the notice object, its component or its label is missing, and also when the label
    /// is inactive, so null means that no notice can be seen.
    /// </summary>
    static string? NoticeText => GameObject.Find(ObjectNames.SaveNotice)?.GetComponent<SaveProblemNotice>()?.text is { GameObject.ActiveInHierarchy: true } l ? l.Text : null;

    [Fact]
    public void A_save_that_cannot_be_written_is_shown_with_where_and_why_until_a_write_lands()
    {
        // A plain file takes the folder's name, so settings.json beneath it cannot be created
        // until the file is deleted.
        var blocker = folder.File("profile");
        File.WriteAllText(blocker, "a file where the profile folder should be");
        var settings = Path.Combine(blocker, "settings.json");
        PlayerPrefs.Store = new JsonFileSettingsStore(settings);
        SettingsPersistence.Attach(Loop);

        PlayLevel(0);
        WaitUntil("the notice over the level", () => NoticeText != null, 1f);
        Expect("it says progress cannot be saved, where and why", NoticeText!.StartsWith("Progress cannot be saved", StringComparison.Ordinal) && NoticeText.Contains(settings, StringComparison.Ordinal));

        Do("the folder is made writable", () => File.Delete(blocker));
        WinTheLevel();
        WaitUntil("the notice gone once the win is written", () => NoticeText == null, 1f);
        // A second store reads the file itself, so a value held only in the running game's memory
        // would not pass.
        Expect("the win on disk", new JsonFileSettingsStore(settings).TryGet(SavedKeys.LevelsUnlocked, out var u) && u.Int == 1);
    }

    [Fact]
    public void Coins_stop_at_the_largest_count_instead_of_wrapping_on_a_win()
    {
        // Leaves room for 100 coins, so the win must pay at least that much to reach the cap.
        Saved.coins = int.MaxValue - 100;
        PlayLevel(0);
        WinTheLevel();
        Expect("the largest count, not a negative one", Saved.coins == int.MaxValue);
        Expect("the balance shown", Hud.coinText!.Text == int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    GpUiManager Hud => The<GpUiManager>();

    [Theory]
    [InlineData(SavedKeys.coins)]
    [InlineData(SavedKeys.LevelsUnlocked)]
    public void A_negative_count_in_the_store_reads_as_zero_with_one_warning(string key)
    {
        PlayerPrefs.SetInt(key, -7);
        int read = key == SavedKeys.coins ? Saved.coins : Saved.LevelsUnlocked;
        // The second read checks that the warning is not logged again.
        int again = key == SavedKeys.coins ? Saved.coins : Saved.LevelsUnlocked;
        Assert.Equal(0, read);
        Assert.Equal(0, again);
        Assert.Single(Log.Lines, l => l.Contains($"\"{key}\" is -7", StringComparison.Ordinal));
    }

    [Fact]
    public void A_negative_unlocked_count_still_opens_the_first_card_and_a_win_unlocks_the_next()
    {
        // The win must count up from zero to 1; counting from the stored value would give -2.
        PlayerPrefs.SetInt(SavedKeys.LevelsUnlocked, -3);
        Expect("the first card open", !LevelSelectionScript.IsLocked(0));
        PlayLevel(0);
        WinTheLevel();
        Expect("level 1 unlocked", Saved.LevelsUnlocked == 1 && !LevelSelectionScript.IsLocked(1));
    }

    [Fact]
    public void Adding_coins_caps_at_the_largest_count_and_floors_at_zero()
    {
        Saved.coins = int.MaxValue - 10;
        Expect("capped", Saved.AddCoins(50) == int.MaxValue && Saved.coins == int.MaxValue);
        // Starts from the capped balance: the largest int plus int.MinValue is -1, which is raised
        // to 0.
        Expect("a spend still floors at 0", Saved.AddCoins(int.MinValue) == 0);
    }
}
