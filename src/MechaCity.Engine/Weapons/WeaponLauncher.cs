using System.Numerics;

namespace MechaCity.Engine.Weapons;

/// <summary>Told of its launch by the launcher that cloned it (who fired it, what it should seek).</summary>
public interface ILaunchable
{
    void OnLaunched(GameObject owner, Transform? target);
}

/// <summary>
/// One weapon: clones its projectile template at its muzzles in turn, at most once per <see cref="FireRate"/>
/// seconds of scaled time, with a little spread; a seeking weapon hands each shot the nearest tagged object ahead.
/// A template that recycles its clones makes a long burst garbage-free.
/// </summary>
public sealed class WeaponLauncher : Component
{
    public GameObject? Missile;
    public List<Transform> MissileOuter = new();
    /// <summary>Seconds between shots.</summary>
    public float FireRate = 0.1f;
    /// <summary>Random deviation of a shot, in degrees.</summary>
    public float Spread = 1f;
    /// <summary>The aircraft the shots belong to (their hits are its hits); its root when unset.</summary>
    public GameObject? Owner;
    public bool Seek;
    public List<string> TargetTag = new();
    public float DistanceLock = 600f;
    /// <summary>Smallest cosine between the muzzle's facing and a target for it to be sought.</summary>
    public float AimDirection = 0.8f;
    public AudioClip? SoundShot;

    public int ShotsFired { get; private set; }

    float nextShot = float.NegativeInfinity;
    int muzzle;
    AudioSource? audio;
    readonly List<GameObject> candidates = new();
    readonly List<ILaunchable> launched = new();

    public bool Shoot()
    {
        if (Missile == null || Time.TimeSinceStart < nextShot) return false;
        nextShot = Time.TimeSinceStart + FireRate;
        var from = MissileOuter.Count > 0 ? MissileOuter[muzzle++ % MissileOuter.Count] : Transform;
        var spread = MathUtil.Euler(Rng.Range(-Spread, Spread), Rng.Range(-Spread, Spread), 0f);
        var shot = GameObject.Instantiate(Missile, from.Position, from.Rotation * spread);
        var owner = Owner ?? Transform.Root.GameObject;
        var target = Seek ? FindTarget(from) : null;
        shot.GetComponents(launched);
        foreach (var l in launched) l.OnLaunched(owner, target);
        launched.Clear();
        shot.SetActive(true);
        ShotsFired++;
        if (SoundShot != null)
        {
            audio ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
            audio.PlayOneShot(SoundShot);
        }
        return true;
    }

    Transform? FindTarget(Transform from)
    {
        Transform? best = null;
        float bestSq = DistanceLock * DistanceLock;
        var root = Transform.Root;
        foreach (var tag in TargetTag)
        {
            GameObject.FindGameObjectsWithTag(tag, candidates);
            foreach (var go in candidates)
            {
                if (go.Transform.IsChildOf(root)) continue;
                var d = go.Transform.Position - from.Position;
                float sq = d.LengthSquared();
                if (sq >= bestSq || sq < 1e-4f) continue;
                if (Vector3.Dot(from.Forward, d / MathF.Sqrt(sq)) < AimDirection) continue;
                bestSq = sq;
                best = go.Transform;
            }
        }
        candidates.Clear();
        return best;
    }
}
