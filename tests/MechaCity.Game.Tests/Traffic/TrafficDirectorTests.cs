/*
 * Checks where the director puts cars relative to a camera at the origin looking along +z. Each
 * test calls Build with its own loops, which creates the camera, the cars and the director and
 * then calls Setup; one Step lets the first placement happen. Two tests then move a car onto a
 * distant loop by hand and watch whether the director fetches it back, counting through Moves.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Traffic;

namespace MechaCity.Game.Tests.Traffic;

/// <summary>The director keeping the traffic near the camera, without putting a car where the player sees it appear.</summary>
public sealed class TrafficDirectorTests : GameTest
{
    TrafficDirector director = null!;
    Camera camera = null!;
    readonly List<PathMover> cars = new();

    /// <summary>A square loop of side 40 m centred at (x, z).</summary>
    static WaypointPath Square(float x, float z) => new(
        [new(x - 20, 0, z - 20), new(x - 20, 0, z + 20), new(x + 20, 0, z + 20), new(x + 20, 0, z - 20)], closed: true);

    void Build(int carCount, params WaypointPath[] loops)
    {
        Load("Streets", _ =>
        {
            var eye = new GameObject("eye") { Tag = Camera.MainCameraTag };
            camera = eye.AddComponent<Camera>();
            // Far enough for the loop 600 m ahead to lie inside the view, which the test of the
            // still visible car depends on.
            camera.FarClipPlane = 1000f;
            eye.Transform.Position = new Vector3(0, 2, 0); // looking north (+z)
            for (int i = 0; i < carCount; i++)
            {
                var car = new GameObject("car " + i).AddComponent<PathMover>();
                // Standing cars change position only when they are placed, so the tests can
                // compare positions exactly.
                car.Speed = 0f;
                car.LoopMode = PathLoopMode.Loop;
                cars.Add(car);
            }
            director = new GameObject("Traffic").AddComponent<TrafficDirector>();
            director.Setup(cars, loops);
        });
    }

    /// <summary>
    /// Tests a point 1 m above the road rather than the ground position itself.
    /// </summary>
    bool Seen(Vector3 p) => camera.Frustum.Contains(p + Vector3.UnitY);

    [Fact]
    public void At_the_start_every_car_is_put_on_a_loop_round_the_camera_apart_from_the_others()
    {
        // The first two loops are near the camera, one ahead and one behind to the left; the third
        // is over 1200 m away and no car may land on it.
        Build(6, Square(0, 60), Square(-60, -60), Square(900, 900));
        Step();
        foreach (var car in cars)
        {
            var at = car.Transform.Position;
            Assert.True(car.IsMoving, $"{car.Name} drives");
            // The camera stands at x = z = 0, so the length of the car's x and z is its distance
            // from the camera on the ground.
            Assert.True(new Vector2(at.X, at.Z).Length() <= director.SpawnFar, $"{car.Name} at {at} is near the camera");
            foreach (var other in cars)
                if (other != car) Assert.True(Vector3.Distance(at, other.Transform.Position) >= director.Spacing, $"{car.Name} keeps its distance from {other.Name}");
        }
    }

    [Fact]
    public void A_car_left_far_behind_comes_back_near_the_camera_where_the_camera_does_not_see_it()
    {
        Build(1, Square(0, 80), Square(0, -100), Square(2000, 0));
        Step();
        var car = cars[0];
        // Starts the car at the loop's first corner, (1980, 0, -20), far off to the side and out
        // of view.
        Do(() => { car.Path = Square(2000, 0); car.StartMoving(0f); });
        RunFor(1f);

        var at = car.Transform.Position;
        // The "is var d" pattern always matches; it only names the distance so that both bounds
        // can use it.
        Assert.True(new Vector2(at.X, at.Z).Length() is var d && d >= director.SpawnNear && d <= director.SpawnFar, $"back near the camera at {at}");
        Assert.False(Seen(at), $"not put where the camera looks ({at})");
        // One move in all, so the placement at the start isn't counted.
        Assert.Equal(1, director.Moves);
    }

    [Fact]
    public void A_far_car_the_camera_still_sees_is_left_where_it_is()
    {
        Build(1, Square(0, 80), Square(0, 600));
        Step();
        var car = cars[0];
        // Puts the car at (-20, 0, 580), far away but almost straight ahead of the camera, so
        // being seen is what should keep it there.
        Do(() => { car.Path = Square(0, 600); car.StartMoving(0f); });
        var before = car.Transform.Position;
        RunFor(1f);
        Assert.Equal(before, car.Transform.Position);
        Assert.Equal(0, director.Moves);
    }

    static void Do(Action action) => action();
}
