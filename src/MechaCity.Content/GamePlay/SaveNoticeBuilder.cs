using System.Numerics;
using MechaCity.Engine.UI;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.GamePlay;

/// <summary>
/// A strip along the bottom of the screen for a save that cannot be written: above every other canvas, a full-screen
/// advert's included, and it lets the pointer through.
/// </summary>
public static class SaveNoticeBuilder
{
    public const int SortOrder = AdvertisingSdkHost.FullScreenSortOrder + 1000;

    public static SaveProblemNotice Build()
    {
        var canvas = CreateCanvas(ObjectNames.SaveNotice, SortOrder);
        var panel = CreatePanel(canvas.Transform, "Panel", BottomCenter, new Vector2(0f, -8f), new Vector2(1180f, 56f), new Color(0.55f, 0.05f, 0.05f, 0.9f), 8f);
        panel.RaycastTarget = false;
        var text = CreateLabel(panel.Transform, "Text", "", Center, Vector2.Zero, new Vector2(1160f, 50f), 18f);
        text.Wrap = true;
        panel.GameObject.SetActive(false);
        var notice = canvas.GameObject.AddComponent<SaveProblemNotice>();
        notice.panel = panel.GameObject;
        notice.text = text;
        return notice;
    }
}
