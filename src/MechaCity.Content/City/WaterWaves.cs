using MechaCity.Engine;

namespace MechaCity.Content.City;

/// <summary>Drives the water shader's drifting ripples with game time (they stand still while the game is paused).</summary>
public sealed class WaterWaves : Component
{
    public const string WaveTimeProperty = "_WaveTime";
    public Material? material;

    protected override void LateUpdate() => material?.SetFloat(WaveTimeProperty, Time.TimeSinceStart);
}
