namespace MechaCity.Engine.Audio;

/// <summary>
/// The software mixer: a fixed pool of voices (a clip, a position, a pitch, a gain) mixed into stereo float blocks.
/// Everything runs on the main thread. With a sound device the backend pulls blocks once a frame and the voices
/// move as samples are rendered; without one, <see cref="Advance"/> moves them by the frame's unscaled time so the
/// play state is the same headless. Rendering allocates nothing, ramps every gain change over a few milliseconds
/// (no clicks on start, stop or volume jumps) and ends in a peak limiter so the output never leaves [-1, 1].
/// </summary>
public sealed class AudioMixer
{
    public const int OutputChannels = 2;
    public const int DefaultCapacity = 64;
    /// <summary>Gain ramps take this long from silence to full (and back, on stop and pause).</summary>
    public const float FadeSeconds = 0.004f;
    /// <summary>The limiter pulls peaks down to this level.</summary>
    public const float LimiterCeiling = 0.95f;

    internal enum VoiceState : byte { Free, Playing, Paused, Releasing }

    internal struct Voice
    {
        public VoiceState State;
        public AudioClip? Clip;
        public AudioSource? Owner;  // null for fire-and-forget voices and released ones
        public bool OneShot;
        public bool Loop;           // owner-less voices only; an owned main voice follows its source
        public double Position;     // in clip frames
        public float VolumeScale;
        public float FixedVolume, FixedPitch;
        public float Gain;          // current, ramped towards the target each sample
        public int Generation;
        public long StartOrder;
    }

    readonly Voice[] voices;
    readonly float rampStep;
    float limiterGain = 1f;
    readonly float limiterRelease;
    long startCounter;
    object? lastTickLoop;
    int lastTickFrame = -1;

    public static AudioMixer Shared { get; } = new();

    public int SampleRate { get; }
    public int Capacity => voices.Length;
    /// <summary>True while a device backend renders the blocks (positions then follow rendering, not frame time).</summary>
    public bool DeviceDriven { get; internal set; }
    /// <summary>Sample frames rendered or advanced since creation.</summary>
    public long FramesElapsed { get; private set; }

