/*
 * Checks when the game takes the mouse for aiming and when it gives it back, and that the left
 * button and the gamepad trigger fire. Desk plays the window and the devices: a test sets its
 * fields, steps the scene so that the game polls them, and reads Captured for the last request the
 * game made. Play installs it before the game opens, and Done takes it out again in a finally
 * block.
 */
using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The mouse and gamepad at a desktop: captured to look and fire in play, free for every dialog.</summary>
public sealed class DesktopAimTests : ScenarioTest
{
    sealed class Desk : IInputSource
    {
        public Vector2 MousePosition { get; set; } = new(640, 360);
        public bool Left, Pad, Trigger;
        public bool Focused = true;
        public bool Captured;
        /// <summary>
        /// No key is ever down on this source; the tests press theirs through Tap.
        /// </summary>
        public bool IsKeyDown(KeyCode key) => false;
        public bool IsMouseButtonDown(MouseButton button) => button == MouseButton.Left && Left;
        public float MouseWheel => 0f;
        public bool IsGamepadAvailable => Pad;
        public bool IsGamepadButtonDown(GamepadButton button) => button == GamepadButton.RightTrigger2 && Trigger;
        public bool IsFocused => Focused;
        public void SetCursorCaptured(bool captured) => Captured = captured;
    }

    readonly Desk desk = new();
    readonly List<bool> fire = new();

    void Play(int dragToLook = 0)
    {
        Saved.DragToLook = dragToLook;
        Input.Source = desk;
        GpUiManager.OnFirePressed += fire.Add;
        OpenGame();
        // Started without acknowledging, so the objective dialog is still up and the tests can
        // check the cursor before and after it is closed.
        GameLaunch.StartLevel(0);
        WaitUntil("the objective dialog", () => IsActive("ObjectiveDialogue") && !IsActive("RealLoading"), 3f);
    }

    /// <summary>
    /// OnFirePressed and Input.Source are static, so a handler or a source left behind would reach
    /// into later tests.
    /// </summary>
    void Done()
    {
        GpUiManager.OnFirePressed -= fire.Add;
        Input.Source = null;
    }

    [Fact]
    public void The_mouse_is_captured_in_play_and_freed_by_the_objective_the_pause_and_lost_focus_and_its_button_fires()
    {
        Play();
        try
        {
            Expect("free on the objective dialog", !desk.Captured);
            Do("OK", () => Tap(KeyCode.Enter));
            Step();
            Expect("captured in play", desk.Captured);
            // Two steps with the button down must give one true, not two, which is why the
            // recorded list is compared whole.
            Do("press and release the left button", () => { desk.Left = true; Step(); Step(); desk.Left = false; Step(); });
            Expect("the button fired and stopped", fire.SequenceEqual(new[] { true, false }));
            Do("the window loses focus", () => { desk.Focused = false; Step(); });
            Expect("free while out of focus", !desk.Captured);
            Do("focus again, then Esc", () => { desk.Focused = true; Step(); Tap(KeyCode.Escape); Step(); });
            Expect("paused", IsActive("PauseDialogue"));
            Expect("free on the pause dialog", !desk.Captured);
            Do("resume", () => { Click(nameof(PauseHandler.ResumeClicked)); Step(); });
            Expect("captured again", desk.Captured);
            Do("the gamepad's right trigger", () => { desk.Pad = true; desk.Trigger = true; Step(); Step(); desk.Trigger = false; Step(); });
            Expect("the trigger fired and stopped", fire.SequenceEqual(new[] { true, false, true, false }));
        }
        finally { Done(); }
    }

    [Fact]
    public void With_drag_to_look_set_the_mouse_is_never_captured()
    {
        Play(dragToLook: 1);
        try
        {
            Do("OK", () => Tap(KeyCode.Enter));
            RunFor(0.5f);
            Expect("free in play", !desk.Captured && !Input.CursorCaptured);
        }
        finally { Done(); }
    }
}
