/*
 * Checks ScriptDriver, which parses a text script of clicks, waits, input and expectations and
 * plays it frame by frame. Run stands in for a host: it calls BeforeFrame with the clock's time,
 * then runs a frame, until the driver is finished. Input set by a command is therefore seen by the
 * frame right after it. Commands that need no waiting run together within one BeforeFrame, so the
 * frame counts in these tests come from waits, holds and timed axes alone. Results are read from
 * the exit code, the failure message and the log.
 */
using System.Numerics;
using MechaCity.Engine.Scripting;
using MechaCity.Engine.Tests.UI;
using MechaCity.Engine.UI;

namespace MechaCity.Engine.Tests.Scripting;

[Collection("engine")]
public sealed class ScriptDriverTests : UiTest
{
    sealed class Hud : Component
    {
        public int Clicks;
        public bool Firing;
        public void OkButtonClicked() { Clicks++; Log.Info("ok clicked"); }
        /// <summary>
        /// Bound to both press and release with opposite arguments, so Firing mirrors whether the
        /// button is down.
        /// </summary>
        public void fireButtonPressed(bool check) => Firing = check;
    }

    /// <summary>Runs the script the way a host does, at most <paramref name="maxFrames"/> frames.</summary>
    ScriptDriver Run(string script, int maxFrames = 600, Action<int>? everyFrame = null)
    {
        // The whole text is parsed before the first frame, so a bad line throws here and not
        // halfway through a run.
        var driver = ScriptDriver.Parse(script, "t.script");
        for (int i = 0; i < maxFrames && !driver.IsFinished; i++)
        {
            driver.BeforeFrame(Clock.Seconds);
            // A script may finish inside BeforeFrame. Leaving at once keeps an extra frame from
            // running and from being counted by everyFrame, which the exact counts below rely on.
            if (driver.IsFinished) break;
            Frame();
            everyFrame?.Invoke(i);
        }
        // Guards against a script that hangs: without it, running out of frames would look like a
        // normal end to tests that check only their own counters.
        Assert.True(driver.IsFinished, "script did not finish");
        return driver;
    }

    (Hud hud, Button ok, Button fire) BuildHud()
    {
        var canvas = NewCanvas();
        // The Hud sits on an object of its own outside the canvas, so "HUD" can be found by name
        // apart from the buttons that call it.
        var hud = new GameObject("HUD").AddComponent<Hud>();
        var ok = UiBuilder.CreateButton(canvas.Transform, "OK Button", "OK", UiBuilder.Center, Vector2.Zero, new Vector2(100, 40));
        ok.OnClick.Bind(hud, nameof(Hud.OkButtonClicked));
        var fire = UiBuilder.CreateButton(canvas.Transform, "Fire", "Fire", UiBuilder.BottomRight, Vector2.Zero, new Vector2(80, 80));
        fire.OnPress.Bind(hud, nameof(Hud.fireButtonPressed), true);
        fire.OnRelease.Bind(hud, nameof(Hud.fireButtonPressed), false);
        UiBuilder.CreateLabel(canvas.Transform, "Timer", "Time 0:59", UiBuilder.TopCenter, Vector2.Zero, new Vector2(200, 30));
        Step();
        return (hud, ok, fire);
    }

    [Fact]
    public void Script_that_holds_every_expectation_exits_0()
    {
        var (hud, _, _) = BuildHud();
        var dialog = new GameObject("Pause Dialog");
        dialog.SetActive(false);
        // The three clicks name the same button in three ways: by the method bound to it, by its
        // label and by its object name, hence three clicks on the Hud. The line after quit would
        // fail if it were run, so exit code 0 also shows that quit stops the script there.
        var d = Run("""
            wait-until-active "HUD"
            wait-until-inactive "Pause Dialog" timeout 1
            click "OkButtonClicked"
            click "OK"
            click "OK Button"
            wait-until-log "ok clicked" timeout 1
            expect-log "ok clicked"
            expect-no-log "exception"
            expect-active "HUD"
            expect-inactive "Pause Dialog"
            expect-text "0:59"
            set-pref coins int 150
            set-pref musicValue float 0.6
            set-pref player string "Mecha One"
            expect-pref coins 150
            expect-pref musicValue 0.6
            expect-pref player "Mecha One"
            screenshot shot.png
            quit
            expect-log "never checked"
            """);
        Assert.Equal(ScriptDriver.ExitOk, d.ExitCode);
        Assert.True(d.QuitRequested);
        Assert.Null(d.FailureMessage);
        Assert.Equal(3, hud.Clicks);
        Assert.Equal(150, PlayerPrefs.GetInt("coins"));
        // With no Screenshot handler set, the command is logged as skipped and does not fail the
        // script.
        Assert.True(Log.Contains("screenshot shot.png skipped"));
    }

