namespace MechaCity.Engine.UI;

/// <summary>Keeps marks drawn over the world (distance labels, markers) off the HUD's panels.</summary>
public static class PanelClearance
{
    /// <summary>
    /// How far down <paramref name="box"/> (screen pixels, Y down) must move to sit <paramref name="gap"/> below every
    /// shown panel it would cover; 0 when it covers none.
    /// </summary>
    public static float DropBelow(Rect box, IReadOnlyList<RectTransform> panels, float gap)
    {
        float drop = 0f;
        // a drop below one panel may land on another lower down: go again until nothing is covered
        for (int pass = 0; pass <= panels.Count; pass++)
        {
            bool moved = false;
            for (int i = 0; i < panels.Count; i++)
            {
                var p = panels[i];
                if (!p.GameObject.ActiveInHierarchy) continue;
                var r = p.ScreenRect;
                if (!r.Overlaps(box with { Y = box.Y + drop })) continue;
                drop = r.YMax + gap - box.Y;
                moved = true;
            }
            if (!moved) break;
        }
        return drop;
    }
}
