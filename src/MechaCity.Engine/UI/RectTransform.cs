using System.Numerics;

namespace MechaCity.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle, in reference pixels with Y down ((0,0) is the parent's top
/// left). The anchors are fractions of the parent; the size is the anchors' span plus <see cref="SizeDelta"/>;
/// <see cref="AnchoredPosition"/> moves the pivot from the anchors' reference point. The transform's local scale
/// (X, Y) scales the object and its children about the pivot. An object without one fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Anchors at one point of the parent (0..1 each way) with a fixed size; the pivot sits at the same point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent, inset by the given margins (reference pixels).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>The rectangle in window pixels for the current window size (walks up to the canvas).</summary>
    public Rect ScreenRect => UiLayout.ScreenRectOf(GameObject, out _);

    /// <summary>Child rectangle in window pixels from the parent's rectangle and its pixels per reference pixel.</summary>
    internal Rect Compute(Rect parent, float unit, out float childUnit)
    {
        var ps = parent.Size;
        var aMin = parent.Min + AnchorMin * ps;
        var aMax = parent.Min + AnchorMax * ps;
        var size = aMax - aMin + SizeDelta * unit;
        var pivotPoint = aMin + (aMax - aMin) * Pivot + AnchoredPosition * unit;
        var s = Transform.LocalScale;
        var k = new Vector2(s.X, s.Y);
        size *= k;
        childUnit = unit * k.X;
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}

/// <summary>Rectangles of UI objects from their canvas down.</summary>
internal static class UiLayout
{
    public static Rect ScreenRectOf(GameObject go, out float unit)
    {
        var canvas = go.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            unit = 1f;
            return new Rect(0, 0, UiSystem.ScreenWidth, UiSystem.ScreenHeight);
        }
        return RectBelow(canvas.Transform, go.Transform, out unit);
    }

    static Rect RectBelow(Transform canvas, Transform t, out float unit)
    {
        if (t == canvas)
        {
            unit = canvas.GameObject.GetComponent<Canvas>()!.ScaleFactor;
            return new Rect(0, 0, UiSystem.ScreenWidth, UiSystem.ScreenHeight);
        }
        var parent = RectBelow(canvas, t.Parent!, out float pu);
        var rt = t.GameObject.GetComponent<RectTransform>();
        if (rt == null) { unit = pu; return parent; }
        return rt.Compute(parent, pu, out unit);
    }
}
