using System.Numerics;

namespace MechaCity.Engine.Scripting;

/// <summary>The mouse as the random player moves it, in place of the device (keys go through the simulated keys).</summary>
internal sealed class MonkeyInput : IInputSource
{
    readonly bool[] mouse = new bool[3];

    public Vector2 Position { get; set; }
    public float Wheel { get; set; }

    public bool IsKeyDown(KeyCode key) => false;
    public Vector2 MousePosition => Position;
    public bool IsMouseButtonDown(MouseButton button) => mouse[(int)button];
    public float MouseWheel => Wheel;

    public void SetButton(MouseButton button, bool down) => mouse[(int)button] = down;
    public bool AnyButtonDown => mouse[0] || mouse[1] || mouse[2];

    public void ReleaseAll()
    {
        Array.Clear(mouse);
        Wheel = 0f;
    }
}
