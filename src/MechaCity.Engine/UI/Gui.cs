/*
 * Runs per-component overlay drawing with controls that keep no objects of their own. Components
 * enrol in a shared list, and DrawOverlays walks it once per call, lending the painter to the
 * static drawing calls made inside OnGUI. A control is known only by its place in the sequence of
 * calls, so a press is matched to its release by that number. The caller owns the values: toggles
 * and scroll bars take the current one and return the new one, which must be stored and passed in
 * again next frame.
 */
using System.Numerics;

namespace MechaCity.Engine.UI;

/// <summary>
/// A component that draws immediate-mode UI: <see cref="OnGUI"/> runs once a frame while the UI is drawn, after
/// the canvases, and calls <see cref="Gui"/>. Overrides of Awake or OnEnable must call the base.
/// </summary>
public abstract class GuiBehaviour : Component
{
    /// <summary>
    /// Enrolling twice is harmless because Register skips duplicates. Disabling does not remove the
    /// entry, so a drawer keeps its place in the drawing order.
    /// </summary>
    protected internal override void Awake() => Gui.Register(this);
    protected internal override void OnEnable() => Gui.Register(this);

    protected internal abstract void OnGUI();
}

/// <summary>
/// Immediate-mode drawing for overlays (crosshairs, markers, debug panels), in window pixels with Y down. Only
/// works inside <see cref="GuiBehaviour.OnGUI"/>; controls react to the left mouse button of this frame.
/// </summary>
public static class Gui
{
    static readonly List<GuiBehaviour> drawers = new();
    /// <summary>
    /// Set only while DrawOverlays runs the drawers. At other times Button returns false, and
    /// toggles and scroll bars hand back the value they were given.
    /// </summary>
    static IUiPainter? painter;
    /// <summary>
    /// Ids start at 1, so a hotId of 0 means no control is pressed. The sequence of control calls
    /// must stay the same from press to release, or the press passes to whichever control now has
    /// that number.
    /// </summary>
    static int nextId, hotId;
    /// <summary>
    /// Distance from the thumb's start to the pointer when the press began; one field is enough
    /// because only one control is hot at a time.
    /// </summary>
    static float grab;

    public static Color Color { get; set; } = Color.White;
    public static Color ContentColor { get; set; } = Color.White;
    public static float FontSize { get; set; } = 16f;
    public static int ScreenWidth { get; private set; }
    public static int ScreenHeight { get; private set; }

    static readonly Color BoxColor = new(0.1f, 0.1f, 0.12f, 0.7f);
    static readonly Color ControlColor = new(0.32f, 0.34f, 0.4f, 0.95f);
    static readonly Color ThumbColor = new(0.78f, 0.8f, 0.86f, 1f);

    internal static void Register(GuiBehaviour b) { if (!drawers.Contains(b)) drawers.Add(b); }

    internal static void Reset()
    {
        drawers.Clear();
        hotId = 0;
        painter = null;
    }

