namespace MechaCity.Engine.Effects;

/// <summary>
/// Full-screen passes on a camera's picture, applied in list order after the camera has drawn. Switching the
/// component or an effect off skips it; with nothing on, the camera draws straight to its target.
/// </summary>
public sealed class PostProcessStack : Component
{
    List<PostEffect> effects = new();

    public IReadOnlyList<PostEffect> Effects => effects;

    /// <summary>The stack's effect of this type, added if missing.</summary>
    public T Add<T>() where T : PostEffect, new()
    {
        var existing = Get<T>();
        if (existing != null) return existing;
        var e = new T();
        effects.Add(e);
        return e;
    }

    public T? Get<T>() where T : PostEffect
    {
        for (int i = 0; i < effects.Count; i++)
            if (effects[i] is T t) return t;
        return null;
    }

    public bool TryGet<T>(out T effect) where T : PostEffect
    {
        effect = Get<T>()!;
        return effect != null;
    }

    public bool HasActiveEffects
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            for (int i = 0; i < effects.Count; i++)
                if (effects[i].Enabled) return true;
            return false;
        }
    }

    protected internal override void OnCloned(CloneContext context)
    {
        // each clone gets its own effect settings
        var copies = new List<PostEffect>(effects.Count);
        foreach (var e in effects) copies.Add(e.Copy());
        effects = copies;
    }
}

/// <summary>One full-screen pass: a shader that reads the picture so far as texture0, or an overlay blended over it.</summary>
public abstract class PostEffect
{
    Material? material;

    public bool Enabled { get; set; } = true;
    protected abstract string ShaderName { get; }
    /// <summary>True when the pass only blends a colour over the picture without reading it, so it needs no copy of the picture.</summary>
    internal virtual bool IsOverlay => false;

    internal Material Material => material ??= new Material(Shader.Find(ShaderName));

    /// <summary>Puts this effect's values into its material before its pass (the picture is width × height pixels).</summary>
    protected internal abstract void WriteValues(Material material, int width, int height);

    internal PostEffect Copy()
    {
        var c = (PostEffect)MemberwiseClone();
        c.material = null;
        return c;
    }
}

/// <summary>Colour fringes that grow toward the edges of the picture (the boost effect).</summary>
public sealed class ChromaticAberration : PostEffect
{
    float intensity = 0.6f;

    protected override string ShaderName => "Hidden/PostProcess/ChromaticAberration";
    public float Intensity { get => intensity; set => intensity = Math.Clamp(value, 0f, 1f); }

    protected internal override void WriteValues(Material material, int width, int height) => material.SetFloat("intensity", intensity);
}

/// <summary>Darkens the picture's corners.</summary>
public sealed class Vignette : PostEffect
{
    float intensity = 0.35f, smoothness = 0.45f;

    protected override string ShaderName => "Hidden/PostProcess/Vignette";
    internal override bool IsOverlay => true;
    public float Intensity { get => intensity; set => intensity = Math.Clamp(value, 0f, 1f); }
    public float Smoothness { get => smoothness; set => smoothness = Math.Clamp(value, 0.01f, 1f); }
    public Color Color { get; set; } = Color.Black;

    protected internal override void WriteValues(Material material, int width, int height)
    {
        material.SetFloat("intensity", intensity);
        material.SetFloat("smoothness", smoothness);
        material.SetColor("vignetteColor", Color);
        material.SetFloat("aspect", height > 0 ? width / (float)height : 1f);
    }
}
