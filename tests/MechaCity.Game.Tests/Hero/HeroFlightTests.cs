/*
 * Follows take-offs and landings from the request to the settled state, through doFly, isFlying,
 * isNotFlying, baseState and the RobotFlyingStopped event. StartFlying and StopFlying only set
 * flags; the state and the animator controller change in the next step, and the request is closed
 * and reported about 0.1 s later. TakeOff and Land wait for that whole sequence, so the tests that
 * use them start from a finished change. The others cover refused requests and the switch to
 * swimming, which comes from the hero's position and not from a request.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Hero;

namespace MechaCity.Game.Tests.Hero;

public sealed class HeroFlightTests : HeroTest
{
    int reports;

    /// <summary>
    /// The base constructor has built and settled the rig before this runs, so reports sent during
    /// set-up are not counted. xUnit makes a new instance for each test, so the count starts at 0.
    /// </summary>
    public HeroFlightTests() => HeroCtrl.RobotFlyingStopped += () => reports++;

    /// <summary>
    /// Each flag has its own assertion, so a failure names both the moment and the flag that was
    /// wrong.
    /// </summary>
    void Expect(BaseState state, bool doFly, bool isFlying, bool isNotFlying, string moment)
    {
        Assert.True(state == H.baseState, $"{moment}: state {H.baseState}");
        Assert.True(doFly == H.doFly, $"{moment}: doFly {H.doFly}");
        Assert.True(isFlying == H.isFlying, $"{moment}: isFlying {H.isFlying}");
        Assert.True(isNotFlying == H.isNotFlying, $"{moment}: isNotFlying {H.isNotFlying}");
    }

    [Fact]
    public void A_take_off_and_a_landing_go_through_the_request_handshake()
    {
        H.StartFlying();
        Expect(BaseState.Base, true, false, false, "StartFlying");
        Frames(1);
        Expect(BaseState.Fly, true, true, false, "the take-off step");
        Assert.True(H.PlayerState());
        Assert.Same(Rig.Controller.animCtrl.fly, A.Controller);
        Assert.Equal(0, reports);
        Seconds(0.12f);
        // the retry's own StartFlying clears isFlying again before it reports
        Expect(BaseState.Fly, false, false, false, "0.1 s later");
        Assert.Equal(1, reports);

        H.StopFlying();
        Expect(BaseState.Fly, true, false, true, "StopFlying");
        Frames(1);
        // The state is already Base here while doFly is still set, so the state alone does not
        // tell that a landing is over.
        Expect(BaseState.Base, true, false, true, "the landing step");
        Assert.Same(Rig.Controller.animCtrl.baseC, A.Controller);
        Seconds(0.12f);
        Expect(BaseState.Base, false, false, true, "0.1 s later");
        Assert.Equal(2, reports);
        Assert.False(H.PlayerState());
    }

    [Fact]
    public void Asking_for_the_state_the_hero_is_in_only_reports()
    {
        // The hero is already on foot, so the report comes within the call, with no frame run and
        // no request left open.
        H.StopFlying();
        Assert.Equal(1, reports);
        Assert.False(H.doFly);
    }

    [Fact]
    public void With_flying_switched_off_a_take_off_request_only_marks_isFlying()
    {
        H.canFly = false;
        H.StartFlying();
        Frames(1);
        Assert.Equal(BaseState.Base, H.baseState);
        Assert.True(H.isFlying);
        Assert.True(H.rb.UseGravity);
        // This is three times the usual 0.1 s, so a late report would show up too.
        Seconds(0.3f);
        Assert.Equal(0, reports);
    }

    [Fact]
    public void In_flight_with_no_input_the_hero_slows_to_a_hover()
    {
        TakeOff();
        Seconds(3f);
        float y = H.Transform.Position.Y;
        Assert.True(y > 1f, $"height {y}");
        Assert.True(H.rb.Velocity.Length() < 0.2f, $"velocity {H.rb.Velocity}");
        Seconds(1f);
        Assert.Equal(y, H.Transform.Position.Y, 1);
    }

    [Fact]
    public void Pressed_into_the_ground_with_input_held_the_hero_is_thrown_up_after_0_6_s()
    {
        TakeOff();
        Rig.HeroCamera.yAngl = 60f; // looking down: pushing forward dives
        Input.SetAxisOverride("Vertical", 1f);
        FramesUntil(() => H.Grounded, 3f, "reaching the ground");
        float groundedFor = 0f;
        // The loop ends once the upward speed reaches 10, or after 2 s if no throw comes, in which
        // case the range check below fails. Time is counted from the first grounded frame, and the
        // lower bound of 0.58 leaves a little room under 0.6 for step rounding.
        while (H.rb.Velocity.Y < 10f && groundedFor < 2f)
        {
            Frames(1);
            groundedFor += Fixed;
        }
        Assert.InRange(groundedFor, 0.58f, 0.8f);
        Assert.InRange(H.rb.Velocity.Y, 13f, 22f);
    }

    [Fact]
    public void The_camera_pitch_ranges_freely_in_flight_and_again_on_foot_after_the_landing()
    {
        TakeOff();
        Assert.Equal((-50, 60), (Rig.HeroCamera.minAngleY, Rig.HeroCamera.maxAngleY));
        Land();
        Assert.Equal((-50, 60), (Rig.HeroCamera.minAngleY, Rig.HeroCamera.maxAngleY));
        Input.SetAxisOverride("Horizontal", 0.3f); // moving: third person, not orbit
        Input.SetAxisOverride("Vertical_Touch", 1f);
        Frames(20);
        // WrapAngle makes the pitch signed, so a reading such as 330 becomes -30 and a view tilted
        // up compares as negative.
        Assert.True(MathUtil.WrapAngle(Rig.CameraRig.Transform.EulerAngles.X) < -20f, "the drag pitches the view up");
    }

    [Fact]
    public void Landing_while_carrying_restores_the_carrying_controller()
    {
        // The flag is set directly, without the lift, so the choice of controller at take-off and
        // at landing has to follow from the flag alone.
        H.isPersonInHand = true;
        TakeOff();
        Assert.Same(H.animCtrl.flyWithPersonInHand, A.Controller);
        Land();
        Assert.Same(H.animCtrl.baseCWithPersonInHand, A.Controller);
    }

    [Fact]
    public void Without_flight_controllers_the_take_off_stays_on_foot_with_gravity_off()
    {
        H.animCtrl = new AnimControllers { baseC = H.animCtrl.baseC };
        H.StartFlying();
        Frames(1);
        Assert.Equal(BaseState.Base, H.baseState);
        Assert.False(H.rb.UseGravity);
    }

    [Fact]
    public void The_water_trigger_switches_to_swimming_and_back()
    {
        Place(new Vector3(-3f, 0.5f, -22)); // over the pool
        FramesUntil(() => H.baseState == BaseState.Swim, 2f, "entering the water");
        Assert.Same(H.animCtrl.swim, A.Controller);
        Seconds(3f);
        float surface = H.distY;
        // distY serves as the height of the water surface, so the difference is how deep the
        // hero's origin floats.
        Assert.InRange(surface - H.Transform.Position.Y, 0.8f, 2.4f); // floating near the float depth
        Place(new Vector3(0, 3f, 0)); // out on land
        FramesUntil(() => H.baseState == BaseState.Base, 1f, "leaving the water");
        Assert.True(H.rb.UseGravity);
        Assert.Same(H.animCtrl.baseC, A.Controller);
    }

    void TakeOff()
    {
        H.StartFlying();
        // PlayerState turns true in the first step, but doFly clears only about 0.1 s later.
        // Waiting for just the first would hand the test a request that is still open.
        FramesUntil(() => H.PlayerState() && !H.doFly, 1f, "the take-off");
    }

    void Land()
    {
        H.StopFlying();
        FramesUntil(() => !H.PlayerState() && !H.doFly, 1f, "the landing");
    }
}
