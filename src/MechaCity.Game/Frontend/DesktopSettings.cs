using MechaCity.Engine;
using MechaCity.Engine.UI;

namespace MechaCity.Game.Frontend;

/// <summary>
/// Puts the desktop settings into effect: the window mode, the quality preset, the text size; the camera and the
/// HUD follow <see cref="Changed"/>. Each setter stores its value and applies it at once.
/// </summary>
public static class DesktopSettings
{
    public static event Action? Changed;

    /// <summary>Applies everything stored (at start-up, after a load of the main scene).</summary>
    public static void ApplyAll()
    {
        // F11 flips the window without the dialog: the mode the run ends in is the one the next starts in
        Application.Quitting -= KeepWindowMode;
        Application.Quitting += KeepWindowMode;
        Screen.FullScreen = DesktopPrefs.fullScreen;
        ApplyQuality(DesktopPrefs.qualityLevel);
        Label.TextScale = DesktopPrefs.textScale;
        Changed?.Invoke();
    }

    static void KeepWindowMode()
    {
        if (DesktopPrefs.fullScreen != Screen.FullScreen) DesktopPrefs.fullScreen = Screen.FullScreen;
    }

    public static void SetFullScreen(bool on) { DesktopPrefs.fullScreen = on; Screen.FullScreen = on; Changed?.Invoke(); }
    public static void SetQuality(int level) { DesktopPrefs.qualityLevel = level; ApplyQuality(DesktopPrefs.qualityLevel); Changed?.Invoke(); }
    public static void SetTextScale(float scale) { DesktopPrefs.textScale = scale; Label.TextScale = DesktopPrefs.textScale; Changed?.Invoke(); }
    public static void SetLookSensitivity(float value) { DesktopPrefs.lookSensitivity = value; Changed?.Invoke(); }
    public static void SetInvertMouseY(bool on) { DesktopPrefs.invertMouseY = on; Changed?.Invoke(); }
    public static void SetFieldOfView(float degrees) { DesktopPrefs.fieldOfView = degrees; Changed?.Invoke(); }
    public static void SetMouseCapture(bool on) { DesktopPrefs.mouseCapture = on; Changed?.Invoke(); }
    public static void SetHideTouchControls(bool on) { DesktopPrefs.hideTouchControls = on; Changed?.Invoke(); }

    /// <summary>Low, medium, high: how far detail is drawn and the shadows (off, plain blobs near, shadows cast from the sun).</summary>
    public static void ApplyQuality(int level)
    {
        QualitySettings.Level = level;
        (QualitySettings.Shadows, QualitySettings.ShadowDistance, QualitySettings.LodBias) = QualitySettings.Level switch
        {
            0 => (ShadowQuality.Disable, 0f, 0.6f),
            1 => (ShadowQuality.HardOnly, 35f, 0.8f),
            _ => (ShadowQuality.All, 60f, 1f),
        };
    }
}