    public AudioMixer(int sampleRate = AudioClip.DefaultSampleRate, int capacity = DefaultCapacity)
    {
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "mixer rate must be 8000–192000 Hz");
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "mixer needs at least one voice");
        SampleRate = sampleRate;
        voices = new Voice[capacity];
        rampStep = 1f / (FadeSeconds * sampleRate);
        limiterRelease = 1f - MathF.Exp(-1f / (0.08f * sampleRate));
    }

    /// <summary>Voices sounding or holding (paused or fading out).</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voices.Length; i++) if (voices[i].State != VoiceState.Free) n++;
            return n;
        }
    }

    /// <summary>Silences every voice at once (a fresh world, a test).</summary>
    public void Reset()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            int gen = voices[i].Generation + 1;
            voices[i] = default;
            voices[i].Generation = gen;
        }
        limiterGain = 1f;
        lastTickLoop = null;
        lastTickFrame = -1;
    }

    /// <summary>Plays a clip with no source (interface sounds, previews); it cannot be stopped except by <see cref="Reset"/>.</summary>
    public void Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var h = Start(null, clip, 1f, oneShot: true, 0);
        if (!h.IsValid) return;
        ref var v = ref voices[h.Index];
        v.FixedVolume = Math.Clamp(volume, 0f, 1f);
        v.FixedPitch = ClampPitch(pitch);
    }

    // ---- voices of sources ----

    internal readonly record struct Handle(int Index, int Generation)
    {
        public static readonly Handle None = new(-1, 0);
        public bool IsValid => Index >= 0;
    }

    internal Handle Start(AudioSource? owner, AudioClip clip, float volumeScale, bool oneShot, double startFrame)
    {
        int slot = FindSlot();
        if (slot < 0) return Handle.None;
        ref var v = ref voices[slot];
        int gen = v.Generation + 1;
        v = new Voice
        {
            State = VoiceState.Playing,
            Clip = clip,
            Owner = owner,
            OneShot = oneShot,
            Position = Math.Clamp(startFrame, 0, Math.Max(0, clip.SampleFrames - 1)),
            VolumeScale = volumeScale,
            FixedVolume = 1f,
            FixedPitch = 1f,
            Gain = 0f,
            Generation = gen,
            StartOrder = ++startCounter,
        };
        return new Handle(slot, gen);
    }

    int FindSlot()
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].State == VoiceState.Free) return i;
        // full: take a voice that is already fading out, else the oldest one-shot, else the oldest voice
        int best = -1;
        for (int pass = 0; pass < 3 && best < 0; pass++)
        {
            long oldest = long.MaxValue;
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                bool fits = pass switch { 0 => v.State == VoiceState.Releasing, 1 => v.OneShot, _ => true };
                if (fits && v.StartOrder < oldest) { oldest = v.StartOrder; best = i; }
            }
        }
        Log.Once("audio:voices", LogLevel.Warning, $"audio: all {voices.Length} voices busy; the oldest is cut off");
        return best;
    }

    bool Live(Handle h) => h.IsValid && h.Index < voices.Length && voices[h.Index].Generation == h.Generation
        && voices[h.Index].State is VoiceState.Playing or VoiceState.Paused;

    internal bool IsAlive(Handle h) => Live(h);
    internal bool IsPaused(Handle h) => Live(h) && voices[h.Index].State == VoiceState.Paused;

    /// <summary>Clip position of the voice in frames, or -1 when it has ended.</summary>
    internal double PositionOf(Handle h) => Live(h) ? voices[h.Index].Position : -1;

    internal void Seek(Handle h, double frame)
    {
        if (!Live(h)) return;
        ref var v = ref voices[h.Index];
        v.Position = Math.Clamp(frame, 0, Math.Max(0, v.Clip!.SampleFrames - 1));
    }

    /// <summary>Fades the voice out and frees it; the handle is dead at once.</summary>
    internal void Release(Handle h)
    {
        if (!Live(h)) return;
        ReleaseAt(h.Index);
    }

    void ReleaseAt(int i)
    {
        ref var v = ref voices[i];
        if (v.Owner != null)
        {
            v.FixedPitch = v.Owner.Pitch;
            v.Owner = null;
        }
        v.Generation++; // handles held by the source die now; the tail fades on its own
        v.State = v.Gain > 0f ? VoiceState.Releasing : VoiceState.Free;
        if (v.State == VoiceState.Free) v.Clip = null;
    }

    internal void ReleaseAll(AudioSource owner)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Owner == owner && voices[i].State != VoiceState.Free) ReleaseAt(i);
    }

    internal void SetPaused(AudioSource owner, bool paused)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Owner != owner) continue;
            if (paused && v.State == VoiceState.Playing) v.State = VoiceState.Paused;
            else if (!paused && v.State == VoiceState.Paused) v.State = VoiceState.Playing;
        }
    }

    /// <summary>Live voices (main clip and one-shots) of a source.</summary>
    internal int CountVoices(AudioSource owner)
    {
        int n = 0;
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Owner == owner && voices[i].State is VoiceState.Playing or VoiceState.Paused) n++;
        return n;
    }

    // ---- time ----

    /// <summary>Once a frame (from every scene's audio system; later calls in the same frame do nothing).</summary>
    internal void FrameTick()
    {
        var loop = GameLoop.Current;
        if (ReferenceEquals(loop, lastTickLoop) && lastTickFrame == Time.FrameCount) return;
        lastTickLoop = loop;
        lastTickFrame = Time.FrameCount;
        if (!DeviceDriven) Advance(Time.UnscaledDeltaTime);
    }

    /// <summary>Moves every voice on by <paramref name="seconds"/> without rendering (no device).</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        double frames = seconds * (double)SampleRate;
        bool listenerPaused = AudioListener.Pause;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.State == VoiceState.Free) continue;
            if (v.State == VoiceState.Releasing) { Free(ref v); continue; }
            if (Holding(ref v, listenerPaused)) { v.Gain = 0f; continue; }
            v.Gain = TargetGain(ref v);
            double len = v.Clip!.SampleFrames;
            v.Position += frames * Step(ref v);
            if (v.Position >= len)
            {
                if (LoopsNow(ref v) && len > 0) v.Position %= len;
                else Free(ref v);
            }
        }
        FramesElapsed += (long)frames;
    }

    static void Free(ref Voice v)
    {
        v.State = VoiceState.Free;
        v.Clip = null;
        v.Owner = null;
        v.Generation++;
    }

    static bool Holding(ref Voice v, bool listenerPaused) =>
        v.State == VoiceState.Paused || (listenerPaused && !(v.Owner?.IgnoreListenerPause ?? false));

    static bool LoopsNow(ref Voice v) => v.Owner != null && !v.OneShot ? v.Owner.Loop : v.Loop;

    double Step(ref Voice v)
    {
        float pitch = v.Owner != null ? v.Owner.Pitch : v.FixedPitch;
        return pitch * (double)v.Clip!.SampleRate / SampleRate;
    }

    static float TargetGain(ref Voice v)
    {
        if (v.State != VoiceState.Playing) return 0f;
        float g = v.Owner != null ? v.Owner.EffectiveGain() * v.VolumeScale : v.FixedVolume * v.VolumeScale;
        return g * AudioListener.OutputGain;
    }

    internal static float ClampPitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0f, 3f) : 1f;

    // ---- rendering ----

    /// <summary>Mixes the next block into <paramref name="output"/> (interleaved stereo, cleared first).</summary>
    public void Render(Span<float> output)
    {
        int frames = output.Length / OutputChannels;
        output.Clear();
        bool listenerPaused = AudioListener.Pause;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.State == VoiceState.Free) continue;
            bool holding = Holding(ref v, listenerPaused);
            float target = holding ? 0f : TargetGain(ref v);
            if (v.Gain <= 0f && target <= 0f && v.State == VoiceState.Releasing) { Free(ref v); continue; }
            if (v.Gain <= 0f && holding) continue; // paused and already silent: hold the position
            float pan = v.Owner?.EffectivePan() ?? 0f;
            MixVoice(ref v, output, frames, target, MathF.Min(1f, 1f - pan), MathF.Min(1f, 1f + pan));
            if (v.State == VoiceState.Releasing && v.Gain <= 0f) Free(ref v);
        }
        ApplyLimiter(output);
        FramesElapsed += frames;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    void MixVoice(ref Voice v, Span<float> output, int frames, float target, float panL, float panR)
    {
        var clip = v.Clip!;
        var data = clip.Data;
        int channels = clip.Channels;
        int len = clip.SampleFrames;
        bool loop = LoopsNow(ref v);
        double step = Step(ref v);
        double pos = v.Position;
        float gain = v.Gain;
        bool ended = false;
        for (int f = 0; f < frames; f++)
        {
            if (gain != target)
                gain = gain < target ? MathF.Min(target, gain + rampStep) : MathF.Max(target, gain - rampStep);
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= len) i1 = loop ? 0 : i0;
            float l, r;
            if (channels == 1)
            {
                l = data[i0] + (data[i1] - data[i0]) * frac;
                r = l;
            }
            else
            {
                float l0 = data[i0 * 2], r0 = data[i0 * 2 + 1];
                l = l0 + (data[i1 * 2] - l0) * frac;
                r = r0 + (data[i1 * 2 + 1] - r0) * frac;
            }
            output[f * 2] += l * gain * panL;
            output[f * 2 + 1] += r * gain * panR;
            pos += step;
            if (pos >= len)
            {
                if (loop) { pos -= len; if (pos >= len) pos %= len; }
                else { ended = true; break; }
            }
        }
        v.Gain = gain;
        v.Position = pos;
        if (ended) Free(ref v);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    void ApplyLimiter(Span<float> output)
    {
        float g = limiterGain;
        for (int f = 0; f + 1 < output.Length; f += 2)
        {
            float peak = MathF.Max(MathF.Abs(output[f]), MathF.Abs(output[f + 1]));
            if (peak * g > LimiterCeiling) g = LimiterCeiling / peak;       // instant attack
            else g += (1f - g) * limiterRelease;                           // slow release
            output[f] = Math.Clamp(output[f] * g, -1f, 1f);
            output[f + 1] = Math.Clamp(output[f + 1] * g, -1f, 1f);
        }
        limiterGain = g;
    }
}
