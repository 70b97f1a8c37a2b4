namespace MechaCity.Engine.UI;

/// <summary>
/// A screen-space overlay. Content is laid out in reference pixels (1280×720 by default) and scaled to the window:
/// the scale blends, in log space, between matching the width (<see cref="MatchWidthOrHeight"/> 0) and the height (1).
/// Canvases draw in ascending <see cref="SortOrder"/>; within one, children draw in hierarchy order, later on top.
/// </summary>
public sealed class Canvas : Component
{
    int sortOrder;
    internal int registration;

    public float ReferenceWidth { get; set; } = 1280f;
    public float ReferenceHeight { get; set; } = 720f;
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    /// <summary>Scale so the whole reference rectangle fits in the window (any aspect), instead of the blend.</summary>
    public bool FitInside { get; set; }

    public int SortOrder
    {
        get => sortOrder;
        set { if (sortOrder != value) { sortOrder = value; UiSystem.MarkCanvasOrderDirty(); } }
    }

    /// <summary>Window pixels per reference pixel for a window of this size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || ReferenceWidth <= 0 || ReferenceHeight <= 0) return 1f;
        if (FitInside) return MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
        float lw = MathF.Log2(screenWidth / ReferenceWidth), lh = MathF.Log2(screenHeight / ReferenceHeight);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    public float ScaleFactor => ScaleFor(UiSystem.ScreenWidth, UiSystem.ScreenHeight);

    /// <summary>A canvas inside another canvas is drawn as part of it, not on its own.</summary>
    internal bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    protected internal override void OnEnable() => UiSystem.Register(this);
    protected internal override void OnDisable() => UiSystem.Unregister(this);
}

/// <summary>Fades and switches a subtree: alpha multiplies every graphic below, and it can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
