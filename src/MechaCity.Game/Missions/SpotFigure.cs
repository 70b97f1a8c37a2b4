using MechaCity.Engine;

namespace MechaCity.Game.Missions;

/// <summary>The figure a spot shows (its second child): drawn until the spot has done its work.</summary>
public static class SpotFigure
{
    public const int ChildIndex = 1;
    public static readonly ChildSlot Slot = new(ChildIndex, "a spot's figure");

    public static void Hide(Transform spot)
    {
        if (Slot.Of(spot) is not { } figure) return;
        foreach (var r in figure.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true)) r.Enabled = false;
    }
}
