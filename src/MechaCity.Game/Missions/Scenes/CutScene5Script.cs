using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Missions.Scenes;

/// <summary>A car scene: the parked car gives way to the moving one after 3 s, that one to the flying one 1.5 s later.</summary>
public sealed class CutScene5Script : Component
{
    public GameObject? car_dummy, car_animated, car_flying;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return new WaitForSeconds(3f);
        car_animated?.SetActive(true);
        car_dummy?.SetActive(false);
        yield return new WaitForSeconds(1.5f);
        car_flying?.SetActive(true);
        car_animated?.SetActive(false);
        yield return new WaitForSeconds(3f);
        GameObject.SetActive(false);
    }
}
