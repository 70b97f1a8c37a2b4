/*
 * Synthesises single drum hits as new sample arrays. Render picks a voice, which sizes its buffer
 * and fills it in time order, shaping a swept sine, filtered noise or both with Envelope curves.
 * Phase, noise and filter state carry over between samples but live in locals, so calls share
 * nothing.
 */
namespace MechaCity.Engine.Audio.Synthesis;

public enum DrumSound { Kick, Snare, HiHat, OpenHat, Clap, Tom }

/// <summary>Drum hits from sine sweeps and filtered noise; each is rendered once and mixed wherever the pattern hits.</summary>
public static class Drums
{
    /// <summary>
    /// The seed only sets the noise, so Tom, which has none, ignores it. The default arm also takes
    /// values outside the enum.
    /// </summary>
    public static float[] Render(DrumSound sound, int sampleRate, int seed)
    {
        return sound switch
        {
            DrumSound.Kick => Kick(sampleRate, seed),
            DrumSound.Snare => Snare(sampleRate, seed),
            DrumSound.HiHat => Hat(sampleRate, seed, 0.05f),
            DrumSound.OpenHat => Hat(sampleRate, seed, 0.3f),
            DrumSound.Clap => Clap(sampleRate, seed),
            _ => Tom(sampleRate),
        };
    }

    static float[] Kick(int sr, int seed)
    {
        var b = new float[Samples.Frames(0.45f, sr)];
        var sweep = new Sweep(150f, 45f, 0.12f);
        var noise = new Noise(seed);
        var click = new OnePoleLowPass(3000f, sr);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)sr;
            // Phase counts cycles and adds up the swept frequency sample by sample, so the pitch
            // glides without a jump in the wave.
            phase += sweep.At(t) / sr;
            float body = MathF.Sin((float)(phase * 2 * Math.PI)) * Envelope.Hit(t, 0.002f, 0.4f);
            float tick = click.Process(noise.Next()) * Envelope.Decay(t, 0.012f) * 0.5f;
            // Body plus tick can approach 1.5, but Saturate stops at 1, so the result stays under
            // 0.9 / Saturate(1.5), about 0.97.
            b[i] = Distortion.SoftClip(body + tick, 1.5f) * 0.9f;
        }
        return b;
    }

    static float[] Snare(int sr, int seed)
    {
        var b = new float[Samples.Frames(0.3f, sr)];
        var noise = new Noise(seed);
        var band = new StateVariableFilter(FilterType.BandPass, 3500f, 0.2f, sr);
        var hp = new OnePoleHighPass(600f, sr);
        var tone = new Sweep(260f, 180f, 0.05f);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)sr;
            phase += tone.At(t) / sr;
            float body = MathF.Sin((float)(phase * 2 * Math.PI)) * Envelope.Decay(t, 0.09f) * 0.5f;
            // Drawn once so that both filters colour the same noise; a second draw would make the
            // two layers unrelated.
            float n = noise.Next();
            float rattle = (hp.Process(n) * 0.6f + band.Process(n) * 0.8f) * Envelope.Hit(t, 0.001f, 0.2f);
            b[i] = (body + rattle) * 0.7f;
        }
        return b;
    }

    static float[] Hat(int sr, int seed, float decay)
    {
        // The length follows the decay, 0.075 s for 0.05 and 0.4 s for 0.3, so the envelope is
        // down to around 0.1% at the cut.
        var b = new float[Samples.Frames(decay * 1.3f + 0.01f, sr)];
        var noise = new Noise(seed);
        var hp = new StateVariableFilter(FilterType.HighPass, 7000f, 0.25f, sr);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)sr;
            b[i] = hp.Process(noise.Next()) * Envelope.Hit(t, 0.0005f, decay) * 0.35f;
        }
        return b;
    }

    static float[] Clap(int sr, int seed)
    {
        var b = new float[Samples.Frames(0.25f, sr)];
        var noise = new Noise(seed);
        var band = new StateVariableFilter(FilterType.BandPass, 1500f, 0.3f, sr);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)sr;
            // three quick slaps and a tail, as hands never meet exactly once
            float env = MathF.Max(MathF.Max(Envelope.Hit(t, 0.001f, 0.01f), Envelope.Hit(t - 0.011f, 0.001f, 0.01f)),
                MathF.Max(Envelope.Hit(t - 0.022f, 0.001f, 0.012f), Envelope.Hit(t - 0.03f, 0.001f, 0.15f) * 0.7f));
            // Max rather than a sum keeps env at or below 1 where slaps overlap, and Hit gives 0
            // before each slap's start.
            b[i] = band.Process(noise.Next()) * env * 1.2f;
        }
        return b;
    }

    static float[] Tom(int sr)
    {
        var b = new float[Samples.Frames(0.35f, sr)];
        var sweep = new Sweep(180f, 110f, 0.2f);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)sr;
            phase += sweep.At(t) / sr;
            b[i] = MathF.Sin((float)(phase * 2 * Math.PI)) * Envelope.Hit(t, 0.002f, 0.3f) * 0.7f;
        }
        return b;
    }
}
