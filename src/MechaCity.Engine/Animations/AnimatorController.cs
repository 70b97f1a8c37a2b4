namespace MechaCity.Engine.Animations;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public enum AnimatorLayerBlending { Override, Additive }

public enum AnimatorConditionMode
{
    /// <summary>Bool true, or trigger set (the trigger is consumed when the transition is taken).</summary>
    If,
    /// <summary>Bool false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Hash = Animator.StringToHash(name);
    }

    public string Name { get; }
    public int Hash { get; }
    public AnimatorParameterType Type { get; }
    /// <summary>Default as a number: the float, the integer, or 1 for true.</summary>
    public float DefaultValue { get; }
}

public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold)
{
    internal int ParameterIndex { get; init; }
}

/// <summary>A call made when a state's normalised time passes <see cref="Time"/> (0..1 of its cycle); once per cycle.</summary>
public sealed record AnimationEvent(float Time, string Function, object? Argument = null);

public sealed class AnimatorTransition
{
    internal AnimatorTransition() { }

    /// <summary>Null for a transition from Any State.</summary>
    public AnimatorState? Source { get; internal set; }
    public AnimatorState Destination { get; internal set; } = null!;
    public IReadOnlyList<AnimatorCondition> Conditions { get; internal set; } = [];
    public bool HasExitTime { get; internal set; }
    /// <summary>Normalised time of the source at which the transition may start; below 1 on a looping state it recurs every cycle.</summary>
    public float ExitTime { get; internal set; }
    /// <summary>Blend length: seconds when <see cref="FixedDuration"/>, else a fraction of the source state's length.</summary>
    public float Duration { get; internal set; }
    public bool FixedDuration { get; internal set; }
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; internal set; }
    /// <summary>Any State only: whether it may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; internal set; }

    public override string ToString() => $"{Source?.FullPath ?? "Any State"} -> {Destination.FullPath}";
}

public sealed class AnimatorState
{
    internal AnimatorState(string name, string? machine, string layerName)
    {
        Name = name;
        Machine = machine ?? "";
        FullPath = machine == null ? name : machine + "." + name;
        FullPathHash = Animator.StringToHash(FullPath);
        ShortNameHash = Animator.StringToHash(name);
        LayerPathHash = Animator.StringToHash(layerName + "." + FullPath);
    }

    public string Name { get; }
    /// <summary>Sub-state-machine path ("WalkTree"), empty at the top.</summary>
    public string Machine { get; }
    /// <summary>Machine path and name: "WalkTree.TreeW".</summary>
    public string FullPath { get; }
    public int FullPathHash { get; }
    public int ShortNameHash { get; }
    internal int LayerPathHash { get; }
    public string Tag { get; internal set; } = "";
    public int TagHash { get; internal set; } = Animator.StringToHash("");
    public Motion? Motion { get; internal set; }
    public float Speed { get; internal set; } = 1f;
    /// <summary>Float parameter the speed is multiplied by, if any.</summary>
    public string? SpeedParameter { get; internal set; }
    internal int SpeedParameterHash { get; set; }
    public bool Loop { get; internal set; } = true;
    public bool FootIK { get; internal set; }
    public int Index { get; internal set; }
    public IReadOnlyList<AnimatorTransition> Transitions { get; internal set; } = [];
    public IReadOnlyList<AnimationEvent> Events { get; internal set; } = [];

    public override string ToString() => FullPath;
}

public sealed class AnimatorLayer
{
    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }
    public float DefaultWeight { get; internal set; } = 1f;
    public AnimatorLayerBlending Blending { get; internal set; }
    /// <summary>Bone names this layer may move; null for every bone.</summary>
    public IReadOnlyList<string>? Mask { get; internal set; }
    /// <summary>The inverse-kinematics pass runs for this layer.</summary>
    public bool IKPass { get; internal set; }
    public IReadOnlyList<AnimatorState> States { get; internal set; } = [];
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; internal set; } = [];
    public AnimatorState? DefaultState { get; internal set; }

    /// <summary>By full path, layer-qualified path or short name (first match).</summary>
    public AnimatorState? FindState(int hash)
    {
        foreach (var s in States) if (s.FullPathHash == hash || s.LayerPathHash == hash) return s;
        foreach (var s in States) if (s.ShortNameHash == hash) return s;
        return null;
    }
}

/// <summary>
/// A state-machine asset shared by every character that uses it and swappable at run time
/// (<c>animator.Controller = other</c>). Built with <see cref="AnimatorControllerBuilder"/>; immutable afterwards.
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<int, int> parameterByHash = new();

    internal AnimatorController(string name, List<AnimatorParameter> parameters, List<AnimatorLayer> layers)
    {
        Name = name;
        Parameters = parameters;
        Layers = layers;
        for (int i = 0; i < parameters.Count; i++) parameterByHash.TryAdd(parameters[i].Hash, i);
        var bones = new HashSet<int>();
        foreach (var layer in layers)
            foreach (var s in layer.States)
                s.Motion?.CollectBones(bones);
        BoneIds = bones;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters { get; }
    public IReadOnlyList<AnimatorLayer> Layers { get; }
    internal IReadOnlySet<int> BoneIds { get; }

    /// <summary>Index of the parameter with this name hash, or -1.</summary>
    public int IndexOfParameter(int hash) => parameterByHash.TryGetValue(hash, out int i) ? i : -1;

    public override string ToString() => Name;
}
