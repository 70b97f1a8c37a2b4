using System.Numerics;

namespace MechaCity.Engine.Dynamics;

/// <summary>
/// Pairs of colliders touching (or overlapping) in the current step, compared with the last step to find which pairs
/// began, stayed and ended. A collider that leaves the world ends its pairs; those ends are delivered with the next
/// calls. Calls from one step go out in the order the pairs first met, so runs replay exactly.
/// </summary>
internal abstract class PairTracker
{
    internal struct Pair
    {
        public Collider A, B;
        public bool Seen, IsNew, Entered, Dead;
        public Vector3 RelativeVelocity; // B's velocity minus A's, before the step that made the contact
        public Vector3 Normal;           // from A towards B
        public int ContactCount;
        public Vector3 P0, P1, P2, P3;
    }

    readonly record struct Key(int A, int B);

    Pair[] pairs;
    int count;
    readonly Dictionary<Key, int> lookup;
    readonly List<Pair> pendingEnds = new(16);
    bool dispatching;

    /// <summary>Room for <paramref name="capacity"/> pairs up front, so contacts beginning mid-game allocate nothing until a scene touches more at once.</summary>
    protected PairTracker(int capacity)
    {
        pairs = new Pair[capacity];
        lookup = new Dictionary<Key, int>(capacity);
    }

    public int Count => count;

    public void BeginStep()
    {
        for (int i = 0; i < count; i++) { pairs[i].Seen = false; pairs[i].IsNew = false; }
    }

    /// <summary>Marks the pair as touching this step; <paramref name="isNew"/> when it was not touching in the last.</summary>
    public ref Pair Touch(Collider a, Collider b, out bool isNew)
    {
        if (a.id > b.id) (a, b) = (b, a);
        var key = new Key(a.id, b.id);
        if (lookup.TryGetValue(key, out int index))
        {
            isNew = false;
            pairs[index].Seen = true;
            return ref pairs[index];
        }
        if (count == pairs.Length) Array.Resize(ref pairs, count * 2);
        index = count++;
        lookup[key] = index;
        pairs[index] = new Pair { A = a, B = b, Seen = true, IsNew = true };
        isNew = true;
        return ref pairs[index];
    }

    /// <summary>The collider left the world: its pairs end, and the other side hears of it with the next calls.</summary>
    public void Remove(Collider c)
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref pairs[i];
            if (p.Dead || (p.A != c && p.B != c)) continue;
            p.Dead = true;
            lookup.Remove(new Key(p.A.id, p.B.id));
            if (p.Entered) pendingEnds.Add(p);
        }
        if (!dispatching) Compact();
    }

    public void Clear()
    {
        count = 0;
        lookup.Clear();
        pendingEnds.Clear();
    }

    /// <summary>Sends the ends from removals, then the calls of this step; removals made by those calls end their pairs too.</summary>
    public void Dispatch(bool sendStay)
    {
        dispatching = true;
        try
        {
            SendPendingEnds();
            for (int i = 0; i < count; i++)
            {
                ref var p = ref pairs[i];
                if (p.Dead) continue;
                if (!p.Seen)
                {
                    p.Dead = true;
                    lookup.Remove(new Key(p.A.id, p.B.id));
                    if (p.Entered) End(p);
                }
                else if (p.IsNew)
                {
                    p.Entered = true;
                    var copy = p;
                    Begin(copy);
                }
                else if (sendStay)
                {
                    var copy = p;
                    Stay(copy);
                }
            }
            SendPendingEnds();
        }
        finally
        {
            dispatching = false;
            Compact();
        }
    }

    void SendPendingEnds()
    {
        for (int i = 0; i < pendingEnds.Count; i++) End(pendingEnds[i]);
        pendingEnds.Clear();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            if (pairs[r].Dead) continue;
            if (w != r)
            {
                pairs[w] = pairs[r];
                lookup[new Key(pairs[w].A.id, pairs[w].B.id)] = w;
            }
            w++;
        }
        Array.Clear(pairs, w, count - w);
        count = w;
    }

    protected abstract void Begin(in Pair pair);
    protected abstract void Stay(in Pair pair);
    protected abstract void End(in Pair pair);

    // ---- delivery ----

    /// <summary>The objects whose components hear about a collider: its own and its body's.</summary>
    protected static void Targets(Collider c, out GameObject first, out GameObject? second)
    {
        first = c.GameObject;
        var rbObject = c.attached?.GameObject;
        second = rbObject != null && rbObject != first ? rbObject : null;
    }

    protected static bool Listening(Component c, bool collision) =>
        c.started && c.IsActiveAndEnabled && (collision ? c.TypeInfo.HasCollisionCalls : c.TypeInfo.HasTriggerCalls);

    protected static bool AnyListener(Collider c, bool collision)
    {
        Targets(c, out var first, out var second);
        return AnyOn(first, collision) || (second != null && AnyOn(second, collision));

        static bool AnyOn(GameObject go, bool collision)
        {
            var list = go.components;
            for (int i = 0; i < list.Count; i++)
                if (Listening(list[i], collision)) return true;
            return false;
        }
    }
}

