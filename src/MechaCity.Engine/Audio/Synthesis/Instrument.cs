namespace MechaCity.Engine.Audio.Synthesis;

/// <summary>
/// A pitched voice for the sequencer: one or two detuned oscillators (or a two-operator FM bell when
/// <see cref="FmDepth"/> is set), an amplitude envelope, and a resonant low pass whose cutoff opens with the envelope.
/// </summary>
public sealed class Instrument
{
    public string Name { get; init; } = "instrument";
    public Waveform Wave { get; init; } = Waveform.Saw;
    public float PulseWidth { get; init; } = 0.5f;
    public Adsr Envelope { get; init; } = Adsr.Organ;
    /// <summary>Second oscillator's detune in cents; 0 means a single oscillator.</summary>
    public float Detune { get; init; }
    /// <summary>A square one octave down, mixed at this level.</summary>
    public float Sub { get; init; }
    public float Cutoff { get; init; } = 4000f;
    /// <summary>Cutoff added at the envelope's peak.</summary>
    public float CutoffEnvelope { get; init; }
    public float Resonance { get; init; } = 0.1f;
    public float VibratoDepth { get; init; }   // semitones
    public float VibratoRate { get; init; } = 5f;
    /// <summary>Modulator ratio and index for FM (Wave must be Sine).</summary>
    public float FmRatio { get; init; } = 2f;
    public float FmDepth { get; init; }
    public float Drive { get; init; }
    public float Gain { get; init; } = 0.5f;

    /// <summary>Adds one note into <paramref name="target"/> at <paramref name="offset"/>; returns the frames it spans.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public int Render(Span<float> target, int offset, float frequency, float gate, float velocity, int sampleRate, int seed = 1)
    {
        int frames = Samples.Frames(Envelope.TotalLength(gate), sampleRate);
        var osc1 = new Oscillator(Wave, PulseWidth, seed: seed);
        var osc2 = new Oscillator(Wave, PulseWidth, 0.37f, seed + 1);
        var sub = new Oscillator(Waveform.Square);
        var filter = new StateVariableFilter(FilterType.LowPass, Cutoff, Resonance, sampleRate);
        float detuneRatio = MathF.Pow(2f, Detune / 1200f);
        bool two = Detune != 0f;
        float mix = two ? 0.6f : 1f;
        float inv = 1f / sampleRate;
        double fmPhase = 0, carrier = 0;
        // envelope, vibrato and filter move slowly: evaluate them every 16 samples and interpolate between
        const int Block = 16;
        float envFrom = Envelope.Level(0f, gate), vibFrom = 1f;
        for (int b0 = 0; b0 < frames; b0 += Block)
        {
            float tEnd = (b0 + Block) * inv;
            float envTo = Envelope.Level(tEnd, gate);
            float vibTo = 1f;
            if (VibratoDepth > 0f)
            {
                float depth = VibratoDepth * MathF.Min(1f, tEnd * 3f); // vibrato grows in, as a player's would
                vibTo = MathF.Pow(2f, depth * MathF.Sin(2f * MathF.PI * VibratoRate * tEnd) / 12f);
            }
            if (CutoffEnvelope != 0f) filter.Set(Cutoff + CutoffEnvelope * envFrom, Resonance, sampleRate);
            int n = Math.Min(Block, frames - b0);
            for (int j = 0; j < n; j++)
            {
                int i = b0 + j;
                int at = offset + i;
                if (at >= target.Length) return frames;
                float w = j * (1f / Block);
                float env = envFrom + (envTo - envFrom) * w;
                float f = frequency * (vibFrom + (vibTo - vibFrom) * w);
                float s;
                if (FmDepth > 0f)
                {
                    fmPhase += f * FmRatio * inv;
                    carrier += f * inv;
                    if (fmPhase >= 1.0) fmPhase -= Math.Floor(fmPhase);
                    if (carrier >= 1.0) carrier -= 1.0;
                    float mod = MathF.Sin((float)(fmPhase * 2.0 * Math.PI)) * FmDepth * env;
                    s = MathF.Sin((float)(carrier * 2.0 * Math.PI) + mod);
                }
                else
                {
                    s = osc1.Next(f, sampleRate) * mix;
                    if (two) s += osc2.Next(f * detuneRatio, sampleRate) * mix;
                }
                if (Sub > 0f) s += sub.Next(f * 0.5f, sampleRate) * Sub;
                s = filter.Process(s);
                if (Drive > 0f) s = Distortion.SoftClip(s, Drive);
                if (at >= 0) target[at] += s * env * velocity * Gain;
            }
            envFrom = envTo;
            vibFrom = vibTo;
        }
        return frames;
    }

    // ---- a starting palette; songs tune copies with `with`-style object initialisers ----

    public static Instrument Bass => new()
    {
        Name = "bass", Wave = Waveform.Saw, Envelope = new Adsr(0.004f, 0.18f, 0.55f, 0.06f),
        Sub = 0.5f, Cutoff = 300f, CutoffEnvelope = 900f, Resonance = 0.35f, Gain = 0.55f,
    };

    public static Instrument Lead => new()
    {
        Name = "lead", Wave = Waveform.Square, PulseWidth = 0.3f, Envelope = new Adsr(0.01f, 0.2f, 0.6f, 0.12f),
        Detune = 7f, Cutoff = 1800f, CutoffEnvelope = 1800f, Resonance = 0.2f, VibratoDepth = 0.15f, Gain = 0.28f,
    };

    public static Instrument Pad => new()
    {
        Name = "pad", Wave = Waveform.Saw, Envelope = Adsr.Pad, Detune = 12f,
        Cutoff = 900f, CutoffEnvelope = 500f, Resonance = 0.1f, Gain = 0.16f,
    };

    public static Instrument Pluck => new()
    {
        Name = "pluck", Wave = Waveform.Square, PulseWidth = 0.25f, Envelope = Adsr.Pluck,
        Cutoff = 700f, CutoffEnvelope = 3500f, Resonance = 0.3f, Gain = 0.3f,
    };

    public static Instrument Bell => new()
    {
        Name = "bell", Wave = Waveform.Sine, Envelope = new Adsr(0.002f, 0.9f, 0f, 0.3f),
        FmRatio = 3.5f, FmDepth = 2.2f, Cutoff = 9000f, Gain = 0.3f,
    };
}
