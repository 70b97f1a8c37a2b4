using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;

namespace MechaCity.Content.GamePlay;

/// <summary>
/// Shows the minimap camera's texture over its whole rectangle. Drawn as two textured triangles: the painter's
/// rectangle-of-texture call reads a render target's rows from past its top edge (every row shows the same row),
/// while its triangle call flips render targets correctly.
/// </summary>
public sealed class MiniMapView : Graphic
{
    public Texture? Texture { get; set; }

    readonly Vector2[] points = new Vector2[6];
    static readonly Vector2[] Uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 0), new(1, 1), new(0, 1)];

    protected override void Draw(IUiPainter painter, Rect rect, float unit, float alpha)
    {
        var color = DrawColor(alpha);
        if (Texture == null || color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        Vector2 a = new(rect.X, rect.Y), b = new(rect.X + rect.Width, rect.Y);
        Vector2 c = new(rect.X + rect.Width, rect.Y + rect.Height), d = new(rect.X, rect.Y + rect.Height);
        points[0] = a; points[1] = b; points[2] = c;
        points[3] = a; points[4] = c; points[5] = d;
        painter.DrawTriangles(points, Uvs, Texture, color);
    }
}
