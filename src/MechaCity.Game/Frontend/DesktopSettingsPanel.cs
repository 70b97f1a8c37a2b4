/*
 * Shows the current desktop settings in labels and sliders and hands each change to
 * DesktopSettings, which stores and applies it. Button handlers run through Clicked, which plays
 * the sound, makes the change and then calls Refresh; slider handlers call Refresh themselves. The
 * panel keeps no copy of a setting, so Refresh reads the values again each time, also whenever the
 * panel is enabled.
 */
using System.Globalization;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Ads;
using MechaCity.Game.Session;

namespace MechaCity.Game.Frontend;

/// <summary>The settings dialog's desktop rows: each control stores its setting and applies it at once.</summary>
public sealed class DesktopSettingsPanel : Component
{
    [Wired] public Label? fullScreenText, qualityText, invertText, mouseText, touchText, adsText;
    public Slider? sensitivitySlider, fovSlider, textSizeSlider;
    public Label? sensitivityText, fovText, textSizeText;
    [Wired] public GameObject? controlsPage;

    static SoundManager? Sound => SoundManager.instance;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        // Set without notifying: a notification here would lead back through the slider handlers
        // into Refresh.
        sensitivitySlider?.SetValueWithoutNotify(DesktopPrefs.lookSensitivity);
        fovSlider?.SetValueWithoutNotify(DesktopPrefs.fieldOfView);
        textSizeSlider?.SetValueWithoutNotify(DesktopPrefs.textScale);
        // Reads the live window mode, not the stored one, because F11 flips the window and the
        // store catches up only on quitting.
        Set(fullScreenText, Screen.FullScreen ? "FULLSCREEN" : "WINDOWED");
        // The stored level is used as an index, so it must lie within Names.
        Set(qualityText, QualitySettings.Names[DesktopPrefs.qualityLevel].ToUpperInvariant());
        Set(invertText, DesktopPrefs.invertMouseY ? "INVERTED" : "NORMAL");
        Set(mouseText, DesktopPrefs.mouseCapture ? "CAPTURED" : "DRAG TO LOOK");
        Set(touchText, DesktopPrefs.hideTouchControls ? "HIDDEN" : "SHOWN");
        // Only a stored 1 counts as personal; any other value shows as not personal.
        Set(adsText, Saved.ConsentValue == 1 ? "ADS: PERSONAL" : "ADS: NOT PERSONAL");
        Set(sensitivityText, DesktopPrefs.lookSensitivity.ToString("0.00", CultureInfo.InvariantCulture));
        Set(fovText, DesktopPrefs.fieldOfView.ToString("0", CultureInfo.InvariantCulture) + "°");
        // A scale of 1.25 shows as "125%".
        Set(textSizeText, (DesktopPrefs.textScale * 100f).ToString("0", CultureInfo.InvariantCulture) + "%");
    }

    static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>
    /// The change must run before Refresh, or the labels would show the old value.
    /// </summary>
    void Clicked(Action change)
    {
        Sound?.PlayButtonClickSound();
        change();
        Refresh();
    }

    public void ToggleFullScreen() => Clicked(() => DesktopSettings.SetFullScreen(!Screen.FullScreen));
    /// <summary>
    /// Wraps after the last preset: with three names, level 2 gives 3 % 3 = 0.
    /// </summary>
    public void NextQuality() => Clicked(() => DesktopSettings.SetQuality((DesktopPrefs.qualityLevel + 1) % QualitySettings.Names.Count));
    public void ToggleInvertY() => Clicked(() => DesktopSettings.SetInvertMouseY(!DesktopPrefs.invertMouseY));
    public void ToggleMouseCapture() => Clicked(() => DesktopSettings.SetMouseCapture(!DesktopPrefs.mouseCapture));
    public void ToggleTouchControls() => Clicked(() => DesktopSettings.SetHideTouchControls(!DesktopPrefs.hideTouchControls));

    public void SensitivityChanged(float value) { DesktopSettings.SetLookSensitivity(value); Refresh(); }
    public void FieldOfViewChanged(float value) { DesktopSettings.SetFieldOfView(value); Refresh(); }
    public void TextSizeChanged(float value) { DesktopSettings.SetTextScale(value); Refresh(); }

    /// <summary>The consent answer, changed later: the adverts asked for from now on follow it.</summary>
    public void ToggleAdPersonalisation() => Clicked(() =>
    {
        // A stored 1 turns to 0, anything else to 1; the answer is stored before Clicked refreshes
        // the label.
        bool personalised = Saved.ConsentValue != 1;
        Saved.ConsentAccepted = 1;
        Saved.ConsentValue = personalised ? 1 : 0;
        KVLAdsManager.SetConsent(personalised);
        Log.Info($"consent changed in the settings: adverts {(personalised ? "personalised" : "not personalised")}");
    });

    public void OpenControls() => Clicked(() => controlsPage?.SetActive(true));
}
