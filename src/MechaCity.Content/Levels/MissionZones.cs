using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine.UI;
using static MechaCity.Content.Levels.LevelLooks;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Levels;

/// <summary>
/// The marked places of the covert and training levels: a trigger volume with its ring and chevron, a dot on the
/// minimap and the distance marker in the world, all shown while the zone is active; and the HUD's action button
/// that a zone shows while the robot stands in it.
/// </summary>
public static class MissionZones
{
    public static readonly Color ZoneColour = new(1f, 0.8f, 0.25f), GoalColour = new(0.35f, 0.7f, 1f);

    /// <summary>A zone of <paramref name="size"/> standing on <paramref name="at"/>; returns it and its map dot.</summary>
    public static (GameObject Zone, GameObject MapDot) Zone(LevelContext ctx, string name, Vector3 at, Vector3 size, Color colour, bool active = true)
    {
        var zone = At(name, ctx.Root, at, 0f);
        RescueSpots.Volume(zone, size, Vector3.Zero);
        RescueSpots.Marker(zone.Transform, colour, Vector3.Zero);
        var dot = RescueSpots.MapDot(ctx, name + "MapPoint", zone.Transform, colour, () => true);
        RescueSpots.Beacon(ctx, zone, colour, () => true);
        zone.SetActive(active);
        return (zone, dot);
    }

    /// <summary>How long a level's follow-up message stays unless closed.</summary>
    public const float MessageSeconds = 10f;

    /// <summary>
    /// A follow-up message under the timer, inactive: once shown it goes after <see cref="MessageSeconds"/>, and its
    /// close button comes a second (of real time) after it.
    /// </summary>
    public static GameObject Message(LevelContext ctx, string name, string text)
    {
        var panel = HudWidgets.Panel(Controls(ctx), name, TopCenter, new Vector2(0f, 168f), new Vector2(780f, 56f), HudStyle.Panel, 16f);
        HudWidgets.Text(panel.Transform, "Text", text, Center, new Vector2(-20f, 0f), new Vector2(700f, 44f), 22f);
        var close = panel.GameObject.AddComponent<Game.Missions.Scenes.PanelClose>();
        close.panel = panel.GameObject;
        var cross = CreateButton(panel.Transform, name + "Close", "X", MiddleRight, new Vector2(-10f, 0f), new Vector2(40f, 40f));
        cross.OnClick.Bind(close, nameof(Game.Missions.Scenes.PanelClose.Close));
        cross.GameObject.SetActive(false);
        panel.GameObject.AddComponent<Game.Missions.Scenes.crossACTIVE>().CrossButton = cross.GameObject;
        panel.GameObject.AddComponent<Game.Missions.Scenes.CutScene3>().delay = MessageSeconds;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>The HUD's group of play controls (hidden under dialogs).</summary>
    public static Transform Controls(LevelContext ctx) => ctx.Hud.Transform.Find("Controls") ?? ctx.Hud.Transform;

    /// <summary>
    /// A round action button over the pick-up button's place, inactive, pressed by the pick-up key (it is the
    /// one "act here" key of the game).
    /// </summary>
    public static Button ActionButton(LevelContext ctx, string name, string caption, Color ring)
    {
        var b = HudWidgets.RoundButton(Controls(ctx), name, caption, "U", KeyCode.U, MiddleRight, new Vector2(-250f, 30f), 116f, ring);
        b.GameObject.SetActive(false);
        return b;
    }
}
