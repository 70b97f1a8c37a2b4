using System.Reflection;

namespace MechaCity.Game.Session;

/// <summary>
/// A list of static event subscriptions, each written once as (publisher, event, handler): added in order on
/// <see cref="Subscribe"/>, removed in reverse order on <see cref="Unsubscribe"/>, so the two cannot drift apart.
/// An event name that the publisher lacks, or a handler of the wrong type, fails at the first subscription.
/// </summary>
public sealed class StaticEventTable
{
    readonly List<(EventInfo evt, Delegate handler)> rows = new();
    bool subscribed;

    public int Count => rows.Count;

    /// <summary>A row: <paramref name="target"/>'s method <paramref name="method"/> handles the publisher's event.</summary>
    public StaticEventTable Add(Type publisher, string eventName, object target, string method)
    {
        var evt = publisher.GetEvent(eventName, BindingFlags.Public | BindingFlags.Static)
            ?? throw new ArgumentException($"{publisher.Name} has no public static event \"{eventName}\"", nameof(eventName));
        Delegate handler;
        try { handler = Delegate.CreateDelegate(evt.EventHandlerType!, target, method); }
        catch (ArgumentException e)
        {
            throw new ArgumentException($"{target.GetType().Name}.{method} cannot handle {publisher.Name}.{eventName} ({evt.EventHandlerType?.Name})", nameof(method), e);
        }
        rows.Add((evt, handler));
        return this;
    }

    /// <summary>Whether the table has a row for the publisher's event handled by <paramref name="method"/>.</summary>
    public bool Has(Type publisher, string eventName, string method) =>
        rows.Exists(r => r.evt.DeclaringType == publisher && r.evt.Name == eventName && r.handler.Method.Name == method);

    public void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        foreach (var (evt, handler) in rows) evt.AddEventHandler(null, handler);
    }

    public void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        for (int i = rows.Count - 1; i >= 0; i--) rows[i].evt.RemoveEventHandler(null, rows[i].handler);
    }
}
