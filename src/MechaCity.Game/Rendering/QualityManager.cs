namespace MechaCity.Game.Rendering;

public enum FeatureType { PostEffects = 0, CameraFar = 1, Fog = 2, Shadows = 3, ReflectionProbe = 4 }

public enum Memory { Low = 0, Medium = 1, High = 2 }

/// <summary>A costly look and the least memory a machine needs to keep it.</summary>
public sealed class Feature
{
    public FeatureType featureType;
    public Memory minimumMemoryRequirement;
}

/// <summary>
/// On a machine with little memory, switches off what costs the most to draw: one entry of <see cref="features"/>
/// a frame, in order, each applying when the machine has at most the memory of its requirement.
/// </summary>
public sealed class QualityManager : Component
{
    public int lowMemoryAmount = 2000, mediumMemoryAmount = 3000, highMemoryAmount = 4000;
    public List<Feature> features = new();
    public List<GameObject> reflectionProbes = new();
    public List<GameObject> cameras = new();

    /// <summary>How many entries applied (the log says which).</summary>
    public int Applied { get; private set; }

    protected override void Awake() => StartCoroutine(Reduce());

    System.Collections.IEnumerator Reduce()
    {
        int memory = DeviceInfo.SystemMemorySize;
        foreach (var feature in features)
        {
            if (feature != null && memory <= Amount(feature.minimumMemoryRequirement))
            {
                Apply(feature.featureType);
                Applied++;
                Log.Info($"quality: {feature.featureType} reduced for {memory} MB of memory");
            }
            yield return null;
        }
    }

    int Amount(Memory m) => m switch { Memory.Low => lowMemoryAmount, Memory.Medium => mediumMemoryAmount, _ => highMemoryAmount };

    void Apply(FeatureType type)
    {
        switch (type)
        {
            case FeatureType.PostEffects:
                foreach (var c in cameras)
                    if (c != null && c.GetComponent<PostProcessStack>() is { } post) post.Enabled = false;
                break;
            case FeatureType.CameraFar:
                foreach (var c in cameras)
                    if (c != null && c.GetComponent<Camera>() is { } lens) lens.FarClipPlane /= 1.5f;
                break;
            case FeatureType.Fog:
                RenderSettings.Fog = false;
                break;
            case FeatureType.Shadows:
                QualitySettings.Shadows = ShadowQuality.Disable;
                break;
            case FeatureType.ReflectionProbe:
                foreach (var p in reflectionProbes)
                    if (p != null) p.SetActive(false);
                break;
        }
    }
}
