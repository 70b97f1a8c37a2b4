/*
 * Checks what GameObject.Instantiate copies and, for templates with RecycleClones set, when a
 * destroyed clone may be returned as a new one. The recycling tests follow one path: instantiate,
 * step, destroy, step until the engine has let go, then instantiate again and compare identities.
 * Recorder logs its lifecycle calls to a static list, which RecyclingTemplate clears before
 * building its template. Reuse must be invisible except through object identity: state, references
 * and callbacks have to match those of a fresh clone. The last two tests also require that a
 * warmed-up cycle allocates nothing.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Core;

[Collection("engine")]
public class CloneTests : EngineTest
{
    /// <summary>
    /// Holds one field for each case of copying: single references, a list of references, and an
    /// array of plain values.
    /// </summary>
    sealed class Turret : Component
    {
        public Transform? Muzzle;
        public GameObject? Target;
        public List<Transform> Points = new();
        public Vector3[] Offsets = { Vector3.One };
        public int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void Clone_remaps_internal_references_and_keeps_external_ones()
    {
        // One reference points inside the template and one outside it, both as a field and as a
        // list entry. The inner ones must lead to the clone's own child, the outer ones must stay
        // as they are.
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("Turret");
        var muzzle = new GameObject("muzzle", template.Transform);
        var t = template.AddComponent<Turret>();
        t.Muzzle = muzzle.Transform;
        t.Target = outside;
        t.Points.Add(muzzle.Transform);
        t.Points.Add(outside.Transform);

        var clone = GameObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var ct = clone.GetComponent<Turret>()!;
        Assert.Equal("Turret(Clone)", clone.Name);
        Assert.Same(clone.Transform.GetChild(0), ct.Muzzle);
        Assert.Same(outside, ct.Target);
        // The containers themselves must be new, or a change to one clone's list would show in the
        // template and in its other clones.
        Assert.NotSame(t.Points, ct.Points);
        Assert.Same(ct.Muzzle, ct.Points[0]);
        Assert.Same(outside.Transform, ct.Points[1]);
        Assert.NotSame(t.Offsets, ct.Offsets);
        Assert.Equal(new Vector3(5, 0, 0), clone.Transform.Position);

        Step();
        Assert.Equal(1, ct.Awakes);
        Assert.Equal(0, t.Awakes); // templates never run
    }

    [Fact]
    public void Inactive_template_gives_inactive_clone()
    {
        var template = GameObject.CreateTemplate("T");
        template.AddComponent<Turret>();
        template.SetActive(false);
        var clone = GameObject.Instantiate(template);
        Step();
        Assert.False(clone.ActiveSelf);
        Assert.Equal(0, clone.GetComponent<Turret>()!.Awakes);
        // Activation runs Awake at once, with no Step between this and the next assertion.
        clone.SetActive(true);
        Assert.Equal(1, clone.GetComponent<Turret>()!.Awakes);
    }

    sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all instances, so calls from root and child appear in one order; Label tells
        /// them apart.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Label = "";
        public int Hits;
        public Transform? Child;
        public GameObject? Outside;
        public List<Transform> Points = new();
        public int[] Counts = { 1, 2 };
        /// <summary>
        /// Declared by its interface, so the copy has to go by the list actually held, not by the
        /// field's type.
        /// </summary>
        public IList<int> Wide = new List<int> { 5 };
        protected internal override void Awake() => Calls.Add(Label + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected internal override void Start() => Calls.Add(Label + ".Start");
        protected internal override void Update() => Hits++;
        protected internal override void OnDisable() => Calls.Add(Label + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    /// <summary>
    /// Builds a root and one child, each with a Recorder, where the root refers to both the child
    /// and an outside object. The log is cleared first because it is static and would otherwise
    /// carry calls over from an earlier test.
    /// </summary>
    static (GameObject template, GameObject outside) RecyclingTemplate()
    {
        Recorder.Calls.Clear();
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("Spark");
        template.RecycleClones = true;
        template.Tag = "Bullet";
        var child = new GameObject("glow", template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var inner = child.AddComponent<Recorder>();
        inner.Label = "glow";
        var r = template.AddComponent<Recorder>();
        r.Label = "root";
        r.Child = child.Transform;
        r.Outside = outside;
        r.Points.Add(child.Transform);
        r.Points.Add(outside.Transform);
        return (template, outside);
    }

    [Fact]
    public void A_recycled_clone_is_the_destroyed_one_made_new_as_a_fresh_clone()
    {
        var (template, outside) = RecyclingTemplate();
        var first = GameObject.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        Step();
        // Kept as the yardstick: the recycled clone must later produce this same sequence. ToList
        // copies it, since the log is cleared below.
        var firstCalls = Recorder.Calls.ToList();
        // a life that changes everything a clone can change about itself
        var r1 = first.GetComponent<Recorder>()!;
        r1.Child!.LocalPosition = new Vector3(9, 9, 9);
        r1.Child.GameObject.SetActive(false);
        r1.Counts[0] = 99;
        r1.Points.Clear();
        r1.Wide.Add(6);
        r1.Label = "changed";
        first.Name = "renamed";
        first.Tag = "Enemy";
        first.Layer = 7;
        r1.Enabled = false;
        // Cleared after the changes, because switching off the child and the root component has
        // already logged their OnDisable calls.
        Recorder.Calls.Clear();
        GameObject.Destroy(first);
        Step();
        // Children are destroyed before their parent. The root logs as "changed" because its label
        // is reset on reuse, not on destruction.
        Assert.Equal(["glow.OnDestroy", "changed.OnDestroy"], Recorder.Calls); // both were disabled already
        Assert.True(first.IsDestroyed);
        Assert.Null(GameObject.FindWithTag("Enemy"));
        Step(); // the per-frame lists let go of it

        Recorder.Calls.Clear();
        var again = GameObject.Instantiate(template, new Vector3(2, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
        Assert.Equal("Spark(Clone)", again.Name);
        Assert.Equal("Bullet", again.Tag);
        // The lookup works before any Step, and it must find the clone rather than the template,
        // which has the same tag.
        Assert.Same(again, GameObject.FindWithTag("Bullet"));
        Assert.Equal(0, again.Layer);
        Assert.Equal(new Vector3(2, 0, 0), again.Transform.Position);
        Assert.Equal(1, again.Transform.ChildCount);
        var child = again.Transform.GetChild(0);
        Assert.True(child.GameObject.ActiveSelf);
        // The child's local offset is back to (0, 1, 0), which under a root at (2, 0, 0) gives
        // this world position.
        Assert.Equal(new Vector3(2, 1, 0), child.Position);
        var r2 = again.GetComponent<Recorder>()!;
        // The component object is reused too, so the assertions that follow are about restored
        // fields, not about new instances.
        Assert.Same(r1, r2);
        Assert.True(r2.Enabled);
        Assert.Equal("root", r2.Label);
        Assert.Same(child, r2.Child);
        Assert.Same(outside, r2.Outside);
        Assert.Equal([child, outside.Transform], r2.Points);
        // Restored lists and arrays must hold the template's values without being the template's
        // own containers.
        Assert.NotSame(template.GetComponent<Recorder>()!.Points, r2.Points);
        Assert.Equal([1, 2], r2.Counts);
        Assert.NotSame(template.GetComponent<Recorder>()!.Counts, r2.Counts);
        Assert.Equal([5], r2.Wide);
        Assert.NotSame(template.GetComponent<Recorder>()!.Wide, r2.Wide);
        Assert.Equal(0, r2.Hits);
        Assert.Empty(Recorder.Calls); // no call before the next apply point, as for a fresh clone
        Step();
        Assert.Equal(firstCalls, Recorder.Calls);
        // One Step has run, hence one Update; a count left over from the first life would make it
        // larger.
        Assert.Equal(1, r2.Hits);
        Assert.Contains(again, SceneManager.ActiveScene!.RootObjects);
    }

    [Fact]
    public void A_delayed_destroy_from_an_earlier_life_spares_the_recycled_clone()
    {
        var (template, _) = RecyclingTemplate();
        var first = GameObject.Instantiate(template);
        // The timed request stays pending while the immediate one below ends this life. When its
        // 0.5 s are over, the same object is already living again and must not be hit by it.
        GameObject.Destroy(first, 0.5f);
        GameObject.Destroy(first);
        Steps(2);
        var again = GameObject.Instantiate(template);
        Assert.Same(first, again);
        // Sixty steps are about one second, well past the old deadline.
        Steps(60);
        Assert.False(again.IsDestroyed);
        // A timed destroy asked for in the new life must still work; 40 steps are about 0.67 s.
        GameObject.Destroy(again, 0.5f);
        Steps(40);
        Assert.True(again.IsDestroyed);
    }

    [Fact]
    public void Clones_changed_in_shape_or_of_a_changed_template_are_not_handed_out_again()
    {
        var (template, _) = RecyclingTemplate();
        var grown = GameObject.Instantiate(template);
        // One clone gains a component and the other loses a child, so neither matches the
        // template's shape any more.
        grown.AddComponent<Turret>();
        var pruned = GameObject.Instantiate(template);
        GameObject.Destroy(pruned.Transform.GetChild(0).GameObject);
        // Destroy takes effect during the step, so the child must be gone before the clone itself
        // is destroyed.
        Step();
        GameObject.Destroy(grown);
        GameObject.Destroy(pruned);
        Steps(2);
        var a = GameObject.Instantiate(template);
        Assert.NotSame(grown, a);
        Assert.NotSame(pruned, a);

        GameObject.Destroy(a);
        Steps(2);
        // Here the template changes while an unaltered clone of its old shape is waiting; handing
        // that one out would lack the new component.
        template.AddComponent<Turret>();
        var b = GameObject.Instantiate(template);
        Assert.NotSame(a, b);
        Assert.NotNull(b.GetComponent<Turret>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clone_with_children_under_an_elder_child_comes_back_whole_and_one_moved_within_it_does_not(bool moveOne)
    {
        // missile: exhaust (glow), smoke (trail), body: subtrees side by side, not only down the last child
        var template = GameObject.CreateTemplate("Missile");
        template.RecycleClones = true;
        var exhaust = new GameObject("Exhaust", template.Transform);
        new GameObject("Glow", exhaust.Transform);
        var smoke = new GameObject("Smoke", template.Transform);
        new GameObject("Trail", smoke.Transform);
        new GameObject("Body", template.Transform);
        var first = GameObject.Instantiate(template);
        // Moving Trail from Smoke to Exhaust leaves the number of objects and components
        // unchanged, so a check by count would miss it; the parent of each object has to be
        // compared.
        if (moveOne) first.Transform.Find("Smoke/Trail")!.SetParent(first.Transform.Find("Exhaust"));
        GameObject.Destroy(first);
        Steps(2);
        var again = GameObject.Instantiate(template);
        Assert.Equal(!moveOne, ReferenceEquals(first, again));
        // Holds in both cases: the returned clone has the template's layout, whether reused or
        // built anew.
        Assert.NotNull(again.Transform.Find("Exhaust/Glow"));
        Assert.NotNull(again.Transform.Find("Smoke/Trail"));
    }

    /// <summary>
    /// Instantiate on a component clones its whole object and returns the matching component, so
    /// reuse must give back the same Recorder with its child reference restored.
    /// </summary>
    [Fact]
    public void Instantiating_a_component_of_a_recycling_template_gives_the_recycled_copy_of_it()
    {
        var (template, _) = RecyclingTemplate();
        var root = template.GetComponent<Recorder>()!;
        var first = GameObject.Instantiate(root);
        GameObject.Destroy(first.GameObject);
        Steps(2);
        var again = GameObject.Instantiate(root);
        Assert.Same(first, again);
        Assert.Equal("root", again.Label);
        Assert.Same(again.Transform.GetChild(0), again.Child);
    }

    [Fact]
    public void Recycled_particle_systems_restart_and_allocate_nothing()
    {
        var ps = RecyclingBurst("Burst", count: 8, duration: 0.3f);
        var template = ps.GameObject;
        // One life: the clone is due to go after 0.1 s, and 8 steps (about 0.13 s) carry it past
        // that, so it is ready for reuse when the next cycle starts.
        GameObject Cycle()
        {
            var clone = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            GameObject.Destroy(clone, 0.1f);
            Steps(8);
            return clone;
        }
        // Warm-up rounds let first-time work, such as compiling methods and growing buffers,
        // happen before the measurement.
        for (int i = 0; i < 3; i++) Cycle();
        // Counts this thread's allocations alone, so work on other threads does not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var last = Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var again = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(last, again);
        var system = again.GetComponent<ParticleSystem>()!;
        // No particle of the earlier life may remain; the burst appears with the first Step below.
        Assert.Equal(0, system.ParticleCount);
        Assert.Equal([new ParticleBurst(0f, 8)], system.Bursts);
        Assert.NotSame(ps.Bursts, system.Bursts);
        Step();
        Assert.True(system.IsPlaying);
        Assert.Equal(8, system.ParticleCount);
    }

    [Fact]
    public void Recycled_bodies_fall_again_from_where_they_appear_and_allocate_nothing()
    {
        var template = GameObject.CreateTemplate("Shell");
        template.RecycleClones = true;
        template.AddComponent<SphereCollider>().Radius = 0.05f;
        template.AddComponent<Rigidbody>().Mass = 0.4f;
        new GameObject("look", template.Transform).AddComponent<MeshRenderer>().Mesh = MeshFactory.Get(PrimitiveType.Sphere);
        GameObject Cycle()
        {
            var clone = GameObject.Instantiate(template, new Vector3(0, 10, 0), Quaternion.Identity);
            GameObject.Destroy(clone, 0.2f);
            // Fifteen steps are about 0.25 s, enough to pass the 0.2 s deadline.
            Steps(15);
            return clone;
        }
        for (int i = 0; i < 3; i++) Cycle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var last = Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var again = GameObject.Instantiate(template, new Vector3(0, 10, 0), Quaternion.Identity);
        Assert.Same(last, again);
        var body = again.GetComponent<Rigidbody>()!;
        // The speed gained in the previous fall must be gone before the first step of the new
        // life.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Steps(12);
        // Free fall over 0.2 s is about 0.5 * 9.81 * 0.04 = 0.2 m, so the height should be near
        // 9.8.
        Assert.InRange(again.Transform.Position.Y, 9f, 9.9f); // fell for 0.2 s from 10 m, as the first one did
        Assert.True(body.Velocity.Y < -1f);
    }
}
