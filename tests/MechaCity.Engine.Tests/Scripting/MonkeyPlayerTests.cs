/*
 * Runs MonkeyPlayer, a seeded random player, through HeadlessHost on a scene of four or five
 * buttons and checks its clicks, summary and exit code. Register has to come before Play: it
 * stores the scene's builder, and options on it add a throwing button, leaks or a component that
 * quits. Play then runs the host to the end and returns the finished player. Clicks and leaked
 * arrays are kept in static fields that the scene's callbacks write to, so the constructor clears
 * them before each test.
 */
using System.Numerics;
using MechaCity.Engine.Hosting;
using MechaCity.Engine.Scripting;
using MechaCity.Engine.UI;

namespace MechaCity.Engine.Tests.Scripting;

/// <summary>The random player on small scenes run by the real headless host: what it presses and what it catches.</summary>
[Collection("engine")]
public sealed class MonkeyPlayerTests : EngineTest, IDisposable
{
    const string SceneName = "MonkeyTest";

    /// <summary>What the buttons of the test scene do when clicked.</summary>
    static readonly Dictionary<string, int> clicks = new();
    /// <summary>
    /// Holds on to the arrays a scene load leaks, so the garbage collector cannot reclaim them and
    /// memory really grows from load to load.
    /// </summary>
    static readonly List<byte[]> kept = new();

    sealed class Thrower : Component
    {
        public void Boom() => throw new InvalidOperationException("boom");
    }

    /// <summary>Quits the game on a frame, as closing the window does.</summary>
    sealed class Quitter : Component
    {
        /// <summary>
        /// Static because the scene builder creates the component itself, leaving a test no
        /// instance to set. It has to be assigned before the run starts.
        /// </summary>
        public static int Code;
        protected internal override void Update()
        {
            // Compared for equality, so quitting is asked for on a single frame. At 60 frames a
            // second that is 10 seconds into the game.
            if (Time.FrameCount == 600) Application.Quit(Code);
        }
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one and also clears
    /// input and UI state left by tests elsewhere.
    /// </summary>
    public MonkeyPlayerTests()
    {
        clicks.Clear();
        kept.Clear();
        Input.Reset();
        UiSystem.Reset();
    }

    public void Dispose()
    {
        // Lets go of the leaked megabytes, which would otherwise stay in memory while later tests
        // run.
        kept.Clear();
        Input.Reset();
        UiSystem.Reset();
    }

    /// <summary>A canvas of buttons: each counts its clicks; "Explode" throws from its bound operation.</summary>
    static void Register(bool explode = false, int leakPerLoad = 0, int leakBytesPerLoad = 0, bool quits = false)
    {
        // The callback runs on every load of the scene, not once, so whatever it leaks adds up
        // with each reload.
        SceneManager.Register(SceneName, _ =>
        {
            var canvas = UiBuilder.CreateCanvas("Screen");
            if (quits) canvas.GameObject.AddComponent<Quitter>();
            string[] names = ["Fight", "Jump", "Home", "QuitGame"];
            for (int i = 0; i < names.Length; i++)
            {
                // A copy for the listener to capture: a for loop has one shared i, which would
                // already be 4 by the time a button is clicked.
                string name = names[i];
                var b = UiBuilder.CreateButton(canvas.Transform, name, name, UiBuilder.TopLeft, new Vector2(100 + 220 * i, 300), new Vector2(200, 80));
                b.OnClick.AddListener(() => clicks[name] = clicks.GetValueOrDefault(name) + 1);
            }
            if (explode)
            {
                var b = UiBuilder.CreateButton(canvas.Transform, "Explode", "Explode", UiBuilder.TopLeft, new Vector2(100, 500), new Vector2(200, 80));
                // Bound by method name rather than added as a listener; the fault expected in the
                // summary names the method, "UI call Boom".
                b.OnClick.Bind(canvas.GameObject.AddComponent<Thrower>(), nameof(Thrower.Boom));
            }
            // Marked to outlive the scene, so the next load does not remove these objects and
            // their number climbs.
            for (int i = 0; i < leakPerLoad; i++) GameObject.DontDestroyOnLoad(new GameObject("leaked"));
            if (leakBytesPerLoad > 0) kept.Add(new byte[leakBytesPerLoad]);
        });
    }

    static MonkeyPlayer Play(double seconds, int seed, bool reloads = false) => Play(seconds, seed, reloads, out _);

