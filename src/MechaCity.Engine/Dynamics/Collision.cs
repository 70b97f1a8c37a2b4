using System.Numerics;

namespace MechaCity.Engine.Dynamics;

/// <summary>One point of a contact, seen from the collider that receives the call.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);

/// <summary>
/// What a collision call receives: the other collider, its object and body, the contact points (normals point from
/// the other collider towards this one) and the relative velocity at first contact.
/// </summary>
public sealed class Collision
{
    readonly ContactPoint[] contacts;

    internal Collision(Collider other, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        this.contacts = contacts;
    }

    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other body's velocity minus this body's, taken before the step that made the contact (static colliders count as still).</summary>
    public Vector3 RelativeVelocity { get; }

    public IReadOnlyList<ContactPoint> Contacts => contacts;
    public int ContactCount => contacts.Length;
    public ContactPoint GetContact(int index) => contacts[index];

    public override string ToString() => $"collision with {Collider} ({contacts.Length} contacts, relative speed {RelativeVelocity.Length():0.##})";
}
