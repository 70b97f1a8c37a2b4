namespace MechaCity.Engine.Audio;

/// <summary>
/// Sound through a device stream: once a frame the shared mixer renders as many blocks as the stream has room for.
/// Without a device (or without the native library) the game runs silently and says so once; nothing here throws.
/// </summary>
public sealed class StreamAudioBackend : IAudioBackend
{
    public const string NoDeviceMessage = "no audio device: running silently";
    /// <summary>Two of these are queued: about 46 ms each at 44.1 kHz, enough for a slow software-GL frame.</summary>
    public const int BlockFrames = 2048;
    const int MaxBlocksPerUpdate = 4;

    readonly IAudioOutput output;
    readonly AudioMixer mixer;
    readonly float[] block = new float[BlockFrames * AudioMixer.OutputChannels];
    bool open;

    public StreamAudioBackend(IAudioOutput output) : this(output, AudioMixer.Shared) { }

    internal StreamAudioBackend(IAudioOutput output, AudioMixer mixer)
    {
        this.output = output;
        this.mixer = mixer;
    }

    public bool IsOpen => open;

    public bool Initialize()
    {
        if (open) return true;
        try
        {
            open = output.Open(mixer.SampleRate, AudioMixer.OutputChannels, BlockFrames);
        }
        catch (Exception e) // a missing or broken native library must not stop the game
        {
            Log.Once("audio:init-error", LogLevel.Warning, $"audio device failed to open: {e.GetType().Name}: {e.Message}");
            open = false;
        }
        if (!open)
        {
            Log.Once("audio:no-device", LogLevel.Warning, NoDeviceMessage);
            SafeClose();
            return false;
        }
        mixer.DeviceDriven = true;
        Log.Info($"audio: {mixer.SampleRate} Hz stereo, {BlockFrames}-frame blocks");
        return true;
    }

    public void Update()
    {
        if (!open) return;
        try
        {
            for (int i = 0; i < MaxBlocksPerUpdate && output.NeedsBlock; i++)
            {
                mixer.Render(block);
                output.Submit(block);
            }
        }
        catch (Exception e) // a device that vanished mid-game: carry on silently on frame time
        {
            Log.Once("audio:lost", LogLevel.Warning, $"audio device lost ({e.GetType().Name}): running silently");
            mixer.DeviceDriven = false;
            open = false;
            SafeClose();
        }
    }

    public void Dispose()
    {
        if (open) mixer.DeviceDriven = false;
        open = false;
        SafeClose();
    }

    void SafeClose()
    {
        try { output.Close(); }
        catch (Exception e) { Log.Once("audio:close", LogLevel.Warning, $"audio device failed to close: {e.Message}"); }
    }
}