    internal static void DrawOverlays(IUiPainter p, int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        nextId = 0;
        // The release frame still keeps hotId, since Button and Toggle need it to recognise their
        // click.
        if (!Input.GetMouseButton(MouseButton.Left) && !Input.GetMouseButtonUp(MouseButton.Left)) hotId = 0;
        for (int i = drawers.Count - 1; i >= 0; i--)
            if (drawers[i].IsDestroyed) drawers.RemoveAt(i);
        painter = p;
        try
        {
            for (int i = 0; i < drawers.Count; i++)
            {
                var d = drawers[i];
                if (!d.IsActiveAndEnabled) continue;
                // Reset for each drawer, so a tint or font size left by one does not leak into the
                // next.
                Color = ContentColor = Color.White;
                FontSize = 16f;
                try { d.OnGUI(); }
                catch (Exception e)
                {
                    // A throwing drawer is switched off, so the others still draw and the same
                    // fault is not reported every frame.
                    Faults.Report($"{d.GetType().Name}.OnGUI on \"{d.Name}\" threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                    d.Enabled = false;
                }
            }
        }
        finally { painter = null; }
    }

    public static void Label(Rect rect, string text) => Label(rect, text, TextAnchor.UpperLeft);

    public static void Label(Rect rect, string text, TextAnchor alignment)
    {
        if (painter == null || string.IsNullOrEmpty(text)) return;
        var at = rect.Min;
        if (alignment != TextAnchor.UpperLeft)
        {
            var size = painter.MeasureText(text, FontSize);
            // The anchors are numbered in rows of three: MiddleRight is 5, giving column 2 and row
            // 1, so the text moves by all of the spare width and half of the spare height.
            int col = (int)alignment % 3, row = (int)alignment / 3;
            at += new Vector2((rect.Width - size.X) * col * 0.5f, (rect.Height - size.Y) * row * 0.5f);
        }
        painter.DrawText(text, at, FontSize, ContentColor * Color);
    }

    public static void Box(Rect rect, string? text = null)
    {
        if (painter == null) return;
        painter.FillRect(rect, BoxColor * Color);
        if (!string.IsNullOrEmpty(text)) Label(rect, text, TextAnchor.UpperCenter);
    }

    public static void DrawTexture(Rect rect, Texture texture)
    {
        if (painter == null || texture == null) return;
        painter.DrawTexture(texture, rect, new Rect(0, 0, 1, 1), Color);
    }

    /// <summary>True on the frame the left button comes up over the button after going down on it.</summary>
    public static bool Button(Rect rect, string text)
    {
        int id = ++nextId;
        if (painter == null) return false;
        // Press must come first in this test: it claims the control on the frame the button goes
        // down, and a false release check ahead of it would skip that.
        bool clicked = Press(id, rect) && Input.GetMouseButtonUp(MouseButton.Left) && rect.Contains(Input.MousePosition);
        bool held = hotId == id && Input.GetMouseButton(MouseButton.Left);
        painter.FillRoundedRect(rect, 4f, (held ? ThumbColor * new Color(0.8f, 0.8f, 0.8f) : ControlColor) * Color);
        Label(rect, text, TextAnchor.MiddleCenter);
        return clicked;
    }

    /// <summary>A check box with a label; returns the new state.</summary>
    public static bool Toggle(Rect rect, bool value, string text)
    {
        int id = ++nextId;
        if (painter == null) return value;
        // The whole rectangle takes the click, label included, and the flip happens before
        // drawing, so the new state shows at once.
        if (Press(id, rect) && Input.GetMouseButtonUp(MouseButton.Left) && rect.Contains(Input.MousePosition)) value = !value;
        float box = MathF.Min(rect.Height, 18f);
        var boxRect = new Rect(rect.X, rect.Y + (rect.Height - box) / 2f, box, box);
        painter.FillRect(boxRect, ControlColor * Color);
        if (value) painter.FillRect(new Rect(boxRect.X + 4, boxRect.Y + 4, box - 8, box - 8), ThumbColor * Color);
        Label(new Rect(rect.X + box + 6, rect.Y, rect.Width - box - 6, rect.Height), text, TextAnchor.MiddleLeft);
        return value;
    }

    /// <summary>A scroll bar from <paramref name="left"/> to <paramref name="right"/> whose thumb covers <paramref name="size"/>; returns the new value (left..right−size).</summary>
    public static float HorizontalScrollbar(Rect rect, float value, float size, float left, float right) =>
        Scrollbar(rect, value, size, left, right, horizontal: true);

    public static float VerticalScrollbar(Rect rect, float value, float size, float top, float bottom) =>
        Scrollbar(rect, value, size, top, bottom, horizontal: false);

    static float Scrollbar(Rect rect, float value, float size, float start, float end, bool horizontal)
    {
        int id = ++nextId;
        float range = end - start;
        if (painter == null || range == 0f) return value;
        float length = horizontal ? rect.Width : rect.Height;
        // With a 200 pixel bar over 0..100 and size 20, the thumb is 40 long, travel is 160 and
        // the highest value is 80, so a value of 40 puts the thumb at 80.
        float thumbLen = MathF.Max(8f, MathF.Abs(size / range) * length);
        // At least 1, because dragging divides by it even when the thumb fills the bar.
        float travel = MathF.Max(1f, length - thumbLen);
        float hi = end - size;
        // Ordering the bounds lets start lie above end; Math.Clamp throws when its minimum exceeds
        // its maximum.
        float Clamp(float v) => Math.Clamp(v, MathF.Min(start, hi), MathF.Max(start, hi));
        value = Clamp(value);
        float Offset(float v) => hi == start ? 0f : (v - start) / (hi - start) * travel;

        float mouse = horizontal ? Input.MousePosition.X - rect.X : Input.MousePosition.Y - rect.Y;
        if (Input.GetMouseButtonDown(MouseButton.Left) && rect.Contains(Input.MousePosition))
        {
            hotId = id;
            float o = Offset(value);
            // A press on the thumb keeps the grabbed point under the pointer; a press elsewhere on
            // the bar centres the thumb on it.
            grab = mouse >= o && mouse <= o + thumbLen ? mouse - o : thumbLen / 2f;
        }
        if (hotId == id && Input.GetMouseButton(MouseButton.Left))
            value = Clamp(start + (mouse - grab) / travel * (hi - start));

        painter.FillRect(rect, ControlColor * Color);
        float off = Offset(value);
        var thumb = horizontal ? new Rect(rect.X + off, rect.Y, thumbLen, rect.Height) : new Rect(rect.X, rect.Y + off, rect.Width, thumbLen);
        painter.FillRoundedRect(thumb, 3f, ThumbColor * Color);
        return value;
    }

    static bool Press(int id, Rect rect)
    {
        // Where controls overlap, the one called later takes the press, as it overwrites hotId.
        if (Input.GetMouseButtonDown(MouseButton.Left) && rect.Contains(Input.MousePosition)) hotId = id;
        return hotId == id;
    }
}
