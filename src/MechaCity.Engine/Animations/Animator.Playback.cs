/*
 * Runs the controller's state machines and turns them into bone transforms, root motion and
 * events. Tick binds on first use, advances every layer's clocks and transitions, samples each
 * layer into its own pose, merges the poses onto the bones, moves the root, runs the IK pass and
 * finally delivers events. Layers share the parameter arrays and the skeleton, whose slot numbers
 * index the poses, masks and output arrays. Events are gathered while clocks advance but delivered
 * last, so handlers see the finished pose and may safely change the controller or call Update.
 */
using System.Numerics;

namespace MechaCity.Engine.Animations;

public sealed partial class Animator
{
    /// <summary>Run-time state of one layer: the current state, the blend to the next one, and its pose.</summary>
    sealed class LayerRuntime
    {
        public readonly AnimatorLayer Layer;
        public readonly Pose Pose;
        /// <summary>
        /// Null when the layer has no mask; otherwise true for slots the layer must not write.
        /// </summary>
        public readonly bool[]? MaskedOut; // per skeleton slot
        public float Weight;
        public AnimatorState? Current, Next;
        /// <summary>
        /// Counted in cycles of the state, not seconds, and not wrapped: 2.25 on a looping state is
        /// a quarter into its third cycle.
        /// </summary>
        public float Time, PrevTime, NextTime, NextPrevTime;
        public float CurrentLength = 1f, NextLength = 1f;
        public bool CurrentFresh, NextFresh; // entered since the last advance: events at the entry time fire
        public float BlendElapsed, BlendDuration;

        public LayerRuntime(AnimatorLayer layer, Skeleton skeleton, Animator owner)
        {
            Layer = layer;
            Weight = layer.DefaultWeight;
            Pose = new Pose(skeleton) { Owner = owner };
            if (layer.Mask != null)
            {
                MaskedOut = new bool[skeleton.Count];
                Array.Fill(MaskedOut, true);
                foreach (var bone in layer.Mask)
                {
                    // A mask may name bones the skeleton lacks; their slot is negative and they
                    // are ignored.
                    int slot = skeleton.SlotOf(Bones.Id(bone));
                    if (slot >= 0) MaskedOut[slot] = false;
                }
            }
        }

        /// <summary>
        /// Cuts straight to the state and drops any blend in progress. It leaves CurrentLength
        /// alone, so callers set that themselves.
        /// </summary>
        public void Enter(AnimatorState state, float time)
        {
            Current = state;
            Time = PrevTime = time;
            CurrentFresh = true;
            Next = null;
        }

        /// <summary>
        /// Share of Next in the pose: 0.1 s into a 0.25 s blend gives 0.4. A zero duration counts
        /// as finished, which avoids dividing by it.
        /// </summary>
        public float BlendWeight => Next == null ? 0f : BlendDuration <= 0f ? 1f : Math.Clamp(BlendElapsed / BlendDuration, 0f, 1f);
    }

    readonly record struct PendingEvent(AnimationEvent Event, AnimatorState State);

    LayerRuntime[] layers = [];
    Skeleton? skeleton;
    /// <summary>
    /// Merge buffers indexed by skeleton slot; an entry means something only while its matching
    /// outHas flag is set in the current ApplyPose.
    /// </summary>
    Quaternion[] outRotation = [];
    Vector3[] outPosition = [];
    bool[] outHasRotation = [], outHasPosition = [];
    bool[] restWhenIdle = []; // bones only the IK pass moves
    readonly RestPoses restPoses = new();
    List<PendingEvent> pendingEvents = new(16);
    /// <summary>
    /// True while handlers run. If one calls Update, the nested Tick keeps the list and skips its
    /// own dispatch, and the outer loop delivers the events it appended.
    /// </summary>
    bool dispatching;