    [Theory]
    [InlineData("expect-log \"nothing like this\"", "no log line contains")]
    [InlineData("expect-no-log \"started\"", "a log line contains \"started\"")]
    [InlineData("expect-active \"Pause Dialog\"", "\"Pause Dialog\" is inactive")]
    [InlineData("expect-active \"Ghost\"", "no object named \"Ghost\"")]
    [InlineData("expect-inactive \"HUD\"", "\"HUD\" is active")]
    [InlineData("expect-inactive \"Ghost\"", "no object named \"Ghost\"")]
    [InlineData("expect-text \"Game Over\"", "no active label shows")]
    [InlineData("expect-pref coins 10", "not set")]
    [InlineData("click \"Missing\"", "no active, interactable button \"Missing\"")]
    [InlineData("wait-until-log \"never\" timeout 0.5", "timed out after 0.5 s")]
    [InlineData("wait-until-active \"Pause Dialog\" timeout 0.2", "timed out after 0.2 s")]
    [InlineData("wait-until-inactive \"HUD\" timeout 0.2", "timed out after 0.2 s waiting for \"HUD\" to be inactive")]
    public void Failed_expectation_exits_3_naming_its_line(string line, string message)
    {
        BuildHud();
        new GameObject("Pause Dialog").SetActive(false);
        Log.Info("game started");
        // The tested line is always the second, which is what "t.script:2" refers to. The lines
        // around it hold by themselves: "game started" is already logged, so a failure can come
        // only from the middle one.
        var d = Run("wait-frames 1\n" + line + "\nexpect-log \"started\"\n");
        Assert.Equal(ScriptDriver.ExitFailed, d.ExitCode);
        Assert.StartsWith("t.script:2: ", d.FailureMessage);
        Assert.Contains(message, d.FailureMessage);
        Assert.True(Log.Contains("script failed: t.script:2"));
    }

    [Fact]
    public void Default_wait_timeout_is_30_seconds_of_host_time()
    {
        BuildHud();
        // 30 seconds are 1800 frames at 60 a second, so the limit is raised from the default 600
        // to let the driver's own timeout strike first.
        var d = Run("wait-until-active \"Ghost\"", maxFrames: 2000);
        Assert.Equal(ScriptDriver.ExitFailed, d.ExitCode);
        Assert.InRange(Clock.Seconds, 29.9, 30.1);
        Assert.Contains("30 s", d.FailureMessage);
    }

    [Fact]
    public void Malformed_script_exits_2_before_anything_runs()
    {
        var (hud, _, _) = BuildHud();
        // The first line is valid and would click the button. That the Hud still counts 0 shows
        // that parsing does not run anything.
        var e = Assert.Throws<ScriptParseException>(() => ScriptDriver.Parse("click \"OK\"\nwait forever\n", "t.script"));
        Assert.Equal(2, e.Line);
        Assert.Equal(0, hud.Clicks);
        Assert.Equal(2, ScriptDriver.ExitMalformed);
    }

    [Fact]
    public void Waits_count_host_seconds_and_frames()
    {
        var frames = new List<int>();
        var d = Run("wait 0.5\nwait-frames 10\n", everyFrame: i => frames.Add(i));
        Assert.Equal(ScriptDriver.ExitOk, d.ExitCode);
        // Running out of lines ends a script successfully without asking the host to quit; that
        // takes an explicit quit.
        Assert.False(d.QuitRequested);
        Assert.Equal(30 + 10, frames.Count); // 0.5 s of 1/60 s frames, then ten more
    }

    [Fact]
    public void Hold_keeps_the_button_pressed_for_its_seconds()
    {
        var (hud, _, fire) = BuildHud();
        var pressedAt = new List<bool>();
        // The last line fails on purpose, so the checks below also show that the button has been
        // let go when a script ends in failure.
        var d = Run("hold \"Fire\" 0.25\nexpect-log \"x\"", everyFrame: _ => pressedAt.Add(hud.Firing));
        Assert.False(hud.Firing);
        Assert.False(fire.IsPressed);
        Assert.Equal(15, pressedAt.Count(p => p)); // 0.25 s of 1/60 s frames
        Assert.Equal(ScriptDriver.ExitFailed, d.ExitCode);
    }

