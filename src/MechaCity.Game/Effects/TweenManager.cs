using System.Numerics;

namespace MechaCity.Game.Effects;

/// <summary>
/// A screen element's entrance, played each time it is enabled: a slide of its anchored position, a scale
/// (with a shake after it), a fade of its image and, with <see cref="isChild"/>, of the images and texts below.
/// All of it runs on unscaled time, so a dialog shown while the game is paused still moves; an animation still
/// running from the last time is killed first, so every entrance starts from its start values.
/// </summary>
public sealed class TweenManager : Component
{
    public bool isPosition = true;
    public bool isX, isY = true;
    public float startX, endX, startY, endY;
    public bool isLoopable;

    public bool isScale;
    public float startScale = 2f, endScale = 1f;
    public float delayDuration;
    public bool isScaleLoop;
    public bool isShake;
    public float strength, shakeDuration;

    public bool isFade;
    public bool isChild = true;
    public bool isLoop;
    public LoopType fadeLoopType = LoopType.Yoyo;
    public float startFadeVal = 1f, endFadeVal;

    public float duration = 1f;
    public Ease ease = Ease.Linear;

    readonly List<Graphic> faded = new();

    protected override void OnEnable()
    {
        var rect = GetComponent<RectTransform>();
        Tween.Kill(Transform);
        if (rect != null) Tween.Kill(rect);
        foreach (var g in faded) Tween.Kill(g);
        faded.Clear();

        if (isPosition && rect != null) Slide(rect);
        if (isScale) Scale(rect);
        if (isFade) Fade();
    }

    void Slide(RectTransform rect)
    {
        var now = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(isX ? startX : now.X, isY ? startY : now.Y);
        var end = new Vector2(isX ? endX : now.X, isY ? endY : now.Y);
        var slide = Tween.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, end, duration)
            .SetEase(ease).SetUnscaled().SetLink(GameObject);
        if (isLoopable) slide.SetLoops(-1);
    }

    void Scale(RectTransform? rect)
    {
        Transform.LocalScale = new Vector3(startScale);
        var scale = Transform.ScaleTo(endScale, duration).SetDelay(delayDuration).SetUnscaled().SetLink(GameObject);
        if (isScaleLoop) scale.SetLoops(-1);
        if (isShake && rect != null)
            scale.OnComplete(() => Tween.Shake(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v,
                shakeDuration, strength, vibrato: 10, randomness: 90f).SetUnscaled().SetLink(GameObject));
    }

    void Fade()
    {
        if (GetComponent<Image>() is { } own) FadeOne(own, loop: false);
        if (!isChild) return;
        foreach (var g in GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (g.GameObject == GameObject) continue;
            FadeOne(g, loop: isLoop && g is Image);
        }
    }

    void FadeOne(Graphic g, bool loop)
    {
        g.Color = g.Color with { A = startFadeVal };
        var fade = Tween.To(g, static x => x.Color.A, static (x, a) => x.Color = x.Color with { A = a }, endFadeVal, duration)
            .SetEase(ease).SetUnscaled().SetLink(GameObject);
        if (loop) fade.SetLoops(-1, fadeLoopType);
        faded.Add(g);
    }
}
