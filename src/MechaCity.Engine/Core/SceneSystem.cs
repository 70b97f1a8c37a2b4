namespace MechaCity.Engine.Core;

/// <summary>
/// A per-scene service the loop drives at fixed points of the frame (physics, animation, navigation, rendering
/// registries). Created on first use by <see cref="Scene.GetSystem{T}"/> and dropped with its scene.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Systems run in ascending order within each hook.</summary>
    public virtual int Order => 0;

    /// <summary>After every component's FixedUpdate of this physics step.</summary>
    protected internal virtual void FixedStep(float deltaTime) { }

    /// <summary>After Update and the due routines, before LateUpdate.</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>After LateUpdate, before rendering.</summary>
    protected internal virtual void AfterLateUpdate() { }

    /// <summary>When the scene is unloaded, after its objects were destroyed.</summary>
    protected internal virtual void Unloaded() { }
}
