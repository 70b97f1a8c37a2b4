namespace MechaCity.Engine.Platform;

/// <summary>Draws the live scenes into the window's frame buffer. Only the window host has one.</summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>Once, after the window and its GL context exist.</summary>
    void Initialize();

    /// <summary>The 3D view of every enabled camera of the live scenes, with their effects, into the current frame (width × height pixels).</summary>
    void DrawWorld(int width, int height);
}

/// <summary>The sound device. Without one the game runs silently.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Opens the device; false (logged once) when there is none.</summary>
    bool Initialize();

    /// <summary>Once a frame: feeds streams, retires finished voices.</summary>
    void Update();
}

/// <summary>The backends a host runs with; null under the headless host.</summary>
public static class HostServices
{
    public static IRenderBackend? Renderer { get; set; }
    public static IAudioBackend? Audio { get; set; }
    /// <summary>The 2D painter the window host hands to the UI after the world is drawn.</summary>
    public static UI.IUiPainter? UiPainter { get; set; }
}
