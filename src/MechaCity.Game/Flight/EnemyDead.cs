using MechaCity.Game.Combat;

namespace MechaCity.Game.Flight;

/// <summary>
/// An enemy aircraft destroyed. Its kill is already counted by its <see cref="DamageManager"/>'s EnemyKilled,
/// so shooting it down only logs here: counting it again would meet the kill target at half the aircraft.
/// </summary>
public sealed class EnemyDead : FlightOnDead
{
    public int ScoreAdd = 250;

    public override void OnDead(GameObject? killer)
    {
        base.OnDead(killer);
        if (killer != null && IsPlayersAircraft(killer)) Log.Info("Yes");
    }

    static bool IsPlayersAircraft(GameObject killer) =>
        killer.GetComponent<PlayerManager>() != null || killer.Transform.Root.GameObject.GetComponentInChildren<PlayerManager>(includeInactive: true) != null;
}
