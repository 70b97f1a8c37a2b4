using System.Collections;
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Game.Hero;

// Flying in robot form: the request handshake with the hub, the flight step and the dive lean.
public partial class HeroCtrl
{
    static readonly WaitForSeconds RequestWait = new(0.1f);

    /// <summary>Asks for a take-off; the physics step carries it out and <see cref="RobotFlyingStopped"/> reports it.</summary>
    public void StartFlying()
    {
        extension?.SetFlyParticles(true);
        SetPitchLimits(-50, 60);
        isFlying = false;
        isNotFlying = false;
        if (baseState == BaseState.Fly)
        {
            RaiseRobotFlyingStopped();
            return;
        }
        extension?.SetFlyParticles(true);
        doFly = !doFly;
        StartCoroutine(IsFlyStarted());
    }

    IEnumerator IsFlyStarted()
    {
        yield return RequestWait;
        doFly = !doFly;
        StartFlying();
    }

    // a request left pending while the robot is switched off is never finished, and the next press would undo it;
    // switched off in the air (it changed form), it comes back on its feet
    protected override void OnDisable()
    {
        doFly = false;
        if (baseState == BaseState.Fly) EndFlight();
    }

    /// <summary>Asks for a landing; reported through <see cref="RobotFlyingStopped"/> once back on foot.</summary>
    public void StopFlying()
    {
        extension?.SetFlyParticles(false);
        heroCamera?.RestoreFootPitch();
        isFlying = false;
        isNotFlying = true;
        if (baseState == BaseState.Fly)
        {
            extension?.SetFlyParticles(false);
            doFly = !doFly;
            StartCoroutine(IsFlyStopped());
        }
        else RaiseRobotFlyingStopped();
    }

    IEnumerator IsFlyStopped()
    {
        yield return RequestWait;
        doFly = !doFly;
        StopFlying();
    }

    void SetPitchLimits(int min, int max)
    {
        if (heroCamera == null) return;
        heroCamera.minAngleY = min;
        heroCamera.maxAngleY = max;
    }

    /// <summary>One physics step in flight: no gravity, fixed speed toward the joystick relative to the camera.</summary>
    void _Fly()
    {
        float dt = Time.DeltaTime;
        rb.Drag = flyDrag;
        if (mX != 0f) hero.Rotate(Vector3.UnitY, mX * dt * diveRotSpeed * 5f, Space.Self);

        if (doFly && !isFlying) EndFlight();

        // without a camera (a content error, logged when first run) there is no view to fly along
        if ((h == 0f && v == 0f) || cam == null) return;
        var d = hero.Right * h + cam.Transform.Forward * v;
        if (grounded)
        {
            groundTime += dt;
            if (groundTime > 0.6f)
            {
                rb.Velocity = new Vector3(0, 22, 0) * MathF.Min(groundTime, 1f);
                groundTime = 0f;
            }
        }
        else rb.Velocity = MathUtil.NormalizeSafe(d) * flySpeed;
    }

    void EndFlight()
    {
        rb.UseGravity = true;
        extension?.SetFlyParticles(false);
        if (HasOnFootControllers)
        {
            rb.Drag = baseDrag;
            Swap(OnFootController());
            baseState = BaseState.Base;
        }
    }

    protected override void LateUpdate()
    {
        if (canFly && baseState == BaseState.Fly) Lean(flyRotSpeed);
        else if (canSwim && baseState == BaseState.Swim) Lean(diveRotSpeed);
    }

    /// <summary>Tips the skeleton forward as the camera looks down, on top of the animated pose.</summary>
    void Lean(float rate)
    {
        if (cam == null || rootBone == null) return;
        float angle = MathUtil.Angle(cam.Transform.Forward, hero.Up);
        angle = angle < 150f ? angle - 90f : 140f;
        float target = grounded ? 0f : angle;
        curAngle = MathUtil.Lerp(curAngle, target, Time.DeltaTime * rate);
        if (curAngle > 5f) rootBone.Rotate(Vector3.UnitY, curAngle, Space.Self);
    }
}
