
namespace MechaCity.Game.Session;

/// <summary>
/// Aiming at a desktop: during play the mouse is captured (hidden, moving it turns the view) and its left button
/// fires, as does the gamepad's right trigger. A dialog, the pause, the robot's death, Left Alt or a window out of
/// focus free the cursor for the on-screen buttons; the "DragToLook" setting keeps right-button dragging instead.
/// </summary>
public sealed class DesktopAim : Component
{
    [Wired] public GpUiManager? hud;
    [Wired] public GamePlayManager? hub;
    bool firing;

    public bool InPlay
    {
        get
        {
            if (hud == null || hud.isGamePaused || hud.robotDown || GameConstants.levelComplete || GameConstants.levelFailed) return false;
            if (Open(hud.objectiveDialogue) || Open(hud.pauseDialogue) || Open(hud.levelCompleteDialogue) || Open(hud.levelFailDialogue)) return false;
            var health = hub?.playerControllerExtension;
            return health == null || health.healthLeft > 0f;
        }
    }

    static bool Open(GameObject? dialog) => dialog != null && dialog.ActiveInHierarchy;

    protected override void Update()
    {
        bool play = InPlay;
        Input.CaptureWanted = play && Saved.DragToLook == 0;
        bool held = play && ((Input.CursorCaptured && Input.GetMouseButton(MouseButton.Left)) || Input.GetButton("Fire1"));
        if (held == firing) return;
        firing = held;
        hud?.fireButtonPressed(held);
    }

    protected override void OnDisable()
    {
        Input.CaptureWanted = false;
        if (firing) hud?.fireButtonPressed(false);
        firing = false;
    }
}
