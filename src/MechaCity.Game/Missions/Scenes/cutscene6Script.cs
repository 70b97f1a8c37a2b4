using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Missions.Scenes;

/// <summary>A car that stands up as a robot: swapped after 4 s, the scene over 3 s later.</summary>
public sealed class cutscene6Script : Component
{
    public GameObject? car_dummy, robo_animated;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return new WaitForSeconds(4f);
        robo_animated?.SetActive(true);
        car_dummy?.SetActive(false);
        yield return new WaitForSeconds(3f);
        GameObject.SetActive(false);
    }
}
