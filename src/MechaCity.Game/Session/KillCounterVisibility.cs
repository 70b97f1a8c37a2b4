using MechaCity.Engine.UI;

namespace MechaCity.Game.Session;

/// <summary>The HUD's enemy counter shows only in a level with enemies to kill (never an empty or "0/0" count).</summary>
public sealed class KillCounterVisibility : Component
{
    [Wired] public GameObject? counter;
    [Wired] public Label? count;

    protected override void LateUpdate()
    {
        if (counter == null || count == null) return;
        var text = count.Text;
        bool show = text.Length > 0 && !text.EndsWith("/0", StringComparison.Ordinal);
        if (counter.ActiveSelf != show) counter.SetActive(show);
    }
}
