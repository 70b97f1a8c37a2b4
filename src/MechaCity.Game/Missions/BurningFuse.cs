using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Combat;
using MechaCity.Game.Session;

namespace MechaCity.Game.Missions;

/// <summary>
/// Staging with a consequence: the fire reaches what this object holds after <see cref="seconds"/> of play (the
/// fuse stops with the level's clock, so it starts at the objective's OK), its damage destroys it, and the blast
/// hurts the robot within <see cref="radius"/> (the more the closer) and fails the level if
/// <see cref="victim"/> still lies within it.
/// </summary>
public sealed class BurningFuse : Component
{
    public float seconds;
    public float radius;
    /// <summary>What the blast takes off the robot's health at its centre, down to nothing at <see cref="radius"/>.</summary>
    public float damage;
    public GameObject? victim;
    public GpUiManager? hud;

    float burnt;
    bool blown;

    protected override void Update()
    {
        if (blown || hud == null || hud.isGamePaused) return;
        burnt += Time.DeltaTime;
        if (burnt < seconds) return;
        blown = true;
        var tanker = GetComponent<DamageManager>();
        if (tanker == null || tanker.HP <= 0f) return;
        SoundManager.instance?.PlayBlastSound();
        tanker.ApplyDamage(tanker.HP + 1f, null);
        Hurt();
    }

    /// <summary>Where the player is: the robot, or the form it has changed into.</summary>
    static Transform? PlayerBody(GamePlayManager hub)
    {
        foreach (var form in new[] { hub.myPlayer, hub.groundBike, hub.jet })
            if (form != null && form.ActiveInHierarchy) return form.Transform;
        return null;
    }

    void Hurt()
    {
        var at = Transform.Position;
        var hub = GamePlayManager.instance;
        var robot = hub == null ? null : PlayerBody(hub);
        if (robot != null)
        {
            float d = Vector3.Distance(robot.Position, at);
            if (d < radius) hub!.ConsumePlayerHealth(damage * (1f - d / radius));
        }
        if (victim != null && victim.ActiveInHierarchy && Vector3.Distance(victim.Transform.Position, at) < radius)
        {
            // left by the tanker: the objective's deadline has passed
            GameConstants.reasonOfFailure = 0;
            hud?.ShowLevelFailDialogue();
        }
    }
}
