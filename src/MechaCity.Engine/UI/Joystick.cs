using System.Numerics;

namespace MechaCity.Engine.UI;

/// <summary>
/// An on-screen stick: pressing or dragging inside its rectangle holds two virtual axes at the pointer's offset from
/// the centre (-1..1, up positive), and moves the knob with it; letting go returns both to 0.
/// </summary>
public sealed class Joystick : Component, IPointerHandler
{
    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";
    public RectTransform? Knob { get; set; }
    /// <summary>Travel of the knob in reference pixels; 0 means half the smaller side of the rectangle.</summary>
    public float Range { get; set; }
    /// <summary>Offsets shorter than this (as a fraction of the range) count as centred.</summary>
    public float DeadZone { get; set; } = 0.05f;

    public Vector2 Value { get; private set; }
    public bool IsHeld { get; private set; }

    public void OnPointerDown(in PointerEvent e) => Follow(e.Position);
    public void OnDrag(in PointerEvent e) => Follow(e.Position);
    public void OnPointerUp(in PointerEvent e, bool releasedOver) => Release();

    protected internal override void OnDisable() => Release();

    void Follow(Vector2 p)
    {
        var rect = UiLayout.ScreenRectOf(GameObject, out float unit);
        float radius = Range > 0f ? Range * unit : MathF.Min(rect.Width, rect.Height) / 2f;
        if (radius <= 0f) return;
        var d = (p - rect.Center) / radius;
        if (d.Length() > 1f) d = Vector2.Normalize(d);
        if (d.Length() < DeadZone) d = Vector2.Zero;
        IsHeld = true;
        Value = new Vector2(d.X, -d.Y);
        Input.SetControlAxis(HorizontalAxis, Value.X);
        Input.SetControlAxis(VerticalAxis, Value.Y);
        if (Knob != null) Knob.AnchoredPosition = d * radius / unit;
    }

    void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        Value = Vector2.Zero;
        Input.ReleaseControlAxis(HorizontalAxis);
        Input.ReleaseControlAxis(VerticalAxis);
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
    }
}

/// <summary>
/// An on-screen area where dragging feeds two virtual axes with this frame's movement (look around on a touch
/// screen): <see cref="Sensitivity"/> axis units per reference pixel, up positive.
/// </summary>
public sealed class TouchDrag : Component, IPointerHandler
{
    public string HorizontalAxis { get; set; } = "Horizontal_Touch";
    public string VerticalAxis { get; set; } = "Vertical_Touch";
    public float Sensitivity { get; set; } = 0.05f;

    public void OnPointerDown(in PointerEvent e) { }
    public void OnPointerUp(in PointerEvent e, bool releasedOver) { }

    public void OnDrag(in PointerEvent e)
    {
        float unit = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        Input.AddControlAxisDelta(HorizontalAxis, e.Delta.X / unit * Sensitivity);
        Input.AddControlAxisDelta(VerticalAxis, -e.Delta.Y / unit * Sensitivity);
    }
}
