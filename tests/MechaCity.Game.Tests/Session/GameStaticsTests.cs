/*
 * Checks GameStatics from two sides. One test plays a level, changes a setting, resets, and
 * compares static fields with the values in Snapshot. The other makes sure Snapshot covers what
 * ResettableStatics finds in the game and content assemblies, since the first can compare just the
 * fields that were taken.
 */
using System.Reflection;
using MechaCity.Content.GamePlay;
using MechaCity.Content.Hero;
using MechaCity.Game.Frontend;
using MechaCity.Game.Session;
using MechaCity.Game.Tests.Scenarios;

namespace MechaCity.Game.Tests.Session;

/// <summary>The game's reset puts every static of the game's assemblies back to the value it first had, listed or not.</summary>
public sealed class GameStaticsTests : ScenarioTest
{
    [Fact]
    public void After_playing_a_level_and_changing_settings_the_reset_restores_every_static_to_its_first_value()
    {
        PlayLevel(0);
        Do("turn the look sensitivity up as the settings page does", () => DesktopSettings.SetLookSensitivity(2.5f));
        RunFor(0.5f);
        // Shows that there is something to restore; without it the test would pass even if Reset
        // did nothing.
        Expect("the level and the setting changed statics", LookSettings.Sensitivity == 2.5f && GamePlayManager.instance != null);

        GameStatics.Reset();

        // Equals compares boxed values by content, and objects without their own Equals by
        // identity.
        var differ = GameStatics.Snapshot
            .Where(s => !Equals(s.Field.GetValue(null), s.Value))
            .Select(s => $"{s.Field.DeclaringType!.Name}.{s.Field.Name}");
        Assert.Empty(differ);
        Assert.Equal(1f, LookSettings.Sensitivity);
    }

    [Fact]
    public void The_snapshot_holds_every_static_the_game_and_content_can_change()
    {
        var taken = GameStatics.Snapshot.Select(s => s.Field).ToHashSet();
        var all = new[] { typeof(GameStatics).Assembly, typeof(GamePlayScene).Assembly }.SelectMany(GameStatics.ResettableStatics).ToList();

        Assert.Empty(all.Where(f => !taken.Contains(f)).Select(f => $"{f.DeclaringType!.Name}.{f.Name}"));
        // A field that ResettableStatics itself skips would go unnoticed above, so one public and
        // one private static are looked up by name.
        Assert.Contains(typeof(LookSettings).GetField(nameof(LookSettings.Sensitivity))!, taken);
        Assert.Contains(typeof(HeroBuilder).GetField("controllers", BindingFlags.Static | BindingFlags.NonPublic)!, taken);
    }
}
