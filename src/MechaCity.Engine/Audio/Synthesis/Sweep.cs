namespace MechaCity.Engine.Audio.Synthesis;

/// <summary>A value (usually a frequency) gliding from one level to another; exponential glides sound even to the ear.</summary>
public readonly record struct Sweep(float From, float To, float Seconds, bool Exponential = true)
{
    public float At(float t)
    {
        float x = Seconds <= 0f ? 1f : Math.Clamp(t / Seconds, 0f, 1f);
        if (Exponential && From > 0f && To > 0f) return From * MathF.Pow(To / From, x);
        return From + (To - From) * x;
    }
}
