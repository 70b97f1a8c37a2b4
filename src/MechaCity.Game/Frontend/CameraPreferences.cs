/*
 * Copies the saved look settings to the shared sensitivity, the hero camera and the lens, on
 * enabling and at each change while enabled.
 */
using MechaCity.Engine;
using MechaCity.Game.Hero;

namespace MechaCity.Game.Frontend;

/// <summary>Gives the gameplay camera the player's look settings: sensitivity, inverted vertical look, field of view.</summary>
public sealed class CameraPreferences : Component
{
    public HeroCamera? heroCamera;
    public Camera? lens;

    protected override void OnEnable()
    {
        DesktopSettings.Changed += Apply;
        // Catches up with changes made while this was disabled and unsubscribed.
        Apply();
    }

    protected override void OnDisable() => DesktopSettings.Changed -= Apply;

    public void Apply()
    {
        LookSettings.Sensitivity = DesktopPrefs.lookSensitivity;
        float fov = DesktopPrefs.fieldOfView;
        if (heroCamera != null)
        {
            heroCamera.invertMouseY = DesktopPrefs.invertMouseY;
            heroCamera.fieldOfView = fov;
        }
        // Set separately, so the lens gets its field of view even without a hero camera.
        if (lens != null) lens.FieldOfView = fov;
    }
}
