/*
 * Turns a key press or release into a call on the HUD or on the handler of the dialog that is
 * showing. Press deals first with the two held keys, which act on both going down and coming up,
 * then drops other releases and picks a case by key and by the dialogs open at that moment. It
 * keeps no state of its own: Open reads the dialogs afresh on each press.
 */
using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Content.GamePlay;

/// <summary>
/// The keyboard's way to every HUD control: Esc pauses and resumes, Enter acknowledges the open dialog, and one
/// key per gameplay button. The host's key presses reach it through <see cref="Press"/>.
/// </summary>
public sealed class HudShortcuts : Component
{
    public GpUiManager? hud;

    /// <summary>
    /// Text for people to read: Press does not consult it, so a key changed here must be changed in
    /// the switch as well.
    /// </summary>
    public static readonly IReadOnlyList<(KeyCode key, string control)> Table = new[]
    {
        (KeyCode.ESCAPE, "pause / resume"),
        (KeyCode.ENTER, "OK on the objective; Next on the complete dialog"),
        (KeyCode.F, "fire (hold)"),
        (KeyCode.SPACE, "fly / land"),
        (KeyCode.Q, "weapon"),
        (KeyCode.R, "rocket"),
        (KeyCode.E, "pick up"),
        (KeyCode.ONE, "to robot"),
        (KeyCode.TWO, "to bike"),
        (KeyCode.B, "boost (hold)"),
        (KeyCode.H, "Home on the pause and end dialogs"),
        (KeyCode.T, "Restart on the pause and end dialogs"),
        (KeyCode.V, "watch video on the end dialogs"),
    };

    /// <summary>A key went down (<paramref name="down"/> true) or up.</summary>
    public void Press(KeyCode key, bool down = true)
    {
        if (hud == null) return;
        // Handled before releases are dropped, because letting go has to reach the HUD too: F
        // passes the down flag on, B calls a different method for each edge.
        if (key == KeyCode.F) { hud.fireButtonPressed(down); return; }
        if (key == KeyCode.B) { if (down) hud.JetBoostPressed(); else hud.JetBoostDactive(); return; }
        if (!down) return;
        var pause = Open(hud.pauseDialogue);
        // If both end dialogs were active, the complete one would win.
        var end = Open(hud.levelCompleteDialogue) ?? Open(hud.levelFailDialogue);
        switch (key)
        {
            case KeyCode.ESCAPE when pause != null: pause.GetComponent<PauseHandler>()?.ResumeClicked(); break;
            // The two level flags keep pause shut once the level is decided, even while no end
            // dialog is active yet.
            case KeyCode.ESCAPE when end == null && !GameConstants.levelComplete && !GameConstants.levelFailed: hud.ShowPauseDialogue(); break;
            // Tested before the complete dialog: with both open, the first Enter goes to the
            // objective and a later one to Next.
            case KeyCode.ENTER when Open(hud.objectiveDialogue) is { } o: o.GetComponent<ObjectiveDialogueHandler>()?.OkButtonClicked(); break;
            case KeyCode.ENTER when Open(hud.levelCompleteDialogue) is { } c: c.GetComponent<LevelEndHandler>()?.NextClicked(); break;
            case KeyCode.H when pause != null: pause.GetComponent<PauseHandler>()?.HomeClicked(); break;
            case KeyCode.H when end != null: end.GetComponent<LevelEndHandler>()?.HomeClicked(); break;
            case KeyCode.T when pause != null: pause.GetComponent<PauseHandler>()?.RestartClicked(); break;
            case KeyCode.T when end != null: end.GetComponent<LevelEndHandler>()?.RestartClicked(); break;
            case KeyCode.V when end != null: end.GetComponent<LevelEndHandler>()?.WatchVideoClicked(); break;
            case KeyCode.SPACE when pause == null: hud.flyButtonPressed(); break;
            case KeyCode.Q when pause == null: hud.equipWeaponButtonPressed(); break;
            case KeyCode.R when pause == null: hud.rocketFireButtonPressed(); break;
            case KeyCode.E when pause == null: hud.pickUpButtonPressed(); break;
            case KeyCode.ONE when pause == null: hud.SwitchRobotModePressed(); break;
            case KeyCode.TWO when pause == null: hud.SwitchJetModePressed(); break;
        }
    }

    /// <summary>
    /// Asks for active in the hierarchy, so a dialog under a hidden parent counts as closed.
    /// Returning the object lets callers test and use it in one step.
    /// </summary>
    static GameObject? Open(GameObject? dialog) => dialog != null && dialog.ActiveInHierarchy ? dialog : null;
}
