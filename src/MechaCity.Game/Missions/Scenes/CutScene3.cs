using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Missions.Scenes;

/// <summary>Something shown for a while: its object goes <see cref="delay"/> seconds (scaled) after it first runs.</summary>
public sealed class CutScene3 : Component
{
    public float delay;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return new WaitForSeconds(delay);
        GameObject.SetActive(false);
    }
}
