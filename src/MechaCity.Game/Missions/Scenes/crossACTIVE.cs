using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Missions.Scenes;

/// <summary>A panel's close button, shown a second of real time after the panel (also over a paused game).</summary>
public sealed class crossACTIVE : Component
{
    public const float ShowAfter = 1f;

    public GameObject? CrossButton;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return new WaitForSecondsRealtime(ShowAfter);
        CrossButton?.SetActive(true);
    }
}
