/*
 * Holds the HUD's colours and builds its widgets out of plain rectangles, rounded images and
 * labels. Panel, Circle and Text are the base pieces; the bars, buttons, key-caps and icons are
 * put together from them and from the UiBuilder calls. Both action buttons make their ring first
 * and then hand it to Face, which adds the inside, the caption and the key-cap. Positions are
 * offsets from the given anchor with y growing downwards, and pieces created later are meant to
 * lie over earlier ones, so the order of calls matters. Decoration is made with RaycastTarget off
 * so that the pointer reaches the button beneath.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Shared;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.GamePlay;

/// <summary>The HUD's palette and type sizes, in one place so every screen of the game matches.</summary>
public static class HudStyle
{
    /// <summary>
    /// Channels run from 0 to 1 and the fourth number is opacity: at 0.66 the world shows through a
    /// panel, while Card at 0.96 is nearly solid.
    /// </summary>
    public static readonly Color Panel = new(0.05f, 0.07f, 0.11f, 0.66f);
    public static readonly Color PanelEdge = new(0.45f, 0.75f, 1f, 0.35f);
    public static readonly Color Card = new(0.08f, 0.1f, 0.16f, 0.96f);
    public static readonly Color CardHeader = new(0.12f, 0.42f, 0.85f, 1f);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    public static readonly Color BarBack = new(0f, 0f, 0f, 0.5f);
    public static readonly Color Text = new(0.96f, 0.97f, 1f);
    public static readonly Color TextDim = new(0.7f, 0.76f, 0.86f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.7f);
    public static readonly Color Health = new(0.3f, 0.9f, 0.42f);
    /// <summary>
    /// HeartIcon paints its disc in this colour too, so changing it also recolours the icon.
    /// </summary>
    public static readonly Color HealthLow = new(0.95f, 0.2f, 0.18f);
    public static readonly Color Stamina = new(1f, 0.78f, 0.2f);
    public static readonly Color Timer = new(0.3f, 0.8f, 1f);
    public static readonly Color TimerLow = new(1f, 0.35f, 0.2f);
    public static readonly Color Fire = new(0.95f, 0.27f, 0.22f);
    public static readonly Color Fly = new(0.25f, 0.75f, 1f);
    public static readonly Color Rocket = new(1f, 0.58f, 0.15f);
    public static readonly Color Weapon = new(0.7f, 0.55f, 1f);
    public static readonly Color PickUp = new(0.3f, 0.85f, 0.45f);
    public static readonly Color Primary = new(0.16f, 0.7f, 0.36f);
    public static readonly Color Secondary = new(0.2f, 0.45f, 0.85f);
    public static readonly Color Neutral = new(0.3f, 0.34f, 0.42f);
    public static readonly Color Video = new(0.85f, 0.45f, 0.1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);
    public static readonly Color Stamp = new(0.9f, 0.16f, 0.16f);

    /// <summary>Buttons brighten on hover and darken when pressed; disabled ones go grey and see-through.</summary>
    public static readonly ControlLooks Looks = new(Color.White, new Color(1.12f, 1.12f, 1.12f), new Color(0.7f, 0.7f, 0.7f), new Color(0.45f, 0.45f, 0.5f, 0.6f));
}

/// <summary>Builds the HUD's recurring pieces: panels, bars, round and square action buttons, dialog buttons, key hints, icons.</summary>
public static class HudWidgets
{
    /// <summary>
    /// An empty full-size parent for switching a set of widgets on and off together. With active
    /// false it starts hidden, and children can still be added through the returned object.
    /// </summary>
    public static GameObject Group(Transform parent, string name, bool active = true)
    {
        var go = CreateStretched(parent, name).GameObject;
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// For backgrounds and decoration only: it turns pointer catching off, which is why the button
    /// builders call CreatePanel directly for their clickable graphic.
    /// </summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float radius = 14f)
    {
        var p = CreatePanel(parent, name, anchor, position, size, color ?? HudStyle.Panel, radius);
        p.RaycastTarget = false;
        return p;
    }

    /// <summary>
    /// A square panel whose corner radius is half its side, which rounds it into a disc.
    /// </summary>
    public static Image Circle(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color)
    {
        var c = CreatePanel(parent, name, anchor, position, new Vector2(diameter, diameter), color, diameter / 2f);
        c.RaycastTarget = false;
        return c;
    }

    /// <summary>
    /// Sets the shared shadow and lets long text shrink to fit, so fontSize is the largest size
    /// shown rather than a fixed one.
    /// </summary>
    public static Label Text(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var l = CreateLabel(parent, name, text, anchor, position, size, fontSize, color ?? HudStyle.Text, alignment);
        l.ShadowColor = HudStyle.Shadow;
        l.ShadowOffset = new Vector2(1.5f, 1.5f);
        l.ShrinkToFit = true;
        return l;
    }

    /// <summary>A bar: a dark rounded track and a horizontal fill on top, inset by 3 px. Returns the fill.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        // The track takes the suffixed name and the fill the plain one, so a search for the bar's
        // own name meets the fill, one level below the track. A radius of half the height gives
        // the track round ends.
        var track = Panel(parent, name + "Track", anchor, position, size, HudStyle.BarBack, size.Y / 2f);
        var fillRt = CreateStretched(track.Transform, name, 3f);
        var fill = fillRt.GameObject.AddComponent<Image>();
        fill.Color = color;
        // Fills from the left edge. No amount is set here; that is left to the caller, through the
        // returned image. The shine belongs to the track, so it keeps its full width however short
        // the fill gets.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.RaycastTarget = false;
        // a lighter upper half gives the bar some depth
        var shine = CreateRect(track.Transform, name + "Shine", TopCenter, new Vector2(0, 3f), new Vector2(size.X - 10f, size.Y * 0.3f)).GameObject.AddComponent<Image>();
        shine.Color = new Color(1f, 1f, 1f, 0.14f);
        shine.CornerRadius = size.Y * 0.15f;
        shine.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// A round action button: a coloured ring (the graphic its looks tint), a dark face, a caption and a key hint.
    /// </summary>
    public static Button RoundButton(Transform parent, string name, string caption, string key, KeyCode shortcut,
        Vector2 anchor, Vector2 position, float diameter, Color ring)
    {
        var ringImg = CreatePanel(parent, name, anchor, position, new Vector2(diameter, diameter), ring, diameter / 2f);
        var b = ringImg.GameObject.AddComponent<Button>();
        b.TargetGraphic = ringImg;
        b.Looks = HudStyle.Looks;
        // This key code is what triggers the button; the key string is only drawn on the cap. The
        // caller has to keep the two in step.
        b.Shortcut = shortcut;
        // The face radius is just over half the face's side, so it comes out round: at diameter
        // 120 the inset is 8.4, the face 103.2 wide, and the radius 52.8 against a half side of
        // 51.6.
        Face(b, diameter, diameter, diameter * 0.44f, caption, key, ring);
        return b;
    }

    /// <summary>A rounded-square action button (weapon, rocket): same parts as the round one.</summary>
    public static Button SquareButton(Transform parent, string name, string caption, string key, KeyCode shortcut,
        Vector2 anchor, Vector2 position, float side, Color ring)
    {
        // Corners scale with the button: side 100 gives the ring a radius of 20 and the smaller
        // face inside it 16.
        float radius = side * 0.2f;
        var ringImg = CreatePanel(parent, name, anchor, position, new Vector2(side, side), ring, radius);
        var b = ringImg.GameObject.AddComponent<Button>();
        b.TargetGraphic = ringImg;
        b.Looks = HudStyle.Looks;
        b.Shortcut = shortcut;
        Face(b, side, side, radius * 0.8f, caption, key, ring);
        return b;
    }

    /// <summary>
    /// Fills in a button whose ring already exists: dark face, faint glow, caption, key-cap, in
    /// that order so that the text ends up on top. The ring stays visible as the border the inset
    /// leaves.
    /// </summary>
    static void Face(Button b, float w, float h, float radius, string caption, string key, Color ring)
    {
        // The border is 7% of the width but at least 4 px: 8.4 at width 120, while width 50 would
        // give 3.5 and is raised to 4.
        float inset = MathF.Max(4f, w * 0.07f);
        var face = CreateStretched(b.Transform, ObjectNames.ButtonFace, inset).GameObject.AddComponent<Image>();
        // The ring's own hue at 22% brightness, so a new ring colour brings a matching face
        // without a second palette entry.
        face.Color = new Color(ring.R * 0.22f, ring.G * 0.22f, ring.B * 0.22f, 0.88f);
        face.CornerRadius = radius;
        face.RaycastTarget = false;
        var glow = CreateRect(b.Transform, "Glow", TopCenter, new Vector2(0, inset + 2f), new Vector2(w * 0.56f, h * 0.16f)).GameObject.AddComponent<Image>();
        glow.Color = new Color(1f, 1f, 1f, 0.1f);
        glow.CornerRadius = h * 0.08f;
        glow.RaycastTarget = false;
        // Type grows with the button up to 26: width 70 gives 12.6, rounded to 13; width 120 gives
        // 21.6, rounded to 22; from about 145 upwards the cap holds.
        Text(b.Transform, "Text", caption, Center, new Vector2(0, -2f), new Vector2(w, h * 0.4f), MathF.Round(MathF.Min(26f, w * 0.18f)));
        // small buttons have no room inside: their key-cap hangs below them
        if (w < 80f) KeyHint(b.Transform, key, BottomCenter, new Vector2(0, 24f));
        else KeyHint(b.Transform, key, BottomCenter, new Vector2(0, -h * 0.1f));
    }

    /// <summary>A small key-cap showing the keyboard shortcut.</summary>
    public static void KeyHint(Transform parent, string key, Vector2 anchor, Vector2 position)
    {
        // An empty string means no key-cap at all. Null is not accepted, since the length is read
        // at once.
        if (key.Length == 0) return;
        // 9 px per character plus 10 of padding, never under 24: "F" would need 19 and gets 24,
        // "Tab" gets 37, "Enter" 55.
        float w = MathF.Max(24f, 10f + key.Length * 9f);
        var cap = Panel(parent, ObjectNames.KeyHint, anchor, position, new Vector2(w, 20f), new Color(0f, 0f, 0f, 0.42f), 5f);
        var l = CreateLabel(cap.Transform, ObjectNames.KeyHintLabel, key, Center, Vector2.Zero, new Vector2(w, 20f), 14f, new Color(0.85f, 0.9f, 1f));
        l.RaycastTarget = false;
    }

    /// <summary>A dialog button: a rounded pill with a caption and its key hint on the right.</summary>
    public static Button DialogButton(Transform parent, string name, string caption, string key, KeyCode shortcut,
        Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var bg = CreatePanel(parent, name, anchor, position, size, color, size.Y / 2f);
        var b = bg.GameObject.AddComponent<Button>();
        b.TargetGraphic = bg;
        b.Looks = HudStyle.Looks;
        b.Shortcut = shortcut;
        // Shortened by the button's height to stay clear of the round ends: a 170 by 46 button
        // gets a shine 124 wide.
        var shine = CreateRect(bg.Transform, "Shine", TopCenter, new Vector2(0, 3f), new Vector2(size.X - size.Y, size.Y * 0.32f)).GameObject.AddComponent<Image>();
        shine.Color = new Color(1f, 1f, 1f, 0.1f);
        shine.CornerRadius = size.Y * 0.16f;
        shine.RaycastTarget = false;
        // centred in the room the key-cap leaves
        Text(bg.Transform, "Text", caption, Center, new Vector2(key.Length > 0 ? -18f : 0f, 0f), new Vector2(size.X - 44f, size.Y), 24f);
        // Draws nothing for an empty key, the same test that leaves the caption unshifted above.
        KeyHint(bg.Transform, key, MiddleRight, new Vector2(-16f, 0f));
        return b;
    }

    // ---- icons drawn with shapes ----

    /// <summary>A red disc with a white cross.</summary>
    public static void HeartIcon(Transform parent, Vector2 anchor, Vector2 position, float d)
    {
        // The cross is two bars with width and height swapped. Lengths follow d, but their 2 px
        // corner radius does not.
        var c = Circle(parent, "HealthIcon", anchor, position, d, HudStyle.HealthLow);
        Panel(c.Transform, "Bar1", Center, Vector2.Zero, new Vector2(d * 0.56f, d * 0.18f), Color.White, 2f);
        Panel(c.Transform, "Bar2", Center, Vector2.Zero, new Vector2(d * 0.18f, d * 0.56f), Color.White, 2f);
    }

    /// <summary>A golden disc with a rising chevron (thrust).</summary>
    public static void StaminaIcon(Transform parent, Vector2 anchor, Vector2 position, float d)
    {
        // Head rows widen downwards, 0.12, 0.25, 0.38 and 0.51 of d, to form the arrow's tip. They
        // are 0.09 d apart but 0.1 d tall, so they overlap slightly and leave no gaps: at d = 40,
        // steps of 3.6 for rows of 4. The stem starts inside the last row for the same reason.
        var c = Circle(parent, "StaminaIcon", anchor, position, d, HudStyle.Stamina);
        var dark = new Color(0.3f, 0.18f, 0f);
        // an up arrow: a stepped head over a stem
        for (int i = 0; i < 4; i++)
            Panel(c.Transform, "Head" + i, Center, new Vector2(0, -d * 0.26f + i * d * 0.09f), new Vector2(d * (0.12f + i * 0.13f), d * 0.1f), dark, 1f);
        Panel(c.Transform, "Stem", Center, new Vector2(0, d * 0.18f), new Vector2(d * 0.16f, d * 0.3f), dark, 1f);
    }

    /// <summary>A clock face with two hands.</summary>
    public static void ClockIcon(Transform parent, Vector2 anchor, Vector2 position, float d, Color color)
    {
        var rim = Circle(parent, "ClockIcon", anchor, position, d, color);
        Circle(rim.Transform, "Face", Center, Vector2.Zero, d * 0.74f, new Color(0.05f, 0.08f, 0.14f));
        // An imageless rectangle the size of the rim, so the hands' offsets count from the clock's
        // centre.
        var hands = CreateRect(rim.Transform, "Hands", Center, Vector2.Zero, new Vector2(d, d));
        // Shifted up by about half its length so that its lower end sits at the centre; the hour
        // hand does the same to the right, and the clock reads three.
        Panel(hands.Transform, "Minute", Center, new Vector2(0, -d * 0.14f), new Vector2(d * 0.09f, d * 0.3f), color, 1f);
        Panel(hands.Transform, "Hour", Center, new Vector2(d * 0.1f, 0), new Vector2(d * 0.22f, d * 0.09f), color, 1f);
    }

    /// <summary>A crosshair: a ring with four ticks and a dot.</summary>
    public static void TargetIcon(Transform parent, Vector2 anchor, Vector2 position, float d, Color color)
    {
        var ring = Circle(parent, "TargetIcon", anchor, position, d, color);
        // The hole is an opaque dark disc, not a gap, so the world does not show through it. At
        // 0.72 d it leaves a rim 0.14 d thick.
        Circle(ring.Transform, "Hole", Center, Vector2.Zero, d * 0.72f, new Color(0.05f, 0.07f, 0.11f));
        // Tick thickness and length; t is also how far each tick is pushed outwards from its edge,
        // so it sticks out past the ring. At d = 50 that is 6 and 15. The signs differ by side: up
        // and left are negative.
        float t = d * 0.12f, l = d * 0.3f;
        Panel(ring.Transform, "N", TopCenter, new Vector2(0, -t), new Vector2(t, l), color, 1f);
        Panel(ring.Transform, "S", BottomCenter, new Vector2(0, t), new Vector2(t, l), color, 1f);
        Panel(ring.Transform, "W", MiddleLeft, new Vector2(-t, 0), new Vector2(l, t), color, 1f);
        Panel(ring.Transform, "E", MiddleRight, new Vector2(t, 0), new Vector2(l, t), color, 1f);
        Circle(ring.Transform, "Dot", Center, Vector2.Zero, d * 0.2f, color);
    }

    /// <summary>A gold coin.</summary>
    public static void CoinIcon(Transform parent, Vector2 anchor, Vector2 position, float d)
    {
        var c = Circle(parent, "CoinIcon", anchor, position, d, new Color(0.85f, 0.6f, 0.1f));
        // At 0.8 d the face leaves a darker rim 0.1 d wide.
        Circle(c.Transform, "Face", Center, Vector2.Zero, d * 0.8f, HudStyle.Gold);
        Text(c.Transform, "Mark", "$", Center, new Vector2(0, 1f), new Vector2(d, d), d * 0.62f, new Color(0.6f, 0.38f, 0.02f));
    }

    /// <summary>A padlock for locked level cards.</summary>
    public static void LockIcon(Transform parent, Vector2 anchor, Vector2 position, float d)
    {
        var root = CreateRect(parent, "Lock", anchor, position, new Vector2(d, d));
        // A disc, since the radius is half its side; the hole and the body laid over it leave only
        // an arch showing.
        var shackle = Panel(root.Transform, "Shackle", TopCenter, new Vector2(0, 0), new Vector2(d * 0.6f, d * 0.6f), new Color(0.75f, 0.78f, 0.85f), d * 0.3f);
        // Painted in the card colour to pass for an opening, so the lock looks right only on a
        // HudStyle.Card background. The small downward shift leaves the arch thicker at the top.
        Panel(shackle.Transform, "Hole", Center, new Vector2(0, d * 0.06f), new Vector2(d * 0.34f, d * 0.4f), HudStyle.Card, d * 0.17f);
        // Must come after the shackle and its hole, because it covers their lower ends. At d = 40
        // the body is 22.4 tall and begins 17.6 from the top, while the shackle reaches down to
        // 24.
        var body = Panel(root.Transform, "Body", BottomCenter, Vector2.Zero, new Vector2(d * 0.86f, d * 0.56f), new Color(0.9f, 0.72f, 0.2f), d * 0.1f);
        Panel(body.Transform, "Keyhole", Center, Vector2.Zero, new Vector2(d * 0.12f, d * 0.24f), new Color(0.3f, 0.2f, 0f), d * 0.06f);
    }
}
