/*
 * Exercises the animator from controller definition to visible result. Each runtime test builds a
 * controller, attaches it to a figure or bare object, steps the engine frame by frame, and reads
 * back state info, bone angles, positions, received events or log lines. Poses are chiefly still
 * hip turns, so the hips' yaw tells which state plays and how far a blend has come. Sixty default
 * steps make one second and a motion lasts 1 s unless given a length, so step counts convert
 * directly to normalized time. Nested components receive the animator's callbacks; those that hold
 * an Animator field need it set before the first step.
 */
using System.Numerics;
using MechaCity.Engine;
using static MechaCity.Engine.Tests.Animations.AnimationTestKit;

namespace MechaCity.Engine.Tests.Animations;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because they
/// work on static state such as Time, Log and the running scene.
/// </summary>
[Collection("engine")]
public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Assigning the controller is enough to bind it. Tests that read the playing state right after
    /// attaching take one step first, so that the default state has been entered and posed.
    /// </summary>
    Animator Attach(GameObject go, AnimatorController c)
    {
        var a = go.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    /// <summary>
    /// Each row starts from an initial value that does not meet its condition, so state A survives
    /// the first step and only the later change can cause the move. The rows at the limit pin
    /// strict comparison: 0.5 is not greater than 0.5, and Int 1 is not less than 1 until it drops
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 1f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, -0.5f, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 1f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 1f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 0f, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 1f, 1f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 1f, 1f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, 0f, true)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, 0f, false)]
    public void Conditions_decide_the_transition(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float initial, float value, bool taken)
    {
        var b = new AnimatorControllerBuilder("cond");
        _ = type switch
        {
            AnimatorParameterType.Float => b.Float("P", initial),
            AnimatorParameterType.Int => b.Int("P", (int)initial),
            AnimatorParameterType.Bool => b.Bool("P", initial != 0),
            _ => b.Trigger("P"),
        };
        var c = b.Layer("Base", l =>
        {
            l.State("A", Yaw("a", 0));
            l.State("B", Yaw("b", 90));
            // Zero duration makes the change a cut, so the hips read either 0 or 90 degrees and no
            // blended value in between.
            l.Transition("A", "B", t => t.When(mode, "P", threshold).Duration(0));
        }).Build();
        var go = Figure();
        var a = Attach(go, c);
        Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("A"));
        switch (type)
        {
            case AnimatorParameterType.Float: a.SetFloat("P", value); break;
            case AnimatorParameterType.Int: a.SetInteger("P", (int)value); break;
            case AnimatorParameterType.Bool: a.SetBool("P", value != 0); break;
            // A trigger has no value to set, so a row with value 0 leaves it alone and checks that
            // an unset trigger starts nothing.
            default: if (value != 0) a.SetTrigger("P"); break;
        }
        Steps(2);
        Assert.Equal(taken, a.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(taken ? 90f : 0f, HipsYaw(go), 0.5f);
    }

    /// <summary>
    /// State A lasts 1 s, so normalized time and seconds agree and both checks can bracket the exit
    /// time. With exit time 0.5, A must still play at 0.4 and B must have taken over by 0.6. The
    /// 1.5 row shows that a loop is allowed to wrap once before leaving, because A still plays at
    /// 1.4.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 0.4f, 0.6f)]   // looping, mid-cycle exit
    [InlineData(false, 1f, 0.9f, 1.1f)]    // a once-state moving on when done
    [InlineData(true, 1.5f, 1.4f, 1.6f)]   // exit time past one cycle happens once
    public void ExitTimeStartsTheTransition(bool loop, float exitTime, float before, float after)
    {
        var c = new AnimatorControllerBuilder("exit").Layer("Base", l =>
        {
            l.State("A", Yaw("a", 0)).Loop(loop);
            l.State("B", Yaw("b", 90));
            l.Transition("A", "B", t => t.ExitTime(exitTime).Duration(0));
        }).Build();
        var a = Attach(Figure(), c);
        Step(0);
        RunUntil(() => a.GetCurrentAnimatorStateInfo(0).NormalizedTime >= before, 3, "time before the exit");
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("A"));
        // The clock is polled here instead of the state's normalized time, because by then the
        // current state should be B, whose own time started again from zero.
        RunUntil(() => Time.TimeSinceStart >= after, 3, "time after the exit");
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    /// <summary>
    /// An exit time below one recurs in each cycle of a loop: 0.9 comes round again at 1.9. The
    /// condition turns true at about 1.2, after the first point has gone by, so A has to keep
    /// playing until 1.9 and must not leave at once.
    /// </summary>
    [Fact]
    public void Exit_time_below_one_on_a_loop_waits_for_the_next_cycle_when_the_condition_comes_late()
    {
        var c = new AnimatorControllerBuilder("late").Bool("Go").Layer("Base", l =>
        {
            l.State("A", Yaw("a", 0));
            l.State("B", Yaw("b", 90));
            l.Transition("A", "B", t => t.ExitTime(0.9f).If("Go").Duration(0));
        }).Build();
        var a = Attach(Figure(), c);
        RunUntil(() => a.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1.2f, 3, "past the first exit point");
        a.SetBool("Go", true);
        RunUntil(() => a.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1.85f, 3, "just before the second exit point");
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("A"));
        // Six steps are 0.1 s, which carries the time from about 1.85 to 1.95 and so past the
        // second exit point at 1.9.
        Steps(6);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    /// <summary>
    /// A duration that is not in seconds is a fraction of the source state's length. A lasts 2 s,
    /// so 0.5 means 1 s; measured against B, which lasts 1 s, it would be only 0.5 s and the
    /// halfway check would find the blend already over.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f, 0.25f)]   // seconds
    [InlineData(false, 0.5f, 1f)]      // half of the source's 2 s
    public void A_transition_blends_for_its_duration(bool seconds, float duration, float expectedSeconds)
    {
        var c = new AnimatorControllerBuilder("blend").Trigger("Go").Layer("Base", l =>
        {
            l.State("A", Yaw("a", 0, length: 2f));
            l.State("B", Yaw("b", 90));
            l.Transition("A", "B", t => { t.If("Go"); if (seconds) t.DurationSeconds(duration); else t.Duration(duration); });
        }).Build();
        var go = Figure();
        var a = Attach(go, c);
        Step();
        a.SetTrigger("Go");
        // This step takes the trigger and opens the blend. Until the blend ends, the source
        // remains the current state and the destination is reported as the next one.
        Step();
        float started = Time.TimeSinceStart;
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("B"));

        RunUntil(() => Time.TimeSinceStart >= started + expectedSeconds / 2, 3, "half the blend");
        Assert.True(a.IsInTransition(0));
        // Halfway between yaw 0 and yaw 90 is 45 degrees. The wide range leaves room for frame
        // rounding and for the shape of the blend curve.
        Assert.InRange(HipsYaw(go), 30f, 60f);

        // Two extra frames absorb rounding in the start time and in the blend's last frame. After
        // that B is the current state and no longer appears as the next one.
        RunUntil(() => Time.TimeSinceStart >= started + expectedSeconds + 2 * Dt, 3, "the end of the blend");
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.False(a.GetNextAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(90f, HipsYaw(go), 0.5f);
    }

    /// <summary>
    /// The transition from any state would fire again as soon as its trigger were still set.
    /// Staying in Idle for 30 more steps after the flinch therefore proves that the first
    /// transition used the trigger up.
    /// </summary>
    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_takes_it()
    {
        var c = new AnimatorControllerBuilder("trig").Trigger("Hit").Layer("Base", l =>
        {
            l.State("Idle", Yaw("idle", 0));
            l.State("Flinch", Yaw("flinch", 45, length: 0.2f)).Once();
            l.FromAny("Flinch", t => t.If("Hit").Duration(0));
            l.Transition("Flinch", "Idle", t => t.ExitTime(1f).Duration(0));
        }).Build();
        var a = Attach(Figure(), c);
        Step();
        a.SetTrigger("Hit");
        Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Flinch"));
        RunUntil(() => a.GetCurrentAnimatorStateInfo(0).IsName("Idle"), 1, "the flinch to end");
        Steps(30);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // Setting and resetting within the same frame leaves nothing for the next step to see, so
        // the flinch must not start.
        a.SetTrigger("Hit");
        a.ResetTrigger("Hit");
        Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// Compares the damped setter with the closed form of a critically damped spring, 1 - (1 +
    /// wt)e^(-wt) with w = 2 / damp. At frame 9, t is 0.15 s and wt is 2, which gives about 0.594.
    /// No engine step runs inside the loop, since the damping advances by the delta time passed to
    /// each call.
    /// </summary>
    [Fact]
    public void A_damped_float_follows_a_critically_damped_approach()
    {
        var c = new AnimatorControllerBuilder("damp").Float("AxisY").Layer("Base", l => l.State("A", null)).Build();
        var a = Attach(new GameObject("damped"), c);
        Step();
        const float damp = 0.15f;
        float omega = 2f / damp, last = 0f;
        for (int frame = 1; frame <= 60; frame++)
        {
            a.SetFloat("AxisY", 1f, damp, Dt);
            float v = a.GetFloat("AxisY");
            // The value must rise without falling back and must not overshoot the target, which is
            // what separates critical damping from a springy approach.
            Assert.True(v >= last && v <= 1f, $"frame {frame}: {v} after {last}");
            last = v;
            float t = frame * Dt;
            if (frame is 5 or 9 or 18 or 36)
            {
                float expected = 1f - (1f + omega * t) * MathF.Exp(-omega * t);
                Assert.Equal(expected, v, 0.02f);
            }
        }
        Assert.Equal(1f, last, 0.001f);
        // The overload without damping takes effect at once and exactly, even after a run of
        // damped calls.
        a.SetFloat("AxisY", 0.25f);
        Assert.Equal(0.25f, a.GetFloat("AxisY"));
    }

    /// <summary>
    /// Expected counts follow from the distance covered. 192 frames of 1/60 s cover 3.2 cycles and
    /// pass 0.5, 1.5 and 2.5. Seven frames of 0.3 cover 2.1 cycles and meet 0, 1 and 2. At speed 4
    /// a 0.3 s frame covers 1.2 cycles; the third one runs from 2.4 to 3.6 and passes both 2.5 and
    /// 3.5 but fires once, so five frames give 5 events although six points were passed.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1 / 60f, 192, 1f, 3)]
    [InlineData(0.5f, 0.3f, 11, 1f, 3)]     // frames that step over the event time
    [InlineData(0f, 0.3f, 7, 1f, 3)]        // on entry and at each wrap
    [InlineData(0.95f, 0.1f, 30, 1f, 3)]    // just before the wrap
    [InlineData(0.5f, 0.3f, 5, 4f, 5)]      // a frame spanning more than a cycle fires once
    public void ALoopingStateFiresItsEventOncePerCycle(float at, float dt, int frames, float speed, int expected)
    {
        var c = new AnimatorControllerBuilder("ev").Layer("Base", l => l.State("Walk", Yaw("walk", 0)).Event(at, "OnStep")).Build();
        var go = Figure();
        var counter = go.AddComponent<EventCounter>();
        var a = Attach(go, c);
        a.Speed = speed;
        Steps(frames, dt);
        Assert.Equal(expected, counter.Steps);
    }

    /// <summary>
    /// The motion lasts 0.5 s, so 120 steps span four lengths of it. The event at 0.8 is reached
    /// after 0.4 s and must not come again while the finished state goes on holding.
    /// </summary>
    [Fact]
    public void A_once_state_fires_its_event_only_in_its_first_cycle_and_passes_the_argument()
    {
        var c = new AnimatorControllerBuilder("once").Layer("Base", l => l.State("PickUp", Yaw("lift", 0, 0.5f)).Once().Event(0.8f, "OnArg", "lifted")).Build();
        var go = Figure();
        var counter = go.AddComponent<EventCounter>();
        Attach(go, c);
        Steps(120);
        Assert.Equal(new object?[] { "lifted" }, counter.Arguments);
    }

    /// <summary>
    /// Four cycles of 0.25 s pass the event four times, yet one log line is allowed. It has to
    /// carry both the method name and the object's name so that the source can be found.
    /// </summary>
    [Fact]
    public void An_event_without_receiver_is_logged_once()
    {
        var c = new AnimatorControllerBuilder("deaf").Layer("Base", l => l.State("Walk", Yaw("walk", 0, 0.25f)).Event(0.5f, "NobodyListens")).Build();
        Attach(Figure("deaf figure"), c);
        Steps(60);
        Assert.Single(Log.Lines, l => l.Contains("NobodyListens") && l.Contains("deaf figure"));
    }

    /// <summary>
    /// Shares the method name OnStep with EventCounter, so that one event reaches both components
    /// on the same object.
    /// </summary>
    sealed class FaultyListener : Component
    {
        public void OnStep() => throw new InvalidOperationException("boom");
    }

    [Fact, ExpectsFaults]
    public void A_throwing_event_receiver_is_reported_while_the_others_and_the_animator_carry_on()
    {
        var c = new AnimatorControllerBuilder("fault").Layer("Base", l => l.State("Walk", Yaw("walk", 0, 0.5f)).Event(0.5f, "OnStep")).Build();
        var go = Figure("clumsy");
        go.AddComponent<FaultyListener>();
        var counter = go.AddComponent<EventCounter>();
        var a = Attach(go, c);
        // 70 steps are about 1.17 s. With a 0.5 s cycle the event falls at 0.25 s and 0.75 s and
        // next at 1.25 s, so the healthy counter gets exactly two calls, the second of which shows
        // that the first exception did not stop the animator.
        Steps(70);
        Assert.Equal(2, counter.Steps);
        Assert.Contains(Log.Lines, l => l.Contains("boom") && l.Contains("clumsy"));
        Assert.True(a.Enabled);
    }

    /// <summary>
    /// With the time scale at zero, 60 frames add nothing to a normal animator but a full second,
    /// one cycle here, to an unscaled one. The first step runs before the pause so that the state
    /// is already playing when its time is noted.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 1f)]
    public void Unscaled_animators_play_while_the_game_is_paused(AnimatorUpdateMode mode, float expectedTime)
    {
        var c = new AnimatorControllerBuilder("pulse").Layer("Base", l => l.State("Pulse", Yaw("pulse", 0))).Build();
        var a = Attach(Figure(), c);
        a.UpdateMode = mode;
        Step();
        Time.TimeScale = 0f;
        float before = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        Steps(60);
        Assert.Equal(expectedTime, a.GetCurrentAnimatorStateInfo(0).NormalizedTime - before, 0.01f);
    }

    /// <summary>
    /// Implementing IAnimatorRootMotion on the animator's object redirects root motion: the
    /// animator calls OnAnimatorMove and leaves the transform alone. The sum of the per-frame
    /// deltas then stands for the movement that would have been applied.
    /// </summary>
    sealed class RootTaker : Component, IAnimatorRootMotion
    {
        public Vector3 Sum;
        public Animator? Animator;
        public void OnAnimatorMove() => Sum += Animator!.DeltaPosition;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Root_motion_moves_the_object_or_goes_to_the_taker(bool taker, bool applyRootMotion)
    {
        // The root travels 2 units along local Z in one second. The figure is turned to face +X,
        // so a result on X rather than Z shows that the motion follows the object's rotation, also
        // in the DeltaPosition handed to the taker.
        var walk = Yaw("walk", 0).WithRoot(new Vector3(0, 0, 2f));
        var c = new AnimatorControllerBuilder("root").Layer("Base", l => l.State("Walk", walk)).Build();
        var go = Figure();
        go.Transform.Rotation = MathUtil.Euler(0, 90, 0); // facing +X
        var a = Attach(go, c);
        a.ApplyRootMotion = applyRootMotion;
        var t = taker ? go.AddComponent<RootTaker>() : null;
        if (t != null) t.Animator = a;
        Steps(60);
        var moved = go.Transform.Position;
        if (taker)
        {
            Assert.Equal(Vector3.Zero, moved);
            Assert.Equal(2f, t!.Sum.X, 0.05f);
        }
        else if (applyRootMotion)
        {
            Assert.Equal(2f, moved.X, 0.05f);
            Assert.Equal(0f, moved.Z, 0.01f);
        }
        else Assert.Equal(Vector3.Zero, moved);
    }

    /// <summary>
    /// The state's speed is its constant times the named parameter, here 1 * 2 from the parameter's
    /// default. A root turn of 45 degrees per second therefore becomes 90 degrees after 60 steps.
    /// </summary>
    [Fact]
    public void Root_turn_rotates_the_object_and_scales_with_state_speed()
    {
        var turn = Yaw("turn", 0).WithRoot(Vector3.Zero, 45f);
        var c = new AnimatorControllerBuilder("turn").Float("Rate", 2f).Layer("Base", l => l.State("Turn", turn).Speed(1f, "Rate")).Build();
        var go = Figure();
        Attach(go, c);
        Steps(60);
        Assert.Equal(90f, Signed(go.Transform.EulerAngles.Y), 1f);
    }

    /// <summary>
    /// Override moves from the base toward the layer: 30 + (90 - 30) * 0.5 = 60. Additive puts the
    /// weighted turn on top: 30 + 90 * 0.5 = 75. A mask naming the spine leaves out the hips, its
    /// parent, so they keep the base's 30 degrees even at full weight.
    /// </summary>
    [Theory]
    [InlineData(AnimatorLayerBlending.Override, 0.5f, null, 60f)]
    [InlineData(AnimatorLayerBlending.Override, 1f, null, 90f)]
    [InlineData(AnimatorLayerBlending.Override, 0f, null, 30f)]
    [InlineData(AnimatorLayerBlending.Override, 1f, "spine", 30f)]
    [InlineData(AnimatorLayerBlending.Additive, 1f, null, 120f)]
    [InlineData(AnimatorLayerBlending.Additive, 0.5f, null, 75f)]
    public void Layers_blend_over_the_base_by_weight_and_mask(AnimatorLayerBlending blending, float weight, string? mask, float expectedYaw)
    {
        // base turns the hips 30 degrees; the upper layer turns them to 90 (override) or by 90 more (additive)
        var c = new AnimatorControllerBuilder("layers").Layer("Base", l => l.State("Idle", Yaw("idle", 30)))
            .Layer("Upper", l =>
            {
                if (blending == AnimatorLayerBlending.Additive) l.Additive();
                if (mask != null) l.Mask(mask);
                l.Weight(0.2f).State("Aim", Yaw("aim", 90));
            }).Build();
        var go = Figure();
        var a = Attach(go, c);
        Step();
        // The weight from the definition applies until it is set at run time, so 0.2 is checked
        // before the row's own weight replaces it.
        Assert.Equal(0.2f, a.GetLayerWeight(1));
        a.SetLayerWeight(1, weight);
        Step();
        Assert.Equal(expectedYaw, HipsYaw(go), 1f);
    }

    /// <summary>
    /// A state can be matched by its short name, by machine and name, or with the layer name in
    /// front, but not by the machine alone. FullPathHash covers the machine path without the layer
    /// name.
    /// </summary>
    [Fact]
    public void State_queries_match_full_path_short_name_layer_path_and_tag()
    {
        var c = new AnimatorControllerBuilder("base").Layer("Base Layer", l =>
        {
            l.State("TreeW", Yaw("walk", 0), machine: "WalkTree").Tag("MoveTree");
            l.State("slash2.5", Yaw("slash", 0), machine: "SwordCombo_L");
        }).Build();
        var a = Attach(Figure(), c);
        Steps(150);
        var st = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(st.IsName("WalkTree.TreeW"));
        Assert.True(st.IsName("TreeW"));
        Assert.True(st.IsName("Base Layer.WalkTree.TreeW"));
        Assert.False(st.IsName("WalkTree"));
        Assert.True(st.IsTag("MoveTree"));
        Assert.False(st.IsTag("Jump"));
        Assert.Equal(Animator.StringToHash("WalkTree.TreeW"), st.FullPathHash);
        Assert.Equal(Animator.StringToHash("TreeW"), st.ShortNameHash);
        // 150 steps are 2.5 s of a 1 s loop. Normalized time counts whole cycles and does not wrap
        // back to 0.5.
        Assert.Equal(2.5f, st.NormalizedTime, 0.02f);
        Assert.Equal(1f, st.Length);

        // Play changes the state immediately, so the info is read without a step and the offset is
        // still exactly 0.25. The state's own name contains a dot, which lookup must not take for
        // a path separator.
        a.Play("SwordCombo_L.slash2.5", 0, 0.25f);
        st = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(st.IsName("slash2.5"));
        Assert.Equal(0.25f, st.NormalizedTime);
        Assert.False(default(AnimatorStateInfo).IsName(""));
    }

    [Fact]
    public void Swapping_the_controller_rebinds_and_starts_from_the_new_defaults()
    {
        var walkC = new AnimatorControllerBuilder("baseC").Float("AxisY").Layer("Base", l => l.State("Walk", Yaw("walk", 30))).Build();
        var flyC = new AnimatorControllerBuilder("fly").Bool("Flying", true)
            .Layer("Base", l => l.State("Hover", new ProceduralMotion("hover", 1).Rotate("spine", new Vector3(20, 0, 0))).Tag("Fly")).Build();
        var go = Figure();
        var a = Attach(go, walkC);
        a.SetFloat("AxisY", 0.7f);
        Step();
        Assert.Equal(30f, HipsYaw(go), 0.5f);

        a.Controller = flyC;
        // State and parameters of the new controller can be read before the next step; only the
        // bones need a step to take the new pose.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsTag("Fly"));
        Assert.True(a.GetBool("Flying"));
        Step();
        Assert.Equal(20f, Signed(MathUtil.ToEuler(go.Transform.Find("hips/spine")!.LocalRotation).X), 0.5f);

        a.Controller = walkC;
        // Parameter values do not outlive a swap. AxisY was 0.7 under this same controller earlier
        // and is back at its default of 0.
        Assert.Equal(0f, a.GetFloat("AxisY"));
        Assert.Same(walkC, a.Controller);
    }

    /// <summary>
    /// Bad calls are repeated over three frames to show that logging is limited per name. Play and
    /// CrossFade with the same missing state share one line between them, and using a parameter as
    /// the wrong type counts as a bad name too.
    /// </summary>
    [Fact]
    public void Unknown_names_change_nothing_and_are_logged_once_per_name()
    {
        var c = new AnimatorControllerBuilder("known").Float("AxisX").Layer("Base", l => l.State("Idle", Yaw("idle", 0))).Build();
        var a = Attach(Figure("robot 7"), c);
        Step();
        for (int i = 0; i < 3; i++)
        {
            a.SetFloat("Nope", 1f);
            a.SetBool("AxisX", true); // wrong type
            a.Play("NoSuchState");
            a.CrossFade("NoSuchState", 0.2f);
            Step();
        }
        Assert.Equal(0f, a.GetFloat("AxisX"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(a.IsInTransition(0));
        Assert.Single(Log.Lines, l => l.Contains("\"Nope\"") && l.Contains("robot 7"));
        Assert.Single(Log.Lines, l => l.Contains("\"AxisX\"") && l.Contains("robot 7"));
        Assert.Single(Log.Lines, l => l.Contains("\"NoSuchState\"") && l.Contains("robot 7"));
    }

    /// <summary>
    /// Pairs a fragment of the expected message with a definition that breaks one rule. The rest of
    /// each definition is kept valid, such as the exit time on the transition to the missing state,
    /// so that the intended complaint is the one raised.
    /// </summary>
    public static TheoryData<string, Action<AnimatorControllerBuilder>> BrokenControllers => new()
    {
        { "no state \"Run\"", b => b.Layer("Base", l => { l.State("Idle", null); l.Transition("Idle", "Run", t => t.ExitTime(1)); }) },
        { "neither a condition nor an exit time", b => b.Layer("Base", l => { l.State("Idle", null); l.State("Run", null); l.Transition("Idle", "Run"); }) },
        { "no parameter \"Speed\"", b => b.Layer("Base", l => { l.State("Idle", null); l.State("Run", null); l.Transition("Idle", "Run", t => t.Greater("Speed", 1)); }) },
        { "does not apply to Float", b => b.Float("F").Layer("Base", l => { l.State("Idle", null); l.State("Run", null); l.Transition("Idle", "Run", t => t.If("F")); }) },
        { "declared twice", b => b.Layer("Base", l => { l.State("Idle", null); l.State("Idle", null); }) },
        { "outside 0..1", b => b.Layer("Base", l => l.State("Idle", null).Event(1.5f, "OnStep")) },
        { "has no state", b => b.Layer("Empty", _ => { }) },
    };

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void A_broken_definition_fails_the_build_saying_what(string expected, Action<AnimatorControllerBuilder> define)
    {
        var b = new AnimatorControllerBuilder("broken");
        // The definition runs outside the throwing assertion, so the builder has to accept
        // mistakes while it is being filled and report them only from Build.
        define(b);
        var e = Assert.Throws<InvalidOperationException>(() => b.Build());
        Assert.Contains("broken", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// At 0.5 both children weigh one half, which gives a yaw of 30. The state's length is blended
    /// the same way: 0.5 * 1 s + 0.5 * 2 s = 1.5 s.
    /// </summary>
    [Fact]
    public void A_blend_tree_state_follows_its_parameter()
    {
        var tree = new BlendTree("move", "AxisY").Add(Yaw("idle", 0), 0f).Add(Yaw("walk", 60, 2f), 1f);
        var c = new AnimatorControllerBuilder("tree").Float("AxisY").Layer("Base", l => l.State("Move", tree)).Build();
        var go = Figure();
        var a = Attach(go, c);
        a.SetFloat("AxisY", 0.5f);
        Step();
        Assert.Equal(30f, HipsYaw(go), 1f);
        Assert.Equal(1.5f, a.GetCurrentAnimatorStateInfo(0).Length, 0.001f);
        a.SetFloat("AxisY", 1f);
        Step();
        Assert.Equal(60f, HipsYaw(go), 0.5f);
    }

    [Fact]
    public void Blend_tree_weights_are_exact_at_children_and_sum_to_one()
    {
        var one = new BlendTree("1d", "x").Add(Yaw("a", 0), -1f).Add(Yaw("b", 0), 0f).Add(Yaw("c", 0), 2f);
        // Values beyond the outermost children clamp to them, so -3 gives all weight to the child
        // at -1 and 9 to the one at 2. The value 1 lies midway between the children at 0 and 2 and
        // splits evenly.
        Assert.Equal(new[] { 1f, 0f, 0f }, one.ComputeWeights(-3f, 0).ToArray());
        Assert.Equal(new[] { 0f, 0.5f, 0.5f }, one.ComputeWeights(1f, 0).ToArray());
        Assert.Equal(new[] { 0f, 0f, 1f }, one.ComputeWeights(9f, 0).ToArray());

        var two = new BlendTree("2d", BlendTreeType.SimpleDirectional2D, "x", "y")
            .Add(Yaw("idle", 0), 0, 0).Add(Yaw("fwd", 0), 0, 1).Add(Yaw("back", 0), 0, -1).Add(Yaw("left", 0), -1, 0).Add(Yaw("right", 0), 1, 0);
        // Weights are indexed in the order the children were added: idle 0, fwd 1, back 2, left 3,
        // right 4.
        Assert.Equal(1f, two.ComputeWeights(0, 0)[0], 4);
        Assert.Equal(1f, two.ComputeWeights(0, 1)[1], 4);
        Assert.Equal(1f, two.ComputeWeights(-1, 0)[3], 4);
        var half = two.ComputeWeights(0, 0.5f).ToArray();
        Assert.Equal(0.5f, half[0], 3);
        Assert.Equal(0.5f, half[1], 3);
        var rng = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            // The samples reach from -1.5 to 1.5 on both axes, so points outside the children's
            // positions are covered as well. The fixed seed repeats the same points on each run.
            var w = two.ComputeWeights(rng.NextSingle() * 3 - 1.5f, rng.NextSingle() * 3 - 1.5f).ToArray();
            Assert.Equal(1f, w.Sum(), 3);
            Assert.All(w, x => Assert.InRange(x, 0f, 1f));
        }
    }

    /// <summary>
    /// Records the layer of each IK callback, and does so before the Plant check, so calls are
    /// counted even when no goal is set.
    /// </summary>
    sealed class FootPlanter : Component, IAnimatorIK
    {
        public Animator? Animator;
        public Vector3 Goal;
        public bool Plant = true;
        public readonly List<int> Layers = new();
        public void OnAnimatorIK(int layerIndex)
        {
            Layers.Add(layerIndex);
            if (!Plant) return;
            Animator!.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1f);
            Animator.SetIKPosition(AvatarIKGoal.LeftFoot, Goal);
        }
    }

    [Fact]
    public void The_IK_pass_places_a_foot_goal_for_layers_with_IK()
    {
        var c = new AnimatorControllerBuilder("ik").Layer("Base", l => l.State("Idle", Yaw("idle", 0)))
            .Layer("Feet", l => l.IKPass().State("Empty", null)).Build();
        var go = Figure();
        var a = Attach(go, c);
        var planter = go.AddComponent<FootPlanter>();
        planter.Animator = a;
        // The hip joint stands at (-0.1, 1, 0) and the leg is 0.9 long. This goal is about 0.76
        // away, so the knee can bend to reach it exactly.
        planter.Goal = new Vector3(-0.1f, 0.3f, 0.3f);
        Step();
        var foot = a.GetBoneTransform(HumanBone.LeftFoot)!;
        Assert.Equal("leftFoot", foot.GameObject.Name);
        Assert.True(Vector3.Distance(foot.Position, planter.Goal) < 0.01f, $"foot at {foot.Position}");
        // Only the second layer asks for an IK pass, so a single frame gives one callback, with
        // index 1.
        Assert.Equal(new[] { 1 }, planter.Layers);

        // goals last one frame: without one the leg is back in its rest pose
        planter.Plant = false;
        Step();
        Assert.Equal(0f, a.GetIKPositionWeight(AvatarIKGoal.LeftFoot));
        Assert.True(Vector3.Distance(foot.Position, new Vector3(-0.1f, 0.1f, 0f)) < 0.001f, $"foot at {foot.Position}");

        // an unreachable goal stretches the leg toward it
        planter.Plant = true;
        planter.Goal = new Vector3(1.9f, 1f, 0f);
        Step();
        // The goal lies 2 units along +X from the hip joint. The leg straightens toward it and
        // ends at its full 0.9 length: -0.1 + 0.9 = 0.8.
        Assert.True(Vector3.Distance(foot.Position, new Vector3(0.8f, 1f, 0f)) < 0.01f, $"foot at {foot.Position}");
    }

    /// <summary>
    /// Sets the parameter in Update and looks at the result in LateUpdate of the same frame. Seeing
    /// B there is possible only if the animator ran in between.
    /// </summary>
    sealed class PhaseProbe : Component
    {
        public Animator? Animator;
        public bool SeenInLateUpdate;
        protected internal override void Update() => Animator!.SetBool("Go", true);
        protected internal override void LateUpdate() => SeenInLateUpdate = Animator!.GetCurrentAnimatorStateInfo(0).IsName("B");
    }

    [Fact]
    public void Animators_advance_between_update_and_late_update()
    {
        var c = new AnimatorControllerBuilder("phase").Bool("Go").Layer("Base", l =>
        {
            l.State("A", null);
            l.State("B", null);
            l.Transition("A", "B", t => t.If("Go").Duration(0));
        }).Build();
        var go = new GameObject("phased");
        var a = Attach(go, c);
        var probe = go.AddComponent<PhaseProbe>();
        probe.Animator = a;
        Step();
        Assert.True(probe.SeenInLateUpdate);
    }

    /// <summary>
    /// The copy gets its own enabled flag and must find its own bones. If it still drove the
    /// template's bones, the template's yaw would change while the copy plays, hence the exact
    /// comparison for the template.
    /// </summary>
    [Fact]
    public void A_disabled_animator_holds_its_time_and_a_clone_animates_its_own_bones()
    {
        var c = new AnimatorControllerBuilder("clone").Layer("Base", l => l.State("Spin", new ProceduralMotion("spin", 1).Rotate("hips", Vector3.Zero, new Vector3(0, 40, 0)))).Build();
        var template = Figure("template");
        var a = Attach(template, c);
        Steps(15);
        a.Enabled = false;
        float held = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        Steps(10);
        Assert.Equal(held, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        var copy = GameObject.Instantiate(template);
        copy.GetComponent<Animator>()!.Enabled = true;
        float templateYaw = HipsYaw(template);
        Steps(10);
        Assert.Equal(templateYaw, HipsYaw(template));
        Assert.NotEqual(templateYaw, HipsYaw(copy), 1);
    }

    [Fact]
    public void A_swapped_controller_poses_from_the_first_rest_pose_not_from_the_old_controllers_last_pose()
    {
        // Builds a controller with a single state, so that swapping controllers is the only thing
        // that can change the pose.
        static AnimatorController One(string name, ProceduralMotion motion) =>
            new AnimatorControllerBuilder(name).Layer("Base", l => l.State("S", motion)).Build();
        var turnHips90 = One("hips 90", Yaw("h90", 90));
        var turnHips45 = One("hips 45", Yaw("h45", 45));
        var turnSpine = One("spine", Yaw("s30", 30, bone: "spine"));
        var go = Figure();
        var a = Attach(go, turnHips90);
        Steps(2);
        Assert.Equal(90f, HipsYaw(go), 0.5f);

        a.Controller = turnHips45;
        Steps(2);
        Assert.Equal(45f, HipsYaw(go), 0.5f); // not 135: the rest is the figure's own, not the 90° pose

        a.Controller = turnSpine;
        Steps(2);
        Assert.Equal(0f, HipsYaw(go), 0.5f); // bones the new controller leaves alone go back to rest
    }
}
