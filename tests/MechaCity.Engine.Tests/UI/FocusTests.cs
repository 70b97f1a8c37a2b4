/*
 * Tests how focus moves between controls and how keys, gamepad and mouse press them. Menu builds
 * the usual screen, and Key and Pad tap an input over two frames, after which FocusedName and the
 * recorded button calls are compared. Dialogs and covering panels check which scope owns the keys
 * and when shortcuts get them instead. The last theories press a button through a shortcut, the
 * focus or the mouse, including presses shorter than a frame, and require each press to end.
 */
using System.Numerics;
using MechaCity.Engine.UI;

namespace MechaCity.Engine.Tests.UI;

/// <summary>Keyboard and gamepad focus: where it starts, how it moves, what presses, dialogs over screens, and presses that always end.</summary>
public sealed class FocusTests : UiTest
{
    /// <summary>
    /// Runs before each test case, so that the gamepad inputs used below come from a pad that is
    /// present.
    /// </summary>
    public FocusTests() => Devices.Pad = true;

    /// <summary>A menu of four buttons in two rows (A B / C D) with D as its main action, and a Back button under them.</summary>
    sealed class Menu
    {
        public readonly Canvas Canvas;
        public readonly FocusScope Scope;
        /// <summary>
        /// Finds a button and its recorded events by the name used in the tests.
        /// </summary>
        public readonly Dictionary<string, (Button button, List<string> calls)> Buttons = new();

        public Menu()
        {
            Canvas = NewCanvas("Menu");
            // The positions decide where the arrows lead, so moving a button changes the expected
            // routes below.
            foreach (var (name, x, y) in new[] { ("A", 100f, 100f), ("B", 300f, 100f), ("C", 100f, 200f), ("D", 300f, 200f), ("Back", 200f, 400f) })
                Buttons[name] = NewButton(Canvas.Transform, name, x, y);
            // The buttons must exist by now, because the indexer looks them up in the dictionary.
            Scope = UiBuilder.AddFocusScope(Canvas.GameObject, main: this["D"], back: this["Back"]);
        }

        public Button this[string name] => Buttons[name].button;
        public List<string> Calls(string name) => Buttons[name].calls;
    }

    /// <summary>
    /// The second frame matters: the click comes on release, and a key left down would start to
    /// repeat.
    /// </summary>
    void Key(KeyCode k)
    {
        Devices.Keys.Add(k);
        Frame();
        Devices.Keys.Remove(k);
        Frame();
    }

    void Pad(GamepadButton b)
    {
        Devices.PadButtons.Add(b);
        Frame();
        Devices.PadButtons.Remove(b);
        Frame();
    }

    string FocusedName => UiSystem.Focused?.Name ?? "none";

    [Fact]
    public void Focus_starts_on_the_main_action_and_arrows_dpad_stick_and_tab_move_it()
    {
        var menu = new Menu();
        // The focus is checked only after a Step and a Frame, and many tests below begin with the
        // same pair.
        Step();
        Frame();
        Assert.Equal("D", FocusedName);

        // Each move starts where the one before ended, so the entries cannot be reordered or
        // removed singly. The stick move ends with a centred frame, so that it does not run on
        // into the next one.
        var route = new (Action move, string to)[]
        {
            (() => Key(KeyCode.Up), "B"),
            (() => Key(KeyCode.Left), "A"),
            (() => Key(KeyCode.Left), "A"), // nothing further left
            (() => Pad(GamepadButton.LeftFaceDown), "C"),
            (() => Pad(GamepadButton.LeftFaceRight), "D"),
            (() => { Devices.Sticks[GamepadAxis.LeftY] = 0.9f; Frame(); Devices.Sticks.Clear(); Frame(); }, "Back"),
            (() => Key(KeyCode.Tab), "A"), // round the end, in reading order
            (() => Key(KeyCode.Tab), "B"),
            (() => { Devices.Keys.Add(KeyCode.LeftShift); Key(KeyCode.Tab); Devices.Keys.Clear(); }, "A"),
        };
        for (int i = 0; i < route.Length; i++)
        {
            route[i].move();
            // The message gives the index of the move, since several entries expect the same
            // button.
            Assert.True(route[i].to == FocusedName, $"move {i}: expected {route[i].to}, focus on {FocusedName}");
        }
        // Moving the focus must not press anything on the way.
        Assert.All(menu.Buttons.Values, b => Assert.Empty(b.calls));
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        var canvas = NewCanvas();
        // Six buttons in one row, 150 apart, leave room for several repeats before the end is
        // reached.
        var buttons = Enumerable.Range(0, 6).Select(i => NewButton(canvas.Transform, "B" + i, 100 + i * 150, 100).button).ToArray();
        UiBuilder.AddFocusScope(canvas.GameObject, main: buttons[0]);
        Step();
        Devices.Keys.Add(KeyCode.Right);
        Frame();
        Assert.Equal("B1", FocusedName);
        // The first move came at once, and the held key must now wait.
        Frames(20); // a third of a second: no repeat yet
        Assert.Equal("B1", FocusedName);
        Frames(30);
        // After 50 more frames some repeat must have happened. How many is left open, so the
        // repeat rate can change without breaking this test.
        Assert.NotEqual("B1", FocusedName);
    }

