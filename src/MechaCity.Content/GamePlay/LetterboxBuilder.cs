using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Effects;
using MechaCity.Game.Session;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.GamePlay;

/// <summary>
/// The opening scene's frame on the HUD: black bars over the top and bottom of the picture (a share of the window,
/// whatever its shape) that slide in, a skip button in the lower bar, and the curtain a skip runs behind.
/// </summary>
public static class LetterboxBuilder
{
    /// <summary>Each bar's share of the window's height.</summary>
    public const float BarShare = 0.11f;
    static readonly Color BarColor = new(0f, 0f, 0f, 1f);

    public static OpeningScene Build(Transform hudRoot, GpUiManager hud, IEnumerable<GameObject> chrome)
    {
        var opening = hudRoot.GameObject.AddComponent<OpeningScene>();
        opening.hud = hud;
        foreach (var go in chrome) opening.chrome.Add(go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>());

        var root = CreateStretched(hudRoot, "Letterbox").GameObject;
        root.SetActive(false);
        opening.letterbox = root;
        Bar(root.Transform, "TopBar", 0f, BarShare, -1f);
        var bottom = Bar(root.Transform, "BottomBar", 1f - BarShare, 1f, 1f);
        var skip = DialogButton(bottom.Transform, "SkipButton", "SKIP", "Enter", KeyCode.Enter, MiddleRight, new Vector2(-28f, 0f), new Vector2(170f, 46f), HudStyle.Neutral with { A = 0.85f });
        skip.OnClick.Bind(opening, nameof(OpeningScene.Skip));

        var curtain = CreateStretched(hudRoot, "SkipCurtain").GameObject.AddComponent<Image>();
        curtain.Color = BarColor with { A = 0f };
        curtain.RaycastTarget = false;
        curtain.GameObject.SetActive(false);
        opening.curtain = curtain;
        return opening;
    }

    /// <summary>A full-width bar between two shares of the height, sliding in from its own edge (<paramref name="from"/> -1 top, 1 bottom).</summary>
    static Image Bar(Transform parent, string name, float fromShare, float toShare, float from)
    {
        var rt = CreateRect(parent, name, TopLeft, Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = new Vector2(0f, fromShare);
        rt.AnchorMax = new Vector2(1f, toShare);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = Vector2.Zero;
        var bar = rt.GameObject.AddComponent<Image>();
        bar.Color = BarColor;
        // the pause button under the top bar still takes its key: the bars catch no pointer
        bar.RaycastTarget = false;
        var entrance = rt.GameObject.AddComponent<TweenManager>();
        entrance.isY = true;
        entrance.startY = from * 120f;
        entrance.endY = 0f;
        entrance.duration = 0.4f;
        entrance.ease = Ease.OutCubic;
        return bar;
    }
}
