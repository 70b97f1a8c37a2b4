namespace MechaCity.Engine.Tweening;

public enum LoopType
{
    /// <summary>Each cycle runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Cycles run forwards and backwards in turn.</summary>
    Yoyo,
    /// <summary>Each cycle starts where the last ended and moves on by the same amount.</summary>
    Incremental,
}

/// <summary>Timing, loops and callbacks shared by every kind of tween. Instances are pooled; handles check <see cref="Version"/>.</summary>
internal abstract class TweenCore
{
    const float EndSlack = 1e-5f;
    internal int Version = 1;
    internal float Duration, DelayLeft, Elapsed;
    internal Ease Ease;
    internal int Loops = 1; // -1: forever
    internal LoopType LoopType;
    internal int CompletedLoops;
    internal bool Unscaled, Started, Killed, Paused;
    internal int CreatedFrame;
    internal object? Target;
    internal GameObject? Link;
    internal Action? OnCompleteCallback, OnStepCompleteCallback;

    /// <summary>Reads the start value; runs when the delay is over.</summary>
    protected abstract void Begin();
    /// <summary>Sets the value for eased progress <paramref name="eased"/> within loop cycle <paramref name="cycle"/>.</summary>
    protected abstract void Apply(float eased, int cycle);
    protected abstract void ReturnToPool();

    internal void Init(float duration)
    {
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        DelayLeft = Elapsed = 0f;
        Ease = Ease.Linear;
        Loops = 1;
        LoopType = LoopType.Restart;
        CompletedLoops = 0;
        Unscaled = Started = Killed = Paused = false;
        CreatedFrame = Time.FrameCount;
        Target = null;
        Link = null;
        OnCompleteCallback = OnStepCompleteCallback = null;
    }

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds; false once it has finished or died.</summary>
    internal bool Advance(float dt)
    {
        if (Killed) return false;
        if (Link != null && Link.IsDestroyed) { Killed = true; return false; }
        if (Paused) return true;
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f) return true;
            dt = -DelayLeft;
            DelayLeft = 0f;
        }
        if (!Started) { Started = true; Begin(); }
        Elapsed += dt;
        // one frame may finish several short cycles; a zero-length cycle finishes once per frame. Summed frame
        // times fall a hair short of whole seconds, so a cycle that close to its end is done.
        while (Elapsed >= Duration - EndSlack)
        {
            Elapsed = Duration > 0f ? MathF.Max(0f, Elapsed - Duration) : 0f;
            ApplyAt(1f, CompletedLoops);
            CompletedLoops++;
            OnStepCompleteCallback?.Invoke();
            if (Killed) return false;
            if (Loops >= 0 && CompletedLoops >= Loops)
            {
                Killed = true;
                OnCompleteCallback?.Invoke();
                return false;
            }
            if (Duration <= 0f) return true;
        }
        ApplyAt(Elapsed / Duration, CompletedLoops);
        return true;
    }

    void ApplyAt(float t, int cycle)
    {
        float p = LoopType == LoopType.Yoyo && (cycle & 1) == 1 ? 1f - t : t;
        // ends exactly at the ends, whatever rounding the curve has
        Apply(p >= 1f ? 1f : p <= 0f ? 0f : Easing.Evaluate(Ease, p), LoopType == LoopType.Incremental ? cycle : 0);
    }

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its final value and calls its completion.</summary>
    internal void Kill(bool complete)
    {
        if (Killed) return;
        if (complete)
        {
            if (!Started) { Started = true; Begin(); }
            int lastCycle = Loops >= 0 ? Math.Max(Loops - 1, 0) : CompletedLoops;
            ApplyAt(1f, lastCycle);
            Killed = true;
            OnCompleteCallback?.Invoke();
        }
        Killed = true;
    }

    internal void Recycle()
    {
        Version++;
        Target = null;
        Link = null;
        OnCompleteCallback = OnStepCompleteCallback = null;
        ReturnToPool();
    }

    internal string Describe() => Target switch
    {
        Component c when c.IsAttached => $"\"{c.Name}\"",
        GameObject g => $"\"{g.Name}\"",
        Transform t => $"\"{t.GameObject.Name}\"",
        null => "(no target)",
        var o => o.ToString() ?? o.GetType().Name,
    };
}

internal static class TweenPool<T> where T : TweenCore, new()
{
    static readonly Stack<T> free = new();
    public static T Get() => free.Count > 0 ? free.Pop() : new T();
    public static void Return(T t) => free.Push(t);
}
