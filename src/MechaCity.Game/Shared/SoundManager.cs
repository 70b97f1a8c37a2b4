using MechaCity.Engine;
using MechaCity.Engine.Audio;

namespace MechaCity.Game.Shared;

/// <summary>
/// The scene's sound player: every music track and effect is started and ended here by name, at the player's
/// stored music or effects volume. Callers reach it through <see cref="instance"/>.
/// </summary>
public sealed class SoundManager : Component
{
    public bool playerDied;
    public bool levelCompleted;
    public static SoundManager? instance;
    public float musicValue;
    public float soundValue;

    [Wired] public AudioSource? gp, mm, ss;
    public AudioSource? rocketFireSound, miniGunFireSound, blastSound, enemyDieSound, enemyFireSound, buttonClickSound,
        robotDeath, ignitionFailure, carEngine, carCrash, dialogueBox, levelComplete, levelFail, ouch, flyTakeOff, flying,
        coinSound, stampSound, warningBeep, robotOff, spark, claimReward, scrollSound, metalSound;

    public bool playRocketSoundOnce;

    /// <summary>
    /// What plays effects outside this player (enemy voices, steps and shots, missiles, aircraft hits) goes through
    /// this bus, so the effects volume reaches it too, even while it plays.
    /// </summary>
    public static readonly AudioBus EffectsBus = new("effects");

    /// <summary>Enemy gunfire heard from the enemy, as loud as the effects volume allows.</summary>
    public const float EnemyFireLoudness = 0.8f;

    protected override void Awake()
    {
        instance = this;
        musicValue = Saved.musicValue;
        soundValue = Saved.fxValue;
        EffectsBus.Gain = soundValue;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void musicValueChanged(float val)
    {
        musicValue = val;
        Saved.musicValue = val;
        if (mm != null) mm.Volume = val;
    }

    public void soundValueChanged(float val)
    {
        soundValue = val;
        Saved.fxValue = val;
        EffectsBus.Gain = val;
    }

    // ---- switched sounds: true starts, false pauses (or stops) ----

    static void Switch(AudioSource? source, bool check, float volume, bool stopInsteadOfPause = false)
    {
        if (source == null) return;
        if (check)
        {
            source.Volume = volume;
            // a track already playing goes on, and a paused one continues where it stopped
            if (!source.IsPlaying) source.Play();
        }
        else if (stopInsteadOfPause) source.Stop();
        else source.Pause();
    }

    public void SetMainMenuMusic(bool check) => Switch(mm, check, musicValue);
    public void SetSelectionScreenMusic(bool check) => Switch(ss, check, musicValue);
    public void SetGp(bool check) => Switch(gp, check, musicValue);
    // these three follow the music volume, not the effects volume
    public void PlayWarningBeepSound(bool check) => Switch(warningBeep, check, musicValue);
    public void PlaySparkSound(bool check) => Switch(spark, check, musicValue);
    public void PlayRobotOffSound(bool check) => Switch(robotOff, check, musicValue);
    public void SetIgnitionFailureSound(bool check) => Switch(ignitionFailure, check, soundValue);
    public void SetCarEngineSound(bool check) => Switch(carEngine, check, soundValue);

    public void SetMiniGunFiredSound(bool check)
    {
        if (levelCompleted || miniGunFireSound == null) return;
        if (check && miniGunFireSound.IsPlaying) return;
        Switch(miniGunFireSound, check, soundValue, stopInsteadOfPause: true);
    }

    public void SetRocketFiredSound(bool check)
    {
        if (check)
        {
            if (playRocketSoundOnce) return;
            playRocketSoundOnce = true;
        }
        Switch(rocketFireSound, check, soundValue, stopInsteadOfPause: true);
    }

    // ---- one-shot effects, from the start at the effects volume ----

    void OneShot(AudioSource? source)
    {
        if (source == null) return;
        source.Volume = soundValue;
        source.Stop();
        source.Play();
    }

    public void PlayButtonClickSound() => OneShot(buttonClickSound);
    public void PlayEnemyDieSound() => OneShot(enemyDieSound);
    public void PlayBlastSound() => OneShot(blastSound);
    public void PlayStampSound() => OneShot(stampSound);
    public void PlaycoinSound() => OneShot(coinSound);
    public void PlayRobotDeathSound() => OneShot(robotDeath);
    public void PlayCarCrashSound() => OneShot(carCrash);
    public void PlayDialogueBoxSound() => OneShot(dialogueBox);
    public void PlayLevelCompleteSound() => OneShot(levelComplete);
    public void PlayLevelFailSound() => OneShot(levelFail);
    public void PlayOuchSound() => OneShot(ouch);
    public void PlayFlyTakeOffSound() => OneShot(flyTakeOff);
    public void PlayClaimRewardSound() => OneShot(claimReward);
    public void PlayScrollSound() => OneShot(scrollSound);
    public void PlayMetalSound() => OneShot(metalSound);

    /// <summary>Every enemy shot: overlapping, a third of the effects volume, a little pitch spread.</summary>
    public void PlayEnemyFireSound() => PlayEnemyFireSound(null);

    /// <summary>
    /// An enemy shot heard where it is fired: through <paramref name="at"/> (a positional source on the enemy, on
    /// <see cref="EffectsBus"/>) at <see cref="EnemyFireLoudness"/>; without one, from this player as a faint 2D shot.
    /// </summary>
    public void PlayEnemyFireSound(AudioSource? at)
    {
        if (playerDied || enemyFireSound?.Clip is not { } clip) return;
        if (at == null)
        {
            enemyFireSound.Volume = soundValue / 3f;
            enemyFireSound.Pitch = Rng.Range(0.86f, 1f);
            if (enemyFireSound.Volume > 0f) enemyFireSound.PlayOneShot(clip, 0.2f);
            return;
        }
        if (soundValue <= 0f) return;
        at.Pitch = Rng.Range(0.86f, 1f);
        at.PlayOneShot(clip, EnemyFireLoudness);
    }
}
