using System.Numerics;

namespace MechaCity.Engine.Navigation;

/// <summary>A world-space box that agents walk around (a building, a parked truck, a wall).</summary>
public readonly record struct NavObstacle(Vector3 Min, Vector3 Max)
{
    public static NavObstacle FromCenter(Vector3 center, Vector3 size) => new(center - size / 2f, center + size / 2f);
}

/// <summary>Something that can list the boxes of its static shapes on the given layers (the physics world, a level).</summary>
public interface INavObstacleSource
{
    IEnumerable<NavObstacle> GetObstacles(int layerMask);
}

/// <summary>How a walkable grid is baked. Y of <see cref="Origin"/> is the ground level.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Most cells a grid may have (a 2,000 × 2,000 grid); more is a settings mistake, not a level.</summary>
    public const int MaxCells = 4_000_000;

    /// <summary>Minimum corner of the baked area.</summary>
    public Vector3 Origin { get; set; } = new(-300f, 0f, -300f);
    public float SizeX { get; set; } = 600f;
    public float SizeZ { get; set; } = 600f;
    public float CellSize { get; set; } = 2f;
    /// <summary>Obstacles grow by this much so an agent's centre keeps clear of walls.</summary>
    public float AgentRadius { get; set; } = 0.5f;
    /// <summary>Anything starting this high above the ground is an overpass: agents walk under it.</summary>
    public float AgentHeight { get; set; } = 2f;
    /// <summary>Boxes whose top is at most this high above the ground are kerbs: agents step onto them.</summary>
    public float StepHeight { get; set; } = 0.4f;
    /// <summary>Layers an <see cref="INavObstacleSource"/> is asked for.</summary>
    public int LayerMask { get; set; } = ~0;
    /// <summary>Optional ground height at a world (x, z); NaN marks a hole. Null: flat ground at <see cref="Origin"/>.Y.</summary>
    public Func<float, float, float>? GroundHeight { get; set; }

    internal int CellsX => (int)MathF.Ceiling(SizeX / CellSize);
    internal int CellsZ => (int)MathF.Ceiling(SizeZ / CellSize);

    /// <summary>The first thing wrong with these settings, or null.</summary>
    public string? Validate()
    {
        if (!IsFinite(Origin)) return $"origin {Origin} is not finite";
        if (!(CellSize > 0f) || !float.IsFinite(CellSize)) return $"cell size {CellSize} must be a positive number";
        if (!(SizeX > 0f) || !float.IsFinite(SizeX) || !(SizeZ > 0f) || !float.IsFinite(SizeZ)) return $"size {SizeX} × {SizeZ} must be positive";
        if (!(AgentRadius >= 0f) || !float.IsFinite(AgentRadius)) return $"agent radius {AgentRadius} must be zero or more";
        if (!(AgentHeight > 0f) || !float.IsFinite(AgentHeight)) return $"agent height {AgentHeight} must be positive";
        if (!(StepHeight >= 0f) || !float.IsFinite(StepHeight)) return $"step height {StepHeight} must be zero or more";
        if ((long)CellsX * CellsZ > MaxCells) return $"{CellsX} × {CellsZ} cells is more than {MaxCells}; use larger cells";
        return null;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
