/*
 * Exercises AudioSource as game code uses it: play, pause, stop, loop, seek, enable, clone, and
 * the gain and pan worked out against a listener. The mixer has no device here, so each Step moves
 * the voices by one frame of unscaled time. Timings are therefore checked to within two frames (2
 * * Dt), and positions after 30 frames to about half a second. A source's own VoiceCount and the
 * mixer's ActiveVoiceCount can differ for a moment, because a stopped voice fades out in the
 * mixer.
 */
using MechaCity.Engine.Audio;

namespace MechaCity.Engine.Tests.Audio;

[Collection("engine")]
public class AudioSourceTests : AudioTest
{
    /// <summary>
    /// Duration is length / pitch: one second at pitch 2 lasts 0.5 s, and half a second at pitch
    /// 0.5 lasts a full one. A natural end also frees the voice and rewinds Time to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 1f)]
    public void Non_looping_clip_ends_after_length_over_pitch(float length, float pitch)
    {
        var src = NewSource(Tone(length));
        src.Pitch = pitch;
        Step();
        src.Play();
        Assert.True(src.IsPlaying);
        float elapsed = SecondsUntilSilent(src, 5f);
        Assert.InRange(elapsed, length / pitch - 2 * Dt, length / pitch + 2 * Dt);
        Assert.Equal(0, src.VoiceCount);
        Assert.Equal(0f, src.Time);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_carries_on()
    {
        var src = NewSource(Tone(1f));
        Step();
        src.Play();
        Steps(30);
        src.Pause();
        float held = src.Time;
        Assert.InRange(held, 0.45f, 0.55f);
        Assert.False(src.IsPlaying);
        Assert.True(src.IsPaused);
        // Two seconds of waiting is longer than what is left of the clip, so a pause that leaked
        // time would show as an ended sound.
        Steps(120);
        Assert.Equal(held, src.Time);
        Assert.False(src.IsPlaying);

        src.UnPause();
        Assert.True(src.IsPlaying);
        float rest = SecondsUntilSilent(src, 3f);
        Assert.InRange(rest, 1f - held - 2 * Dt, 1f - held + 2 * Dt);
    }

    [Fact]
    public void Play_resumes_when_paused_and_restarts_when_playing()
    {
        var src = NewSource(Tone(2f));
        Step();
        src.Play();
        Steps(30);
        src.Pause();
        float held = src.Time;
        // Play on a paused source carries on from the held position. The later Play on a running
        // one goes back to 0 and keeps a single voice, so the two passes do not overlap.
        src.Play();
        Assert.True(src.IsPlaying);
        Assert.Equal(held, src.Time);

        Steps(30);
        Assert.True(src.Time > held);
        src.Play();
        Assert.Equal(0f, src.Time);
        Assert.Equal(1, src.VoiceCount);
    }

    [Fact]
    public void Stop_ends_everything_and_rewinds()
    {
        var src = NewSource(Tone(2f));
        Step();
        src.Play();
        src.PlayOneShot(Tone(2f));
        Steps(20);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, src.VoiceCount);
        Assert.Equal(0f, src.Time);
        // The source forgets its voices at once, but the mixer holds their fading tails a little
        // longer, so its count is read some frames later.
        Steps(5);
        Assert.Equal(0, Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Looping_clip_never_ends()
    {
        var src = NewSource(Tone(0.5f));
        src.Loop = true;
        Step();
        src.Play();
        // Five seconds are ten passes of the half-second clip, and Time must stay inside one pass.
        Steps(60 * 5);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, 0f, 0.5f);

        src.Loop = false; // the current pass finishes, then it ends
        // The pass may be at any point when looping is turned off, so the rest lies anywhere
        // between nothing and one whole clip.
        Assert.InRange(SecondsUntilSilent(src, 1f), 0f, 0.5f + 2 * Dt);
    }

    [Fact]
    public void Plays_on_unscaled_time_so_a_paused_game_still_hears_its_menus()
    {
        var src = NewSource(Tone(0.5f));
        Step();
        // On scaled time the half-second clip would take 50000 s, far over the two-second limit.
        Time.TimeScale = 0.00001f;
        src.Play();
        Assert.InRange(SecondsUntilSilent(src, 2f), 0.5f - 2 * Dt, 0.5f + 2 * Dt);
    }

    [Fact]
    public void Listener_pause_holds_all_but_sources_that_ignore_it()
    {
        var game = NewSource(Tone(1f), "game");
        var menu = NewSource(Tone(1f), "menu");
        menu.IgnoreListenerPause = true;
        Step();
        game.Play();
        menu.Play();
        // The pause is set in the same frame as both Play calls, so the game sound has not moved
        // and its Time is exactly 0 after 30 frames.
        AudioListener.Pause = true;
        Steps(30);
        Assert.Equal(0f, game.Time);
        Assert.InRange(menu.Time, 0.45f, 0.55f);
        AudioListener.Pause = false;
        Steps(30);
        Assert.InRange(game.Time, 0.45f, 0.55f);
    }

    [Fact]
    public void Disabling_stops_and_play_on_awake_starts_on_enable()
    {
        var src = NewSource(Tone(3f));
        // The component already exists when this is set, so the start has to wait for the first
        // Step. Enabling the object again later starts it at once, without a Step.
        src.PlayOnAwake = true;
        src.Loop = true;
        Step();
        Assert.True(src.IsPlaying);
        src.GameObject.SetActive(false);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, src.VoiceCount);
        src.GameObject.SetActive(true);
        Assert.True(src.IsPlaying);
        GameObject.Destroy(src.GameObject);
        Steps(2); // destroyed at the end of the first frame; its fading tail is gone by the next
        Assert.Equal(0, Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Changing_the_clip_stops_and_seeking_works_stopped()
    {
        var src = NewSource(Tone(2f));
        Step();
        src.Play();
        Steps(10);
        // Assigning another clip stops the source, since the old position belongs to the old clip.
        src.Clip = Tone(1f);
        Assert.False(src.IsPlaying);

        // A position set while stopped is kept by the next Play, which leaves 0.25 s of the
        // one-second clip.
        src.Time = 0.75f;
        Assert.Equal(0.75f, src.Time, 3);
        src.Play();
        Assert.InRange(SecondsUntilSilent(src, 2f), 0.25f - 2 * Dt, 0.25f + 2 * Dt);
    }

    [Fact]
    public void Play_without_a_clip_warns_once_and_does_nothing()
    {
        var src = NewSource(null, "mute box");
        Step();
        src.Play();
        src.Play();
        Assert.False(src.IsPlaying);
        Assert.Single(Log.Lines, l => l.Contains("\"mute box\"") && l.Contains("no clip"));
    }

    [Fact]
    public void Clones_do_not_share_the_templates_voice()
    {
        var src = NewSource(Tone(2f));
        Step();
        src.Play();
        // The copy is made while the template plays. It must start silent, and stopping it must
        // not reach the template's voice.
        var copy = GameObject.Instantiate(src.GameObject).GetComponent<AudioSource>()!;
        Step();
        Assert.False(copy.IsPlaying);
        copy.Stop();
        Assert.True(src.IsPlaying);
    }

    /// <summary>
    /// Gain falls in a line from MinDistance to MaxDistance: at 5.5 it is (10 - 5.5) / (10 - 1) =
    /// 0.5. SpatialBlend mixes that with the plain gain of 1, so a half blend gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f)]    // inside the near distance
    [InlineData(5.5f, 1f, 0.5f)]  // half way from 1 to 10
    [InlineData(20f, 1f, 0f)]     // beyond the far distance
    [InlineData(5.5f, 0.5f, 0.75f)] // half spatial
    [InlineData(20f, 0f, 1f)]     // plain 2D ignores distance
    public void SpatialSourcesFadeLinearlyWithDistance(float distance, float blend, float expected)
    {
        var ears = new GameObject("ears").AddComponent<AudioListener>();
        var src = NewSource(Tone(1f));
        src.SpatialBlend = blend;
        src.MinDistance = 1f;
        src.MaxDistance = 10f;
        src.Transform.Position = new System.Numerics.Vector3(distance, 0, 0);
        Step();
        // A listener left over from another test would shift the distances, so the current one is
        // checked first.
        Assert.Same(ears, AudioListener.Current);
        Assert.Equal(expected, src.EffectiveGain(), 3);
    }

    [Fact]
    public void A_sources_bus_scales_it_with_its_own_volume_and_distance_and_a_change_reaches_it_while_playing()
    {
        new GameObject("ears").AddComponent<AudioListener>();
        var effects = new AudioBus("effects");
        var near = NewSource(Tone(1f));
        near.Volume = 0.5f;
        near.Bus = effects;
        var far = NewSource(Tone(1f));
        far.Bus = effects;
        far.SpatialBlend = 1f;
        far.MinDistance = 1f;
        far.MaxDistance = 10f;
        far.Transform.Position = new System.Numerics.Vector3(5.5f, 0, 0);
        var plain = NewSource(Tone(1f));
        near.Play();
        Step();
        Assert.Equal(0.5f, near.EffectiveGain(), 3);
        effects.Gain = 0.4f;
        // Factors multiply: near is 0.5 volume * 0.4 bus, far is 0.5 by distance * 0.4 bus, both
        // 0.2. No Step comes between, so the bus gain is read live and not stored at Play.
        Assert.Equal(0.2f, near.EffectiveGain(), 3);
        Assert.Equal(0.2f, far.EffectiveGain(), 3);
        Assert.Equal(1f, plain.EffectiveGain(), 3);
        Assert.True(near.IsPlaying);
        effects.Gain = float.NaN;
        // The gain was 0.4 before, so reading 1 shows that 7 is limited to 1 and not ignored, and
        // that the NaN did not stick.
        effects.Gain = 7f;
        Assert.Equal(1f, effects.Gain);
        var copy = GameObject.Instantiate(near.GameObject).GetComponent<AudioSource>()!;
        // The clone refers to the same bus object, so one gain change reaches both sources.
        Assert.Same(effects, copy.Bus);
    }

    /// <summary>
    /// The listener is not turned, so +X is its right and +Z is ahead. The pan reaches
    /// SpatialPanReach at the side and scales with the blend, so half spatial gives half the reach.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f, AudioSource.SpatialPanReach)]   // to the listener's right
    [InlineData(-5f, 0f, 1f, -AudioSource.SpatialPanReach)] // to its left
    [InlineData(0f, 5f, 1f, 0f)]                            // straight ahead
    [InlineData(5f, 0f, 0.5f, AudioSource.SpatialPanReach / 2f)] // half spatial
    [InlineData(5f, 0f, 0f, 0f)]                            // plain 2D keeps its own pan
    public void A_spatial_source_is_heard_from_its_side_of_the_listener(float x, float z, float blend, float expected)
    {
        new GameObject("ears").AddComponent<AudioListener>();
        var src = NewSource(Tone(1f));
        src.SpatialBlend = blend;
        src.Transform.Position = new System.Numerics.Vector3(x, 0, z);
        Step();
        Assert.Equal(expected, src.EffectivePan(), 3);
    }
}
