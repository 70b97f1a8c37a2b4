/*
 * Builds the main menu in code as one canvas. The handler component goes on first, the buttons are
 * then bound to its methods by name, and the four dialogs come last, their roots handed to that
 * same handler. Two dialogs are made here from the shared dialog card and carry handlers of their
 * own; settings and the daily award come from their own builders. The canvas is returned inactive,
 * so nothing shows until it is activated.
 */
using System.Globalization;
using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Frontend;
using static MechaCity.Content.Frontend.MenuWidgets;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Frontend;

/// <summary>The main menu's parts: its handler and its dialogs.</summary>
public sealed record MainMenuParts(MainMenuHandler Menu, GameObject RateUs, GameObject AboutUs, GameObject Settings, GameObject DailyAward);

/// <summary>The main menu over the live city: title, Play, the menu's other buttons, the coin balance and its dialogs.</summary>
public static class MainMenuBuilder
{
    /// <summary>
    /// Robot selection sits one above this (20 + 1 = 21) and the loading layer uses 90. Keep that
    /// order when changing it, so the selection screen covers the menu and the loading layer covers
    /// both.
    /// </summary>
    public const int SortOrder = 20;

    /// <summary>
    /// The picture is meant to be the texture from RobotShowcase.Build. The showcase camera draws
    /// only while an object in its screens list is active, so this canvas has to be listed there
    /// for the robot to keep turning.
    /// </summary>
    public static MainMenuParts Build(Texture robotPicture)
    {
        var canvas = CreateCanvas("MainMenu", SortOrder);
        // Switched off before any part is added, so the half-built menu is never on show; Build
        // does not switch it back on.
        canvas.GameObject.SetActive(false);
        var menu = canvas.GameObject.AddComponent<MainMenuHandler>();
        var t = canvas.Transform;

        // Darkens the city slightly across the whole window. It must not be a raycast target, or
        // this full-screen image would catch the pointer everywhere behind the buttons.
        var tint = CreateStretched(t, "Shade").GameObject.AddComponent<Image>();
        tint.Color = new Color(0.02f, 0.04f, 0.09f, 0.18f);
        tint.RaycastTarget = false;
        // The band runs from 60 to 230 below the top edge and holds the title (76 to 176) and the
        // subtitle (180 to 220). Move the three together.
        Panel(t, "TitleBand", TopCenter, new Vector2(0f, 60f), new Vector2(1280f, 170f), new Color(0.02f, 0.04f, 0.09f, 0.62f), 0f);
        Panel(t, "Glow", TopCenter, Vector2.Zero, new Vector2(1280f, 6f), HudStyle.Timer, 0f);
        Text(t, "Title", "MECHA CITY RESCUE", TopCenter, new Vector2(0f, 76f), new Vector2(1100f, 100f), 84f, HudStyle.Text);
        Text(t, "Subtitle", "Transform. Fly. Save the city.", TopCenter, new Vector2(0f, 180f), new Vector2(900f, 40f), 30f, HudStyle.Timer);

        // the robot on show, turning, beside the buttons
        var robot = CreatePanel(t, "RobotOnShow", Center, new Vector2(440f, 60f), new Vector2(RobotShowcase.Width, RobotShowcase.Height), Color.White);
        // The panel has the texture's own size, 256 by 320, so the picture keeps its proportions;
        // white leaves its colours untinted.
        robot.Texture = robotPicture;
        robot.RaycastTarget = false;
        // The operation is bound by name, and nameof makes the compiler catch a renamed handler
        // method. "Enter" is only the text on the key-cap, so change it together with the key
        // code.
        var play = Bound(t, "Play", "PLAY", menu, nameof(MainMenuHandler.PlayButtonClicked), Center, new Vector2(0f, 20f), new Vector2(340f, 80f), HudStyle.Primary, "Enter", KeyCode.Enter);
        // Shared by the two-by-two block below. Columns at -135 and 135 with a width of 250 leave
        // a gap of 20; rows at 110 and 178 with a height of 56 leave 12.
        var size = new Vector2(250f, 56f);
        Bound(t, "Settings", "SETTINGS", menu, nameof(MainMenuHandler.SettingsClicked), Center, new Vector2(-135f, 110f), size, HudStyle.Secondary);
        Bound(t, "AboutUs", "ABOUT US", menu, nameof(MainMenuHandler.AboutUsClicked), Center, new Vector2(135f, 110f), size, HudStyle.Secondary);
        Bound(t, "RateUs", "RATE US", menu, nameof(MainMenuHandler.RateUsClicked), Center, new Vector2(-135f, 178f), size, HudStyle.Video);
        Bound(t, "MoreGames", "MORE GAMES", menu, nameof(MainMenuHandler.MoreAppsButton), Center, new Vector2(135f, 178f), size, HudStyle.Neutral);
        Bound(t, "Quit", "QUIT", menu, nameof(MainMenuHandler.QuitClicked), BottomRight, new Vector2(-24f, -24f), new Vector2(170f, 52f), HudStyle.Fire);
        var privacy = Bound(t, "PrivacyPolicy", "PRIVACY POLICY", menu, nameof(MainMenuHandler.PrivacyPolicy), BottomLeft, new Vector2(24f, -24f), new Vector2(250f, 48f), HudStyle.Neutral);
        // Overrides the colour passed to Bound with a slightly transparent one. This relies on the
        // button having its Image on the same object.
        privacy.GetComponent<Image>()!.Color = HudStyle.Neutral with { A = 0.8f };

        // Play is the main control of the menu's focus scope. Each dialog has a scope on its own
        // root.
        AddFocusScope(canvas.GameObject, main: play);

        var coins = Panel(t, "Coins", TopRight, new Vector2(-24f, 24f), new Vector2(190f, 52f), new Color(0f, 0f, 0f, 0.45f), 26f);
        CoinIcon(coins.Transform, MiddleLeft, new Vector2(10f, 0f), 36f);
        // The balance is read once, here, so a later change shows only if something writes to the
        // label through coinText. The invariant culture keeps the number's format independent of
        // the system's language.
        menu.coinText = Text(coins.Transform, "CoinText", Saved.coins.ToString(CultureInfo.InvariantCulture), MiddleLeft, new Vector2(58f, 0f), new Vector2(120f, 52f), 28f, HudStyle.Gold, TextAnchor.MiddleLeft);

        var rateUs = RateUsDialog(t);
        var aboutUs = AboutUsDialog(t);
        // Takes the menu because the settings dialog's Back button is bound to the menu's handler,
        // so the handler must exist by now.
        var settingsDialog = SettingsBuilder.Build(t, menu);
        var daily = DailyAwardBuilder.Build(t);
        // The handler has no dialogs until these four assignments, so they must be done before the
        // menu is activated and its buttons can be pressed.
        menu.rateUsDialogue = rateUs;
        menu.aboutUsDialogue = aboutUs;
        menu.settingsDialogue = settingsDialog;
        menu.dailyAwardDialogue = daily;
        return new MainMenuParts(menu, rateUs, aboutUs, settingsDialog, daily);
    }

