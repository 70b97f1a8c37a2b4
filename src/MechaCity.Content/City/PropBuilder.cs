using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;
using MechaCity.Game.Traffic;

namespace MechaCity.Content.City;

/// <summary>Street furniture: lamp posts, trees, benches, bins and traffic lights, each with one collider box.</summary>
public static class PropBuilder
{
    static readonly Color Metal = new(0.3f, 0.32f, 0.35f);
    static readonly Color Bark = new(0.42f, 0.3f, 0.2f);
    static readonly Color LampGlow = new(1f, 0.96f, 0.8f);
    static readonly Color BinGreen = new(0.2f, 0.4f, 0.28f);
    static readonly Color Wood = new(0.62f, 0.45f, 0.28f);
    static readonly Color[] Leaves =
    [
        new(0.3f, 0.55f, 0.22f), new(0.38f, 0.62f, 0.25f), new(0.24f, 0.48f, 0.24f), new(0.5f, 0.66f, 0.26f), new(0.62f, 0.6f, 0.22f),
    ];

    /// <summary>Collider sizes (width, height, depth) of each kind.</summary>
    static readonly Dictionary<PropKind, Vector3> ColliderSize = new()
    {
        [PropKind.Lamp] = new(0.3f, 6.5f, 0.3f),
        [PropKind.Tree] = new(0.6f, 3.5f, 0.6f),
        [PropKind.Bench] = new(1.8f, 0.9f, 0.6f),
        [PropKind.Bin] = new(0.6f, 1f, 0.6f),
        [PropKind.TrafficLight] = new(0.35f, 4.6f, 0.35f),
    };

    public static void Build(CityLayout city, CityParts parts)
    {
        int i = 0;
        foreach (var p in city.Props)
        {
            i++;
            switch (p.Kind)
            {
                case PropKind.Lamp: Lamp(parts, p.Position, p.Yaw); break;
                case PropKind.Tree: Tree(parts, p.Position, 1f, i * 31 + city.Seed); break;
                case PropKind.Bench: Bench(parts, p.Position, p.Yaw); break;
                case PropKind.Bin: Bin(parts, p.Position); break;
                case PropKind.TrafficLight: TrafficLight(parts, p.Position, p.Yaw); break;
            }
            parts.SolidOn(p.Kind.ToString(), Tags.Environment, p.Position, ColliderSize[p.Kind], CityParts.PropsGroup, p.Yaw);
        }
    }

    /// <summary>A pole with an arm reaching over the road (the road lies ahead of <paramref name="yaw"/>).</summary>
    public static void Lamp(CityParts parts, Vector3 at, float yaw)
    {
        parts.Pole(at, 0.16f, 6.4f, Metal);
        parts.Shadow(at, new Vector2(0.35f, 0.35f), 6.4f, yaw, 0.55f);
        // the head reaches out over the kerb on a short arm
        var f = LandmarkDesigns.Forward(yaw);
        parts.Box(CityKit.Plain, at + new Vector3(f.X * 0.8f, 6.35f, f.Y * 0.8f), new Vector3(0.35f, 0.18f, 1.8f), LampGlow, yaw);
    }

    /// <summary>
    /// A round-crowned tree; <paramref name="variety"/> picks its size and green. Its lowest leaves stand at least
    /// <paramref name="clearance"/> above its foot (a longer trunk lifts the crown), so what walks under it keeps its head clear.
    /// </summary>
    public static void Tree(CityParts parts, Vector3 at, float scale, int variety, float clearance = 0f)
    {
        uint h = (uint)variety * 2654435761u;
        float k = scale * (0.85f + (h % 100) / 300f);
        var leaf = Leaves[(int)((h >> 8) % (uint)Leaves.Length)];
        bool conifer = (h >> 16) % 4 == 0;
        float lift = MathF.Max(0f, clearance - (conifer ? ConiferSkirt : BallBottom) * k);
        parts.Pole(at, 0.3f * k, 2.4f * k + lift, Bark);
        var up = at + new Vector3(0, lift, 0);
        // the trunk keeps the camera out too; each caller puts a collider under it
        parts.Crown(up + new Vector3(0, 1.2f * k, 0), new Vector3(0.45f, 3f, 0.45f) * k);
        parts.Shadow(at, new Vector2(3.2f, 3.2f) * k, 5.8f * k + lift, 0f, 0.8f);
        if (conifer)
        {
            // now and then a conifer
            parts.Draw(CityKit.Cone, CityKit.Plain, up + new Vector3(0, 4.2f * k, 0), Quaternion.Identity, new Vector3(3f, 4.6f, 3f) * k, CityParts.Shade(leaf, 0.85f), Vector2.One);
            // its wide skirt and its narrow top
            parts.Crown(up + new Vector3(0, 2.5f * k, 0), new Vector3(3.8f, 2.4f, 3.8f) * k);
            parts.Crown(up + new Vector3(0, 4.6f * k, 0), new Vector3(2.2f, 3.8f, 2.2f) * k);
            return;
        }
        parts.Draw(CityKit.Ball, CityKit.Plain, up + new Vector3(0, 3.7f * k, 0), MathUtil.Euler(0, (h >> 4) % 90, 0), new Vector3(3.6f, 3.4f, 3.6f) * k, leaf, Vector2.One);
        parts.Crown(up + new Vector3(0, 3.7f * k, 0), new Vector3(3.6f, 3.4f, 3.6f) * k);
    }

