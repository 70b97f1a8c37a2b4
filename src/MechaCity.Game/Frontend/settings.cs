/*
 * Copies the sound player's two volumes into the sliders at start and hands later slider values
 * back to it, so no volume is kept here. Each button plays the click, then opens the store page or
 * loads the gameplay scene.
 */
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Session;

namespace MechaCity.Game.Frontend;

/// <summary>The settings dialog's volumes, rate-us and back; the volumes belong to the sound player, which stores them.</summary>
#pragma warning disable CS8981 // the component's name as the game has always called it
public sealed class settings : Component
#pragma warning restore CS8981
{
    [Wired] public Slider? musicSlider;
    [Wired] public Slider? soundSlider;

    static SoundManager? Sound => SoundManager.instance;

    protected override void Start()
    {
        // Without a sound player the sliders keep the values they were built with.
        if (Sound == null) return;
        // Set without notifying, so that filling in the current volume is not handled as a change
        // by the player.
        musicSlider?.SetValueWithoutNotify(Sound.musicValue);
        soundSlider?.SetValueWithoutNotify(Sound.soundValue);
    }

    public void MusicSliderValueChanged()
    {
        if (musicSlider != null) Sound?.musicValueChanged(musicSlider.Value);
    }

    public void SoundSliderValueChanged()
    {
        if (soundSlider != null) Sound?.soundValueChanged(soundSlider.Value);
    }

    public void RateUsClicked()
    {
        Sound?.PlayButtonClickSound();
        Saved.RateUs = 1;
        ExternalLinks.Open(ExternalLinks.GameStorePage);
    }

    public void BackButtonClicked()
    {
        Sound?.PlayButtonClickSound();
        SceneManager.LoadScene(GamePlayManager.GamePlaySceneName);
    }
}
