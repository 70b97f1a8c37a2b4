using MechaCity.Engine;

namespace MechaCity.Game.Missions;

/// <summary>
/// Keeps some of the HUD's controls hidden while this level runs (the training brings its own fly button, and two
/// buttons on one key would press twice); brings them back when the level is left.
/// </summary>
public sealed class ControlsHiddenWhileActive : Component
{
    public List<GameObject> controls = new();

    readonly List<GameObject> hidden = new();

    protected override void LateUpdate()
    {
        foreach (var c in controls)
        {
            if (!c.ActiveSelf) continue;
            c.SetActive(false);
            if (!hidden.Contains(c)) hidden.Add(c);
        }
    }

    protected override void OnDisable()
    {
        foreach (var c in hidden) c.SetActive(true);
        hidden.Clear();
    }
}
