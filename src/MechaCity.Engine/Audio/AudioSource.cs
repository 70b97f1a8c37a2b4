namespace MechaCity.Engine.Audio;

/// <summary>
/// Plays a clip on the shared mixer, plus any number of overlapping one-shots. <see cref="Play"/> on a paused
/// source resumes it; on a playing one it starts again from the beginning. Disabling the component stops it.
/// Volume, pitch, mute, loop and pan changes reach sounds that are already playing.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    float volume = 1f, pitch = 1f, pan, spatialBlend, minDistance = 1f, maxDistance = 500f;
    AudioMixer.Handle main = AudioMixer.Handle.None;
    bool paused;
    double stoppedFrame; // where the next Play starts, set through Time while stopped

    static AudioMixer Mixer => AudioMixer.Shared;

    /// <summary>Changing the clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (Mixer.IsAlive(main)) { Mixer.Release(main); main = AudioMixer.Handle.None; paused = false; }
            clip = value;
            stoppedFrame = 0;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume { get => volume; set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume; }
    /// <summary>Playback speed (and so pitch), 0 to 3; 2 plays an octave up in half the time.</summary>
    public float Pitch { get => pitch; set => pitch = AudioMixer.ClampPitch(value); }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    /// <summary>Plays the clip each time the component is enabled.</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is set (menu sounds over a paused game).</summary>
    public bool IgnoreListenerPause { get; set; }
    /// <summary>-1 left to 1 right.</summary>
    public float PanStereo { get => pan; set => pan = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : pan; }
    /// <summary>0 plain (2D), 1 fully attenuated by distance from the listener (linear between the two distances).</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : spatialBlend; }
    public float MinDistance { get => minDistance; set => minDistance = float.IsFinite(value) ? MathF.Max(0f, value) : minDistance; }
    public float MaxDistance { get => maxDistance; set => maxDistance = float.IsFinite(value) ? MathF.Max(0.01f, value) : maxDistance; }
    /// <summary>The group whose gain this source follows (none: only its own volume).</summary>
    public AudioBus? Bus { get; set; }

    /// <summary>The clip or a one-shot is sounding (not paused, not ended).</summary>
    public bool IsPlaying => !paused && Mixer.CountVoices(this) > 0;
    public bool IsPaused => paused && Mixer.CountVoices(this) > 0;
    /// <summary>Main clip and one-shots currently held by the mixer for this source.</summary>
    public int VoiceCount => Mixer.CountVoices(this);

    /// <summary>Playback position of the clip in seconds; set it to seek (or to choose where the next Play starts).</summary>
    public float Time
    {
        get => clip == null ? 0f : (float)(TimeSamplesD / clip.SampleRate);
        set { if (clip != null && float.IsFinite(value)) SeekFrames(value * (double)clip.SampleRate); }
    }

    /// <summary>Playback position in sample frames of the clip.</summary>
    public int TimeSamples
    {
        get => (int)TimeSamplesD;
        set => SeekFrames(value);
    }

    double TimeSamplesD
    {
        get
        {
            double p = Mixer.PositionOf(main);
            return p >= 0 ? p : stoppedFrame;
        }
    }

    void SeekFrames(double frame)
    {
        if (clip == null) return;
        frame = Math.Clamp(frame, 0, Math.Max(0, clip.SampleFrames - 1));
        if (Mixer.IsAlive(main)) Mixer.Seek(main, frame);
        else stoppedFrame = frame;
    }

    public void Play()
    {
        if (clip == null)
        {
            Log.Once($"audio:noclip:{(IsAttached ? Name : "?")}", LogLevel.Warning, $"AudioSource on \"{(IsAttached ? Name : "?")}\" has no clip to play");
            return;
        }
        if (paused && Mixer.IsAlive(main)) { UnPause(); return; }
        paused = false;
        Mixer.Release(main);
        main = Mixer.Start(this, clip, 1f, oneShot: false, stoppedFrame);
        stoppedFrame = 0;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever this source plays; none cuts another off.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShotClip);
        if (!float.IsFinite(volumeScale) || volumeScale <= 0f) return;
        if (paused) UnPause();
        Mixer.Start(this, oneShotClip, volumeScale, oneShot: true, 0);
    }

    /// <summary>Holds the clip and one-shots where they are.</summary>
    public void Pause()
    {
        if (Mixer.CountVoices(this) == 0) return;
        paused = true;
        Mixer.SetPaused(this, true);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        Mixer.SetPaused(this, false);
    }

    /// <summary>Ends the clip and one-shots (with a short fade) and rewinds to the start.</summary>
    public void Stop()
    {
        Mixer.ReleaseAll(this);
        main = AudioMixer.Handle.None;
        paused = false;
        stoppedFrame = 0;
    }

    /// <summary>Volume × bus gain × mute × distance attenuation, read by the mixer every block.</summary>
    internal float EffectiveGain()
    {
        if (Mute) return 0f;
        float v = Bus is { } bus ? volume * bus.Gain : volume;
        if (spatialBlend <= 0f) return v;
        var listener = AudioListener.Current;
        if (listener == null || !IsAttached) return v;
        float d = System.Numerics.Vector3.Distance(Transform.Position, listener.Transform.Position);
        float att = d <= minDistance ? 1f : d >= maxDistance ? 0f : 1f - (d - minDistance) / MathF.Max(0.0001f, maxDistance - minDistance);
        return v * (1f + (att - 1f) * spatialBlend);
    }

    /// <summary>How far a sound fully to one side pans (the far ear still hears a little of it).</summary>
    public const float SpatialPanReach = 0.8f;

    /// <summary>
    /// Stereo placement read by the mixer every block: the source's own pan, moved towards the side of the
    /// listener it is heard from, as far as its spatial blend goes.
    /// </summary>
    internal float EffectivePan()
    {
        if (spatialBlend <= 0f) return pan;
        var listener = AudioListener.Current;
        if (listener == null || !IsAttached) return pan;
        var to = Transform.Position - listener.Transform.Position;
        float length = to.Length();
        if (length < 1e-4f) return pan;
        float side = System.Numerics.Vector3.Dot(to / length, listener.Transform.Right) * SpatialPanReach;
        return Math.Clamp(pan + (side - pan) * spatialBlend, -1f, 1f);
    }

    protected internal override void OnEnable()
    {
        GameObject.Scene?.GetSystem<AudioSystem>();
        if (PlayOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Stop();

    protected internal override void OnMovedToScene(Scene? from, Scene to) => to.GetSystem<AudioSystem>();

    protected internal override void OnCloned(CloneContext context)
    {
        main = AudioMixer.Handle.None;
        paused = false;
    }
}
