using MechaCity.Engine;

namespace MechaCity.Content.City;

/// <summary>
/// Layers the city's objects sit on. Static geometry (ground, kerbs, buildings, street furniture) is on
/// <see cref="Environment"/>, so probes and cameras can ask for it by mask; the water and its trigger are on the
/// engine's "Water" layer (reflections leave it out); volumes that must not stop rays are on "Ignore Raycast".
/// Layers 8 and 9 stay free: the hero's body and ragdoll use 8, and ground on 9 makes the hero balance.
/// </summary>
public static class CityLayers
{
    public const int Environment = 10;
    public const string EnvironmentName = "Environment";
    public const int Water = 4;
    public const int IgnoreRaycast = 2;

    public static int EnvironmentMask => 1 << Environment;

    /// <summary>Names the city's layer; called by every build, harmless to repeat.</summary>
    public static void Register() => LayerMask.SetLayerName(Environment, EnvironmentName);
}

/// <summary>Tags the game compares on city objects (spelled as the game spells them).</summary>
public static class CityTags
{
    /// <summary>Ground, roads, kerbs, ordinary buildings and street furniture: sparks under fire, probed as ground.</summary>
    public const string Environment = "Envirenment";
    /// <summary>Landmark buildings: aircraft flying into them take damage.</summary>
    public const string Scene = "Scene";
    /// <summary>Runway, tarmac and hangars: aircraft may touch them freely.</summary>
    public const string Airport = "Airport";
    /// <summary>The volume over the bank roof that stops the jet's climb or dive.</summary>
    public const string BankRoofNoEntry = "BankRoofNoEntry";
    /// <summary>Name (not tag) of the water volume; the hero swims while inside it.</summary>
    public const string WaterTriggerName = "WaterTrigger";
}
