using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.TestSupport;

/// <summary>Devices a test sets by hand.</summary>
public sealed class FakeInputSource : IInputSource
{
    public readonly HashSet<KeyCode> Keys = new();
    public readonly bool[] Buttons = new bool[3];
    public readonly Dictionary<GamepadAxis, float> Sticks = new();
    public readonly HashSet<GamepadButton> PadButtons = new();
    public readonly List<TouchPoint> Touches = new();
    public Vector2 Mouse { get; set; } = new(-100, -100);
    public float Wheel { get; set; }
    public bool Pad { get; set; }

    public bool IsKeyDown(KeyCode key) => Keys.Contains(key);
    public Vector2 MousePosition => Mouse;
    public bool IsMouseButtonDown(MouseButton button) => Buttons[(int)button];
    public float MouseWheel => Wheel;
    public bool IsGamepadAvailable => Pad;
    public float GetGamepadAxis(GamepadAxis axis) => Sticks.TryGetValue(axis, out var v) ? v : 0f;
    public bool IsGamepadButtonDown(GamepadButton button) => PadButtons.Contains(button);
    public int TouchCount => Touches.Count;
    public TouchPoint GetTouch(int index) => Touches[index];
}
