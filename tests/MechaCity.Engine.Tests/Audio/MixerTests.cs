/*
 * Checks the mixer's voices and the samples it puts out. Some tests step frames and count voices,
 * while others call Render, which pulls interleaved stereo from the shared mixer and so moves the
 * voices itself. Gain changes are ramped over FadeSeconds, so level checks skip the first
 * FadeFrames of a block and click checks look at the ramp. Left picks out one channel to measure.
 */
using MechaCity.Engine.Audio;

namespace MechaCity.Engine.Tests.Audio;

[Collection("engine")]
public class MixerTests : AudioTest
{
    const int Rate = 44100;
    /// <summary>
    /// Rounded up so that a ramp ending inside a frame is skipped whole.
    /// </summary>
    static readonly int FadeFrames = (int)MathF.Ceiling(AudioMixer.FadeSeconds * Rate);

    static float[] Render(float seconds) => MixerRecorder.Render(Mixer, seconds);

    /// <summary>
    /// Left samples sit at even positions. The offset is in frames, not floats, hence the doubling
    /// after it is added.
    /// </summary>
    static float[] Left(float[] stereo, int fromFrame = 0)
    {
        var l = new float[stereo.Length / 2 - fromFrame];
        for (int i = 0; i < l.Length; i++) l[i] = stereo[(i + fromFrame) * 2];
        return l;
    }

