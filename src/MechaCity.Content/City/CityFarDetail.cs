using System.Numerics;
using MechaCity.Engine.Rendering;

namespace MechaCity.Content.City;

/// <summary>
/// How the city's pieces are drawn in cells at least <see cref="Distance"/> away, where a metre is about three
/// pixels at full size and the fog already veils a fifth of the colour: software GL pays for every small triangle
/// it sets up, so round props lose most of their facets, poles become square and what is under about two pixels
/// across (or a lane mark thinner than one) is left out. Large round shapes (hangar roofs, big crowns) keep theirs.
/// </summary>
public static class CityFarDetail
{
    public const float Distance = 200f;
    const float SmallestKept = 0.5f, ThinnestMark = 0.3f, LargestSimplified = 6f;

    public static readonly StaticBatcher.FarDetail Rule = new(Distance, Simplify);

    static Mesh? Simplify(Mesh mesh, Vector3 size)
    {
        float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (largest < SmallestKept) return null;
        if (mesh == CityKit.Tile) return MathF.Min(size.X, size.Z) < ThinnestMark ? null : mesh;
        if (largest > LargestSimplified) return mesh;
        if (mesh == CityKit.Ball) return CityKit.FarBall;
        if (mesh == CityKit.Drum) return CityKit.Post;
        if (mesh == CityKit.Post) return CityKit.FarPost;
        return mesh;
    }
}
