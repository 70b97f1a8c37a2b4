using MechaCity.Engine;

namespace MechaCity.Content.GamePlay;

/// <summary>
/// The keyboard's way to every on-screen control. Each key is the <see cref="Engine.UI.Button.Shortcut"/> of the
/// buttons it presses, so it works exactly when that button is shown and usable; this table is what the README
/// lists and what the tests check against the built scene.
/// </summary>
public static class HudKeys
{
    public static readonly IReadOnlyList<(KeyCode key, string what)> Table = new[]
    {
        (KeyCode.Escape, "pause; resume on the pause dialog"),
        (KeyCode.Enter, "OK on the objective; Next on the complete dialog; Play on the main menu"),
        (KeyCode.F, "fire (hold)"),
        (KeyCode.C, "fly / land; take off and land in the flying car"),
        (KeyCode.Tab, "weapon"),
        (KeyCode.R, "rocket"),
        (KeyCode.U, "pick up"),
        (KeyCode.F1, "to robot"),
        (KeyCode.F2, "to bike"),
        (KeyCode.F3, "to the flying form"),
        (KeyCode.B, "boost (hold, flying form)"),
        (KeyCode.M, "Home (main menu) on the pause and end dialogs"),
        (KeyCode.T, "Restart on the pause and end dialogs"),
        (KeyCode.Y, "watch video on the end dialogs"),
        (KeyCode.Backspace, "Back on the level selection"),
    };
}
