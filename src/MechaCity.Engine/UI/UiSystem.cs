using System.Numerics;

namespace MechaCity.Engine.UI;

/// <summary>
/// The UI of every live scene: the canvases in draw order, drawing, hit-testing, pointer and shortcut dispatch
/// (run from <see cref="Input.BeginFrame"/>, before the frame, so game code sees presses in its Update), and the
/// look-ups the script driver uses.
/// </summary>
public static partial class UiSystem
{
    static readonly List<Canvas> canvases = new();
    static readonly List<Button> buttons = new();
    static readonly List<GridLayout> grids = new();
    static Button[] buttonScratch = new Button[16];
    static bool orderDirty;
    static int registrations;

    static UiSystem() => Input.PointerDispatch = ProcessPointers;

    /// <summary>The window size the UI lays out for: set by <see cref="DrawAll"/>; 1280×720 until something draws.</summary>
    public static int ScreenWidth { get; set; } = 1280;
    public static int ScreenHeight { get; set; } = 720;

    internal static void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registration = ++registrations;
        canvases.Add(c);
        orderDirty = true;
    }

    internal static void Unregister(Canvas c) => canvases.Remove(c);
    internal static void MarkCanvasOrderDirty() => orderDirty = true;

    internal static void Register(Button b) { if (!buttons.Contains(b)) buttons.Add(b); }
    internal static void Register(GridLayout g) { if (!grids.Contains(g)) grids.Add(g); }
    internal static void Unregister(GridLayout g) => grids.Remove(g);
    internal static void Unregister(Button b) => buttons.Remove(b);

    /// <summary>Forgets pointer state (tests, a new loop). Canvases and buttons leave on their own when disabled.</summary>
    public static void Reset()
    {
        Label.TextScale = 1f;
        Array.Clear(pointers);
        hovered = null;
        ResetFocus();
        ScreenWidth = 1280;
        ScreenHeight = 720;
        Gui.Reset();
    }

    static void SortCanvases()
    {
        if (!orderDirty) return;
        orderDirty = false;
        // insertion sort: stable, no allocation, the list is short and nearly sorted
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Later(canvases[j], c)) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }

        static bool Later(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.registration > b.registration;
    }

    /// <summary>Root canvases to draw, in draw order.</summary>
    internal static int CanvasCount { get { SortCanvases(); return canvases.Count; } }
    internal static Canvas CanvasAt(int i) => canvases[i];

    static bool Drawable(Canvas c) => c.IsActiveAndEnabled && c.IsRoot;

    // ---- drawing ----

    /// <summary>Draws every active canvas of the live scenes, in draw order, scaled to the window, then the immediate-mode overlays.</summary>
    public static void DrawAll(IUiPainter painter, int screenWidth, int screenHeight)
    {
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        var screen = new Rect(0, 0, ScreenWidth, ScreenHeight);
        SortCanvases();
        // grids place their children for this window's shape before anything is drawn or hit
        for (int i = 0; i < grids.Count; i++) grids[i].Arrange();
        painter.BeginFrame();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!Drawable(c)) continue;
            DrawTree(painter, c.Transform, screen, c.ScaleFor(ScreenWidth, ScreenHeight), 1f, isRoot: true);
        }
        DrawFocusRing(painter);
        Gui.DrawOverlays(painter, ScreenWidth, ScreenHeight);
    }

    static void DrawTree(IUiPainter painter, Transform t, Rect parent, float unit, float alpha, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var rect = Place(go, parent, unit, isRoot, out float childUnit);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup { Enabled: true } g) alpha *= g.Alpha;
        }
        if (alpha <= 0f) return;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { Enabled: true, IsDestroyed: false } graphic) graphic.Draw(painter, rect, unit, alpha);
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) DrawTree(painter, children[i], rect, childUnit, alpha, isRoot: false);
    }

    static Rect Place(GameObject go, Rect parent, float unit, bool isRoot, out float childUnit)
    {
        childUnit = unit;
        if (isRoot) return parent;
        var rt = go.GetComponent<RectTransform>();
        return rt == null ? parent : rt.Compute(parent, unit, out childUnit);
    }

    // ---- hit-testing ----

    /// <summary>The topmost raycast-target graphic under a window point: last drawn wins, canvases of higher sort order first.</summary>
    public static Graphic? Raycast(Vector2 point)
    {
        var screen = new Rect(0, 0, ScreenWidth, ScreenHeight);
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!Drawable(c)) continue;
            Graphic? hit = null;
            RaycastTree(c.Transform, screen, c.ScaleFor(ScreenWidth, ScreenHeight), point, isRoot: true, ref hit);
            if (hit != null) return hit;
        }
        return null;
    }

    static void RaycastTree(Transform t, Rect parent, float unit, Vector2 point, bool isRoot, ref Graphic? hit)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { Enabled: true, BlocksRaycasts: false }) return;
        var rect = Place(go, parent, unit, isRoot, out float childUnit);
        if (rect.Contains(point))
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic { Enabled: true, IsDestroyed: false, RaycastTarget: true } g) hit = g;
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) RaycastTree(children[i], rect, childUnit, point, isRoot: false, ref hit);
    }

    /// <summary>The pointer handler that a press at this point reaches (nearest at or above the topmost graphic).</summary>
    public static IPointerHandler? HandlerAt(Vector2 point)
    {
        var hit = Raycast(point);
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerHandler h && comps[i].IsActiveAndEnabled) return h;
            if (t.GameObject.GetComponent<Canvas>() is { } c && c.IsRoot) break;
        }
        return null;
    }

    // ---- look-ups for the script driver ----

    /// <summary>The active, interactable button whose object name, visible label or bound operation name is <paramref name="key"/>; first in draw order.</summary>
    public static IScriptButton? FindButton(string key)
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (!Drawable(canvases[i])) continue;
            var found = FindIn(canvases[i].Transform, key);
            if (found != null) return found;
        }
        return null;

        static Button? FindIn(Transform t, string key)
        {
            if (!t.GameObject.ActiveInHierarchy) return null;
            foreach (var c in t.GameObject.Components)
                if (c is Button { IsActiveAndEnabled: true } b && b.IsInteractable() && b.Answers(key)) return b;
            foreach (var child in t.ChildList)
                if (FindIn(child, key) is { } b) return b;
            return null;
        }
    }

    /// <summary>
    /// Every active, interactable button that a click on its centre would reach (nothing drawn over it), in draw
    /// order, with that centre and the top-level panel it sits in. Fills <paramref name="into"/> after clearing it.
    /// </summary>
    public static void CollectClickable(List<ClickableButton> into)
    {
        into.Clear();
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
            if (Drawable(canvases[i])) CollectIn(canvases[i].Transform, canvases[i].Transform, into);

        static void CollectIn(Transform root, Transform t, List<ClickableButton> into)
        {
            if (!t.GameObject.ActiveInHierarchy) return;
            foreach (var c in t.GameObject.Components)
                if (c is Button { IsActiveAndEnabled: true } b && b.IsInteractable())
                {
                    var centre = UiLayout.ScreenRectOf(b.GameObject, out _).Center;
                    if (HandlerAt(centre) == b) into.Add(new ClickableButton(b, centre, PanelOf(root, t)));
                }
            foreach (var child in t.ChildList) CollectIn(root, child, into);
        }

        // the panel below the canvas that holds the button; a button straight on the canvas belongs to the canvas
        static string PanelOf(Transform root, Transform button)
        {
            var t = button;
            while (t.Parent != null && t.Parent != root) t = t.Parent;
            return (t == button ? root : t).GameObject.Name;
        }
    }

    /// <summary>True when an active text label on a shown canvas shows exactly this text (or contains it).</summary>
    public static bool AnyActiveTextShows(string text)
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
            if (Drawable(canvases[i]) && Shows(canvases[i].Transform, text)) return true;
        return false;

        static bool Shows(Transform t, string text)
        {
            if (!t.GameObject.ActiveInHierarchy) return false;
            foreach (var c in t.GameObject.Components)
                if (c is Label { Enabled: true } l && l.Text.Contains(text, StringComparison.Ordinal)) return true;
            foreach (var child in t.ChildList)
                if (Shows(child, text)) return true;
            return false;
        }
    }
}

/// <summary>A button a click would reach: where to click and the top-level panel (screen) it belongs to.</summary>
public readonly record struct ClickableButton(Button Button, Vector2 Centre, string Panel);

/// <summary>A button the script driver can press and release.</summary>
public interface IScriptButton
{
    string Name { get; }
    void SimulatePress();
    void SimulateRelease();
}
