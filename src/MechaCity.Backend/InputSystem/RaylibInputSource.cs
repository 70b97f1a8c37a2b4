using System.Numerics;
using Raylib_cs;
using GamepadAxis = MechaCity.Engine.InputSystem.GamepadAxis;
using GamepadButton = MechaCity.Engine.InputSystem.GamepadButton;
using MouseButton = MechaCity.Engine.InputSystem.MouseButton;

namespace MechaCity.Backend.InputSystem;

/// <summary>Keyboard, mouse, first gamepad and touches of the raylib window. The only input code that calls raylib.</summary>
public sealed class RaylibInputSource : IInputSource
{
    public int Gamepad { get; set; }

    public bool IsKeyDown(KeyCode key) => Raylib.IsKeyDown((KeyboardKey)(int)key);
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)(int)button);
    public float MouseWheel => Raylib.GetMouseWheelMove();

    // raylib queues every key press of a frame, released or not; it keeps no such record of mouse buttons
    // (only their last state), so a click pressed and released between two frames cannot be seen here
    public void CollectQuickPresses(Span<bool> keys, Span<bool> mouseButtons)
    {
        for (int i = 0; i < 64; i++)
        {
            int k = (int)Raylib.GetKeyPressed();
            if (k == 0) break;
            if ((uint)k < (uint)keys.Length) keys[k] = true;
        }
    }

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(Gamepad);
    public float GetGamepadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Gamepad, (Raylib_cs.GamepadAxis)(int)axis);
    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Gamepad, (Raylib_cs.GamepadButton)(int)button);

    // A desktop window reports the mouse as touch 0 while the left button is down; the UI already follows the
    // mouse, so only a real second finger counts as a touch here.
    public int TouchCount => Raylib.GetTouchPointCount() > 1 ? Raylib.GetTouchPointCount() : 0;
    public TouchPoint GetTouch(int index) => new(Raylib.GetTouchPointId(index), Raylib.GetTouchPosition(index));

    public bool IsFocused => Raylib.IsWindowFocused();

    public void SetCursorCaptured(bool captured)
    {
        if (captured) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }
}
