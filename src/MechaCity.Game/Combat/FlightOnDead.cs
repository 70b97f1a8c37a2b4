
namespace MechaCity.Game.Combat;

public delegate void FlightDeath(GameObject? killer);

/// <summary>An aircraft's death routine, run by <see cref="DamageManager"/> as it is destroyed; the flight code listens.</summary>
public partial class FlightOnDead : Component
{
    public event FlightDeath? Died;

    public void OnDead(GameObject? killer) => Died?.Invoke(killer);
}
