/*
 * Drives the robot on the ground with scripted keys and axes: standing, running, jumping,
 * double-tap evades, gaits and one-shot actions. Outcomes are read from the body's velocity and
 * position, the controller's flags, and the tag or name of the animator's current state. Many
 * cases hang on timing, so presses are spaced in whole physics steps and results are awaited with
 * a time limit. For the jump rules, OneStateController swaps in an animator that has a single
 * state with the tag under test.
 */
using System.Numerics;
using MechaCity.Content.Hero;
using MechaCity.Engine;
using MechaCity.Game.Hero;

namespace MechaCity.Game.Tests.Hero;

public sealed class HeroOnFootTests : HeroTest
{
    [Fact]
    public void Standing_on_the_ground_the_hero_is_grounded_and_a_push_does_not_slide_it()
    {
        Assert.True(H.Grounded);
        var before = H.Transform.Position;
        H.rb.Velocity = new Vector3(6f, 0f, -4f);
        Frames(1);
        var v = H.rb.Velocity;
        // A single step must remove the whole sideways push of 6 and -4. The position check
        // further down leaves Y out, so settling in height does not count as sliding.
        Assert.Equal(0f, v.X, 3);
        Assert.Equal(0f, v.Z, 3);
        Frames(10);
        Assert.True(Vector3.Distance(new Vector3(before.X, 0, before.Z), new Vector3(H.Transform.Position.X, 0, H.Transform.Position.Z)) < 0.05f);
    }

    [Fact]
    public void Root_motion_runs_the_hero_forward_at_a_plausible_speed()
    {
        var start = H.Transform.Position;
        Input.SetAxisOverride("Vertical", 1f);
        Seconds(1f);
        // The first second is for getting up to speed. The distance is then taken over exactly one
        // second, so metres read directly as metres per second.
        var from = H.Transform.Position;
        Seconds(1f);
        float speed = Vector3.Distance(from, H.Transform.Position);
        Assert.InRange(speed, 3f, 6f); // the run, about 4.5 m/s
        Assert.True(H.Transform.Position.Z > start.Z + 3f, "ran along its forward axis");
        Assert.True(H.Grounded);
    }

    // the state tags the jump looks at, and whether a jump goes up
    [Theory]
    [InlineData("MoveTree", true, true)]
    [InlineData("Jump", false, false)]
    [InlineData("Land", false, false)]
    [InlineData("LedgeJump", false, false)]
    public void A_jump_is_refused_in_jump_and_land_states_and_gives_no_lift_on_a_ledge(string tag, bool lifts, bool flagStays)
    {
        H.a!.Controller = OneStateController(tag);
        // The new controller needs to be running its tagged state before the key comes, because
        // the jump decides by the current state's tag.
        Frames(2);
        Input.SimulateKey(KeyCode.Space, true);
        Frames(1);
        Input.SimulateKey(KeyCode.Space, false);
        if (lifts) Assert.True(H.rb.Velocity.Y > 3f, $"velocity {H.rb.Velocity}");
        else Assert.True(H.rb.Velocity.Y < 0.5f, $"velocity {H.rb.Velocity}");
        Assert.Equal(flagStays, A.GetBool("Jump"));
    }

    [Fact]
    public void The_real_jump_leaves_the_ground_and_lands_again()
    {
        Tap(KeyCode.Space);
        FramesUntil(() => !H.Grounded, 1f, "leaving the ground");
        // && binds tighter than ||, so the Land tag is enough by itself, while MoveTree counts
        // only together with Grounded.
        FramesUntil(() => State.IsTag("Land") || State.IsTag("MoveTree") && H.Grounded, 3f, "landing");
        Assert.True(H.Transform.Position.Y < 0.3f);
    }

    [Fact]
    public void CanLand_goes_false_on_leaving_the_ground_and_true_after_a_fifth_of_a_second_in_the_air()
    {
        Assert.True(A.GetBool("CanLand"));
        Place(H.Transform.Position + new Vector3(0, 8, 0));
        Frames(1);
        Assert.False(H.Grounded);
        Assert.False(A.GetBool("CanLand"));
        // This makes 9 frames in the air, still short of a fifth of a second; the 3 frames further
        // down make 12 and pass it.
        Frames(8);
        Assert.False(A.GetBool("CanLand"));
        Frames(3);
        Assert.True(A.GetBool("CanLand"));
    }

    [Fact]
    public void A_hop_shorter_than_a_fifth_of_a_second_keeps_CanLand_false_until_0_4_s_on_the_ground()
    {
        // From 0.6 up the fall is over before a fifth of a second has gone by, so CanLand is still
        // false at touchdown and the longer wait on the ground applies.
        Place(H.Transform.Position + new Vector3(0, 0.6f, 0));
        Frames(1);
        Assert.False(H.Grounded);
        FramesUntil(() => H.Grounded, 0.5f, "touching down");
        Assert.False(A.GetBool("CanLand"));
        Frames(3);
        Assert.False(A.GetBool("CanLand"));
        FramesUntil(() => A.GetBool("CanLand"), 0.45f, "CanLand after 0.4 s on the ground");
    }

