using System.Globalization;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Session;

namespace MechaCity.Game.Frontend;

/// <summary>
/// The robot-selection step: it does not wait for the player. Each time it is shown it picks the first robot and
/// starts the level in <see cref="GameConstants.currentLevel"/>, showing the coin balance for that last frame.
/// </summary>
public sealed class RobotSelectionHandler : Component
{
    public int currentRobot;
    public int totalCoins;
    [Wired] public Label? coinText;

    protected override void OnEnable()
    {
        currentRobot = 0;
        GameConstants.currentRobot = currentRobot;
        GameConstants.PlayLevel = true;
        SceneManager.LoadScene(GamePlayManager.GamePlaySceneName);
        totalCoins = Saved.coins;
        if (coinText != null) coinText.Text = totalCoins.ToString(CultureInfo.InvariantCulture);
        if (Saved.RobotSelectionFirstTime == 0) Saved.RobotSelectionFirstTime = 1;
    }
}
