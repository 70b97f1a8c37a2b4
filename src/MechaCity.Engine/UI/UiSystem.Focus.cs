using System.Numerics;

namespace MechaCity.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus. Of the <see cref="FocusScope"/>s on show, the last drawn that has a control a click
/// would reach holds the focus. Arrows, the d-pad and the left stick move it to the nearest control that way (held,
/// they repeat), Tab / Shift+Tab in reading order; left and right move a focused slider instead. Enter, Space and A
/// press the focused control for as long as they are held; Esc, Backspace and B press the scope's back action.
/// While a scope holds the focus those keys are its own: no button shortcut on them fires.
/// </summary>
public static partial class UiSystem
{
    const float RepeatDelay = 0.45f, RepeatEvery = 0.12f, StickThreshold = 0.5f;
    enum Heading { None, Up, Down, Left, Right }

    static readonly List<FocusScope> scopes = new();
    static readonly List<FocusScope> shownScopes = new();
    static readonly List<FocusScope> scopeScratch = new();
    static readonly List<FocusTarget> focusables = new();
    static readonly Comparison<FocusTarget> readingOrder = ReadingOrder;
    static Selectable? focused;
    static FocusScope? focusScope;
    static bool navigating;
    static Selectable? navHeld;
    static KeyCode navHeldKey;
    static GamepadButton navHeldPad;
    static Heading heldDirection, stickDirection;
    static float repeatAt;

    readonly record struct FocusTarget(Selectable Control, Rect Rect);

    /// <summary>The control the keyboard and gamepad act on (null: no scope on show has one).</summary>
    public static Selectable? Focused => focused;
    /// <summary>The focus ring shows: a navigation key was used since the last mouse press.</summary>
    public static bool FocusVisible { get; private set; }

    public static readonly Color FocusRingColor = new(1f, 0.84f, 0.2f, 1f);

    internal static void Register(FocusScope s) { if (!scopes.Contains(s)) scopes.Add(s); }
    internal static void Unregister(FocusScope s) => scopes.Remove(s);

    static void ResetFocus()
    {
        shownScopes.Clear();
        focusables.Clear();
        focused = null;
        focusScope = null;
        navigating = false;
        navHeld = null;
        heldDirection = stickDirection = Heading.None;
        FocusVisible = false;
    }

    /// <summary>Puts the focus on a control of the scope holding it (a mouse press, a screen choosing for the player).</summary>
    public static void SetFocus(Selectable control)
    {
        for (int i = 0; i < focusables.Count; i++)
            if (focusables[i].Control == control) { focused = control; return; }
    }

    static bool IsNavigationKey(KeyCode k) => k is KeyCode.Up or KeyCode.Down or KeyCode.Left or KeyCode.Right or KeyCode.Tab
        or KeyCode.Enter or KeyCode.KpEnter or KeyCode.Space or KeyCode.Escape or KeyCode.Backspace;

    static bool IsNavigationPad(GamepadButton b) => b is GamepadButton.LeftFaceUp or GamepadButton.LeftFaceDown or GamepadButton.LeftFaceLeft
        or GamepadButton.LeftFaceRight or GamepadButton.RightFaceDown or GamepadButton.RightFaceRight;

    /// <summary>A shortcut that the focus owns this frame: its new presses do not fire the button.</summary>
    static bool OwnedByFocus(KeyCode key) => navigating && IsNavigationKey(key);
    static bool OwnedByFocus(GamepadButton pad) => navigating && IsNavigationPad(pad);

