/*
 * Filters audio one sample at a time, with the memory held inside mutable structs. Setting a
 * cutoff recomputes coefficients only, so it can change mid-signal. Each signal needs its own
 * instance, fed in order; copying one, or calling it through a readonly field, leaves the stored
 * state behind.
 */
namespace MechaCity.Engine.Audio.Synthesis;

/// <summary>Gentle 6 dB/octave low pass: warms bright waves and smooths noise.</summary>
public struct OnePoleLowPass
{
    float a, z;

    public OnePoleLowPass(float cutoff, int sampleRate) { a = 0; z = 0; SetCutoff(cutoff, sampleRate); }

    /// <summary>
    /// Example: 3000 Hz at 44100 gives a of about 0.35, so z covers 35% of its distance to the
    /// input per sample.
    /// </summary>
    public void SetCutoff(float cutoff, int sampleRate) =>
        a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, sampleRate * 0.49f) / sampleRate);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public float Process(float x) => z += a * (x - z);
}

/// <summary>6 dB/octave high pass: removes rumble and DC.</summary>
public struct OnePoleHighPass
{
    OnePoleLowPass low;

    public OnePoleHighPass(float cutoff, int sampleRate) => low = new OnePoleLowPass(cutoff, sampleRate);
    public void SetCutoff(float cutoff, int sampleRate) => low.SetCutoff(cutoff, sampleRate);
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public float Process(float x) => x - low.Process(x);
}

public enum FilterType { LowPass, BandPass, HighPass, Notch }

/// <summary>
/// Resonant state-variable filter (trapezoidal, stable under fast cutoff sweeps). Resonance 0 is flat (Q ≈ 0.5),
/// towards 1 it rings at the cutoff.
/// </summary>
public struct StateVariableFilter
{
    float g, k, a1, a2, a3;
    float ic1, ic2;
    public FilterType Mode;
    public float Low, Band, High;

    public StateVariableFilter(FilterType mode, float cutoff, float resonance, int sampleRate)
    {
        // Starts the filter at rest; Set never touches ic1 and ic2.
        this = default;
        Mode = mode;
        Set(cutoff, resonance, sampleRate);
    }

    public void Set(float cutoff, float resonance, int sampleRate)
    {
        g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, sampleRate * 0.45f) / sampleRate);
        // Damping runs from 2 down to 0.02 and never reaches 0, so even full resonance dies away.
        k = 2f - 1.98f * Math.Clamp(resonance, 0f, 1f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        // All three outputs are computed whatever the Mode, so switching it leaves the filter's
        // memory undisturbed. The default arm, Low + High, equals x - k * Band.
        Band = v1;
        High = x - k * v1 - v2;
        return Mode switch
        {
            FilterType.LowPass => Low,
            FilterType.BandPass => Band,
            FilterType.HighPass => High,
            _ => Low + High,
        };
    }
}