    /// <summary>Heights of the lowest leaves above the foot of a tree of size 1: a round crown and a conifer's skirt.</summary>
    const float BallBottom = 3.7f - 3.4f / 2, ConiferSkirt = 2.5f - 2.4f / 2;

    public static void Bench(CityParts parts, Vector3 at, float yaw)
    {
        var f = LandmarkDesigns.Forward(yaw);
        var back = new Vector3(-f.X * 0.22f, 0, -f.Y * 0.22f);
        parts.Shadow(at, new Vector2(1.8f, 0.6f), 0.9f, yaw, 0.6f);
        parts.Box(CityKit.Plain, at + new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f), Wood, yaw);
        parts.Box(CityKit.Plain, at + back + new Vector3(0, 0.75f, 0), new Vector3(1.8f, 0.4f, 0.06f), Wood, yaw);
        parts.Box(CityKit.Plain, at + new Vector3(0, 0.21f, 0), new Vector3(1.5f, 0.42f, 0.4f), CityParts.Shade(Metal, 0.8f), yaw);
    }

    public static void Bin(CityParts parts, Vector3 at)
    {
        parts.Pillar(at, 0.55f, 0.9f, BinGreen);
        parts.Shadow(at, new Vector2(0.6f, 0.6f), 1f, 0f, 0.6f);
        parts.Pillar(at + new Vector3(0, 0.9f, 0), 0.6f, 0.08f, Metal);
    }

    /// <summary>One lamp of a traffic light's head: where its face is, which way it looks, whose road it tells and which lamp it is.</summary>
    public readonly record struct SignalLens(Vector3 Center, float Yaw, bool AlongX, TrafficSignals.Lamp Lamp);

    public const float SignalHeadHeight = 3.6f, LensSize = 0.24f;
    const float HeadWidth = 0.4f, LampPitch = 0.33f;

    /// <summary>A pole and a square head; its lamps are drawn by the traffic lights' own mesh (<see cref="TrafficLightLenses"/>), which they switch.</summary>
    public static void TrafficLight(CityParts parts, Vector3 at, float yaw)
    {
        parts.Pole(at, 0.16f, SignalHeadHeight + 0.6f, Metal);
        parts.Shadow(at, new Vector2(0.4f, 0.4f), 4.2f, yaw, 0.55f);
        parts.Box(CityKit.Plain, at + new Vector3(0, SignalHeadHeight, 0), new Vector3(HeadWidth, 1.1f, HeadWidth), new Color(0.12f, 0.12f, 0.13f));
    }

    /// <summary>
    /// The head faces the two roads at its corner (the corner lies behind <paramref name="yaw"/>): a face looking
    /// along x is what cars coming along x see, so it shows their lamps.
    /// </summary>
    public static IEnumerable<SignalLens> TrafficLightLenses(Vector3 at, float yaw)
    {
        var f = LandmarkDesigns.Forward(yaw);
        var head = at + new Vector3(0, SignalHeadHeight, 0);
        // the quad faces -z: turned by 90 it looks west (-x), by 270 east, by 180 north
        (Vector3 Normal, float Yaw, bool AlongX)[] faces =
        [
            (new Vector3(MathF.Sign(f.X), 0, 0), f.X < 0 ? 90f : 270f, true),
            (new Vector3(0, 0, MathF.Sign(f.Y)), f.Y < 0 ? 0f : 180f, false),
        ];
        foreach (var (normal, faceYaw, alongX) in faces)
            for (int i = 0; i < 3; i++)
                yield return new SignalLens(head + normal * (HeadWidth / 2 + 0.01f) + new Vector3(0, LampPitch - i * LampPitch, 0), faceYaw, alongX, (TrafficSignals.Lamp)i);
    }
}
