/*
 * Checks which trigger calls are sent, to whom and when, as bodies enter, stay in and leave a
 * trigger volume. Volume and Mover build the two sides and give each a Recorder that writes to the
 * shared list calls; the tests step the physics and read that list. Entries have the form
 * Receiver.Event(Other), which Of and Collapse rely on to pick out and shorten one receiver's
 * history.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Dynamics;

[Collection("engine")]
public class TriggerTests : PhysicsTest
{
    /// <summary>
    /// xunit creates the class anew for each test, so the list starts empty, and its order is the
    /// order in which the calls came.
    /// </summary>
    readonly List<string> calls = new();

    GameObject Volume()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zone.AddComponent(new Recorder(calls));
        return zone;
    }

    GameObject Mover(string name, Vector3 at, Vector3 velocity)
    {
        var go = Ball(name, at, 0.25f);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Velocity = velocity;
        go.AddComponent(new Recorder(calls));
        return go;
    }

    List<string> Of(string prefix) => calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Merges neighbouring repeats only: Enter, Stay, Stay, Exit becomes Enter, Stay, Exit, while a
    /// second Enter after the Exit would remain and fail the comparison.
    /// </summary>
    static List<string> Collapse(List<string> list)
    {
        var r = new List<string>();
        foreach (var s in list)
            if (r.Count == 0 || r[^1] != s) r.Add(s);
        return r;
    }

    [Fact]
    public void A_body_passing_through_gets_enter_stays_exit_while_one_that_stays_keeps_getting_stay()
    {
        Volume();
        Mover("Passer", new Vector3(-3, 0, 0), new Vector3(5, 0, 0)); // crosses the 2 m volume in about half a second
        // About 0.82 from the Passer's line, more than the two radii together (0.5), so the balls
        // never touch and the Passer keeps its course.
        Mover("Sitter", new Vector3(0, 0.2f, 0.8f), Vector3.Zero);
        PhysicsSteps(100);

        Assert.Equal(new[] { "Passer.TriggerEnter(Zone)", "Passer.TriggerStay(Zone)", "Passer.TriggerExit(Zone)" }, Collapse(Of("Passer.")));
        // The Zone also hears from the Sitter on each step. Those calls must be filtered out
        // before collapsing, or they would split the Passer's runs of Stay.
        Assert.Equal(new[] { "Zone.TriggerEnter(Passer)", "Zone.TriggerStay(Passer)", "Zone.TriggerExit(Passer)" }, Collapse(Of("Zone.").Where(c => c.Contains("Passer")).ToList()));
        var sitter = Of("Sitter.");
        Assert.Equal("Sitter.TriggerEnter(Zone)", sitter[0]);
        Assert.Equal(99, sitter.Count(c => c == "Sitter.TriggerStay(Zone)")); // once per physics step after the first
        Assert.DoesNotContain("Sitter.TriggerExit(Zone)", sitter);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    public void Removing_the_other_collider_sends_exit(string how)
    {
        Volume();
        var sitter = Mover("Sitter", Vector3.Zero, Vector3.Zero);
        // The overlap has to be under way first, or there would be no exit to send.
        PhysicsSteps(3);
        switch (how)
        {
            case "destroy": GameObject.Destroy(sitter); break;
            case "deactivate": sitter.SetActive(false); break;
            default: sitter.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        PhysicsSteps(3);
        // The steps after the removal would show a further Stay or a repeated Exit, so Exit must
        // be both the last call and the only one of its kind.
        Assert.Equal("Zone.TriggerExit(Sitter)", Of("Zone.")[^1]);
        Assert.Single(Of("Zone."), c => c == "Zone.TriggerExit(Sitter)");
    }

    [Fact]
    public void Triggers_push_nothing()
    {
        Volume();
        var passer = Mover("Passer", new Vector3(-3, 0, 0), new Vector3(5, 0, 0));
        PhysicsSteps(50);
        Assert.Equal(5f, passer.GetComponent<Rigidbody>()!.Velocity.X, 3);
    }

    [Fact]
    public void Ignored_layer_pairs_neither_collide_nor_trigger()
    {
        MechaCity.Engine.Dynamics.Physics.IgnoreLayerCollision(8, 9);
        Assert.True(MechaCity.Engine.Dynamics.Physics.GetIgnoreLayerCollision(9, 8));
        var zone = Volume();
        // Layers are set before the first step, so the pair is already ignored when the
        // overlapping Ghost and Zone are first looked at.
        zone.Layer = 9;
        var floor = Box("Floor", new Vector3(0, -5.5f, 0), new Vector3(20, 1, 20));
        floor.Layer = 9;
        var ghost = Mover("Ghost", new Vector3(0, 0, 0), Vector3.Zero);
        ghost.Layer = 8;
        ghost.GetComponent<Rigidbody>()!.UseGravity = true;
        PhysicsSteps(100);
        Assert.Empty(calls);
        // The floor fills y -6 to -5, so a centre below -6 has passed right through it.
        Assert.True(ghost.Transform.Position.Y < -6f, "fell through the floor of the ignored layer");

        MechaCity.Engine.Dynamics.Physics.IgnoreLayerCollision(8, 9, false);
        // Starts at x 3, clear of the Zone, and should come to rest on the floor at -5 + 0.25 =
        // -4.75.
        var solid = Mover("Solid", new Vector3(3, -3, 0), Vector3.Zero);
        solid.Layer = 8;
        solid.GetComponent<Rigidbody>()!.UseGravity = true;
        PhysicsSteps(100);
        Assert.InRange(solid.Transform.Position.Y, -5.1f, -4.6f);
    }

    [Fact]
    public void A_static_trigger_moved_by_game_code_follows_its_object()
    {
        var zone = Volume();
        Mover("Sitter", new Vector3(10, 0, 0), Vector3.Zero);
        PhysicsSteps(3);
        // Nothing may be recorded while the Zone is still at the origin, so the later Enter can
        // only come from the move.
        Assert.Empty(calls);
        zone.Transform.Position = new Vector3(10, 0, 0);
        PhysicsSteps(2);
        Assert.Contains("Zone.TriggerEnter(Sitter)", calls);
    }

    [Fact]
    public void Calls_reach_the_rigidbody_object_from_a_child_collider()
    {
        Volume();
        var hero = new GameObject("Hero");
        hero.Transform.Position = new Vector3(0, 0, 0);
        var rb = hero.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        hero.AddComponent(new Recorder(calls));
        // The collider sits on the child and the Rigidbody on the parent. Both objects are told of
        // the Zone, but the Zone is told of Foot, the object that owns the collider.
        var foot = new GameObject("Foot", hero.Transform);
        foot.AddComponent<SphereCollider>().Radius = 0.2f;
        foot.AddComponent(new Recorder(calls));
        PhysicsSteps(1);
        Assert.Contains("Hero.TriggerEnter(Zone)", calls);
        Assert.Contains("Foot.TriggerEnter(Zone)", calls);
        Assert.Contains("Zone.TriggerEnter(Foot)", calls);
    }
}
