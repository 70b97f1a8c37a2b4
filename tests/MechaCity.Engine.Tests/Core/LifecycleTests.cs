/*
 * Pins down when the engine calls components and when activation, destruction and scene changes
 * take effect. Test components and a scene system write to one static log, Recorder.Calls, and the
 * tests compare that log with an expected order after driving frames with Step. Changes made
 * between frames are often checked twice, before and after a Step, because some act at once and
 * others wait for the frame. The constructor empties the log, so a test must not rely on entries
 * from another one.
 */
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Core;

[Collection("engine")]
public class LifecycleTests : EngineTest
{
    sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        public string Id = "";
        void Rec(string what) => Calls.Add($"{Id}.{what}");
        protected internal override void Awake() => Rec("Awake");
        protected internal override void OnEnable() => Rec("OnEnable");
        protected internal override void Start() => Rec("Start");
        protected internal override void FixedUpdate() => Rec("FixedUpdate");
        protected internal override void Update() => Rec("Update");
        protected internal override void LateUpdate() => Rec("LateUpdate");
        protected internal override void OnDisable() => Rec("OnDisable");
        protected internal override void OnDestroy() => Rec("OnDestroy");
    }

    /// <summary>
    /// Logs into the same list as the components, so the place of system calls among component
    /// calls can be compared.
    /// </summary>
    sealed class SystemProbe : SceneSystem
    {
        protected internal override void FixedStep(float dt) => Recorder.Calls.Add("system.FixedStep");
        protected internal override void AfterUpdate() => Recorder.Calls.Add("system.AfterUpdate");
    }

    sealed class RoutineProbe : Component
    {
        protected internal override void Start() => StartCoroutine(Body());
        System.Collections.IEnumerator Body()
        {
            // The yield comes before the entry, so the frame that starts the routine logs nothing
            // and "routine" first shows up in the second frame.
            while (true) { yield return null; Recorder.Calls.Add("routine"); }
        }
    }

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one of them.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    /// <summary>
    /// The id is set after AddComponent has returned. That works because Awake is not called inside
    /// AddComponent; otherwise its entry would lack the id.
    /// </summary>
    static Recorder Add(GameObject go, string id)
    {
        var r = go.AddComponent<Recorder>();
        r.Id = id;
        return r;
    }

    [Fact]
    public void Frame_runs_phases_in_the_documented_order()
    {
        var go = new GameObject("a");
        Add(go, "a");
        SceneManager.ActiveScene!.GetSystem<SystemProbe>();
        go.AddComponent<RoutineProbe>();
        Step(0.02f); // exactly one physics step
        Step(0.02f);
        // The first row is the frame with the one-time calls, the second an ordinary frame. The
        // coroutine resumes after Update and before the system's AfterUpdate.
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "system.FixedStep", "a.Update", "system.AfterUpdate", "a.LateUpdate",
            "a.FixedUpdate", "system.FixedStep", "a.Update", "routine", "system.AfterUpdate", "a.LateUpdate",
        }, Recorder.Calls);
    }

    [Fact]
    public void Deactivation_cascades_and_reactivation_reenables()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        Add(parent, "p");
        Add(child, "c");
        Step();
        Recorder.Calls.Clear();

        parent.SetActive(false);
        // Switching off the parent changes the child's effective state but not its own flag, which
        // is why the child comes back with the parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // A frame while inactive must add nothing to the log, so no Update may stand between the
        // OnDisable and OnEnable entries.
        Step();
        parent.SetActive(true);
        Step();
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate" },
            Recorder.Calls.Where(c => !c.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Component_on_inactive_object_is_created_on_first_activation()
    {
        var go = new GameObject("late");
        go.SetActive(false);
        Add(go, "x");
        Steps(3);
        Assert.Empty(Recorder.Calls);
        go.SetActive(true);
        // Activation runs Awake and OnEnable immediately, while Start waits for the next frame.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, Recorder.Calls);
        Step();
        Assert.Equal("x.Start", Recorder.Calls[2]);
    }

    /// <summary>
    /// Objects are added and destroyed while the engine is going through its updates. Two frames
    /// give the first child time to be created, to update and to be removed.
    /// </summary>
    [Fact]
    public void Adds_and_destroys_during_update_are_safe()
    {
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        Step();
        Step();
        Assert.Equal(2, spawner.Spawned.Count);
        // the first clone was destroyed by its own update
        Assert.True(spawner.Spawned[0].IsDestroyed);
        Assert.Null(GameObject.Find("child0"));
    }

    sealed class Spawner : Component
    {
        public readonly List<GameObject> Spawned = new();
        protected internal override void Update()
        {
            // The number is the count before adding, so the first object is "child0", the name
            // looked up in the test.
            var go = new GameObject("child" + Spawned.Count);
            go.AddComponent<SelfDestroy>();
            Spawned.Add(go);
        }
    }

    sealed class SelfDestroy : Component
    {
        protected internal override void Update() => GameObject.Destroy(GameObject);
    }

    [Fact]
    public void Destroy_runs_disable_then_destroy_children_first_at_end_of_frame()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        Add(parent, "p");
        Add(child, "c");
        Step();
        Recorder.Calls.Clear();
        GameObject.Destroy(parent);
        // Destroy merely marks the object; it stays usable until the end of the frame.
        Assert.False(parent.IsDestroyed);
        Step();
        // The objects still get their normal calls in their last frame, so the log is cut at the
        // first OnDisable. From there each object finishes both calls before its parent begins.
        var tail = Recorder.Calls.SkipWhile(c => !c.EndsWith("OnDisable")).ToArray();
        Assert.Equal(new[] { "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy" }, tail);
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
    }

    [Fact]
    public void Delayed_destroy_waits_scaled_time()
    {
        var go = new GameObject("d");
        GameObject.Destroy(go, 1f);
        Time.TimeScale = 0.5f;
        Steps(90); // 1.5 s real = 0.75 s scaled
        Assert.False(go.IsDestroyed);
        // Now 130 steps, about 2.17 s real and 1.08 s scaled, so the one-second delay is over.
        Steps(40);
        Assert.True(go.IsDestroyed);
    }

    [Fact, ExpectsFaults]
    public void Throwing_component_is_logged_and_disabled()
    {
        var go = new GameObject("bad");
        var b = go.AddComponent<Thrower>();
        Steps(3);
        Assert.False(b.Enabled);
        // Three frames but one call: the exception disabled the component in the first frame, and
        // later frames skip it.
        Assert.Equal(1, b.Calls);
        Assert.Contains(Log.Lines, l => l.Contains("Thrower.Update on \"bad\" threw"));
    }

    sealed class Thrower : Component
    {
        public int Calls;
        /// <summary>
        /// The count goes up before the throw, so a failed call is counted too.
        /// </summary>
        protected internal override void Update() { Calls++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void Lookups_by_tag_name_and_type_see_active_objects_only()
    {
        var a = new GameObject("alpha") { Tag = "Player" };
        var b = new GameObject("beta") { Tag = "Enemy" };
        new GameObject("gamma", b.Transform).AddComponent<Recorder>();
        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Same(b, GameObject.Find("beta"));
        Assert.NotNull(GameObject.FindObjectOfType<Recorder>());
        b.SetActive(false);
        // gamma's own flag is still on; it is hidden because its parent beta is inactive.
        Assert.Null(GameObject.Find("gamma"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Null(GameObject.FindObjectOfType<Recorder>());
        Assert.NotNull(GameObject.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Kept_object_survives_scene_reload()
    {
        var kept = new GameObject("kept");
        Add(kept, "k");
        GameObject.DontDestroyOnLoad(kept);
        var gone = new GameObject("gone");
        Add(gone, "g");
        Step();
        SceneManager.LoadScene("Test");
        // The Step lets the scene load take effect, so both objects are judged after it.
        Step();
        Assert.False(kept.IsDestroyed);
        Assert.True(gone.IsDestroyed);
        // Cleared so that the k.Update below must come from a frame after the reload, proving that
        // the kept object still runs and was not just left undestroyed.
        Recorder.Calls.Clear();
        Step();
        Assert.Contains("k.Update", Recorder.Calls);
        Assert.Same(kept, GameObject.Find("kept"));
    }
}
