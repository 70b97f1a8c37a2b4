namespace MechaCity.Engine.Audio.Synthesis;

/// <summary>Mixing helpers for building sounds in plain float buffers.</summary>
public static class Samples
{
    public static int Frames(float seconds, int sampleRate = AudioClip.DefaultSampleRate) =>
        Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    /// <summary>Adds <paramref name="source"/> × gain into <paramref name="target"/> from <paramref name="offset"/>; what does not fit is dropped.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Add(Span<float> target, ReadOnlySpan<float> source, int offset = 0, float gain = 1f)
    {
        int start = Math.Max(0, offset);
        int skip = start - offset;
        int n = Math.Min(source.Length - skip, target.Length - start);
        for (int i = 0; i < n; i++) target[start + i] += source[skip + i] * gain;
    }

    /// <summary>Adds with wrap-around, so a tail that runs past the end of a loop lands at its start.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void AddWrapped(Span<float> target, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        if (target.Length == 0) return;
        int p = ((offset % target.Length) + target.Length) % target.Length;
        for (int i = 0; i < source.Length; i++)
        {
            target[p] += source[i] * gain;
            if (++p == target.Length) p = 0;
        }
    }

    public static void Gain(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float p = 0f;
        for (int i = 0; i < buffer.Length; i++) p = MathF.Max(p, MathF.Abs(buffer[i]));
        return p;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/> (silence stays silent).</summary>
    public static void Normalize(Span<float> buffer, float peak = 0.9f)
    {
        float p = Peak(buffer);
        if (p > 1e-6f) Gain(buffer, peak / p);
    }

    public static void FadeIn(Span<float> buffer, int frames)
    {
        frames = Math.Min(frames, buffer.Length);
        for (int i = 0; i < frames; i++) buffer[i] *= i / (float)frames;
    }

    public static void FadeOut(Span<float> buffer, int frames)
    {
        frames = Math.Min(frames, buffer.Length);
        int start = buffer.Length - frames;
        for (int i = 0; i < frames; i++) buffer[start + i] *= 1f - (i + 1) / (float)frames;
    }

    /// <summary>
    /// Makes a seamless loop from a buffer rendered <paramref name="crossfade"/> frames longer than the loop:
    /// the extra tail is faded into the head, and the result is the loop length.
    /// </summary>
    public static float[] CloseLoop(ReadOnlySpan<float> rendered, int crossfade)
    {
        crossfade = Math.Clamp(crossfade, 0, rendered.Length / 2);
        int loop = rendered.Length - crossfade;
        var result = rendered[..loop].ToArray();
        for (int i = 0; i < crossfade; i++)
        {
            float w = (i + 0.5f) / crossfade;
            result[i] = result[i] * w + rendered[loop + i] * (1f - w);
        }
        return result;
    }

    /// <summary>Removes the average (a lopsided wave wastes headroom and thumps on start).</summary>
    public static void RemoveDc(Span<float> buffer)
    {
        if (buffer.Length == 0) return;
        double sum = 0;
        for (int i = 0; i < buffer.Length; i++) sum += buffer[i];
        float mean = (float)(sum / buffer.Length);
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }
}
