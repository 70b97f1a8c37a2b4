/*
 * Checks where UI rectangles land for a given window size and which button a pointer press
 * reaches. The layout tests build rects under a canvas whose layout size is 1280×720 and compare
 * ScreenRect or the scale with figures worked out by hand. The pointer tests place overlapping
 * buttons, send a press and a release through Click, and read the call list that each button's
 * listeners fill. Buttons are built and stepped once before a click, because Click dispatches the
 * pointer before it runs the loop.
 */
using System.Numerics;
using MechaCity.Engine.UI;

namespace MechaCity.Engine.Tests.UI;

/// <summary>
/// The window size and the input source are static, so these tests share the "engine" collection:
/// xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection("engine")]
public sealed class LayoutAndHitTests : UiTest
{
    [Theory]
    // window, expected scale: width and height blended half and half in log space
    [InlineData(1280, 720, 1.0)]
    [InlineData(2560, 1440, 2.0)]
    [InlineData(640, 360, 0.5)]
    [InlineData(1920, 720, 1.2247449)] // sqrt(1.5)
    [InlineData(1280, 1440, 1.4142135)] // sqrt(2)
    public void Bottom_right_anchored_rect_follows_window_size(int w, int h, double scale)
    {
        var canvas = NewCanvas();
        var rt = UiBuilder.CreateRect(canvas.Transform, "corner", UiBuilder.BottomRight, new Vector2(-20, -10), new Vector2(100, 50));
        Step();
        // The size is set after the only Step, so the scale and the rect must follow the window
        // without another frame.
        UiSystem.ScreenWidth = w;
        UiSystem.ScreenHeight = h;

        float s = (float)scale;
        Assert.Equal(s, canvas.ScaleFactor, 4);
        var r = rt.ScreenRect;
        // Offset and size both scale. At 1920 × 720 the ratios are 1.5 and 1, the scale is
        // sqrt(1.5) = 1.2247, and the left edge is 1920 - 120 × 1.2247 = 1773.03.
        Assert.Equal(w - 20 * s - 100 * s, r.X, 2);
        Assert.Equal(h - 10 * s - 50 * s, r.Y, 2);
        Assert.Equal(100 * s, r.Width, 2);
        Assert.Equal(50 * s, r.Height, 2);
    }

    [Theory]
    [InlineData(0f, 1280, 1.0)] // match width: a wide window keeps the width's scale
    [InlineData(1f, 2560, 1.0)] // match height: a wider window at the same height keeps scale 1
    [InlineData(0f, 2560, 2.0)]
    public void Match_chooses_which_side_drives_the_scale(float match, int width, double expected)
    {
        var canvas = NewCanvas();
        canvas.MatchWidthOrHeight = match;
        // At 0 only the width counts, 2560 / 1280 = 2; at 1 only the height counts, 720 / 720 = 1
        // however wide the window is.
        Assert.Equal((float)expected, canvas.ScaleFor(width, 720), 4);
    }

    [Fact]
    public void Stretched_children_nest_with_margins_and_scale_about_the_pivot()
    {
        var canvas = NewCanvas();
        var panel = UiBuilder.CreateRect(canvas.Transform, "panel", UiBuilder.Center, Vector2.Zero, new Vector2(400, 200));
        var inner = UiBuilder.CreateStretched(panel.Transform, "inner", 10);
        Step();
        // Centred: (1280 - 400) / 2 = 440 and (720 - 200) / 2 = 260. The margin of 10 is taken off
        // each side of the inner rect, leaving 380 × 180.
        Assert.Equal(new Rect(440, 260, 400, 200), panel.ScreenRect);
        Assert.Equal(new Rect(450, 270, 380, 180), inner.ScreenRect);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The centre stays at (640, 360) while the size halves, so the left edge moves from 440 to
        // 540. No Step runs after the scale changes.
        Assert.Equal(new Rect(540, 310, 200, 100), panel.ScreenRect);
        Assert.Equal(new Rect(545, 315, 190, 90), inner.ScreenRect); // the margin shrinks with the parent
    }

