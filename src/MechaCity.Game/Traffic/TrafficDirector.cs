using System.Numerics;

namespace MechaCity.Game.Traffic;

/// <summary>
/// Keeps the city's traffic (cars on the roads, people on the pavements: one director each) where the player is: a car that has drifted far away, out of the camera's view,
/// is taken off its loop and put on a loop near the camera, at a spot the camera does not see. One car is
/// looked at every few frames, so the work is small and steady. Its own random source keeps the rest of the
/// game's random sequence as it was.
/// </summary>
public sealed class TrafficDirector : Component
{
    /// <summary>Cars closer than this are never moved; moved cars land at least this far away.</summary>
    public float SpawnNear = 45f;
    /// <summary>Moved cars land at most this far from the camera.</summary>
    public float SpawnFar = 170f;
    /// <summary>A car farther than this (and out of view) is moved.</summary>
    public float DespawnDistance = 210f;
    /// <summary>Spots closer than this to another car are not used.</summary>
    public float Spacing = 12f;
    /// <summary>Seconds between looking at two cars.</summary>
    public float CheckInterval = 0.1f;
    /// <summary>Clip players (wheels, walking legs) play only this close to the camera: farther off nobody sees them, and they cost.</summary>
    public float AnimateDistance = 40f;
    /// <summary>
    /// Cars farther than this from the camera drive without colliders (nothing out there can meet them, and a
    /// moving body costs the physics every step); they get them back within nine tenths of it.
    /// </summary>
    public float PhysicsDistance = 100f;
    public int Seed = 1;
    /// <summary>A wreck burns at least this many seconds before it is cleared away (out of view, like any move).</summary>
    public float WreckSeconds = 20f;

    readonly List<PathMover> cars = new();
    readonly List<WaypointPath> loops = new();
    readonly List<List<Animation>> wheels = new();
    readonly List<Collider[]> colliders = new();
    readonly List<TrafficWreck?> wrecks = new();
    Random random = new(1);
    float nextCheck;
    int cursor, wheelCursor;
    bool placed;

    public IReadOnlyList<PathMover> Cars => cars;
    public int Moves { get; private set; }
    /// <summary>Wrecks cleared away and put back on a loop as new cars.</summary>
    public int Replaced { get; private set; }

    public void Setup(IEnumerable<PathMover> trafficCars, IEnumerable<WaypointPath> routes)
    {
        cars.Clear();
        cars.AddRange(trafficCars);
        wheels.Clear();
        colliders.Clear();
        wrecks.Clear();
        foreach (var car in cars)
        {
            wrecks.Add(car.GetComponent<TrafficWreck>());
            wheels.Add(car.GetComponentsInChildren<Animation>(includeInactive: true).ToList());
            colliders.Add(car.GetComponentsInChildren<Collider>(includeInactive: true).ToArray());
        }
        loops.Clear();
        loops.AddRange(routes.Where(l => l.IsUsable));
        random = new Random(Seed);
        placed = false;
    }

    protected override void OnEnable() => placed = false;

    protected override void Update()
    {
        if (cars.Count == 0 || loops.Count == 0 || Camera.Main is not { } camera) return;
        var focus = camera.Transform.Position;
        if (!placed)
        {
            // the first frame (or back from a pause of the whole traffic): every car round the camera at once
            placed = true;
            for (int i = 0; i < cars.Count; i++)
            {
                wrecks[i]?.Clear();
                Place(cars[i], focus, null);
            }
            return;
        }
        DetailNearCars(focus);
        nextCheck -= Time.DeltaTime;
        if (nextCheck > 0f) return;
        nextCheck = CheckInterval;
        cursor = (cursor + 1) % cars.Count;
        var car = cars[cursor];
        if (wrecks[cursor] is { IsWrecked: true } wreck)
        {
            ReplaceWreck(car, wreck, camera, focus);
            return;
        }
        if (Vector3.DistanceSquared(car.Transform.Position, focus) < DespawnDistance * DespawnDistance) return;
        var frustum = camera.Frustum;
        if (InView(frustum, camera, car.Transform.Position, focus)) return;
        if (Place(car, focus, frustum)) Moves++;
    }

    static bool InView(Frustum frustum, Camera camera, Vector3 at, Vector3 focus) =>
        frustum.Contains(at) && Vector3.Distance(at, focus) < camera.FarClipPlane;

    // a wreck that has burnt long enough and that nobody is looking at goes; a new car drives in its stead elsewhere
    void ReplaceWreck(PathMover car, TrafficWreck wreck, Camera camera, Vector3 focus)
    {
        if (wreck.WreckedSeconds < WreckSeconds) return;
        var frustum = camera.Frustum;
        if (InView(frustum, camera, car.Transform.Position, focus)) return;
        wreck.Clear();
        if (!Place(car, focus, frustum)) car.StartMoving(car.Distance);
        Replaced++;
    }

    // one car a frame: whether its wheels (or legs) are worth moving and its body worth colliding
    void DetailNearCars(Vector3 focus)
    {
        wheelCursor = (wheelCursor + 1) % cars.Count;
        float d2 = Vector3.DistanceSquared(cars[wheelCursor].Transform.Position, focus);
        bool near = d2 < AnimateDistance * AnimateDistance;
        var list = wheels[wheelCursor];
        for (int i = 0; i < list.Count; i++)
            if (list[i].Enabled != near) list[i].Enabled = near;
        var bodies = colliders[wheelCursor];
        if (bodies.Length == 0) return;
        bool solid = bodies[0].Enabled;
        float limit = solid ? PhysicsDistance : PhysicsDistance * 0.9f;
        bool wanted = d2 < limit * limit;
        if (wanted == solid) return;
        foreach (var c in bodies) c.Enabled = wanted;
    }

    /// <summary>A few random tries at a free spot near <paramref name="focus"/> (out of view when a view is given).</summary>
    bool Place(PathMover car, Vector3 focus, Frustum? view)
    {
        for (int attempt = 0; attempt < 12; attempt++)
        {
            var loop = loops[random.Next(loops.Count)];
            float along = (float)random.NextDouble() * loop.Length;
            var spot = loop.Evaluate(along, out _);
            float d = Vector2.Distance(new Vector2(spot.X, spot.Z), new Vector2(focus.X, focus.Z));
            float near = view == null ? 0f : SpawnNear;
            if (d < near || d > SpawnFar) continue;
            if (view is { } f && f.Contains(spot + Vector3.UnitY)) continue;
            if (Crowded(car, spot)) continue;
            car.Path = loop;
            car.StartMoving(along);
            return true;
        }
        return false;
    }

    bool Crowded(PathMover self, Vector3 spot)
    {
        float min = Spacing * Spacing;
        for (int i = 0; i < cars.Count; i++)
            if (cars[i] != self && Vector3.DistanceSquared(cars[i].Transform.Position, spot) < min) return true;
        return false;
    }
}
