using System.Numerics;

namespace MechaCity.Engine.Vehicles;

/// <summary>
/// Arcade driving for a bike or a car on a rigid body: throttle and brake along the body's facing, steering that
/// tightens with speed, tyres that kill sideways slip, and a body kept upright. It reads its own axes while
/// <see cref="ReadInput"/> is set; the owner only activates, places and aims it.
/// </summary>
public sealed class VehicleController : Component
{
    public string throttleAxis = "Vertical";
    public string steerAxis = "Horizontal";
    public string brakeButton = "Jump";
    public bool ReadInput = true;

    /// <summary>Top speed forwards (m/s); reverse tops out at a third of it.</summary>
    public float maxSpeed = 28f;
    public float acceleration = 14f;
    public float brakeDeceleration = 30f;
    /// <summary>Yaw rate at full lock and full grip (degrees per second).</summary>
    public float turnRate = 90f;
    /// <summary>Share of sideways velocity removed per second on the ground (0..1 per step at 50 Hz).</summary>
    public float grip = 8f;
    public float rollingDrag = 0.6f;
    /// <summary>Ground probe from the body's centre downwards.</summary>
    public float groundProbe = 1.2f;
    public int groundMask = Physics.DefaultRaycastLayers;
    /// <summary>A child that leans into turns (the bike's frame); cosmetic.</summary>
    public Transform? leanPivot;
    public float maxLean = 22f;

    /// <summary>Set from outside when <see cref="ReadInput"/> is off (an AI, a test).</summary>
    public float Throttle, Steering;
    public bool Brake;

    public bool Grounded { get; private set; }
    public float ForwardSpeed { get; private set; }

    Rigidbody? body;
    float heading, lean;

    protected internal override void Awake() => body = GetComponent<Rigidbody>();

    protected internal override void OnEnable()
    {
        heading = Transform.EulerAngles.Y;
        if (body != null)
        {
            body.FreezeRotation = true;
            body.Velocity = Vector3.Zero;
            body.Rotation = MathUtil.Euler(0f, heading, 0f);
        }
        lean = 0f;
    }

    protected internal override void Update()
    {
        if (!ReadInput) return;
        Throttle = Input.GetAxis(throttleAxis);
        Steering = Input.GetAxis(steerAxis);
        Brake = Input.GetButton(brakeButton);
    }

    protected internal override void FixedUpdate()
    {
        if (body == null) return;
        float dt = Time.FixedDeltaTime;
        var pos = body.Position;
        Grounded = Physics.Raycast(pos + Vector3.UnitY * 0.5f, -Vector3.UnitY, groundProbe + 0.5f, groundMask);

        var forward = new Vector3(MathF.Sin(heading * MathUtil.Deg2Rad), 0f, MathF.Cos(heading * MathUtil.Deg2Rad));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var v = body.Velocity;
        float fwd = Vector3.Dot(v, forward);
        float side = Vector3.Dot(v, right);

        if (Grounded)
        {
            float throttle = Math.Clamp(Throttle, -1f, 1f);
            if (Brake) fwd = MathUtil.MoveTowards(fwd, 0f, brakeDeceleration * dt);
            else if (throttle * fwd < 0f) fwd = MathUtil.MoveTowards(fwd, 0f, brakeDeceleration * dt * MathF.Abs(throttle));
            else if (throttle != 0f) fwd = MathUtil.MoveTowards(fwd, throttle > 0 ? maxSpeed : -maxSpeed / 3f, acceleration * dt * MathF.Abs(throttle));
            else fwd = MathUtil.MoveTowards(fwd, 0f, rollingDrag * dt * (1f + MathF.Abs(fwd) * 0.1f));
            side *= MathF.Max(0f, 1f - grip * dt);

            // steering needs rolling wheels, and reverses with them
            float speedShare = Math.Clamp(MathF.Abs(fwd) / 6f, 0f, 1f) * MathF.Sign(fwd);
            heading = MathUtil.Wrap360(heading + Math.Clamp(Steering, -1f, 1f) * turnRate * speedShare * dt);
            forward = new Vector3(MathF.Sin(heading * MathUtil.Deg2Rad), 0f, MathF.Cos(heading * MathUtil.Deg2Rad));
            right = new Vector3(forward.Z, 0f, -forward.X);
        }
        ForwardSpeed = fwd;
        body.Velocity = forward * fwd + right * side + Vector3.UnitY * v.Y;
        body.Rotation = MathUtil.Euler(0f, heading, 0f);

        if (leanPivot != null)
        {
            float want = -Math.Clamp(Steering, -1f, 1f) * maxLean * Math.Clamp(MathF.Abs(fwd) / maxSpeed * 2f, 0f, 1f);
            lean = MathUtil.Lerp(lean, want, dt * 6f);
            leanPivot.LocalRotation = MathUtil.Euler(0f, 0f, lean);
        }
    }
}
