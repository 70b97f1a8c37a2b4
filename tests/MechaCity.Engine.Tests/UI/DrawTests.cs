/*
 * Checks what the user interface paints by reading the operations recorded in Painter: their
 * order, rectangles, colours and texts. A test builds controls, calls Step and then Draw, and
 * compares Painter.Ops, which holds only the latest drawing. The cases cover canvas and sibling
 * order, partial fills, label layout, fading and tinting. The last one runs an immediate-mode
 * overlay, whose controls are rebuilt on each pass and need the mouse state kept up to date.
 */
using System.Numerics;
using MechaCity.Engine.UI;

namespace MechaCity.Engine.Tests.UI;

[Collection("engine")]
public sealed class DrawTests : UiTest
{
    /// <summary>
    /// A small panel with its own colour, so that the recorded colours alone tell which panel was
    /// painted when.
    /// </summary>
    static Image Panel(Transform parent, string name, Color c, float x = 0, float y = 0) =>
        UiBuilder.CreatePanel(parent, name, UiBuilder.TopLeft, new Vector2(x, y), new Vector2(10, 10), c);

    [Fact]
    public void Canvases_draw_by_sort_order_and_children_in_hierarchy_order()
    {
        var top = NewCanvas("top", sort: 2);
        var bottom = NewCanvas("bottom", sort: 1);
        var a = Panel(bottom.Transform, "a", Color.Red);
        Panel(a.Transform, "a child", Color.Green);
        Panel(bottom.Transform, "b", Color.Blue);
        Panel(top.Transform, "t", Color.White);
        var hidden = Panel(bottom.Transform, "hidden", Color.Black);
        hidden.GameObject.SetActive(false);
        Step();

        Draw();
        // The lower sort order is painted first, a parent comes before its child, and siblings
        // follow in order. The inactive black panel is missing.
        Assert.Equal(new[] { Color.Red, Color.Green, Color.Blue, Color.White }, Painter.Ops.Select(o => o.Color));

        // Moving the panel takes its child along, so red and green now follow blue. With sort
        // order 0 the former top canvas goes under the other, which has 1.
        a.Transform.SetAsLastSibling();
        top.SortOrder = 0;
        // No Step runs after the changes, so drawing has to read the current order itself.
        Draw();
        Assert.Equal(new[] { Color.White, Color.Blue, Color.Red, Color.Green }, Painter.Ops.Select(o => o.Color));
    }

    /// <summary>
    /// A quarter of 100 leaves a strip of 25. From the right it starts at 100 - 25 = 75, and from
    /// the bottom also at 75, because y grows downwards.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 25f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 75f, 0f, 25f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 75f, 100f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0f, 100f, 25f)]
    public void Fill_amount_cuts_the_image_from_its_origin(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        var canvas = NewCanvas();
        var bar = UiBuilder.CreatePanel(canvas.Transform, "bar", UiBuilder.TopLeft, Vector2.Zero, new Vector2(100, 100), Color.Red);
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.25f;
        Step();
        Draw();
        Assert.Equal(new Rect(x, y, w, h), Assert.Single(Painter.Ops).Rect);

        bar.FillAmount = 0f;
        Draw();
        // An empty fill paints no operation at all, not one with zero width.
        Assert.Empty(Painter.Ops);
    }

    [Fact]
    public void Radial_fill_draws_a_pie_that_grows_with_the_amount()
    {
        var canvas = NewCanvas();
        var overlay = UiBuilder.CreatePanel(canvas.Transform, "cooldown", UiBuilder.TopLeft, Vector2.Zero, new Vector2(100, 100), Color.Black);
        overlay.FillMethod = FillMethod.Radial360;
        overlay.FillOrigin = FillOrigin.Top;
        overlay.FillAmount = 0.25f; // top, clockwise: the top-right quarter
        Step();
        Draw();
        var quarter = Assert.Single(Painter.Ops);
        Assert.Equal(PaintKind.Triangles, quarter.Kind);
        // The rectangle of a triangle operation is its bounding box. The pie turns round the
        // centre (50, 50), so its first quarter spans x 50 to 100 and y 0 to 50.
        Assert.Equal(50, quarter.Rect.X, 3);
        Assert.Equal(0, quarter.Rect.Y, 3);
        Assert.Equal(100, quarter.Rect.XMax, 3);
        Assert.Equal(50, quarter.Rect.YMax, 3);

        overlay.FillAmount = 1f;
        Draw();
        Assert.Equal(100, Painter.Ops[0].Rect.Width, 3);
        Assert.Equal(100, Painter.Ops[0].Rect.Height, 3);
    }

    [Fact]
    public void Labels_align_in_their_rect_and_scale_with_the_canvas()
    {
        var canvas = NewCanvas();
        var label = UiBuilder.CreateLabel(canvas.Transform, "title", "abcd", UiBuilder.TopLeft, Vector2.Zero, new Vector2(200, 100), 20f,
            alignment: TextAnchor.LowerRight);
        // The shadow adds a second text operation, painted before the text so that it lies
        // underneath.
        label.ShadowColor = Color.Black;
        Step();
        Draw();
        // the recording painter measures 0.5 × size a character: 40 × 20
        Assert.Equal(new[] { new Rect(162, 82, 40, 20), new Rect(160, 80, 40, 20) }, Painter.Ops.Select(o => o.Rect));

        // The screen is twice 1280 by 720, so position and size double. The last operation is the
        // text itself, after its shadow.
        Draw(2560, 1440);
        Assert.Equal(new Rect(320, 160, 80, 40), Painter.Ops[^1].Rect);
    }

