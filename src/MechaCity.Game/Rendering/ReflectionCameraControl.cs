namespace MechaCity.Game.Rendering;

/// <summary>
/// On the mirror's camera: its view is mirrored, which flips the winding of every triangle, so back faces are
/// culled the other way round for its pass alone (the engine swaps the culled side for exactly this camera's
/// drawing, as turning it on before and off after would), and it draws into the shared reflection texture.
/// </summary>
public sealed class ReflectionCameraControl : Component
{
    Camera? own;

    protected override void Awake()
    {
        own = GetComponent<Camera>();
        if (own != null) own.InvertCulling = true;
    }

    protected override void LateUpdate()
    {
        if (own != null && MirrorReflection.m_ReflectionTexture is { } texture) own.TargetTexture = texture;
    }

    protected override void OnDestroy()
    {
        if (own != null) own.InvertCulling = false;
    }
}
