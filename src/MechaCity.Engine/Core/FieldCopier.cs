/*
 * Resets one component from another through a plan built once per component type. For looks the
 * plan up or has the constructor build it, sorting the type's fields and compiling accessors for
 * them. Copy then works in two passes: copyPlain moves values and raw references in one go, and
 * the slots afterwards redirect references into the template and refill arrays and lists.
 * Cloner.RemapValue supplies the copies wherever the clone's own instance can't be reused. Fields
 * declared on Component itself are left out; Component.ResetFrom handles those it resets.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace MechaCity.Engine.Core;

/// <summary>A field a recycled clone keeps instead of taking the template's value (scratch buffers it owns).</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeepOnRecycleAttribute : Attribute { }

/// <summary>
/// Puts a recycled clone's component back to its template's field values without allocating: plain fields are
/// copied by a compiled method, references into the template are remapped, and arrays and lists are refilled in
/// the clone's own instances (as a fresh clone gets copies of its own).
/// </summary>
internal sealed class FieldCopier
{
    /// <summary>
    /// Chosen from the declared field type, not the value held: List&lt;int&gt; is a ValueList,
    /// List&lt;string&gt; a RefList, but a List&lt;int&gt; stored in a field typed object counts as
    /// Reference.
    /// </summary>
    enum Kind { Reference, Array, RefList, ValueList }

    /// <summary>
    /// Set is null for read-only fields, and CopyValues is null for every kind but ValueList.
    /// </summary>
    sealed record Slot(FieldInfo Field, Kind Kind, Func<Component, object?> Get, Action<Component, object?>? Set, Action<object, object>? CopyValues);

    static readonly Dictionary<Type, FieldCopier> cache = new();

    readonly Action<Component, Component> copyPlain;
    readonly Slot[] slots;

    FieldCopier(Type type)
    {
        var plain = new List<FieldInfo>();
        var refs = new List<Slot>();
        // GetFields does not return private fields of base classes, so each level of the hierarchy
        // is asked for its own.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The field enters neither list, so the clone keeps whatever it holds when Copy
                // runs.
                if (f.IsDefined(typeof(KeepOnRecycleAttribute))) continue;
                var ft = f.FieldType;
                if (ft.IsValueType)
                {
                    if (!f.IsInitOnly) plain.Add(f); // a read-only value never differs from the template's
                    continue;
                }
                var kind = ft.IsArray ? Kind.Array
                    : ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>) ? (ft.GetGenericArguments()[0].IsValueType ? Kind.ValueList : Kind.RefList)
                    : Kind.Reference;
                // Arrays and lists stay out of the plain copy: it would replace the clone's own
                // instance with the template's, leaving nothing to refill.
                if (kind == Kind.Reference && !f.IsInitOnly) plain.Add(f);
                refs.Add(new Slot(f, kind, Getter(type, f), f.IsInitOnly ? null : Setter(type, f),
                    kind == Kind.ValueList ? ValueListCopier(ft.GetGenericArguments()[0]) : null));
            }
        copyPlain = PlainCopy(type, plain);
        slots = refs.ToArray();
    }

    public static FieldCopier For(Type type)
    {
        if (!cache.TryGetValue(type, out var c)) cache[type] = c = new FieldCopier(type);
        return c;
    }

    /// <summary>Gives <paramref name="dst"/> the fields of <paramref name="src"/>, remapped through <paramref name="ctx"/>.</summary>
    public void Copy(Component src, Component dst, CloneContext ctx)
    {
        // Must come before the slots, or the template's raw references would overwrite the
        // remapped ones.
        copyPlain(src, dst);
        foreach (var s in slots)
        {
            var value = s.Get(src);
            switch (s.Kind)
            {
                case Kind.Reference:
                    // If the template's field points at its child A and the map pairs A with B,
                    // the clone gets B. An object outside the map stays shared; copyPlain has
                    // already written it unless the field is read-only, which the last branch
                    // covers.
                    if (value is GameObject or Component or Transform && ctx.Map.TryGetValue(value, out var mapped)) Assign(s, dst, mapped);
                    else if (value is Array or IList) Assign(s, dst, Cloner.RemapValue(value, ctx)); // a collection behind a wider field type: copied as a fresh clone's is
                    else if (s.Set == null && !ReferenceEquals(s.Get(dst), value)) Assign(s, dst, value);
                    break;
                case Kind.Array:
                    CopyArray(s, (Array?)value, dst, ctx);
                    break;
                default:
                    CopyList(s, (IList?)value, dst, ctx);
                    break;
            }
        }
    }

    static void Assign(Slot s, Component dst, object? value)
    {
        // A compiled assignment can't target a read-only field, so those go through reflection.
        if (s.Set != null) s.Set(dst, value);
        else s.Field.SetValue(dst, value);
    }

    static void CopyArray(Slot s, Array? src, Component dst, CloneContext ctx)
    {
        if (src == null) { Assign(s, dst, null); return; }
        var own = s.Get(dst) as Array;
        // Refilling needs an array of the clone's own with the same type and length: 3 entries
        // into 3 reuses it, 3 into 4 takes a new copy. If both fields held one array, remapping in
        // place would overwrite the template's entries.
        if (own == null || ReferenceEquals(own, src) || own.GetType() != src.GetType() || own.Length != src.Length)
        {
            Assign(s, dst, Cloner.RemapValue(src, ctx));
            return;
        }
        Array.Copy(src, own, src.Length);
        if (own is object?[] items)
            for (int i = 0; i < items.Length; i++)
                if (items[i] is { } item) items[i] = Cloner.RemapValue(item, ctx);
    }

    static void CopyList(Slot s, IList? src, Component dst, CloneContext ctx)
    {
        if (src == null) { Assign(s, dst, null); return; }
        var own = s.Get(dst) as IList;
        // A list shared with the template must be replaced, since the Clear below would empty the
        // template's too. Counts may differ, because a list can grow.
        if (own == null || ReferenceEquals(own, src) || own.GetType() != src.GetType())
        {
            Assign(s, dst, Cloner.RemapValue(src, ctx));
            return;
        }
        if (s.CopyValues != null) { s.CopyValues(src, own); return; }
        own.Clear();
        for (int i = 0; i < src.Count; i++) own.Add(src[i] is { } item ? Cloner.RemapValue(item, ctx) : null);
    }

    static Func<Component, object?> Getter(Type type, FieldInfo f)
    {
        var c = Expression.Parameter(typeof(Component));
        return Expression.Lambda<Func<Component, object?>>(
            Expression.Convert(Expression.Field(Expression.Convert(c, type), f), typeof(object)), c).Compile();
    }

    static Action<Component, object?> Setter(Type type, FieldInfo f)
    {
        var c = Expression.Parameter(typeof(Component));
        var v = Expression.Parameter(typeof(object));
        return Expression.Lambda<Action<Component, object?>>(
            Expression.Assign(Expression.Field(Expression.Convert(c, type), f), Expression.Convert(v, f.FieldType)), c, v).Compile();
    }

    static Action<Component, Component> PlainCopy(Type type, List<FieldInfo> fields)
    {
        var s = Expression.Parameter(typeof(Component));
        var d = Expression.Parameter(typeof(Component));
        var src = Expression.Variable(type);
        var dst = Expression.Variable(type);
        var body = new List<Expression> { Expression.Assign(src, Expression.Convert(s, type)), Expression.Assign(dst, Expression.Convert(d, type)) };
        foreach (var f in fields) body.Add(Expression.Assign(Expression.Field(dst, f), Expression.Field(src, f)));
        body.Add(Expression.Empty());
        return Expression.Lambda<Action<Component, Component>>(Expression.Block(new[] { src, dst }, body), s, d).Compile();
    }

    /// <summary>
    /// Binds CopyValueList to the element type, so values move between typed lists without being
    /// boxed one by one through IList.
    /// </summary>
    static Action<object, object> ValueListCopier(Type element) =>
        typeof(FieldCopier).GetMethod(nameof(CopyValueList), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(element).CreateDelegate<Action<object, object>>();

    static void CopyValueList<T>(object src, object dst) where T : struct
    {
        var into = (List<T>)dst;
        into.Clear();
        into.AddRange((List<T>)src);
    }
}