internal sealed class TriggerPairs : PairTracker
{
    public TriggerPairs() : base(64) { }

    enum Call { Enter, Stay, Exit }

    protected override void Begin(in Pair pair) => Send(pair, Call.Enter);
    protected override void Stay(in Pair pair) => Send(pair, Call.Stay);
    protected override void End(in Pair pair) => Send(pair, Call.Exit);

    static void Send(in Pair pair, Call call)
    {
        SendTo(pair.A, pair.B, call);
        SendTo(pair.B, pair.A, call);
    }

    static void SendTo(Collider self, Collider other, Call call)
    {
        if (!self.IsAttached) return;
        Targets(self, out var first, out var second);
        SendOn(first, other, call);
        if (second != null) SendOn(second, other, call);
    }

    static void SendOn(GameObject go, Collider other, Call call)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Listening(c, collision: false)) continue;
            try
            {
                switch (call)
                {
                    case Call.Enter: c.OnTriggerEnter(other); break;
                    case Call.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                go.Scene?.ReportFault(c, "OnTrigger" + call, e);
            }
        }
    }
}

internal sealed class CollisionPairs : PairTracker
{
    public CollisionPairs() : base(512) { }

    protected override void Begin(in Pair pair) => Send(pair, enter: true);
    protected override void Stay(in Pair pair) { }
    protected override void End(in Pair pair) => Send(pair, enter: false);

    static void Send(in Pair pair, bool enter)
    {
        if (pair.A.IsAttached && AnyListener(pair.A, collision: true))
            SendTo(pair.A, Make(pair, pair.A, pair.B, -pair.Normal, pair.RelativeVelocity), enter);
        if (pair.B.IsAttached && AnyListener(pair.B, collision: true))
            SendTo(pair.B, Make(pair, pair.B, pair.A, pair.Normal, -pair.RelativeVelocity), enter);
    }

    /// <summary>The collision as <paramref name="self"/> sees it: normals point from the other collider towards it.</summary>
    static Collision Make(in Pair pair, Collider self, Collider other, Vector3 normal, Vector3 relativeVelocity)
    {
        var contacts = new ContactPoint[pair.ContactCount];
        for (int i = 0; i < contacts.Length; i++)
        {
            var p = i switch { 0 => pair.P0, 1 => pair.P1, 2 => pair.P2, _ => pair.P3 };
            contacts[i] = new ContactPoint(p, normal, self, other);
        }
        return new Collision(other, relativeVelocity, contacts);
    }

    static void SendTo(Collider self, Collision collision, bool enter)
    {
        Targets(self, out var first, out var second);
        SendOn(first, collision, enter);
        if (second != null) SendOn(second, collision, enter);
    }

    static void SendOn(GameObject go, Collision collision, bool enter)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Listening(c, collision: true)) continue;
            try
            {
                if (enter) c.OnCollisionEnter(collision);
                else c.OnCollisionExit(collision);
            }
            catch (Exception e)
            {
                go.Scene?.ReportFault(c, enter ? "OnCollisionEnter" : "OnCollisionExit", e);
            }
        }
    }
}