    /// <summary>
    /// Returns the backdrop root, which Dialog has already made inactive; activating it shows the
    /// whole dialog. The handler sits on that root, so it shares its active state.
    /// </summary>
    static GameObject RateUsDialog(Transform parent)
    {
        var (root, card) = Dialog(parent, "RateUsDialogue", "ENJOYING THE GAME?", new Vector2(620f, 330f));
        var handler = root.AddComponent<RateUsHandler>();
        Text(card, "Ask", "If you like Mecha City Rescue, please rate it. It helps a lot!", TopCenter, new Vector2(0f, 90f), new Vector2(560f, 80f), 26f, HudStyle.TextDim).Wrap = true;
        // Stands 100 above the card's bottom edge, clear of the lower pair, which reaches 24 + 52
        // = 76.
        var rate = Bound(card, "Rate", "RATE NOW", handler, nameof(RateUsHandler.RateUsClicked), BottomCenter, new Vector2(0f, -100f), new Vector2(300f, 60f), HudStyle.Primary);
        var notNow = Bound(card, "NotNow", "NOT NOW", handler, nameof(RateUsHandler.NotNowClicked), BottomLeft, new Vector2(40f, -24f), new Vector2(240f, 52f), HudStyle.Neutral);
        Bound(card, "Dislike", "NO, THANKS", handler, nameof(RateUsHandler.DislikeClicked), BottomRight, new Vector2(-40f, -24f), new Vector2(240f, 52f), HudStyle.Neutral);
        // Not Now is the way back out, so leaving the dialog is kept apart from the No, Thanks
        // button, which has its own operation.
        AddFocusScope(root, main: rate, back: notNow);
        return root;
    }

    /// <summary>
    /// Built like the rate-us dialog, but its buttons form three rows of two. The last row ends at
    /// 302 + 54 = 356, and Back starts at 460 - 24 - 54 = 382, so a fourth row needs a taller card.
    /// </summary>
    static GameObject AboutUsDialog(Transform parent)
    {
        var (root, card) = Dialog(parent, "AboutUsDialogue", "ABOUT US", new Vector2(700f, 460f));
        var handler = root.AddComponent<AboutUsHandler>();
        Text(card, "About", "Mecha City Rescue is made by a small studio. Follow us for news and new games.", TopCenter, new Vector2(0f, 84f), new Vector2(620f, 70f), 24f, HudStyle.TextDim).Wrap = true;
        // Columns at -155 and 155 leave a gap of 20 between buttons 290 wide; rows are 66 apart,
        // which leaves 12.
        var size = new Vector2(290f, 54f);
        Bound(card, "Facebook", "FACEBOOK", handler, nameof(AboutUsHandler.Fb), TopCenter, new Vector2(-155f, 170f), size, HudStyle.Secondary);
        Bound(card, "YouTube", "YOUTUBE", handler, nameof(AboutUsHandler.Yt), TopCenter, new Vector2(155f, 170f), size, HudStyle.Fire);
        Bound(card, "Community", "COMMUNITY", handler, nameof(AboutUsHandler.Gplus), TopCenter, new Vector2(-155f, 236f), size, HudStyle.Weapon);
        Bound(card, "Twitter", "TWITTER", handler, nameof(AboutUsHandler.Tw), TopCenter, new Vector2(155f, 236f), size, HudStyle.Fly);
        Bound(card, "AboutMoreGames", "MORE GAMES", handler, nameof(AboutUsHandler.MoreAppsButton), TopCenter, new Vector2(-155f, 302f), size, HudStyle.Neutral);
        Bound(card, "AboutPrivacy", "PRIVACY", handler, nameof(AboutUsHandler.PrivacyPolicy), TopCenter, new Vector2(155f, 302f), size, HudStyle.Neutral);
        var back = Bound(card, "AboutBack", "BACK", handler, nameof(AboutUsHandler.BackButtonClicked), BottomCenter, new Vector2(0f, -24f), new Vector2(240f, 54f), HudStyle.Primary, "Bksp", KeyCode.Backspace);
        // Back is both the main and the back control, so none of the link buttons is the scope's
        // main one.
        AddFocusScope(root, main: back, back: back);
        return root;
    }
}
