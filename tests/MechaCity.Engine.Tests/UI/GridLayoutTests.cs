using System.Numerics;
using MechaCity.Engine.UI;

namespace MechaCity.Engine.Tests.UI;

[Collection("engine")]
public sealed class GridLayoutTests : UiTest
{
    [Theory]
    // window, columns, scale: ten 100×100 cells 10 apart in a canvas that fits 1280×720 inside the window
    [InlineData(1280, 720, 5, 2.37037)]   // 5 × 2 is 540 × 210: the width allows 2.37, the height 3.43
    [InlineData(1024, 1024, 4, 2.976744)] // 1280 × 1280: 4 × 3 (430 × 320) beats 5 × 2 (2.37) and ties 3 × 4
    [InlineData(800, 1000, 3, 3.0)]       // 1280 × 1600: 3 × 4 would grow 3.72, capped at 3
    [InlineData(2560, 400, 10, 3.0)]      // a band, 4608 × 720: one row of ten
    public void A_grid_picks_its_columns_for_the_window_and_grows_its_cells_centred(int w, int h, int columns, double scale)
    {
        var canvas = NewCanvas();
        canvas.FitInside = true;
        var room = UiBuilder.CreateStretched(canvas.Transform, "room");
        var grid = room.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.Spacing = new Vector2(10f, 10f);
        grid.MaxScale = 3f;
        var cells = Enumerable.Range(0, 10).Select(i => UiBuilder.CreateRect(room.Transform, "cell " + i, UiBuilder.Center, Vector2.Zero, new Vector2(100f, 100f))).ToList();
        Step();
        Draw(w, h);

        Assert.Equal(columns, grid.Columns);
        Assert.Equal((float)scale, grid.Scale, 3);
        var boxes = cells.Select(c => c.ScreenRect).ToList();
        // row by row, left to right, none on another, all inside the window and centred in it
        Assert.True(boxes[1].X > boxes[0].X && (columns == 10 || boxes[columns].Y > boxes[0].Y));
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++) Assert.False(boxes[i].Overlaps(boxes[j]), $"cells {i} and {j}");
        float left = boxes.Min(b => b.X), right = boxes.Max(b => b.XMax), top = boxes.Min(b => b.Y), bottom = boxes.Max(b => b.YMax);
        Assert.True(left >= 0 && top >= 0 && right <= w + 0.01f && bottom <= h + 0.01f);
        Assert.Equal(w / 2f, (left + right) / 2f, 1);
        Assert.Equal(h / 2f, (top + bottom) / 2f, 1);
    }
}
