namespace MechaCity.Engine.Core;

internal enum UpdateKind { Update = 1, LateUpdate = 2, FixedUpdate = 4 }

/// <summary>
/// Components that take one kind of per-frame call, in registration order. Components leave lazily: a
/// disabled or destroyed entry is skipped and swept out after the pass, so adds and removals during a pass are safe.
/// </summary>
internal sealed class UpdateList
{
    readonly UpdateKind kind;
    readonly List<Component> items = new();

    public UpdateList(UpdateKind kind) => this.kind = kind;

    public int Count => items.Count;

    public void Add(Component c)
    {
        int bit = (int)kind;
        if ((c.listMembership & bit) != 0) return;
        c.listMembership |= bit;
        items.Add(c);
    }

    public void Remove(Component c)
    {
        int bit = (int)kind;
        if ((c.listMembership & bit) == 0) return;
        c.listMembership &= ~bit;
        items.Remove(c);
    }

    static bool Wants(Component c) => c.enabledCalled && c.started && !c.destroyed;

    public void Run(Scene scene)
    {
        int n = items.Count;
        bool sweep = false;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (!Wants(c)) { sweep = true; continue; }
            try
            {
                switch (kind)
                {
                    case UpdateKind.Update: c.Update(); break;
                    case UpdateKind.LateUpdate: c.LateUpdate(); break;
                    default: c.FixedUpdate(); break;
                }
            }
            catch (Exception e)
            {
                scene.ReportFault(c, kind.ToString(), e);
                sweep = true;
            }
        }
        if (sweep) Sweep();
    }

    void Sweep()
    {
        int bit = (int)kind;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (Wants(c)) items[w++] = c;
            else c.listMembership &= ~bit;
        }
        items.RemoveRange(w, items.Count - w);
    }
}
