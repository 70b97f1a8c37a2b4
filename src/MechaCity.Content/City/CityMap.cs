using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.Navigation;
using MechaCity.Game.Shared;

namespace MechaCity.Content.City;

/// <summary>
/// On the city's root: the layout it was built from, its named placements and its collider boxes as navigation
/// obstacles, so enemies and missions can bake a walkable grid (<see cref="BakeNavGrid"/>) and find landmarks.
/// </summary>
public sealed class CityMap : Component, INavObstacleSource
{
    public CityAssets? Assets { get; internal set; }

    public CityLayout? Layout => Assets?.Layout;

    /// <summary>The placement of a landmark or mission spot by name (see <see cref="CityLandmarks"/>).</summary>
    public bool TryGetPlacement(string name, out Placement placement)
    {
        placement = default;
        return Layout != null && Layout.Landmarks.TryGetValue(name, out placement);
    }

    public IEnumerable<NavObstacle> GetObstacles(int layerMask) =>
        Assets == null ? [] : Obstacles(Assets.Parts, layerMask);

    /// <summary>The solid (non-trigger) boxes on the given layers, as world boxes round their turned shapes.</summary>
    public static IEnumerable<NavObstacle> Obstacles(CityParts parts, int layerMask = ~0)
    {
        foreach (var s in parts.Solids)
        {
            if (s.IsTrigger || (layerMask & (1 << s.Layer)) == 0) continue;
            float yaw = s.Yaw * MathUtil.Deg2Rad;
            float c = MathF.Abs(MathF.Cos(yaw)), sn = MathF.Abs(MathF.Sin(yaw));
            var half = new Vector3(s.Size.X * c + s.Size.Z * sn, s.Size.Y, s.Size.X * sn + s.Size.Z * c) / 2;
            yield return new NavObstacle(s.Center - half, s.Center + half);
        }
    }

    /// <summary>Bake settings covering the city: the ground at the road's level, the water a hole.</summary>
    public static NavBakeSettings NavSettings(CityLayout layout, float cellSize = 2f)
    {
        var water = layout.Water;
        return new NavBakeSettings
        {
            Origin = new Vector3(-CityPlan.HalfSize, 0f, -CityPlan.HalfSize),
            SizeX = CityPlan.HalfSize * 2,
            SizeZ = CityPlan.HalfSize * 2,
            CellSize = cellSize,
            LayerMask = Layers.EnvironmentMask,
            GroundHeight = (x, z) => water.Contains(new Vector2(x, z)) ? float.NaN : 0f,
        };
    }

    static readonly Dictionary<(CityAssets, float), NavGrid> bakedGrids = new();

    /// <summary>
    /// The city's walkable grid. A grid is read-only once baked and the city's obstacles come from its seed, so
    /// it is baked once per city and cell size and shared by every load of the scene.
    /// </summary>
    public NavGrid BakeNavGrid(float cellSize = 2f)
    {
        if (Assets == null) throw new InvalidOperationException("the city map has no city yet");
        lock (bakedGrids)
        {
            if (!bakedGrids.TryGetValue((Assets, cellSize), out var grid))
                bakedGrids[(Assets, cellSize)] = grid = NavGrid.Bake(NavSettings(Assets.Layout, cellSize), GetObstacles(Layers.EnvironmentMask));
            return grid;
        }
    }
}
