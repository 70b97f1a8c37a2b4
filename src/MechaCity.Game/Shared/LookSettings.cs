namespace MechaCity.Game.Shared;

/// <summary>The player's look sensitivity, a multiplier on every look axis the hero and the camera read.</summary>
public static class LookSettings
{
    public static float Sensitivity = 1f;
}
