namespace MechaCity.Engine;

/// <summary>Raw device state the hosts poll once a frame (raylib in the window, nothing headless).</summary>
public interface IInputSource
{
}

// Seam for the hosts and the script driver; the input layer fills these in.
public static partial class Input
{
    /// <summary>The window host sets its device source; headless leaves it null.</summary>
    public static IInputSource? Source { get; set; }

    /// <summary>Once a frame before the game loop's frame: samples devices and scripted state.</summary>
    public static void BeginFrame() { }

    /// <summary>Scripted key: held from now until released.</summary>
    public static void SimulateKey(KeyCode key, bool down) { }

    /// <summary>Holds a virtual axis at a value until cleared (script driver).</summary>
    public static void SetAxisOverride(string axis, float value) { }

    public static void ClearAxisOverride(string axis) { }
}
