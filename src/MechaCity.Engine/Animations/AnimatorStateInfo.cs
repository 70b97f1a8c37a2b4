namespace MechaCity.Engine.Animations;

/// <summary>A snapshot of a layer's current or next state. A default value (no state) matches no name or tag.</summary>
public readonly struct AnimatorStateInfo
{
    readonly int layerPathHash;
    readonly bool valid;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speed)
    {
        valid = true;
        FullPathHash = state.FullPathHash;
        ShortNameHash = state.ShortNameHash;
        layerPathHash = state.LayerPathHash;
        TagHash = state.TagHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = state.Loop;
    }

    public int FullPathHash { get; }
    public int ShortNameHash { get; }
    public int TagHash { get; }
    /// <summary>Cycles played: the integer part counts loops, so it keeps growing past 1.</summary>
    public float NormalizedTime { get; }
    /// <summary>Seconds of one cycle at the current parameter values.</summary>
    public float Length { get; }
    public float Speed { get; }
    public bool Loop { get; }

    /// <summary>True for the state's full path ("WalkTree.TreeW"), its layer-qualified path or its short name.</summary>
    public bool IsName(string name)
    {
        if (!valid) return false;
        int h = Animator.StringToHash(name);
        return h == FullPathHash || h == ShortNameHash || h == layerPathHash;
    }

    public bool IsTag(string tag) => valid && Animator.StringToHash(tag) == TagHash;

    public override string ToString() => valid ? $"state {FullPathHash} t={NormalizedTime:0.###}" : "no state";
}
