/*
 * Builds the UI trees of the simulated adverts. Banner makes a whole clickable banner, whose press
 * goes from its Button through BannerAdvertFace to the view. FullScreen makes the page for
 * FullScreenOverlay, which then adds the CloseButton and its own countdown or progress bar; that
 * button reports to the host. The class keeps no state between calls, so whoever asked for a tree
 * must hold on to what is returned in order to update or destroy it.
 */
using System.Numerics;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Engine.Ads;

/// <summary>How the simulated adverts look: plainly marked test adverts showing the configured house creatives.</summary>
internal static class AdvertArt
{
    /// <summary>The full-screen advert's close button (scripts press it by this name).</summary>
    public const string CloseButtonName = "CloseAdvert";

    /// <summary>
    /// Also fills the progress bar of a rewarded video.
    /// </summary>
    public static readonly Color Tag = new(1f, 0.84f, 0.2f);
    public static readonly Color Ink = new(0.08f, 0.09f, 0.12f);
    public static readonly Color Paper = new(0.97f, 0.97f, 0.95f);
    public static readonly Color Dim = new(0.45f, 0.47f, 0.52f);
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.97f);
    public static readonly Color Light = new(0.96f, 0.97f, 1f);

    /// <summary>
    /// Everything is placed from the preset's reference size, with one layout for tall banners and
    /// one for strips.
    /// </summary>
    public static Image Banner(Transform layer, SimulatedBannerView view)
    {
        var size = view.Size.ReferencePixels();
        var c = view.Creative;
        var root = CreatePanel(layer, view.Size == AdSize.MediumRectangle ? "RectBannerAdvert" : "BannerAdvert", view.Position.Anchor(), Vector2.Zero, size, Paper, 4f);
        root.OutlineWidth = 2f;
        root.OutlineColor = c.Accent;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = root;
        var face = root.GameObject.AddComponent<BannerAdvertFace>();
        face.View = view;
        // The binding names a method on a component, so the face carries the view and passes the
        // click on; View is set before any press can arrive.
        button.OnClick.Bind(face, nameof(BannerAdvertFace.Clicked));

        // Decoration is made quiet so that a press on it still lands on the root, where the button
        // is.
        Quiet(CreatePanel(root.Transform, "Accent", TopLeft, Vector2.Zero, new Vector2(10f, size.Y), c.Accent));
        // Heights are the presets' dp times 1.25: the medium rectangle is 312.5 and takes this
        // layout, while the large banner (125), leaderboard (112.5) and the 50 dp presets (62.5)
        // take the strip below.
        if (size.Y > 150f)
        {
            TagPill(root.Transform, new Vector2(20f, 10f), 15f);
            // The rows are stacked by hand for a height of 312.5: headline 44 to 140, body 142 to
            // 252, button from 252.5. A taller row would run into the next.
            Text(root.Transform, "Headline", c.Headline, TopLeft, new Vector2(20f, 44f), new Vector2(size.X - 34f, 96f), 30f, Ink, wrap: true);
            Text(root.Transform, "Body", c.Body, TopLeft, new Vector2(20f, 142f), new Vector2(size.X - 34f, 110f), 19f, Dim, wrap: true);
            CallToAction(root.Transform, c.Accent, BottomLeft, new Vector2(20f, -16f), new Vector2(170f, 44f), 20f);
            if (!view.Personalised) Text(root.Transform, "Personalisation", "non-personalised", BottomRight, new Vector2(-8f, -4f), new Vector2(160f, 18f), 13f, Dim, align: TextAnchor.LowerRight);
        }
        else
        {
            TagPill(root.Transform, new Vector2(18f, 5f), 12f);
            if (!view.Personalised) Text(root.Transform, "Personalisation", "non-personalised", TopLeft, new Vector2(140f, 5f), new Vector2(150f, 19f), 12f, Dim);
            // 130 covers the left margin of 18, the button's 92 and its right margin of 12, and
            // leaves a gap of 8. A 400 wide banner keeps 270 for the headline.
            float room = size.X - 130f;
            // In 270 of room a 20 letter headline gets the full 22, since 270 / 12 is 22.5, and a
            // 30 letter one gets 15. ShrinkToFit catches text that is wider than the estimate.
            Text(root.Transform, "Headline", c.Headline, TopLeft, new Vector2(18f, size.Y * 0.4f), new Vector2(room, size.Y * 0.55f), FitFont(c.Headline, room, 22f), Ink).ShrinkToFit = true;
            CallToAction(root.Transform, c.Accent, MiddleRight, new Vector2(-12f, 0f), new Vector2(92f, size.Y * 0.6f), 18f);
        }
        return root;
    }

    /// <summary>The full-screen page: backdrop that swallows the pointer, the creative's card and a corner for the close button.</summary>
    public static RectTransform FullScreen(Transform layer, SimulatedAdvert advert, string name, string subtitle)
    {
        var root = CreateStretched(layer, name);
        root.GameObject.AddComponent<Image>().Color = Backdrop;
        var c = advert.Creative;
        // The subtitle starts after the tag's real width: at font size 20 the tag is 188 wide, so
        // the text begins at 28 + 188 + 16 = 232.
        float tagWidth = TagPill(root.Transform, new Vector2(28f, 24f), 20f);
        Text(root.Transform, "Kind", subtitle + (advert.Personalised ? "" : " · non-personalised"), TopLeft, new Vector2(28f + tagWidth + 16f, 24f),
            new Vector2(760f, 34f), 20f, new Color(0.7f, 0.75f, 0.85f), align: TextAnchor.MiddleLeft);
        var card = Quiet(CreatePanel(root.Transform, "Card", Center, new Vector2(0f, -10f), new Vector2(860f, 420f), c.Accent, 26f));
        // 20 smaller than the card each way, which leaves a 10 pixel border of accent colour;
        // being translucent, the face lets some accent through as well.
        var inner = Quiet(CreatePanel(card.Transform, "Face", Center, Vector2.Zero, new Vector2(840f, 400f), new Color(0.04f, 0.05f, 0.09f, 0.82f), 20f));
        Text(inner.Transform, "Headline", c.Headline, TopCenter, new Vector2(0f, 56f), new Vector2(780f, 150f), 58f, Light, wrap: true, align: TextAnchor.MiddleCenter);
        Text(inner.Transform, "Body", c.Body, TopCenter, new Vector2(0f, 210f), new Vector2(740f, 110f), 28f, new Color(0.78f, 0.82f, 0.9f), wrap: true, align: TextAnchor.UpperCenter);
        CallToAction(inner.Transform, c.Accent, BottomCenter, new Vector2(0f, -28f), new Vector2(240f, 56f), 26f);
        return root;
    }

    /// <summary>
    /// Has the same corner, offset and size as the countdown in FullScreenOverlay, which it takes
    /// the place of, so change both together. It comes back active; a caller that wants a delay
    /// must hide it.
    /// </summary>
    public static Button CloseButton(Transform parent, AdvertisingSdkHost host, string text)
    {
        var bg = CreatePanel(parent, CloseButtonName, TopRight, new Vector2(-28f, 20f), new Vector2(190f, 60f), new Color(0.92f, 0.93f, 0.96f), 30f);
        var b = bg.GameObject.AddComponent<Button>();
        b.TargetGraphic = bg;
        b.Shortcut = KeyCode.Escape;
        b.OnClick.Bind(host, nameof(AdvertisingSdkHost.CloseAdvert));
        // a keyboard or gamepad player closes it too (Enter / A on the focus, Esc / B as back)
        var scope = parent.GameObject.GetComponent<FocusScope>() ?? parent.GameObject.AddComponent<FocusScope>();
        scope.MainAction = b;
        scope.BackAction = b;
        Text(bg.Transform, "Text", text, Center, Vector2.Zero, new Vector2(190f, 60f), 26f, Ink, align: TextAnchor.MiddleCenter);
        return b;
    }

    /// <summary>
    /// Returns the label so that callers can turn on ShrinkToFit or rewrite the text later.
    /// </summary>
    public static Label Text(Transform parent, string name, string text, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize, Color color,
        bool wrap = false, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var l = CreateLabel(parent, name, text, anchor, pos, size, fontSize, color, align);
        l.Wrap = wrap;
        return l;
    }

    /// <summary>A font size at which a one-line text fits the width (the UI font is about half as wide as it is high).</summary>
    static float FitFont(string text, float width, float largest) => MathF.Min(largest, width / MathF.Max(1, text.Length * 0.6f));

    static void CallToAction(Transform parent, Color accent, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize)
    {
        // A radius of half the height gives round ends. On a strip banner the text has 92 - 12 =
        // 80 of width, and 80 / (8 × 0.6) is about 16.7, so FitFont goes below the 18 asked for.
        var cta = Quiet(CreatePanel(parent, "CallToAction", anchor, pos, size, accent, size.Y / 2f));
        // the pill's own rectangle is its text's, less a margin, so shrinking to fit keeps the text off the rounded ends
        Text(cta.Transform, "Text", "PLAY NOW", Center, Vector2.Zero, size - new Vector2(12f, 0f), FitFont("PLAY NOW", size.X - 12f, fontSize), Light, align: TextAnchor.MiddleCenter).ShrinkToFit = true;
    }

    /// <summary>The yellow "TEST ADVERT" mark; returns its width.</summary>
    static float TagPill(Transform parent, Vector2 pos, float fontSize)
    {
        // Size follows the font: 12 gives 112.8 by 19.2. On a strip the tag starts at 18 and so
        // ends near 131, just before the personalisation note at 140.
        var size = new Vector2(fontSize * 9.4f, fontSize * 1.6f);
        var pill = Quiet(CreatePanel(parent, "TestAdvertTag", TopLeft, pos, size, Tag, size.Y / 2f));
        Text(pill.Transform, "Text", "TEST ADVERT", Center, Vector2.Zero, size - new Vector2(size.Y * 0.6f, 0f), fontSize, Ink, align: TextAnchor.MiddleCenter).ShrinkToFit = true;
        return size.X;
    }

    /// <summary>
    /// Hands back the same image, so it can wrap a CreatePanel call in place.
    /// </summary>
    public static Image Quiet(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }
}
