using System.Numerics;

namespace MechaCity.Engine.InputSystem;

public enum MouseButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>Gamepad sticks and triggers, numbered as raylib numbers them (names in .NET casing).</summary>
public enum GamepadAxis { LeftX = 0, LeftY = 1, RightX = 2, RightY = 3, LeftTrigger = 4, RightTrigger = 5 }

/// <summary>Gamepad buttons, numbered as raylib numbers them (<see cref="RightFaceDown"/> is A on an Xbox pad).</summary>
public enum GamepadButton
{
    Unknown = 0,
    LeftFaceUp, LeftFaceRight, LeftFaceDown, LeftFaceLeft,
    RightFaceUp, RightFaceRight, RightFaceDown, RightFaceLeft,
    LeftTrigger1, LeftTrigger2, RightTrigger1, RightTrigger2,
    MiddleLeft, Middle, MiddleRight, LeftThumb, RightThumb,
}

/// <summary>One finger on the screen as the device reports it; the id stays the same while the finger is down.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);

/// <summary>
/// Raw device state the hosts poll once a frame (raylib in the window, nothing headless). Positions are window
/// pixels with Y down. Gamepad and touch members default to "none" so a source without them stays short.
/// </summary>
public interface IInputSource
{
    bool IsKeyDown(KeyCode key);
    Vector2 MousePosition { get; }
    bool IsMouseButtonDown(MouseButton button);
    /// <summary>Wheel movement since the last frame (positive away from the user).</summary>
    float MouseWheel { get; }

    /// <summary>
    /// Marks the keys and mouse buttons pressed since the last frame's sample, those already released again
    /// included (a tap inside one frame, which the down states miss). Called once a frame before the states.
    /// </summary>
    void CollectQuickPresses(Span<bool> keys, Span<bool> mouseButtons) { }

    bool IsGamepadAvailable => false;
    /// <summary>-1..1; sticks report Y down as positive, as raylib does.</summary>
    float GetGamepadAxis(GamepadAxis axis) => 0f;
    bool IsGamepadButtonDown(GamepadButton button) => false;

    int TouchCount => 0;
    TouchPoint GetTouch(int index) => default;

    /// <summary>The window has the keyboard and mouse focus.</summary>
    bool IsFocused => true;
    /// <summary>Hides the cursor and keeps it in the window (true), or shows and frees it (false).</summary>
    void SetCursorCaptured(bool captured) { }
}
