namespace MechaCity.Engine;

/// <summary>A shape that takes part in contacts and trigger volumes. The physics layer fills in the rest.</summary>
public abstract partial class Collider : Component
{
}

/// <summary>What a collision call receives about the contact.</summary>
public sealed partial class Collision
{
}
