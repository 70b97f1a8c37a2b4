/*
 * Tracks the hover and press state of a control and turns it into a tint on its target graphic.
 * Pointer events, and the keyboard and gamepad focus, both come in through Press and Release,
 * which keep a count so that overlapping holds make one press. Subclasses act in Pressed, on the
 * first hold, and Released, when the last hold ends or the press is cancelled. Code that changes a
 * state RefreshLook reads has to call it afterwards.
 */
namespace MechaCity.Engine.UI;

/// <summary>Colour tints of a control's target graphic in each state.</summary>
public readonly record struct ControlLooks(Color Normal, Color Hover, Color Pressed, Color Disabled)
{
    public static readonly ControlLooks Default = new(Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.72f, 0.72f, 0.72f), new Color(0.6f, 0.6f, 0.6f, 0.55f));
}

/// <summary>
/// Base of controls: the interactable flag (also off when a parent <see cref="CanvasGroup"/> says so), the
/// hover/pressed state, and the looks it applies to <see cref="TargetGraphic"/>.
/// </summary>
public abstract class Selectable : Component, IPointerHandler
{
    bool interactable = true;
    Graphic? target;
    protected bool Hovered { get; private set; }
    protected int PressCount { get; private set; }

    public ControlLooks Looks { get; set; } = ControlLooks.Default;

    public Graphic? TargetGraphic
    {
        get => target;
        set
        {
            // The outgoing graphic goes back to white, or it would keep the last state's tint with
            // nothing left to update it.
            if (target != null) target.StateTint = Color.White;
            target = value;
            RefreshLook();
        }
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) CancelPress();
            RefreshLook();
        }
    }

    public bool IsPressed => PressCount > 0;

    /// <summary>Interactable here and under every parent canvas group.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
        return true;
    }

    protected internal override void Awake()
    {
        target ??= GetComponent<Graphic>();
        RefreshLook();
    }

    protected internal override void OnDisable()
    {
        CancelPress();
        Hovered = false;
        RefreshLook();
    }

    protected void RefreshLook()
    {
        if (target == null) return;
        target.StateTint = !interactable ? Looks.Disabled : PressCount > 0 ? Looks.Pressed : Hovered ? Looks.Hover : Looks.Normal;
    }

    /// <summary>Ends a press without a click (disabled, deactivated or made non-interactable while held).</summary>
    void CancelPress()
    {
        if (PressCount == 0) return;
        // Zeroed before the callback, so when the pointer or key still held comes up later,
        // Release finds 0 and does not report a second end.
        PressCount = 0;
        Released(clicked: false);
        RefreshLook();
    }

    internal void Press()
    {
        // A refused press leaves the count at 0, so callers check IsPressed afterwards to learn
        // whether it took.
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        PressCount++;
        RefreshLook();
        if (PressCount == 1) Pressed();
    }

    internal void Release(bool click)
    {
        if (PressCount == 0) return;
        PressCount--;
        RefreshLook();
        // With two holds, only the last one's click flag counts. Usability is checked again
        // because it may have changed during the hold.
        if (PressCount == 0) Released(click && IsActiveAndEnabled && IsInteractable());
    }

    protected virtual void Pressed() { }
    protected virtual void Released(bool clicked) { }

    public virtual void OnPointerDown(in PointerEvent e) => Press();
    public virtual void OnDrag(in PointerEvent e) { }
    public virtual void OnPointerUp(in PointerEvent e, bool releasedOver) => Release(releasedOver);

    public void OnHover(bool inside)
    {
        Hovered = inside;
        RefreshLook();
    }
}
