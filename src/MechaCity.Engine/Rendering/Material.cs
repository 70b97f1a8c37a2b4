/*
 * Pairs a shader with the values it is drawn with, held in two stores. Colour, main texture and
 * the main texture's transform are plain properties; everything else sits in dictionaries keyed by
 * case-sensitive name. The colour, vector and texture accessors send the two reserved names to the
 * properties, and only dictionary writes raise Version. The queue, the transparency test and
 * BatchesWith then combine these values with the shader's own settings to decide how the material
 * may be ordered and merged.
 */
using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>
/// A shader with its values. "_Color", "_MainTex" and the main texture's offset and scale have properties of
/// their own; every other named value is handed to the shader as a uniform of that name.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";

    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Matrix4x4> matrices = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, (Vector2 offset, Vector2 scale)> textureTransforms = new(StringComparer.Ordinal);
    Shader shader;
    /// <summary>
    /// Null means the queue follows the shader, so swapping the shader also changes RenderQueue
    /// until a value is set here.
    /// </summary>
    int? renderQueue;

    public string Name { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }
    public Vector2 MainTextureOffset { get; set; }
    public Vector2 MainTextureScale { get; set; } = Vector2.One;
    /// <summary>Bumped when a named value changes, so the backend knows to resend them.</summary>
    public int Version { get; private set; }

    public Material(Shader? shader)
    {
        // A null shader is tolerated here and replaced by the default with a warning, whereas the
        // Shader setter throws on null.
        if (shader == null) Log.Once("material:null-shader", LogLevel.Warning, "material made without a shader: using \"Lit\"");
        this.shader = shader ?? Shader.Default;
    }

    public Material(Color color, Shader? shader = null) : this(shader ?? Shader.Default) => Color = color;

    /// <summary>A copy with all values (the textures are shared).</summary>
    public Material(Material source)
    {
        shader = source.shader;
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        renderQueue = source.renderQueue;
        // The dictionaries are filled directly, not through the setters, so the copy's Version
        // starts at 0 whatever the source's was. Later named changes on either material leave the
        // other alone.
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.matrices) matrices[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in source.textureTransforms) textureTransforms[kv.Key] = kv.Value;
    }

    public Shader Shader
    {
        get => shader;
        set => shader = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Draw order bucket; the shader's unless set.</summary>
    public int RenderQueue
    {
        get => renderQueue ?? shader.RenderQueue;
        set => renderQueue = value;
    }

    /// <summary>
    /// Either test is enough. GroundShadows sets its queue to TransparentQueue - 10, which fails
    /// the first test, so that material counts as transparent only if its shader does.
    /// </summary>
    public bool IsTransparent => RenderQueue >= Shader.TransparentQueue || shader.IsTransparent;

    /// <summary>
    /// The two reserved names are present on any material, even with no main texture set. A texture
    /// stored as null also counts, because only the key is checked.
    /// </summary>
    public bool HasProperty(string name) =>
        name == ColorProperty || name == MainTexProperty
        || floats.ContainsKey(name) || vectors.ContainsKey(name) || matrices.ContainsKey(name) || textures.ContainsKey(name);

    public void SetFloat(string name, float value) { floats[name] = value; Version++; }
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    /// <summary>
    /// Integers share the float store: magnitudes up to 16,777,216 survive exactly, larger ones may
    /// be rounded. GetInt cuts the fraction off toward zero, so a stored 2.9 reads as 2.
    /// </summary>
    public void SetInt(string name, int value) => SetFloat(name, value);
    public int GetInt(string name) => (int)GetFloat(name);

    public void SetColor(string name, Color value)
    {
        // The reserved name goes to the property and returns before the bump, since Version tracks
        // only the named values.
        if (name == ColorProperty) { Color = value; return; }
        vectors[name] = value.ToVector4();
        Version++;
    }

    public Color GetColor(string name)
    {
        if (name == ColorProperty) return Color;
        return vectors.TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.Clear;
    }

    public void SetVector(string name, Vector4 value)
    {
        if (name == ColorProperty) { Color = new Color(value.X, value.Y, value.Z, value.W); return; }
        vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) =>
        name == ColorProperty ? Color.ToVector4() : vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    /// <summary>Stored as given (row-vector convention); the backend transposes it for GLSL.</summary>
    public void SetMatrix(string name, Matrix4x4 value) { matrices[name] = value; Version++; }
    public Matrix4x4 GetMatrix(string name) => matrices.TryGetValue(name, out var m) ? m : Matrix4x4.Identity;

    public void SetTexture(string name, Texture? value)
    {
        if (name == MainTexProperty) { MainTexture = value; return; }
        textures[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name) => name == MainTexProperty ? MainTexture : textures.TryGetValue(name, out var t) ? t : null;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == MainTexProperty) { MainTextureOffset = offset; return; }
        // Offset and scale share one entry, so the other half is read back and stored again. For a
        // name not seen before that gives a scale of one, so setting only an offset does not
        // shrink the texture to nothing.
        textureTransforms[name] = (offset, GetTextureScale(name));
        Version++;
    }

    public Vector2 GetTextureOffset(string name) =>
        name == MainTexProperty ? MainTextureOffset : textureTransforms.TryGetValue(name, out var t) ? t.offset : Vector2.Zero;

    public void SetTextureScale(string name, Vector2 scale)
    {
        if (name == MainTexProperty) { MainTextureScale = scale; return; }
        textureTransforms[name] = (GetTextureOffset(name), scale);
        Version++;
    }

    public Vector2 GetTextureScale(string name) =>
        name == MainTexProperty ? MainTextureScale : textureTransforms.TryGetValue(name, out var t) ? t.scale : Vector2.One;

    /// <summary>
    /// True when the two draw the same except for colour (and, when <paramref name="ignoreTextureTransform"/>,
    /// the main texture's scale and offset), so static batching may merge them with those baked into the vertices.
    /// </summary>
    public bool BatchesWith(Material other, bool ignoreTextureTransform = false)
    {
        // A material matches itself even when transparent or carrying named values; the stricter
        // tests below apply to two separate instances.
        if (ReferenceEquals(this, other)) return true;
        return shader == other.shader && !IsTransparent && !other.IsTransparent
            && MainTexture == other.MainTexture && RenderQueue == other.RenderQueue
            && (ignoreTextureTransform || (MainTextureOffset == other.MainTextureOffset && MainTextureScale == other.MainTextureScale))
            && !HasNamedValues && !other.HasNamedValues;
    }

    /// <summary>
    /// BatchesWith does not compare named values: a single one on either side prevents merging,
    /// even if both hold the same value.
    /// </summary>
    internal bool HasNamedValues => floats.Count + vectors.Count + matrices.Count + textures.Count > 0;

    internal Dictionary<string, float> Floats => floats;
    internal Dictionary<string, Vector4> Vectors => vectors;
    internal Dictionary<string, Matrix4x4> Matrices => matrices;
    internal Dictionary<string, Texture?> Textures => textures;

    public override string ToString() => $"{Name} ({shader.Name})";
}
