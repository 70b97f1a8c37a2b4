/*
 * Drives buttons, sliders and toggles with simulated mouse, key and touch state and checks which
 * events and bound operations follow. A test builds its controls, calls Step, changes Devices, and
 * then runs a Frame for the controls to react to the new state. NewButton returns the button with
 * a list of its events, so whole sequences such as press, release, click can be compared. Target
 * plays the script component whose methods are bound by name, and records their calls.
 */
using System.Numerics;
using MechaCity.Engine.UI;

namespace MechaCity.Engine.Tests.UI;

[Collection("engine")]
public sealed class ControlTests : UiTest
{
    /// <summary>Records the operations a button calls by name.</summary>
    sealed class Target : Component
    {
        /// <summary>
        /// Calls in the order they arrived, with their arguments, so that one comparison checks
        /// names, values and order.
        /// </summary>
        public readonly List<string> Calls = new();
        public void OkButtonClicked() => Calls.Add("ok");
        /// <summary>
        /// Bound below through a string literal, so renaming it breaks the binding without a
        /// compile error.
        /// </summary>
        public void fireButtonPressed(bool check) => Calls.Add("fire " + check);
        /// <summary>
        /// The invariant culture keeps the decimal point, so the expected texts hold on machines
        /// with another number format.
        /// </summary>
        public void Changed(float v) => Calls.Add("value " + v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        public void Boom() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Press_held_then_released_elsewhere_fires_press_and_release_but_no_click()
    {
        var canvas = NewCanvas();
        var (b, calls) = NewButton(canvas.Transform, "b", 100, 100);
        Step();
        MouseTo(120, 120);
        Devices.Buttons[0] = true;
        // Holding for three frames must still give a single press.
        Frames(3);
        Assert.Equal(new[] { "press" }, calls);
        Assert.True(b.IsPressed);
        // The press stays with the button after the pointer leaves it: letting go outside still
        // sends the release, but a click needs the pointer over the button.
        MouseTo(600, 600);
        Frame();
        Devices.Buttons[0] = false;
        Frame();
        Assert.Equal(new[] { "press", "release" }, calls);
    }

    [Fact, ExpectsFaults]
    public void Bound_operations_run_by_name_with_their_argument_and_a_faulty_one_is_logged()
    {
        var canvas = NewCanvas();
        var target = new GameObject("hud").AddComponent<Target>();
        var (fire, _) = NewButton(canvas.Transform, "fire", 100, 100);
        fire.OnPress.Bind(target, "fireButtonPressed", true);
        fire.OnRelease.Bind(target, "fireButtonPressed", false);
        var (ok, _) = NewButton(canvas.Transform, "ok", 300, 100);
        // The throwing operation is bound first on purpose: "ok" is recorded only if the failure
        // does not stop the operations bound after it.
        ok.OnClick.Bind(target, "Boom");
        ok.OnClick.Bind(target, nameof(Target.OkButtonClicked));
        Step();

        Click(120, 120);
        Click(320, 120);
        // The button passes the argument stored with each binding, true on press and false on
        // release.
        Assert.Equal(new[] { "fire True", "fire False", "ok" }, target.Calls);
        Assert.True(Log.Contains("boom"));
    }

    [Fact]
    public void Hold_button_released_when_it_is_hidden_while_held()
    {
        var canvas = NewCanvas();
        var (b, calls) = NewButton(canvas.Transform, "fire", 100, 100);
        Step();
        MouseTo(120, 120);
        Devices.Buttons[0] = true;
        Frame();
        b.GameObject.SetActive(false);
        // No frame runs between hiding and this check, so the release is sent by the deactivation
        // itself. Without it, whatever the button holds down would stay held. No click is sent.
        Assert.Equal(new[] { "press", "release" }, calls);
        Devices.Buttons[0] = false;
        Frame();
        // Letting go of the mouse afterwards must not release the hidden button a second time.
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Keyboard_shortcut_presses_while_held_and_clicks_on_release()
    {
        var canvas = NewCanvas();
        var (b, calls) = NewButton(canvas.Transform, "pause", 100, 100);
        b.Shortcut = KeyCode.P;
        Step();
        Devices.Keys.Add(KeyCode.P);
        Frames(2);
        Assert.Equal(new[] { "press" }, calls);
        Devices.Keys.Clear();
        Frame();
        Assert.Equal(new[] { "press", "release", "click" }, calls);

        // From here the key is ignored, so the count stays at the three earlier events.
        b.Interactable = false;
        Devices.Keys.Add(KeyCode.P);
        Frame();
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Keyboard_shortcut_does_nothing_while_a_panel_covers_its_button()
    {
        var canvas = NewCanvas();
        var (b, calls) = NewButton(canvas.Transform, "ok", 100, 100);
        b.Shortcut = KeyCode.Enter;
        // Created after the button on the same canvas, the panel is drawn over it, and it fills
        // the whole 1280 by 720 area.
        var cover = UiBuilder.CreatePanel(canvas.Transform, "loading", UiBuilder.TopLeft, Vector2.Zero, new Vector2(1280, 720), Color.Black);
        Step();
        Devices.Keys.Add(KeyCode.Enter);
        Frame();
        Devices.Keys.Clear();
        Frame();
        Assert.Empty(calls);

        // The same key now works, which shows that the cover alone blocked it and that the earlier
        // press was not kept for later.
        cover.GameObject.SetActive(false);
        Devices.Keys.Add(KeyCode.Enter);
        Frame();
        Devices.Keys.Clear();
        Frame();
        Assert.Equal(new[] { "press", "release", "click" }, calls);
    }

    [Fact]
    public void Button_feeding_a_virtual_button_holds_it_while_pressed()
    {
        var canvas = NewCanvas();
        var (b, _) = NewButton(canvas.Transform, "jump", 100, 100);
        b.FeedsButton = "Jump";
        Step();
        MouseTo(120, 120);
        Devices.Buttons[0] = true;
        Frame();
        // The virtual button follows the usual edges: down is true in the first frame only, held
        // stays true until the release, and up is true in the frame of the release.
        Assert.True(Input.GetButtonDown("Jump"));
        Frame();
        Assert.True(Input.GetButton("Jump"));
        Assert.False(Input.GetButtonDown("Jump"));
        Devices.Buttons[0] = false;
        Frame();
        Assert.True(Input.GetButtonUp("Jump"));

        // a scripted tap shows for exactly one frame
        b.Click();
        Frame();
        Assert.True(Input.GetButtonDown("Jump"));
        Frame();
        Assert.False(Input.GetButton("Jump"));
    }

    [Fact]
    public void Slider_follows_the_pointer_and_reports_changes_to_bound_operations()
    {
        var canvas = NewCanvas();
        var target = new GameObject("settings").AddComponent<Target>();
        var slider = UiBuilder.CreateSlider(canvas.Transform, "music", UiBuilder.TopLeft, new Vector2(100, 100), new Vector2(200, 20), 0f, 1f, 0.6f);
        slider.OnValueChanged.Bind(target, nameof(Target.Changed));
        Step();

        // The track runs from x = 100 to 300, so 150 gives 50 / 200 = 0.25 and, further down, 260
        // gives 160 / 200 = 0.8.
        MouseTo(150, 110);
        Devices.Buttons[0] = true;
        Frame();
        Assert.Equal(0.25f, slider.Value, 3);
        MouseTo(260, 112);
        Frame();
        MouseTo(400, 112); // past the end: clamped
        Frame();
        Devices.Buttons[0] = false;
        Frame();
        Assert.Equal(1f, slider.Value);
        // There is one call for each new value. The last frame, where only the mouse button
        // changed, adds none.
        Assert.Equal(new[] { "value 0.25", "value 0.80", "value 1.00" }, target.Calls);
        // The fill follows the value through its right anchor, so a full slider has it at 1.
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);

        // The value changes but listeners are not called, so the count stays at three.
        slider.SetValueWithoutNotify(0.3f);
        Assert.Equal(3, target.Calls.Count);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_checkmark()
    {
        var canvas = NewCanvas();
        var toggle = UiBuilder.CreateToggle(canvas.Transform, "mirror", "Mirror", UiBuilder.TopLeft, new Vector2(100, 100), new Vector2(200, 30));
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(v => seen.Add(v));
        Step();
        Click(110, 110);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.Enabled);
        Click(110, 110);
        // The listener receives the new state, not the one before the click.
        Assert.Equal(new[] { true, false }, seen);
        Assert.False(toggle.Checkmark.Enabled);
    }

    [Fact]
    public void Cloned_button_calls_the_clone_of_its_target()
    {
        var template = GameObject.CreateTemplate("dialog");
        var target = template.AddComponent<Target>();
        var button = new GameObject("ok", template.Transform).AddComponent<Button>();
        // The button and its target both lie inside the template, so the copy's binding must point
        // to the copy's own component.
        button.OnClick.Bind(target, nameof(Target.OkButtonClicked));

        var copy = GameObject.Instantiate(template);
        Step();
        copy.GetComponentInChildren<Button>()!.Click();
        Assert.Single(copy.GetComponent<Target>()!.Calls);
        // A binding that still pointed at the template's component would be recorded here.
        Assert.Empty(target.Calls);
    }

    [Fact]
    public void Two_fingers_press_two_buttons_independently()
    {
        var canvas = NewCanvas();
        var (left, leftCalls) = NewButton(canvas.Transform, "left", 100, 100);
        var (right, rightCalls) = NewButton(canvas.Transform, "right", 600, 100);
        Step();
        // The touch ids differ from the list positions, so a finger has to be followed by its id.
        Devices.Touches.Add(new TouchPoint(7, new Vector2(120, 120)));
        Frame();
        Devices.Touches.Add(new TouchPoint(9, new Vector2(620, 120)));
        Frame();
        Assert.True(left.IsPressed && right.IsPressed);
        // Finger 9 now moves to index 0. Matching by position would mix up the two presses.
        Devices.Touches.RemoveAt(0); // finger 7 lifts
        Frame();
        Assert.Equal(new[] { "press", "release", "click" }, leftCalls);
        Assert.Equal(new[] { "press" }, rightCalls);
    }

    [Fact]
    public void Script_lookup_matches_object_name_label_and_operation_first_in_draw_order()
    {
        var canvas = NewCanvas();
        var target = new GameObject("hud").AddComponent<Target>();
        var (first, _) = NewButton(canvas.Transform, "OK", 100, 100);
        first.OnClick.Bind(target, nameof(Target.OkButtonClicked));
        var (second, _) = NewButton(canvas.Transform, "Other", 300, 100);
        second.OnClick.Bind(target, nameof(Target.OkButtonClicked));
        Step();
        // Both buttons are bound to this operation, and the one drawn first wins.
        Assert.Same(first, UiSystem.FindButton("OkButtonClicked"));
        Assert.Same(second, UiSystem.FindButton("Other label"));
        // Inactive buttons are left out of the search, so the same name now finds the second one.
        first.GameObject.SetActive(false);
        Assert.Same(second, UiSystem.FindButton("OkButtonClicked"));
        Assert.Null(UiSystem.FindButton("nothing"));
    }
}
