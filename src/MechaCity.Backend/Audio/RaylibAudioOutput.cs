/*
 * Opens the audio device and one stream on it, after which the caller polls NeedsBlock and answers
 * with Submit. Two flags record what is open, so Close can undo a half-finished Open and can be
 * called twice.
 */
using Raylib_cs;

namespace MechaCity.Backend.Audio;

/// <summary>A raylib audio stream of 32-bit float stereo fed from the main thread.</summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    AudioStream stream;
    bool deviceOpen, streamOpen;
    int channels;

    public bool Open(int sampleRate, int channels, int blockFrames)
    {
        this.channels = channels;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return false;
        deviceOpen = true;
        // Applies to streams loaded afterwards, so it must come before the load.
        Raylib.SetAudioStreamBufferSizeDefault(blockFrames);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, (uint)channels);
        if (!Raylib.IsAudioStreamValid(stream)) { Close(); return false; }
        streamOpen = true;
        Raylib.PlayAudioStream(stream);
        return true;
    }

    public bool NeedsBlock => streamOpen && Raylib.IsAudioStreamProcessed(stream);

    public unsafe void Submit(ReadOnlySpan<float> interleaved)
    {
        if (!streamOpen) return;
        // raylib counts frames, not samples: 1024 floats in stereo are 512 frames.
        fixed (float* p = interleaved) Raylib.UpdateAudioStream(stream, p, interleaved.Length / channels);
    }

    public void Close()
    {
        // The stream goes before the device it plays on.
        if (streamOpen) { Raylib.UnloadAudioStream(stream); streamOpen = false; }
        if (deviceOpen) { Raylib.CloseAudioDevice(); deviceOpen = false; }
    }
}
