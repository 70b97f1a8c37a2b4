using System.Numerics;

namespace MechaCity.Game.Flight;

/// <summary>Pushes and spins its rigid body once when first run (wreck pieces, debris); random per axis when asked.</summary>
public sealed class AddForce : Component
{
    public Vector3 Force;
    public bool RandomForce;
    public Vector3 TurqueForce;
    public bool RandomTurque;

    protected override void Start()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb == null) return;
        if (RandomForce) Force = Randomised(Force);
        rb.AddForce(Force);
        if (RandomTurque) TurqueForce = Randomised(TurqueForce);
        rb.AddTorque(TurqueForce);
    }

    static Vector3 Randomised(Vector3 c) =>
        new(Rng.Range(-c.X, c.X), Rng.Range(-c.Y, c.Y), Rng.Range(-c.Z, c.Z));
}

/// <summary>Keeps pushing a rigid body along this object's facing.</summary>
public sealed class RandomForceScript : Component
{
    public Rigidbody? rb;

    protected override void Update() => rb?.AddForce(Transform.Forward * 100f);
}

/// <summary>Spins a wheel or a propeller.</summary>
public sealed class Wheel : Component
{
    public Vector3 Axis = Vector3.One;

    protected override void FixedUpdate() => Transform.Rotate(Axis * Time.FixedDeltaTime);
}

/// <summary>Moves its object one unit per held key each frame (W/S along z, A/D along x, Q/E up and down): a test rig.</summary>
public sealed class BasicController : Component
{
    protected override void Update()
    {
        var p = Transform.Position;
        if (Input.GetKey(KeyCode.W)) p.Z += 1f;
        if (Input.GetKey(KeyCode.S)) p.Z -= 1f;
        if (Input.GetKey(KeyCode.A)) p.X += 1f;
        if (Input.GetKey(KeyCode.D)) p.X -= 1f;
        if (Input.GetKey(KeyCode.Q)) p.Y += 1f;
        if (Input.GetKey(KeyCode.E)) p.Y -= 1f;
        Transform.Position = p;
    }
}

/// <summary>Marks an enemy aircraft.</summary>
public sealed class Plane_AI : Component { }

/// <summary>Marks the player's aircraft.</summary>
public sealed class Plane_Player : Component { }
