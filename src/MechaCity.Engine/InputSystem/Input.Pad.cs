using System.Numerics;

namespace MechaCity.Engine.InputSystem;

public static partial class Input
{
    const int PadSlots = (int)GamepadButton.RightThumb + 1;
    static readonly bool[] padNow = new bool[PadSlots], padBefore = new bool[PadSlots];
    static readonly bool[] padSimHeld = new bool[PadSlots], padSimLatched = new bool[PadSlots];
    static Vector2 leftStick;

    /// <summary>The left stick this frame (Y down positive), for the UI's focus moves; zero without a pad.</summary>
    internal static Vector2 LeftStick => leftStick;

    /// <summary>The gamepad's buttons this frame (no pad: none), and scripted presses.</summary>
    static void SamplePad(IInputSource? src)
    {
        Array.Copy(padNow, padBefore, PadSlots);
        bool pad = src != null && src.IsGamepadAvailable;
        leftStick = pad ? new Vector2(src!.GetGamepadAxis(GamepadAxis.LeftX), src.GetGamepadAxis(GamepadAxis.LeftY)) : Vector2.Zero;
        for (int i = 1; i < PadSlots; i++)
        {
            padNow[i] = padSimHeld[i] || padSimLatched[i] || (pad && src!.IsGamepadButtonDown((GamepadButton)i));
            padSimLatched[i] = false;
        }
    }

    static bool PadSlot(GamepadButton b, bool[] states) => (uint)b < PadSlots && b != GamepadButton.Unknown && states[(int)b];

    public static bool GetGamepadButton(GamepadButton b) => PadSlot(b, padNow);
    public static bool GetGamepadButtonDown(GamepadButton b) => PadSlot(b, padNow) && !PadSlot(b, padBefore);
    public static bool GetGamepadButtonUp(GamepadButton b) => !PadSlot(b, padNow) && PadSlot(b, padBefore);

    /// <summary>Scripted gamepad button: held from now until released; a press released before the next sample still shows for one frame.</summary>
    public static void SimulateGamepadButton(GamepadButton b, bool down)
    {
        if ((uint)b >= PadSlots || b == GamepadButton.Unknown) return;
        padSimHeld[(int)b] = down;
        if (down) padSimLatched[(int)b] = true;
    }

    static void ResetPad()
    {
        Array.Clear(padNow); Array.Clear(padBefore); Array.Clear(padSimHeld); Array.Clear(padSimLatched);
        leftStick = Vector2.Zero;
    }
}