    [Fact]
    public void Key_commands_press_hold_and_tap()
    {
        var log = new List<string>();
        // Each frame is noted as two characters: W while the key is held, then J on the frame Jump
        // goes down, j while it stays down, or a dash.
        var d = Run("key W down\nwait-frames 3\nkey W up\nkey SPACE tap\nwait-frames 3\n", everyFrame: _ =>
            log.Add($"{(Input.GetKey(KeyCode.W) ? "W" : "-")}{(Input.GetButtonDown("Jump") ? "J" : Input.GetButton("Jump") ? "j" : "-")}"));
        Assert.Equal(ScriptDriver.ExitOk, d.ExitCode);
        // Letting go of W and tapping SPACE take no time, so both show in the fourth frame. A tap
        // lasts that one frame: a longer one would leave "-j" in the fifth.
        Assert.Equal(new[] { "W-", "W-", "W-", "-J", "--", "--" }, log);
    }

    [Fact]
    public void Axis_command_holds_for_its_seconds_and_then_lets_go()
    {
        var values = new List<float>();
        // The first axis has a duration, so the script waits there for 0.1 s, or six frames. The
        // second has none: it is set without delaying the script and stays until the end, leaving
        // just the two waited frames to follow.
        var d = Run("axis Horizontal -1 0.1\naxis Vertical 0.5\nwait-frames 2\n", everyFrame: _ => values.Add(Input.GetAxis("Horizontal")));
        Assert.Equal(ScriptDriver.ExitOk, d.ExitCode);
        Assert.Equal(new[] { -1f, -1f, -1f, -1f, -1f, -1f, 0f, 0f }, values);
        // No frame runs after the script has finished, so the input is refreshed by hand before
        // checking that Vertical is back at 0.
        Input.BeginFrame();
        Assert.Equal(0f, Input.GetAxis("Vertical")); // overrides end with the script
    }

    [Fact]
    public void Wait_until_log_needs_a_new_line_for_each_wait()
    {
        Log.Info("level loaded");
        int frame = 0;
        // The line logged before the script satisfies the first wait and is then used up. The
        // second wait holds until frame 10 logs a new one, and the driver finishes before an
        // eleventh frame. Matching the old line twice would end the script with frame still at 0.
        var d = Run("wait-until-log \"level loaded\"\nwait-until-log \"level loaded\" timeout 1\n", everyFrame: _ =>
        {
            if (++frame == 10) Log.Info("level loaded again");
        });
        Assert.Equal(ScriptDriver.ExitOk, d.ExitCode);
        Assert.Equal(10, frame);
    }

    [Fact]
    public void Screenshot_goes_to_the_host_and_a_failed_one_fails_the_script()
    {
        var taken = new List<string>();
        // Parsed here rather than through Run because the handler has to be set before the first
        // BeforeFrame. One call is enough, as neither screenshot waits for a frame.
        var d = ScriptDriver.Parse("screenshot a.png\nscreenshot b.png\n", "t.script");
        d.Screenshot = path => { taken.Add(path); return path == "a.png"; };
        d.BeforeFrame(0);
        Assert.Equal(new[] { "a.png", "b.png" }, taken);
        Assert.Equal(ScriptDriver.ExitFailed, d.ExitCode);
        Assert.Contains("t.script:2: screenshot b.png", d.FailureMessage);
    }

    /// <summary>Turns its camera by the look axes, as the game's view does (90 degrees a second at full deflection).</summary>
    sealed class Look : Component
    {
        public float Yaw, Pitch;
        protected internal override void Update()
        {
            // At full deflection this turns 1.5 degrees in a frame of 1/60 s, and the aim command
            // has to steer the view through it as a player would.
            Yaw += Input.GetAxis("Horizontal_Touch") * 90f * Time.DeltaTime;
            Pitch -= Input.GetAxis("Vertical_Touch") * 90f * Time.DeltaTime;
            Transform.Rotation = MathUtil.Euler(Pitch, Yaw, 0f);
        }
    }

