/*
 * Checks how Input turns device state and scripted events into key edges, axes, touches and UI
 * control values. Most tests change Devices, run a frame and read Input; the two tests on edges
 * call Input.BeginFrame through a local Sample instead. Edges and movement are differences between
 * one sample and the next, so the order of changes and frames is part of each case. The joystick
 * and the drag area add a canvas, whose controls feed the same named axes as keys and mouse.
 */
using System.Numerics;
using MechaCity.Engine.Tests.UI;
using MechaCity.Engine.UI;

namespace MechaCity.Engine.Tests.InputSystem;

[Collection("engine")]
public sealed class InputTests : UiTest
{
    [Fact]
    public void Key_edges_show_once_and_a_quick_scripted_tap_is_not_lost()
    {
        var seen = new List<string>();
        void Sample()
        {
            // Takes the sample; whatever changed since the last one shows up as an edge now.
            Input.BeginFrame();
            seen.Add($"{Input.GetKey(KeyCode.Q)}/{Input.GetKeyDown(KeyCode.Q)}/{Input.GetKeyUp(KeyCode.Q)}");
        }
        // Sampling twice after each change shows the edge first and then the steady state, where
        // it must be gone.
        Devices.Keys.Add(KeyCode.Q);
        Sample(); Sample();
        Devices.Keys.Clear();
        Sample(); Sample();
        Input.SimulateKey(KeyCode.Q, true);
        Input.SimulateKey(KeyCode.Q, false); // down and up between two samples
        // The key is already up again here. The press shows in the first sample and the release is
        // held back to the second, or the tap would be lost.
        Sample(); Sample();
        Assert.Equal(new[]
        {
            "True/True/False", "True/False/False", "False/False/True", "False/False/False",
            "True/True/False", "False/False/True",
        }, seen);
    }

    [Fact]
    public void A_press_released_before_the_next_sample_counts_once_for_keys_and_mouse_buttons()
    {
        var seen = new List<string>();
        void Sample()
        {
            Input.BeginFrame();
            seen.Add($"{Input.GetKeyDown(KeyCode.Escape)}/{Input.GetKeyUp(KeyCode.Escape)} " +
                $"{Input.GetMouseButtonDown(MouseButton.Left)}/{Input.GetMouseButtonUp(MouseButton.Left)}");
        }
        // A quick press is over before the sample, so Keys never holds it. It still gives a down,
        // then an up, then nothing.
        Devices.QuickKeys.Add(KeyCode.Escape);
        Devices.QuickButtons.Add(MouseButton.Left);
        Sample(); Sample(); Sample();
        Devices.Keys.Add(KeyCode.Escape); // held, then released and pressed again inside one frame
        Sample();
        // The key is also still in Keys, so it ends the frame held: a second down is reported,
        // with no up between the two.
        Devices.QuickKeys.Add(KeyCode.Escape);
        Sample();
        Input.SimulatePointer(new Vector2(10, 10)); // the script driver's tap
        Input.SimulateMouseButton(MouseButton.Left, true);
        Input.SimulateMouseButton(MouseButton.Left, false);
        Sample(); Sample();
        Assert.Equal(new[]
        {
            "True/False True/False", "False/True False/True", "False/False False/False",
            "True/False False/False", "True/False False/False",
            "False/False True/False", "False/False False/True",
        }, seen);
        // The simulated position stays after the tap is over.
        Assert.Equal(new Vector2(10, 10), Input.MousePosition);
    }

