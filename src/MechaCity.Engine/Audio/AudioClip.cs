namespace MechaCity.Engine.Audio;

/// <summary>
/// A sound held in memory as float samples in [-1, 1], interleaved when it has two channels. Clips are made in
/// code (see <see cref="Synthesis.Recipe"/>); the mixer only reads them, so one clip can play on many voices.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    readonly float[] samples;

    public string Name { get; }
    public int SampleRate { get; }
    /// <summary>1 (mono) or 2 (stereo, interleaved left/right).</summary>
    public int Channels { get; }
    /// <summary>Sample frames (one value per channel each).</summary>
    public int SampleFrames { get; }
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => SampleFrames / (float)SampleRate;

    internal float[] Data => samples;

    /// <summary>The interleaved samples, read-only (to mix one clip into another's recipe).</summary>
    public ReadOnlySpan<float> SampleData => samples;

    AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        SampleFrames = samples.Length / channels;
    }

    /// <summary>Wraps (does not copy) <paramref name="samples"/>; non-finite values are replaced by silence.</summary>
    public static AudioClip Create(string name, float[] samples, int sampleRate = DefaultSampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate is < 1000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"clip \"{name}\": sample rate must be 1000–192000 Hz");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"clip \"{name}\": only mono or stereo clips are supported");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"clip \"{name}\": {samples.Length} samples do not divide into {channels} channels", nameof(samples));
        for (int i = 0; i < samples.Length; i++)
            if (!float.IsFinite(samples[i])) samples[i] = 0f;
        return new AudioClip(name, samples, sampleRate, channels);
    }

    /// <summary>A silent clip of the given length.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = DefaultSampleRate) =>
        Create(name, new float[Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) * sampleRate))], sampleRate);

    /// <summary>Copies samples starting at <paramref name="offsetFrames"/> into <paramref name="destination"/>; returns how many values were copied.</summary>
    public int GetData(Span<float> destination, int offsetFrames = 0)
    {
        int start = Math.Clamp(offsetFrames, 0, SampleFrames) * Channels;
        int n = Math.Min(destination.Length, samples.Length - start);
        samples.AsSpan(start, n).CopyTo(destination);
        return n;
    }

    /// <summary>Largest absolute sample value.</summary>
    public float Peak()
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