    /// <summary>
    /// Each case uses one device: KeyCode.Null selects the gamepad button, and otherwise the pad
    /// value is ignored.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Enter, GamepadButton.Unknown)]
    [InlineData(KeyCode.Space, GamepadButton.Unknown)]
    [InlineData(KeyCode.Null, GamepadButton.RightFaceDown)]
    public void Enter_Space_and_A_press_the_focused_control_while_held(KeyCode key, GamepadButton pad)
    {
        var menu = new Menu();
        Step();
        Frame();
        if (key != KeyCode.Null) Devices.Keys.Add(key); else Devices.PadButtons.Add(pad);
        // Three frames of holding give one press, and the click waits for the release.
        Frames(3);
        Assert.Equal(new[] { "press" }, menu.Calls("D"));
        Devices.Keys.Clear();
        Devices.PadButtons.Clear();
        Frame();
        Assert.Equal(new[] { "press", "release", "click" }, menu.Calls("D"));
        Assert.False(menu["D"].IsPressed);
    }

    [Theory]
    [InlineData(KeyCode.Escape, GamepadButton.Unknown)]
    [InlineData(KeyCode.Backspace, GamepadButton.Unknown)]
    [InlineData(KeyCode.Null, GamepadButton.RightFaceRight)]
    public void Esc_Backspace_and_B_press_the_back_action_wherever_the_focus_is(KeyCode key, GamepadButton pad)
    {
        var menu = new Menu();
        Step();
        Frame();
        if (key != KeyCode.Null) Key(key); else Pad(pad);
        Assert.Equal(new[] { "press", "release", "click" }, menu.Calls("Back"));
        // The back button is pressed without taking the focus from D.
        Assert.Equal("D", FocusedName);
    }

    [Fact]
    public void A_shortcut_on_a_navigation_key_gives_way_to_the_focus_and_other_shortcuts_still_work()
    {
        var menu = new Menu();
        // Enter belongs to the focus while a scope is active, so it presses D and not A. P is no
        // navigation key and still reaches B.
        menu["A"].Shortcut = KeyCode.Enter;
        menu["B"].Shortcut = KeyCode.P;
        Step();
        Frame();
        Key(KeyCode.Enter);
        Assert.Equal(new[] { "press", "release", "click" }, menu.Calls("D"));
        Assert.Empty(menu.Calls("A"));
        Key(KeyCode.P);
        Assert.Equal(new[] { "press", "release", "click" }, menu.Calls("B"));
    }

