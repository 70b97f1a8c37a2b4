/*
 * Runs crowd movement once per frame from Tick, where the order of the stages matters. Queued
 * paths are computed first, then each agent's wanted velocity, position and current velocity go
 * into arrays indexed like the agents list. The spatial hash is built over those positions, Avoid
 * bends each wanted velocity, and Integrate turns it into a proposed position. SeparateOverlaps
 * adjusts only the proposals, and Commit hands them back to the agents. One index means the same
 * agent in the list, the arrays and the hash, so the list must keep its order during a tick.
 */
using System.Numerics;

namespace MechaCity.Engine.Navigation;

/// <summary>
/// The scene's walkable grid and its agents. After Update it computes the paths asked for (at most
/// <see cref="MaxPathsPerFrame"/>, first asked first served, the rest wait for the next frame), then moves every
/// agent on scaled time: plan, steer around neighbours, move on walkable ground, push apart any that still overlap.
/// </summary>
public sealed class NavigationSystem : SceneSystem
{
    const float AvoidHorizon = 1.5f; // seconds ahead a coming collision is steered around
    /// <summary>
    /// Extra clearance in metres for steering only; SeparateOverlaps uses the bare radii.
    /// </summary>
    const float Margin = 0.1f;

    readonly List<NavMeshAgent> agents = new();
    readonly List<NavMeshAgent> pathQueue = new();
    /// <summary>
    /// Entries before this index are already served; the list is cleared only once all are, so
    /// taking one shifts nothing.
    /// </summary>
    int queueHead;
    readonly AgentHash hash = new();
    Vector2[] pos = new Vector2[64], vel = new Vector2[64], next = new Vector2[64], wanted = new Vector2[64];
    NavGrid? grid;

    public override int Order => 100;

    public int MaxPathsPerFrame { get; set; } = 32;
    public IReadOnlyList<NavMeshAgent> Agents => agents;

    /// <summary>The grid agents walk on. Replacing it re-plans every agent that has or awaits a path.</summary>
    public NavGrid? Grid
    {
        get => grid;
        set
        {
            grid = value;
            for (int i = 0; i < agents.Count; i++) agents[i].OnGridChanged();
        }
    }

    public NavGrid Bake(NavBakeSettings settings, IEnumerable<NavObstacle> obstacles) => Grid = NavGrid.Bake(settings, obstacles);
    public NavGrid Bake(NavBakeSettings settings, INavObstacleSource source) => Grid = NavGrid.Bake(settings, source);

    internal void Add(NavMeshAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent) => agents.Remove(agent);

    internal void RequestPath(NavMeshAgent agent)
    {
        // The flag keeps an agent in the queue at most once; ComputePaths clears it on taking the
        // entry, so the agent can ask again.
        if (agent.queued) return;
        agent.queued = true;
        pathQueue.Add(agent);
    }

    protected internal override void AfterUpdate() => Tick(Time.DeltaTime);

    protected internal override void Unloaded()
    {
        agents.Clear();
        pathQueue.Clear();
        queueHead = 0;
        grid = null;
    }

