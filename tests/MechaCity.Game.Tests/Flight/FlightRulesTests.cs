/*
 * Flies a jet through scenes built in code and measures the result with loose bounds, since exact
 * paths depend on physics steps. Jet builds the aircraft; stick, mouse or gamepad input reaches
 * PlayerController, which sets speed and turn on FlightSystem, which moves the body.
 * CostOfFlyingInto adds health and a wall to measure collision damage. The marker tests draw the
 * UI into a recording painter, or call the EdgeMarkers functions directly without a scene. Axis
 * overrides sit in the static Input, so tests that set them clear them at the end.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Combat;
using MechaCity.Game.Flight;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Flight;

/// <summary>The player's jet on its stick, its collisions and its lock-on markers, in small skies built here.</summary>
public sealed class FlightRulesTests : GameTest
{
    /// <summary>A jet as the forms build it: a body without gravity flown level by the stick.</summary>
    sealed record JetRig(FlightSystem Flight, PlayerController Pilot, GameObject Controls);

    static JetRig Jet(Vector3 at)
    {
        var jet = new GameObject("Jet") { Tag = Tags.Player };
        jet.Transform.Position = at;
        jet.AddComponent<BoxCollider>().Size = new Vector3(3f, 1.2f, 5f);
        var body = jet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        var flight = jet.AddComponent<FlightSystem>();
        flight.FixedX = flight.FixedZ = true;
        var pilot = jet.AddComponent<PlayerController>();
        var controls = new GameObject("JetControls");
        pilot.controls.Add(controls);
        return new JetRig(flight, pilot, controls);
    }

    /// <summary>
    /// Degrees clockwise from north as seen from above: a forward of (0, 0, 1) gives 0 and (1, 0,
    /// 0) gives 90.
    /// </summary>
    static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * MathUtil.Rad2Deg;

    [Theory]
    // stick (h, v): cruise speed, moves forwards / backwards / stays, whether it yaws
    [InlineData(0f, 0f, PlayerController.IdleSpeed, 0, false)]
    [InlineData(0f, 1f, PlayerController.CruiseSpeed, 1, false)]
    [InlineData(0f, -1f, PlayerController.CruiseSpeed, -1, false)]
    [InlineData(1f, 0.75f, PlayerController.CruiseSpeed, 1, true)]
    [InlineData(0.9f, 0.8f, PlayerController.CruiseSpeed, 1, true)] // full throttle halves the bank, not the turn
    [InlineData(1f, 1f, PlayerController.CruiseSpeed, 1, true)]
    [InlineData(-0.9f, -0.9f, PlayerController.CruiseSpeed, -1, true)]
    [InlineData(0.7f, 0.5f, PlayerController.CruiseSpeed, 1, true)] // a partly pushed stick turns
    [InlineData(0.05f, 1f, PlayerController.CruiseSpeed, 1, false)] // inside the dead zone: no turn
    public void The_stick_sets_cruise_speed_direction_and_turn(float h, float v, float cruise, int direction, bool yaws)
    {
        JetRig j = null!;
        Load("Sky", _ => j = Jet(new Vector3(0, 50, 0)));
        Step();
        var t = j.Flight.Transform;
        Input.SetAxisOverride(PlayerController.HorizontalAxis, h);
        Input.SetAxisOverride(PlayerController.VerticalAxis, v);
        float heading = Heading(t);
        RunFor(1.5f);

        Assert.Equal(cruise, j.Flight.Speed);
        float along = t.Position.Z;
        // A hovering jet may still drift, so less than 1 m/s and 15 m are allowed instead of an
        // exact standstill.
        if (direction == 0) Assert.True(j.Flight.GetComponent<Rigidbody>()!.Velocity.Length() < 1f && MathF.Abs(along) < 15f, $"drifted to {t.Position}");
        else Assert.True(along * direction > 10f || MathF.Abs(t.Position.X) > 10f, $"moved to {t.Position}");
        // Wrapping keeps a turn across south small: from 179 to -179 is 2 degrees, not 358. At
        // about 24 degrees a second a full push reaches some 36 degrees in 1.5 s, against the 25
        // demanded; a stick at 0.7 needs 17.5.
        float turned = MathF.Abs(MathUtil.WrapAngle(Heading(t) - heading));
        // the turn grows with the stick: a full push turns about 24 degrees a second
        if (yaws) Assert.True(turned > 25f * MathF.Abs(h), $"turned {turned}");
        else Assert.True(turned < 2f, $"turned {turned}");
        // Inside the dead zone the jet still banks, so roll and yaw react to different stick
        // ranges.
        if (h != 0f && !yaws) Assert.NotEqual(0f, j.Flight.roll);
        if (direction == 0) Assert.False(j.Controls.ActiveSelf);
        Input.ClearAllOverrides();
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(10f)]
    [InlineData(20f)]
    public void The_captured_mouse_turns_the_jet_more_the_further_it_moves(float pixelsAFrame)
    {
        var devices = new TestSupport.FakeInputSource();
        Input.Source = devices;
        Input.CaptureWanted = true;
        JetRig j = null!;
        Load("Sky", _ => j = Jet(new Vector3(0, 50, 0)));
        Step();
        var t = j.Flight.Transform;
        float heading = Heading(t);
        Input.SetAxisOverride(PlayerController.VerticalAxis, 1f);
        devices.Mouse = new Vector2(400, 300);
        for (int i = 0; i < 120; i++)
        {
            // Steering comes from the movement in each frame, not from the pointer's position: at
            // 20 px a frame x ends at 2800, beyond a 1280 px wide screen, and the turn must still
            // go on.
            devices.Mouse += new Vector2(pixelsAFrame, 0f);
            Step();
        }
        float turned = MathUtil.WrapAngle(Heading(t) - heading);
        // The steer value is capped at a full push, so the turn demanded grows with the mouse
        // speed up to 30 degrees and no further.
        float full = MathF.Min(1f, pixelsAFrame * PlayerController.MouseSteer);
        Assert.True(turned > 30f * full, $"{pixelsAFrame} px a frame turned {turned} degrees in 2 s");
        Input.ClearAllOverrides();
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(1f)]
    public void The_gamepad_stick_turns_the_jet_as_far_as_it_is_pushed_at_full_throttle(float stick)
    {
        var devices = new TestSupport.FakeInputSource { Pad = true };
        devices.Sticks[GamepadAxis.LeftX] = stick;
        // The raw pad axis is negative when pushed forward, while the game's vertical axis must
        // then read positive, as checked below. This test goes through the pad and the key
        // bindings, which the axis overrides in the other tests bypass.
        devices.Sticks[GamepadAxis.LeftY] = -1f;
        Input.Source = devices;
        KeyBindings.Reset();
        JetRig j = null!;
        Load("Sky", _ => j = Jet(new Vector3(0, 50, 0)));
        Step();
        var t = j.Flight.Transform;
        float heading = Heading(t);
        RunFor(2f);
        // The sign is kept, so a turn to the left would fail.
        float turned = MathUtil.WrapAngle(Heading(t) - heading);
        Assert.True(Input.GetAxis(PlayerController.VerticalAxis) > 0.9f, "the stick pushed forward is full throttle");
        Assert.True(turned > 30f * stick, $"a stick at {stick} turned {turned} degrees in 2 s");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Level_flight_and_a_banked_turn_keep_their_height(float h)
    {
        JetRig j = null!;
        Load("Sky", _ => j = Jet(new Vector3(0, 50, 0)));
        Step();
        var t = j.Flight.Transform;
        Input.SetAxisOverride(PlayerController.HorizontalAxis, h);
        Input.SetAxisOverride(PlayerController.VerticalAxis, 1f);
        RunFor(3f);
        Input.ClearAllOverrides();
        // Shows that the jet really flew; one that never moved would pass the height check as
        // well.
        Assert.True(Vector3.Distance(t.Position, new Vector3(0, 50, 0)) > 60f, $"flew to {t.Position}");
        Assert.True(MathF.Abs(t.Position.Y - 50f) < 0.5f, $"height {t.Position.Y:0.00} after 3 s");
    }

    [Fact]
    public void Letting_go_of_the_stick_eases_into_the_hover_over_about_a_second()
    {
        JetRig j = null!;
        Load("Sky", _ => j = Jet(new Vector3(0, 50, 0)));
        Input.SetAxisOverride(PlayerController.VerticalAxis, 1f);
        RunFor(2f);
        var body = j.Flight.GetComponent<Rigidbody>()!;
        float flying = body.Velocity.Length();
        Input.SetAxisOverride(PlayerController.VerticalAxis, 0f);
        RunFor(0.25f);
        // The two bounds frame the braking: a jet at 50 m/s must still do over 15 after 0.25 s and
        // under 5 after 1.25 s. For an exponential decay that means a rate between about 1.8 and
        // 4.8 per second, so tuning the damping outside that range fails here.
        Assert.True(body.Velocity.Length() > flying * 0.3f, $"{body.Velocity.Length():0.0} of {flying:0.0} m/s left after a quarter second");
        RunFor(1f);
        Assert.True(body.Velocity.Length() < flying * 0.1f, $"{body.Velocity.Length():0.0} of {flying:0.0} m/s left after a second and a quarter");
        Input.ClearAllOverrides();
    }

    [Fact]
    public void Centring_the_stick_stops_a_flying_jet_and_hides_its_controls()
    {
        JetRig j = null!;
        Load("Sky", _ => j = Jet(new Vector3(0, 50, 0)));
        Input.SetAxisOverride(PlayerController.VerticalAxis, 1f);
        RunFor(2f);
        var body = j.Flight.GetComponent<Rigidbody>()!;
        Assert.True(body.Velocity.Z > 40f, $"flying at {body.Velocity}");
        Input.SetAxisOverride(PlayerController.VerticalAxis, 0f);
        // One frame is enough for the speed setting and the controls to switch, while the body
        // itself needs time to slow down and is checked later.
        Step();
        Assert.Equal(PlayerController.IdleSpeed, j.Flight.Speed);
        Assert.False(j.Controls.ActiveSelf);
        RunFor(2f);
        Assert.True(body.Velocity.Length() < 0.5f, $"still moving at {body.Velocity}");
        Input.ClearAllOverrides();
    }

    /// <summary>Flies the jet into a wall <paramref name="distance"/> ahead and returns what the contact cost.</summary>
    float CostOfFlyingInto(string tag, float distance, bool boost)
    {
        DamageManager? health = null;
        Load("Sky", _ =>
        {
            var wall = new GameObject("Wall") { Tag = tag };
            wall.Transform.Position = new Vector3(0, 50, distance);
            // The wall is wide and high enough to be hit head on. Its near face is 1 m before its
            // centre and the jet's nose 2.5 m ahead of the jet's, so contact comes with the jet
            // about 3.5 m short of the given distance, at 26.5 m for 30.
            wall.AddComponent<BoxCollider>().Size = new Vector3(40, 40, 2);
            var j = Jet(new Vector3(0, 50, 0));
            j.Pilot.boosting = boost;
            health = j.Flight.GameObject.AddComponent<DamageManager>();
            health.HP = 300f;
            j.Flight.GameObject.AddComponent<FlightOnHit>();
        });
        Input.SetAxisOverride(PlayerController.VerticalAxis, 1f);
        RunFor(3f);
        Input.ClearAllOverrides();
        // Catches a fast jet passing through the 2 m thick wall between two physics steps.
        Assert.True(health!.Transform.Position.Z < distance, "the wall stopped the jet");
        return 300f - health.HP;
    }

    [Theory]
    [InlineData(Tags.Airport, false)]
    [InlineData(Tags.Scene, true)]
    [InlineData(Tags.Environment, false)]
    public void Flying_into_scenery_costs_health_by_the_impact_but_airport_ground_is_free(string tag, bool costs)
    {
        // Of the three tags tried, Scene is the one that costs health; Airport and Environment
        // must cost exactly nothing.
        float cost = CostOfFlyingInto(tag, 30f, boost: false);
        if (costs) Assert.InRange(cost, 5f, 99f);
        else Assert.Equal(0f, cost);
    }

    [Fact]
    public void A_faster_impact_costs_more_and_none_destroys_a_healthy_jet_at_once()
    {
        float cruising = CostOfFlyingInto(Tags.Scene, 30f, boost: false);
        // The boosted run gets 150 m instead of 30, which leaves room to build up speed before the
        // impact. Each call loads a fresh scene with a new jet at 300 health, so the two costs do
        // not add up.
        float boosted = CostOfFlyingInto(Tags.Scene, 150f, boost: true);
        Assert.True(boosted > cruising, $"boosted {boosted:0.0}, cruising {cruising:0.0}");
        // Under 100 of 300 health means that a full jet survives three such impacts.
        Assert.True(boosted < 100f, $"boosted {boosted:0.0}");
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 0f, true)]
    [InlineData(0f, 0f, 799f, 0f, true)]
    [InlineData(0f, 0f, 801f, 0f, false)] // too far
    [InlineData(150f, 0f, 100f, 0f, false)] // off the jet's nose (cosine 0.55)
    [InlineData(60f, 30f, 100f, 0f, true)]
    [InlineData(0f, 0f, -50f, 0f, false)] // behind
    [InlineData(0f, 0f, 100f, 80f, false)] // ahead of the jet, but the camera looks away
    public void A_lock_marker_shows_on_tagged_aircraft_within_800_m_ahead_of_the_jet_and_the_camera(float x, float y, float z, float cameraYaw, bool marked)
    {
        var mark = new Texture2D(4, 4);
        Load("Sky", _ =>
        {
            var jet = Jet(Vector3.Zero).Flight.GameObject;
            var indicator = jet.AddComponent<Indicator>();
            indicator.TargetTag.Add(Tags.Enemy);
            indicator.NavTexture.Add(mark);
            var eye = new GameObject("JetCamera") { Tag = Tags.MainCamera };
            eye.Transform.Position = new Vector3(0, 3, -12);
            // At a yaw of 80 degrees the enemy straight ahead of the jet is far outside the
            // camera's view, so the jet's own cone is not enough for a marker. That cone ends
            // somewhere between a cosine of 0.55, refused for (150, 0, 100), and 0.83, accepted
            // for (60, 30, 100).
            eye.Transform.Rotation = MathUtil.Euler(0f, cameraYaw, 0f);
            eye.AddComponent<Camera>();
            new GameObject("Raider") { Tag = Tags.Enemy }.Transform.Position = new Vector3(x, y, z);
            // A decoy in the best spot but without the tag; if it were marked, the count would be
            // one too high.
            new GameObject("Untagged ahead").Transform.Position = new Vector3(0, 0, 100);
        });
        Step();
        var painter = new RecordingUiPainter();
        UiSystem.DrawAll(painter, 1280, 720);
        // Counts the draws of this test's own texture, so other UI drawn in the same pass does not
        // matter.
        int markers = painter.Ops.Count(o => o.Kind == PaintKind.Texture && o.Texture == mark);
        Assert.Equal(marked ? 1 : 0, markers);
    }

    [Theory]
    // a point's screen position and depth: whether it gets an edge marker, and where
    [InlineData(640f, 360f, 10f, false, 0f, 0f)] // in the middle
    [InlineData(1500f, 360f, 10f, true, 1250f, 360f)] // off the right: right edge, same height
    [InlineData(-200f, 360f, 10f, true, 30f, 360f)] // off the left
    [InlineData(640f, -500f, 10f, true, 640f, 150f)] // above: under the HUD's bars
    [InlineData(1500f, 360f, -10f, true, 30f, 360f)] // behind, projected right: it lies to the left
    [InlineData(640f, 360f, -10f, true, 640f, 690f)] // straight behind: bottom edge
    public void An_enemy_off_screen_gets_a_marker_on_the_edge_in_its_direction(float x, float y, float depth, bool marked, float ax, float ay)
    {
        var screen = new Rect(0f, 0f, 1280f, 720f);
        // The margins are 30 px at the left, right and bottom and 150 px at the top, which gives
        // edges at x 30 and 1250 and y 150 and 690. A point behind the camera projects mirrored,
        // so 860 px right of the middle becomes a marker on the left edge. Straight behind has no
        // direction at all and falls back to the bottom.
        bool got = EdgeMarkers.EdgePlacement(new Vector3(x, y, depth), screen, 30f, 150f, out var at);
        Assert.Equal(marked, got);
        if (!marked) return;
        Assert.True(Vector2.Distance(at, new Vector2(ax, ay)) < 1f, $"at {at}");
    }

    [Fact]
    public void Edge_markers_keep_their_labels_on_screen_and_apart()
    {
        var screen = new Rect(0f, 0f, 1280f, 720f);
        // three enemies off the right at about one height, and two off the top close together
        var markers = new List<EdgeMarkers.Marker>
        {
            new(new Vector2(1250f, 200f), 425f), new(new Vector2(1250f, 205f), 430f), new(new Vector2(1250f, 210f), 900f),
            new(new Vector2(600f, 150f), 300f), new(new Vector2(610f, 150f), 310f),
        };
        // The list is changed in place and keeps its order, which the checks below rely on when
        // they take the first three as the right-hand markers.
        EdgeMarkers.SpreadOut(markers, screen, [], 28f);
        for (int i = 0; i < markers.Count; i++)
        {
            var drawn = EdgeMarkers.Footprint(markers[i].At, 28f);
            Assert.True(drawn.X >= 0f && drawn.XMax <= 1280f && drawn.Y >= 0f && drawn.YMax <= 720f, $"{markers[i]} drawn off screen: {drawn}");
            // Comparing with earlier markers alone covers each of the ten pairs once.
            for (int j = 0; j < i; j++)
                Assert.False(drawn.Overlaps(EdgeMarkers.Footprint(markers[j].At, 28f)), $"{markers[i]} drawn over {markers[j]}");
        }
        // Right-hand markers move inwards from 1250 just until the label ends at the screen's
        // edge, and are parted by height alone.
        Assert.All(markers.Take(3), m => Assert.Equal(1280f - EdgeMarkers.LabelWidth / 2f, m.At.X));
        // Top markers keep their height and are parted sideways, as they start only 10 px from
        // each other.
        Assert.All(markers.Skip(3), m => Assert.Equal(150f, m.At.Y));
    }
}
