using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>
/// What throws a shadow on the ground in a scene: the enabled <see cref="ShadowCaster"/>s, and solid boxes (the
/// buildings) whose shadow darkens the street they stand over and whose roofs are ground to what stands on them.
/// </summary>
public sealed class ShadowSystem : SceneSystem
{
    /// <summary>
    /// A shadow of something built into the scene's static geometry (a tree, a lamp post): where it stands, its
    /// half width and half length along its right and forward axes, its heading in degrees and its height.
    /// </summary>
    public readonly record struct Footprint(Vector3 Position, Vector2 HalfExtents, float Yaw, float Height, float Strength);

    readonly List<ShadowCaster> casters = new();
    readonly List<Bounds> blockers = new();
    readonly List<Footprint> footprints = new();

    public IReadOnlyList<ShadowCaster> Casters => casters;
    public IReadOnlyList<Bounds> Blockers => blockers;
    public IReadOnlyList<Footprint> Footprints => footprints;

    public void AddFootprint(Footprint f) => footprints.Add(f);

    /// <summary>Height of the open ground, where shadows lie unless a blocker's roof is under the caster.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Bumped when a blocker is added, so cached shapes of their shadows are rebuilt.</summary>
    public int BlockerVersion { get; private set; }

    public void AddBlocker(Bounds box) { blockers.Add(box); BlockerVersion++; }

    internal void AddCaster(ShadowCaster c)
    {
        if (c.registryIndex >= 0 && c.registryIndex < casters.Count && ReferenceEquals(casters[c.registryIndex], c)) return;
        c.registryIndex = casters.Count;
        casters.Add(c);
    }

    internal void RemoveCaster(ShadowCaster c)
    {
        int i = c.registryIndex;
        c.registryIndex = -1;
        if (i < 0 || i >= casters.Count || !ReferenceEquals(casters[i], c)) return;
        int last = casters.Count - 1;
        casters[i] = casters[last];
        casters[i].registryIndex = i;
        casters.RemoveAt(last);
    }

    /// <summary>
    /// The height a shadow falls on below a point: the highest roof under it that is not above it, else the open
    /// ground.
    /// </summary>
    public float GroundBelow(float x, float y, float z)
    {
        float best = GroundHeight;
        for (int i = 0; i < blockers.Count; i++)
        {
            var b = blockers[i];
            float top = b.Center.Y + b.Extents.Y;
            if (top <= best || top > y + 0.3f) continue;
            if (Math.Abs(x - b.Center.X) > b.Extents.X || Math.Abs(z - b.Center.Z) > b.Extents.Z) continue;
            best = top;
        }
        return best;
    }

    protected internal override void Unloaded()
    {
        casters.Clear();
        blockers.Clear();
        footprints.Clear();
    }
}
