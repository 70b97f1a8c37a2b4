using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Engine;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>
/// Where the robot's camera may be, in each of its views, at the places that used to catch it: a narrow street
/// with a wall close beside, among the park's trees, beside parked cars, and landing next to a wall. On every frame
/// its eye stays out of buildings, cars, tree crowns, the road and the robot itself, and in third person the
/// robot never covers the crosshair.
/// </summary>
public sealed class CameraPlacesTests : ScenarioTest
{
    const int QuietLevel = 3;
    /// <summary>Radius round the eye that must be clear: the corners of the near plane reach about this far.</summary>
    const float Eye = 0.2f;

    static GameObject Robot => Find("Robot");
    static HeroCamera View => Robot.GetComponent<HeroCamera>()!;
    static HeroCtrl Hero => Robot.GetComponent<HeroCtrl>()!;
    static Camera Lens => Find("PlayerCamera").GetComponent<Camera>()!;

    public enum Place { NarrowStreet, ParkTrees, ParkedCars, LandingByWall }

    [Theory]
    [InlineData(Place.NarrowStreet)]
    [InlineData(Place.ParkTrees)]
    [InlineData(Place.ParkedCars)]
    [InlineData(Place.LandingByWall)]
    public void In_every_view_the_camera_stays_out_of_walls_cars_trees_the_road_and_the_robot(Place place)
    {
        PlayLevel(place == Place.ParkedCars ? 1 : QuietLevel);
        RunFor(1f);
        GoTo(place);
        PlayEachView(place);
    }

