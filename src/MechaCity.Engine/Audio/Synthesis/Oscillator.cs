namespace MechaCity.Engine.Audio.Synthesis;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }

/// <summary>
/// One periodic voice. Saw and square use polyBLEP corrections so high notes do not alias into harshness;
/// the square's pulse width sets its timbre (0.5 hollow, 0.125 nasal).
/// </summary>
public struct Oscillator
{
    public Waveform Waveform;
    /// <summary>Square duty cycle, 0.01 to 0.99.</summary>
    public float PulseWidth;
    double phase;
    Noise noise;

    public Oscillator(Waveform waveform, float pulseWidth = 0.5f, float startPhase = 0f, int seed = 1)
    {
        Waveform = waveform;
        PulseWidth = pulseWidth;
        phase = startPhase - MathF.Floor(startPhase);
        noise = new Noise(seed);
    }

    public readonly double Phase => phase;

    /// <summary>The next sample at <paramref name="frequency"/> Hz, in [-1, 1].</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public float Next(float frequency, int sampleRate)
    {
        double dt = frequency / (double)sampleRate;
        if (dt < 0) dt = 0;
        if (dt > 0.5) dt = 0.5;
        double t = phase;
        float s;
        switch (Waveform)
        {
            case Waveform.Sine:
                s = MathF.Sin((float)(t * 2.0 * Math.PI));
                break;
            case Waveform.Saw:
                s = (float)(2.0 * t - 1.0 - PolyBlep(t, dt));
                break;
            case Waveform.Square:
            {
                double pw = Math.Clamp(PulseWidth, 0.01f, 0.99f);
                s = (float)((t < pw ? 1.0 : -1.0) + PolyBlep(t, dt) - PolyBlep(Frac(t - pw + 1.0), dt));
                // a narrow pulse sits off centre; shift it back so it carries no DC
                s -= (float)(2.0 * pw - 1.0);
                break;
            }
            case Waveform.Triangle:
                s = (float)(t < 0.5 ? 4.0 * t - 1.0 : 3.0 - 4.0 * t);
                break;
            default:
                s = noise.Next();
                break;
        }
        phase = t + dt;
        if (phase >= 1.0) phase -= 1.0;
        return s;
    }

    static double Frac(double x) => x - Math.Floor(x);

    /// <summary>Smooths the step of a discontinuity at phase 0 spread over one sample either side.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1.0; }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return t * t + t + t + 1.0; }
        return 0;
    }

    /// <summary>A single evaluation of a waveform at a phase (no band limiting), for LFOs and quick shapes.</summary>
    public static float Shape(Waveform waveform, float phase, float pulseWidth = 0.5f)
    {
        phase -= MathF.Floor(phase);
        return waveform switch
        {
            Waveform.Sine => MathF.Sin(phase * 2f * MathF.PI),
            Waveform.Saw => 2f * phase - 1f,
            Waveform.Square => phase < pulseWidth ? 1f : -1f,
            Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
            _ => 0f,
        };
    }
}
