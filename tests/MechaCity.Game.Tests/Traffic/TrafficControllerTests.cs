/*
 * Drives a car north at 8 m/s into things placed on its road and checks when it holds and when it
 * goes on. The constructor loads the scene with the car already moving; each test then adds
 * blockers with Body or Car, lets time run, and reads the mover's IsPaused, the controller's
 * IsHolding, the wheel animation and the position. The trigger box in front of the car is what
 * meets the blockers, and the controller on it is wired to the mover and the wheel.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;
using MechaCity.Game.Traffic;

namespace MechaCity.Game.Tests.Traffic;

/// <summary>A traffic car on a straight road holding for what stands in the volume ahead of it.</summary>
public sealed class TrafficControllerTests : GameTest
{
    PathMover car = null!;
    TrafficController controller = null!;
    Animation wheel = null!;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each starts with a fresh road and the
    /// car at z = 0.
    /// </summary>
    public TrafficControllerTests() => Load("Road", _ =>
    {
        car = Car("car", new Vector3(0, 0, 0), Vector3.UnitZ, out controller, out wheel);
        car.StartMoving();
    });

    /// <summary>A car at <paramref name="at"/> driving along <paramref name="heading"/> at 8 m/s, with its volume 4 m ahead.</summary>
    static PathMover Car(string name, Vector3 at, Vector3 heading, out TrafficController controller, out Animation wheel)
    {
        var go = new GameObject(name) { Tag = Tags.Vehicle };
        go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.5f, 4f);
        var body = go.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the path mover alone places the car.
        body.IsKinematic = true;
        body.UseGravity = false;
        var mover = go.AddComponent<PathMover>();
        mover.Path = new WaypointPath([at, at + heading * 400f]);
        mover.Speed = 8f;
        var wheelObject = new GameObject("wheel", go.Transform);
        wheel = wheelObject.AddComponent<Animation>();
        wheel.AddClip(new ClipMotion("spin", 0.5f).Rotate("", (0f, Vector3.Zero), (0.5f, new Vector3(360, 0, 0))), "spin");
        wheel.Clip = wheel["spin"]!.Clip;
        wheel.WrapMode = WrapMode.Loop;
        var ahead = new GameObject("volume", go.Transform);
        // With a length of 5 the box reaches from 2 to 7 m ahead of the car's middle. The body
        // collider ends at 2, so the volume begins right at the nose.
        ahead.Transform.LocalPosition = new Vector3(0, 0.75f, 4.5f);
        var box = ahead.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.6f, 2f, 5f);
        controller = ahead.AddComponent<TrafficController>();
        controller.car = mover;
        controller.wheelAnims.Add(wheel);
        return mover;
    }

    static Rigidbody Body(string tag, Vector3 at)
    {
        var go = new GameObject("body " + tag) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<CapsuleCollider>();
        var rb = go.AddComponent<Rigidbody>();
        // The blocker stays where it is put until a test sets its Position.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        return rb;
    }

    float CarZ => car.Transform.Position.Z;

    static void That(string what, bool condition) => Assert.True(condition, "expected: " + what);

    [Theory]
    [InlineData(Tags.Player, true)]
    [InlineData(Tags.Enemy, true)]
    [InlineData(Tags.Vehicle, true)]
    [InlineData("Untagged", false)]
    [InlineData(Tags.Environment, false)]
    public void The_car_holds_with_its_wheels_stopped_only_for_the_hero_enemies_and_vehicles(string tag, bool holds)
    {
        Body(tag, new Vector3(0, 1, 20));
        // Unhindered, 3 s at 8 m/s is about 24 m, enough to pass the blocker at z = 20; a car that
        // ignores it therefore ends beyond 20.
        RunFor(3f);

        if (holds)
        {
            That($"held short of what stands ahead (car at {CarZ})", CarZ is > 8f and < 19f);
            That("held", car.IsPaused && controller.IsHolding);
            That("its wheels stopped", !wheel.IsPlaying);
        }
        else
        {
            That($"drove on through (car at {CarZ})", CarZ > 20f);
            That("its wheels turning", wheel.IsPlaying);
        }
    }

    [Fact]
    public void Once_the_blocker_leaves_the_car_drives_on_and_its_wheels_turn_again()
    {
        var robot = Body(Tags.Player, new Vector3(0, 1, 20));
        RunFor(3f);
        float heldAt = CarZ;

        // 30 m to the side is far outside the volume, which is only 1.6 m wide.
        robot.Position = new Vector3(30, 1, 20);
        RunFor(1f);

        // One second at full speed covers about 8 m, so asking for 4 leaves room for a delay in
        // setting off.
        That($"moving again ({heldAt} → {CarZ})", CarZ > heldAt + 4f && !car.IsPaused && !controller.IsHolding);
        That("wheels turning", wheel.IsPlaying);
    }

    [Theory]
    [InlineData(true)]   // the whole car hidden (a level that puts the traffic away)
    [InlineData(false)]  // only its colliders off (a car far from the camera)
    public void A_car_switched_off_while_held_drives_on_when_it_comes_back_to_a_clear_road(bool wholeCar)
    {
        var robot = Body(Tags.Player, new Vector3(0, 1, 20));
        RunFor(3f);
        That("held", car.IsPaused);
        float heldAt = CarZ;

        if (wholeCar) car.GameObject.SetActive(false);
        else foreach (var c in car.GetComponentsInChildren<Collider>()) c.Enabled = false;
        RunFor(0.2f);
        // The robot leaves while the car's colliders are off, so the car has to notice the clear
        // road without the volume being there to see it go.
        robot.Position = new Vector3(30, 1, 20);
        RunFor(0.2f);
        if (wholeCar) car.GameObject.SetActive(true);
        else foreach (var c in car.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = true;
        RunFor(1f);

        That($"moving again ({heldAt} → {CarZ})", CarZ > heldAt + 4f && !car.IsPaused && wheel.IsPlaying);
    }

    [Fact]
    public void Of_two_blockers_one_leaves_and_the_car_rolls_for_at_most_a_physics_step()
    {
        // Both blockers stand within the volume's half width of 0.8 m, a metre apart along the
        // road, so the car is held by the two at once.
        Body(Tags.Player, new Vector3(0.3f, 1, 20));
        var enemy = Body(Tags.Enemy, new Vector3(-0.3f, 1, 21));
        RunFor(3f);
        float heldAt = CarZ;

        enemy.Position = new Vector3(-30, 1, 21);
        RunFor(1f);

        // The departure of one may free the car until the next physics step finds the other. The
        // limit is the distance driven in that step plus a millimetre for rounding; a step of 0.02
        // s would allow 0.161 m.
        That($"still held behind the robot (rolled {CarZ - heldAt} m)", CarZ - heldAt <= 8f * Time.FixedDeltaTime + 1e-3f);
        That("held again", car.IsPaused);
    }

    [Fact]
    public void A_car_queues_behind_one_heading_its_way_but_two_meeting_nose_to_nose_never_hold_each_other()
    {
        // The car ahead is 4 m long, so its tail is at z = 13. Our nose is 2 m ahead of our
        // middle, which makes z = 11 the point of touching and the bound checked below.
        var ahead = Car("car ahead", new Vector3(0, 0, 15), Vector3.UnitZ, out _, out _);
        ahead.Speed = 0f;
        ahead.StartMoving();
        RunFor(2f);
        That($"queued behind the stopped car (at {CarZ})", car.IsPaused && CarZ < 11f);

        // Clears the road first, so that only the oncoming car can hold ours.
        ahead.GameObject.SetActive(false);
        var oncoming = Car("oncoming", new Vector3(0, 0, 40), -Vector3.UnitZ, out var theirs, out _);
        oncoming.StartMoving();
        // The two start less than 40 m apart and close at 16 m/s, so 3 s is enough to meet and
        // pass; had either held, the flags or the final order would show it.
        RunFor(3f);

        That($"neither held (car at {CarZ}, oncoming at {oncoming.Transform.Position.Z})", !car.IsPaused && !oncoming.IsPaused && !theirs.IsHolding);
        That("both got past each other", CarZ > oncoming.Transform.Position.Z);
    }
}
