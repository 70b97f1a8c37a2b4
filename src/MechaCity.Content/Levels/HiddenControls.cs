using MechaCity.Engine;

namespace MechaCity.Content.Levels;

/// <summary>
/// HUD controls that do nothing in this level (the guns and rockets of a rescue): hidden while the level runs, so
/// neither their buttons nor their keys are offered, and given back when it ends.
/// </summary>
public sealed class HiddenControls : Component
{
    public List<GameObject> controls = new();

    protected override void OnEnable()
    {
        foreach (var c in controls) c.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var c in controls) c.SetActive(true);
    }
}