    [Fact]
    public void One_shots_overlap_as_separate_voices()
    {
        var src = NewSource(Tone(1f));
        Step();
        src.Play();
        var shot = Tone(0.5f);
        src.PlayOneShot(shot);
        src.PlayOneShot(shot, 0.2f);
        Steps(6);
        src.PlayOneShot(shot);
        Assert.Equal(4, src.VoiceCount);
        Assert.Equal(4, Mixer.ActiveVoiceCount);

        // By now 34 frames have passed, over the 30 that a half-second shot lasts. The late shot
        // has had only 28, and the one-second clip needs 60.
        Steps(28); // the first two shots have ended, the late one and the clip go on
        Assert.Equal(2, src.VoiceCount);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void A_full_pool_cuts_the_oldest_one_shot_and_says_so()
    {
        var src = NewSource(null);
        Step();
        var shot = Tone(1f);
        // Six more than the pool holds are started in one frame, so six voices are cut, yet only
        // one line is logged. The source has no clip of its own, which one-shots do not need.
        for (int i = 0; i < Mixer.Capacity + 6; i++) src.PlayOneShot(shot);
        Assert.Equal(Mixer.Capacity, src.VoiceCount);
        Assert.Single(Log.Lines, l => l.Contains("voices busy"));
    }

    /// <summary>
    /// The tone peaks at 0.5, so the third row gives 0.5 * 0.25 * 0.5 = 0.0625.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f, 0.5f)]
    [InlineData(0.5f, false, 1f, 0.25f)]
    [InlineData(0.25f, false, 0.5f, 0.0625f)]
    [InlineData(1f, true, 1f, 0f)]
    [InlineData(0f, false, 1f, 0f)]
    public void Output_peak_is_clip_times_volume_times_master(float volume, bool mute, float master, float expectedPeak)
    {
        var src = NewSource(Tone(1f, amplitude: 0.5f));
        src.Volume = volume;
        src.Mute = mute;
        AudioListener.Volume = master;
        Step();
        src.Play();
        var outp = Render(0.2f);
        Assert.Equal(expectedPeak, Peak(Left(outp, FadeFrames)), 2);
        Assert.Equal(Left(outp), outp.Where((_, i) => i % 2 == 1).ToArray()); // centred: both channels alike
    }

    [Fact]
    public void The_listener_mute_silences_every_sound_and_leaves_the_master_volume_alone()
    {
        var src = NewSource(Tone(2f, amplitude: 0.5f));
        AudioListener.Volume = 0.5f;
        Step();
        src.Play();
        AudioListener.Mute = true;
        Assert.Equal(0f, Peak(Left(Render(0.2f), FadeFrames)), 3);
        Assert.True(src.IsPlaying);
        AudioListener.Mute = false;
        // Back to 0.5 amplitude * 0.5 master, which shows that mute works beside the volume and
        // does not overwrite it.
        Assert.Equal(0.25f, Peak(Left(Render(0.2f), FadeFrames)), 2);
        Assert.Equal(0.5f, AudioListener.Volume);
    }

    [Fact]
    public void Volume_changes_reach_a_playing_sound_without_a_jump()
    {
        var src = NewSource(Tone(1f, amplitude: 0.5f));
        Step();
        src.Play();
        // Gets the starting ramp out of the way, so that the next block holds only the volume
        // change.
        Render(0.1f);
        src.Volume = 0.2f;
        var after = Left(Render(0.1f));
        Assert.Equal(0.1f, Peak(after.AsSpan(FadeFrames)), 2);
        // The tone itself moves at most 0.5 * 2 * pi * 441 / 44100, about 0.031, between samples,
        // so 0.05 leaves room for a ramp but not for a jump.
        Assert.True(MaxStep(after) < 0.05f, "a volume jump must be ramped");
    }

    [Fact]
    public void Loud_mixes_are_limited_into_range()
    {
        var src = NewSource(null);
        Step();
        var loud = Tone(0.5f, amplitude: 1f);
        // Eight equal tones in step would add up to 8. The limiter must bring that into -1..1 and
        // still keep it loud, at 0.8 or more.
        for (int i = 0; i < 8; i++) src.PlayOneShot(loud);
        var outp = Render(0.3f);
        float peak = Peak(outp);
        Assert.InRange(peak, 0.8f, 1f);
        Assert.All(outp, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void Stop_fades_to_silence_without_a_click()
    {
        var src = NewSource(Tone(2f, amplitude: 0.8f));
        Step();
        src.Play();
        var before = Left(Render(0.1f));
        src.Stop();
        Assert.Equal(1, Mixer.ActiveVoiceCount); // the tail still fades
        var after = Left(Render(0.05f));
        // Compares samples across the border of the two blocks. At amplitude 0.8 the tone alone
        // can move by about 0.05, so the limit sits just above that.
        float jump = MathF.Abs(after[0] - before[^1]);
        Assert.True(jump < 0.06f, $"stop jumped by {jump}");
        Assert.Equal(0f, Peak(after.AsSpan(FadeFrames + 1)));
        Assert.Equal(0, Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Pitch_two_ends_rendered_audio_in_half_the_time()
    {
        var src = NewSource(Tone(1f, amplitude: 0.5f));
        src.Pitch = 2f;
        Step();
        src.Play();
        var l = Left(Render(0.7f));
        // The sound ends at 0.5 s: a window from 0.45 to 0.49 s must still be loud, and everything
        // from 0.51 s on must be silent.
        Assert.True(Peak(l.AsSpan((int)(0.45f * Rate), (int)(0.04f * Rate))) > 0.4f);
        Assert.Equal(0f, Peak(l.AsSpan((int)(0.51f * Rate))));
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Paused_sound_is_silent_and_resumes_where_it_was()
    {
        var src = NewSource(Tone(2f));
        Step();
        src.Play();
        Render(0.1f);
        src.Pause();
        // Lets the pause fade run out first, so that the position is read and the silence measured
        // only once the voice is really held.
        Render(0.01f);
        int held = src.TimeSamples;
        Assert.Equal(0f, Peak(Render(0.2f)));
        Assert.Equal(held, src.TimeSamples);
        src.UnPause();
        Assert.True(Peak(Render(0.05f)) > 0.4f);
    }

    /// <summary>
    /// Pan only takes away from the far side: the centre leaves both channels at the full 0.5, and
    /// a hard pan silences one without raising the other.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(0f, 0.5f, 0.5f)]
    public void Pan_moves_the_sound_between_channels(float pan, float left, float right)
    {
        var src = NewSource(Tone(1f, amplitude: 0.5f));
        src.PanStereo = pan;
        Step();
        src.Play();
        var outp = Render(0.1f);
        Assert.Equal(left, Peak(Left(outp)), 2);
        Assert.Equal(right, Peak(outp.Where((_, i) => i % 2 == 1).ToArray()), 2);
    }

    [Fact]
    public void Stereo_clips_keep_their_channels()
    {
        var s = new float[2 * 4410];
        // Steady and different values in each channel make a swap, a mixdown or a lost sign show
        // up in any single frame.
        for (int i = 0; i < 4410; i++) { s[2 * i] = 0.3f; s[2 * i + 1] = -0.6f; }
        // Played on the mixer directly, so no source volume, pan or distance takes part.
        Mixer.Play(AudioClip.Create("st", s, 44100, 2));
        var outp = Render(0.05f);
        int f = FadeFrames + 10;
        Assert.Equal(0.3f, outp[2 * f], 3);
        Assert.Equal(-0.6f, outp[2 * f + 1], 3);
    }

    /// <summary>
    /// The largest change between neighbouring samples, which is what an audible click would raise;
    /// fewer than two samples give 0.
    /// </summary>
    static float MaxStep(float[] s)
    {
        float m = 0f;
        for (int i = 1; i < s.Length; i++) m = MathF.Max(m, MathF.Abs(s[i] - s[i - 1]));
        return m;
    }
}
