using System.Numerics;

namespace MechaCity.Game.Combat;

/// <summary>
/// On the object named "NPC Manager": the live ground enemies. Enemies add themselves when first run and are
/// removed at death; the idle ones ask it for the closest enemy of another faction.
/// </summary>
public sealed class NPCRegistry : Component
{
    public readonly List<AI> Npcs = new();

    /// <summary>Scaled time the level's enemies came into being (their first attack tick waits for 1 s of it).</summary>
    public float startTime;

    protected override void Awake() => startTime = Time.TimeSinceStart;

    public void Register(AI npc)
    {
        if (!Npcs.Contains(npc)) Npcs.Add(npc);
    }

    public void UnregisterNPC(AI npc) => Npcs.Remove(npc);

    /// <summary>
    /// The closest live enemy of another faction within <paramref name="range"/> of <paramref name="position"/>;
    /// friendly (faction 1) enemies look for nobody. Returns null when there is none.
    /// </summary>
    public AI? FindClosestTarget(GameObject self, AI selfAI, Vector3 position, float range, int factionNum)
    {
        if (factionNum == 1) return null;
        AI? best = null;
        float bestSq = range * range;
        for (int i = 0; i < Npcs.Count; i++)
        {
            var n = Npcs[i];
            if (n == selfAI || n.factionNum == factionNum || n.factionNum == 1 || n.IsDestroyed || !n.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(n.Transform.Position, position);
            if (d < bestSq) { bestSq = d; best = n; }
        }
        return best;
    }

    /// <summary>The registry of the active scene (the object named "NPC Manager"), if any.</summary>
    public static NPCRegistry? Find() => GameObject.Find(Shared.ObjectNames.NpcManager)?.GetComponent<NPCRegistry>();
}
