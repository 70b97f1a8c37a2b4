/*
 * Builds the daily reward dialog and puts a DailyAwardHandler on its root, which takes the click
 * on Claim; the rest is decoration, and the caller gets the root to show or hide.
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

/// <summary>The daily-award dialog: a stamp of 50 coins and Claim.</summary>
public static class DailyAwardBuilder
{
    public static GameObject Build(Transform parent)
    {
        var (root, card) = Dialog(parent, "DailyAwardDialogue", "DAILY REWARD", new Vector2(560f, 360f));
        var handler = root.AddComponent<DailyAwardHandler>();
        Text(card, "Thanks", "Thanks for playing today!", TopCenter, new Vector2(0f, 84f), new Vector2(500f, 40f), 26f, HudStyle.TextDim);
        var stamp = Panel(card, "Stamp", TopCenter, new Vector2(0f, 140f), new Vector2(260f, 80f), new Color(1f, 0.82f, 0.2f, 0.12f), 12f);
        stamp.OutlineWidth = 4f;
        stamp.OutlineColor = HudStyle.Gold;
        CoinIcon(stamp.Transform, MiddleLeft, new Vector2(20f, 0f), 48f);
        // Reads the handler's own Award, so the figure shown follows that value when it changes.
        Text(stamp.Transform, "Amount", "+" + DailyAwardHandler.Award, MiddleLeft, new Vector2(84f, 0f), new Vector2(160f, 80f), 46f, HudStyle.Gold);
        // Enter is given as the button's shortcut as well as its caption, and the focus scope
        // below takes this button as its main one, so it must be made first.
        var claim = Bound(card, "Claim", "CLAIM", handler, nameof(DailyAwardHandler.ClaimAwardClicked), BottomCenter, new Vector2(0f, -28f), new Vector2(280f, 60f), HudStyle.Primary, "Enter", KeyCode.Enter);
        AddFocusScope(root, main: claim);
        return root;
    }
}
