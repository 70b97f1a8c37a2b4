namespace MechaCity.Engine.Core;

/// <summary>
/// Marks a component field its scene's builder must set. <see cref="WiringAudit"/> names every marked field still
/// null once a level has run its first frame, so a missing reference is found where it was forgotten.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class WiredAttribute : Attribute;
