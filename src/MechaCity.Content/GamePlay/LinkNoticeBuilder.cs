using System.Numerics;
using MechaCity.Engine.UI;
using MechaCity.Game.Frontend;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.GamePlay;

/// <summary>A short note over every screen, adverts' included, that a link could not open; it lets the pointer through.</summary>
public static class LinkNoticeBuilder
{
    public const int SortOrder = SaveNoticeBuilder.SortOrder - 1;

    public static LinkNotice Build()
    {
        var canvas = CreateCanvas("LinkNotice", SortOrder);
        canvas.FitInside = true;
        // above the save notice's strip at the bottom
        var panel = CreatePanel(canvas.Transform, "LinkNoticePanel", BottomCenter, new Vector2(0f, -68f), new Vector2(760f, 56f), HudStyle.Card, 14f);
        panel.OutlineWidth = 2f;
        panel.OutlineColor = HudStyle.Gold;
        panel.RaycastTarget = false;
        var text = HudWidgets.Text(panel.Transform, "Text", "", Center, Vector2.Zero, new Vector2(730f, 50f), 18f, HudStyle.Gold);
        text.Wrap = true;
        text.RaycastTarget = false;
        panel.GameObject.SetActive(false);
        var notice = canvas.GameObject.AddComponent<LinkNotice>();
        notice.panel = panel.GameObject;
        notice.text = text;
        return notice;
    }
}
