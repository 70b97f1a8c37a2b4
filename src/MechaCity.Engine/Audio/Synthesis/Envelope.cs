namespace MechaCity.Engine.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release, in seconds (sustain is a level 0–1). The gate is how long the note is held;
/// the release starts from wherever the envelope was when the gate closed, so short notes never jump.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Adsr Pluck = new(0.002f, 0.25f, 0f, 0.05f);
    public static readonly Adsr Organ = new(0.005f, 0.05f, 0.9f, 0.05f);
    public static readonly Adsr Pad = new(0.3f, 0.4f, 0.7f, 0.6f);

    public float TotalLength(float gate) => MathF.Max(0f, gate) + Release;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        float from = Held(gate);
        float r = t - gate;
        if (Release <= 0f || r >= Release) return 0f;
        float x = 1f - r / Release;
        return from * x * x;
    }

    float Held(float t)
    {
        if (t < Attack) return Attack <= 0f ? 1f : t / Attack;
        float d = t - Attack;
        if (Decay <= 0f) return Sustain;
        // exponential approach to the sustain level, reaching it at the end of the decay time
        float k = MathF.Exp(-5f * d / Decay);
        return Sustain + (1f - Sustain) * k;
    }
}

public static class Envelope
{
    /// <summary>Exponential fall from 1 that reaches about 0.7% after <paramref name="seconds"/>.</summary>
    public static float Decay(float t, float seconds) => t < 0f ? 0f : MathF.Exp(-5f * t / MathF.Max(1e-5f, seconds));

    /// <summary>Linear rise over <paramref name="attack"/>, then exponential fall over <paramref name="decay"/>.</summary>
    public static float Hit(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : Decay(t - attack, decay);
}
