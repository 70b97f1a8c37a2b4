namespace MechaCity.Engine.Audio.Synthesis;

/// <summary>One sample of a sound at time <paramref name="t"/> seconds, drawing on the recipe's seeded noise.</summary>
public delegate float SampleVoice(float t, ref Noise noise);

/// <summary>
/// Turning a per-sample recipe into a clip: render for a length, fold a loop's tail into its start so it is
/// seamless, fade a one-shot's end, remove DC and normalise. Mono at <see cref="Rate"/>.
/// </summary>
public static class Recipe
{
    public const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Runs a per-sample recipe for <paramref name="seconds"/>, then normalises to <paramref name="peak"/>.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static float[] Make(float seconds, int seed, SampleVoice voice, float peak = 0.9f, bool loop = false)
    {
        // a loop renders a little past its end and folds that into its start, so filters that were still
        // settling at the beginning cannot make a seam
        int extra = loop ? Samples.Frames(0.03f, Rate) : 0;
        var b = new float[Samples.Frames(seconds, Rate) + extra];
        var noise = new Noise(seed);
        for (int i = 0; i < b.Length; i++) b[i] = voice(i / (float)Rate, ref noise);
        if (loop) b = Samples.CloseLoop(b, extra);
        else Samples.FadeOut(b, Samples.Frames(0.005f, Rate));
        return Finish(b, peak);
    }

    /// <summary>Removes DC and normalises to <paramref name="peak"/>, in place.</summary>
    public static float[] Finish(float[] b, float peak)
    {
        Samples.RemoveDc(b);
        Samples.Normalize(b, peak);
        return b;
    }

    public static AudioClip Clip(string name, float[] samples) => AudioClip.Create(name, samples, Rate);

    /// <summary>A sine oscillator step: advances <paramref name="phase"/> (0..1) by one sample of <paramref name="freq"/>.</summary>
    public static float Sine(ref double phase, float freq)
    {
        phase += freq / Rate;
        if (phase >= 1.0) phase -= 1.0;
        return MathF.Sin((float)(phase * 2 * Math.PI));
    }
}
