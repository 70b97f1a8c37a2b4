/*
 * Lays out the key-binding dialog and wires it to the ControlsPage component on its root. Build
 * walks KeyBindings.Actions once, and for each action writes a label and makes two buttons through
 * Cell, one for the key and one for the pad. The action's index ties it together: it picks the
 * place on the card, is the argument each button sends, and is the position of the button's label
 * in the page's lists.
 */
using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Frontend;
using static MechaCity.Content.Frontend.MenuWidgets;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Frontend;

/// <summary>The controls page over the settings: two columns of actions, each with its key; a message line; Back.</summary>
public static class ControlsPageBuilder
{
    public static GameObject Build(Transform parent)
    {
        var (root, card) = Dialog(parent, "ControlsPage", "CONTROLS", new Vector2(1180f, 640f), belowTopBanner: true);
        var page = root.AddComponent<ControlsPage>();
        // Rounds up, so an odd count leaves the spare row in the left column: 19 actions make 10
        // rows, ten on the left and nine on the right.
        int rows = (KeyBindings.Actions.Count + 1) / 2;
        // the rows close up as actions are added, so the last stays above the reserved keys' line, the message and Back
        const float top = 92f, bottom = 528f;
        // The room is 436 high, so up to 18 rows keep the full 24; 20 rows would get 21.8 each.
        float rowHeight = MathF.Min(24f, (bottom - top) / rows);
        for (int i = 0; i < KeyBindings.Actions.Count; i++)
        {
            var a = KeyBindings.Actions[i];
            float x = i < rows ? 40f : 610f, y = top + (i % rows) * rowHeight;
            Text(card, "Action " + a.Action, a.Label, TopLeft, new Vector2(x, y), new Vector2(290f, rowHeight - 3f), 19f, HudStyle.Text, TextAnchor.MiddleLeft);
            // Both lists must grow by one per action, in this order, so that entry i is the label
            // of the button that sends i.
            page.keyTexts.Add(Cell(card, page, "Bind " + a.Action, nameof(ControlsPage.RowClicked), i, new Vector2(x + 292f, y), 120f, KeyBindings.KeyName(a.Action), HudStyle.Gold));
            page.padTexts.Add(Cell(card, page, "Pad " + a.Action, nameof(ControlsPage.PadRowClicked), i, new Vector2(x + 418f, y), 112f, KeyBindings.PadName(a.DefaultPad), HudStyle.Timer));
        }
        // Headings repeat the cells' left edges by hand: 40 + 292, 40 + 418, 610 + 292 and 610 +
        // 418. Move a column and these must follow.
        Text(card, "KeysHeading", "KEY", TopLeft, new Vector2(332f, 68f), new Vector2(120f, 24f), 18f, HudStyle.TextDim);
        Text(card, "PadsHeading", "PAD", TopLeft, new Vector2(458f, 68f), new Vector2(112f, 24f), 18f, HudStyle.TextDim);
        Text(card, "KeysHeading2", "KEY", TopLeft, new Vector2(902f, 68f), new Vector2(120f, 24f), 18f, HudStyle.TextDim);
        Text(card, "PadsHeading2", "PAD", TopLeft, new Vector2(1028f, 68f), new Vector2(112f, 24f), 18f, HudStyle.TextDim);
        Text(card, "Reserved", KeyBindings.ReservedText(), BottomLeft, new Vector2(40f, -84f), new Vector2(1100f, 24f), 17f, HudStyle.TextDim, TextAnchor.MiddleLeft);
        page.message = Text(card, "Message", "", BottomLeft, new Vector2(40f, -22f), new Vector2(500f, 44f), 20f, HudStyle.Timer, TextAnchor.MiddleLeft);
        page.message.Wrap = true;
        Bound(card, "ControlsReset", "RESET TO DEFAULTS", page, nameof(ControlsPage.ResetClicked), BottomRight, new Vector2(-280f, -26f), new Vector2(330f, 56f), HudStyle.Neutral);
        var back = Bound(card, "ControlsBack", "BACK", page, nameof(ControlsPage.BackClicked), BottomRight, new Vector2(-40f, -26f), new Vector2(220f, 56f), HudStyle.Primary);
        page.focus = AddFocusScope(root, back: back);
        return root;
    }

    /// <summary>One pressable cell of a row; returns its label.</summary>
    static Label Cell(Transform card, ControlsPage page, string name, string operation, int row, Vector2 at, float width, string text, Color color)
    {
        const float h = 22f;
        var cell = CreatePanel(card, name, TopLeft, at, new Vector2(width, h), HudStyle.Neutral, 6f);
        var b = cell.GameObject.AddComponent<Button>();
        b.TargetGraphic = cell;
        b.Looks = HudStyle.Looks;
        // The method is bound by name, so callers pass nameof of a ControlsPage method to keep a
        // rename from breaking the click.
        b.OnClick.Bind(page, operation, row);
        return Text(cell.Transform, "Value", text, Center, Vector2.Zero, new Vector2(width, h), 18f, color);
    }
}
