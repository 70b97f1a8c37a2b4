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
