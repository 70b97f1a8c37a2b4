namespace MechaCity.Engine.UI;

/// <summary>Something drawn in its object's rectangle. <see cref="RaycastTarget"/> graphics catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a control that uses this graphic for its looks (normal, hover, pressed, disabled).</summary>
    internal Color StateTint = Color.White;

    protected Color DrawColor(float alpha)
    {
        var c = Color * StateTint;
        return c with { A = c.A * alpha };
    }

    /// <summary>Draws into <paramref name="rect"/> (window pixels); <paramref name="unit"/> is window pixels per reference pixel.</summary>
    protected internal abstract void Draw(IUiPainter painter, Rect rect, float unit, float alpha);
}
