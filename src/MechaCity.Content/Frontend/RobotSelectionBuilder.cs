/*
 * Builds the robot-selection screen as an inactive canvas one step above the main menu, with an
 * opaque backdrop, the showcase picture and a coin label. It has no buttons or focus scope; the
 * handler added at the end gets the label and is returned, and the caller activates the screen
 * through it.
 */
using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Frontend;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Frontend;

/// <summary>The robot-selection screen: the coin balance and the robot; it starts the level as soon as it shows.</summary>
public static class RobotSelectionBuilder
{
    public static RobotSelectionHandler Build(Texture robotPicture)
    {
        // Derived from the menu's order so that this screen stays above it if that number changes.
        var canvas = CreateCanvas("RobotSelection", MainMenuBuilder.SortOrder + 1);
        canvas.GameObject.SetActive(false);
        var t = canvas.Transform;
        var bg = CreateStretched(t, "Backdrop").GameObject.AddComponent<Image>();
        // The loading screen's colour, with an alpha of 1, so the menu and the city do not show
        // through.
        bg.Color = LoadingScreenBuilder.Background;
        Text(t, "Title", "YOUR ROBOT", TopCenter, new Vector2(0f, HudLayout.BelowTopBanner), new Vector2(800f, 70f), 56f, HudStyle.Text);
        var robot = CreatePanel(t, "RobotOnShow", Center, new Vector2(0f, 10f), new Vector2(RobotShowcase.Width, RobotShowcase.Height), Color.White);
        robot.Texture = robotPicture;
        robot.RaycastTarget = false;
        Text(t, "Name", "ROBOT 1", BottomCenter, new Vector2(0f, -60f), new Vector2(600f, 60f), 44f, HudStyle.Gold);
        var coins = Panel(t, "Coins", TopRight, new Vector2(-24f, 24f), new Vector2(190f, 52f), new Color(0f, 0f, 0f, 0.45f), 26f);
        CoinIcon(coins.Transform, MiddleLeft, new Vector2(10f, 0f), 36f);
        var handler = canvas.GameObject.AddComponent<RobotSelectionHandler>();
        // Starts at "0" rather than the saved balance; the real number has to be written through
        // coinText.
        handler.coinText = Text(coins.Transform, "CoinText", "0", MiddleLeft, new Vector2(58f, 0f), new Vector2(120f, 52f), 28f, HudStyle.Gold, TextAnchor.MiddleLeft);
        return handler;
    }
}
