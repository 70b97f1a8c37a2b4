/*
 * Turns combat events into short-lived marks on the screen. While enabled it listens to three
 * static events whose handlers only store a time to show a mark until, and Update compares those
 * times with the clock. Unscaled time keeps the marks' length the same when game time slows or
 * stops.
 */
using MechaCity.Game.Combat;

namespace MechaCity.Content.Weapons;

/// <summary>Shows at the crosshair that a minigun burst is landing (a hit mark) and that it killed (a kill mark).</summary>
public sealed class CrosshairMarks : Component
{
    public const float HitSeconds = 0.12f, KillSeconds = 0.6f;
    public GameObject? hitMark, killMark;
    /// <summary>The sight itself, hidden once the robot is down.</summary>
    public GameObject? sight;
    public Game.Session.GpUiManager? hud;
    /// <summary>
    /// Starting below zero keeps both marks hidden until a first event.
    /// </summary>
    float hitUntil = -1f, killUntil = -1f;

    protected override void OnEnable()
    {
        MiniGun_FireScript_Handler.GunBulletsFired += OnHit;
        HomingMissile_Launcher.RocketFired += OnRocket;
        CharacterDamage.EnemyKilled += OnKill;
    }

    /// <summary>
    /// Static events outlive this component, so each subscription must be undone here or the
    /// handlers would go on being called.
    /// </summary>
    protected override void OnDisable()
    {
        MiniGun_FireScript_Handler.GunBulletsFired -= OnHit;
        HomingMissile_Launcher.RocketFired -= OnRocket;
        CharacterDamage.EnemyKilled -= OnKill;
        hitMark?.SetActive(false);
        killMark?.SetActive(false);
    }

    /// <summary>
    /// A new hit moves the end on instead of adding to it: hits at 10.00 and 10.05 show the mark
    /// until 10.17.
    /// </summary>
    void OnHit(GameObject enemy) => hitUntil = Time.UnscaledTime + HitSeconds;
    void OnRocket(GameObject enemy, HomingMissile_Launcher missile) => OnHit(enemy);
    void OnKill() => killUntil = Time.UnscaledTime + KillSeconds;

    protected override void Update()
    {
        float now = Time.UnscaledTime;
        Show(sight, hud == null || !hud.robotDown);
        Show(hitMark, now < hitUntil);
        Show(killMark, now < killUntil);
    }

    static void Show(GameObject? mark, bool on)
    {
        if (mark != null && mark.ActiveSelf != on) mark.SetActive(on);
    }
}