    /// <summary>
    /// Needs the bound skeleton, so it does nothing once Unbind has run.
    /// </summary>
    void RestoreRestPose()
    {
        if (skeleton == null) return;
        for (int i = 0; i < skeleton.Count; i++)
        {
            skeleton.Bones[i].LocalRotation = skeleton.RestRotation[i];
            skeleton.Bones[i].LocalPosition = skeleton.RestPosition[i];
        }
    }

    /// <summary>
    /// Pending events are left in place, so a handler that swaps the controller does not lose the
    /// remaining ones.
    /// </summary>
    void Unbind()
    {
        bound = false;
        layers = [];
        skeleton = null;
        reported.Clear();
        humanBones = null;
    }

    /// <summary>Binds bones and run-time state for the controller; false without a controller or object.</summary>
    bool EnsureBound()
    {
        if (bound) return true;
        if (controller == null || !IsAttached) return false;
        var missing = new List<string>();
        // This bind collects the names to report. The wider one below passes null, so limbs the
        // controller never animates are not logged as missing.
        skeleton = Skeleton.Bind(Transform, controller.BoneIds, missing, restPoses);
        bool ik = false;
        foreach (var layer in controller.Layers) ik |= layer.IKPass;
        if (ik)
        {
            // limbs the solver bends are rebound with their rest pose, which they return to each frame before the IK pass
            var withLimbs = new HashSet<int>(controller.BoneIds);
            for (var hb = HumanBone.Hips; hb <= HumanBone.RightFoot; hb++) withLimbs.Add(Bones.Id(Bones.NameOf(hb)));
            skeleton = Skeleton.Bind(Transform, withLimbs, null, restPoses);
        }
        restWhenIdle = new bool[skeleton.Count];
        // Marks bones that were added for IK alone. Without their reset in ApplyPose, each frame's
        // bend would start from the previous one.
        for (int s = 0; s < skeleton.Count; s++) restWhenIdle[s] = ik && !controller.BoneIds.Contains(skeleton.Ids[s]);
        if (missing.Count > 0)
            Log.Once($"animator-bones:{GameObject.Name}:{controller.Name}", LogLevel.Info,
                $"\"{GameObject.Name}\": controller {controller.Name} animates bones this object does not have: {string.Join(", ", missing)}");
        var ps = controller.Parameters;
        floats = new float[ps.Count];
        ints = new int[ps.Count];
        dampVelocity = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            // Float parameters live in floats and all other types in ints, both indexed by
            // parameter position. Triggers start unset whatever their default says.
            if (ps[i].Type == AnimatorParameterType.Float) floats[i] = ps[i].DefaultValue;
            else ints[i] = ps[i].Type == AnimatorParameterType.Trigger ? 0 : (int)ps[i].DefaultValue;
        }
        layers = new LayerRuntime[controller.Layers.Count];
        bound = true; // lengths below read parameters
        for (int i = 0; i < layers.Length; i++)
        {
            // LengthOf measures with layer 0's pose, so that layer has to be stored before any
            // length is asked for; filling in order ensures it.
            var l = layers[i] = new LayerRuntime(controller.Layers[i], skeleton, this);
            if (l.Layer.DefaultState != null)
            {
                l.Enter(l.Layer.DefaultState, 0f);
                l.CurrentLength = LengthOf(l.Layer.DefaultState);
            }
        }
        int n = skeleton.Count;
        outRotation = new Quaternion[n];
        outPosition = new Vector3[n];
        outHasRotation = new bool[n];
        outHasPosition = new bool[n];
        return true;
    }

    /// <summary>Rebinds the bones (after the hierarchy changed) and restarts every layer in its default state.</summary>
    public void Rebind()
    {
        // EnsureBound returns at once while bound, so the old binding goes first. Rebinding also
        // puts every parameter back to its default.
        Unbind();
        EnsureBound();
    }

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds now; 0 just applies the pose of the current parameters.</summary>
    public void Update(float deltaTime) => Tick(deltaTime);

    internal void Tick(float deltaTime)
    {
        if (!EnsureBound()) return;
        // Negative or non-finite deltas count as 0 before Speed is applied, so a bad delta cannot
        // corrupt the clocks.
        float dt = float.IsFinite(deltaTime) ? MathF.Max(deltaTime, 0f) * Speed : 0f;
        if (!dispatching) pendingEvents.Clear();
        // Layers advance in order over shared parameters, so a trigger used by one layer already
        // reads 0 for the layers after it.
        for (int i = 0; i < layers.Length; i++) Advance(layers[i], dt);
        for (int i = 0; i < layers.Length; i++) SampleLayer(layers[i]);
        ApplyPose();
        MoveRoot(deltaTime);
        // Runs after the pose is written and the root has moved; otherwise root motion would carry
        // the limbs away from their world-space goals.
        RunIK();
        DispatchEvents();
    }

    /// <summary>
    /// Length in seconds, never zero: a state without a motion, or with a tiny or non-finite
    /// length, counts as 1 so that Advance can divide by it.
    /// </summary>
    float LengthOf(AnimatorState state)
    {
        if (state.Motion == null || layers.Length == 0) return 1f;
        float len = state.Motion.GetLength(layers[0].Pose);
        return len > 1e-4f && float.IsFinite(len) ? len : 1f;
    }

    float EffectiveSpeed(AnimatorState state)
    {
        float s = state.Speed;
        // A hash of 0 means that no parameter scales the speed.
        if (state.SpeedParameterHash != 0) s *= GetFloatForBlend(state.SpeedParameterHash);
        return s;
    }

    void Advance(LayerRuntime l, float dt)
    {
        var cur = l.Current;
        if (cur == null) return;
        l.CurrentLength = LengthOf(cur);
        l.PrevTime = l.Time;
        // Converts seconds to cycles: 0.05 s at speed 2 on a 0.5 s state adds 0.2.
        l.Time += dt * EffectiveSpeed(cur) / l.CurrentLength;
        CollectEvents(cur, l.PrevTime, l.Time, l.CurrentFresh);

        // During a blend both states keep playing and both raise events.
        if (l.Next != null)
        {
            var next = l.Next;
            l.NextLength = LengthOf(next);
            l.NextPrevTime = l.NextTime;
            l.NextTime += dt * EffectiveSpeed(next) / l.NextLength;
            CollectEvents(next, l.NextPrevTime, l.NextTime, l.NextFresh);
            l.NextFresh = false;
            l.BlendElapsed += dt;
            l.CurrentFresh = false;
            if (l.BlendElapsed >= l.BlendDuration)
            {
                // The next state takes over with its clock intact, so the motion does not jump.
                // CurrentFresh is already false, which keeps events at its entry time from firing
                // twice.
                l.Current = next;
                l.Time = l.NextTime;
                l.PrevTime = l.NextPrevTime;
                l.CurrentLength = l.NextLength;
                l.Next = null;
            }
            return; // no new transition while blending
        }

        var t = FindTransition(l, cur);
        // Cleared after FindTransition, which reads it for exit times, and before StartBlend,
        // which sets it again when it cuts to a new state.
        l.CurrentFresh = false;
        if (t == null) return;
        ConsumeTriggers(t);
        // A relative duration is a fraction of the state being left: 0.25 of a 2 s state blends
        // for 0.5 s.
        float seconds = t.FixedDuration ? t.Duration : t.Duration * l.CurrentLength;
        StartBlend(l, t.Destination, seconds, t.Offset);
    }

    void StartBlend(LayerRuntime l, AnimatorState destination, float seconds, float offset)
    {
        // With nothing to blend from, or no time to do it in, the change is a cut and the new
        // state is sampled in this same tick.
        if (l.Current == null || seconds <= 0f)
        {
            l.Enter(destination, offset);
            l.CurrentLength = LengthOf(destination);
            return;
        }
        l.Next = destination;
        l.NextTime = l.NextPrevTime = offset;
        l.NextFresh = true;
        l.NextLength = LengthOf(destination);
        l.BlendElapsed = 0f;
        l.BlendDuration = seconds;
    }

    /// <summary>
    /// The first passing transition in list order wins, and any-state transitions come before the
    /// state's own.
    /// </summary>
    AnimatorTransition? FindTransition(LayerRuntime l, AnimatorState cur)
    {
        var any = l.Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this check a condition that stays true would restart the destination state
            // again and again.
            if (t.Destination == cur && !t.CanTransitionToSelf) continue;
            if (Passes(t, l, cur)) return t;
        }
        var own = cur.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], l, cur)) return own[i];
        return null;
    }

    /// <summary>
    /// The exit time and all conditions must hold together; a transition with neither passes at
    /// once.
    /// </summary>
    bool Passes(AnimatorTransition t, LayerRuntime l, AnimatorState cur)
    {
        if (t.HasExitTime && !ExitReached(t.ExitTime, l, cur)) return false;
        var cs = t.Conditions;
        for (int i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            int p = c.ParameterIndex;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => ints[p] != 0,
                AnimatorConditionMode.IfNot => ints[p] == 0,
                AnimatorConditionMode.Greater => NumberOf(p) > c.Threshold,
                AnimatorConditionMode.Less => NumberOf(p) < c.Threshold,
                AnimatorConditionMode.Equals => ints[p] == (int)c.Threshold,
                _ => ints[p] != (int)c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Lets Greater and Less compare integer parameters as well as floats.
    /// </summary>
    float NumberOf(int p) => controller!.Parameters[p].Type == AnimatorParameterType.Float ? floats[p] : ints[p];

    /// <summary>On a looping state an exit time below 1 recurs every cycle; otherwise the state must have played that far.</summary>
    static bool ExitReached(float exit, LayerRuntime l, AnimatorState cur)
    {
        if (!(cur.Loop && exit < 1f)) return l.Time >= exit;
        // Finds the latest crossing and tests whether this step passed it. With exit 0.75, going
        // from 1.6 to 1.8 gives 1.75 and passes; going on to 2.0 gives 1.75 again, now behind
        // PrevTime, and fails. Conditions must therefore hold in the tick of the crossing.
        float n = MathF.Floor(l.Time - exit);
        if (n < 0f) return false;
        float crossing = exit + n;
        return crossing > l.PrevTime || (l.CurrentFresh && crossing >= l.PrevTime);
    }

    /// <summary>
    /// Clears only the triggers that the chosen transition tests; others stay set until a
    /// transition uses them.
    /// </summary>
    void ConsumeTriggers(AnimatorTransition t)
    {
        var ps = controller!.Parameters;
        var cs = t.Conditions;
        for (int i = 0; i < cs.Count; i++)
            if (ps[cs[i].ParameterIndex].Type == AnimatorParameterType.Trigger) ints[cs[i].ParameterIndex] = 0;
    }

    /// <summary>Each event once per cycle its time falls in (prev, now] — [prev, now] on the frame the state was entered.
    /// A frame that jumps over several cycles fires it once.</summary>
    void CollectEvents(AnimatorState state, float prev, float now, bool fresh)
    {
        var evs = state.Events;
        // A clock running backwards, as with a negative state speed, raises no events.
        if (evs.Count == 0 || now < prev) return;
        for (int i = 0; i < evs.Count; i++)
        {
            var e = evs[i];
            float at;
            if (state.Loop)
            {
                // Latest occurrence at or before now: an event at 0.2 with the clock going from
                // 1.9 to 2.3 gives 2.2, which is after prev and fires.
                float n = MathF.Floor(now - e.Time);
                if (n < 0f) continue;
                at = e.Time + n;
            }
            else
            {
                at = e.Time;
                if (at > now) continue;
            }
            if (at > prev || (fresh && at >= prev)) pendingEvents.Add(new PendingEvent(e, state));
        }
    }

    void SampleLayer(LayerRuntime l)
    {
        var pose = l.Pose;
        pose.Clear();
        if (l.Current == null) return;
        float wNext = l.BlendWeight;
        SampleState(pose, l.Current, l.Time, 1f - wNext);
        if (l.Next != null) SampleState(pose, l.Next, l.NextTime, wNext);
    }

    void SampleState(Pose pose, AnimatorState state, float time, float weight)
    {
        if (state.Motion == null || weight <= 0f) return;
        // Looping time wraps, so 2.3 samples at 0.3; other states hold their last frame once past
        // 1.
        float nt = state.Loop ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);
        // The pose carries this state's speed only while its motion is sampled; it returns to 1 so
        // later users of the pose do not inherit it.
        pose.RootScale = EffectiveSpeed(state);
        state.Motion.Sample(nt, weight, pose);
        pose.RootScale = 1f;
    }

    /// <summary>Layers in order: override layers blend over what is below by their weight; additive layers add their
    /// difference from the rest pose. Bones no layer animates keep their transforms.</summary>
    void ApplyPose()
    {
        var sk = skeleton!;
        int n = sk.Count;
        Array.Clear(outHasRotation);
        Array.Clear(outHasPosition);
        for (int li = 0; li < layers.Length; li++)
        {
            var l = layers[li];
            // The base layer applies in full whatever its Weight says.
            float w = li == 0 ? 1f : l.Weight;
            if (w <= 0f) continue;
            bool additive = li > 0 && l.Layer.Blending == AnimatorLayerBlending.Additive;
            for (int s = 0; s < n; s++)
            {
                if (l.MaskedOut != null && l.MaskedOut[s]) continue;
                if (l.Pose.TryGetRotation(s, out var q))
                {
                    // Starts from what lower layers produced, or from the rest pose if they left
                    // the bone alone, so a partial weight never blends with last frame's result.
                    var below = outHasRotation[s] ? outRotation[s] : sk.RestRotation[s];
                    if (additive)
                        outRotation[s] = Quaternion.Normalize(below * Quaternion.Slerp(Quaternion.Identity, Quaternion.Inverse(sk.RestRotation[s]) * q, w));
                    else
                        outRotation[s] = w >= 1f ? q : Quaternion.Slerp(below, q, w);
                    outHasRotation[s] = true;
                }
                if (l.Pose.TryGetPosition(s, out var p))
                {
                    var below = outHasPosition[s] ? outPosition[s] : sk.RestPosition[s];
                    // For an additive layer at weight 0.5 with rest 1.0, sample 1.2 and 2.0 below,
                    // the result is 2.1.
                    outPosition[s] = additive ? below + (p - sk.RestPosition[s]) * w : Vector3.Lerp(below, p, w);
                    outHasPosition[s] = true;
                }
            }
        }
        var bones = sk.Bones;
        for (int s = 0; s < n; s++)
        {
            if (outHasRotation[s]) bones[s].LocalRotation = outRotation[s];
            else if (restWhenIdle[s]) bones[s].LocalRotation = sk.RestRotation[s];
            if (outHasPosition[s]) bones[s].LocalPosition = outPosition[s];
            else if (restWhenIdle[s]) bones[s].LocalPosition = sk.RestPosition[s];
        }
    }

    /// <summary>Root motion comes from the base layer.</summary>
    void MoveRoot(float deltaTime)
    {
        var pose = layers.Length > 0 ? layers[0].Pose : null;
        float dt = float.IsFinite(deltaTime) ? MathF.Max(deltaTime, 0f) * Speed : 0f;
        var localVelocity = pose?.RootVelocity ?? Vector3.Zero;
        float turn = pose?.RootTurnSpeed ?? 0f;
        var rot = Transform.Rotation;
        // Velocity is in world space and not scaled by Speed; the deltas are, through dt.
        Velocity = Vector3.Transform(localVelocity, rot);
        DeltaPosition = Velocity * dt;
        // The turn speed is in degrees per second: 90 over 0.1 s turns 9 degrees.
        DeltaRotation = turn == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * dt * MathUtil.Deg2Rad);

        bool handled = false;
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IAnimatorRootMotion taker || !comps[i].IsActiveAndEnabled) continue;
            // Set before the call, so a component that throws still counts as having taken over
            // the root motion.
            handled = true;
            try { taker.OnAnimatorMove(); }
            catch (Exception e) { GameObject.Scene?.ReportFault(comps[i], nameof(IAnimatorRootMotion.OnAnimatorMove), e); }
        }
        if (handled || !ApplyRootMotion) return;
        if (DeltaPosition != Vector3.Zero) Transform.Position += DeltaPosition;
        // Multiplying on the right turns about the object's own up axis, starting from the
        // rotation read before the position moved.
        if (turn != 0f) Transform.Rotation = rot * DeltaRotation;
    }

    /// <summary>The receivers of one event on this object: direct delegates for plain parameterless methods, so
    /// a footstep every cycle allocates nothing; anything else (an argument, a routine) goes through SendMessage.</summary>
    sealed class EventReceivers
    {
        /// <summary>
        /// The component count when the lists were built; ReceiversOf rebuilds them when it
        /// differs.
        /// </summary>
        public int ComponentCount;
        public Component[] Targets = [];
        /// <summary>
        /// Parallel to Targets; a null entry means the call goes through SendMessage.
        /// </summary>
        public Action?[] Calls = [];
    }

    Dictionary<AnimationEvent, EventReceivers>? eventReceivers;

    EventReceivers ReceiversOf(AnimationEvent e)
    {
        // Keyed by reference, so two events with equal contents keep separate entries.
        eventReceivers ??= new Dictionary<AnimationEvent, EventReceivers>(ReferenceEqualityComparer.Instance);
        var comps = GameObject.Components;
        if (eventReceivers.TryGetValue(e, out var r) && r.ComponentCount == comps.Count) return r;
        var targets = new List<Component>();
        var calls = new List<Action?>();
        foreach (var c in comps)
        {
            var m = c.TypeInfo.FindCallable(e.Function);
            if (m == null) continue;
            targets.Add(c);
            // An Action can neither pass an argument nor return a routine, so only void methods
            // without parameters qualify, and only when the event carries no argument.
            bool direct = e.Argument == null && m.GetParameters().Length == 0 && m.ReturnType == typeof(void);
            calls.Add(direct ? m.CreateDelegate<Action>(c) : null);
        }
        r = new EventReceivers { ComponentCount = comps.Count, Targets = targets.ToArray(), Calls = calls.ToArray() };
        eventReceivers[e] = r;
        return r;
    }

    void DispatchEvents()
    {
        if (dispatching || pendingEvents.Count == 0) return;
        dispatching = true;
        try
        {
            // events may swap the controller or play states; what was crossed this frame is still delivered
            for (int i = 0; i < pendingEvents.Count; i++)
            {
                var (e, state) = pendingEvents[i];
                var r = ReceiversOf(e);
                if (r.Targets.Length == 0)
                {
                    Log.Once($"animevent:{GameObject.Name}:{e.Function}", LogLevel.Warning,
                        $"\"{GameObject.Name}\": animation event {e.Function} of state {state.FullPath} has no receiver");
                    continue;
                }
                for (int c = 0; c < r.Targets.Length; c++)
                {
                    var comp = r.Targets[c];
                    // An earlier handler may have destroyed this component.
                    if (comp.IsDestroyed) continue;
                    try
                    {
                        if (r.Calls[c] is { } call) call();
                        else comp.SendMessage(e.Function, e.Argument);
                    }
                    catch (Exception ex) { GameObject.Scene?.ReportFault(comp, "animation event " + e.Function, ex); }
                }
            }
        }
        finally
        {
            // In a finally block so that an exception cannot leave the flag set, which would stop
            // all later dispatches.
            dispatching = false;
            pendingEvents.Clear();
        }
    }
}
