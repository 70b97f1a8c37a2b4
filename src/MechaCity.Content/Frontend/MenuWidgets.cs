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
    /// <summary>Where a menu dialog's card is under its root.</summary>
    public const string CardPath = "Room/Frame/Card";

    /// <summary>A dialog: a full-screen backdrop that catches the pointer (and holds the keyboard focus), and a centred card with a header. Returns (root, card).</summary>
    /// <paramref name="belowTopBanner"/>: the card keeps out of the top banner's room (tall dialogs).

    public static (GameObject root, Transform card) Dialog(Transform parent, string name, string title, Vector2 size, bool belowTopBanner = false)
    {
        var backdrop = CreateStretched(parent, name).GameObject.AddComponent<Image>();
        backdrop.Color = HudStyle.Backdrop;
        // the card stands in the middle of the room the window gives it (under the top banner for a tall one), and
        // shrinks when a window's shape leaves less room than it needs
        var room = CreateStretched(backdrop.Transform, "Room");
        float top = belowTopBanner ? HudLayout.BelowTopBanner : 0f;
        room.Stretch(top: top);
        var fit = room.GameObject.AddComponent<GridLayout>();
        fit.CellSize = size;
        fit.Spacing = Vector2.Zero;
        fit.MaxScale = 1f;
        var inReference = Vector2.Max(Vector2.Zero, (new Vector2(1280f, 720f - top) - size) / 2f);
        var frame = CreateRect(room.Transform, "Frame", TopLeft, inReference, size);
        var card = CreatePanel(frame.Transform, "Card", Center, Vector2.Zero, size, HudStyle.Card, 22f);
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
