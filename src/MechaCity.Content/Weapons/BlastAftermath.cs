using System.Numerics;
using MechaCity.Game.Hero;

namespace MechaCity.Content.Weapons;

/// <summary>
/// Where a blast leaves its mark: the surface below it or ahead of it (the wall a missile struck) gets a scorch
/// and, for a moment, the glow of the fire on it.
/// </summary>
public sealed class BlastMarks : Component
{
    public float scale = 1f;
    /// <summary>The scene's marks; none: looked up (a template kept across scenes cannot hold one).</summary>
    public CombatMarks? marks;
    /// <summary>What a scorch lies on (not the hero, shots or people).</summary>
    public int surfaceMask = Physics.DefaultRaycastLayers;
    public const float Reach = 4f;

    static readonly Color Scorch = new(0.06f, 0.05f, 0.05f, 0.85f);
    static readonly Color Fire = new(1f, 0.55f, 0.22f, 0.9f);

    protected override void OnEnable()
    {
        if ((marks is { IsDestroyed: false } ? marks : GameObject.FindObjectOfType<CombatMarks>()) is not { } pools) return;
        var at = Transform.Position;
        if (!Surface(at, out var point, out var normal)) return;
        pools.scorches?.Add(point, normal, 3.6f * scale, Scorch);
        pools.glows?.Add(point, normal, 11f * scale, Fire);
    }

    // the nearer of what lies ahead along the blast's heading and what lies below it
    bool Surface(Vector3 at, out Vector3 point, out Vector3 normal)
    {
        point = normal = default;
        float best = float.MaxValue;
        var ahead = Transform.Forward;
        if (Physics.Raycast(at - ahead * 0.5f, ahead, out var wall, Reach, surfaceMask, QueryTriggerInteraction.Ignore))
        {
            best = wall.Distance;
            (point, normal) = (wall.Point, wall.Normal);
        }
        if (Physics.Raycast(at + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var floor, Reach, surfaceMask, QueryTriggerInteraction.Ignore) && floor.Distance < best)
        {
            best = floor.Distance;
            (point, normal) = (floor.Point, floor.Normal);
        }
        return best < float.MaxValue;
    }
}

/// <summary>A blast jolts the player's camera, hard close by and less with distance, not at all beyond <see cref="Reach"/>.</summary>
public sealed class BlastKick : Component
{
    public const float Strongest = 0.22f;
    public const float Reach = 70f;

    /// <summary>The jolt a blast <paramref name="distance"/> metres from the camera gives.</summary>
    public static float KickAt(float distance)
    {
        float near = 1f - Math.Clamp(distance / Reach, 0f, 1f);
        return Strongest * near * near;
    }

    protected override void OnEnable()
    {
        if (Camera.Main is not { } eye || eye.GetComponent<ShakeCamera>() is not { } shake) return;
        shake.Kick(KickAt(Vector3.Distance(eye.Transform.Position, Transform.Position)));
    }
}
