
/*
 * Drives a SoundManager through SetGp and reads its source's Time, where a restart would show as a
 * position that falls back.
 */
namespace MechaCity.Game.Tests.Frontend;

/// <summary>A track asked to play while it plays goes on; after a pause it continues where it stopped.</summary>
public sealed class MusicTests : GameTest
{
    [Fact]
    public void Music_that_is_playing_goes_on_and_paused_music_continues()
    {
        Load("Sound", _ =>
        {
            var go = new GameObject("SoundManager");
            var sound = go.AddComponent<SoundManager>();
            sound.gp = go.AddComponent<AudioSource>();
            // The clip loops, so it has to outlast this run of about 1.5 s: a wrap to the start
            // would look like a restart.
            sound.gp.Clip = AudioClip.Create("gp", new float[44100 * 10]);
            sound.gp.Loop = true;
        });
        Step();
        var sm = SoundManager.instance!;
        sm.SetGp(true);
        RunFor(1f);
        float t = sm.gp!.Time;
        // Without progress here, the later comparisons would hold even at zero.
        Assert.True(t > 0.5f, $"playing ({t})");
        sm.SetGp(true);
        Step();
        Assert.True(sm.gp.Time >= t, "not restarted by a second play");
        sm.SetGp(false);
        RunFor(0.5f);
        float paused = sm.gp.Time;
        sm.SetGp(true);
        Step();
        Assert.True(sm.gp.Time >= paused && sm.gp.IsPlaying, "continues where it stopped");
    }
}
