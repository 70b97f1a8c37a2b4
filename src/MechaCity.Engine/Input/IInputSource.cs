using System.Numerics;

namespace MechaCity.Engine;

public enum MouseButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>Gamepad sticks and triggers, numbered as raylib numbers them.</summary>
public enum GamepadAxis { LEFT_X = 0, LEFT_Y = 1, RIGHT_X = 2, RIGHT_Y = 3, LEFT_TRIGGER = 4, RIGHT_TRIGGER = 5 }

/// <summary>Gamepad buttons, named and numbered as raylib names them (RIGHT_FACE_DOWN is A on an Xbox pad).</summary>
public enum GamepadButton
{
    UNKNOWN = 0,
    LEFT_FACE_UP, LEFT_FACE_RIGHT, LEFT_FACE_DOWN, LEFT_FACE_LEFT,
    RIGHT_FACE_UP, RIGHT_FACE_RIGHT, RIGHT_FACE_DOWN, RIGHT_FACE_LEFT,
    LEFT_TRIGGER_1, LEFT_TRIGGER_2, RIGHT_TRIGGER_1, RIGHT_TRIGGER_2,
    MIDDLE_LEFT, MIDDLE, MIDDLE_RIGHT, LEFT_THUMB, RIGHT_THUMB,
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
}
