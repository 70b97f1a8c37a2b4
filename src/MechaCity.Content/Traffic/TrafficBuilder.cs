using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.Effects;
using MechaCity.Content.Vehicles;
using MechaCity.Game.Shared;
using MechaCity.Game.Traffic;

namespace MechaCity.Content.Traffic;

/// <summary>
/// The city's traffic: cars of several designs going round the blocks in their kerb-side lanes (so every turn is
/// a right turn and the two sides of a street run opposite ways), each with the volume ahead of it that holds it
/// for the hero, enemies and other vehicles, the director that keeps them near the player and the traffic lights
/// they wait at.
/// </summary>
public static class TrafficBuilder
{
    /// <summary>One car's look: its kind, paint and speed (m/s).</summary>
    public readonly record struct Design(CarKind Kind, Color Paint, float Speed);

    public const int CarCount = 30;
    /// <summary>Beyond this a car is a few pixels and not drawn (m).</summary>
    public const float DrawDistance = 220f;
    /// <summary>How far the corners of a loop are rounded (m).</summary>
    public const float CornerRadius = 5f;

    static readonly Color[] Paints =
    [
        new(0.8f, 0.12f, 0.1f), new(0.15f, 0.35f, 0.8f), new(0.92f, 0.92f, 0.9f), new(0.18f, 0.18f, 0.2f),
        new(0.2f, 0.55f, 0.3f), new(0.95f, 0.55f, 0.1f), new(0.55f, 0.58f, 0.62f),
    ];

    static readonly CarKind[] Kinds = [CarKind.Sedan, CarKind.Hatchback, CarKind.Sedan, CarKind.Van, CarKind.Taxi, CarKind.Hatchback];

    static readonly Material SkinMaterial = new(Color.White, Shader.Find("Lit")) { Name = "traffic cars" };
    // multiplies the paint: every design blackens alike
    static readonly Material BurntMaterial = new(new Color(0.17f, 0.15f, 0.14f), Shader.Find("Lit")) { Name = "burnt traffic car" };

    /// <summary>The seed's mix of designs, the same on every build of the city.</summary>
    public static Design[] Designs(int seed, int count = CarCount)
    {
        var random = new Random(seed);
        var designs = new Design[count];
        for (int i = 0; i < count; i++)
            designs[i] = new Design(Kinds[i % Kinds.Length], Paints[random.Next(Paints.Length)], 7f + 3f * (float)random.NextDouble());
        return designs;
    }

    public static TrafficDirector Build(Scene scene, CityLayout city, int seed)
    {
        var root = new GameObject(ObjectNames.Traffic);
        var routes = TrafficRoutes.All(city).Select(r => (Loop: Loop(r.Loop), Corners: r.Loop)).ToList();
        var loops = routes.Select(r => r.Loop).ToList();
        var movers = new List<PathMover>();
        var designs = Designs(seed);
        for (int i = 0; i < designs.Length; i++) movers.Add(Car(root.Transform, i, designs[i]));
        var director = root.AddComponent<TrafficDirector>();
        director.Seed = seed;
        director.Setup(movers, loops);
        SignalBuilder.Build(root, city, director, routes, seed);
        return director;
    }

    /// <summary>A closed smooth loop through the block's corners, each rounded by <paramref name="radius"/>.</summary>
    public static WaypointPath Loop(IReadOnlyList<Vector3> corners, float radius = CornerRadius)
    {
        var points = new List<Vector3>();
        for (int i = 0; i < corners.Count; i++)
        {
            var prev = corners[(i + corners.Count - 1) % corners.Count];
            var at = corners[i];
            var next = corners[(i + 1) % corners.Count];
            var inDir = Vector3.Normalize(at - prev);
            var outDir = Vector3.Normalize(next - at);
            points.Add(at - inDir * radius);
            points.Add(at + (outDir - inDir) * (radius * 0.3f));
            points.Add(at + outDir * radius);
        }
        return new WaypointPath(points, PathShape.Smooth, closed: true);
    }

    static PathMover Car(Transform parent, int index, Design design)
    {
        var parts = CarBuilder.Build("Traffic Car " + index, parent, design.Kind, design.Paint, Vector3.Zero, 0f);
        var car = parts.Car;
        car.Tag = Tags.Vehicle;
        car.Layer = Layers.Vehicle;
        // one or two draws a car instead of one a part, and none once it is a speck
        foreach (var skin in SkinBuilder.Bake(car.Transform, $"traffic {design.Kind} {design.Paint}", SkinMaterial, Layers.Vehicle, farFrom: 60f))
            skin.MaxDrawDistance = MathF.Min(skin.MaxDrawDistance, DrawDistance);

        var (width, height, length) = design.Kind == CarKind.Van ? (2f, 2.2f, 4.8f) : (1.85f, 1.6f, design.Kind == CarKind.Hatchback ? 3.7f : 4.3f);
        var hull = car.AddComponent<BoxCollider>();
        hull.Size = new Vector3(width, height, length);
        hull.Center = new Vector3(0f, height / 2f, 0f);
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var mover = car.AddComponent<PathMover>();
        mover.Speed = design.Speed;
        mover.LoopMode = PathLoopMode.Loop;
        mover.TurnSmoothing = 0.2f;

        // the volume ahead: a car's length in front of the bumper, the lane's width
        var ahead = new GameObject("TrafficVolume", car.Transform) { Layer = Layers.Vehicle };
        ahead.Transform.LocalPosition = new Vector3(0f, 1f, length / 2f + 2.5f);
        var volume = ahead.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(width * 0.9f, 2f, 5f);
        var controller = ahead.AddComponent<TrafficController>();
        controller.car = mover;
        controller.wheelAnims.AddRange(parts.Wheels);

        // its wreck: flames out of the cabin and a column of black smoke, shown only once it is struck
        var burning = new GameObject("Burning", car.Transform);
        burning.Transform.LocalPosition = new Vector3(0f, height * 0.8f, 0f);
        FireEffects.Fire("Flames", burning.Transform, burning.Transform.Position, 0.8f);
        FireEffects.Smoke("Smoke", burning.Transform, burning.Transform.Position + Vector3.UnitY * 0.6f, 0.7f);
        burning.SetActive(false);
        var wreck = car.AddComponent<TrafficWreck>();
        wreck.car = mover;
        wreck.volume = controller;
        wreck.burning = burning;
        wreck.burnt = BurntMaterial;
        return mover;
    }
}
