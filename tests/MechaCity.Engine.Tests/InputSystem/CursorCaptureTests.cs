/*
 * Checks when the mouse is captured and what that does to the look axes and to clicks on UI
 * buttons. Tests change Devices or Input.CaptureWanted and then run a frame, as Input takes in new
 * state once per frame.
 */
using System.Numerics;
using MechaCity.Engine.Tests.UI;
using MechaCity.Engine.UI;

namespace MechaCity.Engine.Tests.InputSystem;

[Collection("engine")]
public sealed class CursorCaptureTests : UiTest
{
    /// <summary>
    /// The first row meets every condition, and the others each break one of them.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Cases => new()
    {
        // case, wanted, focused, Left Alt held, captured
        { "wanted in a focused window", true, true, false, true },
        { "not wanted", false, true, false, false },
        { "window out of focus", true, false, false, false },
        { "Left Alt held", true, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_cursor_is_captured_only_while_wanted_focused_and_Left_Alt_is_up(string what, bool wanted, bool focused, bool alt, bool captured)
    {
        Devices.Focused = focused;
        if (alt) Devices.Keys.Add(KeyCode.LeftAlt);
        Input.CaptureWanted = wanted;
        Frame();
        Assert.True(captured == Input.CursorCaptured, what);
        // The device has to follow too, not just the flag that Input reports.
        Assert.Equal(captured, Devices.Captured);
    }

    [Fact]
    public void A_captured_mouse_turns_the_look_axes_with_no_button_and_its_clicks_reach_no_button()
    {
        var canvas = UiBuilder.CreateCanvas("HUD");
        var button = UiBuilder.CreateButton(canvas.Transform, "Pause", "II", UiBuilder.Center, Vector2.Zero, new Vector2(200, 200));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Input.CaptureWanted = true;
        MouseTo(640, 360);
        Frame();
        Assert.Equal(0f, Input.GetAxis("Horizontal_Touch")); // the jump of being captured is no movement
        MouseTo(660, 350);
        Frame();
        // The mouse went 20 px right and 10 px up, as y grows downwards; at 0.05 a pixel that is 1
        // and 0.5.
        Assert.Equal(1f, Input.GetAxis("Horizontal_Touch"), 4);
        Assert.Equal(0.5f, Input.GetAxis("Vertical_Touch"), 4);

        // The pointer stands at (660, 350), over the 200 px button centred on (640, 360), so it is
        // the capture that keeps this click away.
        Devices.Buttons[0] = true;
        Frame();
        Devices.Buttons[0] = false;
        Frame();
        Assert.Equal(0, clicks);

        Input.CaptureWanted = false;
        Frame();
        Assert.False(Devices.Captured);
        MouseTo(670, 350);
        Frame();
        Assert.Equal(0f, Input.GetAxis("Horizontal_Touch")); // free again: only a right-button drag looks
        Devices.Buttons[0] = true;
        Frame();
        Devices.Buttons[0] = false;
        Frame();
        // The same press and release now counts, which proves that the button was within reach all
        // along.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_arrow_keys_turn_and_pitch_the_view_and_leave_walking_to_WASD()
    {
        Devices.Keys.Add(KeyCode.Right);
        Devices.Keys.Add(KeyCode.Up);
        Frames(30);
        Assert.Equal(1f, Input.GetAxis("Horizontal_Touch"));
        Assert.Equal(1f, Input.GetAxis("Vertical_Touch"));
        // The arrows are held down while these read 0, so walking and flying must keep separate
        // key bindings.
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        Assert.Equal(1f, Input.GetAxis("PlaneHorizontal")); // in flight the arrows still steer
    }
}
