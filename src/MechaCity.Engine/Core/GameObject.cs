namespace MechaCity.Engine.Core;

/// <summary>
/// A named, tagged object in a scene with a transform and components. Activation of an object affects its whole
/// subtree; an object is active in the hierarchy when it and all its parents are active.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    string name;
    string tag = Untagged;
    int layer;
    bool activeSelf = true;
    bool activeInHierarchy;
    internal readonly List<Component> components = new();

    public Transform Transform { get; }
    /// <summary>The scene the object lives in; null for a detached template.</summary>
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool destroyPending;
    /// <summary>Counts the lives of a recycled clone, so a delayed destroy of an earlier life does not reach this one.</summary>
    internal int life;
    internal CloneRecord? cloneRecord;
    internal List<GameObject>? recycled;

    /// <summary>
    /// On a template: destroyed clones are kept and the next <see cref="Instantiate(GameObject)"/> hands one back,
    /// reset to the template as a fresh clone would be (fields, children, references, calls). Set it only on
    /// templates whose clones nobody holds on to after destroying them (hit effects, ejected shells).
    /// </summary>
    public bool RecycleClones { get; set; }

    /// <summary>Creates a root object in the scene being built, or else in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, SceneManager.TargetScene) { }

    /// <summary>Creates a child of <paramref name="parent"/>, in the parent's scene.</summary>
    public GameObject(string name, Transform parent) : this(name, parent.GameObject.Scene, parent) { }

    GameObject(string name, Scene? scene, Transform? parent = null)
    {
        this.name = name;
        Transform = new Transform(this);
        Scene = scene;
        if (parent != null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            scene?.AddRoot(this);
        }
        activeInHierarchy = activeSelf && (parent == null ? scene != null : parent.GameObject.activeInHierarchy);
    }

    /// <summary>An object outside every scene, used as a template for <see cref="Instantiate"/>. Its components never run.</summary>
    public static GameObject CreateTemplate(string name) => new(name, (Scene?)null);

    public string Name { get => name; set => name = value ?? ""; }

    public string Tag
    {
        get => tag;
        set
        {
            value = string.IsNullOrEmpty(value) ? Untagged : value;
            if (tag == value) return;
            Scene?.RetagObject(this, tag, value);
            tag = value;
        }
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = Math.Clamp(value, 0, 31);
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActivation();
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent == null) Scene?.AddRoot(this);
        else Scene?.RemoveRoot(this);
        var parentScene = Transform.Parent?.GameObject.Scene;
        if (parentScene != null && parentScene != Scene)
            Scene.MoveHierarchy(this, parentScene);
        RefreshActivation();
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree and sends enable/disable calls for what changed.</summary>
    internal void RefreshActivation()
    {
        var p = Transform.Parent;
        bool now = activeSelf && !IsDestroyed && Scene != null && (p == null || p.GameObject.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = now;
        Scene?.OnActivationChanged(this, now);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActivation();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a constructed component; its creation call runs at the scene's next apply point.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException($"{component} is already attached");
        component.Attach(this);
        components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public IReadOnlyList<Component> Components => components;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with this object's live components of type T.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && Scene != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var r = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the live components of type T in this subtree.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        Collect(this, into, includeInactive);

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.activeInHierarchy && go.Scene != null) return;
            foreach (var c in go.components)
                if (c is T t && !c.destroyed) into.Add(t);
            foreach (var child in go.Transform.ChildList) Collect(child.GameObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method on every component of this object that has it.</summary>
    public bool SendMessage(string methodName, object? argument = null)
    {
        bool any = false;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].destroyed) any |= components[i].SendMessage(methodName, argument);
        return any;
    }

    // ---- look-ups over the loaded scenes (active objects only) ----

    public static GameObject? Find(string name) => SceneManager.Find(name);
    public static GameObject? FindWithTag(string tag) => SceneManager.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => SceneManager.FindAllWithTag(tag);
    public static void FindGameObjectsWithTag(string tag, List<GameObject> into) => SceneManager.FindAllWithTag(tag, into);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => SceneManager.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => SceneManager.FindObjectsOfType<T>(includeInactive);

    // ---- lifetime ----

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (obj.Scene == null) { obj.IsDestroyed = true; return; }
        obj.Scene.QueueDestroy(obj, delay);
    }

    /// <summary>Removes a single component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        var go = component.GameObject;
        if (go.Scene == null) { go.components.Remove(component); component.destroyed = true; return; }
        go.Scene.QueueDestroy(component);
    }

    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (obj.Scene == null) { obj.IsDestroyed = true; return; }
        obj.Scene.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => SceneManager.MakePersistent(obj);

    /// <summary>Deep-copies the template's subtree into the scene being built or the active scene.</summary>
    public static GameObject Instantiate(GameObject template) => Cloner.Clone(template, null, null, null);

    public static GameObject Instantiate(GameObject template, Transform? parent) => Cloner.Clone(template, parent, null, null);

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(template, parent, position, rotation);

    public static T Instantiate<T>(T templateComponent) where T : Component
    {
        Cloner.Clone(templateComponent.GameObject, null, null, null, out var ctx);
        return ctx.Remap(templateComponent);
    }

    internal void SetActiveInHierarchyRaw(bool v) => activeInHierarchy = v;

    /// <summary>A destroyed clone starts another life: its own values as a fresh copy would have them, no calls yet.</summary>
    internal void Revive(string newName, string newTag, int newLayer, bool active)
    {
        IsDestroyed = false;
        destroyPending = false;
        life++;
        name = newName;
        tag = newTag;
        layer = newLayer;
        activeSelf = active;
        activeInHierarchy = false;
    }

    internal void RecomputeActivationRaw()
    {
        var p = Transform.Parent;
        activeInHierarchy = activeSelf && !IsDestroyed && Scene != null && (p == null || p.GameObject.activeInHierarchy);
    }

    public override string ToString() => name;
}
