using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Content.Hero;
using MechaCity.Engine;
using MechaCity.Game.Missions;
using MechaCity.Engine.UI;
using MechaCity.Game.Shared;
using static MechaCity.Content.Levels.LevelLooks;

namespace MechaCity.Content.Levels;

/// <summary>A pick-up spot as built: its handler, the people lying there and the safe spot it opens.</summary>
public sealed record PickUpSpotParts(PickUpHandler Handler, IReadOnlyList<GameObject> People, FinalSpotHandler? Final, CarriedLook Look);

/// <summary>
/// The spots of a rescue: the pick-up spot with the people lying at it, and the safe spot it opens. Each spot is
/// a trigger volume whose second child is the marker drawn over it; each has a dot on the minimap and a marker
/// with its distance in the world.
/// </summary>
public static class RescueSpots
{
    /// <summary>How far in front of the robot's stand at the spot the person lies.</summary>
    public const float PersonAhead = 1.3f;
    /// <summary>Side by side, when two lie at one spot.</summary>
    const float PairGap = 0.9f;

    static readonly Color PickColour = new(0.3f, 1f, 0.45f), SafeColour = new(0.35f, 0.7f, 1f);

    /// <summary>
    /// The people lying before the level's pick-up stand, a trigger volume of <paramref name="size"/> round them
    /// (centred <paramref name="shift"/> from them), and the safe spot, inactive until the pick-up spot fires.
    /// </summary>
    public static PickUpSpotParts PickUp(LevelContext ctx, IReadOnlyList<PersonLook> looks, Vector3 size, Vector3 safeAt, Vector3 safeSize,
        Vector3 shift = default, bool spotActive = true, bool peopleActive = true)
    {
        var final = Final(ctx, safeAt, safeSize);
        return PickUp(ctx, "PickUpSpot", ctx.Stand, looks, size, final.GameObject, shift, spotActive, peopleActive) with { Final = final };
    }

    /// <summary>
    /// A pick-up spot at <paramref name="stand"/> (the robot's place by the people) that opens <paramref name="opens"/>.
    /// The spot object stands at the placement and turns with it (the hub puts the robot there); the volume's
    /// <paramref name="size"/> and <paramref name="shift"/> are given in world axes.
    /// </summary>
    public static PickUpSpotParts PickUp(LevelContext ctx, string name, Placement stand, IReadOnlyList<PersonLook> looks, Vector3 size, GameObject opens,
        Vector3 shift = default, bool spotActive = true, bool peopleActive = true)
    {
        var forward = MathUtil.Euler(0f, stand.Yaw, 0f);
        var personAt = stand.Position + Vector3.Transform(new Vector3(0, 0, PersonAhead), forward);

        var spot = At(name, ctx.Root, stand.Position, stand.Yaw);
        var pick = spot.AddComponent<PickUpHandler>();
        pick.finalSpot = opens;
        var back = Quaternion.Inverse(forward);
        Volume(spot, Vector3.Abs(Vector3.Transform(size, back)), Vector3.Transform(shift, back) + new Vector3(0, 0, PersonAhead));
        Marker(spot.Transform, PickColour, new Vector3(0, 0, PersonAhead));
        pick.mapPoint = MapDot(ctx, name + "MapPoint", spot.Transform, PickColour, () => !pick.once);
        Beacon(ctx, spot, PickColour, () => !pick.once);

        var people = new List<GameObject>();
        for (int i = 0; i < looks.Count; i++)
        {
            float across = (i - (looks.Count - 1) / 2f) * PairGap;
            // across the robot's way, so it bends over their middle
            var p = PersonBuilder.Lying("InjuredPerson" + (looks.Count > 1 ? " " + (i + 1) : ""), ctx.Root, looks[i]);
            p.Transform.SetPositionAndRotation(personAt + Vector3.Transform(new Vector3(0, 0, across), forward), MathUtil.Euler(0f, stand.Yaw + 90f, 0f));
            if (!peopleActive) p.SetActive(false);
            people.Add(p);
        }

        var prompt = spot.AddComponent<PickUpPrompt>();
        prompt.spot = pick;
        prompt.person = people[0];
        prompt.hero = ctx.Rig.Controller;
        prompt.hud = ctx.Hud;

        var look = new GameObject(name + " look", ctx.Root).AddComponent<CarriedLook>();
        look.carry = ctx.Rig.Hero.GetComponent<CarryProp>();
        look.inArms = InArms(ctx, name, looks);
        ctx.SwitchGroup(people, look.inArms);

        var putDown = spot.AddComponent<PutDownPrompt>();
        putDown.look = look;
        putDown.hero = ctx.Rig.Controller;
        putDown.hud = ctx.Hud;
        putDown.people.AddRange(people);

        if (!spotActive) spot.SetActive(false);
        return new PickUpSpotParts(pick, people, null, look);
    }

