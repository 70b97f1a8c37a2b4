namespace MechaCity.Game.Session;

/// <summary>
/// Keeps the play controls from answering (mouse or keyboard) while a dialog is open or the level is decided, so
/// Esc on the pause dialog resumes instead of pausing again, and no gameplay button fires behind a dialog.
/// </summary>
public sealed class HudModality : Component
{
    public CanvasGroup? controls;
    public List<GameObject> dialogs = new();

    protected override void LateUpdate()
    {
        if (controls == null) return;
        bool blocked = GameConstants.levelComplete || GameConstants.levelFailed;
        for (int i = 0; i < dialogs.Count && !blocked; i++) blocked = dialogs[i].ActiveSelf;
        controls.Interactable = !blocked;
    }
}
