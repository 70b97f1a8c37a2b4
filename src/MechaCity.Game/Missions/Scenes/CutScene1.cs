using System.Collections;
using MechaCity.Engine;
using MechaCity.Engine.Weapons;

namespace MechaCity.Game.Missions.Scenes;

/// <summary>
/// An opening scene that keeps the jet kit's weapons off while it runs and ends after <see cref="delay"/> seconds
/// of real time, so it finishes even while the game stands still.
/// </summary>
public sealed class CutScene1 : Component
{
    public bool isWeaponController;
    public float delay;
    public List<WeaponController> allWeaponControllers = new();

    protected override void OnEnable() => HoldWeapons();

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return new WaitForSecondsRealtime(delay);
        HoldWeapons();
        GameObject.SetActive(false);
    }

    void HoldWeapons()
    {
        if (!isWeaponController) return;
        foreach (var w in allWeaponControllers) if (w != null) w.Enabled = false;
    }
}
