using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions;

public delegate void PickUpPerson();

/// <summary>
/// The spot where the hero reaches the person to rescue: fires once, for the first collider tagged "Player",
/// opening the way to the safe spot.
/// </summary>
public sealed class PickUpHandler : Component
{
    [Wired] public GameObject? finalSpot;
    [Wired] public GameObject? mapPoint;
    public bool once;

    public static event PickUpPerson? OnPickingPosition;

    protected override void OnTriggerEnter(Collider other)
    {
        if (once || !other.CompareTag(Tags.Player)) return;
        once = true;
        finalSpot?.SetActive(true);
        SpotFigure.Hide(Transform);
        mapPoint?.SetActive(false);
        OnPickingPosition?.Invoke();
    }
}
