namespace MechaCity.Engine.Audio;

/// <summary>Renders a mixer offline, block by block as a device would pull it, into memory or a WAV file.</summary>
public static class MixerRecorder
{
    public const int BlockFrames = 1024;

    /// <summary>Interleaved stereo of <paramref name="seconds"/>; <paramref name="betweenBlocks"/> runs before each block (to script changes).</summary>
    public static float[] Render(AudioMixer mixer, float seconds, Action<float>? betweenBlocks = null)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        int frames = (int)MathF.Ceiling(MathF.Max(0f, seconds) * mixer.SampleRate);
        var output = new float[frames * AudioMixer.OutputChannels];
        for (int done = 0; done < frames; done += BlockFrames)
        {
            int n = Math.Min(BlockFrames, frames - done);
            betweenBlocks?.Invoke(done / (float)mixer.SampleRate);
            mixer.Render(output.AsSpan(done * AudioMixer.OutputChannels, n * AudioMixer.OutputChannels));
        }
        return output;
    }

    public static void RecordWav(AudioMixer mixer, float seconds, string path, Action<float>? betweenBlocks = null) =>
        WavFile.Write(path, Render(mixer, seconds, betweenBlocks), mixer.SampleRate, AudioMixer.OutputChannels);
}
