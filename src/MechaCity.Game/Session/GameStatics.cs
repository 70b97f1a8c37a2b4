using System.Reflection;
using MechaCity.Engine;
using MechaCity.Game.Ads;
using MechaCity.Game.Frontend;

namespace MechaCity.Game.Session;

/// <summary>
/// Puts every process-wide piece of game state back to its start: the session globals, every static event of
/// every publisher and every scene-wide <c>instance</c> reference. Tests call it between cases.
/// </summary>
public static class GameStatics
{
    static FieldInfo[]? statics;

    public static void Reset()
    {
        GameConstants.Reset();
        KVLAdsManager.m_consent = false;
        KeyBindings.Reset();
        SoundManager.EffectsBus.Gain = 1f;
        foreach (var f in statics ??= FindResettableStatics()) f.SetValue(null, null);
    }

    // static events (their backing delegate fields) and static references to components
    static FieldInfo[] FindResettableStatics()
    {
        var list = new List<FieldInfo>();
        foreach (var type in typeof(GameStatics).Assembly.GetTypes())
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType)) list.Add(f);
            }
        return list.ToArray();
    }
}
