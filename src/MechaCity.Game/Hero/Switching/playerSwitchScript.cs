using System.Collections;

namespace MechaCity.Game.Hero.Switching;

/// <summary>Swaps the first two player objects one second of real time after the scene starts (even while paused).</summary>
public sealed class playerSwitchScript : Component
{
    public const float SwapDelay = 1f;

    public List<GameObject> Players = new();

    protected override void Start() => StartCoroutine(Swap());

    IEnumerator Swap()
    {
        yield return new WaitForSecondsRealtime(SwapDelay);
        if (Players.Count < 2) yield break;
        Players[0]?.SetActive(false);
        Players[1]?.SetActive(true);
    }
}
