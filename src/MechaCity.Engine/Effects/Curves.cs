namespace MechaCity.Engine.Effects;

/// <summary>A value picked uniformly between two bounds for each new particle (equal bounds give a constant).</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float constant) => new(constant, constant);
    public float Lerp(float t) => Min + (Max - Min) * t;
}

/// <summary>A value over a particle's normalised age (0..1), linear between keys; no keys means 1.</summary>
public sealed class FloatCurve
{
    readonly List<(float t, float v)> keys = new();

    public FloatCurve() { }
    public FloatCurve(float start, float end) { Add(0f, start); Add(1f, end); }

    public FloatCurve Add(float time, float value)
    {
        int i = 0;
        while (i < keys.Count && keys[i].t <= time) i++;
        keys.Insert(i, (Math.Clamp(time, 0f, 1f), value));
        return this;
    }

    public float Evaluate(float t)
    {
        if (keys.Count == 0) return 1f;
        if (t <= keys[0].t) return keys[0].v;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].t) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return t1 > t0 ? v0 + (v1 - v0) * (t - t0) / (t1 - t0) : v1;
        }
        return keys[^1].v;
    }
}

/// <summary>A colour over normalised age, linear between keys; no keys means white.</summary>
public sealed class ColorGradient
{
    readonly List<(float t, Color c)> keys = new();

    public ColorGradient() { }
    public ColorGradient(Color start, Color end) { Add(0f, start); Add(1f, end); }

    public ColorGradient Add(float time, Color color)
    {
        int i = 0;
        while (i < keys.Count && keys[i].t <= time) i++;
        keys.Insert(i, (Math.Clamp(time, 0f, 1f), color));
        return this;
    }

    public Color Evaluate(float t)
    {
        if (keys.Count == 0) return Color.White;
        if (t <= keys[0].t) return keys[0].c;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].t) continue;
            var (t0, c0) = keys[i - 1];
            var (t1, c1) = keys[i];
            return t1 > t0 ? Color.Lerp(c0, c1, (t - t0) / (t1 - t0)) : c1;
        }
        return keys[^1].c;
    }
}
