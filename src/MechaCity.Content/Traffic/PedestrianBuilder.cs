using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.Levels;
using MechaCity.Game.Shared;
using MechaCity.Game.Traffic;

namespace MechaCity.Content.Traffic;

/// <summary>
/// People on the pavements: the levels' jointed figures in the seed's mix of clothes, walking rounds of the
/// blocks one way or the other, kept near the camera by a director of their own, running from fights.
/// </summary>
public static class PedestrianBuilder
{
    public const int Count = 40;
    /// <summary>Beyond this a person is a speck and not drawn (m).</summary>
    public const float DrawDistance = 90f;
    /// <summary>From the kerb to the middle of the pavement (m).</summary>
    public const float PavementLane = 1.8f;

    static readonly Color[] Shirts =
    [
        new(0.85f, 0.3f, 0.2f), new(0.25f, 0.45f, 0.8f), new(0.95f, 0.95f, 0.92f), new(0.2f, 0.6f, 0.35f),
        new(0.95f, 0.75f, 0.2f), new(0.6f, 0.3f, 0.65f), new(0.15f, 0.15f, 0.18f), new(0.9f, 0.45f, 0.6f),
    ];
    static readonly Color[] Trousers = [new(0.2f, 0.25f, 0.4f), new(0.15f, 0.15f, 0.18f), new(0.45f, 0.38f, 0.3f), new(0.6f, 0.6f, 0.62f)];
    static readonly Color[] Skins = [new(0.93f, 0.75f, 0.6f), new(0.75f, 0.55f, 0.4f), new(0.55f, 0.38f, 0.28f), new(0.88f, 0.68f, 0.52f)];
    static readonly Color[] Hairs = [new(0.25f, 0.15f, 0.08f), new(0.1f, 0.08f, 0.06f), new(0.85f, 0.7f, 0.35f), new(0.6f, 0.6f, 0.6f)];

    static readonly Material SkinMaterial = new(Color.White, Shader.Find("Lit")) { Name = "pedestrians" };

    /// <summary>The looks, a handful of them, so many people share each baked figure.</summary>
    public static PersonLook[] Looks(int seed, int count = 8)
    {
        var random = new Random(seed);
        var looks = new PersonLook[count];
        for (int i = 0; i < count; i++)
            looks[i] = new PersonLook(Shirts[i % Shirts.Length], Trousers[random.Next(Trousers.Length)], Skins[random.Next(Skins.Length)], Hairs[random.Next(Hairs.Length)]);
        return looks;
    }

    /// <summary>Every block's round in the middle of its pavement, half of them walked anticlockwise.</summary>
    public static List<WaypointPath> Rounds(CityLayout city)
    {
        var rounds = new List<WaypointPath>();
        foreach (var block in city.Blocks)
        {
            var r = block.Plate.Inset(PavementLane);
            if (r.Width < 8f || r.Depth < 8f) continue;
            float y = CityPlan.KerbHeight;
            Vector3[] corners = [new(r.MinX, y, r.MaxZ), new(r.MaxX, y, r.MaxZ), new(r.MaxX, y, r.MinZ), new(r.MinX, y, r.MinZ)];
            if ((block.Col + block.Row) % 2 == 1) Array.Reverse(corners);
            rounds.Add(TrafficBuilder.Loop(corners, radius: 1.2f));
        }
        return rounds;
    }

    public static PedestrianCrowd Build(CityLayout city, int seed)
    {
        var root = new GameObject(ObjectNames.Pedestrians);
        var random = new Random(seed);
        var looks = Looks(seed);
        var walkers = new List<PathMover>();
        for (int i = 0; i < Count; i++)
        {
            int look = random.Next(looks.Length);
            var person = PersonBuilder.Standing("Pedestrian " + i, root.Transform, looks[look]);
            foreach (var skin in SkinBuilder.Bake(person.Transform, "pedestrian " + look + " " + seed, SkinMaterial, 0, farFrom: 25f))
                skin.MaxDrawDistance = MathF.Min(skin.MaxDrawDistance, DrawDistance);
            var clips = PersonMotions.Clips(person, (PersonMotions.WalkCycle(), WrapMode.Loop), (PersonMotions.RunCycle(), WrapMode.Loop));
            clips.Play(PedestrianCrowd.WalkClip);
            var mover = person.AddComponent<PathMover>();
            mover.Speed = 1.1f + 0.5f * (float)random.NextDouble();
            mover.LoopMode = PathLoopMode.Loop;
            mover.TurnSmoothing = 0.3f;
            walkers.Add(mover);
        }
        var director = root.AddComponent<TrafficDirector>();
        director.Seed = seed + 1;
        director.SpawnNear = 30f;
        director.SpawnFar = 110f;
        director.DespawnDistance = 140f;
        director.Spacing = 3f;
        director.AnimateDistance = 45f;
        director.Setup(walkers, Rounds(city));
        var crowd = root.AddComponent<PedestrianCrowd>();
        crowd.Setup(walkers);
        return crowd;
    }
}
