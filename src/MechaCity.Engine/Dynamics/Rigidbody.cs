using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MechaCity.Engine.Dynamics;

public enum ForceMode
{
    /// <summary>Newtons, spread over the next physics step (mass matters).</summary>
    Force,
    /// <summary>Metres per second squared over the next physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>Newton-seconds, applied at once (mass matters).</summary>
    Impulse,
    /// <summary>Metres per second, applied at once (mass ignored).</summary>
    VelocityChange,
}

/// <summary>Axes a body may not move along or turn about, in world space.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// Puts its object under physics: gravity, contacts and forces move it, and after each physics step its transform
/// takes the body's pose. Moving the transform from game code places the body there (a teleport). Kinematic bodies
/// are moved only by game code (<see cref="MovePosition"/> sweeps them, pushing dynamic bodies on the way).
/// Values set before the body is enabled are kept and applied when it joins the world.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool useGravity = true;
    bool isKinematic;
    bool detectCollisions = true;
    RigidbodyConstraints constraints;
    Vector3 velocity, angularVelocity;

    internal PhysicsSystem? system;
    internal RigidBody? body;
    internal readonly List<Collider> colliders = new();
    internal int syncedVersion = -1;
    internal Vector3 pendingForce, pendingAcceleration, pendingTorque, pendingAngularAcceleration;
    internal bool hasMoveTarget, hasRotateTarget;
    internal Vector3 moveTarget;
    internal Quaternion rotateTarget;
    internal Vector3 velocityBeforeStep;
    internal bool wakeRequested;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(float.IsFinite(value) && value > 0f))
            {
                Log.Once($"rb-mass:{GetHashCode()}", LogLevel.Warning, $"\"{(IsAttached ? Name : "?")}\": mass {value} is not positive; keeping {mass}");
                return;
            }
            mass = value;
            system?.RefreshMass(this);
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag × step time).</summary>
    public float Drag
    {
        get => drag;
        set { drag = float.IsFinite(value) ? MathF.Max(0f, value) : drag; PhysicsSystem.ApplyDrag(this); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : angularDrag; PhysicsSystem.ApplyDrag(this); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body != null) { body.AffectedByGravity = value; if (value) Wake(); } }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body != null)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value) { body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero; }
                else system?.RefreshMass(this);
                Wake();
            }
        }
    }

    /// <summary>False takes the body out of contacts and trigger volumes; queries still see its colliders.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set { detectCollisions = value; Wake(); }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (body != null) body.AllowedMotion = ToMotionAxes(value); }
    }

    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 Velocity
    {
        get => body != null ? body.Velocity.ToN() : velocity;
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            value = MaskLinear(value);
            if (body == null) { velocity = value; return; }
            if (isKinematic) return;
            body.Velocity = value.ToJ();
            if (value != Vector3.Zero) Wake();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? body.AngularVelocity.ToN() : angularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            value = MaskAngular(value);
            if (body == null) { angularVelocity = value; return; }
            if (isKinematic) return;
            body.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) Wake();
        }
    }

    /// <summary>The body's position; setting it places the body and its object there at once.</summary>
    public Vector3 Position
    {
        get => body != null ? body.Position.ToN() : Transform.Position;
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            Transform.Position = value;
            system?.PushTransform(this);
        }
    }

    public Quaternion Rotation
    {
        get => body != null ? body.Orientation.ToN() : Transform.Rotation;
        set
        {
            if (!JitterMath.IsFinite(value) || value.LengthSquared() < 1e-12f) return;
            Transform.Rotation = Quaternion.Normalize(value);
            system?.PushTransform(this);
        }
    }

    public bool IsSleeping => body != null && !body.IsActive;

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Position;

    public void Sleep() => body?.SetActivationState(false);
    public void WakeUp() => Wake();

    /// <summary>Jitter2 may still put a body to sleep in the step after a wake request; the world repeats the request then.</summary>
    internal void Wake()
    {
        if (body == null) return;
        body.SetActivationState(true);
        wakeRequested = true;
    }

    /// <summary>A kinematic body travels to the point during the next step, pushing what is in the way; any other body is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterMath.IsFinite(position)) return;
        if (!isKinematic || body == null) { Position = position; return; }
        moveTarget = position;
        hasMoveTarget = true;
        Wake();
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!JitterMath.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f) return;
        rotation = Quaternion.Normalize(rotation);
        if (!isKinematic || body == null) { Rotation = rotation; return; }
        rotateTarget = rotation;
        hasRotateTarget = true;
        Wake();
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(force) || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        if (force != Vector3.Zero) Wake();
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Torque about world axes (newton-metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(torque) || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
        if (torque != Vector3.Zero) Wake();
    }

    /// <summary>
    /// A blast at <paramref name="position"/>: pushes the body away from a point <paramref name="upwardsModifier"/>
    /// below the blast (so bodies are thrown upwards), with a strength falling linearly from
    /// <paramref name="explosionForce"/> at the centre to nothing at <paramref name="radius"/>. Distance is taken to
    /// the nearest point of the body's colliders. A radius of 0 means no falloff and no range limit.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !float.IsFinite(radius) || radius < 0f || !float.IsFinite(upwardsModifier) || !JitterMath.IsFinite(position)) return;
        var com = Position;
        float distance = Vector3.Distance(NearestPoint(position), position);
        float scale = 1f;
        if (radius > 0f)
        {
            if (distance > radius) return;
            scale = 1f - distance / radius;
        }
        var from = position - Vector3.UnitY * upwardsModifier;
        var dir = com - from;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (explosionForce * scale), mode);
    }

    Vector3 NearestPoint(Vector3 p)
    {
        Vector3 best = Position;
        float bestD = float.PositiveInfinity;
        foreach (var c in colliders)
        {
            var q = c.ClosestPoint(p);
            float d = Vector3.DistanceSquared(q, p);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    internal Vector3 ApplyInverseInertia(Vector3 torque)
    {
        if (body == null) return torque / mass;
        var t = torque.ToJ();
        var inv = body.Data.InverseInertiaWorld;
        return JVector.Transform(in t, in inv).ToN();
    }

    internal Vector3 MaskLinear(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        return v;
    }

    internal Vector3 MaskAngular(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) v.Y = 0;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) v.Z = 0;
        return v;
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Values kept while the body was outside the world.</summary>
    internal (Vector3 velocity, Vector3 angular) TakeStoredVelocities() => (velocity, angularVelocity);

    internal void StoreVelocities()
    {
        if (body == null) return;
        velocity = body.Velocity.ToN();
        angularVelocity = body.AngularVelocity.ToN();
    }

    protected internal override void OnEnable() => PhysicsSystem.For(GameObject.Scene)?.AddBody(this);
    protected internal override void OnDisable() => system?.RemoveBody(this);

    protected internal override void OnMovedToScene(Scene? from, Scene to)
    {
        if (system == null) return;
        system.RemoveBody(this);
        PhysicsSystem.For(to)?.AddBody(this);
    }

    protected internal override void OnCloned(CloneContext context)
    {
        system = null; body = null; syncedVersion = -1;
        colliders.Clear();
        hasMoveTarget = hasRotateTarget = false;
        pendingForce = pendingAcceleration = pendingTorque = pendingAngularAcceleration = Vector3.Zero;
    }
}
