using System.Collections;
using System.Reflection;

namespace MechaCity.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
///
/// Call order, as <see cref="GameLoop.Frame"/> runs it each frame:
/// <list type="number">
/// <item>Pending creations, in the order they were added: <see cref="Awake"/>, then <see cref="OnEnable"/> when the
///   component is enabled and its object is active in the hierarchy. A component on an inactive object waits
///   for its first activation. Pending creations are also applied before every later phase of the frame.</item>
/// <item>First-run calls: <see cref="Start"/>, once, before the component's first update.</item>
/// <item>Physics steps of <see cref="Time.FixedDeltaTime"/> scaled seconds, as many as the accumulator holds:
///   <see cref="FixedUpdate"/> on every component, then the scene systems' step (physics), which delivers the
///   trigger and collision calls of that step.</item>
/// <item><see cref="Update"/>.</item>
/// <item>Due timed sequences (routines) and scheduled calls.</item>
/// <item>Scene systems' after-update (animation), then <see cref="LateUpdate"/>.</item>
/// <item>Rendering (by the host), then end of frame: destructions that are due (<see cref="OnDisable"/> when
///   enabled, then <see cref="OnDestroy"/>, children before parents), then a pending scene load.</item>
/// </list>
/// Activation changes call <see cref="OnEnable"/> and <see cref="OnDisable"/> at once on created components;
/// deactivating an object stops its components' routines and scheduled calls.
/// A clone handed out again by a recycling template (<see cref="GameObject.RecycleClones"/>) gets its calls as a
/// fresh clone does, from creation on.
/// An exception thrown from a call is logged with the object's name and the component is disabled.
/// </summary>
public abstract class Component
{
    GameObject? gameObject;
    bool enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled; // OnEnable has run without a matching OnDisable
    internal bool destroyed;
    internal bool creationPending;
    internal int listMembership; // bit per UpdateList kind
    internal ComponentTypeInfo TypeInfo => typeInfo ??= ComponentTypeInfo.Get(GetType());
    ComponentTypeInfo? typeInfo;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;
    public bool IsDestroyed => destroyed;

    internal void Attach(GameObject owner) => gameObject = owner;
    internal bool IsAttached => gameObject != null;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            gameObject?.Scene?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !destroyed && gameObject != null && gameObject.ActiveInHierarchy;

    /// <summary>Once, when the component is created (or when its object is first activated).</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the first <see cref="Update"/>; every component created with it has had Awake.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>The object was carried into another scene (kept across a load); re-register with scene systems here.</summary>
    protected internal virtual void OnMovedToScene(Scene? from, Scene to) { }

    /// <summary>After a clone's fields were copied and its references into the template remapped.</summary>
    protected internal virtual void OnCloned(CloneContext context) { }

    // ---- objects ----

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    // ---- timed sequences ----

    Routines Scheduler => GameObject.Scene?.Routines ?? throw new InvalidOperationException($"\"{Name}\" is not in a scene");

    /// <summary>Starts an iterator routine; it runs to its first yield at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Scheduler.Start(this, routine, null);

    /// <summary>Starts the routine method of this name (no parameters, or one whose argument is given).</summary>
    public Routine? StartCoroutine(string methodName, object? argument = null)
    {
        var method = TypeInfo.FindRoutine(methodName);
        if (method == null)
        {
            Log.Once($"routine:{GetType().Name}.{methodName}", LogLevel.Warning, $"\"{Name}\": {GetType().Name} has no routine {methodName}");
            return null;
        }
        var args = method.GetParameters().Length == 0 ? null : new[] { argument };
        var enumerator = (IEnumerator)method.Invoke(this, args)!;
        return Scheduler.Start(this, enumerator, methodName);
    }

    public void StopCoroutine(Routine? routine) { if (routine != null) GameObject.Scene?.Routines.Stop(routine); }
    public void StopCoroutine(string methodName) => GameObject.Scene?.Routines.StopByName(this, methodName);
    public void StopAllCoroutines() => GameObject.Scene?.Routines.StopAll(this);

    /// <summary>Calls the parameterless method of this name after a delay of scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after a delay and then every <paramref name="repeatRate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Scheduler.Schedule(this, methodName, delay, MathF.Max(repeatRate, 0.0001f));

