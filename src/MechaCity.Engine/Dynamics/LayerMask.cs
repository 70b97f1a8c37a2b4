namespace MechaCity.Engine.Dynamics;

/// <summary>Names of the 32 object layers and bit masks built from them. Content may name the free layers.</summary>
public static class LayerMask
{
    static readonly string[] names = new string[32];

    static LayerMask() => ResetNames();

    internal static void ResetNames()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < names.Length; i++)
            if (names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>Names layer <paramref name="layer"/> (0 to 31); an empty name clears it.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
        names[layer] = name ?? "";
    }

    /// <summary>The mask of the named layers; an unknown name is logged once and adds nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer < 0) Log.Once("layermask:" + n, LogLevel.Warning, $"no layer is named \"{n}\"");
            else mask |= 1 << layer;
        }
        return mask;
    }
}
