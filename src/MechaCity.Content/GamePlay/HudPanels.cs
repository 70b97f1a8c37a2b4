using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Content.GamePlay;

/// <summary>The HUD's panels that markers over the world keep clear of, found once by name.</summary>
public static class HudPanels
{
    /// <summary>The panels along the top and the minimap in the corner.</summary>
    public static readonly string[] TopAndMap = [ObjectNames.StatusPanel, ObjectNames.TimerPanel, ObjectNames.EnemyCounter, ObjectNames.MiniMap];

    public static void Collect(GpUiManager hud, List<RectTransform> into, params string[] names)
    {
        foreach (var name in names)
            if (hud.Transform.Find(name)?.GameObject.GetComponent<RectTransform>() is { } rt && !into.Contains(rt)) into.Add(rt);
    }
}
