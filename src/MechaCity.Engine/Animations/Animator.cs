using System.Numerics;

namespace MechaCity.Engine.Animations;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's bone hierarchy. The scene's
/// <see cref="AnimationSystem"/> advances it once per frame after Update and the routines, before LateUpdate:
/// transitions, pose, root motion (<see cref="IAnimatorRootMotion"/> or the transform), the IK pass
/// (<see cref="IAnimatorIK"/>), then animation events.
/// Parameter and state names that the controller does not have change nothing and log one line naming the object.
/// Swapping the controller rebinds the bones, resets parameters and layer weights to the new controller's
/// defaults and enters its default states.
/// </summary>
public sealed partial class Animator : Component
{
    AnimatorController? controller;
    bool bound;
    float[] floats = [];
    int[] ints = []; // ints, bools (0/1) and triggers (0/1)
    float[] dampVelocity = [];
    HashSet<long> reported = new();

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            // the old controller's bones go back to rest, so nothing of its last pose carries into the new one
            RestoreRestPose();
            Unbind();
            if (IsAttached) EnsureBound();
        }
    }

    /// <summary>Playback speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Moves the transform by root motion when no component takes it through <see cref="IAnimatorRootMotion"/>.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Kept for content; there is no off-screen culling, every animator animates.</summary>
    public AnimatorCullingMode CullingMode { get; set; }

    public int LayerCount => controller?.Layers.Count ?? 0;

    public int ParameterCount => controller?.Parameters.Count ?? 0;

    /// <summary>The hash every name lookup uses (FNV-1a over the characters).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name ?? "")
            {
                h = (h ^ (uint)(c & 0xFF)) * 16777619u;
                h = (h ^ (uint)(c >> 8)) * 16777619u;
            }
            return (int)h;
        }
    }

    protected internal override void OnEnable() => GameObject.Scene?.GetSystem<AnimationSystem>().Add(this);
    protected internal override void OnDisable() => GameObject.Scene?.TryGetSystem<AnimationSystem>()?.Remove(this);

    protected internal override void OnMovedToScene(Scene? from, Scene to)
    {
        from?.TryGetSystem<AnimationSystem>()?.Remove(this);
        if (IsActiveAndEnabled) to.GetSystem<AnimationSystem>().Add(this);
    }

    protected internal override void OnCloned(CloneContext context)
    {
        // the copied run-time state belongs to the template's bones
        reported = new HashSet<long>();
        pendingEvents = new List<PendingEvent>(16);
        eventReceivers = null;
        Unbind();
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    /// <summary>Moves the float toward <paramref name="value"/> critically damped, reaching it in about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloatDamped(StringToHash(name), value, dampTime, deltaTime, name);
    public void SetFloat(int id, float value, float dampTime, float deltaTime) => SetFloatDamped(id, value, dampTime, deltaTime, null);

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);

    public void SetBool(string name, bool value) => SetDiscrete(StringToHash(name), value ? 1 : 0, AnimatorParameterType.Bool, name);
    public void SetBool(int id, bool value) => SetDiscrete(id, value ? 1 : 0, AnimatorParameterType.Bool, null);
    public bool GetBool(string name) => GetDiscrete(StringToHash(name), AnimatorParameterType.Bool, name) != 0;
    public bool GetBool(int id) => GetDiscrete(id, AnimatorParameterType.Bool, null) != 0;

    public void SetInteger(string name, int value) => SetDiscrete(StringToHash(name), value, AnimatorParameterType.Int, name);
    public void SetInteger(int id, int value) => SetDiscrete(id, value, AnimatorParameterType.Int, null);
    public int GetInteger(string name) => GetDiscrete(StringToHash(name), AnimatorParameterType.Int, name);
    public int GetInteger(int id) => GetDiscrete(id, AnimatorParameterType.Int, null);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => SetDiscrete(StringToHash(name), 1, AnimatorParameterType.Trigger, name);
    public void SetTrigger(int id) => SetDiscrete(id, 1, AnimatorParameterType.Trigger, null);
    public void ResetTrigger(string name) => SetDiscrete(StringToHash(name), 0, AnimatorParameterType.Trigger, name);
    public void ResetTrigger(int id) => SetDiscrete(id, 0, AnimatorParameterType.Trigger, null);

    public bool HasParameter(string name) => controller?.IndexOfParameter(StringToHash(name)) >= 0;

    int Param(int hash, AnimatorParameterType type, string? name)
    {
        if (!EnsureBound()) { Report(hash, name, Problem.NoController); return -1; }
        int i = controller!.IndexOfParameter(hash);
        if (i < 0) { Report(hash, name, Problem.NoParameter); return -1; }
        var actual = controller.Parameters[i].Type;
        if (actual != type)
        {
            Report(hash, name, Problem.WrongType, type, actual);
            return -1;
        }
        return i;
    }

    void SetFloat(int hash, float value, string? name)
    {
        int i = Param(hash, AnimatorParameterType.Float, name);
        if (i < 0) return;
        floats[i] = float.IsFinite(value) ? value : 0f;
        dampVelocity[i] = 0f;
    }

    void SetFloatDamped(int hash, float value, float dampTime, float deltaTime, string? name)
    {
        int i = Param(hash, AnimatorParameterType.Float, name);
        if (i < 0) return;
        if (!float.IsFinite(value)) value = 0f;
        if (!(dampTime > 0f) || !float.IsFinite(deltaTime)) { floats[i] = value; dampVelocity[i] = 0f; return; }
        if (deltaTime <= 0f) return;
        floats[i] = MathUtil.SmoothDamp(floats[i], value, ref dampVelocity[i], dampTime, deltaTime);
    }

    float GetFloat(int hash, string? name)
    {
        int i = Param(hash, AnimatorParameterType.Float, name);
        return i < 0 ? 0f : floats[i];
    }

    /// <summary>Blend trees and speed multipliers read floats quietly: a tree over a missing parameter just sits at 0.</summary>
    internal float GetFloatForBlend(int hash)
    {
        int i = controller?.IndexOfParameter(hash) ?? -1;
        if (i < 0) return 0f;
        return controller!.Parameters[i].Type == AnimatorParameterType.Float ? floats[i] : ints[i];
    }

    void SetDiscrete(int hash, int value, AnimatorParameterType type, string? name)
    {
        int i = Param(hash, type, name);
        if (i >= 0) ints[i] = value;
    }

    int GetDiscrete(int hash, AnimatorParameterType type, string? name)
    {
        int i = Param(hash, type, name);
        return i < 0 ? 0 : ints[i];
    }

    enum Problem { NoController, NoParameter, WrongType, NoLayer, NoState }

    // checked before any text is built, so a bad name used every frame costs no allocation after the first
    void Report(int hash, string? name, Problem problem, AnimatorParameterType asked = 0, AnimatorParameterType actual = 0, int layer = -1)
    {
        long key = ((long)hash << 8) | ((long)problem << 4) | (long)(layer + 1 & 0xF);
        if (!reported.Add(key)) return;
        string objectName = IsAttached ? GameObject.Name : "(detached)";
        string shown = name != null ? $"\"{name}\"" : $"with id {hash}";
        string what = problem switch
        {
            Problem.NoController => $"has no controller; cannot use {shown}",
            Problem.NoParameter => $"has no parameter {shown}",
            Problem.WrongType => $"parameter {shown} is a {actual}, not a {asked}",
            Problem.NoLayer => $"has no layer {hash}",
            _ => layer >= 0 ? $"has no state {shown} in layer {layer}" : $"has no state {shown}",
        };
        Log.Once($"animator:{objectName}:{controller?.Name}:{key}", LogLevel.Warning,
            $"\"{objectName}\": animator{(controller == null ? "" : $" ({controller.Name})")} {what}; ignored");
    }

    // ---- layers and states ----

    public string GetLayerName(int layer) => controller != null && (uint)layer < (uint)controller.Layers.Count ? controller.Layers[layer].Name : "";

    public int GetLayerIndex(string layerName)
    {
        if (controller == null) return -1;
        for (int i = 0; i < controller.Layers.Count; i++)
            if (controller.Layers[i].Name == layerName) return i;
        return -1;
    }

    public float GetLayerWeight(int layer) => EnsureBound() && (uint)layer < (uint)layers.Length ? layers[layer].Weight : 0f;

    /// <summary>Layer 0 always plays at full weight, as the base of the pose.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (!EnsureBound() || (uint)layer >= (uint)layers.Length) { Report(layer, null, Problem.NoLayer); return; }
        layers[layer].Weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (!EnsureBound() || (uint)layer >= (uint)layers.Length) return default;
        var l = layers[layer];
        return l.Current == null ? default : new AnimatorStateInfo(l.Current, l.Time, l.CurrentLength, EffectiveSpeed(l.Current));
    }

    /// <summary>The destination while the layer is in a transition, else no state.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (!EnsureBound() || (uint)layer >= (uint)layers.Length) return default;
        var l = layers[layer];
        return l.Next == null ? default : new AnimatorStateInfo(l.Next, l.NextTime, l.NextLength, EffectiveSpeed(l.Next));
    }

    public bool IsInTransition(int layer) => EnsureBound() && (uint)layer < (uint)layers.Length && layers[layer].Next != null;

    public bool HasState(int layer, int stateHash) =>
        EnsureBound() && (uint)layer < (uint)layers.Length && layers[layer].Layer.FindState(stateHash) != null;

    /// <summary>Jumps to a state now (no blend). <paramref name="layer"/> -1 picks the first layer that has it;
    /// without a time a state that is playing keeps its time and any other starts at 0.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateHash, layer, normalizedTime, null);

    void Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (!FindState(hash, layer, name, out var l, out var state)) return;
        float t = float.IsNegativeInfinity(normalizedTime) ? (l.Current == state && l.Next == null ? l.Time : 0f)
            : float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        l.Enter(state, t);
        l.CurrentLength = LengthOf(state);
    }

    /// <summary>Blends to a state over <paramref name="normalizedDuration"/> of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedTimeOffset = 0f) =>
        CrossFade(StringToHash(stateName), normalizedDuration, layer, normalizedTimeOffset, false, stateName);

    public void CrossFade(int stateHash, float normalizedDuration, int layer = -1, float normalizedTimeOffset = 0f) =>
        CrossFade(stateHash, normalizedDuration, layer, normalizedTimeOffset, false, null);

    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedTimeOffset = 0f) =>
        CrossFade(StringToHash(stateName), seconds, layer, normalizedTimeOffset, true, stateName);

    void CrossFade(int hash, float duration, int layer, float offset, bool fixedTime, string? name)
    {
        if (!FindState(hash, layer, name, out var l, out var state)) return;
        if (!float.IsFinite(offset)) offset = 0f;
        float seconds = !float.IsFinite(duration) || duration <= 0f ? 0f : fixedTime ? duration : duration * l.CurrentLength;
        StartBlend(l, state, seconds, offset);
    }

    bool FindState(int hash, int layer, string? name, out LayerRuntime l, out AnimatorState state)
    {
        l = null!;
        state = null!;
        if (!EnsureBound()) { Report(hash, name, Problem.NoController); return false; }
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var s = layers[i].Layer.FindState(hash);
            if (s == null) continue;
            l = layers[i];
            state = s;
            return true;
        }
        Report(hash, name, Problem.NoState, layer: layer);
        return false;
    }

    // ---- root motion ----

    /// <summary>This frame's root displacement in world space (the motion's local velocity turned by the object's rotation).</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>This frame's root turn, to multiply on the right of the object's rotation.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Root velocity of the last frame, world space.</summary>
    public Vector3 Velocity { get; private set; }

    public override string ToString() => $"{(IsAttached ? GameObject.Name : "(detached)")} (Animator {controller?.Name})";
}