    [Fact]
    public void Topmost_raycast_target_wins_and_sort_order_beats_hierarchy()
    {
        var low = NewCanvas("low", sort: 0);
        var (under, underCalls) = NewButton(low.Transform, "under", 100, 100);
        var (over, overCalls) = NewButton(low.Transform, "over", 120, 110); // later sibling: drawn on top
        Step();

        // The point lies in both buttons: "under" covers 100..200 × 100..150 and "over" covers
        // 120..220 × 110..160.
        Click(130, 120);
        Assert.Equal(new[] { "press", "release", "click" }, overCalls);
        Assert.Empty(underCalls);

        var high = NewCanvas("high", sort: 5);
        var (top, topCalls) = NewButton(high.Transform, "top", 110, 105);
        // a canvas made later but with a lower sort order stays below
        var lower = NewCanvas("lower", sort: -1);
        NewButton(lower.Transform, "below", 100, 100);
        Step();
        // All four buttons now contain the point, so only the sort order can pick "top".
        Click(130, 120);
        Assert.Equal(new[] { "press", "release", "click" }, topCalls);
        // Still the three calls of the first click: the second one did not leak through to the
        // lower canvas.
        Assert.Equal(3, overCalls.Count);
    }

    public enum Blocker { Inactive, ButtonDisabledComponent, RaycastTargetOff, GroupNotBlocking }

    [Theory]
    [InlineData(Blocker.Inactive)]
    [InlineData(Blocker.ButtonDisabledComponent)]
    [InlineData(Blocker.RaycastTargetOff)]
    [InlineData(Blocker.GroupNotBlocking)]
    public void Pointer_passes_through_what_does_not_take_it(Blocker kind)
    {
        var canvas = NewCanvas();
        var (under, underCalls) = NewButton(canvas.Transform, "under", 100, 100);
        var (over, overCalls) = NewButton(canvas.Transform, "over", 100, 100);
        Step();
        switch (kind)
        {
            case Blocker.Inactive: over.GameObject.SetActive(false); break;
            case Blocker.ButtonDisabledComponent:
                // Both the button and its image's raycast target go off here, so this case does
                // not tell what a disabled button alone does to the pointer.
                over.Enabled = false;
                over.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case Blocker.RaycastTargetOff: over.GetComponent<Image>()!.RaycastTarget = false; break;
            case Blocker.GroupNotBlocking: over.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
        }
        // Gives the loop one run over the change before Click dispatches the press.
        Step();
        Click(150, 120);
        Assert.Contains("click", underCalls);
        Assert.Empty(overCalls);
    }

    [Fact]
    public void Non_interactable_button_blocks_but_does_not_fire()
    {
        var canvas = NewCanvas();
        var (under, underCalls) = NewButton(canvas.Transform, "under", 100, 100);
        var (over, overCalls) = NewButton(canvas.Transform, "over", 100, 100);
        over.Interactable = false;
        Step();
        Click(150, 120);
        Assert.Empty(overCalls);
        Assert.Empty(underCalls);
        // The lookup skips a button that is not interactable but still finds the covered one, so a
        // button it returns may be out of the pointer's reach.
        Assert.Null(UiSystem.FindButton("over"));
        Assert.Same(under, UiSystem.FindButton("under"));
    }

    [Fact]
    public void Hit_testing_uses_the_scaled_layout_of_the_current_window()
    {
        var canvas = NewCanvas();
        var (b, calls) = NewButton(canvas.Transform, "b", 100, 100);
        Step();
        Draw(2560, 1440); // the window doubled: the button now covers 200..400 × 200..300
        // Inside the button at scale 1, outside it at scale 2; the next point is the reverse, so
        // the two clicks together show which layout was used.
        Click(150, 120);
        Assert.Empty(calls);
        Click(390, 290);
        Assert.Contains("click", calls);
    }
}
