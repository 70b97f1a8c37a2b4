/*
 * Loads levels of the city scene, moves the robot by stick overrides, and compares its position,
 * heading, ground contact and camera with the level's start marker or the city map. Each test
 * calls PlayLevel and then lets simulated time run before it judges the robot, because placing and
 * settling take frames. Where a test needs another spot, it hands a transform to
 * GamePlayManager.SetStartPosition and runs on again. An axis override holds across frames until
 * Input.Reset, so the tests reset it once the walk or swim is done.
 */
using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;
using MechaCity.Content.Hero;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The robot in the real city of the "GamePlay" scene: where levels put it, the ground under it, the harbour.</summary>
public sealed class CityPlayTests : ScenarioTest
{
    HeroCtrl Hero => Find("Robot").GetComponent<HeroCtrl>()!;

    [Fact]
    public void The_robot_stands_on_the_city_ground_at_level_0s_start()
    {
        PlayLevel(0);
        var start = The<LevelHandler>().startPosition!.Position;
        RunFor(1.5f);
        Expect("no stop-gap ground under the city", GameObject.Find("Ground collider") == null);
        Expect("the robot is grounded", Hero.Grounded);
        // Height alone is compared with the marker: resting 0.15 m above it passes, 0.25 m below
        // it fails.
        Expect("on the road's surface", MathF.Abs(Hero.Transform.Position.Y - start.Y) < 0.2f);
        Expect("on city ground", Hero.groundHit.GameObject!.Layer == Layers.Environment);
    }

    [Fact]
    public void Placed_at_any_levels_start_the_robot_comes_to_rest_on_the_ground_facing_its_way()
    {
        PlayLevel(0);
        RunFor(1.5f); // the level has placed the robot at its own start
        var hub = The<GamePlayManager>();
        // Level 0 stays loaded throughout, so every level's "Start N" object has to exist in the
        // scene whichever level is being played.
        foreach (var d in LevelData.Levels)
        {
            var start = Find($"Start {d.Number}").Transform;
            Do($"place the robot at level {d.Number}'s start", () => hub.SetStartPosition(start));
            RunFor(1f);
            var at = Hero.Transform.Position;
            Expect($"level {d.Number}: grounded", Hero.Grounded);
            Expect($"level {d.Number}: standing where it was put ({at} for {start.Position})",
                Vector3.Distance(at, start.Position) < 0.3f);
            // For unit vectors a dot product of 0.95 allows a turn of about 18 degrees from the
            // start's heading.
            Expect($"level {d.Number}: facing the start's way", Vector3.Dot(Hero.Transform.Forward, start.Forward) > 0.95f);
            var look = Find("CameraRig").Transform.Forward;
            // The camera's pitch is taken out and the rest normalised; otherwise a view tilted 30
            // degrees down would score only 0.87 even with a perfect heading.
            Expect($"level {d.Number}: the camera looks the same way", Vector3.Dot(Vector3.Normalize(look with { Y = 0 }), start.Forward) > 0.95f);
        }
    }

    [Fact]
    public void The_first_steps_go_the_way_the_level_faces_the_robot()
    {
        PlayLevel(7); // starts facing south, the opposite of the camera's first look
        var start = The<LevelHandler>().startPosition!;
        RunFor(1f);
        Do("walk forward", () => Input.SetAxisOverride("Vertical", 1f));
        RunFor(1.5f);
        Input.Reset();
        var moved = Hero.Transform.Position - start.Position;
        // The dot product projects the walk onto the start's heading: 3 m the right way gives 3,
        // sideways gives 0, and walking off backwards gives a negative number.
        Expect($"moved a metre or more along the start's heading (moved {moved})", Vector3.Dot(moved, start.Forward) > 1f);
        Expect("still facing about that way", Vector3.Dot(Hero.Transform.Forward, start.Forward) > 0.9f);
    }

