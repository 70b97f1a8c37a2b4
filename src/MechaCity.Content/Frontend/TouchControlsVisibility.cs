using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Frontend;
using MechaCity.Game.Shared;

namespace MechaCity.Content.Frontend;

/// <summary>
/// Hides the HUD's on-screen joystick and round buttons for keyboard-and-mouse play when the setting says so.
/// The buttons stay where they are, invisible, so their keys still press them, and their key-caps stay shown.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    readonly List<Graphic> hidden = new();
    readonly List<(Image ring, Color color)> rings = new();

    protected override void Awake()
    {
        foreach (var stick in GameObject.GetComponentsInChildren<Joystick>(includeInactive: true))
            hidden.AddRange(stick.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true));
        foreach (var b in GameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (b.Transform.Find(ObjectNames.ButtonFace) == null || b.TargetGraphic is not Image ring) continue;
            rings.Add((ring, ring.Color));
            foreach (var g in b.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
                if (g != ring && !UnderKeyHint(g.Transform, b.Transform)) hidden.Add(g);
        }
    }

    static bool UnderKeyHint(Transform t, Transform button)
    {
        for (var p = t; p != null && p != button; p = p.Parent) if (p.GameObject.Name == ObjectNames.KeyHint) return true;
        return false;
    }

    protected override void OnEnable()
    {
        DesktopSettings.Changed += Apply;
        Apply();
    }

    protected override void OnDisable() => DesktopSettings.Changed -= Apply;

    public void Apply()
    {
        bool hide = DesktopPrefs.hideTouchControls;
        foreach (var g in hidden) g.Enabled = !hide;
        foreach (var (ring, color) in rings) ring.Color = hide ? color with { A = 0f } : color;
    }
}
