namespace MechaCity.Engine.Audio;

/// <summary>Where rendered blocks go: the sound card through a backend, or a stand-in in tests.</summary>
public interface IAudioOutput
{
    /// <summary>False when there is no usable device.</summary>
    bool Open(int sampleRate, int channels, int blockFrames);
    /// <summary>The device has room for another block.</summary>
    bool NeedsBlock { get; }
    void Submit(ReadOnlySpan<float> interleaved);
    void Close();
}
