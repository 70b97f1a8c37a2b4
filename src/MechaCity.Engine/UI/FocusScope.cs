namespace MechaCity.Engine.UI;

/// <summary>
/// A screen or dialog whose controls the keyboard and the gamepad reach: the focus moves among its shown,
/// interactable controls, Enter / Space / A press the focused one and Esc / Backspace / B press
/// <see cref="BackAction"/>. Of the scopes on show, the one drawn last that has a control a click could reach holds
/// the focus (a dialog over a menu takes it; the menu gets its last focused control back when the dialog closes).
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>Where the focus starts (the screen's main action); else the first control in reading order.</summary>
    public Selectable? MainAction { get; set; }
    /// <summary>What the back keys press (none: they do nothing here).</summary>
    public Button? BackAction { get; set; }
    /// <summary>While set the scope's keys go to whoever is listening for them (a key being rebound), not to the focus.</summary>
    public bool Suspended { get; set; }

    /// <summary>The control that had the focus when another scope took it.</summary>
    internal Selectable? remembered;

    protected internal override void OnEnable() => UiSystem.Register(this);

    protected internal override void OnDisable()
    {
        UiSystem.Unregister(this);
        remembered = null;
    }
}
