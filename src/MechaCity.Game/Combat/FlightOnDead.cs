
namespace MechaCity.Game.Combat;

public delegate void FlightDeath(GameObject? killer);

/// <summary>An aircraft's death routine, run by <see cref="DamageManager"/> as it is destroyed; the player's jet and the enemy aircraft override it.</summary>
public class FlightOnDead : Component
{
    public event FlightDeath? Died;

    public virtual void OnDead(GameObject? killer) => Died?.Invoke(killer);
}
