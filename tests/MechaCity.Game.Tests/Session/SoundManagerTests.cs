
/*
 * Checks the sound manager inside a loaded level: volumes read from and written to Saved, effects
 * muted at zero, and the rules for weapon sounds. Each test loads a level and steps one frame
 * before using M.Sound; OK on the objective is not needed.
 */
namespace MechaCity.Game.Tests.Session;

public sealed class SoundManagerTests : LevelTestBase
{
    [Fact]
    public void Volumes_come_from_the_store_and_music_changes_apply_to_the_menu_music_at_once()
    {
        StartLevel(0);
        Step();
        Assert.Equal((0.6f, 0.8f), (M.Sound.musicValue, M.Sound.soundValue));
        M.Sound.SetMainMenuMusic(true);
        M.Sound.musicValueChanged(0.25f);
        Assert.Equal(0.25f, M.Sound.mm!.Volume);
        M.Sound.soundValueChanged(0f);
        Assert.Equal((0.25f, 0f), (Saved.musicValue, Saved.fxValue));
    }

    [Fact]
    public void Effects_at_zero_silence_enemy_fire()
    {
        StartLevel(0);
        Step();
        M.Sound.soundValueChanged(0f);
        M.Sound.PlayEnemyFireSound();
        Assert.Equal(0, M.Sound.enemyFireSound!.VoiceCount);
        M.Sound.soundValueChanged(0.9f);
        M.Sound.PlayEnemyFireSound();
        M.Sound.PlayEnemyFireSound();
        // Two calls in the same frame must give two voices, so overlapping shots do not cut each
        // other off.
        Assert.Equal(2, M.Sound.enemyFireSound.VoiceCount);
        Assert.InRange(M.Sound.enemyFireSound.Pitch, 0.86f, 1f);
    }

    [Fact]
    public void The_minigun_is_ignored_after_the_level_ends_and_the_rocket_sounds_once_until_cleared()
    {
        StartLevel(0);
        Step();
        M.Sound.SetMiniGunFiredSound(true);
        M.Sound.levelCompleted = true;
        // Ignored because the level has ended, so the gun started before the end keeps sounding.
        M.Sound.SetMiniGunFiredSound(false);
        Assert.True(M.Sound.miniGunFireSound!.IsPlaying);
        M.Sound.SetRocketFiredSound(true);
        // Stopped by hand so the next call shows whether the sound restarts. It must not, until
        // playRocketSoundOnce is cleared.
        M.Sound.rocketFireSound!.Stop();
        M.Sound.SetRocketFiredSound(true);
        Assert.False(M.Sound.rocketFireSound.IsPlaying);
        M.Sound.playRocketSoundOnce = false;
        M.Sound.SetRocketFiredSound(true);
        Assert.True(M.Sound.rocketFireSound.IsPlaying);
    }
}
