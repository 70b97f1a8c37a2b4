using System.Numerics;

namespace MechaCity.Engine.Dynamics;

/// <summary>Whether a query reports trigger volumes; <see cref="UseGlobal"/> follows <see cref="Physics.QueriesHitTriggers"/>.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

/// <summary>What a ray or shape cast struck.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }
    public Vector3 Point { get; internal set; }
    /// <summary>Surface normal of the struck collider at <see cref="Point"/>, facing the caster.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>From the cast's origin to the hit, along the cast.</summary>
    public float Distance { get; internal set; }

    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override readonly string ToString() => $"hit {Collider} at {Point} ({Distance:0.###})";
}
