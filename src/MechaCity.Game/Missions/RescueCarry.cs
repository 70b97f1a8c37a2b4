using MechaCity.Engine;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions;

/// <summary>
/// Whether the robot has someone aboard: in its arms on foot, or still held when it changed into a vehicle form.
/// A spot on the way to safety counts only a robot that brings the person with it.
/// </summary>
public static class RescueCarry
{
    public static bool HeroCarries => GamePlayManager.instance?.playerController is { IsCarrying: true };

    /// <summary>
    /// Whether <paramref name="other"/> is the player: the robot ("Player"), or its vehicle form ("Vehicle" on the
    /// player's layer; the city's traffic is tagged "Vehicle" too, and brings nobody to safety).
    /// </summary>
    public static bool IsPlayer(Collider other) =>
        other.CompareTag(Tags.Player) || (other.CompareTag(Tags.Vehicle) && other.GameObject.Layer == Layers.Player);
}
