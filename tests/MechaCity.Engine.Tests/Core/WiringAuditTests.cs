/*
 * Checks the audit that looks through a scene for fields marked Wired that hold no live object.
 * BuildPair makes a parent and child whose five marked fields start out null, and tests fill some
 * of them before calling Find for the names or Run for the count and the report. A static switch
 * decides whether Run records faults or logs a single warning.
 */
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Core;

[Collection("engine")]
public class WiringAuditTests : EngineTest
{
    class Wiring : Component
    {
        [Wired] public GameObject? target;
        [Wired] public Transform? anchor;
        /// <summary>
        /// Null but not marked, so it must not show up in any result.
        /// </summary>
        public GameObject? optional = null;
    }

    sealed class MoreWiring : Wiring
    {
        [Wired] public Component? extra = null;
    }

    static (GameObject root, Wiring w, MoreWiring more) BuildPair()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.Transform);
        var w = root.AddComponent<Wiring>();
        var more = child.AddComponent<MoreWiring>();
        return (root, w, more);
    }

    [Fact]
    public void Every_null_marked_field_is_named_with_its_object_path_including_inherited_and_inactive_ones()
    {
        var (root, w, more) = BuildPair();
        w.target = root;
        w.anchor = root.Transform;
        more.anchor = root.Transform;
        more.GameObject.SetActive(false);

        var missing = WiringAudit.Find(SceneManager.ActiveScene!);

        // A field is named after the class that declares it: the child's component is a
        // MoreWiring, yet its inherited target reads Wiring.target. The whole list is compared, so
        // order counts, and the inactive child is still searched.
        Assert.Equal(new[] { "MoreWiring.extra on Root/Child", "Wiring.target on Root/Child" }, missing);
    }

    [Fact]
    public void A_reference_to_a_destroyed_object_counts_as_missing()
    {
        var (root, w, _) = BuildPair();
        var gone = new GameObject("Gone");
        w.target = gone;
        w.anchor = root.Transform;
        GameObject.Destroy(gone);
        Step();

        // The field still refers to the destroyed object, so a plain null check would not report
        // it.
        Assert.Contains("Wiring.target on Root", WiringAudit.Find(SceneManager.ActiveScene!));
    }

    [Fact, ExpectsFaults]
    public void In_tests_and_headless_runs_each_missing_reference_is_a_fault()
    {
        BuildPair();

        // Two fields on the root, target and anchor, and three on the child: the same two
        // inherited, plus extra.
        Assert.Equal(5, WiringAudit.Run(SceneManager.ActiveScene!));
        Assert.Equal(5, Faults.Count);
        Assert.Contains("unwired reference: Wiring.anchor on Root", Faults.Recorded);
    }

    [Fact]
    public void A_players_run_logs_one_warning_and_records_no_fault()
    {
        BuildPair();
        WiringAudit.MissingIsFault = false;

        Assert.Equal(5, WiringAudit.Run(SceneManager.ActiveScene!));
        Assert.Equal(0, Faults.Count);
        Assert.Single(Log.Lines, l => l.Contains("5 unwired reference(s) in \"Test\", the first Wiring.target on Root"));
    }
}
