using System.Collections;
using System.Numerics;
using System.Reflection;

namespace MechaCity.Engine.Core;

/// <summary>Maps objects of a cloned template to their copies.</summary>
public sealed class CloneContext
{
    internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>True while a destroyed clone is being handed out again: its own buffers are already its own.</summary>
    internal bool Recycling;

    /// <summary>The copy of a template object, component or transform; anything from outside the template comes back as is.</summary>
    public T Remap<T>(T value) where T : class =>
        value != null && Map.TryGetValue(value, out var copy) ? (T)copy : value!;
}

/// <summary>
/// Deep-copies a template subtree. Each component is copied field by field; fields, arrays and lists that point at
/// objects, components or transforms inside the template are pointed at the copies; other arrays and lists are
/// copied so clones never share them; every other reference (meshes, materials, settings) is shared.
/// </summary>
internal static class Cloner
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Clone(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Clone(template, parent, position, rotation, out _);

    public static GameObject Clone(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation, out CloneContext ctx)
    {
        if (template.RecycleClones && CloneRecord.TryRevive(template, parent, position, rotation) is { } revived)
        {
            ctx = revived.cloneRecord!.Context;
            return revived;
        }
        ctx = new CloneContext();
        var copy = CopyTree(template, parent, ctx, isRoot: true);
        if (position.HasValue) copy.Transform.Position = position.Value;
        if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
        else if (parent == null && template.Transform.Parent != null) copy.Transform.Rotation = template.Transform.Rotation;

        foreach (var (original, clone) in ctx.Map)
            if (original is Component oc) RemapFields(oc, (Component)clone, ctx);
        foreach (var (original, clone) in ctx.Map)
            if (original is Component) ((Component)clone).OnCloned(ctx);

        // components join the scene only now, once their fields point where they should
        foreach (var (original, clone) in ctx.Map)
            if (clone is Component c) c.GameObject.Scene?.OnComponentAdded(c);
        if (template.RecycleClones) copy.cloneRecord = new CloneRecord(template, copy, ctx);
        return copy;
    }

    static GameObject CopyTree(GameObject src, Transform? parent, CloneContext ctx, bool isRoot)
    {
        var dst = parent != null ? new GameObject(src.Name, parent) : new GameObject(src.Name);
        if (isRoot) dst.Name = src.Name + "(Clone)";
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        if (isRoot && parent == null) dst.Transform.LocalPosition = src.Transform.Position;
        ctx.Map[src] = dst;
        ctx.Map[src.Transform] = dst.Transform;
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            var copy = c.ShallowCopy();
            copy.Attach(dst);
            dst.components.Add(copy);
            ctx.Map[c] = copy;
        }
        foreach (var child in src.Transform.ChildList.ToArray())
            CopyTree(child.GameObject, dst.Transform, ctx, isRoot: false);
        if (!src.ActiveSelf) dst.SetActive(false);
        return dst;
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        if (fieldCache.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(Fields))
                if (!f.FieldType.IsValueType || f.FieldType.IsArray) list.Add(f);
        return fieldCache[type] = list.ToArray();
    }

    static void RemapFields(Component original, Component copy, CloneContext ctx)
    {
        foreach (var f in FieldsOf(original.GetType()))
        {
            if (f.IsInitOnly && f.FieldType.IsValueType) continue;
            var value = f.GetValue(original);
            if (value == null) continue;
            var mapped = RemapValue(value, ctx);
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    internal static object RemapValue(object value, CloneContext ctx)
    {
        switch (value)
        {
            case GameObject or Component or Transform:
                return ctx.Map.TryGetValue(value, out var m) ? m : value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } item) copy.SetValue(RemapValue(item, ctx), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                for (int i = 0; i < list.Count; i++) copy.Add(list[i] is { } item ? RemapValue(item, ctx) : null);
                return copy;
            }
            default:
                return value;
        }
    }
}
