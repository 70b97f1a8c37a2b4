using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;
using MechaCity.Game.Traffic;

namespace MechaCity.Game.Tests.Traffic;

/// <summary>Cars on a loop round a square block, stopping at the lights of its corners.</summary>
public sealed class TrafficSignalsTests : GameTest
{
    TrafficSignals signals = null!;
    PathMover car = null!;
    TrafficController volume = null!;
    WaypointPath loop = null!;
    const float Side = 80f;
    /// <summary>A stop line 10 m before the end of the first side, which runs along x.</summary>
    static readonly TrafficSignals.StopLine Line = new(Side - 10f, AlongX: true);

    /// <summary>The car starts <paramref name="before"/> metres short of the line; the cycle starts <paramref name="clock"/> seconds in.</summary>
    void Build(float before, Func<TrafficSignals, float> clock)
    {
        Load("Crossing", _ =>
        {
            // a closed square, first side along +x
            loop = new WaypointPath([new(0, 0, 0), new(Side, 0, 0), new(Side, 0, -Side), new(0, 0, -Side)], closed: true);
            var go = new GameObject("car") { Tag = Tags.Vehicle };
            car = go.AddComponent<PathMover>();
            car.Path = loop;
            car.Speed = 8f;
            car.LoopMode = PathLoopMode.Loop;
            car.StartMoving(Line.Along - before);
            volume = new GameObject("volume", go.Transform).AddComponent<TrafficController>();
            volume.car = car;
            signals = new GameObject("Traffic").AddComponent<TrafficSignals>();
            signals.Setup([(car, volume)], [(loop, [Line])], clock(signals));
        });
    }

    float Gap => Line.Along - car.Distance;
    /// <summary>When the roads along z get their green.</summary>
    static float ZGreen(TrafficSignals s) => s.GreenSeconds + s.AmberSeconds + s.ClearSeconds;

    [Fact]
    public void A_car_coming_to_a_red_light_slows_and_waits_just_short_of_its_line_then_goes_on_green()
    {
        Build(before: 30f, clock: ZGreen);
        Assert.False(signals.IsGreen(alongX: true));
        float lowest = float.MaxValue;
        for (int i = 0; i < 60 * 8; i++)
        {
            Step();
            lowest = MathF.Min(lowest, Gap);
        }
        Assert.True(car.IsPaused && volume.AtRedLight, "waits at the light");
        Assert.True(lowest is >= 0f and < 0.6f, $"stops short of the line, close to it (gap {lowest:0.00} m)");

        RunUntil(() => signals.IsGreen(alongX: true), 30f, "the light along x turns green");
        RunFor(2f);
        Assert.False(car.IsPaused, "drives on at green");
        Assert.True(Gap < -3f, $"past the line ({-Gap:0.0} m)");
    }

    [Fact]
    public void A_car_already_over_its_line_when_the_light_turns_drives_through_and_never_stops_inside_the_crossing()
    {
        // the light along x turns amber just after the car's middle crossed the line
        Build(before: -0.5f, clock: s => s.GreenSeconds - 0.05f);
        for (int i = 0; i < 60 * 3; i++)
        {
            Step();
            Assert.False(car.IsPaused, $"still driving at frame {i}");
        }
        Assert.True(Gap < -15f, "through the crossing and round the corner");
    }

    [Fact]
    public void A_blocker_leaving_while_the_light_is_red_does_not_send_the_car_over_its_line()
    {
        Build(before: 20f, clock: ZGreen);
        RunUntil(() => volume.AtRedLight, 10f, "the car waits at the light");
        var at = car.Distance;

        volume.Release(); // what a blocker walking off the volume does
        RunFor(1f);

        Assert.True(car.IsPaused && car.Distance == at, "it keeps waiting at its line");
        RunUntil(() => signals.IsGreen(alongX: true), 30f, "green along x");
        RunFor(0.5f);
        Assert.False(car.IsPaused);
    }

    [Fact]
    public void Each_stage_lights_one_lamp_a_head_and_never_green_both_ways()
    {
        for (int s = 0; s < TrafficSignals.StageCount; s++)
        {
            var stage = (TrafficSignals.Stage)s;
            foreach (bool alongX in new[] { true, false })
            {
                int lit = Enum.GetValues<TrafficSignals.Lamp>().Count(l => TrafficSignals.LampLit(stage, alongX, l));
                Assert.Equal(1, lit);
            }
            Assert.False(TrafficSignals.LampLit(stage, true, TrafficSignals.Lamp.Green) && TrafficSignals.LampLit(stage, false, TrafficSignals.Lamp.Green), $"{stage}");
        }
    }

    [Theory]
    [InlineData(5f, 5f, true)]
    [InlineData(15f, 5f, false)]
    [InlineData(20f, 0f, false)]
    [InlineData(60f, 30f, true)] // beyond both: the first one, a lap on
    public void The_next_line_is_the_first_ahead_round_the_loop(float at, float expectedGap, bool expectedAlongX)
    {
        TrafficSignals.StopLine[] lines = [new(10f, true), new(20f, false)];
        float gap = TrafficSignals.GapToNextLine(lines, at, 80f, out bool alongX);
        Assert.Equal(expectedGap, gap, 3);
        Assert.Equal(expectedAlongX, alongX);
    }
}
