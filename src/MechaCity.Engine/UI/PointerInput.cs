using System.Numerics;

namespace MechaCity.Engine.UI;

/// <summary>One pointer event: the mouse is pointer -1, fingers keep their device ids. Positions are window pixels.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition);

/// <summary>
/// A component that takes the pointer: the topmost raycast-target graphic under the press picks the nearest
/// handler at or above its object. The handler that got the press gets the drags and the release of that pointer.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(in PointerEvent e);
    void OnDrag(in PointerEvent e) { }
    /// <summary><paramref name="releasedOver"/>: the pointer came up over this same handler (a click).</summary>
    void OnPointerUp(in PointerEvent e, bool releasedOver);
    /// <summary>The mouse moved onto or off the handler.</summary>
    void OnHover(bool inside) { }
}
