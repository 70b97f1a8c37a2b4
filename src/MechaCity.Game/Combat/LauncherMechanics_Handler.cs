using System.Collections;

namespace MechaCity.Game.Combat;

public delegate void RocketButtonState(bool check);

/// <summary>
/// The hero's rocket launcher: each press launches one missile from <see cref="rocketSpawn_Point"/> and locks
/// the HUD button for 10 seconds (a press during the lock still launches, with a lock of its own).
/// </summary>
public sealed class LauncherMechanics_Handler : Component
{
    public const float LockSeconds = 10f;

    [Wired] public GameObject? rocketSpawn_Point;
    [Wired] public GameObject? rocket;
    public int rocketsFired;

    public static event RocketButtonState? SetRocketButton;

    public void rocketLauncher_Clicked()
    {
        // a press while the launcher is put away (the robot mid-transformation) is ignored: its routines could not
        // run, and the button would stay locked for good
        if (!IsActiveAndEnabled) return;
        SetRocketButton?.Invoke(false);
        StartCoroutine(UnlockLater());
        StartCoroutine(Launch());
    }

    IEnumerator UnlockLater()
    {
        yield return new WaitForSeconds(LockSeconds);
        SetRocketButton?.Invoke(true);
    }

    IEnumerator Launch()
    {
        SoundManager.instance?.SetRocketFiredSound(true);
        yield return null;
        if (rocket == null || rocketSpawn_Point == null) yield break;
        var missile = GameObject.Instantiate(rocket, rocketSpawn_Point.Transform.Position, rocket.Transform.Rotation);
        missile.Transform.SetParent(null, worldPositionStays: true);
        missile.SetActive(true);
        rocketsFired++;
    }
}
