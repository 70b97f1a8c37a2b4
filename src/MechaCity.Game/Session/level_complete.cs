using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Session;

public delegate void LevelComplete();

/// <summary>Declares the level won one second after both of its objects have been deactivated.</summary>
public sealed class level_complete : Component
{
    public GameObject? obj_1, obj_2;

    public static event LevelComplete? LevelCompleteHandler;

    protected override void Update()
    {
        // a new sequence every frame while both stay inactive; the HUD takes the first and ignores the rest
        if (obj_1 is { ActiveSelf: false } && obj_2 is { ActiveSelf: false }) StartCoroutine(Complete());
    }

    IEnumerator Complete()
    {
        yield return new WaitForSeconds(1f);
        LevelCompleteHandler?.Invoke();
    }
}
