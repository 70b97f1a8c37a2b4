/*
 * Destroys a scene, by a restart or by leaving it, and then searches the game's static fields by
 * reflection for anything still tied to a destroyed component. StaleStatics walks the fields and
 * splits events into their handlers, DestroyedTarget finds the component behind a handler, and
 * each hit becomes a line of the failure message. The scene must really be gone before the walk,
 * or there would be nothing stale to find.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using MechaCity.Content.GamePlay;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>
/// Nothing of a destroyed scene goes on answering: after a level is started and restarted (the first scene
/// destroyed), no static event of the game holds a handler of a destroyed component and no static reference
/// points at one. Walks every static field, so it covers publishers and singletons still to come.
/// </summary>
public sealed class StaleSubscriberTests : ScenarioTest
{
    /// <summary>
    /// The assemblies searched, each named through a type it contains. Statics in other assemblies
    /// are not looked at.
    /// </summary>
    static readonly Assembly[] GameAssemblies = [typeof(GameConstants).Assembly, typeof(GamePlayScene).Assembly];

    /// <summary>
    /// Gives one test case for each entry in LevelData.Levels, so a level added there is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<int> EveryLevel()
    {
        var all = new TheoryData<int>();
        foreach (var d in LevelData.Levels) all.Add(d.Number);
        return all;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void After_a_restart_no_static_event_or_reference_holds_a_destroyed_component(int level)
    {
        OpenGame();
        Do($"start level {level} as --level does", () => GameLaunch.StartLevel(level));
        WaitUntil("the objective dialog (after the level's opening scene, if it has one)", () => IsActive("ObjectiveDialogue"), 20f);
        RunFor(1f);
        Do("press OK", () => Click(nameof(ObjectiveDialogueHandler.OkButtonClicked)));
        WaitUntil("the pause button", () => CanClick(nameof(GpUiManager.ShowPauseDialogue)), 5f);
        // Held across the restart to prove below that the old scene was destroyed and a new
        // manager took its place; otherwise an empty result would prove nothing.
        var firstHub = The<GamePlayManager>();
        Do("pause and restart", () =>
        {
            Click(nameof(GpUiManager.ShowPauseDialogue));
            Click(nameof(PauseHandler.RestartClicked));
        });
        WaitUntil("the level again", () => IsActive("ObjectiveDialogue"), 20f);
        RunFor(1f);
        Do("press OK", () => Click(nameof(ObjectiveDialogueHandler.OkButtonClicked)));
        RunFor(1f);
        Expect("the first scene is gone", firstHub.IsDestroyed && The<GamePlayManager>() != firstHub);

        var stale = StaleStatics().ToList();
        Assert.True(stale.Count == 0, "held after the scene was destroyed:\n" + string.Join("\n", stale));
    }

    [Fact]
    public void After_leaving_the_scene_no_singleton_points_at_its_destroyed_instance()
    {
        PlayLevel(0);
        RunFor(0.5f);
        Do("leave for another scene", () =>
        {
            // The new scene is empty, so nothing in it can overwrite a singleton. A reference that
            // a restart would replace with the new instance is still stale here and is found.
            SceneManager.Register("Elsewhere", _ => { });
            SceneManager.LoadNow("Elsewhere");
            Step();
        });
        var stale = StaleStatics().ToList();
        Assert.True(stale.Count == 0, "held after the scene was left:\n" + string.Join("\n", stale));
    }

    [Fact]
    public void A_failing_step_names_itself()
    {
        // Tests the harness itself: an exception inside a step comes out as StepFailedException,
        // with the step's name and the first message in it.
        var e = Assert.Throws<StepFailedException>(() => Do("open the hangar", () => throw new InvalidOperationException("no hangar")));
        Assert.Contains("step \"open the hangar\" failed: no hangar", e.Message);
    }

    static IEnumerable<string> StaleStatics()
    {
        foreach (var type in GameAssemblies.SelectMany(a => a.GetTypes()))
        {
            // Passes over compiler-made types such as closure classes. What a closure holds is
            // reached through the delegate that points at it.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            // The delegate behind a field-like event is a private static field, so NonPublic is
            // needed to see subscribers at all.
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants cannot hold a component, and a static field of an open generic type
                // has no single value to read.
                if (f.IsLiteral || type.ContainsGenericParameters) continue;
                var value = f.GetValue(null);
                if (value is Delegate d)
                {
                    // One event may hold many handlers; each is checked, so the report names every
                    // stale one. An event without subscribers is null and matches neither branch.
                    foreach (var handler in d.GetInvocationList())
                        if (DestroyedTarget(handler.Target) is { } c)
                            yield return $"{type.Name}.{f.Name}: {handler.Method.DeclaringType?.Name}.{handler.Method.Name} of {Describe(c)}";
                }
                else if (value is Component c && c.IsDestroyed)
                    yield return $"{type.Name}.{f.Name}: {Describe(c)}";
            }
        }
    }

    /// <summary>The destroyed component a handler belongs to: its target, or one a lambda's closure captured.</summary>
    static Component? DestroyedTarget(object? target)
    {
        // A method of a component has that component as its target. A static handler has none and
        // falls through to null.
        if (target is Component c) return c.IsDestroyed ? c : null;
        if (target == null || !target.GetType().IsDefined(typeof(CompilerGeneratedAttribute))) return null;
        // A lambda that captures variables has a generated object as its target, with the captured
        // values in its fields; a destroyed component among them counts as the handler's owner.
        foreach (var f in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.GetValue(target) is Component captured && captured.IsDestroyed) return captured;
        return null;
    }

    static string Describe(Component c) => $"{c.GetType().Name} (destroyed)";
}
