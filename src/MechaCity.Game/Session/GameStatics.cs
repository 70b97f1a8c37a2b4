using System.Reflection;
using System.Runtime.CompilerServices;
using MechaCity.Engine;

namespace MechaCity.Game.Session;

/// <summary>
/// Puts every process-wide piece of game state back to its start: every static field of the game's assemblies that
/// is not read-only (session globals, settings mirrors, static events, scene-wide <c>instance</c> references,
/// caches) gets the value it had when first seen, and the key bindings' tables their defaults. Tests call it
/// between cases; a new static is covered without being listed.
/// </summary>
public static class GameStatics
{
    static readonly List<(FieldInfo Field, object? Value)> snapshot = new();
    static readonly HashSet<Assembly> covered = new();

    static GameStatics() => Cover(typeof(GameStatics).Assembly);

    /// <summary>
    /// Takes the start values of <paramref name="assembly"/>'s statics, once. Content calls it as it loads, before
    /// any of its code has run; this assembly's are taken on first use.
    /// </summary>
    public static void Cover(Assembly assembly)
    {
        if (!covered.Add(assembly)) return;
        foreach (var f in ResettableStatics(assembly)) snapshot.Add((f, f.GetValue(null)));
    }

    /// <summary>Every field the reset restores, with the value it restores.</summary>
    public static IReadOnlyList<(FieldInfo Field, object? Value)> Snapshot => snapshot;

    public static void Reset()
    {
        foreach (var (field, value) in snapshot) field.SetValue(null, value);
        // read-only tables whose entries a player rebinds
        KeyBindings.Reset();
        // a read-only bus whose gain the effects setting moves
        SoundManager.EffectsBus.Gain = 1f;
    }

    /// <summary>The static fields of <paramref name="assembly"/> a reset restores: not constant, not read-only, not the compiler's own.</summary>
    public static IEnumerable<FieldInfo> ResettableStatics(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute)) || type == typeof(GameStatics)) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral && !f.IsInitOnly) yield return f;
        }
    }
}
