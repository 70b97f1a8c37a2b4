/*
 * Extension methods that turn engine colours and rectangles into raylib's own types, colours by
 * way of bytes.
 */
using RlColor = Raylib_cs.Color;

namespace MechaCity.Backend.Rendering;

internal static class RaylibConvert
{
    public static RlColor ToRl(this Engine.Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static Raylib_cs.Rectangle ToRl(this Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
