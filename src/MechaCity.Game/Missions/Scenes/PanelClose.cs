using MechaCity.Engine;

namespace MechaCity.Game.Missions.Scenes;

/// <summary>What a panel's close button calls: the panel goes.</summary>
public sealed class PanelClose : Component
{
    public GameObject? panel;

    public void Close() => panel?.SetActive(false);
}
