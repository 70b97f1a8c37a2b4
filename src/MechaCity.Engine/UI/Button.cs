namespace MechaCity.Engine.UI;

/// <summary>
/// A push button. <see cref="OnPress"/> and <see cref="OnRelease"/> fire as it goes down and up (hold buttons such
/// as fire); <see cref="OnClick"/> fires when it comes up over the button. Content binds operations by name
/// (<c>button.OnClick.Bind(hud, "flyButtonPressed")</c>); the script driver finds a button by its object name,
/// its label or a bound operation name. An optional keyboard shortcut presses it while the key is held, and it can
/// hold a virtual input button (for example "Jump") while pressed.
/// </summary>
public sealed class Button : Selectable, IScriptButton
{
    public UiEvent OnClick { get; private set; } = new();
    public UiEvent OnPress { get; private set; } = new();
    public UiEvent OnRelease { get; private set; } = new();

    public KeyCode Shortcut { get; set; } = KeyCode.Null;
    /// <summary>A gamepad button that presses it as <see cref="Shortcut"/> does.</summary>
    public GamepadButton PadShortcut { get; set; } = GamepadButton.Unknown;
    /// <summary>Name of a virtual input button held while this button is pressed (null for none).</summary>
    public string? FeedsButton { get; set; }

    /// <summary>The shortcut key (or pad button) holds this button's press.</summary>
    internal bool shortcutHeld;

    string IScriptButton.Name => Name;

    /// <summary>The text of the first label on the button or below it (the script driver matches it).</summary>
    public string? LabelText => GameObject.GetComponentInChildren<Label>(includeInactive: true)?.Text;

    public bool Answers(string key) =>
        Name == key || OnClick.HasOperation(key) || OnPress.HasOperation(key) || OnRelease.HasOperation(key) || LabelText == key;

    protected internal override void OnEnable() => UiSystem.Register(this);

    protected internal override void OnDisable()
    {
        base.OnDisable();
        shortcutHeld = false;
        UiSystem.Unregister(this);
    }

    protected internal override void OnCloned(CloneContext context)
    {
        var p = OnPress; var r = OnRelease; var c = OnClick;
        OnPress = new UiEvent(); p.CopyInto(OnPress, context);
        OnRelease = new UiEvent(); r.CopyInto(OnRelease, context);
        OnClick = new UiEvent(); c.CopyInto(OnClick, context);
    }

    protected override void Pressed()
    {
        if (FeedsButton != null) Input.SetControlButton(FeedsButton, true);
        OnPress.Invoke();
    }

    protected override void Released(bool clicked)
    {
        if (FeedsButton != null) Input.SetControlButton(FeedsButton, false);
        OnRelease.Invoke();
        if (clicked) OnClick.Invoke();
    }

    public void SimulatePress() => Press();
    public void SimulateRelease() => Release(click: true);

    /// <summary>Press and release at once, as a tap.</summary>
    public void Click()
    {
        Press();
        Release(click: true);
    }
}
