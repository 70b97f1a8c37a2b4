namespace MechaCity.Engine.UI;

/// <summary>A call a control makes when it fires: a component's operation by name (as bound in content) with an optional fixed argument.</summary>
public sealed record UiBinding(Component Target, string Operation, object? Argument = null);

/// <summary>
/// What a control raises: bound operations first (called by name through <see cref="Component.SendMessage"/>,
/// so a button can target a game component's public operation), then code listeners. A call that throws is logged
/// and the rest still run.
/// </summary>
public class UiEvent
{
    readonly List<UiBinding> bindings = new();
    readonly List<Action> listeners = new();

    public IReadOnlyList<UiBinding> Bindings => bindings;
    public int ListenerCount => listeners.Count;

    public void Bind(Component target, string operation, object? argument = null) => bindings.Add(new UiBinding(target, operation, argument));
    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() { listeners.Clear(); bindings.Clear(); }

    public void Invoke() => Invoke(null);

    /// <summary>Calls every binding (with its own argument, else <paramref name="value"/>) and listener.</summary>
    protected void Invoke(object? value)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.Target.IsDestroyed) continue;
            try
            {
                if (!b.Target.SendMessage(b.Operation, b.Argument ?? value))
                    Log.Once($"bind:{b.Target.GetType().Name}.{b.Operation}", LogLevel.Warning,
                        $"\"{b.Target.Name}\": {b.Target.GetType().Name} has no operation {b.Operation}");
            }
            catch (Exception e) { Report(b.Operation, e); }
        }
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Report("listener", e); }
        }
        InvokeTyped();
    }

    private protected virtual void InvokeTyped() { }

    internal static void Report(string what, Exception e)
    {
        var inner = Faults.Unwrap(e);
        Faults.Report($"UI call {what} threw {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
    }

    /// <summary>The first bound operation's name (the script driver clicks buttons by it).</summary>
    public bool HasOperation(string name)
    {
        for (int i = 0; i < bindings.Count; i++) if (bindings[i].Operation == name) return true;
        return false;
    }

    /// <summary>A copy whose bindings to components inside a cloned template point at the copies.</summary>
    internal void CopyInto(UiEvent copy, CloneContext ctx)
    {
        foreach (var b in bindings) copy.bindings.Add(b with { Target = ctx.Remap(b.Target) });
        copy.listeners.AddRange(listeners);
    }
}

/// <summary>A control event carrying a value (slider, toggle). Bound operations receive it unless bound with their own argument.</summary>
public sealed class UiEvent<T> : UiEvent
{
    readonly List<Action<T>> typed = new();
    T current = default!;

    public void AddListener(Action<T> listener) => typed.Add(listener);
    public void RemoveListener(Action<T> listener) => typed.Remove(listener);

    public void Invoke(T value)
    {
        current = value;
        Invoke((object?)value);
    }

    private protected override void InvokeTyped()
    {
        for (int i = 0; i < typed.Count; i++)
        {
            try { typed[i](current); }
            catch (Exception e) { Report("listener", e); }
        }
    }

    internal UiEvent<T> CloneFor(CloneContext ctx)
    {
        var copy = new UiEvent<T>();
        CopyInto(copy, ctx);
        copy.typed.AddRange(typed);
        return copy;
    }
}