    [Fact]
    public void Walking_from_level_7s_start_to_the_tower_the_camera_never_ends_up_inside_the_parked_ambulance_or_fire_engine()
    {
        PlayLevel(7);
        var start = The<LevelHandler>().startPosition!;
        RunFor(0.5f);
        var cars = new[] { Find("RealAmbulance").Transform, Find("RealFireCar").Transform };
        Do("walk at the tower", () => Input.SetAxisOverride("Vertical", 1f));
        // Three hundred frames make a five-second walk, and the camera is tested after each, since
        // an end check would miss a brief dip into a car.
        for (int frame = 0; frame < 300; frame++)
        {
            RunFor(1f / 60f);
            var eye = Camera.Main!.Transform.Position;
            foreach (var car in cars)
            {
                // In the car's own space its body is an upright box, however the car is parked.
                // The eye is outside once a single axis is out of range: (0.5, 1.5, 3) is inside
                // and fails, (0.5, 3.2, 3) is above the roof and passes.
                var local = car.InverseTransformPoint(eye);
                Expect($"frame {frame}: the camera at {eye} is not inside {car.GameObject.Name}",
                    MathF.Abs(local.X) > 1.3f || MathF.Abs(local.Z) > 3.6f || local.Y > 3f);
            }
        }
        Input.Reset();
        var moved = Hero.Transform.Position - start.Position;
        // Proves the walk really passed along the route; a robot stuck at the start would make the
        // camera checks meaningless.
        Expect($"walked up to the tower (moved {moved})", Vector3.Dot(moved, start.Forward) > 6f);
    }

    [Fact]
    public void Walking_off_the_quay_into_the_harbour_the_robot_swims_at_the_surface()
    {
        // a level whose water does not fail it: the swim itself is under test
        PlayLevel(3);
        RunFor(1.5f); // the level has placed the robot at its own start
        var map = Find(CityBuilder.RootName).GetComponent<CityMap>()!;
        map.TryGetPlacement(CityLandmarks.Harbour, out var quay);
        var edge = new GameObject("QuayEdge").Transform;
        edge.SetPositionAndRotation(quay.Position, quay.Rotation); // on the quay, facing the water
        Do("stand on the quay facing the water", () => The<GamePlayManager>().SetStartPosition(edge));
        RunFor(1f);
        Expect("standing on the quay", Hero.Grounded && Hero.baseState == BaseState.Base);

        Do("walk forward off the edge", () => Input.SetAxisOverride("Vertical", 1f));
        string? stoodOnWater = null;
        // The condition also serves as an observer: each time it is polled it looks for footing on
        // a trigger, and ??= keeps the first sighting for the message below.
        WaitUntil("swimming", () =>
        {
            // the probes must look through the water's trigger volume, not stand on its top
            if (Hero.Grounded && Hero.groundHit.Collider!.IsTrigger) stoodOnWater ??= $"grounded on {Hero.groundHit.GameObject.Name} at {Hero.Transform.Position}";
            return Hero.baseState == BaseState.Swim;
        }, 8f);
        Expect($"no footing on the water on the way down ({stoodOnWater})", stoodOnWater == null);
        // The water outline is a flat map shape, so world X and Z become its X and Y.
        Expect("over the open water", map.Layout!.Water.Contains(new Vector2(Hero.Transform.Position.X, Hero.Transform.Position.Z)));
        Input.Reset();
        RunFor(3f);
        // Positive means below the surface. The upper limit rules out sinking to the bottom, the
        // lower one standing or floating too high.
        float depth = CityPlan.WaterLevel - Hero.Transform.Position.Y;
        Expect($"floating just under the surface ({depth:0.00} m down)", depth > 0.5f && depth < 2.6f);
        Expect("still swimming", Hero.baseState == BaseState.Swim);
        Do("look level: swimming goes where the view looks", () => PitchViewTo(0f));
        Do("swim on", () => Input.SetAxisOverride("Vertical", 1f));
        var from = Hero.Transform.Position;
        RunFor(3f);
        Input.Reset();
        // Progress is measured along the quay's forward, the way the robot was set to face, so
        // drifting sideways does not count.
        Expect("it swims out along the way it faces", Vector3.Dot(Hero.Transform.Position - from, quay.Forward) > 0.5f);
        Expect("still at the surface", CityPlan.WaterLevel - Hero.Transform.Position.Y < 2.6f);
    }
}
