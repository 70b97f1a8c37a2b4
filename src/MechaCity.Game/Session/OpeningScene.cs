using System.Numerics;

namespace MechaCity.Game.Session;

/// <summary>
/// A level's opening is film, not play: until the objective opens, the HUD is out of sight and, while a filmed
/// shot holds the screen, letterbox bars with a skip button are in. With the objective the bars go and the HUD
/// slides in from the top edge (on real time, so a paused or slowed game still shows it). Skipping runs the rest
/// of the scene fast behind a dark curtain, so everything it sets up (the person lying, the spot open) is in place.
/// </summary>
public sealed class OpeningScene : Component
{
    public const float SkipTimeScale = 8f;
    public const float SlideSeconds = 0.45f;
    /// <summary>How far above its place a top panel starts (reference pixels).</summary>
    public const float SlideDistance = 140f;
    public const float Stagger = 0.06f;
    public const float CurtainSeconds = 0.2f;

    [Wired] public GpUiManager? hud;
    /// <summary>The bars and the skip button.</summary>
    [Wired] public GameObject? letterbox;
    /// <summary>Dark over the picture while a skip runs.</summary>
    public Image? curtain;
    /// <summary>The HUD's panels and controls, hidden through the opening; top-anchored ones slide down into place.</summary>
    public List<CanvasGroup> chrome = new();

    public bool revealed;
    public bool skipping;
    readonly List<Vector2> homes = new();

    /// <summary>A filmed shot holds the screen and play has not begun.</summary>
    public bool Filming => !revealed && FilmedShot.Showing > 0;

    protected override void Awake()
    {
        foreach (var g in chrome) homes.Add(g.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero);
    }

    protected override void OnEnable()
    {
        revealed = skipping = false;
        foreach (var g in chrome) g.Alpha = 0f;
        letterbox?.SetActive(false);
        SetCurtain(0f);
    }

    protected override void LateUpdate()
    {
        if (revealed || hud == null) return;
        bool film = FilmedShot.Showing > 0;
        // a skip runs on to the scene's end, which may come a little after its objective
        if (!hud.isGamePaused || (ObjectiveShown() && !(skipping && film)))
        {
            Reveal();
            return;
        }
        if (letterbox != null && letterbox.ActiveSelf != film) letterbox.SetActive(film);
        // the pause holds the game with its own scale and gives back 1 on Resume: the skip goes on from there
        if (skipping && Time.TimeScale == 1f) Time.TimeScale = SkipTimeScale;
    }

    /// <summary>The objective is up, past the loading panel.</summary>
    bool ObjectiveShown() => hud!.objectiveDialogue is { ActiveSelf: true } && hud.realLoading is not { ActiveSelf: true };

    /// <summary>The skip button: the rest of the opening runs fast, out of sight.</summary>
    public void Skip()
    {
        if (!Filming || skipping) return;
        skipping = true;
        Log.Info("opening scene skipped");
        if (Time.TimeScale == 1f) Time.TimeScale = SkipTimeScale;
        FadeCurtain(1f);
    }

    void Reveal()
    {
        revealed = true;
        letterbox?.SetActive(false);
        if (skipping)
        {
            skipping = false;
            if (Time.TimeScale == SkipTimeScale) Time.TimeScale = 1f;
            FadeCurtain(0f);
        }
        for (int i = 0; i < chrome.Count; i++)
        {
            var g = chrome[i];
            float delay = i * Stagger;
            Tween.To(g, static x => x.Alpha, static (x, a) => x.Alpha = a, 1f, SlideSeconds)
                .SetDelay(delay).SetEase(Ease.OutCubic).SetUnscaled().SetLink(g.GameObject);
            var rect = g.GetComponent<RectTransform>();
            if (rect == null || rect.AnchorMax.Y > 0f) continue;
            rect.AnchoredPosition = homes[i] - new Vector2(0f, SlideDistance);
            Tween.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, homes[i], SlideSeconds)
                .SetDelay(delay).SetEase(Ease.OutCubic).SetUnscaled().SetLink(g.GameObject);
        }
    }

    void SetCurtain(float alpha)
    {
        if (curtain == null) return;
        Tween.Kill(curtain);
        curtain.Color = curtain.Color with { A = alpha };
        curtain.GameObject.SetActive(alpha > 0f);
    }

    void FadeCurtain(float alpha)
    {
        if (curtain == null) return;
        Tween.Kill(curtain);
        curtain.GameObject.SetActive(true);
        Tween.To(curtain, static c => c.Color.A, static (c, a) => c.Color = c.Color with { A = a }, alpha, CurtainSeconds)
            .SetUnscaled().SetLink(curtain.GameObject);
    }
}