    /// <summary>A spot on the way where the robot leaves the first person: inactive until its pick-up spot fires.</summary>
    public static DropPerson Drop(LevelContext ctx, Vector3 at, Vector3 size)
    {
        var spot = At("DropSpot", ctx.Root, at, 0f);
        var drop = spot.AddComponent<DropPerson>();
        Volume(spot, size, Vector3.Zero);
        Marker(spot.Transform, SafeColour, Vector3.Zero);
        drop.mapPoint = MapDot(ctx, "DropSpotMapPoint", spot.Transform, SafeColour, () => !drop.once);
        Beacon(ctx, spot, SafeColour, () => !drop.once);
        spot.SetActive(false);
        return drop;
    }

    /// <summary>The safe spot: a volume where the robot (or a vehicle form) ends the rescue; inactive at first.</summary>
    public static FinalSpotHandler Final(LevelContext ctx, Vector3 at, Vector3 size)
    {
        var spot = At("SafeSpot", ctx.Root, at, 0f);
        var final = spot.AddComponent<FinalSpotHandler>();
        Volume(spot, size, Vector3.Zero);
        Marker(spot.Transform, SafeColour, Vector3.Zero);
        MapDot(ctx, "SafeSpotMapPoint", spot.Transform, SafeColour, () => !final.once);
        Beacon(ctx, spot, SafeColour, () => !final.once);
        spot.SetActive(false);
        return final;
    }

    internal static void Volume(GameObject spot, Vector3 size, Vector3 shift)
    {
        // rays (the ground probes, the camera) pass through it
        spot.Layer = Layers.IgnoreRaycast;
        // child 0 is the volume's own, child 1 the marker
        var area = new GameObject(spot.Name + " area", spot.Transform);
        area.Transform.LocalPosition = Vector3.Zero;
        var box = spot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = shift + new Vector3(0, size.Y / 2f, 0);
    }

    /// <summary>A glowing ring on the ground with a chevron floating over it.</summary>
    internal static void Marker(Transform spot, Color colour, Vector3 at)
    {
        var m = SpotFigure.Slot.Place(new GameObject(spot.GameObject.Name + " marker", spot));
        m.Transform.LocalPosition = at;
        Piece(m.Transform, "ring", PrimitiveType.Cylinder, new Vector3(3.2f, 0.04f, 3.2f), new Vector3(0, 0.03f, 0), colour.WithAlpha(0.45f), "Transparent");
        var chevron = Piece(m.Transform, "chevron", PrimitiveType.Cone, new Vector3(0.5f, 0.7f, 0.5f), new Vector3(0, 2.9f, 0), colour, "Unlit");
        chevron.Transform.LocalRotation = MathUtil.Euler(180f, 0f, 0f);
        m.AddComponent<MarkerBob>();
    }

    internal static GameObject MapDot(LevelContext ctx, string name, Transform spot, Color colour, Func<bool> shownWhile)
    {
        var holder = new GameObject(name, ctx.MapLayer);
        holder.AddComponent<RectTransform>();
        var dot = HudWidgets.Circle(holder.Transform, name + " dot", new Vector2(0.5f, 0.5f), Vector2.Zero, 13f, colour).GameObject;
        HudWidgets.Circle(dot.Transform, name + " rim", new Vector2(0.5f, 0.5f), Vector2.Zero, 5f, HudStyle.Shadow);
        var marker = holder.AddComponent<MapPointMarker>();
        marker.spot = spot;
        marker.hero = ctx.Rig.Hero.Transform;
        marker.dot = dot;
        marker.mapHalfSpan = HudBuilder.MiniMapSize;
        marker.shownWhile = shownWhile;
        return holder;
    }

    internal static void Beacon(LevelContext ctx, GameObject spot, Color colour, Func<bool> shownWhile)
    {
        var b = spot.AddComponent<SpotBeacon>();
        b.hero = ctx.Rig.Hero.Transform;
        b.hud = ctx.Hud;
        b.color = colour;
        b.shownWhile = shownWhile;
    }

    /// <summary>The level's people as the robot holds them: the same looks, one over the other.</summary>
    static GameObject InArms(LevelContext ctx, string spotName, IReadOnlyList<PersonLook> looks)
    {
        var standard = ctx.Rig.Hero.GetComponent<CarryProp>()!.person!;
        var name = "CarriedPerson " + ctx.Level.Number + (spotName == "PickUpSpot" ? "" : " " + spotName);
        var holder = new GameObject(name, standard.Transform.Parent!);
        holder.Transform.LocalPosition = standard.Transform.LocalPosition;
        for (int i = 0; i < looks.Count; i++)
            PersonBuilder.Carried("carried " + (i + 1), holder.Transform, looks[i], new Vector3(0, 0.24f * i, -0.05f * i)).SetActive(true);
        holder.SetActive(false);
        return holder;
    }
}
