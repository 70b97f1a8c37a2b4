using System.Numerics;

namespace MechaCity.Engine.Core;

/// <summary>
/// What a clone of a recycling template remembers so that, once destroyed, it can be handed out again by the
/// next <see cref="GameObject.Instantiate(GameObject)"/> exactly as a fresh clone would be: its objects in
/// hierarchy order, its map from template to copy, and the shape of both trees to check nothing was changed.
/// </summary>
internal sealed class CloneRecord
{
    public readonly GameObject Template;
    public readonly CloneContext Context;
    readonly GameObject[] nodes;       // the clone, depth-first
    readonly GameObject[] sources;     // the template object each one copies
    readonly int[] childCounts;
    readonly int[] componentCounts;
    string rootName = "", rootNameOf = "";

    public CloneRecord(GameObject template, GameObject root, CloneContext ctx)
    {
        Template = template;
        Context = ctx;
        var n = new List<GameObject>();
        var s = new List<GameObject>();
        Collect(template, root, n, s);
        nodes = n.ToArray();
        sources = s.ToArray();
        childCounts = nodes.Select(x => x.Transform.ChildCount).ToArray();
        componentCounts = nodes.Select(x => x.components.Count).ToArray();

        static void Collect(GameObject src, GameObject dst, List<GameObject> n, List<GameObject> s)
        {
            n.Add(dst);
            s.Add(src);
            for (int i = 0; i < dst.Transform.ChildCount; i++)
                Collect(src.Transform.GetChild(i).GameObject, dst.Transform.GetChild(i).GameObject, n, s);
        }
    }

    GameObject Root => nodes[0];

    /// <summary>True when the clone is whole as it was made: no object or component added, moved or destroyed on its own.</summary>
    public bool IsIntact()
    {
        var scene = Root.Scene;
        int next = 0;
        return Walk(Root) && next == nodes.Length;

        // the tree walked depth-first must meet the recorded nodes one by one, each with its counts
        bool Walk(GameObject go)
        {
            int i = next;
            if (i >= nodes.Length || nodes[i] != go) return false;
            if (go.IsDestroyed || go.Scene != scene || go.components.Count != componentCounts[i]) return false;
            foreach (var c in go.components)
                if (c.destroyed) return false;
            var children = go.Transform.ChildList;
            if (children.Count != childCounts[i]) return false;
            next++;
            for (int k = 0; k < children.Count; k++)
                if (!Walk(children[k].GameObject)) return false;
            return true;
        }
    }

    /// <summary>The template still has the shape it had when the clone was made.</summary>
    bool TemplateUnchanged()
    {
        int i = 0;
        return Walk(Template) && i == sources.Length;

        bool Walk(GameObject t)
        {
            if (i >= sources.Length || sources[i] != t) return false;
            var clone = nodes[i];
            if (t.components.Count != componentCounts[i] || t.Transform.ChildCount != childCounts[i]) return false;
            for (int k = 0; k < t.components.Count; k++)
                if (t.components[k].GetType() != clone.components[k].GetType()) return false;
            i++;
            var children = t.Transform.ChildList;
            for (int k = 0; k < children.Count; k++)
                if (!Walk(children[k].GameObject)) return false;
            return true;
        }
    }

    /// <summary>Ready for another life in <paramref name="scene"/>: every per-frame list has let go of its components.</summary>
    bool CanRevive(Scene scene)
    {
        if (scene.ProcessingDestroys) return false; // queued destructions of its objects may be still to come this frame
        foreach (var go in nodes)
        {
            if (go.Scene != scene) return false;
            foreach (var c in go.components)
                if (c.listMembership != 0) return false;
        }
        return true;
    }

    /// <summary>Called when the destroyed clone's root is done with: it waits on its template for the next Instantiate.</summary>
    public void Retire() => (Template.recycled ??= new List<GameObject>()).Add(Root);

    /// <summary>A destroyed clone of <paramref name="template"/> brought back as a fresh clone, or null when none is ready.</summary>
    public static GameObject? TryRevive(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var pool = template.recycled;
        if (pool == null || pool.Count == 0) return null;
        var scene = parent != null ? parent.GameObject.Scene : SceneManager.TargetScene;
        if (scene == null || scene.IsUnloaded) return null;
        for (int i = pool.Count - 1; i >= 0; i--)
        {
            var record = pool[i].cloneRecord!;
            if (record.Root.Scene != scene || record.Root.Scene!.IsUnloaded || !record.TemplateUnchanged())
            {
                pool.RemoveAt(i); // from another scene, or the template has changed since: left to the collector
                continue;
            }
            if (!record.CanRevive(scene)) continue;
            pool.RemoveAt(i);
            record.Revive(parent, position, rotation);
            return record.Root;
        }
        return null;
    }

    string RootName(string templateName)
    {
        if (!ReferenceEquals(templateName, rootNameOf)) { rootNameOf = templateName; rootName = templateName + "(Clone)"; }
        return rootName;
    }

    // the same steps, in the same order, as a fresh clone is made
    void Revive(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var scene = Root.Scene!;
        for (int i = 0; i < nodes.Length; i++)
        {
            var src = sources[i];
            var dst = nodes[i];
            dst.Transform.ChildList.Clear();
            var dstParent = i == 0 ? parent : dst.Transform.Parent;
            dst.Revive(i == 0 ? RootName(src.Name) : src.Name, src.Tag, src.Layer, src.ActiveSelf);
            dst.Transform.Reattach(dstParent, src.Transform.LocalPosition, src.Transform.LocalRotation, src.Transform.LocalScale);
            if (i == 0 && parent == null)
            {
                dst.Transform.LocalPosition = src.Transform.Position;
                scene.AddRoot(dst);
            }
            else dst.Scene!.IndexTagOf(dst);
            dst.RecomputeActivationRaw();
        }
        var root = Root.Transform;
        if (position.HasValue) root.Position = position.Value;
        if (rotation.HasValue) root.Rotation = rotation.Value;
        else if (parent == null && Template.Transform.Parent != null) root.Rotation = Template.Transform.Rotation;

        Context.Recycling = true;
        try
        {
            for (int i = 0; i < nodes.Length; i++)
            {
                var from = sources[i].components;
                var to = nodes[i].components;
                for (int k = 0; k < to.Count; k++) to[k].ResetFrom(from[k], Context);
            }
            for (int i = 0; i < nodes.Length; i++)
                foreach (var c in nodes[i].components) c.OnCloned(Context);
        }
        finally { Context.Recycling = false; }
        for (int i = 0; i < nodes.Length; i++)
            foreach (var c in nodes[i].components) scene.OnComponentAdded(c);
    }
}
