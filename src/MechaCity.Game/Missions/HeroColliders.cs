using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions;

/// <summary>
/// Whether a collider is the player: the robot (tag "Player") or one of its vehicle forms (tag "Vehicle" on the
/// player's layer). Traffic cars carry the "Vehicle" tag too, and must not take a photo or open an office.
/// </summary>
public static class HeroColliders
{
    public static bool IsHero(Collider c) =>
        c.CompareTag(Tags.Player) || (c.CompareTag(Tags.Vehicle) && c.GameObject.Layer == Layers.Player);
}
