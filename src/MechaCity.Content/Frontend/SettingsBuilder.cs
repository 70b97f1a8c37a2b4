/*
 * Builds the settings dialog on a shared card and wires its controls to three components. Volumes
 * and rate-us go to one on the dialog's root, the desktop choices to a second on the same root,
 * and Back goes to the main menu's handler. The left column has fixed positions, while the right
 * one is stacked by a running y that each row helper moves on. The helpers also return the labels
 * and sliders, which are stored in the components' fields so that they can show current values.
 */
using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Frontend;
using static MechaCity.Content.Frontend.MenuWidgets;
using static MechaCity.Content.GamePlay.HudWidgets;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Frontend;

/// <summary>The settings dialog: the two volumes, rate-us and back on the left; the desktop settings on the right; the controls page.</summary>
public static class SettingsBuilder
{
    /// <summary>
    /// Not the whole step: the row helpers add 6, so rows are 58 apart. Their controls are 44 high,
    /// which leaves 14 between them.
    /// </summary>
    const float RowHeight = 52f;

    /// <summary>
    /// Returns the root still inactive, as Dialog left it. The caller stores it in the menu, whose
    /// BackFromSettings operation the Back button calls.
    /// </summary>
    public static GameObject Build(Transform parent, MainMenuHandler menu)
    {
        // At 640 of the 720 reference height this is a tall dialog, so it asks for the room below
        // the top banner; the card shrinks if that room is too small.
        var (root, card) = Dialog(parent, "SettingsDialogue", "SETTINGS", new Vector2(1080f, 640f), belowTopBanner: true);
        var volumes = root.AddComponent<settings>();
        var desk = root.AddComponent<DesktopSettingsPanel>();

        // left column: sound
        Caption(card, "MusicCaption", "MUSIC", new Vector2(40f, 90f));
        volumes.musicSlider = Slider(card, "MusicSlider", new Vector2(40f, 126f), 0f, 1f, volumes, nameof(settings.MusicSliderValueChanged));
        Caption(card, "EffectsCaption", "EFFECTS", new Vector2(40f, 176f));
        volumes.soundSlider = Slider(card, "EffectsSlider", new Vector2(40f, 212f), 0f, 1f, volumes, nameof(settings.SoundSliderValueChanged));
        Bound(card, "SettingsRateUs", "RATE US", volumes, nameof(settings.RateUsClicked), TopLeft, new Vector2(40f, 290f), new Vector2(300f, 56f), HudStyle.Video);
        Bound(card, "Controls", "CONTROLS", desk, nameof(DesktopSettingsPanel.OpenControls), TopLeft, new Vector2(40f, 362f), new Vector2(300f, 56f), HudStyle.Secondary);
        // Created without a caption; the wording goes through adsText. The lookup depends on the
        // button having a child named "Text" with a Label, and would fail here on a null if that
        // name changed.
        desk.adsText = Bound(card, "AdPersonalisation", "", desk, nameof(DesktopSettingsPanel.ToggleAdPersonalisation), TopLeft, new Vector2(40f, 434f), new Vector2(300f, 56f), HudStyle.Neutral)
            .Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        // The wording is set at run time, so it may shrink to stay within the button's width of
        // 300.
        desk.adsText.ShrinkToFit = true;
        var back = Bound(card, "SettingsBack", "BACK", menu, nameof(MainMenuHandler.BackFromSettings), BottomLeft, new Vector2(40f, -30f), new Vector2(300f, 60f), HudStyle.Primary, "Bksp", KeyCode.Backspace);

        // right column: the window, the picture, looking and the HUD
        float x = 420f, y = 84f;
        // Each call places its row at y and moves y on, so the order of the calls is the order on
        // screen. Eight rows start at 84, 142 and so on to 490, and the last ends at 534 on a card
        // 640 high.
        desk.fullScreenText = Choice(card, "Window", "WINDOW", desk, nameof(DesktopSettingsPanel.ToggleFullScreen), x, ref y);
        desk.qualityText = Choice(card, "Quality", "QUALITY", desk, nameof(DesktopSettingsPanel.NextQuality), x, ref y);
        (desk.sensitivitySlider, desk.sensitivityText) = SliderRow(card, "Sensitivity", "LOOK SPEED", SettingKeys.MinSensitivity, SettingKeys.MaxSensitivity, desk, nameof(DesktopSettingsPanel.SensitivityChanged), x, ref y);
        desk.invertText = Choice(card, "InvertY", "VERTICAL LOOK", desk, nameof(DesktopSettingsPanel.ToggleInvertY), x, ref y);
        (desk.fovSlider, desk.fovText) = SliderRow(card, "FieldOfView", "FIELD OF VIEW", SettingKeys.MinFieldOfView, SettingKeys.MaxFieldOfView, desk, nameof(DesktopSettingsPanel.FieldOfViewChanged), x, ref y);
        desk.mouseText = Choice(card, "MouseLook", "MOUSE", desk, nameof(DesktopSettingsPanel.ToggleMouseCapture), x, ref y);
        (desk.textSizeSlider, desk.textSizeText) = SliderRow(card, "TextSize", "TEXT SIZE", SettingKeys.MinTextScale, SettingKeys.MaxTextScale, desk, nameof(DesktopSettingsPanel.TextSizeChanged), x, ref y);
        desk.touchText = Choice(card, "TouchControls", "ON-SCREEN CONTROLS", desk, nameof(DesktopSettingsPanel.ToggleTouchControls), x, ref y);

        AddFocusScope(root, main: volumes.musicSlider, back: back);
        // Parented to the root, not the card, so the page is laid out over the whole dialog
        // instead of within the card, and is hidden whenever the root is.
        desk.controlsPage = ControlsPageBuilder.Build(root.Transform);
        return root;
    }

