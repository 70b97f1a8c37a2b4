using System.Numerics;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Combat;

public delegate void RocketHit(GameObject enemy, HomingMissile_Launcher referenceObject);

/// <summary>
/// A missile: flies at the scene's aim point (tagged "Target") until its first contact, a collider or an enemy's
/// rocket volume, and explodes there once; a contact with an enemy is reported through <see cref="RocketFired"/>,
/// once. One that strikes nothing explodes when its <see cref="lifetime"/> runs out. It moves
/// <see cref="velocity"/> per 1/60 s of scaled time, so its speed does not follow the frame rate.
/// </summary>
public sealed class HomingMissile_Launcher : Component
{
    /// <summary>The missile's burning exhaust, put out when it blows up.</summary>
    public static readonly ChildSlot ExhaustSlot = new(0, "the missile's exhaust");

    public const float StepsPerSecond = 60f;
    public const float ExplosionLife = 5f;
    /// <summary>Cars this close to the blast are wrecked with the one struck.</summary>
    public const float WreckRadius = 4f;

    public float velocity = 1.5f;
    public GameObject? explosion;
    public GameObject? target;
    public GameObject? rocketLauncher;
    public GameObject? noTarget;
    public List<GameObject> enemiesInScene = new();
    public bool followTarget = true;
    /// <summary>What the missile strikes (not the hero that fired it).</summary>
    public int hitMask = Physics.DefaultRaycastLayers;
    public const float CastRadius = 0.15f;
    /// <summary>Seconds of flight (scaled time) before a missile that struck nothing explodes where it is.</summary>
    public float lifetime = 6f;
    public float flownSeconds;
    /// <summary>The smoke it leaves behind (content; it stops and thins out when the missile blows up).</summary>
    public ParticleSystem? smoke;

    public static event RocketHit? RocketFired;

    bool reportedBlocked;
    readonly Collider[] caught = new Collider[16];

    protected override void Start()
    {
        target = GameObject.FindWithTag(Tags.Target);
        rocketLauncher = GameObject.FindWithTag(Tags.Launcher);
        noTarget = GameObject.FindWithTag(Tags.RocketDistraction);
        GameObject.FindGameObjectsWithTag(Tags.Enemy, enemiesInScene);
    }

    protected override void LateUpdate()
    {
        // said once a missile: every frame of every missile would flood the log
        if (!reportedBlocked && rocketLauncher != null && target != null &&
            Physics.Linecast(rocketLauncher.Transform.Position, target.Transform.Position, out _, hitMask, QueryTriggerInteraction.Ignore))
        {
            reportedBlocked = true;
            Log.Info("blocked");
        }
        if (!followTarget) return;
        flownSeconds += Time.DeltaTime;
        if (flownSeconds >= lifetime)
        {
            // one fired at the sky would otherwise hang at the far end of the aim line for ever
            followTarget = false;
            Explode();
            return;
        }
        if (target == null || target.IsDestroyed) return;
        var to = target.Transform.Position;
        if (Vector3.DistanceSquared(to, Transform.Position) > 1e-6f) Transform.LookAt(to);
        float step = velocity * StepsPerSecond * Time.DeltaTime;
        var from = Transform.Position;
        var dir = Transform.Forward;
        // a fast missile could pass through a thin wall between physics steps: the step is swept first
        if (step > 0f && Physics.SphereCast(from, CastRadius, dir, out var hit, step, hitMask, QueryTriggerInteraction.Ignore))
        {
            Transform.Position = from + dir * hit.Distance;
            Contact(hit.Collider.GameObject);
            return;
        }
        Transform.Position = from + dir * step;
    }

    protected override void OnCollisionEnter(Collision collision) => Contact(collision.GameObject);

    /// <summary>Whether the missile is still flying (it has struck nothing and not run out).</summary>
    public bool Flying => followTarget && !GameObject.IsDestroyed;

    /// <summary>
    /// The first contact, with a collider or (from <see cref="RocketDamage_AreaHandler"/>) an enemy's volume: the
    /// missile stops, reports an enemy once and explodes there. Later contacts change nothing.
    /// </summary>
    public void Contact(GameObject struck)
    {
        if (!followTarget) return;
        followTarget = false;
        if (struck.CompareTag(Tags.Enemy)) RocketFired?.Invoke(struck, this);
        else struck.GetComponentInParent<IWreckable>()?.Wreck();
        Explode();
    }

    void Explode()
    {
        WreckAround(Transform.Position);
        if (explosion != null)
        {
            var blast = GameObject.Instantiate(explosion, Transform.Position, Transform.Rotation);
            blast.SetActive(true);
            GameObject.Destroy(blast, ExplosionLife);
        }
        GetComponent<Engine.Audio.AudioSource>()?.Play();
        HideMesh();
        ExhaustSlot.Of(GameObject)?.SetActive(false);
        // the smoke it left hangs in the air and thins out
        smoke?.Stop();
        GameObject.Destroy(GameObject, ExplosionLife);
    }

    void WreckAround(Vector3 at)
    {
        int n = Physics.OverlapSphereNonAlloc(at, WreckRadius, caught, hitMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++) caught[i].GetComponentInParent<IWreckable>()?.Wreck();
        Array.Clear(caught, 0, n);
    }

    public void HideMesh()
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>()) r.Enabled = false;
    }

    /// <summary>Removes the missile at once (the hub does, before it applies a hit's damage).</summary>
    public void DestroyGameobject() => GameObject.Destroy(GameObject);
}
