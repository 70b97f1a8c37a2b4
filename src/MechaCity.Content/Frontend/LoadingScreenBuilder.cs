using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Frontend;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Frontend;

/// <summary>A loading screen's parts: its root, and the bar's fill when it has a real one.</summary>
public sealed record LoadingScreenParts(GameObject Root, Image? Bar, Label Tip);

/// <summary>The game's loading screen: the title, a caption, a bar and a tip from the bound keys.</summary>
public static class LoadingScreenBuilder
{
    public static readonly Color Background = new(0.03f, 0.05f, 0.09f, 1f);

    public static LoadingScreenParts Build(Transform parent, string name, string caption, bool withBar)
    {
        var bg = CreateStretched(parent, name).GameObject.AddComponent<Image>();
        bg.Color = Background;
        var t = bg.Transform;
        Panel(t, "Stripe", Center, Vector2.Zero, new Vector2(1280f, 140f), new Color(0.12f, 0.42f, 0.85f, 0.25f), 0f);
        Text(t, "Title", "MECHA CITY RESCUE", Center, new Vector2(0f, -120f), new Vector2(900f, 70f), 54f, HudStyle.Text);
        Text(t, "Caption", caption, Center, Vector2.Zero, new Vector2(600f, 60f), 40f, HudStyle.Gold);
        Image? bar = withBar ? Bar(t, "Progress", Center, new Vector2(0f, 110f), new Vector2(420f, 18f), HudStyle.Timer) : null;
        if (bar != null) bar.FillAmount = 0f;
        var tip = Text(t, "Tip", LoadingTip.Text(), BottomCenter, new Vector2(0f, -40f), new Vector2(1000f, 36f), 22f, HudStyle.TextDim);
        tip.GameObject.AddComponent<LoadingTip>().label = tip;
        return new LoadingScreenParts(bg.GameObject, bar, tip);
    }

    /// <summary>The black layer over a freshly loaded "GamePlay" that fades away after the splash.</summary>
    public static void FadeLayer(float startAlpha)
    {
        var canvas = CreateCanvas("LoadingLayer", sortOrder: 90);
        var layer = CreateStretched(canvas.Transform, "Layer").GameObject.AddComponent<Image>();
        layer.Color = Background with { A = startAlpha };
        layer.RaycastTarget = false;
        var fade = canvas.GameObject.AddComponent<LoadingHandler>();
        fade.LoadingLayer = layer;
        fade.alphaDecreaseAmount = 0.1f;
    }
}
