using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Content.Levels;

/// <summary>
/// A level whose way goes up a tall building gives the flight more stamina: while it runs, the bar drains at
/// <see cref="drainPerSecond"/> instead of the HUD's own rate.
/// </summary>
public sealed class FlightStamina : Component
{
    public GpUiManager? hud;
    public float drainPerSecond;
    float usual;

    protected override void OnEnable()
    {
        if (hud == null) return;
        usual = hud.staminaDecreaseAmount;
        hud.staminaDecreaseAmount = drainPerSecond;
    }

    protected override void OnDisable()
    {
        if (hud != null) hud.staminaDecreaseAmount = usual;
    }
}
