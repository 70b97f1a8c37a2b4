/*
 * Collects a controller's parameters, layers, states and transitions through nested builders, then
 * turns them into one AnimatorController. State and transition calls only record what was asked,
 * with names kept as text, so a transition may name a state or parameter that is declared later.
 * Build works downwards: each layer makes its states first, then resolves transition names to
 * those states and condition names to positions in the shared parameter list. Parameter mistakes
 * throw ArgumentException when declared, while the checks on layers, states and transitions throw
 * InvalidOperationException from Build.
 */
namespace MechaCity.Engine.Animations;

/// <summary>
/// Fluent definition of a controller, for content:
/// <code>
/// var c = new AnimatorControllerBuilder("baseC")
///     .Float("AxisX").Float("AxisY").Bool("Grounded", true).Trigger("Hit")
///     .Layer("Base Layer", l =&gt; {
///         l.State("Idle", idle).Tag("Idle");
///         l.State("TreeW", walkTree, machine: "WalkTree").Tag("MoveTree");
///         l.Transition("Idle", "WalkTree.TreeW", t =&gt; t.Greater("AxisY", 0.1f).Duration(0.2f));
///         l.FromAny("Idle", t =&gt; t.If("Hit"));
///     })
///     .Build();
/// </code>
/// Unknown state or parameter names, and transitions that could never fire, fail <see cref="Build"/> with a
/// message naming the controller and what was wrong.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    readonly string name;
    /// <summary>
    /// A parameter's position here is the number its conditions store, so entries are only
    /// appended, never removed or reordered.
    /// </summary>
    readonly List<AnimatorParameter> parameters = new();
    readonly List<LayerBuilder> layers = new();

    public AnimatorControllerBuilder(string name) => this.name = name ?? "";

    public AnimatorControllerBuilder Float(string parameter, float defaultValue = 0f) => Param(parameter, AnimatorParameterType.Float, defaultValue);
    public AnimatorControllerBuilder Int(string parameter, int defaultValue = 0) => Param(parameter, AnimatorParameterType.Int, defaultValue);
    public AnimatorControllerBuilder Bool(string parameter, bool defaultValue = false) => Param(parameter, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorControllerBuilder Trigger(string parameter) => Param(parameter, AnimatorParameterType.Trigger, 0f);

    /// <summary>
    /// Stores each kind of default as a float, so Bool("Grounded", true) arrives as 1. Names are
    /// compared exactly, and an empty or repeated one throws before anything is added.
    /// </summary>
    AnimatorControllerBuilder Param(string parameter, AnimatorParameterType type, float value)
    {
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException($"controller \"{name}\": a parameter needs a name");
        if (parameters.Exists(p => p.Name == parameter)) throw new ArgumentException($"controller \"{name}\": parameter \"{parameter}\" is declared twice");
        parameters.Add(new AnimatorParameter(parameter, type, value));
        return this;
    }

    /// <summary>
    /// Runs the callback at once and adds the layer only after it returns, so a callback that
    /// throws leaves no half-defined layer behind. Call order becomes layer order, and the first
    /// call defines layer 0.
    /// </summary>
    public AnimatorControllerBuilder Layer(string layerName, Action<LayerBuilder> define)
    {
        var lb = new LayerBuilder(layerName);
        define(lb);
        layers.Add(lb);
        return this;
    }

    /// <summary>
    /// Makes new layers, states and transitions on each call and leaves the recorded declarations
    /// as they were, so the builder can be extended and built again.
    /// </summary>
    public AnimatorController Build()
    {
        if (layers.Count == 0) throw new InvalidOperationException($"controller \"{name}\" has no layer");
        var built = new List<AnimatorLayer>();
        foreach (var lb in layers) built.Add(lb.Build(this));
        // The copied list keeps the order the conditions were resolved against, and parameters
        // declared after this call do not reach the finished controller.
        return new AnimatorController(name, new List<AnimatorParameter>(parameters), built);
    }

    internal string Error(string what) => $"controller \"{name}\": {what}";

    internal AnimatorParameter? FindParameter(string parameter) => parameters.Find(p => p.Name == parameter);

    public sealed class LayerBuilder
    {
        readonly string layerName;
        readonly List<StateBuilder> states = new();
        /// <summary>
        /// A null from marks a transition out of Any State. Both ends stay as names until the layer
        /// is built.
        /// </summary>
        readonly List<(string? from, string to, TransitionBuilder t)> transitions = new();
        string? defaultState;
        float weight = 1f;
        AnimatorLayerBlending blending;
        string[]? mask;
        bool ikPass;

        internal LayerBuilder(string name) => layerName = name;

        public LayerBuilder Weight(float defaultWeight) { weight = Math.Clamp(defaultWeight, 0f, 1f); return this; }
        public LayerBuilder Additive() { blending = AnimatorLayerBlending.Additive; return this; }
        /// <summary>
        /// Keeps the given array itself, not a copy. Without this call the mask stays null, which
        /// leaves the layer free to move every bone.
        /// </summary>
        public LayerBuilder Mask(params string[] boneNames) { mask = boneNames; return this; }
        public LayerBuilder IKPass(bool on = true) { ikPass = on; return this; }
        /// <summary>The state entered first (by full path or short name); otherwise the first state declared.</summary>
        public LayerBuilder Default(string state) { defaultState = state; return this; }

        /// <summary>A state; <paramref name="machine"/> is its sub-state-machine path, so the full path is "machine.name".</summary>
        public StateBuilder State(string stateName, Motion? motion, string? machine = null)
        {
            // Nothing is validated here; a missing or repeated name is reported by Build. The
            // state receives this layer so that its To calls can add to the layer's transitions.
            var sb = new StateBuilder(this, stateName, machine, motion);
            states.Add(sb);
            return sb;
        }

        public LayerBuilder Transition(string from, string to, Action<TransitionBuilder>? define = null)
        {
            var tb = new TransitionBuilder();
            define?.Invoke(tb);
            transitions.Add((from, to, tb));
            return this;
        }

        public LayerBuilder FromAny(string to, Action<TransitionBuilder> define)
        {
            var tb = new TransitionBuilder();
            define(tb);
            transitions.Add((null, to, tb));
            return this;
        }

        /// <summary>
        /// The order matters: every state must exist before Find can resolve transition ends and
        /// the default state.
        /// </summary>
        internal AnimatorLayer Build(AnimatorControllerBuilder owner)
        {
            string where = $"layer \"{layerName}\"";
            if (states.Count == 0) throw new InvalidOperationException(owner.Error($"{where} has no state"));
            var layer = new AnimatorLayer(layerName) { DefaultWeight = weight, Blending = blending, Mask = mask, IKPass = ikPass };
            var built = new List<AnimatorState>();
            foreach (var sb in states)
            {
                var s = sb.Build(owner, layerName);
                // Only full paths must differ, so "Idle" and "WalkTree.Idle" can share a layer. A
                // top-level state named "A.B" does collide with state "B" in machine "A".
                if (built.Exists(o => o.FullPath == s.FullPath)) throw new InvalidOperationException(owner.Error($"{where}: state \"{s.FullPath}\" is declared twice"));
                // Set before the add, so the index equals the state's position in the layer's
                // state list.
                s.Index = built.Count;
                built.Add(s);
            }
            // A path match, with or without the layer name in front, wins over a short name. With
            // "Idle" and "WalkTree.Idle" declared, "Idle" gives the top-level state. With
            // "WalkTree.Idle" and "RunTree.Idle" it is ambiguous and throws, unlike
            // AnimatorLayer.FindState, which takes the first short-name match.
            AnimatorState Find(string stateName)
            {
                var byPath = built.Find(s => s.FullPath == stateName || layerName + "." + s.FullPath == stateName);
                if (byPath != null) return byPath;
                var byName = built.FindAll(s => s.Name == stateName);
                if (byName.Count == 1) return byName[0];
                throw new InvalidOperationException(owner.Error(byName.Count == 0
                    ? $"{where} has no state \"{stateName}\""
                    : $"{where}: \"{stateName}\" names several states; use the full path"));
            }
            // Every state gets a list, even an empty one, so the lookups below cannot miss. Within
            // each list transitions keep the order they were declared in.
            var perState = built.ToDictionary(s => s, _ => new List<AnimatorTransition>());
            var any = new List<AnimatorTransition>();
            foreach (var (from, to, tb) in transitions)
            {
                var src = from == null ? null : Find(from);
                var t = tb.Build(owner, src, Find(to));
                if (src == null) any.Add(t);
                else perState[src].Add(t);
            }
            foreach (var s in built) s.Transitions = perState[s];
            layer.States = built;
            layer.AnyStateTransitions = any;
            layer.DefaultState = defaultState == null ? built[0] : Find(defaultState);
            return layer;
        }
    }

    public sealed class StateBuilder
    {
        readonly LayerBuilder layer;
        readonly string stateName;
        readonly string? machine;
        readonly Motion? motion;
        readonly List<AnimationEvent> events = new();
        string tag = "";
        float speed = 1f;
        string? speedParameter;
        bool loop = true;
        bool footIK;

        internal StateBuilder(LayerBuilder layer, string name, string? machine, Motion? motion)
        {
            this.layer = layer;
            stateName = name;
            // Empty is turned into null because AnimatorState puts machine and a dot before the
            // name for any non-null machine; an empty one would give the path ".Idle".
            this.machine = string.IsNullOrEmpty(machine) ? null : machine;
            this.motion = motion;
        }

        public StateBuilder Tag(string t) { tag = t ?? ""; return this; }
        /// <summary>Playback speed, optionally multiplied by a float parameter.</summary>
        public StateBuilder Speed(float s, string? multiplierParameter = null) { speed = s; speedParameter = multiplierParameter; return this; }
        public StateBuilder Loop(bool on = true) { loop = on; return this; }
        public StateBuilder Once() => Loop(false);
        public StateBuilder FootIK(bool on = true) { footIK = on; return this; }
        public StateBuilder Event(float normalizedTime, string function, object? argument = null)
        {
            events.Add(new AnimationEvent(normalizedTime, function, argument));
            return this;
        }

        /// <summary>A transition from this state; returns the state for more.</summary>
        public StateBuilder To(string destination, Action<TransitionBuilder>? define = null)
        {
            // Names the source by its full path, as in "WalkTree.TreeW", so it still resolves when
            // another machine has a state with the same short name.
            layer.Transition(machine == null ? stateName : machine + "." + stateName, destination, define);
            return this;
        }

        /// <summary>
        /// Makes a fresh state without transitions, which the layer fills in once all its states
        /// exist. A NaN or infinite speed becomes 1; zero and negative speeds are kept.
        /// </summary>
        internal AnimatorState Build(AnimatorControllerBuilder owner, string layerName)
        {
            if (string.IsNullOrEmpty(stateName)) throw new InvalidOperationException(owner.Error($"layer \"{layerName}\" has a state without a name"));
            var s = new AnimatorState(stateName, machine, layerName)
            {
                Tag = tag,
                TagHash = Animator.StringToHash(tag),
                Motion = motion,
                Speed = float.IsFinite(speed) ? speed : 1f,
                Loop = loop,
                FootIK = footIK,
            };
            foreach (var e in events)
            {
                // Written as a negated range so that NaN, which fails both comparisons, is
                // rejected too. Exactly 0 and exactly 1 are accepted.
                if (!(e.Time >= 0f && e.Time <= 1f)) throw new InvalidOperationException(owner.Error($"state \"{s.FullPath}\": event {e.Function} at {e.Time} is outside 0..1"));
                if (string.IsNullOrEmpty(e.Function)) throw new InvalidOperationException(owner.Error($"state \"{s.FullPath}\": an event has no function name"));
            }
            // The sort is stable, so events at the same time keep their declaration order. It
            // produces a new array and leaves the builder's list untouched.
            s.Events = events.OrderBy(e => e.Time).ToArray();
            if (speedParameter != null)
            {
                var p = owner.FindParameter(speedParameter);
                // The pattern also fails on null, so an undeclared parameter and one of another
                // type end in the same error.
                if (p is not { Type: AnimatorParameterType.Float })
                    throw new InvalidOperationException(owner.Error($"state \"{s.FullPath}\": speed parameter \"{speedParameter}\" is not a float parameter"));
                s.SpeedParameter = speedParameter;
                s.SpeedParameterHash = p.Hash;
            }
            return s;
        }
    }

    public sealed class TransitionBuilder
    {
        readonly List<AnimatorCondition> conditions = new();
        bool hasExitTime;
        float exitTime;
        /// <summary>
        /// With fixedDuration false this is a quarter of the source state's length: 0.5 seconds for
        /// a state 2 seconds long.
        /// </summary>
        float duration = 0.25f;
        bool fixedDuration;
        float offset;
        bool toSelf;

        public TransitionBuilder When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
        {
            conditions.Add(new AnimatorCondition(mode, parameter, threshold));
            return this;
        }

        /// <summary>Bool true, or a trigger (consumed when taken).</summary>
        public TransitionBuilder If(string parameter) => When(AnimatorConditionMode.If, parameter);
        public TransitionBuilder IfNot(string parameter) => When(AnimatorConditionMode.IfNot, parameter);
        public TransitionBuilder Greater(string parameter, float threshold) => When(AnimatorConditionMode.Greater, parameter, threshold);
        public TransitionBuilder Less(string parameter, float threshold) => When(AnimatorConditionMode.Less, parameter, threshold);
        public TransitionBuilder IntEquals(string parameter, int value) => When(AnimatorConditionMode.Equals, parameter, value);
        public TransitionBuilder IntNotEqual(string parameter, int value) => When(AnimatorConditionMode.NotEqual, parameter, value);
        public TransitionBuilder ExitTime(float normalizedTime) { hasExitTime = true; exitTime = normalizedTime; return this; }
        /// <summary>Blend length as a fraction of the source state's length.</summary>
        public TransitionBuilder Duration(float normalized) { duration = normalized; fixedDuration = false; return this; }
        /// <summary>
        /// Writes the same two fields as Duration, so whichever is called last decides both the
        /// value and its unit.
        /// </summary>
        public TransitionBuilder DurationSeconds(float seconds) { duration = seconds; fixedDuration = true; return this; }
        public TransitionBuilder Offset(float normalizedTime) { offset = normalizedTime; return this; }
        public TransitionBuilder CanTransitionToSelf(bool on = true) { toSelf = on; return this; }

        internal AnimatorTransition Build(AnimatorControllerBuilder owner, AnimatorState? source, AnimatorState destination)
        {
            string which = $"transition {source?.FullPath ?? "Any State"} -> {destination.FullPath}";
            // An exit time alone is enough, and so is a single condition. A transition declared
            // without a define callback has neither and is refused here.
            if (conditions.Count == 0 && !hasExitTime)
                throw new InvalidOperationException(owner.Error($"{which} has neither a condition nor an exit time"));
            // Zero is allowed for the duration and the exit time, and an exit time above 1 passes.
            // The offset only has to be finite, so it may be negative.
            if (!float.IsFinite(duration) || duration < 0f || !float.IsFinite(exitTime) || exitTime < 0f || !float.IsFinite(offset))
                throw new InvalidOperationException(owner.Error($"{which} has a negative or non-finite time"));
            var resolved = new List<AnimatorCondition>();
            foreach (var c in conditions)
            {
                var p = owner.FindParameter(c.Parameter)
                    ?? throw new InvalidOperationException(owner.Error($"{which}: no parameter \"{c.Parameter}\""));
                // If and IfNot take bools and triggers, Greater and Less take floats and integers,
                // and the remaining modes, Equals and NotEqual, take integers only.
                bool fits = c.Mode switch
                {
                    AnimatorConditionMode.If or AnimatorConditionMode.IfNot => p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                    AnimatorConditionMode.Greater or AnimatorConditionMode.Less => p.Type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                    _ => p.Type == AnimatorParameterType.Int,
                };
                if (!fits) throw new InvalidOperationException(owner.Error($"{which}: condition {c.Mode} does not apply to {p.Type} parameter \"{p.Name}\""));
                // The condition is a value type, so this stores a changed copy and the recorded
                // one stays unresolved for a later Build. The index is never -1, because p was
                // just found in the same list.
                resolved.Add(c with { ParameterIndex = owner.IndexOf(p) });
            }
            return new AnimatorTransition
            {
                Source = source,
                Destination = destination,
                Conditions = resolved,
                HasExitTime = hasExitTime,
                ExitTime = exitTime,
                Duration = duration,
                FixedDuration = fixedDuration,
                Offset = offset,
                CanTransitionToSelf = toSelf,
            };
        }
    }

    /// <summary>
    /// AnimatorParameter does not define its own equality, so this finds the very same object, not
    /// one that merely has an equal name.
    /// </summary>
    internal int IndexOf(AnimatorParameter p) => parameters.IndexOf(p);
}
