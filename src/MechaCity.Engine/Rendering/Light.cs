/*
 * Keeps each enabled light registered with the render system of its object's scene, carrying the
 * registration along when the object changes scene.
 */
namespace MechaCity.Engine.Rendering;

public enum LightType { Directional, Point, Spot }

/// <summary>A light; the renderer uses the brightest directional one of the scene, shining along the object's forward axis.</summary>
public sealed class Light : Component
{
    internal int registryIndex = -1;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public ShadowQuality Shadows { get; set; } = ShadowQuality.Disable;

    protected internal override void OnEnable() => GameObject.Scene?.GetSystem<RenderSystem>().AddLight(this);
    protected internal override void OnDisable() => GameObject.Scene?.TryGetSystem<RenderSystem>()?.RemoveLight(this);

    protected internal override void OnMovedToScene(Scene? from, Scene to)
    {
        // A negative index means there is no registration to carry over, so a disabled light joins
        // its new scene's list only through OnEnable.
        if (registryIndex < 0) return;
        from?.TryGetSystem<RenderSystem>()?.RemoveLight(this);
        to.GetSystem<RenderSystem>().AddLight(this);
    }

    /// <summary>
    /// The clone drops any copied index, since it has not been registered itself.
    /// </summary>
    protected internal override void OnCloned(CloneContext context) => registryIndex = -1;
}
