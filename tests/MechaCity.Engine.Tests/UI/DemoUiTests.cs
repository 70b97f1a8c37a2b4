/*
 * Loads the demo scene and operates it first through a parsed script, then with the mouse,
 * checking the texts, the slider value and the painted areas.
 */
using MechaCity.Content.Demo;
using MechaCity.Engine.Scripting;
using MechaCity.Engine.UI;

namespace MechaCity.Engine.Tests.UI;

[Collection("engine")]
public sealed class DemoUiTests : UiTest
{
    [Fact]
    public void Demo_panel_button_and_slider_work_from_a_script_and_the_mouse()
    {
        DemoScene.Register();
        SceneManager.LoadNow(DemoScene.Name);
        Step();
        var d = ScriptDriver.Parse("""
            expect-text "Mecha City Rescue"
            click "Click me"
            wait-until-log "Demo button clicked" timeout 1
            expect-text "Value: 0.50"
            """, "demo.script");
        // The driver acts before each frame so that the frame sees its input. The limit of 100
        // frames turns a stuck script into a failed exit code instead of an endless loop.
        for (int i = 0; i < 100 && !d.IsFinished; i++) { d.BeforeFrame(Clock.Seconds); Frame(); }
        Assert.Equal(ScriptDriver.ExitOk, d.ExitCode);

        var slider = GameObject.Find("Demo Slider")!.GetComponent<Slider>()!;
        var r = slider.GetComponent<RectTransform>()!.ScreenRect;
        // Three quarters along the slider's width should set 0.75 and update the text.
        Click(r.X + r.Width * 0.75f, r.Center.Y);
        Assert.Equal(0.75f, slider.Value, 2);
        Assert.True(UiSystem.AnyActiveTextShows("Value: 0.75"));

        Draw();
        // Nothing may be painted outside the 1280 by 720 screen.
        Assert.All(Painter.Ops, op => Assert.True(op.Rect.X >= 0 && op.Rect.XMax <= 1280 && op.Rect.Y >= 0 && op.Rect.YMax <= 720));
    }
}