    static void ProcessNavigation()
    {
        navigating = false;
        ReleaseHeldPress();
        if (!GatherShownScopes(out bool changed))
        {
            if (focusScope != null) { focused = null; focusScope = null; }
            return;
        }
        if (changed || !FocusStillReachable()) ChooseFocus();
        if (focused == null || focusScope == null || focusScope.Suspended) return;
        navigating = true;

        if (Pressed(out var key, out var pad, KeyCode.Enter, KeyCode.KpEnter, KeyCode.Space, GamepadButton.RightFaceDown))
            HoldPress(focused, key, pad);
        else if (Pressed(out key, out pad, KeyCode.Escape, KeyCode.Backspace, KeyCode.Null, GamepadButton.RightFaceRight))
        {
            FocusVisible = true;
            if (focusScope.BackAction is { IsActiveAndEnabled: true } back && back.IsInteractable() && HandlerAt(CentreOf(back)) == back)
                HoldPress(back, key, pad);
        }
        else if (Input.GetKeyDown(KeyCode.Tab))
        {
            CollectFocusables(focusScope); // where they are now (a dialog may still be growing into place)
            StepFocus(Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? -1 : 1);
        }
        else if (NextDirection() is var dir and not Heading.None)
        {
            CollectFocusables(focusScope);
            Move(dir);
        }
    }

    // ---- scopes ----

