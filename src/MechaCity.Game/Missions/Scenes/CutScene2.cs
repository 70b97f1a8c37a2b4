using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Missions.Scenes;

/// <summary>An opening scene that brings in the enemy spawner and its camera after 6 s, with the bike put away.</summary>
public sealed class CutScene2 : Component
{
    public const float SwapAfter = 6f;

    public GameObject? enemyspawner, cam, bike;
    public float delay;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return new WaitForSeconds(SwapAfter);
        enemyspawner?.SetActive(true);
        cam?.SetActive(true);
        bike?.SetActive(false);
        yield return new WaitForSeconds(delay);
        GameObject.SetActive(false);
    }
}
