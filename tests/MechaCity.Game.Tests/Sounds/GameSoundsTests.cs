/*
 * Checks the game's generated audio: each source of the sound player has its own clip at a
 * sensible level, the music matches its song data, and clips survive a scene reload. The tests
 * build a scene, take its player from the static SoundManager.instance and measure the clips; the
 * music test needs no scene and makes its clip straight from GameSounds.Table.
 */
using MechaCity.Content.GamePlay;
using MechaCity.Content.Sounds;
using MechaCity.Engine;
using MechaCity.Engine.Audio;
using MechaCity.Game.Frontend;

namespace MechaCity.Game.Tests.Sounds;

public sealed class GameSoundsTests : GameTest
{
    /// <summary>
    /// Root mean square over the samples of all channels: 0.5 and -0.5 give the root of 0.5/2,
    /// which is 0.5. An empty clip gives 0/0, not a number, which fails the loudness check.
    /// </summary>
    static float Rms(AudioClip c)
    {
        var d = new float[c.SampleFrames * c.Channels];
        c.GetData(d);
        double sum = 0;
        foreach (var s in d) sum += s * (double)s;
        return (float)Math.Sqrt(sum / d.Length);
    }

    [Fact]
    public void Every_source_of_the_sound_player_holds_a_distinct_audible_unclipped_clip()
    {
        SceneManager.Register("Sounds", _ => GameSounds.Build());
        SceneManager.LoadNow("Sounds");
        Step();
        var s = SoundManager.instance!;
        // Listed by hand, so a new source is checked only once it is added here, and to the
        // looping list below if it should loop.
        var sources = new[]
        {
            s.gp, s.mm, s.ss, s.rocketFireSound, s.miniGunFireSound, s.blastSound, s.enemyDieSound, s.enemyFireSound,
            s.buttonClickSound, s.robotDeath, s.ignitionFailure, s.carEngine, s.carCrash, s.dialogueBox, s.levelComplete,
            s.levelFail, s.ouch, s.flyTakeOff, s.flying, s.coinSound, s.stampSound, s.warningBeep, s.robotOff, s.spark,
            s.claimReward, s.scrollSound, s.metalSound,
        };
        Assert.All(sources, src => Assert.NotNull(src?.Clip));
        // Two sources sharing a clip would make the distinct count smaller than the number of
        // sources.
        Assert.Equal(sources.Length, sources.Select(src => src!.Clip).Distinct().Count());
        foreach (var src in sources)
        {
            var c = src!.Clip!;
            Assert.True(c.Peak() <= 0.95f, $"{c.Name} peaks at {c.Peak()}");
            Assert.True(Rms(c) > 0.01f, $"{c.Name} is nearly silent");
        }
        // what plays until paused loops; one-shots do not
        var looping = new[] { s.gp, s.mm, s.ss, s.miniGunFireSound, s.warningBeep, s.spark, s.carEngine, s.ignitionFailure, s.flying };
        // Works both ways: a listed source must loop and an unlisted one must not.
        Assert.All(sources, src => Assert.Equal(looping.Contains(src), src!.Loop));
    }

    [Theory]
    [InlineData("main menu music")]
    [InlineData("selection music")]
    [InlineData("gameplay music")]
    public void The_music_loops_are_stereo_songs_of_8_to_16_bars(string name)
    {
        var song = name switch
        {
            "main menu music" => GameMusic.MainMenuSong,
            "selection music" => GameMusic.SelectionSong,
            _ => GameMusic.GameplaySong,
        };
        Assert.InRange(song.Bars, 8, 16);
        Assert.Contains(song.Tracks, t => t.IsDrum);
        Assert.Contains(song.Tracks, t => t.Name == "bass");
        // Single throws if the table has no row of this name or more than one.
        var row = GameSounds.Table.Single(r => r.clip == name);
        var clip = GameSounds.Clip(row.clip, row.make);
        Assert.Equal(2, clip.Channels);
        // The clip must last as long as the song's own data says, to two decimals, so that the
        // loop neither cuts the song short nor adds silence.
        Assert.Equal(song.LengthSeconds, clip.Length, 2);
    }

    [Fact]
    public void Reloading_the_game_scene_reuses_the_clips_made_at_start_up()
    {
        GamePlayScene.Register();
        SceneManager.LoadNow(GamePlayScene.Name);
        Step();
        var first = SoundManager.instance!.gp!.Clip;
        var before = SoundManager.instance;
        SceneManager.LoadNow(GamePlayScene.Name);
        Step();
        Assert.NotNull(first);
        // Proves that the scene really was rebuilt. With the old player still in place, the clip
        // comparison below would pass without showing any reuse.
        Assert.NotSame(before, SoundManager.instance);
        Assert.Same(first, SoundManager.instance!.gp!.Clip);
    }
}