    /// <summary>Fills <see cref="shownScopes"/> in draw order; false when none is on show.</summary>
    static bool GatherShownScopes(out bool changed)
    {
        scopeScratch.Clear();
        for (int i = 0; i < scopes.Count; i++)
            if (scopes[i].IsActiveAndEnabled && OnShownCanvas(scopes[i].Transform)) scopeScratch.Add(scopes[i]);
        changed = scopeScratch.Count != shownScopes.Count;
        for (int i = 0; i < scopeScratch.Count && !changed; i++) changed = !shownScopes.Contains(scopeScratch[i]);
        if (changed)
        {
            shownScopes.Clear();
            SortCanvases();
            for (int i = 0; i < canvases.Count; i++)
                if (Drawable(canvases[i])) CollectScopes(canvases[i].Transform);
        }
        return shownScopes.Count > 0;

        static void CollectScopes(Transform t)
        {
            if (!t.GameObject.ActiveInHierarchy) return;
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is FocusScope s && scopeScratch.Contains(s) && !shownScopes.Contains(s)) shownScopes.Add(s);
            var children = t.ChildList;
            for (int i = 0; i < children.Count; i++) CollectScopes(children[i]);
        }
    }

    static bool OnShownCanvas(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c && c.IsRoot) return true;
        return false;
    }

    /// <summary>The focus is where it was and a click could still reach it, in the scope drawn last.</summary>
    static bool FocusStillReachable() =>
        focused != null && focusScope != null && focusScope == shownScopes[^1] && Usable(focused);

    static bool Usable(Selectable s) => s.IsActiveAndEnabled && s.IsInteractable() && HandlerAt(CentreOf(s)) == s;

    static Vector2 CentreOf(Component c) => UiLayout.ScreenRectOf(c.GameObject, out _).Center;

    static void ChooseFocus()
    {
        for (int i = shownScopes.Count - 1; i >= 0; i--)
        {
            var scope = shownScopes[i];
            CollectFocusables(scope);
            if (focusables.Count == 0) continue;
            if (scope == focusScope && focused != null && Contains(focused)) return;
            if (focusScope != null && focusScope != scope) focusScope.remembered = focused;
            var pick = scope != focusScope ? scope.remembered : null;
            if (pick == null || !Contains(pick)) pick = scope.MainAction != null && Contains(scope.MainAction) ? scope.MainAction : focusables[0].Control;
            focusScope = scope;
            focused = pick;
            return;
        }
        focusables.Clear();
        focused = null;
        focusScope = null;
    }

    static bool Contains(Selectable s)
    {
        for (int i = 0; i < focusables.Count; i++) if (focusables[i].Control == s) return true;
        return false;
    }

    /// <summary>The scope's usable controls in reading order; those of a scope inside it belong to that one.</summary>
    static void CollectFocusables(FocusScope scope)
    {
        focusables.Clear();
        Collect(scope, scope.Transform);
        focusables.Sort(readingOrder);

        static void Collect(FocusScope scope, Transform t)
        {
            if (!t.GameObject.ActiveInHierarchy) return;
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is FocusScope { Enabled: true } inner && inner != scope) return;
            }
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && Usable(s)) focusables.Add(new FocusTarget(s, UiLayout.ScreenRectOf(s.GameObject, out _)));
            var children = t.ChildList;
            for (int i = 0; i < children.Count; i++) Collect(scope, children[i]);
        }
    }

    // rows of about a control's height, then left to right
    static int ReadingOrder(FocusTarget a, FocusTarget b)
    {
        int rowA = (int)MathF.Floor(a.Rect.Center.Y / 24f), rowB = (int)MathF.Floor(b.Rect.Center.Y / 24f);
        return rowA != rowB ? rowA.CompareTo(rowB) : a.Rect.Center.X.CompareTo(b.Rect.Center.X);
    }

    // ---- input ----

    static bool Pressed(out KeyCode key, out GamepadButton pad, KeyCode k1, KeyCode k2, KeyCode k3, GamepadButton p)
    {
        key = KeyCode.Null;
        pad = GamepadButton.Unknown;
        if (Input.GetKeyDown(k1)) key = k1;
        else if (Input.GetKeyDown(k2)) key = k2;
        else if (k3 != KeyCode.Null && Input.GetKeyDown(k3)) key = k3;
        else if (Input.GetGamepadButtonDown(p)) pad = p;
        else return false;
        return true;
    }

    /// <summary>Presses a control for as long as the key (or pad button) that pressed it is held.</summary>
    static void HoldPress(Selectable control, KeyCode key, GamepadButton pad)
    {
        FocusVisible = true;
        if (navHeld != null) return;
        control.Press();
        if (!control.IsPressed) return;
        navHeld = control;
        navHeldKey = key;
        navHeldPad = pad;
    }

    /// <summary>
    /// The press ends when its key is up; a key let go and pressed again within one frame ends it too (a click) so
    /// that the new press counts as a second press, not a press that never ends.
    /// </summary>
    static void ReleaseHeldPress()
    {
        if (navHeld == null) return;
        bool held = navHeldKey != KeyCode.Null ? Input.GetKey(navHeldKey) : Input.GetGamepadButton(navHeldPad);
        bool again = navHeldKey != KeyCode.Null ? Input.GetKeyDown(navHeldKey) : Input.GetGamepadButtonDown(navHeldPad);
        if (held && !again) return;
        var control = navHeld;
        navHeld = null;
        control.Release(click: true);
    }

    /// <summary>A direction pressed this frame, or one held long enough to repeat.</summary>
    static Heading NextDirection()
    {
        var edge = DirectionDown();
        var stick = StickDirection();
        if (stick != stickDirection) { stickDirection = stick; if (stick != Heading.None) edge = stick; }
        float now = Time.UnscaledTime;
        if (edge != Heading.None)
        {
            heldDirection = edge;
            repeatAt = now + RepeatDelay;
            return edge;
        }
        var held = DirectionHeld();
        if (held == Heading.None) held = stick;
        if (held == Heading.None || held != heldDirection) { heldDirection = held; repeatAt = now + RepeatDelay; return Heading.None; }
        if (now < repeatAt) return Heading.None;
        repeatAt = now + RepeatEvery;
        return held;
    }

    static Heading DirectionDown() =>
        Input.GetKeyDown(KeyCode.Up) || Input.GetGamepadButtonDown(GamepadButton.LeftFaceUp) ? Heading.Up
        : Input.GetKeyDown(KeyCode.Down) || Input.GetGamepadButtonDown(GamepadButton.LeftFaceDown) ? Heading.Down
        : Input.GetKeyDown(KeyCode.Left) || Input.GetGamepadButtonDown(GamepadButton.LeftFaceLeft) ? Heading.Left
        : Input.GetKeyDown(KeyCode.Right) || Input.GetGamepadButtonDown(GamepadButton.LeftFaceRight) ? Heading.Right
        : Heading.None;

    static Heading DirectionHeld() =>
        Input.GetKey(KeyCode.Up) || Input.GetGamepadButton(GamepadButton.LeftFaceUp) ? Heading.Up
        : Input.GetKey(KeyCode.Down) || Input.GetGamepadButton(GamepadButton.LeftFaceDown) ? Heading.Down
        : Input.GetKey(KeyCode.Left) || Input.GetGamepadButton(GamepadButton.LeftFaceLeft) ? Heading.Left
        : Input.GetKey(KeyCode.Right) || Input.GetGamepadButton(GamepadButton.LeftFaceRight) ? Heading.Right
        : Heading.None;

    static Heading StickDirection()
    {
        var s = Input.LeftStick;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < StickThreshold) return Heading.None;
        return MathF.Abs(s.X) > MathF.Abs(s.Y) ? (s.X > 0f ? Heading.Right : Heading.Left) : (s.Y > 0f ? Heading.Down : Heading.Up);
    }

    static void Move(Heading dir)
    {
        FocusVisible = true;
        if (focused is Slider slider && dir is Heading.Left or Heading.Right)
        {
            float range = MathF.Abs(slider.MaxValue - slider.MinValue);
            float step = slider.WholeNumbers ? MathF.Max(1f, MathF.Round(range / 20f)) : range / 20f;
            slider.Value += dir == Heading.Right ? step : -step;
            return;
        }
        // the nearest control whose near edge lies beyond the focus's middle that way, measured edge to edge;
        // sideways distance counts double, so the next control in line beats a closer one off to the side
        var from = UiLayout.ScreenRectOf(focused!.GameObject, out _);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < focusables.Count; i++)
        {
            var c = focusables[i];
            if (c.Control == focused) continue;
            var r = c.Rect;
            bool vertical = dir is Heading.Up or Heading.Down;
            float along = dir switch
            {
                Heading.Up => from.Center.Y - (r.Y + r.Height),
                Heading.Down => r.Y - from.Center.Y,
                Heading.Left => from.Center.X - (r.X + r.Width),
                _ => r.X - from.Center.X,
            };
            if (along < 0f) continue;
            float gap = dir switch
            {
                Heading.Up => from.Y - (r.Y + r.Height),
                Heading.Down => r.Y - (from.Y + from.Height),
                Heading.Left => from.X - (r.X + r.Width),
                _ => r.X - (from.X + from.Width),
            };
            float across = vertical ? Apart(from.X, from.Width, r.X, r.Width) : Apart(from.Y, from.Height, r.Y, r.Height);
            float score = MathF.Max(0f, gap) + 2f * across;
            if (score < bestScore) { bestScore = score; best = c.Control; }
        }
        if (best != null) focused = best;
    }

    /// <summary>How far apart two spans are (0 when they overlap).</summary>
    static float Apart(float a, float aLength, float b, float bLength) => MathF.Max(0f, MathF.Max(b - (a + aLength), a - (b + bLength)));

    /// <summary>Tab: the next (or previous) control in reading order, round the end.</summary>
    static void StepFocus(int by)
    {
        FocusVisible = true;
        int at = -1;
        for (int i = 0; i < focusables.Count; i++) if (focusables[i].Control == focused) at = i;
        if (focusables.Count == 0) return;
        int next = ((at + by) % focusables.Count + focusables.Count) % focusables.Count;
        focused = focusables[next].Control;
    }

    /// <summary>A mouse press hides the ring and takes the focus to what it pressed, when the focus can go there.</summary>
    static void FocusFollowsMouse(IPointerHandler? target)
    {
        FocusVisible = false;
        if (target is Selectable s) SetFocus(s);
    }

    static void DrawFocusRing(IUiPainter painter)
    {
        if (!FocusVisible || focused is not { IsActiveAndEnabled: true }) return;
        var r = UiLayout.ScreenRectOf(focused.GameObject, out float unit);
        float pad = 5f * unit;
        painter.DrawRectOutline(new Rect(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad), MathF.Max(2f, 3f * unit), FocusRingColor);
    }
}
