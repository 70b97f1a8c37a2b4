/*
 * Runs HeadlessHost from start to exit code and checks its frames, clock, log and script handling.
 * A test sets the static fields of FrameProbe or passes a FakeScript, then calls Run, which
 * returns once a frame limit, a finished script or a quit ends the loop. Probe and script record
 * from inside the run, and the test reads their records afterwards. The probe's fields, the scene
 * table and the log are shared by the whole process, so the class belongs to the serial collection
 * and its constructor resets the probe.
 */
using MechaCity.Engine.Hosting;

namespace MechaCity.Engine.Tests.Hosting;

[Collection("engine")]
public class HeadlessHostTests : EngineTest
{
    const string SceneName = "HostTest";

    /// <summary>Records the time each frame sees; quits on a chosen frame.</summary>
    sealed class FrameProbe : Component
    {
        /// <summary>
        /// Static because the scene builder creates the component, so the test holds no instance to
        /// read from.
        /// </summary>
        public static readonly List<(int frame, float dt, double real)> Seen = new();
        /// <summary>
        /// Frames count from 1, so -1 matches none and the probe lets the run go on.
        /// </summary>
        public static int QuitOnFrame = -1;
        public static int QuitCode;

        protected internal override void Update()
        {
            Seen.Add((Time.FrameCount, Time.UnscaledDeltaTime, Time.RealtimeSinceStartup));
            // The frame that asks to quit still counts: a quit on frame 200 leaves FramesRun at
            // 200.
            if (Time.FrameCount == QuitOnFrame) Application.Quit(QuitCode);
        }
    }

    /// <summary>Finishes after a number of steps with an exit code, or quits the game the way a script's quit does.</summary>
    sealed class FakeScript : IHostScript
    {
        readonly int finishAfterSteps;
        readonly int exitCode;
        readonly bool quitWhenDone;
        public readonly List<double> StepTimes = new();
        public bool ScreenshotWasSet;
        public Func<string, bool>? ScreenshotGiven;

        public FakeScript(int finishAfterSteps, int exitCode = 0, bool quitWhenDone = false)
        {
            this.finishAfterSteps = finishAfterSteps;
            this.exitCode = exitCode;
            this.quitWhenDone = quitWhenDone;
        }

        public bool IsFinished { get; private set; }
        public int ExitCode { get; private set; }
        public string? FailureMessage { get; private set; }
        /// <summary>
        /// The flag is kept beside the value so that a test can tell a host that gave null from one
        /// that gave nothing.
        /// </summary>
        public Func<string, bool>? Screenshot { set { ScreenshotWasSet = true; ScreenshotGiven = value; } }

        public void BeforeFrame(double hostSeconds)
        {
            // Recorded before the finish check, so the finishing step is in the list too:
            // finishAfterSteps 5 leaves five times.
            StepTimes.Add(hostSeconds);
            if (StepTimes.Count < finishAfterSteps) return;
            IsFinished = true;
            ExitCode = exitCode;
            if (exitCode != 0) FailureMessage = "line 4: expected text \"Go\" is not shown";
            if (quitWhenDone) Application.Quit(exitCode);
        }
    }

    public HeadlessHostTests()
    {
        FrameProbe.Seen.Clear();
        FrameProbe.QuitOnFrame = -1;
        FrameProbe.QuitCode = 0;
        SceneManager.Register(SceneName, _ => new GameObject("probe").AddComponent<FrameProbe>());
    }

    /// <summary>
    /// The result is the host's exit code. With both arguments left out, a quit from the game has
    /// to end the run.
    /// </summary>
    static int Run(HeadlessHost host, int? frames = null, IHostScript? script = null) =>
        host.Run(new HostOptions { StartScene = SceneName, Frames = frames, Script = script });

    [Fact]
    public void Runs_the_given_frames_of_exactly_one_sixtieth_second()
    {
        var host = new HeadlessHost();
        Assert.Equal(0, Run(host, frames: 90));

        Assert.Equal(90, host.FramesRun);
        Assert.Equal(90, FrameProbe.Seen.Count);
        // 90 frames of 1/60 s make 1.5 s.
        Assert.Equal(1.5, host.Clock.Seconds, 9);
        for (int i = 0; i < FrameProbe.Seen.Count; i++)
        {
            var (frame, dt, real) = FrameProbe.Seen[i];
            Assert.Equal(i + 1, frame);
            Assert.Equal(1f / 60f, dt);
            // The clock has already moved when Update runs, so frame 1 sees 1/60 s, not 0.
            Assert.Equal((i + 1) / 60.0, real, 9);
        }
        Assert.True(Application.IsHeadless);
        Assert.False(UrlOpener.LaunchEnabled);
        Assert.Null(HostServices.Renderer);
        Assert.Null(HostServices.Audio);
    }

