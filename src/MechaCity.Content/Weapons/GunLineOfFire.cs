using System.Numerics;
using MechaCity.Game.Combat;

namespace MechaCity.Content.Weapons;

/// <summary>
/// Points a forearm minigun at what the player aims at, after the arm's animation and before the gun's own line
/// test: the gun's barrels (its local −Y) turn to the enemy being hit or to the aim point, the line's end (the
/// gun's first child) is laid past the aim point, and while the gun fires its barrels spin, its muzzle flickers
/// and its tracer streams along the line.
/// </summary>
public sealed class GunLineOfFire : Component
{
    public const float SpinDegreesPerSecond = 1440f;
    public const float LineBeyondAim = 6f;
    /// <summary>How far the miniguns reach: less than an enemy sees, so a street is not cleared from out of its sight.</summary>
    public const float Reach = 32f;

    public MiniGun_FireScript_Handler? gun;
    public AimPoint? aim;
    public Transform? muzzle, lineEnd, barrels, tracer;
    public GameObject? flash;
    /// <summary>The flash's glow on the air, one puff on each frame the flash shows.</summary>
    public ParticleSystem? flashGlow;
    /// <summary>The tracer rounds: each lives until it reaches what the line of fire strikes.</summary>
    public ParticleSystem? tracerSystem;
    float spin;

    static readonly Quaternion BarrelsForward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    protected override void LateUpdate()
    {
        if (gun == null || aim == null || muzzle == null || lineEnd == null) return;
        aim.Refresh();
        var to = gun.newTarget != null && gun.healthOfEnemy > 0f ? gun.newTarget.Position : aim.Transform.Position;
        var dir = to - Transform.Position;
        if (dir.LengthSquared() < 0.01f) return;
        dir = Vector3.Normalize(dir);
        Transform.Rotation = MathUtil.LookRotation(dir) * BarrelsForward;

        var from = muzzle.Position;
        var line = to - from;
        float length = line.Length();
        var along = length > 0.01f ? line / length : dir;
        lineEnd.Position = from + along * MathF.Min(length + LineBeyondAim, Reach);
        if (tracer != null && length > 0.01f) tracer.Rotation = MathUtil.LookRotation(line / length);
        if (tracerSystem != null)
        {
            // last frame's hit is as good as this one's: the line moves little in a frame
            float reach = gun.hit is { } struck ? Vector3.Distance(from, struck.Point) : MathF.Min(length + LineBeyondAim, Reach);
            float speed = MathF.Max(tracerSystem.StartSpeed.Max, 1f);
            tracerSystem.StartLifetime = MathF.Max(reach, 0.5f) / speed;
        }

        if (gun.firing)
        {
            spin = (spin + SpinDegreesPerSecond * Time.DeltaTime) % 360f;
            if (barrels != null) barrels.LocalRotation = MathUtil.Euler(0f, spin, 0f);
            bool on = (Time.FrameCount & 1) == 0;
            if (flash != null)
            {
                if (!flash.ActiveSelf) flash.SetActive(true);
                if (flash.GetComponent<MeshRenderer>() is { } r) r.Enabled = on;
            }
            if (on && flashGlow != null) flashGlow.Emit(1);
        }
    }
}
