/*
 * Checks the shape rules of AudioClip.Create and how it cleans samples. The value count covers all
 * channels together, so frames are values / channels and seconds are frames / rate.
 */
using MechaCity.Engine.Audio;

namespace MechaCity.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// For the last row, 960 stereo values are 480 frames, and 480 / 48000 is 0.01 s.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 44100, 1.0f)]
    [InlineData(44100, 2, 44100, 0.5f)]
    [InlineData(22050, 1, 11025, 0.5f)]
    [InlineData(48000, 2, 960, 0.01f)]
    public void Length_and_frames_follow_rate_and_channels(int rate, int channels, int values, float seconds)
    {
        var clip = AudioClip.Create("c", new float[values], rate, channels);
        Assert.Equal(values / channels, clip.SampleFrames);
        Assert.Equal(seconds, clip.Length, 5);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
    }

    /// <summary>
    /// Each row breaks one rule. Nine values do divide by 3 channels, so the second row can fail
    /// only for its channel count, while the third fails because 9 is odd.
    /// </summary>
    [Theory]
    [InlineData(500, 1, 10, "sample rate")]
    [InlineData(44100, 3, 9, "mono or stereo")]
    [InlineData(44100, 2, 9, "do not divide")]
    public void Bad_shapes_are_rejected_with_the_clip_name(int rate, int channels, int values, string fragment)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("boom", new float[values], rate, channels));
        Assert.Contains("boom", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void Non_finite_samples_become_silence()
    {
        // A NaN would spread through every sum it enters, so non-finite values become 0 while
        // their neighbours keep value and place. Peak is then 0.5, not infinity.
        var clip = AudioClip.Create("c", new[] { 0.5f, float.NaN, float.PositiveInfinity, -0.25f });
        var copy = new float[4];
        clip.GetData(copy);
        Assert.Equal(new[] { 0.5f, 0f, 0f, -0.25f }, copy);
        Assert.Equal(0.5f, clip.Peak());
    }
}
