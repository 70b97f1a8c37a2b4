using MechaCity.Game.Rendering;

namespace MechaCity.Content.GamePlay;

/// <summary>
/// What a machine with little memory gives up, in this order: post effects, the far view and the fog on the
/// smallest (2 GB or less), shadows on the middling (3 GB), over every camera that films the world on screen.
/// </summary>
public static class QualityContent
{
    public static readonly (FeatureType Type, Memory Needs)[] Features =
    [
        (FeatureType.PostEffects, Memory.Low),
        (FeatureType.CameraFar, Memory.Low),
        (FeatureType.Fog, Memory.Low),
        (FeatureType.Shadows, Memory.Medium),
        (FeatureType.ReflectionProbe, Memory.Low),
    ];

    public static QualityManager Build(Scene scene)
    {
        var go = new GameObject("QualityManager");
        var quality = go.AddComponent<QualityManager>();
        foreach (var (type, needs) in Features) quality.features.Add(new Feature { featureType = type, minimumMemoryRequirement = needs });
        foreach (var root in scene.RootObjects)
            foreach (var lens in root.GetComponentsInChildren<Camera>(includeInactive: true))
                if (!lens.Orthographic && lens.TargetTexture == null) quality.cameras.Add(lens.GameObject);
        return quality;
    }
}
