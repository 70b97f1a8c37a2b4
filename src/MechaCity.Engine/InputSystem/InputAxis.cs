namespace MechaCity.Engine.InputSystem;

/// <summary>
/// A named virtual axis: keys move a smoothed value toward -1/0/1 at <see cref="Sensitivity"/> units a second
/// and it falls back to 0 at <see cref="Gravity"/>; a gamepad stick and on-screen controls feed it directly;
/// a mouse drag (with <see cref="DragButton"/> held) feeds its movement in pixels times <see cref="DragScale"/>.
/// </summary>
public sealed class InputAxis
{
    public string Name { get; }
    public KeyCode[] PositiveKeys { get; init; } = Array.Empty<KeyCode>();
    public KeyCode[] NegativeKeys { get; init; } = Array.Empty<KeyCode>();
    public GamepadAxis? Stick { get; init; }
    /// <summary>Flips the stick (raylib sticks report down as positive; "Vertical" wants up).</summary>
    public bool InvertStick { get; init; }
    public float DeadZone { get; init; } = 0.19f;
    public float Sensitivity { get; init; } = 3f;
    public float Gravity { get; init; } = 3f;
    /// <summary>Pressing the opposite direction jumps to 0 first instead of sliding through it.</summary>
    public bool Snap { get; init; } = true;
    /// <summary>Mouse movement feeds the axis while this button is held (null: not fed by the mouse).</summary>
    public MouseButton? DragButton { get; init; }
    /// <summary>Mouse movement feeds the axis on every frame (a "Mouse X" style axis).</summary>
    public bool FollowsMouse { get; init; }
    /// <summary>0 for the mouse's X movement, 1 for Y.</summary>
    public int MouseComponent { get; init; }
    /// <summary>Axis units per pixel of mouse movement; negative to flip.</summary>
    public float DragScale { get; init; } = 0.05f;

    public InputAxis(string name) => Name = name;
}

/// <summary>A named virtual button fed by keys, gamepad buttons and on-screen buttons.</summary>
public sealed class InputButton
{
    public string Name { get; }
    public KeyCode[] Keys { get; init; } = Array.Empty<KeyCode>();
    public GamepadButton[] PadButtons { get; init; } = Array.Empty<GamepadButton>();
    public MouseButton? Mouse { get; init; }

    public InputButton(string name) => Name = name;
}

/// <summary>The mapping the game starts with; the README lists it.</summary>
public static class DefaultInputMap
{
    static readonly KeyCode[] Right = { KeyCode.D };
    static readonly KeyCode[] Left = { KeyCode.A };
    static readonly KeyCode[] Up = { KeyCode.W };
    static readonly KeyCode[] Down = { KeyCode.S };
    // flight keeps the arrows too: there they steer, as the look axes do on foot
    static readonly KeyCode[] PlaneRight = { KeyCode.D, KeyCode.Right };
    static readonly KeyCode[] PlaneLeft = { KeyCode.A, KeyCode.Left };
    static readonly KeyCode[] PlaneUp = { KeyCode.W, KeyCode.Up };
    static readonly KeyCode[] PlaneDown = { KeyCode.S, KeyCode.Down };
    static readonly KeyCode[] TurnRight = { KeyCode.Right };
    static readonly KeyCode[] TurnLeft = { KeyCode.Left };
    static readonly KeyCode[] LookUp = { KeyCode.Up };
    static readonly KeyCode[] LookDown = { KeyCode.Down };

    public static IEnumerable<InputAxis> Axes()
    {
        yield return new InputAxis("Horizontal") { PositiveKeys = Right, NegativeKeys = Left, Stick = GamepadAxis.LeftX };
        yield return new InputAxis("Vertical") { PositiveKeys = Up, NegativeKeys = Down, Stick = GamepadAxis.LeftY, InvertStick = true };
        yield return new InputAxis("PlaneHorizontal") { PositiveKeys = PlaneRight, NegativeKeys = PlaneLeft, Stick = GamepadAxis.LeftX };
        yield return new InputAxis("PlaneVertical") { PositiveKeys = PlaneUp, NegativeKeys = PlaneDown, Stick = GamepadAxis.LeftY, InvertStick = true };
        // the look axes: arrows turn and pitch the view, the right stick aims, and the mouse drags (or, captured, just moves)
        yield return new InputAxis("Horizontal_Touch") { PositiveKeys = TurnRight, NegativeKeys = TurnLeft, Stick = GamepadAxis.RightX, DragButton = MouseButton.Right, MouseComponent = 0 };
        yield return new InputAxis("Vertical_Touch") { PositiveKeys = LookUp, NegativeKeys = LookDown, Stick = GamepadAxis.RightY, InvertStick = true, DragButton = MouseButton.Right, MouseComponent = 1, DragScale = -0.05f };
        yield return new InputAxis("Mouse X") { FollowsMouse = true, MouseComponent = 0, DragScale = 0.1f };
        yield return new InputAxis("Mouse Y") { FollowsMouse = true, MouseComponent = 1, DragScale = -0.1f };
    }

    public static IEnumerable<InputButton> Buttons()
    {
        yield return new InputButton("Jump") { Keys = new[] { KeyCode.Space }, PadButtons = new[] { GamepadButton.RightFaceDown } };
        yield return new InputButton("Fire1") { Keys = new[] { KeyCode.LeftControl }, PadButtons = new[] { GamepadButton.RightTrigger2 } };
        yield return new InputButton("Fire2") { Keys = new[] { KeyCode.LeftAlt }, PadButtons = new[] { GamepadButton.LeftTrigger2 } };
        yield return new InputButton("Submit") { Keys = new[] { KeyCode.Enter, KeyCode.KpEnter }, PadButtons = new[] { GamepadButton.MiddleRight } };
        yield return new InputButton("Cancel") { Keys = new[] { KeyCode.Escape }, PadButtons = new[] { GamepadButton.RightFaceRight } };
    }
}
