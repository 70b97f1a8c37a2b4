using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Missions;

/// <summary>The heist: each time it is enabled the objective is shown again and the real criminals come out.</summary>
public sealed class HiestHandler : Component
{
    public static event ShowObjective? ShowLevelObjective;

    public GameObject? realCriminals;
    public GameObject? pickingPosition;

    protected override void OnEnable()
    {
        ShowLevelObjective?.Invoke();
        realCriminals?.SetActive(true);
    }

    public void ShowPickingPosition() => pickingPosition?.SetActive(true);
}
