using MechaCity.Game.Session;

namespace MechaCity.Game.Missions;

/// <summary>
/// Whether the robot has someone aboard: in its arms on foot, or still held when it changed into a vehicle form.
/// A spot on the way to safety counts only a robot that brings the person with it.
/// </summary>
public static class RescueCarry
{
    public static bool HeroCarries => GamePlayManager.instance?.playerController is { IsCarrying: true };
}
