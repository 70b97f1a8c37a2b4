using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Frontend;

/// <summary>The front end's recurring pieces: a modal dialog card over a dark backdrop, a menu button bound to an operation.</summary>
public static class MenuWidgets
{
    /// <summary>A dialog: a full-screen backdrop that catches the pointer (and holds the keyboard focus), and a centred card with a header. Returns (root, card).</summary>
    /// <paramref name="belowTopBanner"/>: the card hangs just under the top banner's room instead of in the middle (tall dialogs).
    public static (GameObject root, Transform card) Dialog(Transform parent, string name, string title, Vector2 size, bool belowTopBanner = false)
    {
        var backdrop = CreateStretched(parent, name).GameObject.AddComponent<Image>();
        backdrop.Color = HudStyle.Backdrop;
        var card = belowTopBanner
            ? CreatePanel(backdrop.Transform, "Card", TopCenter, new Vector2(0f, HudLayout.BelowTopBanner), size, HudStyle.Card, 22f)
            : CreatePanel(backdrop.Transform, "Card", Center, Vector2.Zero, size, HudStyle.Card, 22f);
        card.OutlineWidth = 2f;
        card.OutlineColor = HudStyle.PanelEdge;
        var header = Panel(card.Transform, "Header", TopCenter, Vector2.Zero, new Vector2(size.X, 64f), HudStyle.CardHeader, 22f);
        Text(header.Transform, "Title", title, Center, Vector2.Zero, new Vector2(size.X - 40f, 64f), 34f, HudStyle.Text);
        DialogEntrance.Add(backdrop.GameObject, card.Transform);
        backdrop.GameObject.SetActive(false);
        AddFocusScope(backdrop.GameObject);
        return (backdrop.GameObject, card.Transform);
    }

    /// <summary>A pill button bound to <paramref name="operation"/> of <paramref name="target"/> (with an optional argument).</summary>
    public static Button Bound(Transform parent, string name, string caption, Component target, string operation,
        Vector2 anchor, Vector2 position, Vector2 size, Color color, string key = "", KeyCode shortcut = KeyCode.Null, object? argument = null)
    {
        var b = DialogButton(parent, name, caption, key, shortcut, anchor, position, size, color);
        b.OnClick.Bind(target, operation, argument);
        return b;
    }
}
