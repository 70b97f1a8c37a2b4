using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Content.Levels;

/// <summary>Staging: brings an object of a scene on after a lead-in, so the scene ends with the objective's wait.</summary>
public sealed class ActivateAfter : Component
{
    public GameObject? target;
    public float seconds;

    protected override void Start() => StartCoroutine(Later());

    IEnumerator Later()
    {
        yield return new WaitForSeconds(seconds);
        target?.SetActive(true);
    }
}
