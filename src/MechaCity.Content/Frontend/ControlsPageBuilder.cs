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
        var (root, card) = Dialog(parent, "ControlsPage", "CONTROLS", new Vector2(1180f, 680f));
        var page = root.AddComponent<ControlsPage>();
        int rows = (KeyBindings.Actions.Count + 1) / 2;
        const float rowHeight = 29f, top = 76f;
        for (int i = 0; i < KeyBindings.Actions.Count; i++)
        {
            var a = KeyBindings.Actions[i];
            float x = i < rows ? 40f : 610f, y = top + (i % rows) * rowHeight;
            Text(card, "Action " + a.Action, a.Label, TopLeft, new Vector2(x, y), new Vector2(330f, rowHeight - 3f), 19f, HudStyle.Text, TextAnchor.MiddleLeft);
            var key = CreatePanel(card, "Bind " + a.Action, TopLeft, new Vector2(x + 340f, y), new Vector2(180f, rowHeight - 3f), HudStyle.Neutral, 6f);
            var b = key.GameObject.AddComponent<Button>();
            b.TargetGraphic = key;
            b.Looks = HudStyle.Looks;
            b.OnClick.Bind(page, nameof(ControlsPage.RowClicked), i);
            page.keyTexts.Add(Text(key.Transform, "Key", KeyBindings.KeyName(a.Action), Center, Vector2.Zero, new Vector2(180f, rowHeight - 3f), 18f, HudStyle.Gold));
        }
        page.message = Text(card, "Message", "", BottomLeft, new Vector2(40f, -30f), new Vector2(800f, 50f), 22f, HudStyle.Timer, TextAnchor.MiddleLeft);
        Bound(card, "ControlsBack", "BACK", page, nameof(ControlsPage.BackClicked), BottomRight, new Vector2(-40f, -26f), new Vector2(220f, 56f), HudStyle.Primary);
        return root;
    }
}