    [Fact]
    public void A_dialog_over_the_menu_takes_the_focus_and_gives_it_back_where_it_was()
    {
        var menu = new Menu();
        // The higher sort order puts the dialog over the menu, and its backdrop fills the screen.
        var dialogCanvas = NewCanvas("Dialog", sort: 5);
        var cover = UiBuilder.CreatePanel(dialogCanvas.Transform, "Backdrop", UiBuilder.TopLeft, Vector2.Zero, new Vector2(1280, 720), Color.Black);
        var (ok, okCalls) = NewButton(cover.Transform, "OK", 600, 300);
        var (cancel, _) = NewButton(cover.Transform, "Cancel", 800, 300);
        // The scope sits on the backdrop and names no back action, so showing or hiding that one
        // object switches the dialog's focus on or off.
        UiBuilder.AddFocusScope(cover.GameObject, main: ok);
        cover.GameObject.SetActive(false);
        Step();
        Frame();
        // Moving away from the main action first makes the last check meaningful: returning to B
        // proves that the old focus was remembered, while starting afresh would give D.
        Key(KeyCode.Up);
        Assert.Equal("B", FocusedName);

        cover.GameObject.SetActive(true);
        Frame();
        Assert.Equal("OK", FocusedName);
        Key(KeyCode.Left); // the menu's buttons lie under the backdrop: out of reach
        Assert.Equal("OK", FocusedName);
        Key(KeyCode.Right);
        Assert.Equal("Cancel", FocusedName);
        Key(KeyCode.Escape); // the dialog has no way back
        // Escape must not fall through to the Back button of the menu underneath.
        Assert.Empty(menu.Calls("Back"));

        cover.GameObject.SetActive(false);
        Frame();
        Assert.Equal("B", FocusedName);
        Assert.Empty(okCalls);
    }

