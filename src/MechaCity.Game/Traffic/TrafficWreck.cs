using MechaCity.Game.Shared;

namespace MechaCity.Game.Traffic;

/// <summary>
/// A traffic car's wreck: struck by the player's heavy fire it stops dead, blackens and burns (its own fire and
/// smoke); the <see cref="TrafficDirector"/> clears it away later, out of the player's sight, and puts the car
/// back on a loop as new. While it burns it is no vehicle to the traffic (untagged): cars behind it do not
/// queue for it, or one wreck in a crossing would hold a whole street of cars, a wall across a fight.
/// </summary>
public sealed class TrafficWreck : Component, IWreckable
{
    public PathMover? car;
    /// <summary>The volume ahead of the car, switched off while it is a wreck.</summary>
    public TrafficController? volume;
    /// <summary>Fire and smoke, shown only while wrecked.</summary>
    [Wired] public GameObject? burning;
    /// <summary>Laid over the car's paint while it is a wreck (darkens the paint it multiplies).</summary>
    [Wired] public Material? burnt;

    Renderer[] skins = [];
    Material?[] paint = [];
    float wreckedAt;
    string tag = Tags.Vehicle;
    int layer;

    public bool IsWrecked { get; private set; }
    /// <summary>Scaled seconds since it was wrecked (0 when it is not).</summary>
    public float WreckedSeconds => IsWrecked ? Time.TimeSinceStart - wreckedAt : 0f;
    /// <summary>How often the car has been wrecked (for tests and the bench).</summary>
    public int Wrecks { get; private set; }

    // the car's look and paint, found at its first wreck (once the builder has finished with it)
    void FindSkins()
    {
        if (skins.Length > 0) return;
        skins = Array.FindAll(GetComponentsInChildren<Renderer>(includeInactive: true), r => r is MeshRenderer or SkinnedMeshRenderer && (burning == null || !r.Transform.IsChildOf(burning.Transform)));
        paint = new Material?[skins.Length];
        for (int i = 0; i < skins.Length; i++) paint[i] = skins[i].Material;
    }

    public void Wreck()
    {
        if (IsWrecked) return;
        IsWrecked = true;
        Wrecks++;
        wreckedAt = Time.TimeSinceStart;
        // the volume first: switching it off lets go of a held car, which would set it rolling again
        if (volume != null)
        {
            volume.Enabled = false;
            foreach (var wheel in volume.wheelAnims) wheel?.Stop();
        }
        car?.Stop();
        tag = GameObject.Tag;
        GameObject.Tag = GameObject.Untagged;
        // shots pass it: a wreck left standing in the line of fire would end a fight that a driving car only crossed
        layer = GameObject.Layer;
        GameObject.Layer = Layers.IgnoreRaycast;
        FindSkins();
        if (burnt != null)
            for (int i = 0; i < skins.Length; i++) skins[i].Material = burnt;
        burning?.SetActive(true);
    }

    /// <summary>The car as new, standing where it is; the director sets it driving.</summary>
    public void Clear()
    {
        if (!IsWrecked) return;
        IsWrecked = false;
        GameObject.Tag = tag;
        GameObject.Layer = layer;
        for (int i = 0; i < skins.Length; i++) skins[i].Material = paint[i];
        burning?.SetActive(false);
        if (volume == null) return;
        volume.Enabled = true;
        foreach (var wheel in volume.wheelAnims) wheel?.Play();
    }
}
