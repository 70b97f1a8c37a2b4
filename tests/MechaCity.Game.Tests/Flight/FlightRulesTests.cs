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

    static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * MathUtil.Rad2Deg;

    [Theory]
    // stick (h, v): cruise speed, moves forwards / backwards / stays, whether it yaws
    [InlineData(0f, 0f, PlayerController.IdleSpeed, 0, false)]
    [InlineData(0f, 1f, PlayerController.CruiseSpeed, 1, false)]
    [InlineData(0f, -1f, PlayerController.CruiseSpeed, -1, false)]
    [InlineData(1f, 0.75f, PlayerController.CruiseSpeed, 1, true)]
    [InlineData(0.9f, 0.8f, PlayerController.CruiseSpeed, 1, false)] // full throttle halves the turn below the yaw threshold
    [InlineData(1f, 1f, PlayerController.CruiseSpeed, 1, true)] // a full push (a key) still turns at full throttle
    [InlineData(-0.9f, -0.9f, PlayerController.CruiseSpeed, -1, false)]
    [InlineData(0.7f, 0.5f, PlayerController.CruiseSpeed, 1, false)] // 0.7 rolls without yawing
    [InlineData(0.75f, 0.5f, PlayerController.CruiseSpeed, 1, true)]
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
        if (direction == 0) Assert.True(j.Flight.GetComponent<Rigidbody>()!.Velocity.Length() < 1f && MathF.Abs(along) < 15f, $"drifted to {t.Position}");
        else Assert.True(along * direction > 10f || MathF.Abs(t.Position.X) > 10f, $"moved to {t.Position}");
        float turned = MathF.Abs(MathUtil.WrapAngle(Heading(t) - heading));
        if (yaws) Assert.True(turned > 20f, $"turned {turned}");
        else Assert.True(turned < 2f, $"turned {turned}");
        if (h != 0f && !yaws) Assert.NotEqual(0f, j.Flight.roll);
        if (direction == 0) Assert.False(j.Controls.ActiveSelf);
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
        Step();
        Assert.Equal(PlayerController.IdleSpeed, j.Flight.Speed);
        Assert.False(j.Controls.ActiveSelf);
        RunFor(2f);
        Assert.True(body.Velocity.Length() < 0.5f, $"still moving at {body.Velocity}");
        Input.ClearAllOverrides();
    }

    [Theory]
    [InlineData(Tags.Airport, 0f)]
    [InlineData(Tags.Scene, 100f)]
    [InlineData(Tags.Environment, 0f)]
    public void Flying_into_scenery_costs_100_but_airport_ground_is_free(string tag, float cost)
    {
        DamageManager? health = null;
        Load("Sky", _ =>
        {
            var wall = new GameObject("Wall") { Tag = tag };
            wall.Transform.Position = new Vector3(0, 50, 30);
            wall.AddComponent<BoxCollider>().Size = new Vector3(40, 40, 2);
            var j = Jet(new Vector3(0, 50, 0));
            health = j.Flight.GameObject.AddComponent<DamageManager>();
            health.HP = 300f;
            j.Flight.GameObject.AddComponent<FlightOnHit>();
        });
        Input.SetAxisOverride(PlayerController.VerticalAxis, 1f);
        RunFor(2f);
        Input.ClearAllOverrides();
        Assert.True(health!.Transform.Position.Z < 30f, "the wall stopped the jet");
        Assert.Equal(300f - cost, health.HP);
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
            eye.Transform.Rotation = MathUtil.Euler(0f, cameraYaw, 0f);
            eye.AddComponent<Camera>();
            new GameObject("Raider") { Tag = Tags.Enemy }.Transform.Position = new Vector3(x, y, z);
            new GameObject("Untagged ahead").Transform.Position = new Vector3(0, 0, 100);
        });
        Step();
        var painter = new RecordingUiPainter();
        UiSystem.DrawAll(painter, 1280, 720);
        int markers = painter.Ops.Count(o => o.Kind == PaintKind.Texture && o.Texture == mark);
        Assert.Equal(marked ? 1 : 0, markers);
    }
}
