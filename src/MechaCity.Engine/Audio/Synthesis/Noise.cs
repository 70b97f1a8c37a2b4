namespace MechaCity.Engine.Audio.Synthesis;

/// <summary>White noise from its own seeded generator (xorshift32), so sound design never disturbs the game's random source.</summary>
public struct Noise
{
    uint state;

    public Noise(int seed)
    {
        uint z = (uint)seed * 0x9E3779B9u + 0x6A09E667u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        state = (z ^ (z >> 16)) | 1u;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public uint NextUInt()
    {
        if (state == 0) state = 0x2545F491u; // default(Noise) still makes noise
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>Uniform in [-1, 1].</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public float Next() => (NextUInt() >> 8) * (2f / 16777215f) - 1f;

    /// <summary>Uniform in [0, 1].</summary>
    public float NextUnit() => (NextUInt() >> 8) * (1f / 16777215f);

    public float Range(float min, float max) => min + (max - min) * NextUnit();
}
