using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.TestSupport;

/// <summary>Devices a test sets by hand.</summary>
public sealed class FakeInputSource : IInputSource
{
    public readonly HashSet<KeyCode> Keys = new();
    public readonly bool[] Buttons = new bool[3];
    /// <summary>Pressed and released again since the last sample; emptied when collected, as a device queue is.</summary>
    public readonly HashSet<KeyCode> QuickKeys = new();
    public readonly HashSet<MouseButton> QuickButtons = new();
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
    public void CollectQuickPresses(Span<bool> keys, Span<bool> mouseButtons)
    {
        foreach (var k in QuickKeys) keys[(int)k] = true;
        foreach (var b in QuickButtons) mouseButtons[(int)b] = true;
        QuickKeys.Clear();
        QuickButtons.Clear();
    }

    public bool IsGamepadAvailable => Pad;
    public float GetGamepadAxis(GamepadAxis axis) => Sticks.TryGetValue(axis, out var v) ? v : 0f;
    public bool IsGamepadButtonDown(GamepadButton button) => PadButtons.Contains(button);
    public int TouchCount => Touches.Count;
    public TouchPoint GetTouch(int index) => Touches[index];

    public bool Focused { get; set; } = true;
    public bool IsFocused => Focused;
    /// <summary>What the window was last told: the cursor hidden and held (true) or free.</summary>
    public bool Captured { get; private set; }
    public void SetCursorCaptured(bool captured) => Captured = captured;
}