    [Fact]
    public void Aim_turns_the_view_onto_the_nearest_of_a_tag_and_ends_when_none_is_left()
    {
        var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        var look = eye.AddComponent<Look>();
        GameObject Target(string name, Vector3 at)
        {
            var t = new GameObject(name) { Tag = "Target" };
            t.Transform.Position = at;
            return t;
        }
        // The distances from the eye are about 23.7 for Near, 80 for Far and 5 for Decoy. The
        // closest object is therefore the one with the wrong tag, and picking by distance alone
        // would aim at it.
        var near = Target("Near", new Vector3(-20f, 8f, 10f));
        var far = Target("Far", new Vector3(0f, 0f, 80f));
        new GameObject("Decoy") { Tag = "Other" }.Transform.Position = new Vector3(0f, 0f, 5f);
        Step();
        // The angle between the view and the target in degrees. Rounding can push the dot product
        // slightly past 1, where Acos gives NaN, so it is clamped first.
        float Off(GameObject t) => MathF.Acos(Math.Clamp(Vector3.Dot(eye.Transform.Forward, Vector3.Normalize(t.Transform.Position - eye.Transform.Position)), -1f, 1f)) * MathUtil.Rad2Deg;
        int frame = 0;
        float nearOff = 999f, farOff = 999f;
        var d = Run("aim \"Target\" 30\n", maxFrames: 2000, everyFrame: _ =>
        {
            // Three seconds are ample for the turn: Near lies about 63 degrees to the side, some
            // 0.7 s at full deflection. Destroying it then forces the aim over to Far.
            if (++frame == 180)
            {
                nearOff = Off(near);
                GameObject.Destroy(near);
            }
            // Measured one frame before Far is destroyed, while there is still something to
            // measure against.
            if (frame == 399) farOff = Off(far);
            if (frame == 400) GameObject.Destroy(far);
        });
        Assert.Equal(ScriptDriver.ExitOk, d.ExitCode);
        Assert.True(nearOff < 1f, $"the view rests on the nearest target (off by {nearOff} degrees), not the far one or another tag's");
        Assert.True(farOff < 1f, $"then on the one left (off by {farOff} degrees)");
        // The aim was given 30 s, or 1800 frames. Ending within two frames of the last target's
        // removal shows that it stopped for want of targets and not because its time ran out.
        Assert.InRange(frame, 400, 402);
        Input.BeginFrame();
        Assert.Equal(0f, Input.GetAxis("Horizontal_Touch"));
        Assert.Equal(0f, Input.GetAxis("Vertical_Touch"));
        Assert.Contains(Log.Lines, l => l.Contains("aim \"Target\" done, none left"));
    }

    [Fact]
    public void Aim_lets_go_of_the_look_axes_when_its_time_is_up()
    {
        var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        // The eye has no Look component, so it never turns, and a target straight behind keeps the
        // axis at full deflection for all six frames of 0.1 s.
        new GameObject("Behind") { Tag = "Target" }.Transform.Position = new Vector3(0f, 0f, -10f);
        Step();
        var yaw = new List<float>();
        var d = Run("aim \"Target\" 0.1\nwait-frames 2\n", everyFrame: _ => yaw.Add(Input.GetAxis("Horizontal_Touch")));
        Assert.Equal(ScriptDriver.ExitOk, d.ExitCode);
        // Absolute values, because turning left or right is equally short for a target exactly
        // behind.
        Assert.Equal(new[] { 1f, 1f, 1f, 1f, 1f, 1f, 0f, 0f }, yaw.Select(MathF.Abs));
    }

    [Fact]
    public void Aim_with_its_own_axes_moves_them_and_not_the_look_axes_then_lets_go()
    {
        // a jet's stick: only a sideways axis, the climb is on keys
        var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        // The target is above the eye as well as to its right, so an aim that still drove a
        // vertical axis would show up in the other values.
        new GameObject("Right") { Tag = "Target" }.Transform.Position = new Vector3(10f, 5f, 1f);
        Step();
        var seen = new List<(float Stick, float Other, float Yaw, float Pitch)>();
        var d = Run("aim \"Target\" 0.1 axes Horizontal\nwait-frames 2\n", everyFrame: _ => seen.Add(
            (Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"), Input.GetAxis("Horizontal_Touch"), Input.GetAxis("Vertical_Touch"))));
        Assert.Equal(ScriptDriver.ExitOk, d.ExitCode);
        // Six frames of full stick for the 0.1 s of aiming, then 0 for the two waited frames: axes
        // named in the command are let go just like the look axes.
        Assert.Equal(new[] { 1f, 1f, 1f, 1f, 1f, 1f, 0f, 0f }, seen.Select(s => s.Stick));
        Assert.All(seen, s => Assert.Equal((0f, 0f, 0f), (s.Other, s.Yaw, s.Pitch)));
    }
}
