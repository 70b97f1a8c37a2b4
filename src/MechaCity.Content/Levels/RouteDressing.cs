using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.Vehicles;
using MechaCity.Engine;
using static MechaCity.Content.Levels.LevelLooks;

namespace MechaCity.Content.Levels;

/// <summary>
/// The street a rescue runs down, from the level's start to the incident: cars parked along the kerb and roadwork
/// barriers, solid, so the way there is a walk (or a ride on the bike, or a stretch of flight) down a lived-in
/// street rather than an empty one. Only for north–south streets; the crossings are left clear.
/// </summary>
public static class RouteDressing
{
    public const float Spacing = 18f;
    /// <summary>No car parks within this of a crossing road's centre line.</summary>
    const float CrossingClear = 16f;

    static readonly Color[] Paints =
    [
        new(0.7f, 0.12f, 0.1f), new(0.15f, 0.3f, 0.6f), new(0.85f, 0.85f, 0.82f), new(0.2f, 0.2f, 0.22f),
        new(0.3f, 0.5f, 0.3f), new(0.8f, 0.6f, 0.15f),
    ];
    static readonly Color Stripe = new(0.95f, 0.45f, 0.1f), Board = new(0.95f, 0.95f, 0.92f);

    /// <summary>
    /// Dresses the street between z <paramref name="fromZ"/> and <paramref name="toZ"/>, parking at x
    /// <paramref name="kerbX"/> (keep it clear of the line a player walks).
    /// </summary>
    public static void Street(LevelContext ctx, float kerbX, float fromZ, float toZ)
    {
        var root = new GameObject("RouteDressing", ctx.Root).Transform;
        float lo = MathF.Min(fromZ, toZ), hi = MathF.Max(fromZ, toZ);
        int n = 0;
        for (float z = lo + Spacing / 2f; z < hi; z += Spacing)
        {
            if (NearCrossing(z)) continue;
            var at = new Vector3(kerbX, 0f, z);
            if (n % 5 == 3) Barrier(root, "RoadworkBarrier " + n, at);
            else Parked(root, "ParkedCar " + n, at, Paints[(n + ctx.Level.Number) % Paints.Length], n % 2 == 0 ? 0f : 180f);
            n++;
        }
    }

    static bool NearCrossing(float z)
    {
        foreach (var line in CityPlan.ZLines)
            if (MathF.Abs(z - line) < CrossingClear) return true;
        return false;
    }

    static void Parked(Transform parent, string name, Vector3 at, Color paint, float yaw)
    {
        var car = CarBuilder.Build(name, parent, CarKind.Sedan, paint, at, yaw).Car;
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.9f, 1.6f, 4.3f);
        box.Center = new Vector3(0f, 0.8f, 0f);
    }

    /// <summary>Striped boards on legs, across the parking lane.</summary>
    static void Barrier(Transform parent, string name, Vector3 at)
    {
        var b = At(name, parent, at, 90f);
        for (int i = 0; i < 2; i++)
        {
            Piece(b.Transform, "board " + i, PrimitiveType.Box, new Vector3(3f, 0.25f, 0.08f), new Vector3(0f, 0.55f + i * 0.4f, 0f), i == 0 ? Stripe : Board);
            Piece(b.Transform, "leg " + i, PrimitiveType.Box, new Vector3(0.1f, 1f, 0.5f), new Vector3(i == 0 ? -1.3f : 1.3f, 0.5f, 0f), Stripe);
        }
        var box = b.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 1.2f, 0.5f);
        box.Center = new Vector3(0f, 0.6f, 0f);
    }
}
