/*
 * Tracks the objects of one scene and carries their components from creation to destruction. An
 * added component waits in pending until ApplyPending runs Awake and OnEnable, then in startQueue
 * until RunStarts calls Start and enters it in the per-frame lists. Destruction is queued too and
 * carried out by ProcessDestroys. Flags on the component (awoken, enabledCalled, started,
 * destroyed) record how far it has come, and the passes test them again because callbacks can
 * change them in between. Creation and teardown callbacks go through Call, which turns an
 * exception into a reported fault so that the pass can go on.
 */
namespace MechaCity.Engine.Core;

/// <summary>
/// The objects of one loaded scene with their pending creations, per-frame lists, routines, destructions and
/// systems. The loop ticks the active scene and the scene of objects kept across loads.
/// </summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();
    /// <summary>
    /// Holds tagged objects in the order they were indexed, which need not be hierarchy order;
    /// untagged objects are left out.
    /// </summary>
    readonly Dictionary<string, List<GameObject>> byTag = new();
    readonly List<Component> pending = new();
    readonly List<Component> startQueue = new();
    internal readonly UpdateList updates = new(UpdateKind.Update);
    internal readonly UpdateList lateUpdates = new(UpdateKind.LateUpdate);
    internal readonly UpdateList fixedUpdates = new(UpdateKind.FixedUpdate);
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    /// <summary>
    /// Keeps the object's life value from the time of queuing. If the object carries another value
    /// later, say 4 instead of 3, RunDestroys drops the entry, so an old timer does not destroy it.
    /// </summary>
    readonly List<(GameObject obj, double due, int life)> delayedDestroys = new();
    /// <summary>
    /// Set by Unload and not reset; it makes DestroyNow destroy clones without retiring them for
    /// reuse.
    /// </summary>
    bool unloading;
    readonly List<SceneSystem> systems = new();
    internal readonly Routines Routines;

    public string Name { get; }
    /// <summary>True while the loop ticks this scene; creations wait until then.</summary>
    public bool IsLive { get; internal set; }
    public bool IsBuilding { get; internal set; }
    public bool IsUnloaded { get; private set; }

    public Scene(string name)
    {
        Name = name;
        Routines = new Routines(this);
    }

    public IReadOnlyList<GameObject> RootObjects => roots;
    public IReadOnlyList<SceneSystem> Systems => systems;

    // ---- systems ----

    public T GetSystem<T>() where T : SceneSystem, new()
    {
        // Matches by type test, so a system of a derived type also answers a request for its base
        // type.
        foreach (var s in systems)
            if (s is T t) return t;
        var created = new T { Scene = this };
        // Keeps the list sorted by ascending Order, with equal values in order of creation: a new
        // system of order 10 joining 0, 10, 20 goes in at index 2.
        int i = 0;
        while (i < systems.Count && systems[i].Order <= created.Order) i++;
        systems.Insert(i, created);
        return created;
    }

    public T? TryGetSystem<T>() where T : SceneSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    // ---- hierarchy book-keeping ----

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
        // Runs even if the object was already a root; IndexTag ignores duplicates.
        if (go.Tag != GameObject.Untagged) IndexTag(go, go.Tag);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        // An object that is not a root is left alone. The index applies to the list after removal:
        // moving A to 2 in A, B, C leaves B, C and inserts at 2, giving B, C, A.
        if (!roots.Remove(go)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal void IndexTagOf(GameObject go)
    {
        if (go.Tag != GameObject.Untagged) IndexTag(go, go.Tag);
    }

    void IndexTag(GameObject go, string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) byTag[tag] = list = new List<GameObject>();
        if (!list.Contains(go)) list.Add(go);
    }

    internal void RetagObject(GameObject go, string oldTag, string newTag)
    {
        if (byTag.TryGetValue(oldTag, out var list)) list.Remove(go);
        if (newTag != GameObject.Untagged) IndexTag(go, newTag);
    }

    internal GameObject? FindWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        foreach (var go in list)
            if (go.ActiveInHierarchy && !go.IsDestroyed) return go;
        return null;
    }

    internal void CollectWithTag(string tag, List<GameObject> into)
    {
        if (!byTag.TryGetValue(tag, out var list)) return;
        foreach (var go in list)
            if (go.ActiveInHierarchy && !go.IsDestroyed) into.Add(go);
    }

    /// <summary>Visits every object depth-first in hierarchy order; return false from the visitor to stop.</summary>
    public bool Visit(Func<GameObject, bool> visitor, bool includeInactive)
    {
        // Iterates over a copy, so the visitor may add or remove roots; roots added during the
        // visit are not visited.
        foreach (var root in roots.ToArray())
            if (!VisitTree(root, visitor, includeInactive)) return false;
        return true;

        static bool VisitTree(GameObject go, Func<GameObject, bool> visitor, bool inactive)
        {
            // Skips the whole subtree, yet returns true so that the siblings are still visited;
            // false is kept for a visitor that wants to stop.
            if (go.IsDestroyed || (!inactive && !go.ActiveInHierarchy)) return true;
            if (!visitor(go)) return false;
            var children = go.Transform.ChildList;
            for (int i = 0; i < children.Count; i++)
                if (!VisitTree(children[i].GameObject, visitor, inactive)) return false;
            return true;
        }
    }

    // ---- lifecycle ----

    internal void OnComponentAdded(Component c)
    {
        // The creationPending flag keeps a component from being queued twice.
        if (c.creationPending || c.awoken) return;
        c.creationPending = true;
        pending.Add(c);
    }

    /// <summary>Runs the creation calls of components added since the last apply point.</summary>
    internal void ApplyPending()
    {
        if (!IsLive || IsBuilding || pending.Count == 0) return;
        // The count is read again on each turn, so components added by an Awake or OnEnable in
        // this pass are created in it too.
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (c.GameObject.Scene != this) continue; // moved to another scene meanwhile; it waits there
            // Already awoken happens when activating the object ran Create directly while this
            // entry was still waiting.
            if (c.destroyed || c.awoken) { c.creationPending = false; continue; }
            if (!c.GameObject.ActiveInHierarchy) { c.creationPending = false; continue; } // created on activation
            Create(c);
        }
        pending.Clear();
    }

    void Create(Component c)
    {
        c.creationPending = false;
        // Set before the call, so activation changes made inside Awake do not wake the component a
        // second time. It stays set if Awake throws.
        c.awoken = true;
        if (!Call(c, CallKind.Awake)) return;
        // Awake may have disabled, deactivated or destroyed the component, so all three are tested
        // only now.
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.destroyed) EnableCall(c);
    }

    void EnableCall(Component c)
    {
        // Set before the call, so that a component disabling itself inside OnEnable is seen by
        // OnComponentEnabledChanged as enabled and gets its OnDisable.
        c.enabledCalled = true;
        if (!Call(c, CallKind.OnEnable)) return;
        // a call may have moved the object to another scene (kept across loads): book it there
        var home = c.GameObject.Scene ?? this;
        // A first enable waits for Start; a component enabled again later has started already and
        // goes straight to the per-frame lists.
        if (!c.started) home.startQueue.Add(c);
        else home.RegisterUpdates(c);
    }

    void DisableCall(Component c)
    {
        c.enabledCalled = false;
        Call(c, CallKind.OnDisable);
    }

    void RegisterUpdates(Component c)
    {
        var info = c.TypeInfo;
        if (info.HasUpdate) updates.Add(c);
        if (info.HasLateUpdate) lateUpdates.Add(c);
        if (info.HasFixedUpdate) fixedUpdates.Add(c);
    }

    internal void RunStarts()
    {
        if (startQueue.Count == 0) return;
        // Reads the count afresh, so components that a Start call brings into the queue are
        // started in this same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            // Disabling and enabling again before Start leaves two entries for one component; the
            // first one starts it and the second is skipped here. An entry whose component is
            // disabled at this point is dropped, and its next enable queues it again.
            if (c.started || c.destroyed || !c.enabledCalled) continue;
            c.started = true;
            // Start may disable or destroy its own component, or move the object to another scene,
            // so the state and the scene are read after the call.
            if (Call(c, CallKind.Start) && c.enabledCalled && !c.destroyed) (c.GameObject.Scene ?? this).RegisterUpdates(c);
        }
        startQueue.Clear();
    }

    internal void OnActivationChanged(GameObject go, bool active)
    {
        // Nothing is called before the scene is live; GoLive gathers whatever is active by then.
        if (!IsLive) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            if (active)
            {
                // Components of an object that was inactive until now get their Awake here, at
                // once, instead of at the next ApplyPending, except while the scene is building.
                if (!c.awoken)
                {
                    if (IsBuilding) OnComponentAdded(c);
                    else Create(c);
                }
                else if (c.Enabled && !c.enabledCalled) EnableCall(c);
            }
            else
            {
                if (c.enabledCalled) DisableCall(c);
                // Deactivating an object ends its routines and scheduled calls, whereas disabling
                // only the component, in OnComponentEnabledChanged, leaves them running.
                Routines.StopAll(c);
            }
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // A component that has not been awoken needs nothing here, because Create reads Enabled
        // when its turn comes.
        if (!IsLive || !c.awoken || c.destroyed) return;
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.enabledCalled) EnableCall(c);
        else if (!c.Enabled && c.enabledCalled) DisableCall(c);
    }

    /// <summary>Called when the scene becomes live: every object built so far gets its creation calls in order.</summary>
    internal void GoLive()
    {
        IsLive = true;
        IsBuilding = false;
        // The queue filled during building is in order of addition; it is thrown away and rebuilt
        // in hierarchy order. Inactive objects are left out and created on activation. The calls
        // themselves run at the next ApplyPending.
        pending.Clear();
        Visit(go =>
        {
            foreach (var c in go.components)
                if (!c.awoken && !c.destroyed) { c.creationPending = true; pending.Add(c); }
            return true;
        }, includeInactive: false);
    }

    enum CallKind { Awake, OnEnable, Start, OnDisable, OnDestroy }

    /// <summary>
    /// Returns false if the callback threw, which callers use to skip the next stage: after a
    /// failed Awake there is no OnEnable, and after a failed OnEnable no Start is queued.
    /// </summary>
    bool Call(Component c, CallKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallKind.Awake: c.Awake(); break;
                case CallKind.OnEnable: c.OnEnable(); break;
                case CallKind.Start: c.Start(); break;
                case CallKind.OnDisable: c.OnDisable(); break;
                case CallKind.OnDestroy: c.OnDestroy(); break;
            }
            return true;
        }
        catch (Exception e)
        {
            // A fault in Awake, OnEnable or Start disables the component; one in OnDisable or
            // OnDestroy is only reported, as the component is already on its way out.
            ReportFault(c, kind.ToString(), e, disable: kind is not (CallKind.OnDisable or CallKind.OnDestroy));
            return false;
        }
    }

    /// <summary>A component call threw: log it with the object's name and, for ongoing calls, disable the component.</summary>
    internal void ReportFault(Component c, string call, Exception e, bool disable = true)
    {
        var inner = Faults.Unwrap(e);
        Faults.Report($"{c.GetType().Name}.{call} on \"{(c.IsAttached ? c.GameObject.Name : "?")}\" threw {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
        if (disable && c.IsAttached && !c.destroyed) c.Enabled = false;
    }

    // ---- the phases the loop drives ----

    internal void RunFixedUpdates() => fixedUpdates.Run(this);

    /// <summary>
    /// Systems step in ascending Order, the order in which GetSystem keeps the list; the later
    /// system phases do the same.
    /// </summary>
    internal void RunSystemsFixed(float dt)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(dt);
    }

    internal void RunUpdates() => updates.Run(this);
    internal void RunRoutines() => Routines.Run();

    internal void RunSystemsAfterUpdate()
    {
        for (int i = 0; i < systems.Count; i++) systems[i].AfterUpdate();
    }

    internal void RunLateUpdates() => lateUpdates.Run(this);

    internal void RunSystemsAfterLate()
    {
        for (int i = 0; i < systems.Count; i++) systems[i].AfterLateUpdate();
    }

    // ---- destruction ----

    internal void QueueDestroy(GameObject go, float delay)
    {
        // With a delay of 2 at scaled time 10 the entry falls due at 12, and the first
        // ProcessDestroys at or after that time destroys the object. It is not marked
        // destroyPending while it waits, so an immediate destroy can still overtake the timer.
        if (delay > 0f) { delayedDestroys.Add((go, Time.ScaledTimeD + delay, go.life)); return; }
        if (go.destroyPending) return;
        go.destroyPending = true;
        destroyQueue.Add(go);
    }

    /// <summary>
    /// The same component may be queued twice; DestroyComponentNow ignores the second entry.
    /// </summary>
    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    /// <summary>True while the end-of-frame destructions run; a clone retired now waits for the next frame.</summary>
    internal bool ProcessingDestroys { get; private set; }

    internal void ProcessDestroys()
    {
        ProcessingDestroys = true;
        // The finally block clears the flag even if a destruction throws, since otherwise the
        // scene would keep reporting that destructions are running.
        try { RunDestroys(); }
        finally { ProcessingDestroys = false; }
    }

    void RunDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            // Goes backwards because entries are removed on the way. Objects that are due join
            // destroyQueue and are destroyed further down in this same pass.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, due, life) = delayedDestroys[i];
                if (obj.IsDestroyed || obj.life != life) { delayedDestroys.RemoveAt(i); continue; }
                if (due > Time.ScaledTimeD) continue;
                delayedDestroys.RemoveAt(i);
                QueueDestroy(obj, 0f);
            }
        }
        // Both loops read the count afresh, so what a callback queues into the list being
        // processed, or into destroyQueue, is handled in this pass. A component queued while whole
        // objects are being destroyed waits for the next one.
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled) DisableCall(c);
        Routines.StopAll(c);
        // OnDestroy is owed only to a component that had its Awake; one destroyed before creation
        // goes without any callback.
        if (c.awoken) Call(c, CallKind.OnDestroy);
        c.destroyed = true;
        c.GameObject.components.Remove(c);
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Decided before the teardown, because IsIntact has to judge the clone while its children
        // and components are still in place.
        var retire = !unloading && go.cloneRecord is { } r && r.Template.RecycleClones && r.IsIntact() ? r : null;
        var children = go.Transform.ChildList;
        while (children.Count > 0)
        {
            var child = children[^1].GameObject;
            DestroyNow(child);
            // DestroyNow normally unlinks the child itself, but returns early for one already
            // destroyed. Removing it here then keeps the loop from running forever.
            if (children.Count > 0 && children[^1].GameObject == child) children.RemoveAt(children.Count - 1);
        }
        var comps = go.components;
        // Two passes over the components: each one is disabled and its routines stopped before the
        // first OnDestroy of this object runs.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (c.enabledCalled) DisableCall(c);
            Routines.StopAll(c);
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (c.awoken) Call(c, CallKind.OnDestroy);
            c.destroyed = true;
        }
        go.IsDestroyed = true;
        go.SetActiveInHierarchyRaw(false);
        if (go.Tag != GameObject.Untagged && byTag.TryGetValue(go.Tag, out var list)) list.Remove(go);
        roots.Remove(go);
        go.Transform.Parent?.ChildList.Remove(go.Transform);
        // Comes last, when the object is out of the tag index, the roots and its parent's child
        // list.
        retire?.Retire();
    }

    /// <summary>Destroys every object (scene unload), then lets the systems release what they hold.</summary>
    internal void Unload()
    {
        unloading = true;
        // Iterates over a copy because DestroyNow removes each root from the list. Systems are
        // released only afterwards, so OnDisable and OnDestroy can still reach them.
        foreach (var root in roots.ToArray()) DestroyNow(root);
        foreach (var s in systems) s.Unloaded();
        systems.Clear();
        pending.Clear();
        startQueue.Clear();
        delayedDestroys.Clear();
        IsLive = false;
        IsUnloaded = true;
    }

    /// <summary>Moves a subtree into another scene, carrying its pending calls, per-frame lists and routines.</summary>
    internal static void MoveHierarchy(GameObject go, Scene target)
    {
        var from = go.Scene;
        if (from == target) return;
        if (go.Transform.Parent == null) { from?.roots.Remove(go); }
        MoveOne(go, from, target);
        // AddRoot also indexes the tag of a root; MoveOne therefore indexes only objects that have
        // a parent.
        if (go.Transform.Parent == null) target.AddRoot(go);

        static void MoveOne(GameObject o, Scene? from, Scene target)
        {
            if (from != null && o.Tag != GameObject.Untagged && from.byTag.TryGetValue(o.Tag, out var l)) l.Remove(o);
            // Changed before the components are handled, so that OnMovedToScene already sees the
            // new scene on the object.
            o.Scene = target;
            if (o.Tag != GameObject.Untagged && o.Transform.Parent != null) target.IndexTag(o, o.Tag);
            foreach (var c in o.components)
            {
                if (from != null)
                {
                    // a pending entry left behind is skipped by the old scene's apply pass (it may be iterating now)
                    if (c.creationPending) target.pending.Add(c);
                    from.startQueue.Remove(c);
                    from.updates.Remove(c);
                    from.lateUpdates.Remove(c);
                    from.fixedUpdates.Remove(c);
                    from.Routines.TransferTo(c, target.Routines);
                }
                // A component still waiting for creation was put into the target's queue above;
                // one that is neither awoken nor waiting is queued now, and the target's
                // ApplyPending decides whether it can be created.
                if (!c.awoken) { if (!c.creationPending) target.OnComponentAdded(c); }
                else if (c.enabledCalled)
                {
                    // Books an enabled component at the stage it had reached: per-frame lists
                    // after Start, start queue before it. A disabled one is not booked, because
                    // its next enable does that.
                    if (c.started) target.RegisterUpdates(c);
                    else target.startQueue.Add(c);
                }
                c.OnMovedToScene(from, target);
            }
            foreach (var child in o.Transform.ChildList) MoveOne(child.GameObject, from, target);
        }
    }

    public override string ToString() => Name;
}
