using System.Numerics;

namespace MechaCity.Engine.UI;

public static partial class UiSystem
{
    const int MousePointer = -1;

    struct Pointer
    {
        public bool InUse;
        public int Id;
        public IPointerHandler? Target;
        public Vector2 PressPosition, Last;
    }

    static readonly Pointer[] pointers = new Pointer[12];
    static IPointerHandler? hovered;

    /// <summary>After the devices were sampled: mouse (as pointer -1, with hover), touches by id, the focus, button shortcuts.</summary>
    static void ProcessPointers()
    {
        if (canvases.Count > 0) ProcessMouseAndTouches();
        ProcessNavigation();
        ProcessShortcuts();
    }

    static void ProcessMouseAndTouches()
    {
        // a captured mouse looks around; it points at nothing, and a press it had begun is let go
        if (Input.CursorCaptured)
        {
            if (Slot(MousePointer) >= 0) Up(MousePointer, Input.MousePosition);
            hovered?.OnHover(false);
            hovered = null;
        }
        else if (Input.MousePresent)
        {
            var pos = Input.MousePosition;
            var over = HandlerAt(pos);
            if (hovered is Component { IsActiveAndEnabled: false }) hovered = null;
            if (over != hovered)
            {
                hovered?.OnHover(false);
                over?.OnHover(true);
                hovered = over;
            }
            if (Input.GetMouseButtonDown(MouseButton.Left)) { FocusFollowsMouse(over); Down(MousePointer, pos, over); }
            else if (Input.GetMouseButton(MouseButton.Left)) Drag(MousePointer, pos);
            else if (Input.GetMouseButtonUp(MouseButton.Left)) Up(MousePointer, pos);
        }
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began: Down(touch.FingerId, touch.Position, HandlerAt(touch.Position)); break;
                case TouchPhase.Moved: Drag(touch.FingerId, touch.Position); break;
                case TouchPhase.Ended: Up(touch.FingerId, touch.Position); break;
            }
        }
    }

    static int Slot(int id)
    {
        for (int i = 0; i < pointers.Length; i++) if (pointers[i].InUse && pointers[i].Id == id) return i;
        return -1;
    }

    static void Down(int id, Vector2 pos, IPointerHandler? target)
    {
        int s = Slot(id);
        if (s >= 0) Up(id, pos); // a press we never saw end
        if (target == null) return;
        s = Array.FindIndex(pointers, p => !p.InUse);
        if (s < 0) return;
        pointers[s] = new Pointer { InUse = true, Id = id, Target = target, PressPosition = pos, Last = pos };
        target.OnPointerDown(new PointerEvent(id, pos, Vector2.Zero, pos));
    }

    static void Drag(int id, Vector2 pos)
    {
        int s = Slot(id);
        if (s < 0) return;
        ref var p = ref pointers[s];
        var delta = pos - p.Last;
        if (delta == Vector2.Zero) return;
        p.Last = pos;
        if (p.Target is Component { IsDestroyed: true }) return;
        p.Target!.OnDrag(new PointerEvent(id, pos, delta, p.PressPosition));
    }

    static void Up(int id, Vector2 pos)
    {
        int s = Slot(id);
        if (s < 0) return;
        var p = pointers[s];
        pointers[s] = default;
        if (p.Target is Component { IsDestroyed: true }) return;
        bool over = HandlerAt(pos) == p.Target;
        p.Target!.OnPointerUp(new PointerEvent(id, pos, pos - p.Last, p.PressPosition), over);
    }

    /// <summary>A key presses its button only when a click on the button's centre would reach it (no panel over it).</summary>
    static bool Covered(Button b)
    {
        var hit = Raycast(UiLayout.ScreenRectOf(b.GameObject, out _).Center);
        return hit != null && !hit.Transform.IsChildOf(b.Transform);
    }

    static void ProcessShortcuts()
    {
        int n = buttons.Count;
        if (n == 0) return;
        if (buttonScratch.Length < n) buttonScratch = new Button[Math.Max(n, buttonScratch.Length * 2)];
        buttons.CopyTo(buttonScratch); // callbacks may add or remove buttons
        for (int i = 0; i < n; i++)
        {
            var b = buttonScratch[i];
            buttonScratch[i] = null!;
            var key = b.Shortcut;
            var pad = b.PadShortcut;
            if ((key == KeyCode.Null && pad == GamepadButton.Unknown) || !b.IsActiveAndEnabled) continue;
            bool pressed = Input.GetKeyDown(key) || Input.GetGamepadButtonDown(pad);
            // the shortcut's own press ends when its key is up, or when the key came up and went down again
            // within one frame: that is a second press, and the first must not be left held
            if (b.shortcutHeld && (pressed || !(Input.GetKey(key) || Input.GetGamepadButton(pad))))
            {
                b.shortcutHeld = false;
                b.Release(click: true);
            }
            bool ownPress = (Input.GetKeyDown(key) && !OwnedByFocus(key)) || (Input.GetGamepadButtonDown(pad) && !OwnedByFocus(pad));
            if (ownPress && !Covered(b))
            {
                b.Press();
                b.shortcutHeld = b.IsPressed;
            }
        }
    }
}
