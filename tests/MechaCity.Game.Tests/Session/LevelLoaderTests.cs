/*
 * Checks which static LevelHandler events the level loader raises, in which frame and with what
 * argument, and what the scene looks like afterwards. A Recorder subscribes first and notes each
 * event with the current frame; StartLevel then picks the level through GameConstants and loads a
 * MiniLevel, and the test steps frames and compares the record. The Recorder has to exist before
 * frames run, because the objective is announced in the very first one.
 */
using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Session;

/// <summary>The loader's announcements, counted in frames from the frame that enables it (the scene manager's creation call).</summary>
public sealed class LevelLoaderTests : GameTest
{
    /// <summary>
    /// Keeps the events in the order they were raised, so comparing Names checks order as well as
    /// presence.
    /// </summary>
    sealed class Recorder
    {
        public readonly List<(string what, int frame, object? arg)> Heard = new();
        public Recorder()
        {
            LevelHandler.SetLevelType += t => Heard.Add(("type", Time.FrameCount, t));
            LevelHandler.SetLevelObjectiveText += t => Heard.Add(("objective", Time.FrameCount, t));
            LevelHandler.ShowWeaponary += () => Heard.Add(("weapons", Time.FrameCount, null));
            LevelHandler.SetStartPosition += p => Heard.Add(("start", Time.FrameCount, p));
            LevelHandler.SetPickUpPosition += p => Heard.Add(("pick", Time.FrameCount, p));
            LevelHandler.SetEnemiesToKill += n => Heard.Add(("enemies", Time.FrameCount, n));
        }
        public List<string> Names => Heard.ConvertAll(h => h.what);
        /// <summary>
        /// Find returns a default tuple when nothing matches, so an event that was never heard
        /// reads as frame 0, not as an error.
        /// </summary>
        public int FrameOf(string what) => Heard.Find(h => h.what == what).frame;
    }

    /// <summary>
    /// The level number and PlayLevel are set before the scene is loaded, because the loader works
    /// from them. The build callback has to run inside Load, as m is returned straight after it.
    /// </summary>
    MiniLevel StartLevel(int level, params LevelSetup[] levels)
    {
        GameConstants.currentLevel = level;
        GameConstants.PlayLevel = true;
        MiniLevel m = null!;
        Load("Mini", s => m = MiniLevel.Build(s, levels));
        return m;
    }

    /// <summary>
    /// Fills each slot with the same setup, so a test can vary the level number alone. The default
    /// of 12 covers levels 0 to 11; a number outside the count counts as missing.
    /// </summary>
    static LevelSetup[] Levels(LevelSetup setup, int count = 12)
    {
        var all = new LevelSetup[count];
        for (int i = 0; i < count; i++) all[i] = setup;
        return all;
    }

    [Fact]
    public void Announcements_arrive_on_their_frames_and_the_level_comes_alive_with_the_hero_placed_two_frames_after_enabling()
    {
        var rec = new Recorder();
        var m = StartLevel(0, Levels(new LevelSetup(Shooting: true, Criminals: 5, Objective: "Kill 5")));
        Step(); // frame 1: the scene manager enables the loader; the objective comes in this frame's routines
        // The whole list is compared, so this also proves that nothing else was announced in the
        // first frame.
        Assert.Equal(["objective"], rec.Names);
        Assert.Equal(1, rec.FrameOf("objective"));
        Assert.False(m.LevelChildren[0].ActiveSelf);
        Step(); // 2
        Assert.False(m.LevelChildren[0].ActiveSelf);
        Step(); // 3: weapons, the hero placed, then the level's objects (its enemies wake with the hero at its start)
        Assert.True(m.LevelChildren[0].ActiveSelf);
        Assert.Equal(3, rec.FrameOf("weapons"));
        Assert.Equal(3, rec.FrameOf("start"));
        // The hero has to stand at the start in the same frame that activates the level's objects,
        // or enemies would wake with the hero somewhere else.
        Assert.Equal(m.Starts[0].Position, m.Hero.Transform.Position);
        Step(); // 4
        // Four steps so far plus 56 make frame 60. The loader was enabled in frame 1, so at 60
        // frames a second its one-second wait ends in frame 61.
        Steps(56); // frame 60: still inside the first second
        Assert.DoesNotContain("type", rec.Names);
        Step(); // frame 61: one second after enabling
        // No pick-up appears in the list because this setup has neither Rescue nor Dual.
        Assert.Equal(["objective", "weapons", "start", "type", "enemies"], rec.Names);
        Assert.Equal(61, rec.FrameOf("type"));
        Assert.Equal(5, rec.Heard.Find(h => h.what == "enemies").arg);
    }

