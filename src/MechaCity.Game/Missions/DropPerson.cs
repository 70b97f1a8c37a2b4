using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions;

public delegate void DropThePerson();

/// <summary>
/// An intermediate spot on the way to safety: fires once, for the first collider tagged "Player" that brings the
/// person there (an empty-handed visit is ignored).
/// </summary>
public sealed class DropPerson : Component
{
    [Wired] public GameObject? mapPoint;
    public bool once;

    public static event DropThePerson? OnDropingPosition;

    protected override void OnTriggerEnter(Collider other) => Reached(other);
    protected override void OnTriggerStay(Collider other) => Reached(other);

    void Reached(Collider other)
    {
        if (once || !other.CompareTag(Tags.Player) || !RescueCarry.HeroCarries) return;
        once = true;
        SpotFigure.Hide(Transform);
        mapPoint?.SetActive(false);
        OnDropingPosition?.Invoke();
    }
}