    static void Caption(Transform card, string name, string text, Vector2 at) =>
        Text(card, name, text, TopLeft, at, new Vector2(300f, 30f), 24f, HudStyle.TextDim, TextAnchor.MiddleLeft);

    /// <summary>
    /// The slider starts at its minimum, and the operation is bound only after creation, so
    /// building the dialog does not report that minimum as a change made by the player.
    /// </summary>
    static Slider Slider(Transform card, string name, Vector2 at, float min, float max, Component target, string operation, float width = 300f)
    {
        var s = CreateSlider(card, name, TopLeft, at, new Vector2(width, 22f), min, max, min, HudStyle.Timer);
        s.OnValueChanged.Bind(target, operation);
        return s;
    }

    /// <summary>A row with a caption on the left and a button on the right showing the current choice; returns the choice's label.</summary>
    static Label Choice(Transform card, string name, string caption, Component target, string operation, float x, ref float y)
    {
        Text(card, name + "Caption", caption, TopLeft, new Vector2(x, y), new Vector2(290f, 44f), 22f, HudStyle.Text, TextAnchor.MiddleLeft);
        // The button starts 300 right of the caption and is 320 wide: from x = 420 it spans 720 to
        // 1040, leaving 40 to the card's edge.
        var b = Bound(card, name, "", target, operation, TopLeft, new Vector2(x + 300f, y), new Vector2(320f, 44f), HudStyle.Neutral);
        y += RowHeight + 6f;
        return b.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
    }

    /// <summary>
    /// Returns the slider and its value label together, for the caller to store as a pair. The
    /// label starts empty, and moving y on for the next row is done here, as in Choice.
    /// </summary>
    static (Slider, Label) SliderRow(Transform card, string name, string caption, float min, float max, Component target, string operation, float x, ref float y)
    {
        Text(card, name + "Caption", caption, TopLeft, new Vector2(x, y), new Vector2(290f, 44f), 22f, HudStyle.Text, TextAnchor.MiddleLeft);
        // The 11 centres a slider 22 high in a row of 44. From x = 420 it spans 730 to 950, and
        // the value label follows at 965.
        var s = Slider(card, name + "Slider", new Vector2(x + 310f, y + 11f), min, max, target, operation, 220f);
        var value = Text(card, name + "Value", "", TopLeft, new Vector2(x + 545f, y), new Vector2(90f, 44f), 22f, HudStyle.Gold, TextAnchor.MiddleLeft);
        y += RowHeight + 6f;
        return (s, value);
    }
}