    public void CancelInvoke() => GameObject.Scene?.Routines.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => GameObject.Scene?.Routines.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => GameObject.Scene?.Routines.IsInvoking(this, methodName) ?? false;
    public bool IsInvoking() => GameObject.Scene?.Routines.IsInvoking(this, null) ?? false;

    /// <summary>Calls the public or private method of this name with no or one argument, as buttons and animation events do.</summary>
    public bool SendMessage(string methodName, object? argument = null) => TypeInfo.InvokeByName(this, methodName, argument);

    public override string ToString() => $"{(gameObject == null ? "(detached)" : gameObject.Name)} ({GetType().Name})";

    /// <summary>A recycled clone's component takes its template's values again, as <see cref="ShallowCopy"/> gives a fresh one.</summary>
    internal void ResetFrom(Component template, CloneContext ctx)
    {
        enabled = template.enabled;
        awoken = started = enabledCalled = destroyed = creationPending = false;
        FieldCopier.For(GetType()).Copy(template, this, ctx);
    }

    internal Component ShallowCopy()
    {
        var c = (Component)MemberwiseClone();
        c.gameObject = null;
        c.awoken = c.started = c.enabledCalled = c.destroyed = c.creationPending = false;
        c.listMembership = 0;
        return c;
    }
}

/// <summary>Per-type facts about a component class, found once by reflection.</summary>
internal sealed class ComponentTypeInfo
{
    static readonly Dictionary<Type, ComponentTypeInfo> cache = new();

    public readonly bool HasUpdate, HasLateUpdate, HasFixedUpdate;
    public readonly bool HasTriggerCalls, HasCollisionCalls;
    readonly Type type;
    readonly Dictionary<string, MethodInfo?> methods = new();

    ComponentTypeInfo(Type t)
    {
        type = t;
        HasUpdate = Overrides(t, nameof(Component.Update));
        HasLateUpdate = Overrides(t, nameof(Component.LateUpdate));
        HasFixedUpdate = Overrides(t, nameof(Component.FixedUpdate));
        HasTriggerCalls = Overrides(t, nameof(Component.OnTriggerEnter)) || Overrides(t, nameof(Component.OnTriggerStay)) || Overrides(t, nameof(Component.OnTriggerExit));
        HasCollisionCalls = Overrides(t, nameof(Component.OnCollisionEnter)) || Overrides(t, nameof(Component.OnCollisionExit));
    }

    public static ComponentTypeInfo Get(Type t)
    {
        if (!cache.TryGetValue(t, out var info)) cache[t] = info = new ComponentTypeInfo(t);
        return info;
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null)
            ?? t.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public).FirstOrDefault(x => x.Name == name);
        return m != null && m.DeclaringType != typeof(Component);
    }

    const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    MethodInfo? Find(string name, Func<MethodInfo, bool> accept)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(Any | BindingFlags.DeclaredOnly))
                if (m.Name == name && accept(m)) return m;
        return null;
    }

    public MethodInfo? FindRoutine(string name)
    {
        string key = "R:" + name;
        if (!methods.TryGetValue(key, out var m))
            methods[key] = m = Find(name, x => typeof(IEnumerator).IsAssignableFrom(x.ReturnType) && x.GetParameters().Length <= 1);
        return m;
    }

    public MethodInfo? FindCallable(string name)
    {
        string key = "C:" + name;
        if (!methods.TryGetValue(key, out var m))
            methods[key] = m = Find(name, x => x.GetParameters().Length == 0) ?? Find(name, x => x.GetParameters().Length == 1);
        return m;
    }

    public bool InvokeByName(Component target, string name, object? argument)
    {
        var m = FindCallable(name);
        if (m == null) return false;
        var ps = m.GetParameters();
        object? arg = argument;
        if (ps.Length == 1 && arg != null && !ps[0].ParameterType.IsInstanceOfType(arg))
        {
            try { arg = Convert.ChangeType(arg, ps[0].ParameterType, System.Globalization.CultureInfo.InvariantCulture); }
            catch (Exception e) when (e is InvalidCastException or FormatException) { arg = null; }
        }
        if (ps.Length == 1 && arg == null && ps[0].ParameterType.IsValueType) arg = Activator.CreateInstance(ps[0].ParameterType);
        var result = m.Invoke(target, ps.Length == 0 ? null : new[] { arg });
        if (result is IEnumerator routine && target.IsActiveAndEnabled) target.StartCoroutine(routine);
        return true;
    }
}
