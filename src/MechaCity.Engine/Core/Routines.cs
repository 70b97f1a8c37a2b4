/*
 * Runs iterator-based sequences and timed method calls for the components of one scene. Start
 * wraps an iterator in a Routine and steps it at once; after that, Run asks Ready whether the
 * current wait is over and lets Step advance the routine to its next wait. Stopping and cancelling
 * only set IsDone or Cancelled, and Run drops the marked entries after its loops, so a stop made
 * from a running body does not shift the lists. Within Run the routines go first and the scheduled
 * calls second.
 */
using System.Collections;

namespace MechaCity.Engine.Core;

/// <summary>A running timed sequence. Yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    internal readonly Component Owner;
    internal readonly string? Name;
    /// <summary>
    /// The innermost iterator is on top: yielding an IEnumerator pushes it, and the one below
    /// resumes when it ends.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    /// <summary>
    /// Measured on the scaled clock for WaitKind.Scaled and on the real-time clock for
    /// WaitKind.Realtime; Ready ignores it for the other kinds.
    /// </summary>
    internal double ResumeAt;
    internal int YieldFrame;
    internal CustomWait? Custom;
    internal Routine? Awaited;

    /// <summary>
    /// Set when the body ends, throws, is stopped or was refused at the start. The entry can stay
    /// listed, and counted by Count, until Run sweeps it.
    /// </summary>
    public bool IsDone { get; internal set; }

    internal Routine(Component owner, string? name)
    {
        Owner = owner;
        Name = name;
    }
}

internal enum WaitKind { NextFrame, Scaled, Realtime, Custom, Routine }

/// <summary>The routines and scheduled calls of one scene, advanced once a frame after Update.</summary>
internal sealed class Routines
{
    sealed class Invocation
    {
        public required Component Owner;
        public required string Method;
        public double Due;
        public float Rate; // < 0: once
        public bool Cancelled;
    }

    readonly List<Routine> routines = new();
    readonly List<Invocation> invocations = new();
    readonly Scene scene;