    [Fact]
    public void Keyboard_axis_ramps_up_falls_back_and_snaps_through_zero()
    {
        // 3 units a second at 1/60 s frames: 0.05 a frame
        Devices.Keys.Add(KeyCode.D);
        Frame();
        Frame();
        // Two frames of 0.05 make 0.1, while the raw axis skips the ramp and reads 1 at once.
        Assert.Equal(0.1f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        Frames(30);
        // 32 frames would add up to 1.6, so this also checks the clamp at 1.
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        Devices.Keys.Clear();
        Frames(4);
        // Four frames fall back by 0.2 in all, from 1 to 0.8.
        Assert.Equal(0.8f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));

        Devices.Keys.Add(KeyCode.A); // opposite: jumps to 0 first
        Frame();
        // From 0.8 the axis drops to 0 and then takes one step of 0.05; without the snap it would
        // read 0.75.
        Assert.Equal(-0.05f, Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Script_override_wins_until_cleared()
    {
        Devices.Keys.Add(KeyCode.W);
        // Twenty frames fill the axis, so it stands at 1 before the override comes.
        Frames(40);
        Input.SetAxisOverride("Vertical", -0.5f);
        Assert.Equal(-0.5f, Input.GetAxis("Vertical")); // at once, not only from the next frame
        Frame();
        Assert.Equal(-0.5f, Input.GetAxis("Vertical"));
        Assert.Equal(-0.5f, Input.GetAxisRaw("Vertical"));
        Input.ClearAxisOverride("Vertical");
        Frame();
        // W is still held, and one frame after clearing the axis is back at 1. A ramp that began
        // again from 0 would read 0.05.
        Assert.Equal(1f, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void Gamepad_sticks_feed_the_axes_past_the_dead_zone_and_pad_a_jumps()
    {
        Devices.Pad = true;
        Devices.Sticks[GamepadAxis.LeftY] = -0.8f; // raylib: up is negative
        Devices.Sticks[GamepadAxis.LeftX] = 0.1f;  // inside the dead zone
        Devices.Sticks[GamepadAxis.RightX] = 0.5f;
        Devices.PadButtons.Add(GamepadButton.RightFaceDown);
        Frame();
        // The sign is turned so that up is positive, and the full 0.8 is there on the first frame:
        // a stick does not ramp as a key does.
        Assert.Equal(0.8f, Input.GetAxis("Vertical"), 4);
        Assert.Equal(0.8f, Input.GetAxis("PlaneVertical"), 4);
        // 0.1 must read as exactly 0, not as a small drift.
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.Equal(0.5f, Input.GetAxis("Horizontal_Touch"), 4);
        Assert.True(Input.GetButtonDown("Jump"));
    }

    [Fact]
    public void Space_is_jump_and_right_mouse_drag_feeds_the_touch_axes()
    {
        Devices.Keys.Add(KeyCode.Space);
        Frame();
        Assert.True(Input.GetButtonDown("Jump"));
        Frame();
        Assert.False(Input.GetButtonDown("Jump"));
        Assert.True(Input.GetButton("Jump"));

        MouseTo(500, 300);
        Frame();
        Devices.Buttons[1] = true;
        MouseTo(520, 300); // movement on the frame the button goes down does not count
        Frame();
        Assert.Equal(0f, Input.GetAxis("Horizontal_Touch"));
        MouseTo(540, 290);
        Frame();
        Assert.Equal(1f, Input.GetAxis("Horizontal_Touch"), 4);   // 20 px × 0.05
        Assert.Equal(0.5f, Input.GetAxis("Vertical_Touch"), 4);   // 10 px up
        // No movement in this frame, so the axis returns to 0 although the button is still down.
        Frame();
        Assert.Equal(0f, Input.GetAxis("Horizontal_Touch"));
    }

    [Theory]
    [InlineData(640f + 60f, 360f, 1f, 0f)]       // right edge of a 120 px stick centred on the screen
    [InlineData(640f, 360f - 30f, 0f, 0.5f)]     // half way up
    [InlineData(640f - 300f, 360f, -1f, 0f)]     // dragged far out: clamped to the rim
    [InlineData(640f + 1f, 360f, 0f, 0f)]        // inside the dead zone
    public void Joystick_holds_its_axes_while_pressed_and_centres_on_release(float x, float y, float h, float v)
    {
        var canvas = NewCanvas();
        var stick = UiBuilder.CreateJoystick(canvas.Transform, "stick", UiBuilder.Center, Vector2.Zero, 120f);
        Step();
        // The press starts on the centre of the stick and the drag follows, so the row that ends
        // 300 px away shows that a drag goes on outside the stick.
        MouseTo(640, 360);
        Devices.Buttons[0] = true;
        Frame();
        MouseTo(x, y);
        Frame();
        Assert.Equal(h, Input.GetAxis("Horizontal"), 3);
        Assert.Equal(v, Input.GetAxis("Vertical"), 3);
        // The knob moves by the axis value times the 60 px radius, with y turned because it grows
        // downwards: half way up gives (0, -30), and the far drag stops at (-60, 0).
        Assert.Equal(new Vector2(h, -v) * 60f, stick.Knob!.AnchoredPosition);
        Frames(3); // held still: the value stays
        Assert.Equal(h, Input.GetAxis("Horizontal"), 3);

        Devices.Buttons[0] = false;
        Frame();
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
    }

    [Fact]
    public void Touch_drag_area_feeds_this_frames_movement_scaled_to_reference_pixels()
    {
        var canvas = NewCanvas();
        UiBuilder.CreateTouchDrag(canvas.Transform, "look", UiBuilder.TopRight, Vector2.Zero, new Vector2(640, 720));
        Step();
        Draw(2560, 1440); // 2 window pixels per reference pixel
        // At two window pixels per reference pixel this is (1000, 350), inside the 640 px wide
        // area on the right.
        Devices.Touches.Add(new TouchPoint(3, new Vector2(2000, 700)));
        Frame();
        Devices.Touches[0] = new TouchPoint(3, new Vector2(2040, 680));
        Frame();
        // The finger went 40 window pixels right and 20 up, which is 20 and 10 reference pixels,
        // hence 1 and 0.5.
        Assert.Equal(1f, Input.GetAxis("Horizontal_Touch"), 4);  // 20 reference px × 0.05
        Assert.Equal(0.5f, Input.GetAxis("Vertical_Touch"), 4);
        Frame();
        // A finger held still gives 0 here, unlike the joystick, which keeps its value.
        Assert.Equal(0f, Input.GetAxis("Horizontal_Touch"));
    }

    [Fact]
    public void Touches_report_began_moved_and_ended_by_finger_id()
    {
        Devices.Touches.Add(new TouchPoint(4, new Vector2(10, 10)));
        Frame();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Devices.Touches[0] = new TouchPoint(4, new Vector2(15, 10));
        Frame();
        // The delta is the way since the last sample, 15 - 10 = 5, matched through finger id 4.
        Assert.Equal(new Touch(4, new Vector2(15, 10), new Vector2(5, 0), TouchPhase.Moved), Input.GetTouch(0));
        Devices.Touches.Clear();
        Frame();
        // A lifted finger stays in the list for one more frame so that its end can be seen, and is
        // gone in the next.
        Assert.Equal(TouchPhase.Ended, Assert.Single(Enumerable.Range(0, Input.TouchCount).Select(Input.GetTouch)).Phase);
        Frame();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Unknown_axis_reads_zero_and_warns_once()
    {
        Assert.Equal(0f, Input.GetAxis("Nope"));
        // Read twice on purpose: a game asks every frame, and the second read must not log again.
        Assert.Equal(0f, Input.GetAxis("Nope"));
        Assert.Single(Log.Lines, l => l.Contains("\"Nope\""));
    }
}
