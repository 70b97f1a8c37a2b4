using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Game.Traffic;

namespace MechaCity.Content.Traffic;

/// <summary>
/// The traffic lights' rule and their lamps. Every lamp of the city is one quad of one mesh with one material, so
/// the lights cost one draw: each quad's texture coordinate points at its own row of a small texture (direction
/// and lamp), and the rule moves the texture's offset to the stage's column, which holds lit or dark for each row.
/// Each loop stops its cars short of the crossings that have lights.
/// </summary>
public static class SignalBuilder
{
    public const string LampsName = "TrafficLamps";
    /// <summary>A loop's corner counts as a lit crossing when a traffic light stands this near it.</summary>
    const float LightReach = 30f;
    /// <summary>
    /// From where a loop begins to round a corner back to where a car's middle waits: the corner lies 3 m into the
    /// crossing, and the zebra stripes end about 4 m before it.
    /// </summary>
    public const float StopBack = 5f;

    static readonly Color[] LitColors = [new(1f, 0.16f, 0.1f), new(1f, 0.72f, 0.08f), new(0.2f, 1f, 0.4f)];
    static readonly Color Dark = new(0.16f, 0.15f, 0.15f);

    public static TrafficSignals Build(GameObject root, CityLayout city, TrafficDirector director, IReadOnlyList<(WaypointPath Loop, IReadOnlyList<Vector3> Corners)> loops, int seed)
    {
        var lights = city.Props.Where(p => p.Kind == PropKind.TrafficLight).ToList();
        var material = new Material(Shader.Find("Unlit")) { Name = "traffic lamps", MainTexture = LampTexture() };
        var lamps = new GameObject(LampsName, root.Transform);
        var renderer = lamps.AddComponent<MeshRenderer>();
        renderer.Mesh = LampMesh(lights);
        renderer.Material = material;
        renderer.IsStatic = true;
        renderer.CastShadows = false;

        var signals = root.AddComponent<TrafficSignals>();
        signals.lamps = material;
        var cars = director.Cars.Select(c => (c, c.GetComponentInChildren<TrafficController>(includeInactive: true)));
        var stops = loops.Select(l => (l.Loop, StopLines(l.Loop, l.Corners, lights)));
        // the cycle starts part-way through, the same for a seed
        signals.Setup(cars, stops, new Random(seed).NextSingle() * signals.CycleSeconds);
        return signals;
    }

    /// <summary>
    /// A stop line before each corner with a light: the loop's knots come three to a corner (the first where its
    /// rounding begins), and the road a car comes along runs from the corner before.
    /// </summary>
    public static TrafficSignals.StopLine[] StopLines(WaypointPath loop, IReadOnlyList<Vector3> corners, IReadOnlyList<StreetProp> lights)
    {
        var lines = new List<TrafficSignals.StopLine>();
        for (int i = 0; i < corners.Count; i++)
        {
            var at = corners[i];
            if (!lights.Any(l => Vector2.Distance(new Vector2(l.Position.X, l.Position.Z), new Vector2(at.X, at.Z)) < LightReach)) continue;
            var from = corners[(i + corners.Count - 1) % corners.Count];
            bool alongX = MathF.Abs(at.X - from.X) > MathF.Abs(at.Z - from.Z);
            float along = loop.KnotDistance(3 * i) - StopBack;
            if (along < 0f) along += loop.Length;
            lines.Add(new TrafficSignals.StopLine(along, alongX));
        }
        return lines.ToArray();
    }

    static Mesh LampMesh(IReadOnlyList<StreetProp> lights)
    {
        var quads = new List<MeshInstance>();
        const float cell = 1f / TrafficSignals.TextureSize;
        foreach (var light in lights)
            foreach (var lens in PropBuilder.TrafficLightLenses(light.Position, light.Yaw))
            {
                var m = Matrix4x4.CreateScale(PropBuilder.LensSize, PropBuilder.LensSize, 1f)
                    * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(0, lens.Yaw, 0)) * Matrix4x4.CreateTranslation(lens.Center);
                // every corner of the quad on its row's first texel centre: the stage's offset moves it along the row
                var uv = new Vector2(cell * 0.5f, (TrafficSignals.LampRow(lens.AlongX, lens.Lamp) + 0.5f) * cell);
                quads.Add(new MeshInstance(CityKit.Quad, m, Color.White, Vector2.Zero, uv));
            }
        return Mesh.Merge(quads, "traffic lamps");
    }

    /// <summary>A column per stage, a row per direction and lamp: lit colour or dark.</summary>
    public static Texture2D LampTexture()
    {
        int size = TrafficSignals.TextureSize;
        var t = new Texture2D(size, size) { Name = "traffic lamps", Filter = FilterMode.Point };
        for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++) t.SetPixel(x, y, Dark);
        for (int stage = 0; stage < TrafficSignals.StageCount; stage++)
            foreach (bool alongX in new[] { true, false })
                for (int lamp = 0; lamp < 3; lamp++)
                    if (TrafficSignals.LampLit((TrafficSignals.Stage)stage, alongX, (TrafficSignals.Lamp)lamp))
                        t.SetPixel(stage, TrafficSignals.LampRow(alongX, (TrafficSignals.Lamp)lamp), LitColors[lamp]);
        t.Apply();
        return t;
    }
}