    public Routines(Scene scene) => this.scene = scene;

    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, name);
        // An inactive owner gets a routine that is already done rather than null, so another
        // routine that yields it carries on without waiting.
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Once($"inactive-routine:{owner.GetType().Name}", LogLevel.Warning,
                $"routine {name ?? "(anonymous)"} not started: \"{owner.Name}\" is inactive");
            r.IsDone = true;
            return r;
        }
        r.Stack.Push(body);
        // Listed before the first step, so that StopByName or StopAll called from the opening
        // stretch of the body finds it.
        routines.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine r) => r.IsDone = true;

    public void StopByName(Component owner, string name)
    {
        foreach (var r in routines)
            if (r.Owner == owner && r.Name == name) r.IsDone = true;
    }

    /// <summary>Stops every routine and scheduled call of the component.</summary>
    public void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.IsDone = true;
        CancelInvoke(owner, null);
    }

    public void Schedule(Component owner, string method, float delay, float rate)
    {
        if (owner.TypeInfo.FindCallable(method) == null)
        {
            Log.Once($"invoke:{owner.GetType().Name}.{method}", LogLevel.Warning, $"\"{owner.Name}\": {owner.GetType().Name} has no method {method} to schedule");
            return;
        }
        // A negative delay counts as zero. With the scaled time at 10, a delay of 2 and a rate of
        // 0.5, the call falls due at 12, then 12.5, 13 and so on.
        invocations.Add(new Invocation { Owner = owner, Method = method, Due = Time.ScaledTimeD + MathF.Max(0f, delay), Rate = rate });
    }

    public void CancelInvoke(Component owner, string? method)
    {
        foreach (var inv in invocations)
            if (inv.Owner == owner && (method == null || inv.Method == method)) inv.Cancelled = true;
    }

    public bool IsInvoking(Component owner, string? method)
    {
        foreach (var inv in invocations)
            if (!inv.Cancelled && inv.Owner == owner && (method == null || inv.Method == method)) return true;
        return false;
    }

    /// <summary>Moves a component's routines and calls to another scene (objects kept across loads).</summary>
    public void TransferTo(Component owner, Routines target)
    {
        // Goes backwards so that RemoveAt does not skip an entry; the moved entries therefore
        // arrive in the target in reverse order.
        for (int i = routines.Count - 1; i >= 0; i--)
            if (routines[i].Owner == owner) { target.routines.Add(routines[i]); routines.RemoveAt(i); }
        for (int i = invocations.Count - 1; i >= 0; i--)
            if (invocations[i].Owner == owner) { target.invocations.Add(invocations[i]); invocations.RemoveAt(i); }
    }

    public void Run()
    {
        // The count is taken up front because a step may start routines, which append to the list.
        // Those had their first step in Start and wait for the next Run.
        int n = routines.Count;
        bool sweep = false;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsDone) { sweep = true; continue; }
            if (Ready(r)) Step(r);
            if (r.IsDone) sweep = true;
        }
        if (sweep) routines.RemoveAll(static r => r.IsDone);

        // Counted after the routines have run, so a zero-delay call scheduled by a routine step
        // still runs in this pass, while one scheduled by another scheduled call waits for the
        // next.
        int m = invocations.Count;
        bool sweepCalls = false;
        for (int i = 0; i < m; i++)
        {
            var inv = invocations[i];
            if (inv.Cancelled) { sweepCalls = true; continue; }
            if (inv.Due > Time.ScaledTimeD) continue;
            // A one-shot is marked before its method runs, so IsInvoking no longer counts it there
            // and the method can schedule itself again. A repeating call advances from Due, not
            // from the current time: due at 12 with rate 0.5 but reached at 13.2, it moves to 12.5
            // and runs again next frame, once a frame until it has caught up.
            if (inv.Rate < 0f) inv.Cancelled = true;
            else inv.Due += inv.Rate;
            if (inv.Owner.IsDestroyed) { inv.Cancelled = true; sweepCalls = true; continue; }
            try { inv.Owner.SendMessage(inv.Method); }
            catch (Exception e) { scene.ReportFault(inv.Owner, inv.Method, e); inv.Cancelled = true; }
            if (inv.Cancelled) sweepCalls = true;
        }
        if (sweepCalls) invocations.RemoveAll(static x => x.Cancelled);
    }

    /// <summary>
    /// The frame test keeps a timed wait begun in Update from ending in the same frame's Run:
    /// yielded in frame 100, it resumes in 101 at the earliest, even for zero seconds. Custom and
    /// Routine waits have no such test and can end in the frame they began.
    /// </summary>
    static bool Ready(Routine r) => r.Kind switch
    {
        WaitKind.NextFrame => Time.FrameCount > r.YieldFrame,
        WaitKind.Scaled => Time.ScaledTimeD >= r.ResumeAt && Time.FrameCount > r.YieldFrame,
        WaitKind.Realtime => Time.RealtimeSinceStartup >= r.ResumeAt && Time.FrameCount > r.YieldFrame,
        WaitKind.Custom => !r.Custom!.KeepWaiting,
        WaitKind.Routine => r.Awaited!.IsDone,
        _ => true,
    };

    void Step(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // The routine ends but its component stays enabled, unlike a throwing scheduled
                // call, which also disables the owner.
                scene.ReportFault(r.Owner, r.Name ?? "routine", e, disable: false);
                r.IsDone = true;
                return;
            }
            if (r.IsDone) return; // stopped from inside its own body
            if (!more)
            {
                r.Stack.Pop();
                // When a nested iterator ends, the one that yielded it continues in the same
                // frame; only the end of the outermost one finishes the routine.
                if (r.Stack.Count == 0) { r.IsDone = true; return; }
                continue;
            }
            r.YieldFrame = Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.Kind = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    r.Kind = WaitKind.Scaled;
                    r.ResumeAt = Time.ScaledTimeD + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Kind = WaitKind.Realtime;
                    r.ResumeAt = Time.RealtimeSinceStartup + w.Seconds;
                    return;
                case CustomWait c:
                    r.Kind = WaitKind.Custom;
                    r.Custom = c;
                    if (!c.KeepWaiting) continue; // already satisfied: carry on this frame
                    return;
                case Routine other:
                    r.Kind = WaitKind.Routine;
                    r.Awaited = other;
                    if (other.IsDone) continue;
                    return;
                case IEnumerator nested:
                    // The loop turns again, so the nested body runs its first stretch in this
                    // frame.
                    r.Stack.Push(nested);
                    continue;
                default:
                    // A yielded value of any other type, such as a number, waits one frame just as
                    // null does.
                    r.Kind = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
