using System.Numerics;
using MechaCity.Engine.Weapons;
using MechaCity.Game.Combat;

namespace MechaCity.Game.Flight;

/// <summary>
/// One flight model for the player's jet and the enemy aircraft: a rigid body flown by stick input (manual) or
/// towards <see cref="PositionTarget"/> (autopilot). Manual flight turns by yaw and banks by roll; pitch input is
/// kept but does not turn the aircraft (climbing is the hub's climb and dive buttons).
/// </summary>
public sealed class FlightSystem : Component
{
    public float Speed = 50f;
    public float SpeedMax = 60f;
    public float RotationSpeed = 50f;
    public float SpeedPitch = 2f, SpeedRoll = 3f, SpeedYaw = 1f;
    public float DampingTarget = 10f;
    public bool AutoPilot;
    public bool FollowTarget;
    public Vector3 PositionTarget;
    public bool SimpleControl;
    public Vector2 LimitAxisControl = new(2f, 1f);
    public bool FixedX, FixedY, FixedZ;
    public float Mess = 30f;
    public bool DirectVelocity = true;
    public float DampingVelocity = 5f;
    /// <summary>Cap on <see cref="Speed"/> while a zone holds the aircraft slow (a conversion zone).</summary>
    public float SpeedLimit = float.PositiveInfinity;
    /// <summary>Stick input below this does not turn; above it the turn grows with the input.</summary>
    public const float TurnDeadZone = 0.1f;
    /// <summary>The angle a pinned axis is held at: level, so level flight keeps its height.</summary>
    public const float PinnedAngle = 0f;
    public DamageManager? DamageManage;
    public WeaponController? WeaponControl;

    public float MoveSpeed = 10f;
    public float roll, pitch, yaw;
    public float deltaVerticalValue;
    public Quaternion mainRot = Quaternion.Identity;

    Vector3 positionTargetSmooth;
    Rigidbody? body;

    protected override void Start()
    {
        DamageManage = GetComponent<DamageManager>();
        WeaponControl = GetComponent<WeaponController>();
        mainRot = Transform.Rotation;
        positionTargetSmooth = Transform.Position + Transform.Forward;
        body = GetComponent<Rigidbody>();
        if (body != null) body.Mass = Mess;
    }

    protected override void OnEnable()
    {
        // a form change places the aircraft anew: fly on from where it now faces
        mainRot = Transform.Rotation;
        if (body != null) body.Velocity = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        body ??= GetComponent<Rigidbody>();
        if (body == null) return;
        float dt = Time.FixedDeltaTime;
        var rotation = body.Rotation;
        Vector3 targetVelocity;
        if (AutoPilot)
        {
            if (FollowTarget)
            {
                positionTargetSmooth = Vector3.Lerp(positionTargetSmooth, PositionTarget, Math.Clamp(dt * DampingTarget, 0f, 1f));
                var to = positionTargetSmooth - body.Position;
                if (to.LengthSquared() > 1e-4f)
                {
                    mainRot = MathUtil.LookRotation(to);
                    rotation = Quaternion.Slerp(rotation, mainRot, Math.Clamp(dt * RotationSpeed * 0.01f, 0f, 1f));
                    // bank into the turn
                    var local = Vector3.Transform(Vector3.Normalize(to), Quaternion.Conjugate(rotation));
                    rotation *= MathUtil.Euler(-2f * local.Y, 0f, -10f * local.X);
                }
            }
            targetVelocity = Vector3.Transform(Vector3.UnitZ, rotation) * (Speed + MoveSpeed);
        }
        else
        {
            // the heading turns about the world's up, so a banked turn holds its height instead of dropping the nose
            mainRot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad) * mainRot * MathUtil.Euler(0f, 0f, -roll));
            if (SimpleControl)
            {
                var e = MathUtil.ToEuler(mainRot);
                if (FixedX) e.X = PinnedAngle;
                if (FixedY) e.Y = PinnedAngle;
                if (FixedZ) e.Z = PinnedAngle;
                mainRot = Quaternion.Slerp(mainRot, MathUtil.Euler(e), Math.Clamp(2f * dt, 0f, 1f));
            }
            rotation = Quaternion.Slerp(rotation, mainRot, Math.Clamp(dt * RotationSpeed, 0f, 1f));
            targetVelocity = deltaVerticalValue == 0f ? Vector3.Zero
                : Vector3.Transform(deltaVerticalValue > 0f ? Vector3.UnitZ : -Vector3.UnitZ, rotation) * (Speed + MoveSpeed);
        }
        body.Rotation = Quaternion.Normalize(rotation);
        body.Velocity = DirectVelocity ? targetVelocity : Vector3.Lerp(body.Velocity, targetVelocity, Math.Clamp(dt * DampingVelocity, 0f, 1f));

        float frame = Time.DeltaTime;
        yaw = MathUtil.Lerp(yaw, 0f, frame);
        if (deltaVerticalValue > 0f) MoveSpeed = MathUtil.Lerp(MoveSpeed, Speed, frame);
        else if (deltaVerticalValue < 0f) MoveSpeed = MathUtil.Lerp(Speed, MoveSpeed, frame);
    }

    public void AxisControl(Vector2 axis)
    {
        var limit = LimitAxisControl;
        if (SimpleControl) limit.Y = limit.X;
        float frame = Time.DeltaTime;
        roll = MathUtil.Lerp(roll, Math.Clamp(axis.X, -limit.X, limit.X) * SpeedRoll, frame);
        pitch = MathUtil.Lerp(pitch, Math.Clamp(axis.Y, -limit.Y, limit.Y) * SpeedPitch, frame);
    }

    public void TurnControl(float turn)
    {
        // a threshold high up the stick would leave a mouse or a partly pushed stick unable to turn at all
        if (MathF.Abs(turn) > TurnDeadZone) yaw += Time.DeltaTime * turn * SpeedYaw;
    }

    public void SpeedUp(float delta)
    {
        deltaVerticalValue = delta;
        if (delta != 0f) MoveSpeed = MathUtil.Lerp(MoveSpeed, delta > 0f ? SpeedMax : -SpeedMax, delta * 10f * Time.DeltaTime);
    }

    public void SpeedUp() => MoveSpeed = MathUtil.Lerp(MoveSpeed, SpeedMax, Time.DeltaTime * 10f);
}
