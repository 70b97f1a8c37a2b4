using System.Numerics;

namespace MechaCity.Engine.UI;

/// <summary>
/// A horizontal slider: pressing or dragging inside its rectangle sets the value from the pointer's X. The fill's
/// right anchor and the handle's anchors follow the value. <see cref="OnValueChanged"/> fires on every change, and
/// operations bound to it receive the value (or run without arguments when they take none).
/// </summary>
public sealed class Slider : Selectable
{
    float min, max = 1f, value;

    public UiEvent<float> OnValueChanged { get; private set; } = new();
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public bool WholeNumbers { get; set; }

    public float MinValue { get => min; set { min = value; Set(this.value, notify: false); } }
    public float MaxValue { get => max; set { max = value; Set(this.value, notify: false); } }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => max > min ? (value - min) / (max - min) : 0f;
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without firing the change event (restoring stored settings).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect != null) FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    protected internal override void OnCloned(CloneContext context) => OnValueChanged = OnValueChanged.CloneFor(context);

    public override void OnPointerDown(in PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsPressed) Follow(e.Position);
    }

    public override void OnDrag(in PointerEvent e)
    {
        if (IsPressed) Follow(e.Position);
    }

    void Follow(Vector2 p)
    {
        var r = GetComponent<RectTransform>()?.ScreenRect ?? default;
        if (r.Width <= 0f) return;
        NormalizedValue = (p.X - r.X) / r.Width;
    }
}