    [Fact]
    public void Without_script_or_frame_limit_runs_until_the_game_quits()
    {
        // Nothing else ends this run: without the quit on frame 200 the test would not return.
        FrameProbe.QuitOnFrame = 200;
        FrameProbe.QuitCode = 4;
        var host = new HeadlessHost();
        Assert.Equal(4, Run(host));
        Assert.Equal(200, host.FramesRun);
    }

    [Fact]
    public void Script_steps_before_each_frame_with_host_time_and_gets_no_screenshot()
    {
        var script = new FakeScript(finishAfterSteps: 5);
        var host = new HeadlessHost();
        Assert.Equal(0, Run(host, script: script));

        Assert.Equal(5, script.StepTimes.Count);
        // The first step comes before any frame and sees time 0; the fifth sees 4/60 s, after four
        // frames.
        for (int i = 0; i < 5; i++) Assert.Equal(i / 60.0, script.StepTimes[i], 9);
        Assert.Equal(4, host.FramesRun); // the step that finishes the script runs no frame
        Assert.True(script.ScreenshotWasSet);
        Assert.Null(script.ScreenshotGiven);
    }

    /// <summary>
    /// A frame limit matters just when it comes first: 100 steps against 10 frames gives code 3 and
    /// a logged line, while 3 steps under the same limit finish normally with 0.
    /// </summary>
    public static TheoryData<int, int, bool, int?, int, string?> ScriptEndings => new()
    {
        // finish after steps, script exit code, script quits the game, frame limit → exit code, logged
        { 3, 0, false, null, 0, null },
        { 3, 0, true, null, 0, null },
        // a script that failed has logged its own line: the host adds none
        { 3, 3, false, null, 3, null },
        { 3, 3, true, null, 3, null },
        { 3, 2, false, null, 2, null },
        { 100, 0, false, 10, 3, "frame limit of 10 frames was reached before the script finished" },
        { 3, 0, false, 10, 0, null },
    };

    [Theory]
    [MemberData(nameof(ScriptEndings))]
    public void Exit_code_comes_from_how_the_script_ended(int steps, int scriptCode, bool quits, int? frames, int expected, string? logged)
    {
        var host = new HeadlessHost();
        Assert.Equal(expected, Run(host, frames, new FakeScript(steps, scriptCode, quits)));
        if (logged != null) Assert.True(Log.Contains(logged), string.Join("\n", Log.Lines));
        else Assert.False(Log.Contains("script failed"));
    }

    [Fact]
    public void Failed_script_is_logged_once()
    {
        // The scene holds nothing but the probe, so no label can show "Go" and the second script
        // line fails, which the host must turn into exit code 3.
        var driver = MechaCity.Engine.Scripting.ScriptDriver.Parse("wait-frames 2\nexpect-text \"Go\"\n", "t.script");
        Assert.Equal(3, Run(new HeadlessHost(), script: new ScriptDriverScript(driver)));
        Assert.Single(Log.Lines, l => l.Contains("script failed", StringComparison.Ordinal));
        Assert.Contains(Log.Lines, l => l.Contains("script failed: t.script:2: no active label shows \"Go\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 3)] // a quit without an error cut the script short: its checks never ran
    [InlineData(5, 5)] // the game's own error code wins
    public void Game_quitting_before_the_script_finishes(int quitCode, int expected)
    {
        FrameProbe.QuitOnFrame = 6;
        FrameProbe.QuitCode = quitCode;
        var host = new HeadlessHost();
        // The script would need 1000 steps, so the quit on frame 6 is sure to come first.
        Assert.Equal(expected, Run(host, script: new FakeScript(1000)));
        Assert.Equal(6, host.FramesRun);
        // The early end is logged for quit code 0, where the host replaces the code with 3; with
        // code 5 the line must be absent.
        Assert.Equal(quitCode == 0, Log.Contains("the game quit after 6 frames, before the script finished"));
    }

    [Fact]
    public void Same_seed_replays_the_same_run()
    {
        var first = RecordRolls();
        var second = RecordRolls();
        Assert.Equal(first, second);

        List<int> RecordRolls()
        {
            var rolls = new List<int>();
            SceneManager.Register("Rolls", _ => new GameObject("r").AddComponent(new Roller(rolls)));
            // Seeded again before each run; otherwise the second run would carry on with the
            // random sequence where the first one stopped.
            Rng.Seed(1234);
            new HeadlessHost().Run(new HostOptions { StartScene = "Rolls", Frames = 30 });
            return rolls;
        }
    }

    sealed class Roller : Component
    {
        readonly List<int> rolls;
        public Roller(List<int> rolls) => this.rolls = rolls;
        public Roller() : this(new List<int>()) { }
        /// <summary>
        /// Adding the milliseconds since the start makes the list depend on the clock as well as on
        /// the random numbers, so a drift in either breaks the comparison.
        /// </summary>
        protected internal override void Update() => rolls.Add(Rng.Range(0, 1000) + (int)(Time.TimeSinceStart * 1000));
    }
}
