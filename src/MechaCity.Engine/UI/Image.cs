using System.Numerics;

namespace MechaCity.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: Horizontal Left/Right, Vertical Top/Bottom, Radial360 Top/Right/Bottom/Left.</summary>
public enum FillOrigin { Left, Right, Top, Bottom }

/// <summary>
/// A coloured rectangle or texture, optionally showing only a part of itself (<see cref="FillAmount"/> 0..1) for bars
/// and cool-down overlays. A panel is an image used as a background.
/// </summary>
public sealed class Image : Graphic
{
    const int RadialSegments = 48;
    static readonly Vector2[] points = new Vector2[RadialSegments * 3];
    static readonly Vector2[] uvs = new Vector2[RadialSegments * 3];

    float fillAmount = 1f;

    public Texture? Texture { get; set; }
    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }
    /// <summary>Radial fills run clockwise unless this is false.</summary>
    public bool Clockwise { get; set; } = true;
    /// <summary>Rounded corners in reference pixels (plain colour only).</summary>
    public float CornerRadius { get; set; }
    /// <summary>An outline drawn inside the edge (reference pixels; 0 for none).</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    protected internal override void Draw(IUiPainter painter, Rect rect, float unit, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        if (FillMethod == FillMethod.Radial360) { DrawRadial(painter, rect, color); return; }

        var uv = new Rect(0, 0, 1, 1);
        if (FillMethod != FillMethod.None)
        {
            if (fillAmount <= 0f) return;
            (rect, uv) = Cut(rect, uv);
        }
        if (Texture != null) painter.DrawTexture(Texture, rect, uv, color);
        else if (CornerRadius > 0f && FillMethod == FillMethod.None) painter.FillRoundedRect(rect, CornerRadius * unit, color);
        else painter.FillRect(rect, color);
        if (OutlineWidth > 0f) painter.DrawRectOutline(rect, OutlineWidth * unit, OutlineColor with { A = OutlineColor.A * alpha });
    }

    (Rect, Rect) Cut(Rect r, Rect uv)
    {
        float f = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * f;
            return FillOrigin == FillOrigin.Right
                ? (new Rect(r.XMax - w, r.Y, w, r.Height), new Rect(1 - f, 0, f, 1))
                : (new Rect(r.X, r.Y, w, r.Height), new Rect(0, 0, f, 1));
        }
        float h = r.Height * f;
        return FillOrigin == FillOrigin.Top
            ? (new Rect(r.X, r.Y, r.Width, h), new Rect(0, 0, 1, f))
            : (new Rect(r.X, r.YMax - h, r.Width, h), new Rect(0, 1 - f, 1, f));
    }

    /// <summary>A pie of the rectangle from the origin's edge centre, sweeping FillAmount × 360°, as triangles around the centre.</summary>
    void DrawRadial(IUiPainter painter, Rect r, Color color)
    {
        if (fillAmount <= 0f) return;
        float start = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => MathF.PI / 2f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI / 2f, // top: screen Y is down
        };
        float sweep = fillAmount * MathF.Tau * (Clockwise ? 1f : -1f);
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fillAmount));
        var c = r.Center;
        var half = r.Size / 2f;
        int n = 0;
        var prev = Edge(start);
        for (int i = 1; i <= segments; i++)
        {
            var next = Edge(start + sweep * i / segments);
            points[n] = c; points[n + 1] = prev; points[n + 2] = next;
            uvs[n] = Uv(c); uvs[n + 1] = Uv(prev); uvs[n + 2] = Uv(next);
            n += 3;
            prev = next;
        }
        painter.DrawTriangles(points.AsSpan(0, n), uvs.AsSpan(0, n), Texture, color);

        // a ray from the centre to the rectangle's boundary, so the pie covers the corners too
        Vector2 Edge(float angle)
        {
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
            float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
            return c + d * MathF.Min(tx, ty);
        }

        Vector2 Uv(Vector2 p) => new((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
    }
}
