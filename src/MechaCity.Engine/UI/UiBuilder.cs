/*
 * Assembles ready-made UI object trees, from bare rectangles up to sliders, toggles and joysticks.
 * The larger builders stack the smaller ones: CreateRect makes and places the object, CreatePanel
 * adds an image, and the control component goes on last and is wired to the child graphics it
 * drives. Inner decoration mostly has its raycast flag turned off, leaving the outer graphic to
 * take the press. Each builder returns the component a caller is likely to configure further, not
 * the game object.
 */
using System.Numerics;

namespace MechaCity.Engine.UI;

/// <summary>
/// Short-hands for building UI in code (scenes and tests). Placement is an anchor point of the parent (0..1 each
/// way, which is also the pivot), an offset from it and a size, all in reference pixels with Y down.
/// </summary>
public static class UiBuilder
{
    public static readonly Vector2 TopLeft = new(0, 0), TopCenter = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 MiddleLeft = new(0, 0.5f), Center = new(0.5f, 0.5f), MiddleRight = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), BottomCenter = new(0.5f, 1), BottomRight = new(1, 1);

    public static Canvas CreateCanvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>
    /// The anchor is also the pivot, so offsets from the right or bottom edge are negative to go
    /// inwards. In an 800x600 parent at scale 1, BottomRight with position (-10, -10) and size
    /// (100, 40) covers X 690 to 790 and Y 550 to 590.
    /// </summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, position, size);
    }

    /// <summary>An object that fills its parent (inset by a margin).</summary>
    public static RectTransform CreateStretched(Transform parent, string name, float margin = 0f)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Stretch(margin, margin, margin, margin);
    }

    public static Image CreatePanel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var rt = CreateRect(parent, name, anchor, position, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        return img;
    }

    public static Label CreateLabel(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 24f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = CreateRect(parent, name, anchor, position, size);
        var l = rt.GameObject.AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color ?? Color.White;
        l.Alignment = alignment;
        return l;
    }

    /// <summary>A button with a rounded background and a centred label child named "Text".</summary>
    public static Button CreateButton(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, float fontSize = 24f)
    {
        var bg = CreatePanel(parent, name, anchor, position, size, color ?? new Color(0.2f, 0.45f, 0.85f), 8f);
        var b = bg.GameObject.AddComponent<Button>();
        // The background shares the button's object, while the label is a child; a press landing
        // on the label still finds the button, since the handler is looked for at or above the
        // object hit.
        b.TargetGraphic = bg;
        var label = CreateStretched(bg.Transform, "Text").GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        return b;
    }

    /// <summary>A horizontal slider: background, fill and handle children.</summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float min = 0f, float max = 1f, float value = 0f, Color? fillColor = null)
    {
        var bg = CreatePanel(parent, name, anchor, position, size, new Color(0.16f, 0.17f, 0.2f), size.Y / 2f);
        var fillArea = CreateStretched(bg.Transform, "Fill");
        // Collapses the fill to zero width at the left edge. The slider later moves only this
        // right anchor, so a value a quarter along a 200 wide bar gives a fill 50 wide.
        fillArea.AnchorMax = new Vector2(0f, 1f);
        var fill = fillArea.GameObject.AddComponent<Image>();
        fill.Color = fillColor ?? new Color(0.3f, 0.7f, 1f);
        fill.CornerRadius = size.Y / 2f;
        fill.RaycastTarget = false;
        var handleRt = CreateRect(bg.Transform, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.4f, size.Y * 1.4f));
        // Place set the pivot to the anchor's (0, 0.5), which would put the handle's left edge at
        // the value; this puts its middle there. The size and radius make it a circle wider than
        // the bar: a height of 20 gives 28 across with radius 14.
        handleRt.Pivot = new Vector2(0.5f, 0.5f);
        var handle = handleRt.GameObject.AddComponent<Image>();
        handle.CornerRadius = size.Y * 0.7f;
        handle.RaycastTarget = false;
        var s = bg.GameObject.AddComponent<Slider>();
        // State tints go to the handle, leaving the bar's own colour alone.
        s.TargetGraphic = handle;
        s.FillRect = fillArea;
        s.HandleRect = handleRt;
        // The range comes before the value because every set clamps to the current range: with
        // limits 10 to 50, a value of 30 set first would be cut to the default maximum of 1. The
        // rects are assigned earlier so that these calls also position the fill and handle, and
        // none of them raises the change event.
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle CreateToggle(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, bool isOn = false)
    {
        var root = CreateRect(parent, name, anchor, position, size);
        // An invisible image over the whole row, so that a press on the text or the gap beside the
        // box also reaches the toggle.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var box = CreatePanel(root.Transform, "Box", MiddleLeft, Vector2.Zero, new Vector2(size.Y, size.Y), new Color(0.16f, 0.17f, 0.2f), 4f);
        var check = CreatePanel(box.Transform, "Checkmark", Center, Vector2.Zero, new Vector2(size.Y * 0.6f, size.Y * 0.6f), new Color(0.3f, 0.7f, 1f), 3f);
        check.RaycastTarget = false;
        // Starts 10 past the square box and takes the remaining width: a 200x30 toggle gets a
        // label at X 40, 160 wide, with font size 24. The width is positive only while size.X
        // exceeds size.Y + 10.
        var label = CreateLabel(root.Transform, "Text", text, MiddleLeft, new Vector2(size.Y + 10f, 0f), new Vector2(size.X - size.Y - 10f, size.Y),
            size.Y * 0.8f, alignment: TextAnchor.MiddleLeft);
        label.RaycastTarget = false;
        var t = root.GameObject.AddComponent<Toggle>();
        t.TargetGraphic = box;
        t.Checkmark = check;
        // Has to follow the Checkmark assignment, since this call is what shows or hides the mark
        // to match isOn, even when isOn is false.
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    /// <summary>Makes <paramref name="root"/> a screen the keyboard and gamepad work (one scope per object).</summary>
    public static FocusScope AddFocusScope(GameObject root, Selectable? main = null, Button? back = null)
    {
        // Reuses a scope already on the object, so repeated calls update it; a null main or back
        // leaves the action set earlier in place.
        var scope = root.GetComponent<FocusScope>() ?? root.AddComponent<FocusScope>();
        if (main != null) scope.MainAction = main;
        if (back != null) scope.BackAction = back;
        return scope;
    }

    /// <summary>A round stick area with a knob, feeding the two axes.</summary>
    public static Joystick CreateJoystick(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter,
        string horizontalAxis = "Horizontal", string verticalAxis = "Vertical")
    {
        // a dark rim round a light face, so the stick shows on a light floor as well as on a dark one
        var area = CreatePanel(parent, name, anchor, position, new Vector2(diameter, diameter), new Color(0f, 0f, 0f, 0.3f), diameter / 2f);
        // The rim is the part of the area left uncovered by the smaller face. For a diameter of
        // 200 the inset is 6, the face 188, the knob 84 and its cap 78, each with half its size as
        // radius, which keeps them round.
        float inset = diameter * 0.03f;
        var face = CreatePanel(area.Transform, "Face", Center, Vector2.Zero, new Vector2(diameter - 2f * inset, diameter - 2f * inset), new Color(1f, 1f, 1f, 0.16f), diameter / 2f - inset);
        face.RaycastTarget = false;
        float k = diameter * 0.42f;
        var knob = CreatePanel(area.Transform, "Knob", Center, Vector2.Zero, new Vector2(k, k), new Color(0f, 0f, 0f, 0.45f), k / 2f);
        knob.RaycastTarget = false;
        // A child of the knob, so it follows when the knob moves and the joystick needs only the
        // knob's transform. The fixed 6 leaves a 3 wide dark edge and needs a knob larger than
        // that.
        var cap = CreatePanel(knob.Transform, "Cap", Center, Vector2.Zero, new Vector2(k - 6f, k - 6f), new Color(1f, 1f, 1f, 0.75f), k / 2f - 3f);
        cap.RaycastTarget = false;
        var j = area.GameObject.AddComponent<Joystick>();
        j.Knob = knob.GetComponent<RectTransform>();
        j.HorizontalAxis = horizontalAxis;
        j.VerticalAxis = verticalAxis;
        return j;
    }

    /// <summary>An invisible area that turns drags into "Horizontal_Touch"/"Vertical_Touch" movement.</summary>
    public static TouchDrag CreateTouchDrag(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Presses are picked through graphics, so the clear panel is there to give the area
        // something to hit.
        var area = CreatePanel(parent, name, anchor, position, size, Color.Clear);
        return area.GameObject.AddComponent<TouchDrag>();
    }
}
