/*
 * Checks that fields marked with WiredAttribute are set on the components of a running level. The
 * theory starts the levels of LevelData.Levels one by one and expects WiringAudit.Find to return
 * nothing. The first fact clears one hub reference before level 0 goes active and expects the
 * level's own audit to record the fault. The second compares the marked fields found by reflection
 * with those carried in the scene, so that a mark cannot sit where no audit looks.
 */
using System.Reflection;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>Every reference a builder must set is in place once a level runs, in every level.</summary>
public sealed class WiringAuditTests : ScenarioTest
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int level = 0; level < LevelData.Levels.Count; level++) data.Add(level);
        return data;
    }

    void StartLevel(int level)
    {
        OpenGame();
        Do($"start level {level} as --level does", () => GameLaunch.StartLevel(level));
        // The loader's child at this index holds the level's objects. While there is no loader the
        // expression is null, which is not true, so the wait goes on.
        WaitUntil($"level {level}'s objects are active", () => LevelLoader()?.Transform.GetChild(level).GameObject.ActiveSelf == true);
    }

    static GameObject? LevelLoader() => GameObject.FindObjectOfType<LevelHandler>()?.GameObject;

    [Theory, MemberData(nameof(Levels))]
    public void A_level_runs_its_first_frames_with_every_marked_reference_set(int level)
    {
        StartLevel(level);
        // the level's own audit has run by now; a fault it reported fails the test through the fault check
        Do("run the level's first second", () => RunFor(1f));

        Assert.Empty(WiringAudit.Find(SceneManager.ActiveScene!));
    }

    [Fact, ExpectsFaults]
    public void A_reference_a_builder_left_out_is_a_fault_naming_the_field_and_object()
    {
        OpenGame();
        GameLaunch.StartLevel(0);
        WaitUntil("the hub is up", () => GamePlayManager.instance != null);
        var hub = GamePlayManager.instance!;
        Expect("the level has not run yet", LevelLoader()?.Transform.GetChild(0).GameObject.ActiveSelf != true);
        // This must come after the hub exists and before level 0 goes active; cleared later, the
        // field could already have passed the audit.
        hub.robotDeathScene = null;
        WaitUntil("level 0's objects are active", () => LevelLoader()?.Transform.GetChild(0).GameObject.ActiveSelf == true);
        Steps(3);

        Assert.Contains(Faults.Recorded, f => f == $"unwired reference: GamePlayManager.robotDeathScene on {WiringAudit.PathOf(hub.GameObject)}");
    }

    /// <summary>A mark on a field no level's components carry would audit nothing: removing that assignment would pass.</summary>
    [Fact]
    public void Every_marked_field_of_the_game_is_carried_by_a_component_in_the_scene()
    {
        StartLevel(0);
        var carried = new HashSet<FieldInfo>();
        // Inactive objects are visited too, so a component counts even where level 0 leaves its
        // object switched off.
        SceneManager.ActiveScene!.Visit(go =>
        {
            foreach (var c in go.Components) carried.UnionWith(WiringAudit.WiredFields(c.GetType()));
            return true;
        }, includeInactive: true);

        // DeclaredOnly lists a field under its declaring type alone, so a base class field is not
        // repeated for its subclasses.
        var marked = typeof(GameStatics).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.IsDefined(typeof(WiredAttribute)));
        Assert.Empty(marked.Where(f => !carried.Contains(f)).Select(f => $"{f.DeclaringType!.Name}.{f.Name}"));
    }
}
