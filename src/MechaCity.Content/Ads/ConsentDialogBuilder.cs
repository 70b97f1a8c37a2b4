/*
 * Builds the advert consent question as a canvas of its own and returns the ConsentScript that
 * sits on it. Build fills one dialog under that canvas with a card, two answer buttons and two
 * links made by Link, each bound by method name to the script. AdvertisingObjects calls Build
 * once, after the advert managers exist, and keeps the canvas across scene loads.
 */
using System.Numerics;
using MechaCity.Game.Ads;
using MechaCity.Content.GamePlay;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Ads;

/// <summary>The consent question: its own canvas over the menus and the HUD, the panel as the first child, hidden until asked.</summary>
public static class ConsentDialogBuilder
{
    public const int SortOrder = 500;
    // every outside address lives with the others
    public static string PrivacyPolicyLink => Game.Frontend.ExternalLinks.PrivacyPolicy;
    public static string TermConditionsLink => Game.Frontend.ExternalLinks.Terms;

    public static ConsentScript Build()
    {
        var canvas = CreateCanvas("ConsentScript", SortOrder);
        var consent = canvas.GameObject.AddComponent<ConsentScript>();
        consent.PrivacyPolicyLink = PrivacyPolicyLink;
        consent.TermConditionsLink = TermConditionsLink;

        var dialog = ConsentScript.DialogSlot.Place(CreateStretched(canvas.Transform, "ConsentDialog"));
        dialog.GameObject.AddComponent<Image>().Color = HudStyle.Backdrop;
        // Only the dialog is switched off; the script sits on the canvas above it, which stays
        // active while the question is hidden.
        dialog.GameObject.SetActive(false);

        var card = Panel(dialog.Transform, "Card", Center, Vector2.Zero, new Vector2(780f, 470f), HudStyle.Card, 24f);
        card.OutlineWidth = 2f;
        card.OutlineColor = HudStyle.PanelEdge;
        var t = card.Transform;
        // Same width and corner radius as the card, so the rounded top corners of the two
        // coincide; change them together.
        Panel(t, "Header", TopCenter, Vector2.Zero, new Vector2(780f, 76f), HudStyle.CardHeader, 24f);
        Text(t, "Title", "YOUR PRIVACY", TopCenter, new Vector2(0f, 10f), new Vector2(700f, 56f), 36f);
        var body = Text(t, "Body",
            "Mecha City Rescue is free because it shows adverts. May our advertising partner use data about how you play " +
            "to choose adverts that suit you? If you say no you still see adverts, but they are not personalised.",
            TopCenter, new Vector2(0f, 100f), new Vector2(690f, 150f), 24f, HudStyle.TextDim, TextAnchor.UpperCenter);
        body.Wrap = true;

        // The answers sit 350 apart and are 320 wide, which leaves a gap of 30 between them.
        var yes = DialogButton(t, "Yes", "YES, PERSONALISE", "", KeyCode.Null, TopCenter, new Vector2(-175f, 270f), new Vector2(320f, 70f), HudStyle.Primary);
        yes.OnClick.Bind(consent, nameof(ConsentScript.Yes));
        var no = DialogButton(t, "No", "NO, THANKS", "", KeyCode.Null, TopCenter, new Vector2(175f, 270f), new Vector2(320f, 70f), HudStyle.Neutral);
        no.OnClick.Bind(consent, nameof(ConsentScript.No));
        // no main action: the focus starts on the first answer in reading order, and there is no way back
        AddFocusScope(dialog.GameObject);

        Link(t, "PrivacyPolicy", "Privacy policy", new Vector2(-150f, -30f), consent, nameof(ConsentScript.openPrivacyPolicy));
        Link(t, "TermsAndConditions", "Terms and conditions", new Vector2(150f, -30f), consent, nameof(ConsentScript.openTermPolicy));
        return consent;
    }

    /// <summary>
    /// The operation is the name of a ConsentScript method; callers pass it with nameof, so a
    /// rename there cannot leave a stale string here.
    /// </summary>
    static void Link(Transform parent, string name, string caption, Vector2 position, ConsentScript consent, string operation)
    {
        // The clear panel draws nothing visible but gives the button its 260 by 40 area.
        var bg = CreatePanel(parent, name, BottomCenter, position, new Vector2(260f, 40f), Color.Clear);
        var b = bg.GameObject.AddComponent<Button>();
        b.TargetGraphic = bg;
        b.Looks = HudStyle.Looks;
        b.OnClick.Bind(consent, operation);
        var label = Text(bg.Transform, "Text", caption, Center, Vector2.Zero, new Vector2(260f, 40f), 22f, HudStyle.Timer);
        label.ShadowColor = null;
        // The width is estimated from the caption, not measured: 20 characters give 210, and
        // beyond 24 the line would outgrow the 260 panel. It takes no raycasts, so the pointer
        // reaches the button's panel.
        Panel(bg.Transform, "Underline", BottomCenter, new Vector2(0f, -4f), new Vector2(caption.Length * 10.5f, 2f), HudStyle.Timer, 0f).RaycastTarget = false;
    }
}