    [Theory]
    [InlineData(-30f)]
    [InlineData(5f)]
    [InlineData(40f)]
    public void In_third_person_the_robot_never_covers_the_crosshair(float pitch)
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        Do("third person", () => Tap(KeyCode.Three));
        PitchViewTo(pitch);
        Do("walk on", () => Input.SimulateKey(KeyCode.W, true));
        for (int i = 0; i < 90; i++)
        {
            Step();
            ExpectCrosshairClear($"walking, pitch {pitch}, frame {i}");
        }
        Input.SimulateKey(KeyCode.W, false);
        Do("stand", () => RunFor(1f));
        ExpectCrosshairClear($"standing, pitch {pitch}");
    }

    [Fact]
    public void In_first_person_the_crosshair_aims_at_the_wall_just_ahead_not_beyond_it()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        var (wall, normal) = NearestFacade();
        PlaceRobot(wall + normal * 2.5f, -normal);
        Do("first person", () => Tap(KeyCode.One));
        RunFor(0.5f);
        var aim = The<Game.Combat.AimPoint>().Transform.Position;
        float fromWall = Vector3.Dot(aim - wall, normal);
        Expect($"the aim point on the wall ({fromWall:0.00} m out from it, {Vector3.Distance(aim, Lens.Transform.Position):0.0} m from the eye)", MathF.Abs(fromWall) < 0.3f);
    }

    [Fact]
    public void Riding_off_from_in_front_of_a_parked_car_the_chase_camera_is_neither_in_it_nor_over_its_roof()
    {
        PlayLevel(1);
        RunFor(1f);
        // in the parking lane, just ahead of a parked car: the camera starts out behind, where the car is
        var car = NearestNamed("ParkedCar");
        PlaceRobot(car + Vector3.UnitZ * 4.5f, Vector3.UnitZ);
        Do("to the bike", () => Tap(KeyCode.F2));
        WaitUntil("riding", () => IsActive("BikeCamera") && IsActive("GroundBike"), 6f);
        var lens = Find("BikeCamera").GetComponent<Camera>()!;
        var bike = Find("GroundBike");
        int solid = Physics.DefaultRaycastLayers & ~(Layers.Mask(Layers.Player) | Layers.Mask(Layers.Ragdoll) | Layers.Mask(Layers.Projectile));
        for (int i = 0; i < 150; i++)
        {
            // off down the lane, swerving a little, then rolling to a stop short of the next car
            Input.SetAxisOverride("Vertical", i < 40 ? 1f : 0f);
            Input.SetAxisOverride("Horizontal", i < 40 ? ((i / 10) % 2 == 0 ? 0.6f : -0.6f) : 0f);
            Step();
            var eye = lens.Transform.Position;
            string where = $"frame {i}: eye {eye}, bike {bike.Transform.Position}, the car at {car}";
            var inside = Physics.OverlapSphere(eye, Eye, solid, QueryTriggerInteraction.Ignore);
            Expect($"{where}: out of every collider ({string.Join(", ", inside.Select(c => c.GameObject.Name))})", inside.Length == 0);
            Expect($"{where}: out of every crown", ViewBlockers.Active is not { } crowns || !crowns.Overlaps(eye, Eye));
            Expect($"{where}: above the road", eye.Y > Eye);
            // a roof just under the eye fills the bottom of the picture: look along the lower third of the view
            for (int k = 0; k < 15; k++)
            {
                var ray = lens.ViewportPointToRay(new Vector3(0.1f + (k % 5) * 0.2f, 0.7f + (k / 5) * 0.12f, 0f));
                bool close = Physics.Raycast(ray.Origin, ray.Direction, out var hit, RoofClearance, solid, QueryTriggerInteraction.Ignore)
                    && hit.Collider.GameObject.Name.StartsWith("ParkedCar", StringComparison.Ordinal);
                Expect($"{where}: the bottom of the view is not a parked car {hit.Distance:0.00} m away", !close);
            }
        }
        Input.ClearAxisOverride("Vertical");
        Input.ClearAxisOverride("Horizontal");
    }

    /// <summary>A car closer than this across the bottom of the view fills it.</summary>
    const float RoofClearance = 2.5f;

    void GoTo(Place place)
    {
        switch (place)
        {
            case Place.NarrowStreet:
            {
                // walking along a facade a shoulder's width away: the camera cannot hang over the right shoulder
                var (wall, normal) = NearestFacade();
                var along = Vector3.Cross(normal, Vector3.UnitY);
                PlaceRobot(wall + normal * 1.2f, along);
                break;
            }
            case Place.ParkTrees:
            {
                // the view pitched down among crowns, as low as the park's lowest
                var tree = TreeInPark();
                PlaceRobot(tree + new Vector3(2.5f, 0f, 0f), Vector3.UnitZ);
                PitchViewTo(20f);
                break;
            }
            case Place.ParkedCars:
            {
                // the level starts up the avenue beside its row of parked cars: step in beside one
                var car = NearestNamed("ParkedCar");
                PlaceRobot(car - Vector3.UnitX * 2f + Vector3.UnitZ * 4f, -Vector3.UnitZ);
                break;
            }
            case Place.LandingByWall:
            {
                var (wall, normal) = NearestFacade();
                PlaceRobot(wall + normal * 4f, normal);
                Do("take off", () => Tap(KeyCode.C));
                WaitUntil("flying", () => Hero.PlayerState(), 2f);
                Do("fly back to the wall", () => Input.SetAxisOverride("Vertical", -1f));
                Watch("flying back to the wall", 1.2f);
                Input.ClearAxisOverride("Vertical");
                Do("land", () => Tap(KeyCode.C));
                WaitUntil("landed", () => { WatchFrame("landing"); return !Hero.PlayerState() && Hero.Grounded; }, 8f);
                Watch("just landed", 1f);
                break;
            }
        }
    }

    void PlayEachView(Place place)
    {
        Do("first person", () => Tap(KeyCode.One));
        Expect("first person", View.camState == CameraState.FirstPerson);
        Hold("walking on in first person", KeyCode.W, 1.5f);

        Do("orbit", () => Tap(KeyCode.Two));
        Input.SetAxisOverride("Horizontal_Touch", 1f);
        Watch("circling the robot", 1.5f);
        Input.ClearAxisOverride("Horizontal_Touch");

        Do("third person", () => Tap(KeyCode.Three));
        Watch("third person, standing", 0.5f);
        Hold("walking on in third person", KeyCode.W, 1.5f);
        Input.SetAxisOverride("Horizontal_Touch", -0.6f);
        Hold("turning as it walks", KeyCode.W, 1.5f);
        Input.ClearAxisOverride("Horizontal_Touch");
        if (place == Place.NarrowStreet)
            Expect($"the camera over the left shoulder beside the wall ({View.Shoulder:0.00})", View.Shoulder <= 0.5f);
    }

    void Hold(string what, KeyCode key, float seconds)
    {
        Input.SimulateKey(key, true);
        Watch(what, seconds);
        Input.SimulateKey(key, false);
        Step();
    }

    void Watch(string what, float seconds)
    {
        for (float t = 0f; t < seconds; t += Dt) WatchFrame($"{what} at {t:0.00} s");
    }

    /// <summary>One frame; then the eye must be clear of everything solid, every crown, the road and the robot.</summary>
    void WatchFrame(string what)
    {
        Step();
        var eye = Lens.Transform.Position;
        string where = $"{what}: eye {eye}, robot {Robot.Transform.Position}, view {View.camState}, {View.curDist:0.00} m";
        var inside = Physics.OverlapSphere(eye, Eye, View.collisionLayers, QueryTriggerInteraction.Ignore);
        Expect($"{where}: out of every collider ({string.Join(", ", inside.Select(c => $"{c.GameObject.Name} on layer {c.GameObject.Layer}"))})", inside.Length == 0);
        Expect($"{where}: out of every crown", ViewBlockers.Active is not { } crowns || !crowns.Overlaps(eye, Eye));
        Expect($"{where}: above the road", eye.Y > Eye);
        foreach (var r in RobotLooks())
            Expect($"{where}: not inside the robot it shows", !r.Enabled || !Grown(r.Bounds, Eye).Contains(eye));
    }

    void ExpectCrosshairClear(string what)
    {
        var aim = The<Game.Combat.AimPoint>();
        var cross = new Vector2(0.5f, aim.viewportY);
        foreach (var r in RobotLooks())
        {
            // a skin whose every piece is hidden (the holstered weapons) draws nothing and has no size
            if (!r.Enabled || r.Bounds.Size == Vector3.Zero) continue;
            var (min, max) = OnScreen(r.Bounds);
            bool covered = cross.X >= min.X && cross.X <= max.X && cross.Y >= min.Y && cross.Y <= max.Y;
            Expect($"{what}: the crosshair {cross} clear of the robot's {r.GameObject.Name} ({min} to {max})", !covered);
        }
    }

    /// <summary>The viewport rectangle a box covers; all of it where any corner is behind the eye.</summary>
    static (Vector2 min, Vector2 max) OnScreen(Bounds b)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var c = b.Center + b.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var v = Lens.WorldToViewportPoint(c);
            if (v.Z <= 0f) return (new Vector2(float.MinValue), new Vector2(float.MaxValue));
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        return (min, max);
    }

    static Bounds Grown(Bounds b, float by) => new(b.Center, b.Size + new Vector3(by * 2f));

    static IEnumerable<Renderer> RobotLooks()
    {
        foreach (var r in Robot.GetComponentsInChildren<Renderer>())
            if (r is not ParticleSystem) yield return r;
    }

    void PlaceRobot(Vector3 at, Vector3 facing)
    {
        var spot = new GameObject("Spot").Transform;
        spot.SetPositionAndRotation(at with { Y = Hero.Transform.Position.Y }, MathUtil.LookRotation(facing));
        Do("stand at the place", () => The<GamePlayManager>().SetStartPosition(spot));
        Watch("arrived", 1f);
    }

    /// <summary>A long, tall facade near the robot: the point at 1.5 m on it and its outward normal.</summary>
    static (Vector3 point, Vector3 normal) NearestFacade()
    {
        var from = Robot.Transform.Position + new Vector3(0, 1.5f, 0);
        (Vector3, Vector3)? best = null;
        float bestDist = float.MaxValue;
        for (int i = 0; i < 32; i++)
        {
            float a = i * MathF.PI / 16f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            if (!Physics.Raycast(from, dir, out var hit, 40f, Layers.Mask(Layers.Environment), QueryTriggerInteraction.Ignore)) continue;
            var size = hit.Collider.Bounds.Size;
            if (MathF.Abs(hit.Normal.Y) > 0.1f || size.Y < 6f || MathF.Min(size.X, size.Z) < 8f || hit.Distance >= bestDist) continue;
            bestDist = hit.Distance;
            best = (hit.Point, Vector3.Normalize(hit.Normal with { Y = 0 }));
        }
        return best ?? throw new Xunit.Sdk.XunitException("no building near the robot");
    }

    /// <summary>A tree in the park with open lawn to its east (where the robot is put): its foot.</summary>
    static Vector3 TreeInPark()
    {
        var map = Find(CityBuilder.RootName).GetComponent<CityMap>()!;
        Expect("the city has a park", map.TryGetPlacement(CityLandmarks.ParkCentre, out var centre));
        foreach (var c in map.Assets!.Parts.Crowns)
        {
            var foot = c.Center with { Y = centre.Position.Y };
            float d = Vector2.Distance(new Vector2(foot.X, foot.Z), new Vector2(centre.Position.X, centre.Position.Z));
            // a big crown (the park's are), not a trunk, with room for the robot beside it
            if (d < 15f || d > 45f || c.Extents.X < 1.6f) continue;
            if (Physics.CheckSphere(foot + new Vector3(2.5f, 1.2f, 0f), 0.9f, Layers.Mask(Layers.Environment), QueryTriggerInteraction.Ignore)) continue;
            return foot;
        }
        throw new Xunit.Sdk.XunitException("no tree in the park");
    }

    static Vector3 NearestNamed(string prefix)
    {
        var from = Robot.Transform.Position;
        Vector3? best = null;
        foreach (var c in GameObject.FindObjectsOfType<BoxCollider>())
            if (c.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal)
                && (best == null || Vector3.Distance(c.Transform.Position, from) < Vector3.Distance(best.Value, from)))
                best = c.Transform.Position;
        return best ?? throw new Xunit.Sdk.XunitException($"no {prefix} in the level");
    }
}
