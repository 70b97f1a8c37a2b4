/*
 * Checks how scenes are loaded at once, loaded in stages, refused when unknown, and what survives
 * a load. Tests register a builder under a name, ask for that scene and then step, because a load
 * takes effect only as a frame ends. Small nested components count their Awake and Update calls to
 * show what was built anew and what was carried over.
 */
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Core;

[Collection("engine")]
public class SceneLoadTests : EngineTest
{
    sealed class Marker : Component
    {
        /// <summary>
        /// Static, so the count spans the instances made by successive loads; the test sets it to
        /// zero before use.
        /// </summary>
        public static int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void Load_takes_effect_at_end_of_frame_and_rebuilds_fresh()
    {
        Marker.Awakes = 0;
        SceneManager.Register("Built", s => new GameObject("thing").AddComponent<Marker>());
        Assert.True(SceneManager.LoadScene("Built"));
        Assert.Null(GameObject.Find("thing"));
        Step();
        var first = GameObject.Find("thing");
        Assert.NotNull(first);
        Assert.Equal("Built", SceneManager.ActiveScene!.Name);
        // One more frame after the build must not awake the marker a second time.
        Step();
        Assert.Equal(1, Marker.Awakes);
        SceneManager.LoadScene("Built");
        Steps(2);
        Assert.True(first!.IsDestroyed);
        Assert.NotSame(first, GameObject.Find("thing"));
        Assert.Equal(2, Marker.Awakes);
    }

    [Fact]
    public void Async_load_reports_progress_and_waits_for_activation()
    {
        SceneManager.RegisterStaged("Staged", Stages);
        static IEnumerable<float> Stages(Scene s)
        {
            // Yields the share built after each part: 0.25, 0.5, 0.75, 1.
            for (int i = 0; i < 4; i++) { new GameObject("part" + i); yield return (i + 1) / 4f; }
        }
        var load = SceneManager.LoadSceneAsync("Staged");
        load.AllowSceneActivation = false;
        var seen = new List<float>();
        var built = new List<bool>();
        for (int i = 0; i < 8; i++)
        {
            long before = SceneManager.BuildStagesRun;
            Step();
            seen.Add(load.Progress);
            built.Add(SceneManager.BuildStagesRun != before);
        }
        // Building fills the first 0.9 of the progress, so a share of 0.25 shows as 0.225. The
        // fifth building frame runs the iterator past its last yield and adds no progress; the
        // last tenth comes with activation.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f }, seen.Take(5).Select(p => MathF.Round(p, 3)));
        // the frames that built the scene are told apart from the waiting ones (they are a loading screen's)
        Assert.Equal(new[] { true, true, true, true, true, false, false, false }, built);
        Assert.False(load.IsDone);
        // Until activation is allowed the old scene stays active, though the new one is fully
        // built.
        Assert.Equal("Test", SceneManager.ActiveScene!.Name);
        load.AllowSceneActivation = true;
        Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.NotNull(GameObject.Find("part3"));
    }

    [Fact]
    public void Unknown_scene_is_an_error_not_a_crash()
    {
        Assert.False(SceneManager.LoadScene("Nope"));
        // An unknown name still gives back a load object, marked as failed, so the caller has no
        // null to handle.
        Assert.True(SceneManager.LoadSceneAsync("Nope").Failed);
        Step();
        Assert.Equal("Test", SceneManager.ActiveScene!.Name);
        Assert.Contains(Log.Lines, l => l.Contains("no scene named \"Nope\""));
    }
}

[Collection("engine")]
public class KeptInAwakeTests : EngineTest
{
    sealed class KeepSelf : Component
    {
        protected internal override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
    }

    sealed class Counter : Component
    {
        public int Updates, Awakes;
        protected internal override void Awake() => Awakes++;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Keeping_an_object_during_its_awake_skips_no_one_and_keeps_it_updating()
    {
        var kept = new GameObject("kept");
        // Added ahead of the counter, so the object leaves its scene while awakes are still due.
        // The counter beside it and the one on the other object must each still awake exactly
        // once.
        kept.AddComponent<KeepSelf>();
        var keptCounter = kept.AddComponent<Counter>();
        var other = new GameObject("other").AddComponent<Counter>();
        Steps(2);
        Assert.Equal(1, keptCounter.Awakes);
        Assert.Equal(1, other.Awakes);
        SceneManager.LoadScene("Test");
        Step();
        // Read after the load has finished, so the three steps that follow must give exactly three
        // updates.
        int before = keptCounter.Updates;
        Steps(3);
        Assert.Equal(before + 3, keptCounter.Updates);
        Assert.False(kept.IsDestroyed);
    }
}
