/*
 * Runs the real demo scene headless under scripted time: the constructor plugs in a fake input
 * source, registers the scene and loads it. Each test then looks up scene objects by name,
 * advances frames with the fixture's stepping helpers and checks what changed. Dispose clears the
 * input source, which is static and would otherwise outlive the test. Tests depend on object
 * names, animator tags and log texts of the scene, so renaming those there breaks them here.
 */
using System.Numerics;
using MechaCity.Content.Demo;

namespace MechaCity.Game.Tests.Demo;

/// <summary>The platform demo (--demo): its walker, ball, sound and panel each work in the real demo scene.</summary>
public sealed class DemoSceneTests : GameTest, IDisposable
{
    readonly FakeInputSource devices = new();

    public DemoSceneTests()
    {
        Input.Source = devices;
        DemoScene.Register();
        SceneManager.LoadNow(DemoScene.Name);
    }

    public void Dispose() => Input.Source = null;

    [Fact]
    public void The_demo_figure_stands_then_walks_on_root_motion_and_stops_again()
    {
        var walker = GameObject.Find("Walker")!;
        var animator = walker.GetComponent<Animator>()!;
        var start = walker.Transform.Position;
        Steps(120);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsTag("Idle"));
        Assert.Equal(start, walker.Transform.Position);

        // Waits for the blend to end as well, so the leg samples below come from the walk alone.
        RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName("Move.Walk") && !animator.IsInTransition(0), 6, "the walk");
        var leg = walker.Transform.FindDeep("leftUpperLeg")!;
        var seen = new HashSet<int>();
        // Angles are sorted into bins of 10 degrees, so 23 and 18 both count as 2. Four different
        // bins need a swing of at least about 20 degrees, which jitter in a still pose does not
        // reach.
        for (int i = 0; i < 120; i++) { Step(); seen.Add((int)MathF.Round(MathUtil.WrapAngle(leg.LocalEulerAngles.X) / 10f)); }
        Assert.True(seen.Count >= 4, "the leg swings");
        Assert.True(Vector3.Distance(start, walker.Transform.Position) > 1f, "root motion carries the figure");
        Assert.Equal(start.Y, walker.Transform.Position.Y, 0.001f);
        RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsTag("Idle"), 8, "standing again");
    }

    [Fact]
    public void The_demo_ball_falls_and_lands_on_the_steps()
    {
        var ball = GameObject.Find("Falling ball")!;
        float start = ball.Transform.Position.Y;
        Steps(100, Time.FixedDeltaTime);
        // The upper bound proves a fall of at least 1 m, the lower one that the ball did not drop
        // through the steps.
        Assert.InRange(ball.Transform.Position.Y, 1.5f, start - 1f); // on the tallest step (1.6 m) with its 0.4 m radius
    }

    [Fact]
    public void The_demo_plays_a_jingle_over_a_soft_loop()
    {
        Step();
        var speaker = SceneManager.Find("Demo Sound")!.GetComponent<AudioSource>()!;
        Assert.True(speaker.IsPlaying);
        Assert.True(speaker.Loop);
        Assert.Equal(2, speaker.VoiceCount); // the loop and the jingle over it
        Assert.True(Log.Contains("demo sound: \"jingle up\""));

        Steps(60 * 3); // the jingle ends, the loop goes on
        Assert.Equal(1, speaker.VoiceCount);
        Assert.True(speaker.IsPlaying);
    }

    [Fact]
    public void The_demo_panel_button_and_slider_work_from_a_script_and_the_mouse()
    {
        Step();
        var d = ScriptDriver.Parse("""
            expect-text "Mecha City Rescue"
            click "Click me"
            wait-until-log "Demo button clicked" timeout 1
            expect-text "Value: 0.50"
            """, "demo.script");
        // The cap of 100 frames keeps a stuck script from hanging the test.
        for (int i = 0; i < 100 && !d.IsFinished; i++) { d.BeforeFrame(Clock.Seconds); Step(); }
        Assert.Equal(ScriptDriver.ExitOk, d.ExitCode);

        var slider = GameObject.Find("Demo Slider")!.GetComponent<Slider>()!;
        var r = slider.GetComponent<RectTransform>()!.ScreenRect;
        devices.Mouse = new Vector2(r.X + r.Width * 0.75f, r.Center.Y);
        devices.Buttons[0] = true;
        // Press and release each get their own frame, so the UI sees the button down before it
        // sees it up.
        Step();
        devices.Buttons[0] = false;
        Step();
        Assert.Equal(0.75f, slider.Value, 2);
        Assert.True(UiSystem.AnyActiveTextShows("Value: 0.75"));

        var painter = new RecordingUiPainter();
        UiSystem.DrawAll(painter, 1280, 720);
        Assert.All(painter.Ops, op => Assert.True(op.Rect.X >= 0 && op.Rect.XMax <= 1280 && op.Rect.Y >= 0 && op.Rect.YMax <= 720));
    }
}
