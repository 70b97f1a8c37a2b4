using System.Numerics;

namespace MechaCity.Engine.Animations;

/// <summary>
/// Something a state or a clip player plays: a pose of named bones as a function of the cycle's normalised time,
/// plus root motion. Motions are shared assets; they keep no per-character state.
/// </summary>
public abstract class Motion
{
    protected Motion(string name) => Name = name ?? "";

    public string Name { get; }

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public abstract float Length { get; }

    /// <summary>Root velocity in the character's local space, units per second (+Z forward).</summary>
    public Vector3 RootVelocity { get; set; }

    /// <summary>Root turn about the character's up axis, degrees per second.</summary>
    public float RootTurnSpeed { get; set; }

    /// <summary>Length for the current parameter values (blend trees average their children).</summary>
    public virtual float GetLength(Pose pose) => Length;

    /// <summary>Adds the pose at <paramref name="normalizedTime"/> (0..1 of a cycle) with <paramref name="weight"/>, root motion included.</summary>
    public abstract void Sample(float normalizedTime, float weight, Pose pose);

    /// <summary>Every bone id this motion writes, so characters can bind them once.</summary>
    public abstract void CollectBones(HashSet<int> into);

    protected void AddRoot(float weight, Pose pose)
    {
        if (RootVelocity != Vector3.Zero || RootTurnSpeed != 0f) pose.AddRootMotion(RootVelocity, RootTurnSpeed, weight);
    }

    public override string ToString() => Name;
}
