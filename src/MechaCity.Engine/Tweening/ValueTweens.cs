/*
 * Holds the two kinds of tween that the timing code in TweenCore drives: one blends towards an end
 * value, the other shakes about a starting value. Get takes a pooled instance and fills it in,
 * Begin reads the current value through the getter once the delay is over, and Apply writes a new
 * value through the setter on each step. ReturnToPool then drops the references and gives the
 * instance back. Each combination of type arguments has its own pool.
 */
using System.Numerics;

namespace MechaCity.Engine.Tweening;

/// <summary>Blends a value read and written through a target's accessors from its value at the start to an end value.</summary>
internal sealed class ValueTween<TTarget, T, TM> : TweenCore where TM : struct, ITweenMath<T>
{
    TTarget target = default!;
    Func<TTarget, T> getter = null!;
    Action<TTarget, T> setter = null!;
    T start = default!, end = default!, delta = default!;

    public static ValueTween<TTarget, T, TM> Get(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T end, float duration)
    {
        var t = TweenPool<ValueTween<TTarget, T, TM>>.Get();
        t.Init(duration);
        t.target = target;
        t.getter = getter;
        t.setter = setter;
        t.end = end;
        // A value-type target, such as the getter and setter pair, leaves Target null as Init set
        // it, so killing by target finds such a tween only after SetTarget.
        if (!typeof(TTarget).IsValueType) t.Target = target;
        return t;
    }

    protected override void Begin()
    {
        // Read here and not in Get, so changes made to the value during the delay are respected.
        start = getter(target);
        delta = TM.Delta(start, end);
    }

    protected override void Apply(float eased, int cycle)
    {
        // The cycle is nonzero only for incremental loops. With start 2, end 5 and delta 3, cycle
        // 2 runs from 8 to 11.
        var from = cycle == 0 ? start : TM.Offset(start, delta, cycle);
        var to = cycle == 0 ? end : TM.Offset(end, delta, cycle);
        setter(target, TM.Lerp(from, to, eased));
    }

    protected override void ReturnToPool()
    {
        // Cleared before pooling, so an idle instance does not keep the target or its delegates
        // alive.
        target = default!;
        getter = null!;
        setter = null!;
        TweenPool<ValueTween<TTarget, T, TM>>.Return(this);
    }
}

/// <summary>
/// Shakes a value about where it was: <c>vibrato</c> kicks a second, each turned from the opposite of the last by up
/// to <c>randomness</c> degrees, fading to nothing by the end, so the value ends exactly where it started.
/// </summary>
internal sealed class ShakeTween<TTarget, T, TM> : TweenCore where TM : struct, ITweenMath<T>
{
    TTarget target = default!;
    Func<TTarget, T> getter = null!;
    Action<TTarget, T> setter = null!;
    T origin = default!;
    Vector3 strength;
    int vibrato;
    float randomness;
    bool fadeOut;
    /// <summary>
    /// Kept across reuse and only ever grown, so it can be longer than needed; keyCount says how
    /// many entries belong to this shake.
    /// </summary>
    Vector3[] keys = new Vector3[16];
    int keyCount;

    public static ShakeTween<TTarget, T, TM> Get(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter,
        float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var t = TweenPool<ShakeTween<TTarget, T, TM>>.Get();
        t.Init(duration);
        t.target = target;
        t.getter = getter;
        t.setter = setter;
        t.strength = strength;
        t.vibrato = Math.Max(1, vibrato);
        // A NaN would pass through Clamp, so non-finite input becomes 0, which makes each kick
        // point exactly opposite the last.
        t.randomness = Math.Clamp(float.IsFinite(randomness) ? randomness : 0f, 0f, 180f);
        t.fadeOut = fadeOut;
        if (!typeof(TTarget).IsValueType) t.Target = target;
        return t;
    }

    protected override void Begin()
    {
        origin = getter(target);
        // At least two, so there is always one real kick between the zero keys. Vibrato 10 over
        // 0.5 seconds gives 5 kicks and 6 keys, with fades 0.8, 0.6, 0.4 and 0.2.
        int kicks = Math.Max(2, (int)MathF.Round(vibrato * Duration));
        keyCount = kicks + 1;
        if (keys.Length < keyCount) keys = new Vector3[Math.Max(keyCount, keys.Length * 2)];
        int dims = TM.Dimensions;
        var dir = FirstDirection(dims);
        keys[0] = Vector3.Zero;
        for (int k = 1; k < kicks; k++)
        {
            float fade = fadeOut ? 1f - k / (float)kicks : 1f;
            keys[k] = dir * strength * fade;
            dir = NextDirection(dir, dims);
        }
        // The zero last key is what brings the value back to its origin, even without fading.
        keys[kicks] = Vector3.Zero;
    }

    static Vector3 FirstDirection(int dims)
    {
        if (dims == 1) return Vector3.UnitX;
        if (dims == 2) { float a = Rng.Range(0f, 2f * MathF.PI); return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f); }
        var v = Rng.InsideUnitSphere;
        // A vector this close to zero has no dependable direction to normalise, so a fixed axis is
        // used.
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitX;
    }

    Vector3 NextDirection(Vector3 dir, int dims)
    {
        if (dims == 1) return -dir;
        float angle = Rng.Range(-randomness, randomness) * MathUtil.Deg2Rad;
        Vector3 axis;
        if (dims == 2) axis = Vector3.UnitZ;
        else
        {
            // The cross product is perpendicular to the kick, so the angle tilts it fully; a
            // nearly parallel random vector gives almost zero, hence the fallback axis.
            axis = Vector3.Cross(dir, Rng.InsideUnitSphere);
            axis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : Vector3.UnitY;
        }
        return Vector3.Normalize(Vector3.Transform(-dir, Quaternion.CreateFromAxisAngle(axis, angle)));
    }

    protected override void Apply(float eased, int cycle)
    {
        float x = eased * (keyCount - 1);
        // Stops at the last segment, so progress 1 reads keys i and i + 1 within range: with 6
        // keys x is 5, i is 4 and the blend is 1, landing on the zero key.
        int i = Math.Clamp((int)x, 0, keyCount - 2);
        var offset = Vector3.Lerp(keys[i], keys[i + 1], x - i);
        // Offsets from the stored origin, not the current value, so kicks do not pile up; the
        // cycle is ignored, so loops replay the same keys.
        setter(target, TM.Shifted(origin, offset));
    }

    protected override void ReturnToPool()
    {
        target = default!;
        getter = null!;
        setter = null!;
        TweenPool<ShakeTween<TTarget, T, TM>>.Return(this);
    }
}
