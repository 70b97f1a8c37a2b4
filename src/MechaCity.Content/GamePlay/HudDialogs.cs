/*
 * Builds the four dialogs of a level and its two loading panels as inactive children of the HUD
 * canvas, and stores each on the HUD object. Every dialog starts from one shared frame of
 * backdrop, shadow, card and header, then adds its own texts and buttons and a handler component
 * that the buttons call by method name. The HUD's robot canvas and jet marker must be set before
 * the dialogs are built, because two of them copy those references. The loading panels come from a
 * separate call made after the dialogs, and are not part of the returned modal set.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.Ads;
using MechaCity.Engine.UI;
using MechaCity.Game.Session;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.GamePlay;

/// <summary>
/// The level's dialogs: each is a dimmed full-screen backdrop (it also stops clicks reaching the controls) with a
/// card in the middle. Buttons are bound to the dialog components' operations and carry their shortcuts.
/// </summary>
public static class HudDialogs
{
    /// <summary>
    /// Base size for the pause dialog's column and the fail dialog's lower row; callers widen it
    /// where a caption needs more room, so a change here moves the spacing in both.
    /// </summary>
    static readonly Vector2 ButtonSize = new(230f, 56f);

    /// <summary>Builds objective, pause, complete and fail dialogs; returns them (the HUD's modal set).</summary>
    public static GameObject[] Build(Transform parent, GpUiManager hud)
    {
        // The objective dialog reads hud.robotCanvas and the pause dialog reads hud.jetmap, so
        // both must be set before this call.
        hud.objectiveDialogue = Objective(parent, hud);
        hud.pauseDialogue = Pause(parent, hud);
        hud.levelCompleteDialogue = Complete(parent, hud);
        hud.levelFailDialogue = Fail(parent, hud);
        // HudModality receives exactly this array, so a new dialog has to be added here as well as
        // stored on the HUD.
        return new[] { hud.objectiveDialogue, hud.pauseDialogue, hud.levelCompleteDialogue, hud.levelFailDialogue };
    }

    /// <summary>
    /// How far left of centre an end dialog sits so that it ends clear of the medium-rectangle advert it brings at
    /// the bottom right of the reference screen.
    /// </summary>
    static Vector2 LeftOfRectAdvert(Vector2 size)
    {
        float advert = AdSize.MediumRectangle.ReferencePixels().X;
        // From the centre, the right edge of the 1280-wide reference screen is at 640. With an
        // advert 400 wide and a card 620 wide, 640 - 400 - 12 - 310 gives -82: the card then ends
        // at 228 and the advert starts at 240, a gap of 12. A positive result means the card
        // already fits, and Min keeps it centred.
        return new Vector2(MathF.Min(0f, 640f - advert - 12f - size.X / 2f), 0f);
    }

    /// <summary>
    /// The shared frame. It returns the dialog, which is switched on and off, and the card, which
    /// the caller fills; offset moves card and shadow together while the backdrop still covers the
    /// screen.
    /// </summary>
    static (GameObject dialog, Transform card) Dialog(Transform parent, string name, string title, Vector2 size, Color header, Vector2 offset = default)
    {
        var backdrop = CreateStretched(parent, name).GameObject.AddComponent<Image>();
        // Must be set before DialogEntrance.Add below, which reads this colour's alpha as the
        // level the fade ends at.
        backdrop.Color = HudStyle.Backdrop;
        var dialog = backdrop.GameObject;
        // Switched off before the callers add their components, so references such as the title
        // label are in place by the time the dialog is first enabled.
        dialog.SetActive(false);
        // Created before the card so that it is drawn beneath it; y grows downwards here, so the
        // shadow falls to the right and below.
        var shadow = Panel(dialog.Transform, "Shadow", Center, offset + new Vector2(6f, 10f), size, new Color(0f, 0f, 0f, 0.45f), 26f);
        shadow.RaycastTarget = false;
        var card = Panel(dialog.Transform, "Card", Center, offset, size, HudStyle.Card, 24f);
        card.OutlineWidth = 0f;
        var head = Panel(card.Transform, "Header", TopCenter, Vector2.Zero, new Vector2(size.X, 76f), header, 24f);
        // square off the header's lower corners where it meets the card
        Panel(card.Transform, "HeaderBase", TopCenter, new Vector2(0f, 52f), new Vector2(size.X, 24f), header, 0f);
        Text(card.Transform, "Title", title, TopCenter, new Vector2(0f, 4f), new Vector2(size.X - 40f, 68f), 40f);
        head.RaycastTarget = false;
        // No button exists yet, so the scope names none; each caller calls AddFocusScope again
        // with its main button, and a back button where it has one.
        AddFocusScope(dialog);
        // The slide is chosen by the dialog's name, so renaming the pause dialog would turn its
        // drop into the growing entrance. The shadow gets the same motion, or it would stand still
        // while the card moves.
        DialogEntrance.Add(dialog, card.Transform, slide: name == "PauseDialogue", alongside: shadow.Transform);
        return (dialog, card.Transform);
    }

    /// <summary>
    /// The text field starts empty and is handed to the handler, while the level title is written
    /// by LevelTitleLabel whenever the dialog is enabled, so both can follow the current level.
    /// </summary>
    static GameObject Objective(Transform parent, GpUiManager hud)
    {
        var (d, card) = Dialog(parent, "ObjectiveDialogue", "OBJECTIVE", new Vector2(640f, 400f), HudStyle.CardHeader);
        var handler = d.AddComponent<ObjectiveDialogueHandler>();
        var level = Text(card, "LevelTitle", "", TopCenter, new Vector2(0f, 92f), new Vector2(580f, 34f), 24f, HudStyle.Gold);
        d.AddComponent<LevelTitleLabel>().label = level;
        var text = Text(card, "ObjectiveText", "", TopCenter, new Vector2(0f, 136f), new Vector2(560f, 150f), 26f, alignment: TextAnchor.UpperCenter);
        text.Wrap = true;
        handler.objectiveTextField = text;
        var ok = DialogButton(card, "OK", "OK, GO!", "Enter", KeyCode.Enter, BottomCenter, new Vector2(0f, -28f), new Vector2(260f, 60f), HudStyle.Primary);
        ok.OnClick.Bind(handler, nameof(ObjectiveDialogueHandler.OkButtonClicked));
        AddFocusScope(d, main: ok);
        // The check lets the dialog be built without a robot canvas; the handler's list then
        // simply stays without it.
        if (hud.robotCanvas != null) handler.commoncontrols.Add(hud.robotCanvas);
        return d;
    }

    static GameObject Pause(Transform parent, GpUiManager hud)
    {
        var (d, card) = Dialog(parent, "PauseDialogue", "PAUSED", new Vector2(420f, 400f), HudStyle.Secondary);
        var handler = d.AddComponent<PauseHandler>();
        handler.jetmap = hud.jetmap;
        // Escape is also the shortcut of the HUD's pause button, so the same key opens and leaves
        // the pause. The rows start 82 apart, which is the button height of 56 and a gap of 26.
        var resume = DialogButton(card, "Resume", "RESUME", "Esc", KeyCode.Escape, TopCenter, new Vector2(0f, 110f), ButtonSize + new Vector2(60f, 0f), HudStyle.Primary);
        resume.OnClick.Bind(handler, nameof(PauseHandler.ResumeClicked));
        var restart = DialogButton(card, "Restart", "RESTART", "T", KeyCode.T, TopCenter, new Vector2(0f, 192f), ButtonSize + new Vector2(60f, 0f), HudStyle.Secondary);
        restart.OnClick.Bind(handler, nameof(PauseHandler.RestartClicked));
        var home = DialogButton(card, "Home", "HOME", "M", KeyCode.M, TopCenter, new Vector2(0f, 274f), ButtonSize + new Vector2(60f, 0f), HudStyle.Neutral);
        home.OnClick.Bind(handler, nameof(PauseHandler.HomeClicked));
        // Resume is both the main and the back button, so backing out of the pause continues the
        // level and never restarts or leaves it.
        AddFocusScope(d, main: resume, back: resume);
        return d;
    }

    static GameObject Complete(Transform parent, GpUiManager hud)
    {
        // The size is given twice, once for the card and once to work out its offset; change both
        // together or the card may run under the advert.
        var (d, card) = Dialog(parent, "LevelCompleteDialogue", "LEVEL COMPLETE!", new Vector2(620f, 470f), HudStyle.Primary, LeftOfRectAdvert(new Vector2(620f, 470f)));
        var handler = d.AddComponent<LevelEndHandler>();
        Stars(card);
        // the reward appears two seconds in; the balance is there at once
        var coins = CreateRect(card, "CoinField", TopCenter, new Vector2(0f, 176f), new Vector2(300f, 60f)).GameObject;
        // Hidden at first and passed to the HUD through coinField, while the balance panel below
        // stays visible with the dialog.
        coins.SetActive(false);
        CoinIcon(coins.Transform, MiddleLeft, new Vector2(40f, 0f), 48f);
        // The amount is put into the text once, when the scene is built.
        Text(coins.Transform, "Reward", "+" + GpUiManager.LevelCoins, MiddleLeft, new Vector2(100f, 0f), new Vector2(180f, 60f), 44f, HudStyle.Gold, TextAnchor.MiddleLeft);
        hud.coinField = coins;
        var balance = Panel(card, "Balance", TopCenter, new Vector2(0f, 246f), new Vector2(260f, 40f), new Color(1f, 1f, 1f, 0.06f), 20f);
        CoinIcon(balance.Transform, MiddleLeft, new Vector2(12f, 0f), 26f);
        Text(balance.Transform, "Caption", "COINS", MiddleLeft, new Vector2(46f, 0f), new Vector2(90f, 40f), 20f, HudStyle.TextDim, TextAnchor.MiddleLeft);
        hud.coinText = Text(balance.Transform, "CoinText", "", MiddleRight, new Vector2(-16f, 0f), new Vector2(120f, 40f), 26f, HudStyle.Gold, TextAnchor.MiddleRight);

        var next = DialogButton(card, "Next", "NEXT", "Enter", KeyCode.Enter, BottomCenter, new Vector2(0f, -100f), new Vector2(300f, 60f), HudStyle.Primary);
        next.OnClick.Bind(handler, nameof(LevelEndHandler.NextClicked));
        // EndRow runs as an argument here, so the lower row is built after Next. That row reaches
        // from 26 to 78 above the card's bottom and Next starts at 100, leaving 22 between them.
        AddFocusScope(d, main: next, back: EndRow(card, handler));
        return d;
    }

    static GameObject Fail(Transform parent, GpUiManager hud)
    {
        var (d, card) = Dialog(parent, "LevelFailDialogue", "LEVEL FAILED", new Vector2(620f, 440f), new Color(0.72f, 0.16f, 0.16f), LeftOfRectAdvert(new Vector2(620f, 440f)));
        var handler = d.AddComponent<LevelEndHandler>();
        Text(card, "Subtitle", "The city still needs you.", TopCenter, new Vector2(0f, 92f), new Vector2(560f, 34f), 22f, HudStyle.TextDim);
        // The list holds time up at 0, health lost at 1 and water at 2; keep this order, as an
        // index into it depends on it. The stamps share one place on the card, so only one should
        // be shown at a time.
        hud.reasonsOfLevelFail.Add(ReasonStamp(card, "TimeUpStamp", "TIME UP"));
        hud.reasonsOfLevelFail.Add(ReasonStamp(card, "HealthLostStamp", "ROBOT DESTROYED"));
        hud.reasonsOfLevelFail.Add(ReasonStamp(card, "WaterStamp", "FELL IN THE WATER"));
        var restart = DialogButton(card, "Restart", "TRY AGAIN", "T", KeyCode.T, BottomCenter, new Vector2(0f, -100f), new Vector2(300f, 60f), HudStyle.Primary);
        restart.OnClick.Bind(handler, nameof(LevelEndHandler.RestartClicked));
        var home = DialogButton(card, "Home", "HOME", "M", KeyCode.M, BottomLeft, new Vector2(40f, -24f), ButtonSize, HudStyle.Neutral);
        home.OnClick.Bind(handler, nameof(LevelEndHandler.HomeClicked));
        var video = DialogButton(card, "WatchVideo", "SKIP (VIDEO)", "Y", KeyCode.Y, BottomRight, new Vector2(-40f, -24f), ButtonSize + new Vector2(40f, 0f), HudStyle.Video);
        video.OnClick.Bind(handler, nameof(LevelEndHandler.WatchVideoClicked));
        // The note is made from the button, so the button has to exist first; the handler keeps
        // the reference.
        handler.videoNote = Frontend.LevelSelectionBuilder.VideoNote(video);
        // Back leads home here, since a failed level has nothing to resume.
        AddFocusScope(d, main: restart, back: home);
        return d;
    }

    /// <summary>Home, Restart and the rewarded video along the bottom of the complete dialog; returns Home (its way back).</summary>
    static Button EndRow(Transform card, LevelEndHandler handler)
    {
        // Three buttons of 176 fit the 620-wide card with margins of 24: they cover 24 to 200, 222
        // to 398 and 420 to 596, with gaps of 22. A wider button or a narrower card needs these
        // numbers worked out again.
        var size = new Vector2(176f, 52f);
        var home = DialogButton(card, "Home", "HOME", "M", KeyCode.M, BottomLeft, new Vector2(24f, -26f), size, HudStyle.Neutral);
        home.OnClick.Bind(handler, nameof(LevelEndHandler.HomeClicked));
        var restart = DialogButton(card, "Restart", "REPLAY", "T", KeyCode.T, BottomCenter, new Vector2(0f, -26f), size, HudStyle.Secondary);
        restart.OnClick.Bind(handler, nameof(LevelEndHandler.RestartClicked));
        var video = DialogButton(card, "WatchVideo", "VIDEO", "Y", KeyCode.Y, BottomRight, new Vector2(-24f, -26f), size, HudStyle.Video);
        video.OnClick.Bind(handler, nameof(LevelEndHandler.WatchVideoClicked));
        handler.videoNote = Frontend.LevelSelectionBuilder.VideoNote(video);
        return home;
    }

    static void Stars(Transform card)
    {
        // Runs over -1, 0 and 1, giving Star1 to Star3 at x -76, 0 and 76. The middle one is 64
        // across and starts at 90, the outer ones are 50 across and start at 102, so the middle
        // stands larger and higher. The row is fixed decoration and does not depend on how the
        // level went.
        for (int i = -1; i <= 1; i++)
        {
            float d = i == 0 ? 64f : 50f;
            var star = Circle(card, "Star" + (i + 2), TopCenter, new Vector2(i * 76f, i == 0 ? 90f : 102f), d, HudStyle.Gold);
            Circle(star.Transform, "Inner", Center, Vector2.Zero, d * 0.7f, new Color(1f, 0.92f, 0.5f));
            Text(star.Transform, "Mark", "*", Center, new Vector2(0f, d * 0.1f), new Vector2(d, d), d * 0.9f, new Color(0.75f, 0.5f, 0.05f));
        }
    }

    /// <summary>A rubber-stamp style reason: a tilted-looking red frame with bold text, shown by the HUD.</summary>
    static GameObject ReasonStamp(Transform card, string name, string text)
    {
        var stamp = Panel(card, name, TopCenter, new Vector2(0f, 150f), new Vector2(380f, 96f), new Color(0.9f, 0.16f, 0.16f, 0.12f), 12f);
        stamp.OutlineWidth = 5f;
        stamp.OutlineColor = HudStyle.Stamp;
        // The text box is 20 narrower than the frame, and shrinking lets the longer reasons stay
        // inside it at a smaller size than 42.
        Text(stamp.Transform, "Text", text, Center, Vector2.Zero, new Vector2(360f, 96f), 42f, HudStyle.Stamp).ShrinkToFit = true;
        stamp.GameObject.SetActive(false);
        return stamp.GameObject;
    }

    /// <summary>The two loading panels: the first second of a level and the reload after a level-end button.</summary>
    public static void LoadingPanels(Transform parent, GpUiManager hud)
    {
        // Called after the dialogs are built, so these panels are later children of the canvas and
        // are drawn over them.
        hud.realLoading = Loading(parent, "RealLoading", "GET READY");
        hud.dummyLoading = Loading(parent, "DummyLoading", "LOADING");
    }

    static GameObject Loading(Transform parent, string name, string caption)
    {
        var bg = CreateStretched(parent, name).GameObject.AddComponent<Image>();
        // Full alpha hides the scene and the HUD behind the panel completely, unlike the dialogs'
        // dimmed backdrop.
        bg.Color = new Color(0.03f, 0.05f, 0.09f, 1f);
        var t = bg.Transform;
        Panel(t, "Stripe", Center, new Vector2(0f, 0f), new Vector2(1280f, 140f), new Color(0.12f, 0.42f, 0.85f, 0.25f), 0f);
        Text(t, "Title", "MECHA CITY RESCUE", Center, new Vector2(0f, -120f), new Vector2(900f, 70f), 54f, HudStyle.Text);
        Text(t, "Caption", caption, Center, new Vector2(0f, 0f), new Vector2(600f, 60f), 40f, HudStyle.Gold);
        var track = Panel(t, "Track", Center, new Vector2(0f, 110f), new Vector2(420f, 14f), HudStyle.BarBack, 7f);
        // A still decoration: 8 high in a track of 14, it leaves 3 at the top, bottom and left.
        // Nothing here ties its width to loading progress.
        Panel(track.Transform, "Glint", MiddleLeft, new Vector2(3f, 0f), new Vector2(140f, 8f), HudStyle.Timer, 4f);
        // written from the bound keys each time the panel shows
        var tip = Text(t, "Tip", Game.Frontend.LoadingTip.Text(), BottomCenter, new Vector2(0f, -40f), new Vector2(1000f, 36f), 22f, HudStyle.TextDim);
        tip.GameObject.AddComponent<Game.Frontend.LoadingTip>().label = tip;
        bg.GameObject.SetActive(false);
        return bg.GameObject;
    }
}
