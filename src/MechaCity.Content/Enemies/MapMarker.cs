using System.Numerics;
using MechaCity.Game.Shared;

namespace MechaCity.Content.Enemies;

/// <summary>A red dot high over an enemy on the layer only the minimap draws; it goes with the enemy.</summary>
public static class MapMarker
{
    public const float Height = 100f, Size = 5f;
    public static readonly Color Enemy = new(1f, 0.15f, 0.12f);

    public static GameObject Add(Transform owner)
    {
        var dot = EnemyLook.Piece(owner, "MapMarker", PrimitiveType.Cylinder, new Vector3(Size, 0.2f, Size),
            new Vector3(0f, Height, 0f), Enemy, Layers.MapMarker, glows: true);
        dot.GetComponent<MeshRenderer>()!.CastShadows = false;
        return dot;
    }
}
