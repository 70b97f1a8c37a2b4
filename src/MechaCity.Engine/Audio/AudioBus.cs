namespace MechaCity.Engine.Audio;

/// <summary>
/// A gain shared by a group of sources (a game's effects, its voices): every source on the bus is multiplied by
/// <see cref="Gain"/>, and a change reaches sounds already playing.
/// </summary>
public sealed class AudioBus
{
    float gain = 1f;

    public AudioBus(string name) => Name = name;

    public string Name { get; }

    /// <summary>0 to 1; anything else is ignored.</summary>
    public float Gain
    {
        get => gain;
        set => gain = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : gain;
    }

    public override string ToString() => $"{Name} bus ({gain:0.##})";
}
