/*
 * Puts trigger boxes on the climb layer around the standing robot, presses E with the vertical
 * stick held, and reads which climb state comes out. Ledge places a box relative to where the
 * robot is at that moment, so it must be called before ClimbKeyWith sends the key. HangFrom
 * carries on from there until the robot hangs in the Edge state, which is the starting point for
 * sliding off an end, letting go and turning a corner.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Hero;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Hero;

/// <summary>The climb probe in the robot's yard: what each climb object's name makes of a find, up and down, and what it refuses.</summary>
public sealed class HeroClimbProbeTests : HeroTest
{
    /// <summary>A thin ledge trigger on the climb layer, <paramref name="above"/> over the probe's start, turned <paramref name="yaw"/> from the robot.</summary>
    GameObject Ledge(string name, float above, float yaw = 0f)
    {
        var t = H.Transform;
        var go = new GameObject(name) { Layer = Layers.Climb };
        // The height counts from heightOffsetToEdge over the robot's origin, so an above of -1.5
        // puts the ledge below the probe's start. The yaw is applied on top of the robot's own
        // rotation, so 0 means both face the same way.
        go.Transform.SetPositionAndRotation(t.Position + t.Up * (H.heightOffsetToEdge + above) + t.Forward * 0.3f,
            t.Rotation * MathUtil.Euler(0, yaw, 0));
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.2f, 0.2f);
        box.IsTrigger = true;
        Frames(1);
        return go;
    }

    void ClimbKeyWith(float stick)
    {
        // The axis has to be set before Tap, because Tap runs the frame in which the key is down.
        // It is cleared afterwards so the stick does not stay pushed during the climb that
        // follows.
        Input.SetAxisOverride("Vertical", stick);
        Tap(KeyCode.E);
        Input.ClearAxisOverride("Vertical");
    }

    /// <summary>
    /// The columns are the object's name, then the expected climbState, isTop and isOverhang. A
    /// climb wall also counts as a top, although its state is Wall and not Climb.
    /// </summary>
    public static TheoryData<string, ClimbState, bool, bool> Kinds => new()
    {
        { ObjectNames.ClimbObject, ClimbState.Climb, false, false },
        { ObjectNames.ClimbObjectOh, ClimbState.Climb, false, true },
        { ObjectNames.ClimbObjectTop, ClimbState.Climb, true, false },
        { ObjectNames.ClimbObjectTopOh, ClimbState.Climb, true, true },
        { ObjectNames.ClimbWall, ClimbState.Wall, true, false },
        { ObjectNames.ClimbArea, ClimbState.Area, false, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_upward_find_climbs_as_its_name_says(string name, ClimbState state, bool top, bool overhang)
    {
        var ledge = Ledge(name, 2f);
        ClimbKeyWith(1f);
        Assert.Equal(BaseState.Climb, H.baseState);
        Assert.Equal(state, H.climbState);
        Assert.Same(ledge.Transform, H.curT);
        Assert.Equal((top, overhang, true), (H.isTop, H.isOverhang, H.rb.IsKinematic));
        Assert.True(H.climbUp && H.climbLong, "an upward find more than a metre away");
    }

    /// <summary>
    /// The second name is the spelling of the constant's identifier, not the string it holds, so
    /// the probe must go by the exact value.
    /// </summary>
    [Theory]
    [InlineData("window ledge")]
    [InlineData("ClimbObject")]
    public void A_find_by_any_other_name_changes_nothing(string name)
    {
        Ledge(name, 1.5f);
        ClimbKeyWith(1f);
        Assert.Equal((BaseState.Base, ClimbState.None, false), (H.baseState, H.climbState, H.rb.IsKinematic));
    }

    /// <summary>
    /// The rows at 59 and 61 sit one degree either side of the limit. At 180 the ledge faces the
    /// opposite way and is refused as well.
    /// </summary>
    [Theory]
    [InlineData(59f, true)]
    [InlineData(61f, false)]
    [InlineData(180f, false)]
    public void A_ledge_turned_60_degrees_or_more_from_the_robot_is_refused(float yaw, bool taken)
    {
        Ledge(ObjectNames.ClimbObject, 1.5f, yaw);
        ClimbKeyWith(1f);
        Assert.Equal(taken, H.baseState == BaseState.Climb);
    }

    [Fact]
    public void Without_the_stick_pushed_the_climb_key_finds_nothing_and_a_climb_wall_is_not_climbed_down()
    {
        Ledge(ObjectNames.ClimbObject, 1.5f);
        // A push of 0.1 is not zero, yet it must count as no push, so a slight lean of the stick
        // does not start a climb.
        ClimbKeyWith(0.1f);
        Assert.Equal(BaseState.Base, H.baseState);

        var wall = Ledge(ObjectNames.ClimbWall, -1.5f);
        ClimbKeyWith(-1f);
        Assert.Equal((BaseState.Base, ClimbState.None), (H.baseState, H.climbState));
        // The next ledge goes where the wall stands, so the wall is removed and a frame is run
        // first. Otherwise the downward probe could still meet the wall.
        GameObject.Destroy(wall);
        Frames(1);
        Ledge(ObjectNames.ClimbObjectTop, -1.5f);
        ClimbKeyWith(-1f);
        Assert.Equal((BaseState.Climb, ClimbState.Climb, false), (H.baseState, H.climbState, H.climbUp));
        Assert.True(H.isTop, "a downward find of a top ledge still marks it as one to pull up over");
    }

    [Fact]
    public void In_the_air_the_probe_reaches_only_0_4_and_on_the_ground_its_full_reach()
    {
        Ledge(ObjectNames.ClimbObject, 1.5f);
        Tap(KeyCode.Space);
        FramesUntil(() => !H.Grounded, 1f, "off the ground");
        ClimbKeyWith(1f);
        Assert.Equal(BaseState.Base, H.baseState);
        FramesUntil(() => H.Grounded, 3f, "down again");
        Seconds(0.5f);
        // The ledge and the input are the same as in the failed try, so being on the ground is
        // what makes the difference.
        ClimbKeyWith(1f);
        Assert.Equal(BaseState.Climb, H.baseState);
    }

    /// <summary>
    /// The ledge must be within the upward reach from the ground. The extra half second after Edge
    /// is reached lets the hang settle before a test moves anything.
    /// </summary>
    void HangFrom(GameObject ledge)
    {
        ClimbKeyWith(1f);
        FramesUntil(() => H.climbState == ClimbState.Edge, 3f, "hanging");
        Seconds(0.5f);
    }

    /// <summary>
    /// The ledge is 1 wide, so its end lies 0.5 from the centre. At 0.3 there is still 0.2 to spare
    /// and no reach shows, at 0.46 the reach shows and the grip holds, and at 0.52 the hands are
    /// past the end.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false, true)]
    [InlineData(0.46f, true, true)]
    [InlineData(0.52f, true, false)]
    public void Hanging_near_an_edges_end_shows_the_reach_and_past_half_a_metre_the_robot_drops(float off, bool reach, bool holds)
    {
        var ledge = Ledge(ObjectNames.ClimbObject, 2f);
        HangFrom(ledge);
        // the ledge slides under the hands, so the robot hangs that far to the right of its centre
        ledge.Transform.Position -= ledge.Transform.Right * off;
        Frames(1);
        // The reach is read one frame after the slide and the grip only half a second later, so
        // the 0.52 row sees the reach first and the drop after it.
        Assert.Equal(reach, A.GetBool("HangR"));
        Seconds(0.5f);
        Assert.Equal(holds, H.baseState == BaseState.Climb);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void The_jump_key_lets_go_of_a_ledge_and_with_the_stick_pushed_jumps_once_airborne(float stick, bool jumps)
    {
        HangFrom(Ledge(ObjectNames.ClimbObject, 2f));
        Input.SetAxisOverride("Vertical", stick);
        Tap(KeyCode.Space);
        // With the stick pushed, the key press only marks the jump as due. Jump is set in some
        // later frame, so the loop collects it over 30 frames instead of looking once at the end.
        Assert.Equal(jumps, H.jumpOffNext);
        bool jumpSet = false;
        for (int i = 0; i < 30; i++) { Frames(1); jumpSet |= A.GetBool("Jump"); }
        Input.ClearAxisOverride("Vertical");
        Assert.Equal(BaseState.Base, H.baseState);
        Assert.Equal(jumps, jumpSet);
        Assert.False(H.jumpOffNext);
    }

    [Fact]
    public void Shimmying_into_an_inner_corner_the_robot_turns_onto_the_ledge_of_the_wall_beside_it()
    {
        var front = Ledge(ObjectNames.ClimbObject, 2f);
        // the side wall's ledge faces the robot's right, runs back from the corner and just reaches the front edge line
        var t = front.Transform;
        // Turned by 90 degrees, the side ledge's 1 m length runs along the front ledge's forward
        // axis, from 0.9 behind its centre to 0.1 ahead. Its near face is at 0.55 - 0.1 = 0.45 to
        // the right, just inside the front ledge's end at 0.5.
        var side = new GameObject(ObjectNames.ClimbObject) { Layer = Layers.Climb };
        side.Transform.SetPositionAndRotation(t.Position + t.Right * 0.55f - t.Forward * 0.4f, t.Rotation * MathUtil.Euler(0, 90f, 0));
        var box = side.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.2f, 0.2f);
        box.IsTrigger = true;
        HangFrom(front);
        var facing = H.Transform.Forward;

        Input.SetAxisOverride("Horizontal", 1f);
        FramesUntil(() => H.climbState == ClimbState.Corner, 1f, "a corner move");
        Assert.True(A.GetBool("CornerR"));
        Input.ClearAxisOverride("Horizontal");
        FramesUntil(() => H.climbState == ClimbState.Edge, 3f, "hanging again");
        Assert.Same(side.Transform, H.curT);
        // The side ledge is yawed by +90 from the front one, so the robot must have turned by the
        // same signed angle, give or take a degree.
        Assert.InRange(MathUtil.SignedAngle(facing, H.Transform.Forward, Vector3.UnitY), 89f, 91f);
        Assert.False(A.GetBool("CornerR"));
        Seconds(0.5f);
        // In the side ledge's own space X runs along the ledge and -Z points out from the wall. X
        // below 0.44 keeps the robot short of the end at 0.5, and -Z must match climbOffsetToWall.
        var p = side.Transform.InverseTransformPoint(H.Transform.Position);
        Assert.True(MathF.Abs(p.X) < 0.44f && MathF.Abs(-p.Z - H.climbOffsetToWall) < 0.05f, $"hanging near the side ledge's middle ({p})");
        Assert.Equal(BaseState.Climb, H.baseState);
    }
}