    [Fact]
    public void Wrapped_label_breaks_at_words_to_fit_its_width()
    {
        var canvas = NewCanvas();
        var label = UiBuilder.CreateLabel(canvas.Transform, "objective", "rescue the people in the tower", UiBuilder.TopLeft, Vector2.Zero,
            new Vector2(60, 200), 10f, alignment: TextAnchor.UpperLeft);
        label.Wrap = true;
        Step();
        Draw();
        // At 5 pixels a character, 60 pixels hold 12 characters. "people in the" would need 13, so
        // "the" moves to the next line.
        Assert.Equal("rescue the\npeople in\nthe tower", Painter.Texts().Single());
    }

    [Theory]
    [InlineData(1f)] // whole pixel sizes
    [InlineData(10f)] // a bitmap font drawn at the nearest multiple of its size, as the window's is under 25 px
    public void A_shrink_to_fit_label_is_drawn_no_wider_than_its_rect(float step)
    {
        var canvas = NewCanvas();
        var label = UiBuilder.CreateLabel(canvas.Transform, "cta", "PLAY NOW", UiBuilder.TopLeft, Vector2.Zero, new Vector2(70, 30), 18f);
        // Fitting has to use the size that is really drawn: with steps of 10, a wanted size of 17
        // is drawn at 20 and could stick out again.
        label.ShrinkToFit = true;
        Step();
        var painter = new SteppedFontPainter(step);
        UiSystem.DrawAll(painter, 1280, 720);
        // The lower bound fails the test if nothing was drawn, which would otherwise pass as
        // narrow enough.
        Assert.InRange(painter.WidestText, 1f, 70f);
    }

    [Fact]
    public void Canvas_group_fades_its_subtree_and_button_looks_tint_the_background()
    {
        var canvas = NewCanvas();
        var group = new GameObject("group", canvas.Transform);
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var (b, _) = NewButton(group.Transform, "b", 0, 0);
        b.GetComponent<Image>()!.Color = Color.White;
        // The third colour is the one used while the button is pressed, as the second half shows.
        b.Looks = new ControlLooks(Color.White, Color.White, Color.Red, Color.Gray);
        Step();
        Draw();
        // The first operation is the button's background. Its own alpha of 1 is multiplied by the
        // group's 0.5.
        Assert.Equal(new Color(1, 1, 1, 0.5f), Painter.Ops[0].Color);

        MouseTo(10, 10);
        Devices.Buttons[0] = true;
        Frame();
        Draw();
        // The pressed colour tints the white image to red while the group's fade still applies.
        Assert.Equal(new Color(1, 0, 0, 0.5f), Painter.Ops[0].Color);
    }

    /// <summary>
    /// Keeps its state in fields: each control gets the current value and returns the new one,
    /// which has to be stored for the next pass.
    /// </summary>
    sealed class Overlay : GuiBehaviour
    {
        public float Alpha = 0.5f;
        public bool Mirror;
        public int Clicks;
        protected internal override void OnGUI()
        {
            Gui.Label(new Rect(10, 10, 200, 20), "frame:");
            Alpha = Gui.HorizontalScrollbar(new Rect(10, 40, 200, 20), Alpha, 0.1f, 0f, 1f);
            Mirror = Gui.Toggle(new Rect(10, 70, 200, 20), Mirror, "Mirror reflection");
            if (Gui.Button(new Rect(10, 100, 100, 30), "Go")) Clicks++;
        }
    }

    [Fact]
    public void Immediate_mode_controls_react_to_the_mouse_of_the_frame()
    {
        var overlay = new GameObject("debug").AddComponent<Overlay>();
        Step();
        Draw();
        Assert.Contains("frame:", Painter.Texts());

        // drag the scroll bar thumb to the far right: the value stops at right − thumb size
        MouseTo(100, 50);
        Devices.Buttons[0] = true;
        // Each change of the mouse is followed by a Frame and a Draw before the next one, so the
        // overlay sees press, drag and release separately.
        Frame(); Draw();
        MouseTo(400, 50);
        Frame(); Draw();
        Devices.Buttons[0] = false;
        Frame(); Draw();
        // The range ends at 1 and the thumb takes 0.1 of it, so the largest value is 1 - 0.1 =
        // 0.9.
        Assert.Equal(0.9f, overlay.Alpha, 4);

        MouseTo(15, 80);
        Devices.Buttons[0] = true; Frame(); Draw();
        Devices.Buttons[0] = false; Frame(); Draw();
        Assert.True(overlay.Mirror);

        MouseTo(20, 110);
        Devices.Buttons[0] = true; Frame(); Draw();
        Devices.Buttons[0] = false; Frame(); Draw();
        // One more pass with the mouse up shows that the click is counted once and not again.
        Frame(); Draw();
        Assert.Equal(1, overlay.Clicks);
    }
}
