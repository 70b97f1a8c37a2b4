using System.Reflection;
using System.Text;

namespace MechaCity.Engine.Core;

/// <summary>
/// Finds the <see cref="WiredAttribute"/> fields left null on the components of a scene, active or not, each named
/// as <c>Type.field on path/of/object</c>. In tests, headless runs and the random-input soak a missing reference is
/// a fault; a player's run logs one warning (the components absorb the missing reference as they always did).
/// </summary>
public static class WiringAudit
{
    static readonly Dictionary<Type, FieldInfo[]> wiredByType = new();

    /// <summary>Whether <see cref="Run"/> reports each missing reference as a fault (true) or logs one warning.</summary>
    public static bool MissingIsFault { get; set; } = true;

    internal static void Reset() => MissingIsFault = true;

    /// <summary>Every null marked field on the components in <paramref name="scene"/>, in hierarchy order.</summary>
    public static List<string> Find(Scene scene)
    {
        var missing = new List<string>();
        scene.Visit(go =>
        {
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                foreach (var f in WiredFields(c.GetType()))
                    if (IsMissing(f.GetValue(c))) missing.Add($"{f.DeclaringType!.Name}.{f.Name} on {PathOf(go)}");
            }
            return true;
        }, includeInactive: true);
        return missing;
    }

    /// <summary>Audits <paramref name="scene"/> and reports what it found; returns how many references are missing.</summary>
    public static int Run(Scene scene)
    {
        var missing = Find(scene);
        if (missing.Count == 0) return 0;
        if (MissingIsFault)
            foreach (var m in missing) Faults.Report("unwired reference: " + m);
        else
            Log.Warning($"{missing.Count} unwired reference(s) in \"{scene.Name}\", the first {missing[0]}");
        return missing.Count;
    }

    /// <summary>The marked fields of <paramref name="type"/> and its bases.</summary>
    public static FieldInfo[] WiredFields(Type type)
    {
        if (wiredByType.TryGetValue(type, out var known)) return known;
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.IsDefined(typeof(WiredAttribute), false)) list.Add(f);
        return wiredByType[type] = list.ToArray();
    }

    // a destroyed object counts as missing: the reference is as good as null to the rule that uses it
    static bool IsMissing(object? value) => value switch
    {
        null => true,
        GameObject go => go.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        var sb = new StringBuilder();
        for (int i = names.Count - 1; i >= 0; i--) sb.Append(names[i]).Append(i > 0 ? "/" : "");
        return sb.ToString();
    }
}