    /// <summary>
    /// Shooting raises type 1, Rescue 2 and Dual 3, and a level with both of the first two raises 1
    /// and then 2. Weapons come with Shooting or Dual. Rescue or Dual announces a pick-up, except
    /// in level 11. The enemy count comes with Shooting or Dual, but Rescue suppresses it, as does
    /// level 10, even when Criminals is set.
    /// </summary>
    public static TheoryData<LevelSetup, int, int[], bool, bool, bool> Types => new()
    {
        // setup, level, types raised, pick-up announced, enemy count announced, weapons handed out
        { new LevelSetup(Shooting: true, Rescue: true, Criminals: 4), 0, [1, 2], true, false, true },
        { new LevelSetup(Dual: true, Criminals: 4), 0, [3], true, true, true },
        { new LevelSetup(Shooting: true, Criminals: 4), 0, [1], false, true, true },
        { new LevelSetup(Rescue: true), 0, [2], true, false, false },
        { new LevelSetup(), 0, [], false, false, false },
        { new LevelSetup(Shooting: true, Criminals: 4), 10, [1], false, false, true },
        { new LevelSetup(Rescue: true), 11, [2], false, false, false },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void Type_flags_decide_what_is_announced(LevelSetup setup, int level, int[] types, bool pick, bool enemies, bool weapons)
    {
        var rec = new Recorder();
        StartLevel(level, Levels(setup));
        // Half a second beyond the one-second announcements, so an event that is absent now was
        // withheld and is not merely late.
        RunFor(1.5f);
        Assert.Equal(types, rec.Heard.FindAll(h => h.what == "type").ConvertAll(h => (int)h.arg!));
        Assert.Equal(pick, rec.Names.Contains("pick"));
        Assert.Equal(enemies, rec.Names.Contains("enemies"));
        Assert.Equal(weapons, rec.Names.Contains("weapons"));
    }

    [Fact]
    public void A_cutscene_level_shows_its_objective_ten_seconds_late()
    {
        var rec = new Recorder();
        var m = StartLevel(2, Levels(new LevelSetup(Rescue: true, Cutscene: true, Objective: "Help them")));
        // 9.9 s and then 10.1 s bracket the ten-second delay. It is also why Play waits up to 11 s
        // for the dialog.
        RunFor(9.9f);
        Assert.DoesNotContain("objective", rec.Names);
        Assert.False(m.Hud.objectiveDialogue!.ActiveSelf);
        RunFor(0.2f);
        Assert.Contains("objective", rec.Names);
        Assert.True(m.Hud.objectiveDialogue.ActiveSelf);
        Assert.Equal("Help them", m.Objective.objectiveTextField!.Text);
    }

    [Fact]
    public void A_level_number_without_a_description_opens_the_main_menu_with_a_clear_message()
    {
        // Three levels exist, so 42 has no description. The loader must fall back to the menu,
        // switch itself and the HUD off and clear PlayLevel.
        var m = StartLevel(42, Levels(new LevelSetup(), 3));
        Step();
        Assert.True(m.MainMenu.ActiveSelf);
        Assert.False(m.Loader.GameObject.ActiveSelf);
        Assert.False(m.Hud.GameObject.ActiveSelf);
        Assert.Contains(Log.Lines, l => l.Contains("there is no level 42"));
        Assert.False(GameConstants.PlayLevel);
    }
}
