namespace MechaCity.Engine.Audio.Synthesis;

public static class Distortion
{
    /// <summary>Tanh-like saturation normalised so full scale stays full scale; drive 1 is mild, 10 is fuzz.</summary>
    public static float SoftClip(float x, float drive)
    {
        if (drive <= 0.01f) return x;
        return Saturate(x * drive) / Saturate(drive);
    }

    /// <summary>A cheap tanh-like curve (exact at 0, reaches ±1 at ±3): for whole mixes.</summary>
    public static float Saturate(float x)
    {
        if (x <= -3f) return -1f;
        if (x >= 3f) return 1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    public static float HardClip(float x, float limit = 1f) => Math.Clamp(x, -limit, limit);

    /// <summary>Rounds to 2^bits levels: crunchy, lo-fi.</summary>
    public static float BitCrush(float x, int bits)
    {
        float steps = MathF.Pow(2f, Math.Clamp(bits, 1, 24) - 1);
        return MathF.Round(x * steps) / steps;
    }

    public static void SoftClip(Span<float> buffer, float drive)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = SoftClip(buffer[i], drive);
    }
}

/// <summary>A feedback delay line (echo). One instance per signal; feed it every sample in order.</summary>
public sealed class Delay
{
    readonly float[] line;
    int write;
    public float Feedback { get; set; }
    /// <summary>0 dry only, 1 echo only.</summary>
    public float Mix { get; set; }
    /// <summary>Each repeat is a little darker, like a tape echo.</summary>
    OnePoleLowPass damp;

    public Delay(float seconds, float feedback, float mix, int sampleRate, float dampCutoff = 5000f)
    {
        line = new float[Math.Max(1, (int)(seconds * sampleRate))];
        Feedback = Math.Clamp(feedback, 0f, 0.95f);
        Mix = Math.Clamp(mix, 0f, 1f);
        damp = new OnePoleLowPass(dampCutoff, sampleRate);
    }

    public float Process(float x)
    {
        float delayed = line[write];
        line[write] = x + damp.Process(delayed) * Feedback;
        if (++write == line.Length) write = 0;
        return x * (1f - Mix * 0.5f) + delayed * Mix;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}