    [Fact]
    public void A_panel_without_a_scope_covering_the_screen_leaves_no_focus_and_the_keys_to_the_shortcuts()
    {
        var menu = new Menu();
        var advert = NewCanvas("Advert", sort: 9);
        var (close, closeCalls) = NewButton(advert.Transform, "Close", 1100, 20);
        close.Shortcut = KeyCode.Escape;
        // The picture covers everything from y = 100 down, where all the menu's buttons lie, while
        // Close at y = 20 begins above it.
        UiBuilder.CreatePanel(advert.Transform, "Picture", UiBuilder.TopLeft, new Vector2(0, 100), new Vector2(1280, 620), Color.Black);
        Step();
        Frame();
        Assert.Equal("none", FocusedName);
        // With nothing focused Enter presses nothing, and Escape, otherwise a back key, goes to
        // the shortcut of Close.
        Key(KeyCode.Enter);
        Key(KeyCode.Escape);
        Assert.Equal(new[] { "press", "release", "click" }, closeCalls);
        Assert.All(menu.Buttons.Values, b => Assert.Empty(b.calls));
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_and_up_and_down_leave_it()
    {
        var canvas = NewCanvas();
        var slider = UiBuilder.CreateSlider(canvas.Transform, "Volume", UiBuilder.TopLeft, new Vector2(100, 100), new Vector2(200, 20), 0f, 1f, 0.5f);
        var whole = UiBuilder.CreateSlider(canvas.Transform, "Fov", UiBuilder.TopLeft, new Vector2(100, 200), new Vector2(200, 20), 60f, 120f, 90f);
        whole.WholeNumbers = true;
        var (below, _) = NewButton(canvas.Transform, "Below", 100, 300);
        UiBuilder.AddFocusScope(canvas.GameObject, main: slider);
        Step();
        Frame();
        Key(KeyCode.Right);
        Key(KeyCode.Right);
        Key(KeyCode.Left);
        // Each key press moves by a twentieth of the range: 0.5 + 0.05 + 0.05 - 0.05 = 0.55.
        Assert.Equal(0.55f, slider.Value, 3);
        Assert.Equal("Volume", FocusedName);
        // Up and down are not used by the slider, so they move the focus on to the next control.
        Key(KeyCode.Down);
        Key(KeyCode.Left);
        // A twentieth of the range from 60 to 120 is 3, so one step left from 90 gives 87.
        Assert.Equal(87f, whole.Value);
        Key(KeyCode.Down);
        Assert.Equal("Below", FocusedName);
    }

    [Fact]
    public void A_suspended_scope_lets_every_key_through_and_moves_nothing()
    {
        var menu = new Menu();
        menu["A"].Shortcut = KeyCode.Enter;
        Step();
        Frame();
        // While suspended the scope keeps its focus on D but gives up its keys: Up moves nothing,
        // and Enter reaches the shortcut of A.
        menu.Scope.Suspended = true;
        Key(KeyCode.Up);
        Assert.Equal("D", FocusedName);
        Key(KeyCode.Enter);
        Assert.Equal(new[] { "press", "release", "click" }, menu.Calls("A"));
        Assert.Empty(menu.Calls("D"));
    }

    [Fact]
    public void The_ring_shows_after_a_navigation_key_and_hides_after_a_mouse_press_which_moves_the_focus()
    {
        var menu = new Menu();
        Step();
        Frame();
        Draw();
        // D already has the focus here, but the ring stays hidden until a navigation key is used.
        Assert.DoesNotContain(Painter.Ops, o => o.Kind == PaintKind.Outline && o.Color == UiSystem.FocusRingColor);
        Key(KeyCode.Up);
        Draw();
        var ring = Assert.Single(Painter.Ops, o => o.Kind == PaintKind.Outline && o.Color == UiSystem.FocusRingColor);
        // The point lies inside B, whose corner is at (300, 100).
        Assert.True(ring.Rect.Contains(new Vector2(350, 125)), "the ring goes round B");
        // The point lies inside C, so this press both moves the focus there and hides the ring.
        Click(150, 225);
        Assert.Equal("C", FocusedName);
        Draw();
        Assert.DoesNotContain(Painter.Ops, o => o.Kind == PaintKind.Outline && o.Color == UiSystem.FocusRingColor);
    }

    /// <summary>How a control is pressed in the stuck-press cases: by its shortcut key, by the focus, or by the mouse.</summary>
    public enum PressedBy { Shortcut, Focus, Mouse }

    /// <summary>
    /// Holds or lets go of the input that fits the way of pressing. Letting go clears all keys,
    /// which is enough because these tests hold only one.
    /// </summary>
    void Hold(PressedBy by, bool down)
    {
        if (by == PressedBy.Mouse) Devices.Buttons[0] = down;
        else if (down) Devices.Keys.Add(by == PressedBy.Shortcut ? KeyCode.P : KeyCode.Enter);
        else Devices.Keys.Clear();
    }

    /// <summary>
    /// Reports a press that happened between two frames, without changing what is held. On its own
    /// it is a short tap; during a hold it means let go and pressed again.
    /// </summary>
    void QuickPress(PressedBy by)
    {
        if (by == PressedBy.Mouse) Devices.QuickButtons.Add(MouseButton.Left);
        else Devices.QuickKeys.Add(by == PressedBy.Shortcut ? KeyCode.P : KeyCode.Enter);
    }

    (Button button, List<string> calls) PressTarget(PressedBy by)
    {
        var canvas = NewCanvas();
        var (b, calls) = NewButton(canvas.Transform, "PickUp", 100, 100);
        // The keys set up here must match those sent by Hold and QuickPress: P for the shortcut
        // and Enter for the focus.
        if (by == PressedBy.Shortcut) b.Shortcut = KeyCode.P;
        if (by == PressedBy.Focus) UiBuilder.AddFocusScope(canvas.GameObject, main: b);
        // The pointer rests on the button in all three cases, so the mouse case needs only the
        // button state.
        MouseTo(120, 120);
        Step();
        Frame();
        return (b, calls);
    }

    [Theory]
    [InlineData(PressedBy.Shortcut)]
    [InlineData(PressedBy.Focus)]
    [InlineData(PressedBy.Mouse)]
    public void Let_go_and_pressed_again_within_one_frame_is_two_presses_and_nothing_stays_held(PressedBy by)
    {
        var (b, calls) = PressTarget(by);
        Hold(by, true);
        Frame();
        QuickPress(by); // released and pressed again since the last frame: still down, pressed anew
        // This frame has to end the first press with release and click and then begin the second,
        // which the last frame ends in the same way.
        Frame();
        Assert.True(b.IsPressed);
        Hold(by, false);
        Frame();
        Assert.Equal(new[] { "press", "release", "click", "press", "release", "click" }, calls);
        Assert.False(b.IsPressed);
    }

    [Theory]
    [InlineData(PressedBy.Shortcut)]
    [InlineData(PressedBy.Focus)]
    [InlineData(PressedBy.Mouse)]
    public void Pressed_and_let_go_within_one_frame_is_one_click_and_nothing_stays_held(PressedBy by)
    {
        var (b, calls) = PressTarget(by);
        QuickPress(by);
        Frame();
        // The second frame leaves room for the release: the test requires one full click within
        // two frames, not in which of them it ends.
        Frame();
        Assert.Equal(new[] { "press", "release", "click" }, calls);
        Assert.False(b.IsPressed);
    }
}