    static MonkeyPlayer Play(double seconds, int seed, bool reloads, out int exitCode)
    {
        // One axis does not exist, so each run also covers an unknown name. With reloads on,
        // starting any of the 40 levels just loads the same scene again. Frame times are not
        // checked, so they cannot fail a run.
        var monkey = new MonkeyPlayer(new MonkeyOptions
        {
            Seconds = seconds,
            Seed = seed,
            Keys = [KeyCode.W, KeyCode.Space, KeyCode.Escape],
            Axes = ["Horizontal", "Vertical", "NoSuchAxis"],
            // "levels" never reported as reached: the monkey keeps reloading the scene to get there
            LevelCount = reloads ? 40 : 0,
            StartLevel = reloads ? _ => SceneManager.LoadScene(SceneName) : null,
            CheckFrameTimes = false,
        });
        exitCode = new HeadlessHost().Run(new HostOptions { StartScene = SceneName, Script = monkey });
        return monkey;
    }

    [Fact]
    public void It_clicks_what_is_on_screen_never_what_quits_and_goes_home_less_often()
    {
        Register();
        var monkey = Play(120, seed: 11);

        Assert.Equal(0, monkey.ExitCode);
        Assert.True(monkey.IsFinished);
        Assert.False(clicks.ContainsKey("QuitGame"));
        Assert.True(clicks.GetValueOrDefault("Fight") > 5 && clicks.GetValueOrDefault("Jump") > 5, string.Join(", ", clicks));
        // The indexer would throw if Fight had no entry, but the line above has already required
        // more than five clicks.
        Assert.True(clicks.GetValueOrDefault("Home") < clicks["Fight"], string.Join(", ", clicks));
        Assert.Equal(["Screen"], monkey.ScreensVisited);
        Assert.StartsWith("monkey: seed 11, ", monkey.Summary);
        Assert.EndsWith(": ok", monkey.Summary);
        Assert.Contains(Log.Lines, l => l == monkey.Summary);
        Assert.Null(Input.Source); // the device source is given back
    }

    [Fact]
    public void The_same_seed_plays_the_same_run_and_another_seed_does_not()
    {
        Register();
        var first = Play(30, seed: 5);
        // Copied because the dictionary is static: the next run counts into the same one after it
        // is cleared.
        var firstClicks = new Dictionary<string, int>(clicks);
        clicks.Clear();
        var again = Play(30, seed: 5);
        var againClicks = new Dictionary<string, int>(clicks);
        var other = Play(30, seed: 6);

        Assert.Equal(first.Fingerprint, again.Fingerprint);
        Assert.Equal(firstClicks, againClicks);
        Assert.NotEqual(first.Fingerprint, other.Fingerprint);
    }

    [Fact]
    [ExpectsFaults]
    public void A_component_that_throws_fails_the_run_with_exit_four_naming_the_fault()
    {
        Register(explode: true);
        var monkey = Play(90, seed: 3);
        AssertFailed(monkey, "faults, first: UI call Boom threw InvalidOperationException: boom");
    }

    [Theory]
    [InlineData(100, 0, "live objects kept growing: \"MonkeyTest\" held")]
    [InlineData(0, 4 << 20, "managed memory after loads grew from at most")]
    public void What_piles_up_across_reloads_fails_the_run_and_says_what(int leakObjects, int leakBytes, string named)
    {
        // The first case leaks 100 objects a load and the second 4 << 20 bytes, which is 4 MiB, so
        // each trips a different check.
        Register(leakPerLoad: leakObjects, leakBytesPerLoad: leakBytes);
        AssertFailed(Play(90, seed: 3, reloads: true), named);
    }

    static void AssertFailed(MonkeyPlayer monkey, string named)
    {
        Assert.True(monkey.ExitCode == MonkeyPlayer.ExitFault, monkey.Summary);
        Assert.Contains("FAILED: ", monkey.Summary);
        Assert.Contains(named, monkey.Summary);
        Assert.Equal(monkey.Summary, monkey.FailureMessage);
    }

    [Theory]
    [InlineData(0, 0)] // the window closed: a normal end
    [InlineData(130, 130)] // Ctrl+C keeps its code
    public void A_run_the_game_ends_early_still_writes_the_summary(int quitCode, int expected)
    {
        Quitter.Code = quitCode;
        Register(quits: true);
        var monkey = Play(120, seed: 4, reloads: false, out int exitCode);
        Assert.Equal(expected, exitCode);
        Assert.StartsWith("monkey: seed 4, ", monkey.Summary);
        // 600 frames at 60 a second make 10.0 s, far short of the 120 asked for: the summary
        // reports what was played, not what was planned.
        Assert.Contains(" 600 frames, 10.0 s game time,", monkey.Summary);
        Assert.DoesNotContain(Log.Lines, l => l.Contains("script failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Reloading_without_leaks_is_no_finding()
    {
        Register();
        var monkey = Play(90, seed: 3, reloads: true);
        Assert.True(monkey.ExitCode == 0, monkey.Summary);
        Assert.Contains("scene loads ", monkey.Summary);
        // The comma matters: without it, a count such as 12 would match as well. A single load
        // would mean that nothing was reloaded and the test proved nothing.
        Assert.DoesNotContain("scene loads 1,", monkey.Summary);
    }
}
