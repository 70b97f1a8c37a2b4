using System.Numerics;

namespace MechaCity.Engine.Tweening;

/// <summary>
/// A handle to a running tween, with the fluent settings and the ways to start one. Tweens are pooled: a handle to
/// a tween that has finished or been killed is dead, and every call on it does nothing (a recycled tween is never
/// touched through an old handle). A tween starts moving on the frame after the one it was made in, on scaled
/// time unless <see cref="SetUnscaled"/>; it reads its start value when its delay is over.
/// <para>A new value type needs only an accessor pair, e.g. for a UI rect:
/// <c>Tween.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, end, duration)</c>
/// (static lambdas: nothing is allocated).</para>
/// </summary>
public readonly struct Tween
{
    readonly TweenCore? core;
    readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    TweenCore? Live => core != null && core.Version == version && !core.Killed ? core : null;

    public bool IsActive => Live != null;
    public bool IsPlaying => Live is { Paused: false };
    /// <summary>Seconds into the current cycle (after the delay).</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    // ---- settings ----

    public Tween SetEase(Ease ease) { if (Live is { } c) c.Ease = ease; return this; }
    public Tween SetDelay(float seconds) { if (Live is { } c && float.IsFinite(seconds)) c.DelayLeft = MathF.Max(0f, seconds); return this; }

    /// <summary>Plays <paramref name="loops"/> cycles in all; -1 repeats forever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>Runs on real time, so it plays while the game is paused by a near-zero time scale.</summary>
    public Tween SetUnscaled(bool unscaled = true) { if (Live is { } c) c.Unscaled = unscaled; return this; }
    public Tween SetUpdate(bool unscaledTime) => SetUnscaled(unscaledTime);
    /// <summary>The object <see cref="Kill(object, bool)"/> finds this tween by.</summary>
    public Tween SetTarget(object? target) { if (Live is { } c) c.Target = target; return this; }
    /// <summary>The tween dies, without completing, when this object is destroyed.</summary>
    public Tween SetLink(GameObject? owner) { if (Live is { } c) c.Link = owner; return this; }
    public Tween OnComplete(Action? callback) { if (Live is { } c) c.OnCompleteCallback = callback; return this; }
    public Tween OnStepComplete(Action? callback) { if (Live is { } c) c.OnStepCompleteCallback = callback; return this; }

    public void Pause() { if (Live is { } c) c.Paused = true; }
    public void Play() { if (Live is { } c) c.Paused = false; }

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> at its final value with its completion call.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);
    public void Complete() => Kill(complete: true);

    // ---- starting ----

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Accessor<float, FloatMath>(getter, setter, end, duration);
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Accessor<Vector2, Vector2Math>(getter, setter, end, duration);
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Accessor<Vector3, Vector3Math>(getter, setter, end, duration);
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Accessor<Color, ColorMath>(getter, setter, end, duration);
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => Accessor<Quaternion, QuaternionMath>(getter, setter, end, duration);

    public static Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float end, float duration) where TTarget : class =>
        Start(target, ValueTween<TTarget, float, FloatMath>.Get(target, getter, setter, end, duration));
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 end, float duration) where TTarget : class =>
        Start(target, ValueTween<TTarget, Vector2, Vector2Math>.Get(target, getter, setter, end, duration));
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 end, float duration) where TTarget : class =>
        Start(target, ValueTween<TTarget, Vector3, Vector3Math>.Get(target, getter, setter, end, duration));
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color end, float duration) where TTarget : class =>
        Start(target, ValueTween<TTarget, Color, ColorMath>.Get(target, getter, setter, end, duration));
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter, Quaternion end, float duration) where TTarget : class =>
        Start(target, ValueTween<TTarget, Quaternion, QuaternionMath>.Get(target, getter, setter, end, duration));

    /// <summary>Shakes a 3D value (a position) about where it is, ending exactly there.</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Start(null, ShakeTween<(Func<Vector3>, Action<Vector3>), Vector3, Vector3Math>.Get((getter, setter), static s => s.Item1(), static (s, v) => s.Item2(v),
            duration, new Vector3(strength), vibrato, randomness, fadeOut));

    /// <summary>Shakes a 2D value (an anchored UI position) about where it is, ending exactly there.</summary>
    public static Tween Shake(Func<Vector2> getter, Action<Vector2> setter, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Start(null, ShakeTween<(Func<Vector2>, Action<Vector2>), Vector2, Vector2Math>.Get((getter, setter), static s => s.Item1(), static (s, v) => s.Item2(v),
            duration, new Vector3(strength), vibrato, randomness, fadeOut));

    public static Tween Shake<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) where TTarget : class =>
        Start(target, ShakeTween<TTarget, Vector3, Vector3Math>.Get(target, getter, setter, duration, strength, vibrato, randomness, fadeOut));

    public static Tween Shake<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) where TTarget : class =>
        Start(target, ShakeTween<TTarget, Vector2, Vector2Math>.Get(target, getter, setter, duration, new Vector3(strength), vibrato, randomness, fadeOut));

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.KillTarget(target, complete);

    static Tween Accessor<T, TM>(Func<T> getter, Action<T> setter, T end, float duration) where TM : struct, ITweenMath<T> =>
        Start(null, ValueTween<(Func<T>, Action<T>), T, TM>.Get((getter, setter), static s => s.Item1(), static (s, v) => s.Item2(v), end, duration));

    static Tween Start(object? target, TweenCore tween)
    {
        var system = TweenSystem.For(target);
        if (system == null)
        {
            Log.Once("tween-no-scene", LogLevel.Warning, "tween started with no loaded scene to run in; ignored");
            tween.Killed = true;
            tween.Recycle();
            return default;
        }
        if (target is Component c && c.IsAttached) tween.Link = c.GameObject;
        else if (target is GameObject g) tween.Link = g;
        else if (target is Transform t) tween.Link = t.GameObject;
        system.Add(tween);
        return new Tween(tween);
    }
}
