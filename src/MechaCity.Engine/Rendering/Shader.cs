namespace MechaCity.Engine.Rendering;

public enum BlendMode { Opaque, Alpha, Additive }

/// <summary>
/// A named GPU program. The built-in ones ("Lit", "Unlit", "Transparent", "Particles", "Trail", "Water", "Sky" and the
/// post-processing passes) have their GLSL in the backend; content can register its own GLSL 330 source.
/// </summary>
public sealed class Shader
{
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;
    public const string WaterName = "Water";

    static readonly Dictionary<string, Shader> registry = new(StringComparer.Ordinal);

    public string Name { get; }
    public BlendMode Blend { get; }
    public bool ZWrite { get; }
    public bool Lit { get; }
    public bool DoubleSided { get; }
    public int RenderQueue { get; }
    /// <summary>GLSL for content shaders; null for built-ins, whose source the backend holds.</summary>
    public string? VertexSource { get; }
    public string? FragmentSource { get; }
    /// <summary>Highest level of detail a material of this shader may use (content shaders read it as they like).</summary>
    public int MaximumLod { get; set; } = int.MaxValue;

    public bool IsTransparent => Blend != BlendMode.Opaque;

    Shader(string name, BlendMode blend, bool zWrite, bool lit, bool doubleSided, int queue, string? vs, string? fs)
    {
        Name = name;
        Blend = blend;
        ZWrite = zWrite;
        Lit = lit;
        DoubleSided = doubleSided;
        RenderQueue = queue;
        VertexSource = vs;
        FragmentSource = fs;
    }

    static Shader()
    {
        Add(new Shader("Lit", BlendMode.Opaque, true, true, false, GeometryQueue, null, null));
        Add(new Shader("Unlit", BlendMode.Opaque, true, false, false, GeometryQueue, null, null));
        Add(new Shader("Transparent", BlendMode.Alpha, false, true, false, TransparentQueue, null, null));
        Add(new Shader("Unlit/Transparent", BlendMode.Alpha, false, false, true, TransparentQueue, null, null));
        Add(new Shader("Particles", BlendMode.Alpha, false, false, true, TransparentQueue, null, null));
        Add(new Shader("Particles/Additive", BlendMode.Additive, false, false, true, TransparentQueue, null, null));
        Add(new Shader("Trail", BlendMode.Alpha, false, false, true, TransparentQueue, null, null));
        Add(new Shader("Trail/Additive", BlendMode.Additive, false, false, true, TransparentQueue, null, null));
        // water: its level of detail picks the form (100 plain, 150 translucent, 200 reflecting, 250 both)
        Add(new Shader(WaterName, BlendMode.Alpha, false, true, false, TransparentQueue, null, null) { MaximumLod = 100 });
        Add(new Shader("Hidden/Sky", BlendMode.Opaque, false, false, true, GeometryQueue, null, null));
        Add(new Shader("Hidden/PostProcess/ChromaticAberration", BlendMode.Opaque, false, false, true, GeometryQueue, null, null));
        Add(new Shader("Hidden/PostProcess/Vignette", BlendMode.Opaque, false, false, true, GeometryQueue, null, null));
    }

    static void Add(Shader s) => registry[s.Name] = s;

    /// <summary>The shader of this name, or null (logged once) when there is none.</summary>
    public static Shader? Find(string name)
    {
        if (registry.TryGetValue(name, out var s)) return s;
        Log.Once("shader:" + name, LogLevel.Warning, $"no shader named \"{name}\"");
        return null;
    }

    internal static Shader Default => registry["Lit"];

    /// <summary>Levels of detail back to how the built-ins start (the water's plain form).</summary>
    internal static void ResetLevelsOfDetail()
    {
        foreach (var s in registry.Values) s.MaximumLod = s.Name == WaterName ? 100 : int.MaxValue;
    }

    /// <summary>
    /// Adds a content shader. The vertex stage gets vertexPosition, vertexTexCoord, vertexNormal, vertexColor and
    /// the uniforms mvp, matModel, matView, matProjection, matNormal; material properties arrive as uniforms of
    /// their own names: floats as float, colours and vectors as vec4, matrices as mat4 (column-major, as GLSL
    /// expects), textures as sampler2D.
    /// </summary>
    public static Shader Register(string name, string vertexSource, string fragmentSource, BlendMode blend = BlendMode.Opaque, int? queue = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var s = new Shader(name, blend, blend == BlendMode.Opaque, false, false, queue ?? (blend == BlendMode.Opaque ? GeometryQueue : TransparentQueue), vertexSource, fragmentSource);
        registry[name] = s;
        return s;
    }
}
