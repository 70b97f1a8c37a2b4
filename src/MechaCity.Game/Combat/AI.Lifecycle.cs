using MechaCity.Engine;

namespace MechaCity.Game.Combat;

public sealed partial class AI
{
    /// <summary>Joins the registry; an enemy whose draw exceeds <see cref="randomSpawnChance"/> is not in this game.</summary>
    protected override void Start()
    {
        registry = NPCRegistry.Find();
        registry?.Register(this);
        if (Rng.Value > randomSpawnChance) GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy() => registry?.UnregisterNPC(this);

    /// <summary>Death: the agent stops, every sequence ends, and the registry and spawner forget the enemy.</summary>
    public void Stop(bool unregister)
    {
        if (agent != null && agent.IsActiveAndEnabled) agent.Stop();
        StopAllCoroutines();
        footstepSource?.Stop();
        if (!unregister) return;
        (registry ?? NPCRegistry.Find())?.UnregisterNPC(this);
        spawner?.RemoveSpawned(this);
        spawner = null;
    }
}
