using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Content.Levels;

/// <summary>A level's own time limit: while it runs, the HUD's timer empties over <see cref="seconds"/>.</summary>
public sealed class LevelClock : Component
{
    public GpUiManager? hud;
    public float seconds;
    float usual;

    protected override void OnEnable()
    {
        if (hud == null || seconds <= 0f) return;
        usual = hud.timeDecreaseAmount;
        hud.timeDecreaseAmount = 1f / seconds;
    }

    protected override void OnDisable()
    {
        if (hud != null && seconds > 0f) hud.timeDecreaseAmount = usual;
    }
}
