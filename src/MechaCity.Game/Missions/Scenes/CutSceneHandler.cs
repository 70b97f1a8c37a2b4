using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Missions.Scenes;

/// <summary>A jet that lands and turns into the robot: swapped 5 s after the scene starts.</summary>
public sealed class CutSceneHandler : Component
{
    public const float SwapAfter = 5f;

    public GameObject? jet, robotransform;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return new WaitForSeconds(SwapAfter);
        robotransform?.SetActive(true);
        jet?.SetActive(false);
    }
}
