/*
 * Runs the live "GamePlay" levels and checks how cars and pedestrians respond to the robot, to
 * traffic lights, to a missile and to gunfire. A test loads a level, lets it run briefly so that
 * things are moving, and takes its subjects from the scene's own TrafficDirector, TrafficSignals
 * or PedestrianCrowd. To block a car, a marker is placed on the car's own path and GamePlayManager
 * moves the robot to it. Input overrides stay in force across frames, so they are cleared before
 * the next phase is judged. The tests share no fields; what one phase measures is carried to the
 * next in locals.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;
using MechaCity.Game.Traffic;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The city's traffic in the real "GamePlay" scene, met by the robot on foot.</summary>
public sealed class TrafficPlayTests : ScenarioTest
{
    [Fact]
    public void A_car_stops_short_of_the_robot_standing_in_its_lane_never_hurts_it_and_drives_on_when_it_steps_aside()
    {
        PlayLevel(2);
        RunFor(1f);
        var director = The<TrafficDirector>();
        Expect("the city has its traffic", director.Cars.Count >= 20);
        var robot = Find("Robot").Transform;
        var health = The<HeroControllerExtension>();

        // The robot will stand 30 m ahead, so asking for a gap of more than 45 m leaves about 15 m
        // between it and the nearest line that could hold the car.
        var lights = The<TrafficSignals>();
        // one with no traffic light between it and the robot, so only the robot holds it
        var car = director.Cars.Where(c => c.IsMoving && !c.IsPaused && lights.GapAhead(c) > 45f)
            .OrderBy(c => Vector3.Distance(c.Transform.Position, robot.Position)).First();
        var path = car.Path!;
        // Adding 30 to the car's own distance along its path gives a point it has yet to reach,
        // and lane receives the direction of travel there.
        var spot = path.Evaluate(car.Distance + 30f, out var lane);
        var marker = new GameObject("in the lane");
        // The cross product with the up axis is level and square to the lane: a lane along +Z
        // gives +X. Walking forward later therefore takes the robot out of the lane, not along it.
        marker.Transform.SetPositionAndRotation(spot, MathUtil.LookRotation(Vector3.Cross(Vector3.UnitY, lane)));
        Do("the robot steps into the lane ahead of the car, facing across it", () => The<GamePlayManager>().SetStartPosition(marker.Transform));
        float before = health.healthLeft;

        WaitUntil("the car holds", () => car.IsPaused, maxSeconds: 8f);
        // Two more seconds show that the hold lasts, since IsPaused is tested again afterwards.
        RunFor(2f);
        float gap = Vector3.Distance(car.Transform.Position, robot.Position);
        Expect($"it stopped short of the robot ({gap:0.0} m between them)", gap > 3f && car.IsPaused);
        Expect($"the robot is unhurt ({before} → {health.healthLeft})", health.healthLeft == before);

        Do("walk out of the lane", () => Input.SetAxisOverride("Vertical", 1f));
        RunFor(1.5f);
        Input.Reset();
        WaitUntil("the car drives on", () => !car.IsPaused, maxSeconds: 3f);
        var from = car.Transform.Position;
        RunFor(1f);
        // This is the straight line between two positions, so a car in a bend scores less than it
        // has driven.
        Expect("it is moving along its loop", Vector3.Distance(from, car.Transform.Position) > 3f);
    }

    [Fact]
    public void Cars_wait_at_red_lights_just_short_of_their_lines_and_all_drive_on_when_their_light_turns_green()
    {
        PlayLevel(2);
        RunFor(1f);
        var director = The<TrafficDirector>();
        var lights = The<TrafficSignals>();
        // One timer per car, with the same index used for lights.IsHeld and director.Cars. The
        // array is sized once, so the list must keep its length and order while the test watches.
        var heldFor = new float[director.Cars.Count];
        int waited = 0;
        float longest = 0f;
        Do("watch the traffic for a cycle and a half of the lights", () =>
        {
            // The frame count takes 60 steps a second: a 40 s cycle would give 3600 steps.
            for (int frame = 0; frame < (int)(lights.CycleSeconds * 1.5f * 60f); frame++)
            {
                Step();
                for (int i = 0; i < heldFor.Length; i++)
                {
                    if (!lights.IsHeld(i)) { heldFor[i] = 0f; continue; }
                    // A zero timer means the car was not held on the frame before, so this counts
                    // holds, not different cars, and must come before Dt is added.
                    if (heldFor[i] == 0f) waited++;
                    heldFor[i] += Dt;
                    longest = MathF.Max(longest, heldFor[i]);
                    var car = director.Cars[i];
                    float gap = lights.GapAhead(car);
                    Expect($"{car.Name} waits short of its line ({gap:0.00} m)", gap >= 0f && gap < 1f && car.IsPaused);
                }
            }
        });
        // Without this, a run in which no car met a red light would pass, as the checks in the
        // loop would not have run.
        Expect($"cars waited at red lights ({waited} times)", waited >= 3);
        // the longest red a car can meet: the other way's green, its amber and the clearing moments, after its own amber
        float longestRed = lights.CycleSeconds - lights.GreenSeconds;
        Expect($"each went on at its green (longest wait {longest:0.0} s of at most {longestRed:0.0} s)", longest <= longestRed + 0.1f);
    }

    [Fact]
    public void A_car_struck_by_a_missile_stops_burns_and_blackens_and_the_director_replaces_it_once_nobody_looks()
    {
        PlayLevel(0);
        Do("the criminals away", () => { foreach (var e in GameObject.FindGameObjectsWithTag(Tags.Enemy)) e.SetActive(false); });
        RunFor(1f);
        var director = The<TrafficDirector>();
        var robot = Find("Robot").Transform;
        var car = director.Cars.Where(c => c.IsMoving && !c.IsPaused)
            .OrderBy(c => Vector3.Distance(c.Transform.Position, robot.Position)).First();
        var spot = car.Path!.Evaluate(car.Distance + 30f, out var lane);
        var marker = new GameObject("in the lane, facing the car");
        marker.Transform.SetPositionAndRotation(spot, MathUtil.LookRotation(-lane));
        Do("the robot steps into the lane ahead of the car", () => The<GamePlayManager>().SetStartPosition(marker.Transform));
        WaitUntil("the car holds", () => car.IsPaused, maxSeconds: 8f);
        // Taken only once the car is holding, because the point is fixed and a moving car would
        // leave it behind. The raycast further down uses it again.
        var body = car.Transform.Position + Vector3.UnitY * 0.8f;
        WaitUntil("the crosshair on the car", () => AimViewAt(body), 5f);
        Input.ClearAllOverrides();

        var wreck = car.GetComponent<TrafficWreck>()!;
        var skin = car.GetComponentsInChildren<SkinnedMeshRenderer>().First();
        // Keeps the undamaged material, so that later checks can compare against it both for the
        // blackening and for the repair.
        var paint = skin.Material;
        Do("R", () => Tap(KeyCode.R));
        WaitUntil("the missile strikes the car", () => wreck.IsWrecked, 2f);
        var burning = car.Transform.Find("Burning")!.GameObject;
        var at = car.Transform.Position;
        RunFor(2f);
        Expect("it stands where it was struck", Vector3.Distance(at, car.Transform.Position) < 0.05f && !car.IsMoving);
        Expect("it burns and smokes", burning.ActiveInHierarchy && burning.GetComponentsInChildren<ParticleSystem>().All(p => p.ParticleCount > 0));
        Expect("blackened", skin.Material != paint && skin.Material!.Color.R < 0.3f);
        var eye = robot.Position + Vector3.UnitY * 1.5f;
        // The ray reaches 40 m because the robot was placed 30 m ahead of the car. Only a hit on
        // the car's own object counts as stopping a shot.
        bool stopsShots = Physics.Raycast(eye, Vector3.Normalize(body - eye), out var shot, 40f) && shot.Collider.GameObject == car.GameObject;
        Expect("shots and the traffic behind pass it: no cover, no jam", !stopsShots && !car.GameObject.CompareTag(Tags.Vehicle));

        Do("the robot turns its back on it", () => Input.SetAxisOverride("Horizontal_Touch", 1f));
        RunFor(0.6f);
        Input.ClearAllOverrides();
        Expect("the wreck is out of sight", !Camera.Main!.Frustum.Contains(at));
        // About 2.6 s have passed since the strike, so this ends some 0.4 s before the wreck's
        // time: with 20 s it would be 2 + 0.6 + 17 = 19.6 s.
        RunFor(director.WreckSeconds - 3f);
        Expect("it still burns before its time", wreck.IsWrecked && director.Replaced == 0);
        WaitUntil("the director replaces it", () => director.Replaced == 1, 8f);
        // The replacement is the same car object restored, which is why the references taken
        // before the strike can still be compared.
        Expect("a car as new, back in the traffic", !wreck.IsWrecked && !burning.ActiveInHierarchy && skin.Material == paint
            && car.GameObject.CompareTag(Tags.Vehicle) && car.GameObject.Layer == Layers.Vehicle);
        var from = car.Transform.Position;
        RunFor(1f);
        // && binds before ||, so the car passes either by having driven more than 2 m or by being
        // held in traffic at that moment.
        Expect("driving", car.IsMoving && Vector3.Distance(from, car.Transform.Position) > 2f || car.IsPaused);
    }

    [Fact]
    public void People_on_the_pavements_run_from_the_robots_gunfire_and_carry_nothing_a_shot_can_hit()
    {
        PlayLevel(0);
        RunFor(1f);
        var crowd = The<PedestrianCrowd>();
        var eye = Camera.Main!.Transform.Position;
        // Distance is taken from the camera, and ToList fixes the group before the shooting, so
        // people who run off afterwards stay in it.
        var near = Find(ObjectNames.Pedestrians).GetComponentsInChildren<PathMover>()
            .Where(p => Vector3.Distance(p.Transform.Position, eye) < crowd.FleeRadius).ToList();
        Expect("people walk near the robot", near.Count > 0);
        Expect("walking, not running", crowd.Fleeing == 0);
        Expect("they carry no colliders to stop a shot", near.All(p => p.GetComponentsInChildren<Collider>().Length == 0));

        HoldKey(KeyCode.F, 1f);

        // Fleeing counts the whole crowd while near is only the group around the camera, so the
        // test asks for some runners and not for equal numbers.
        Expect($"they run ({crowd.Fleeing} of {near.Count} near)", crowd.Fleeing > 0);
    }
}