    /// <summary>
    /// Looks before every step and once more after the last, so an evade is caught in whichever
    /// frame it begins, even if it is over again before the time is up.
    /// </summary>
    bool EvadeWithin(float seconds)
    {
        for (int i = 0; i < (int)(seconds / Fixed); i++)
        {
            if (State.IsTag("Evade")) return true;
            Frames(1);
        }
        return State.IsTag("Evade");
    }

    [Theory]
    [InlineData(0.04f, false)] // too quick: the first 0.1 s after a tap is ignored
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)] // too slow
    public void A_second_tap_of_a_direction_key_evades_only_inside_the_window(float gap, bool evades)
    {
        Tap(KeyCode.W);
        // The first Tap already used one frame, so that step is taken off to make the two presses
        // start exactly gap seconds apart.
        Seconds(gap - Fixed);
        Tap(KeyCode.W);
        Assert.Equal(evades, EvadeWithin(0.5f));
    }

    [Fact]
    public void After_an_evade_the_same_direction_rests_for_a_second()
    {
        Tap(KeyCode.D);
        Seconds(0.15f);
        Tap(KeyCode.D);
        Assert.True(EvadeWithin(0.5f));
        Assert.True(H.is2Right);
        // The roll has to end first; otherwise the check for the refused second evade would find
        // the Evade tag of the first one.
        FramesUntil(() => State.IsTag("MoveTree"), 2f, "the roll to end");
        Tap(KeyCode.D);
        Seconds(0.15f);
        Tap(KeyCode.D);
        Assert.False(EvadeWithin(0.3f));
        // Both flags have to clear before a new double tap counts, so waiting for is2Right alone
        // could be too early.
        FramesUntil(() => !H.is2Right && !H.isDoubleTap, 1.5f, "the cool-down to end");
        Tap(KeyCode.D);
        Seconds(0.15f);
        Tap(KeyCode.D);
        Assert.True(EvadeWithin(0.5f));
    }

    [Theory]
    [InlineData(KeyCode.X, "WalkTree.TreeW")]
    [InlineData(KeyCode.LeftShift, "SprintTree.TreeS")]
    [InlineData(KeyCode.V, "SneakTree.TreeSn")]
    public void Gait_keys_toggle_their_tree_on_and_off(KeyCode key, string state)
    {
        Tap(key);
        FramesUntil(() => State.IsName(state), 1f, state);
        // The pause keeps the second tap apart from the first, so it is taken as a new press that
        // switches the gait off.
        Seconds(0.1f);
        Tap(key);
        FramesUntil(() => State.IsName("MoveTree"), 1f, "back to the run tree");
    }

    [Fact]
    public void Holding_left_shift_stops_turning_and_zeroes_the_turn_input()
    {
        var yaw = H.Transform.EulerAngles.Y;
        Input.SetAxisOverride("Horizontal_Touch", 1f);
        Input.SetAxisOverride("Vertical", 0.5f); // moving, so the camera does not orbit
        Input.SimulateKey(KeyCode.LeftShift, true);
        Frames(20);
        // The drag is still held at 1, so the zero comes from the shift key. Once the key is
        // released, the same drag turns the hero, which shows that the input was live throughout.
        Assert.Equal(0f, H.mX);
        Assert.Equal(yaw, H.Transform.EulerAngles.Y, 1);
        Input.SimulateKey(KeyCode.LeftShift, false);
        Frames(20);
        Assert.NotEqual(yaw, H.Transform.EulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(KeyCode.H, "Dance1")]
    [InlineData(KeyCode.J, "Dance2")]
    [InlineData(KeyCode.K, "Dance3")]
    [InlineData(KeyCode.L, "PullLever")]
    [InlineData(KeyCode.P, "PushButton")]
    [InlineData(KeyCode.G, "Throw")]
    public void Dance_and_action_keys_play_their_state_once(KeyCode key, string state)
    {
        Tap(key);
        FramesUntil(() => State.IsName(state), 1f, state);
        FramesUntil(() => State.IsName("MoveTree"), 5f, "the one-shot to finish");
        // The action's flag must be down again by the time the run tree is back, or the animator
        // could enter the same state a second time.
        Assert.False(A.GetBool("Dance"));
        Assert.False(A.GetBool("Pull") || A.GetBool("Push") || A.GetBool("Throw"));
    }

    /// <summary>
    /// Grounded and CanLand start out true, so a jump is judged as if from firm ground and only the
    /// tag differs between the rows. The one state has no transitions, so the tag cannot change
    /// while the test runs.
    /// </summary>
    static AnimatorController OneStateController(string tag) =>
        new AnimatorControllerBuilder("tagged " + tag)
            .Float("AxisX").Float("AxisY").Bool("Grounded", true).Bool("CanLand", true).Bool("Jump")
            .Bool("Walking").Bool("Sprinting").Bool("Sneaking").Bool("Balancing")
            .Bool("Evade_F").Bool("Evade_B").Bool("Evade_L").Bool("Evade_R")
            .Layer("Base Layer", l => l.State("S", new ProceduralMotion("still", 1f)).Tag(tag))
            .Build();
}
