using System.Numerics;

namespace MechaCity.Engine.UI;

/// <summary>
/// Lays its active children out in a grid that fits its own rectangle, whatever the window's shape: of every
/// column count it keeps the one whose cells come out largest, scales the children (their local scale) so the grid
/// fills the rectangle, up to <see cref="MaxScale"/>, and centres it. Each child keeps its own size in reference
/// pixels and is placed by its top-left corner. The UI arranges every shown grid before it draws.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; } = new(20f, 20f);
    public float MaxScale { get; set; } = 1.5f;

    /// <summary>The columns and the scale of the last arrangement.</summary>
    public int Columns { get; private set; }
    public float Scale { get; private set; } = 1f;

    protected internal override void OnEnable() => UiSystem.Register(this);
    protected internal override void OnDisable() => UiSystem.Unregister(this);

    internal void Arrange()
    {
        var rect = UiLayout.ScreenRectOf(GameObject, out float unit);
        if (unit <= 0f) return;
        var room = rect.Size / unit;
        var children = Transform.ChildList;
        int n = 0;
        for (int i = 0; i < children.Count; i++) if (children[i].GameObject.ActiveSelf) n++;
        if (n == 0 || room.X <= 0f || room.Y <= 0f) return;

        int best = 1;
        float bestScale = 0f;
        for (int cols = 1; cols <= n; cols++)
        {
            float s = Fit(cols, n, room);
            // a tie goes to more columns: the grid reads as rows
            if (s >= bestScale - 1e-4f) { best = cols; bestScale = s; }
        }
        Columns = best;
        Scale = MathF.Min(bestScale, MaxScale);
        var pitch = (CellSize + Spacing) * Scale;
        var size = GridSize(best, n) * Scale;
        var origin = (room - size) / 2f;
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rt) continue;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
            rt.AnchoredPosition = origin + new Vector2(k % best * pitch.X, k / best * pitch.Y);
            child.LocalScale = new Vector3(Scale, Scale, 1f);
            k++;
        }
    }

    Vector2 GridSize(int cols, int n)
    {
        int rows = (n + cols - 1) / cols;
        return new Vector2(cols * CellSize.X + (cols - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
    }

    float Fit(int cols, int n, Vector2 room)
    {
        var size = GridSize(cols, n);
        return MathF.Min(room.X / size.X, room.Y / size.Y);
    }
}
