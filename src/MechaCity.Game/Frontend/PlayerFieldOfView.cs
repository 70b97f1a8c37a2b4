using MechaCity.Engine;

namespace MechaCity.Game.Frontend;

/// <summary>A gameplay camera (the bike's, the jet's) sees with the player's field of view, kept as the setting changes.</summary>
public sealed class PlayerFieldOfView : Component
{
    public Camera? lens;

    protected override void OnEnable()
    {
        DesktopSettings.Changed += Apply;
        Apply();
    }

    protected override void OnDisable() => DesktopSettings.Changed -= Apply;

    public void Apply()
    {
        if (lens != null) lens.FieldOfView = DesktopPrefs.fieldOfView;
    }
}
