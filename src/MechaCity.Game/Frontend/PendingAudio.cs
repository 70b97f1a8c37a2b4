// Stand-in for the engine's audio sources until the audio layer is merged; deleted then.
namespace MechaCity.Engine.Audio;

/// <summary>
/// Models audio playback as bare state: a source records whether its clip plays and counts
/// one-shots, and outputs no sound.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float Length { get; }
    public AudioClip(string name, float length) { Name = name; Length = length; }
}

public sealed class AudioSource : Component
{
    int oneShots;
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool IsPlaying { get; private set; }
    public int VoiceCount => (IsPlaying ? 1 : 0) + oneShots;
    /// <summary>
    /// Without a clip IsPlaying becomes false, even if it was true.
    /// </summary>
    public void Play() => IsPlaying = Clip != null;
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => oneShots++;
    public void Pause() => IsPlaying = false;
    /// <summary>
    /// Clears the one-shot count too, whereas Pause leaves it in VoiceCount.
    /// </summary>
    public void Stop() { IsPlaying = false; oneShots = 0; }
}
