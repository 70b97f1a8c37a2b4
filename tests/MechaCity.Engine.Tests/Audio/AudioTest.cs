/*
 * Gives audio tests a clean shared mixer, generated tones, ready sources and simple level meters.
 * The constructor runs before each test, and with DeviceDriven off the voices move with the
 * engine's frames or with blocks a test renders.
 */
using MechaCity.Engine.Audio;

namespace MechaCity.Engine.Tests.Audio;

/// <summary>An engine test with a silent shared mixer (no device) and default listener globals.</summary>
public abstract class AudioTest : EngineTest
{
    protected static AudioMixer Mixer => AudioMixer.Shared;

    protected AudioTest()
    {
        // The mixer and the listener settings are static, so voices, volume or pause left by one
        // test would otherwise leak into the next.
        Mixer.Reset();
        Mixer.DeviceDriven = false;
        AudioListener.ResetGlobals();
    }

    /// <summary>
    /// The defaults give exactly 100 samples to a period, so sample 25 lands on the crest and a
    /// measured peak equals the amplitude. The sample count is cut to a whole number: 0.5 s is
    /// 22050.
    /// </summary>
    protected static AudioClip Tone(float seconds, float frequency = 441f, float amplitude = 0.5f, int rate = 44100)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * frequency * i / rate);
        return AudioClip.Create("tone", s, rate);
    }

    /// <summary>
    /// The clip may be null, for sources that only play one-shots or that test a missing clip.
    /// </summary>
    protected static AudioSource NewSource(AudioClip? clip, string name = "speaker")
    {
        var src = new GameObject(name).AddComponent<AudioSource>();
        src.Clip = clip;
        return src;
    }

    /// <summary>Unscaled seconds until the source stops playing.</summary>
    protected float SecondsUntilSilent(AudioSource src, float maxSeconds)
    {
        // Counts from this call, not from Play, and in whole frames, so callers allow a frame or
        // two either way.
        float start = Time.UnscaledTime;
        RunUntil(() => !src.IsPlaying, maxSeconds, "the source to stop playing");
        return Time.UnscaledTime - start;
    }

    protected static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    protected static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * (double)x;
        // An empty span gives 0, where dividing by its length would give NaN.
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }
}