    internal void Tick(float dt)
    {
        var g = grid;
        // Without a grid, requests stay queued until one is set.
        if (g == null) return;
        ComputePaths(g);
        int n = agents.Count;
        // Paths are still computed when scaled time stands still; the negated test also stops a
        // NaN step.
        if (n == 0 || !(dt > 0f)) return;
        if (pos.Length < n)
        {
            int size = Math.Max(n, pos.Length * 2);
            pos = new Vector2[size]; vel = new Vector2[size]; next = new Vector2[size]; wanted = new Vector2[size];
        }

        // Everything is captured before any agent integrates, so avoidance does not depend on list
        // order.
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            wanted[i] = a.PlanDesired(g, dt);
            pos[i] = new Vector2(a.NextPosition.X, a.NextPosition.Z);
            vel[i] = a.FlatVelocity;
        }
        hash.Build(pos.AsSpan(0, n), 6f);
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            var w = a.Active && a.AvoidOthers ? Avoid(i, wanted[i]) : wanted[i];
            next[i] = a.Integrate(g, w, dt);
        }
        // Pushing one pair apart can make another overlap, hence a second pass. Neighbours still
        // come from the positions before the move.
        for (int pass = 0; pass < 2; pass++) SeparateOverlaps(g, n);
        for (int i = 0; i < n; i++) agents[i].Commit(g, next[i], dt);
    }

    void ComputePaths(NavGrid g)
    {
        int budget = MaxPathsPerFrame;
        while (budget > 0 && queueHead < pathQueue.Count)
        {
            var a = pathQueue[queueHead++];
            a.queued = false;
            // A skipped entry costs no budget.
            if (a.system != this || !a.PathPending) continue;
            a.ComputePath(g);
            budget--;
        }
        if (queueHead >= pathQueue.Count) { pathQueue.Clear(); queueHead = 0; }
    }

    /// <summary>Adds a push away from neighbours that are too close and a sidestep around ones on a collision course.</summary>
    Vector2 Avoid(int i, Vector2 desired)
    {
        var self = agents[i];
        Span<int> near = stackalloc int[48];
        int count = hash.Neighbours(i, near);
        if (count == 0) return desired;
        var p = pos[i];
        // A nearly still agent predicts with the velocity it wants.
        var v = vel[i].LengthSquared() > 0.01f ? vel[i] : desired;
        var steer = Vector2.Zero;
        for (int k = 0; k < count; k++)
        {
            int j = near[k];
            var other = agents[j];
            var rel = pos[j] - p;
            float dist = rel.Length();
            float reach = self.Radius + other.Radius + Margin;
            // Opposite directions by index make two agents on the same spot part.
            if (dist < 1e-5f) { rel = i < j ? Vector2.UnitX : -Vector2.UnitX; dist = 1e-5f; }
            if (dist < reach) steer -= rel / dist * ((reach - dist) / reach) * self.Speed;

            var relVel = v - vel[j];
            float vv = relVel.LengthSquared();
            if (vv < 1e-6f) continue;
            // Time of closest approach; zero or less means they are separating. With rel (4, 0)
            // and velocities (2, 0) and (-2, 0), t is 16 / 16 = 1 second.
            float t = Vector2.Dot(rel, relVel) / vv;
            if (t <= 0f || t > AvoidHorizon) continue;
            var closest = rel - relVel * t; // where the other will be, seen from here, when nearest
            float cd = closest.Length();
            if (cd >= reach) continue;
            // head-on: both keep to their own right, so they pass instead of pushing
            var away = cd > 1e-3f ? -closest / cd : RightOf(v);
            steer += away * ((reach - cd) / reach) * (1f - t / AvoidHorizon) * self.Speed;
        }
        var result = desired + steer;
        float max = self.Speed;
        // Steering may turn or slow an agent but not push it past its Speed.
        if (result.LengthSquared() > max * max) result = Vector2.Normalize(result) * max;
        return result;
    }

    static Vector2 RightOf(Vector2 v)
    {
        float l = v.Length();
        return l < 1e-6f ? Vector2.UnitX : new Vector2(v.Y, -v.X) / l;
    }

    void SeparateOverlaps(NavGrid g, int n)
    {
        Span<int> near = stackalloc int[48];
        for (int i = 0; i < n; i++)
        {
            int count = hash.Neighbours(i, near);
            for (int k = 0; k < count; k++)
            {
                int j = near[k];
                // Handles a pair from its lower index, so it is not pushed twice in a pass.
                if (j < i) continue;
                var d = next[j] - next[i];
                float dist = d.Length();
                float min = agents[i].Radius + agents[j].Radius;
                if (dist >= min) continue;
                var dir = dist > 1e-5f ? d / dist : Vector2.UnitX;
                // Each takes half the overlap plus a sliver: radii summing to 1 at distance 0.8
                // move 0.1001 each.
                var push = dir * ((min - dist) * 0.5f + 1e-4f);
                TryShift(g, i, -push);
                TryShift(g, j, push);
            }
        }
    }

    void TryShift(NavGrid g, int i, Vector2 by)
    {
        var target = next[i] + by;
        int here = g.IndexOf(new Vector3(next[i].X, 0f, next[i].Y));
        int there = g.IndexOf(new Vector3(target.X, 0f, target.Y));
        if (there < 0) return;
        // Blocks a push through an impassable cell border, but an agent already on unwalkable
        // ground may be pushed out.
        if (here >= 0 && g.IsWalkable(here) && there != here && !g.Passable(here, there)) return;
        next[i] = target;
    }
}
