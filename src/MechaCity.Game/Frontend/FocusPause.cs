using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Frontend;

/// <summary>The window losing the focus in the middle of play opens the pause dialog, as Esc would, without the interstitial Esc's pause brings.</summary>
public sealed class FocusPause : Component
{
    [Wired] public GpUiManager? hud;
    bool focused = true;

    protected override void Update()
    {
        bool now = Application.IsFocused;
        if (focused && !now && hud != null && !hud.isGamePaused && !AnyDialogOpen(hud)) hud.PauseWithoutAdvert();
        focused = now;
    }

    static bool AnyDialogOpen(GpUiManager hud) =>
        Open(hud.pauseDialogue) || Open(hud.objectiveDialogue) || Open(hud.levelCompleteDialogue) || Open(hud.levelFailDialogue);

    static bool Open(GameObject? dialog) => dialog != null && dialog.ActiveSelf;
}
