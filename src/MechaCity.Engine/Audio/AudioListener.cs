namespace MechaCity.Engine.Audio;

/// <summary>
/// The ears of the scene (usually on the camera): sources with a spatial blend fade with distance from it.
/// The static <see cref="Volume"/> and <see cref="Pause"/> act on every sound.
/// </summary>
public sealed class AudioListener : Component
{
    static float volume = 1f;

    /// <summary>The most recently enabled listener.</summary>
    public static AudioListener? Current { get; private set; }

    /// <summary>Master volume, 0 to 1.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>Holds every source that does not ignore listener pause.</summary>
    public static bool Pause { get; set; }

    /// <summary>Silences everything without touching <see cref="Volume"/> (a full-screen advert is showing).</summary>
    public static bool Mute { get; set; }

    /// <summary>The gain every voice is multiplied by.</summary>
    internal static float OutputGain => Mute ? 0f : volume;

    protected internal override void OnEnable() => Current = this;

    protected internal override void OnDisable()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Back to full volume, unpaused, unmuted, no listener (a fresh world, a test).</summary>
    public static void ResetGlobals()
    {
        volume = 1f;
        Pause = false;
        Mute = false;
        Current = null;
    }
}
