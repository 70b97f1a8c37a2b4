using MechaCity.Engine;

namespace MechaCity.Game.Missions;

/// <summary>The figure a spot shows (its second child): drawn until the spot has done its work.</summary>
public static class SpotFigure
{
    public const int ChildIndex = 1;

    public static void Hide(Transform spot)
    {
        if (spot.ChildCount <= ChildIndex) return;
        foreach (var r in spot.GetChild(ChildIndex).GameObject.GetComponentsInChildren<Renderer>(includeInactive: true)) r.Enabled = false;
    }
}
