namespace MechaCity.Engine.UI;

// Seam for the hosts and the script driver; the UI layer fills these in.
public static partial class UiSystem
{
    /// <summary>Draws every active canvas of the live scenes, in draw order, scaled to the window.</summary>
    public static void DrawAll(IUiPainter painter, int screenWidth, int screenHeight) { }

    /// <summary>The active, interactable button whose object name, visible label or bound operation name is <paramref name="key"/>; first in draw order.</summary>
    public static IScriptButton? FindButton(string key) => null;

    /// <summary>True when an active text label shows exactly this text (or contains it).</summary>
    public static bool AnyActiveTextShows(string text) => false;
}

/// <summary>A button the script driver can press and release.</summary>
public interface IScriptButton
{
    string Name { get; }
    void SimulatePress();
    void SimulateRelease();
}
