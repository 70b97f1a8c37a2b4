/*
 * Builds an on/off state on the press handling of Selectable: a completed click reaches Released,
 * which flips IsOn, and Set then updates the checkmark and raises the event.
 */
namespace MechaCity.Engine.UI;

/// <summary>An on/off box: a click flips <see cref="IsOn"/>; <see cref="Checkmark"/> shows while on.</summary>
public sealed class Toggle : Selectable
{
    bool isOn;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool v) => Set(v, notify: false);

    void Set(bool v, bool notify)
    {
        bool changed = v != isOn;
        isOn = v;
        // Written even when the value is unchanged, so setting the current value again brings a
        // newly assigned checkmark into line.
        if (Checkmark != null) Checkmark.Enabled = v;
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void Awake()
    {
        base.Awake();
        if (Checkmark != null) Checkmark.Enabled = isOn;
    }

    /// <summary>
    /// Gives the clone its own event, with bindings into the template pointing at the copies.
    /// </summary>
    protected internal override void OnCloned(CloneContext context) => OnValueChanged = OnValueChanged.CloneFor(context);

    protected override void Released(bool clicked)
    {
        if (clicked) IsOn = !isOn;
    }
}
