using System.Collections;
using MechaCity.Game.Hero;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Combat;

public delegate void BulletsFired(GameObject enemy);
public delegate void CameraPitchLimits(int minY, int maxY);

/// <summary>
/// One of the hero's miniguns, a hit-scan weapon: after every frame it tests the line from its muzzle to its first
/// child; while the fire button is held and the line rests on an enemy it reports hits through
/// <see cref="GunBulletsFired"/> at <see cref="hitsPerSecond"/> of scaled time (the same on every monitor), and it
/// runs the crosshair, tracer, sparks, shells, sound, shake and the mount's turn towards what it hits.
/// </summary>
public sealed class MiniGun_FireScript_Handler : Component
{
    /// <summary>Where the gun's line of fire ends.</summary>
    public static readonly ChildSlot LineEndSlot = new(0, "the gun's line end");
    /// <summary>The muzzle flash among the spinning barrels.</summary>
    public static readonly ChildSlot FlashSlot = new(0, "the barrels' muzzle flash");
    /// <summary>The point on an enemy the guns turn to once it is hit.</summary>
    public static readonly ChildSlot EnemyAimSlot = new(1, "an enemy's aim point");

    public const float HitsPerSecond = 60f;
    public const float SparkLife = 1f;
    public const float ShellInterval = 0.1f;
    public const float ShakeIntensity = 0.001f;

    public Transform? startPosition;
    [Wired] public GameObject? bulletTracer;
    [Wired] public GameObject? fireParticle;
    [Wired] public GameObject? emptyshells;
    public GameObject? emptyShellSpawn_location, emptyShellSpawn_locationForGun2;
    public bool gunOne = true;
    [Wired] public GameObject? redCrossHair;
    [Wired] public GameObject? miniGun_FrontSideRotator;
    public ShakeCamera? cam;
    [Wired] public Transform? ParentTransform;
    /// <summary>Hit reports a second while the line rests on an enemy (content: how hard the gun hits).</summary>
    public float hitsPerSecond = HitsPerSecond;
    /// <summary>What the line test sees.</summary>
    public int hitMask = Physics.DefaultRaycastLayers;
    /// <summary>Bullet marks left on walls and the road (content; none: no marks).</summary>
    public DecalMarks? impactMarks;
    public float markSize = 0.3f;
    public Color markColor = new(0.05f, 0.05f, 0.05f, 0.85f);
    /// <summary>Scaled seconds between two marks of one gun: a mark a frame would use up the pool in a moment.</summary>
    public float markInterval = 0.07f;
    float lastMark = float.NegativeInfinity;

    public bool gunStartFiring, firing, stopping, once;
    public Transform? newTarget;
    public float healthOfEnemy = 1f;
    public RaycastHit? hit;
    public ParticleSystem? tracerSystem;
    /// <summary>Scaled time not yet turned into hit reports.</summary>
    public float hitClock;

    public static event BulletsFired? GunBulletsFired;
    // raised by no gun; the hub applies it to the camera's pitch limits
#pragma warning disable CS0067
    public static event CameraPitchLimits? SetYAxis;
#pragma warning restore CS0067

    /// <summary>Called on every press and release of the fire button.</summary>
    public void fireButton_State(bool temp) => gunStartFiring = temp;

    protected override void Start() => tracerSystem = bulletTracer?.GetComponentInChildren<ParticleSystem>(includeInactive: true);

    protected override void Update()
    {
        if (newTarget != null && healthOfEnemy > 0f && ParentTransform != null) ParentTransform.LookAt(newTarget.Position);
    }

    protected override void LateUpdate()
    {
        hit = null;
        if (startPosition != null && LineEndSlot.Of(Transform) is { } lineEnd &&
            Physics.Linecast(startPosition.Position, lineEnd.Position, out var h, hitMask, QueryTriggerInteraction.Ignore))
            hit = h;
        int hits = HitsDue();

        if (hit is { } got)
        {
            var struck = got.Collider.GameObject;
            if (struck.CompareTag(Tags.Enemy))
            {
                ShowRed(true);
                if (gunStartFiring) HitEnemy(struck, got, hits);
            }
            else
            {
                if (gunStartFiring && struck.CompareTag(Tags.Environment))
                {
                    Spark(got);
                    Mark(got);
                }
                ShowRed(false);
            }
        }
        // the crosshair tells what the line of fire rests on now: off an enemy (the sky, a wall, a body just
        // untagged by its death) it clears
        else ShowRed(false);

        var sound = SoundManager.instance;
        if (gunStartFiring)
        {
            firing = true;
            stopping = false;
            if (!once)
            {
                once = true;
                StartCoroutine(nameof(spawnEmptyBullets));
            }
            if (tracerSystem != null) tracerSystem.EmissionEnabled = true;
            sound?.SetMiniGunFiredSound(true);
            if (cam != null && !cam.isShakeRunning)
            {
                cam.shakeIntensity = ShakeIntensity;
                cam.DoShake();
            }
        }
        else
        {
            newTarget = null;
            once = false;
            firing = false;
            stopping = true;
            sound?.SetMiniGunFiredSound(false);
            if (FlashSlot.Of(miniGun_FrontSideRotator)?.GetComponent<MeshRenderer>() is { } flash)
                flash.Enabled = false;
            if (tracerSystem != null) tracerSystem.EmissionEnabled = false;
        }
    }

    RedCrosshairVotes? votes;

    // the crosshair is the guns' together: red if either line rests on an enemy
    void ShowRed(bool onEnemy)
    {
        if (redCrossHair == null) return;
        votes ??= RedCrosshairVotes.On(redCrossHair);
        votes.Report(onEnemy);
    }

    // whole hit intervals of scaled time since the last frame, so damage does not follow the frame rate
    int HitsDue()
    {
        if (!gunStartFiring)
        {
            hitClock = 0f;
            return 0;
        }
        hitClock += Time.DeltaTime * hitsPerSecond;
        int n = (int)(hitClock + 1e-4f);
        hitClock = MathF.Max(0f, hitClock - n);
        return n;
    }

    void HitEnemy(GameObject enemy, RaycastHit got, int hits)
    {
        var damage = enemy.GetComponent<CharacterDamage>();
        for (int i = 0; i < hits; i++)
        {
            if (damage != null && damage.hitPoints <= 0f) break;
            GunBulletsFired?.Invoke(enemy);
        }
        Spark(got);
        if (damage == null) return;
        healthOfEnemy = damage.hitPoints;
        if (healthOfEnemy > 0f && EnemyAimSlot.Of(enemy.Transform) is { } aimAt) newTarget = aimAt;
    }

    void Spark(RaycastHit got)
    {
        if (fireParticle == null) return;
        var spark = GameObject.Instantiate(fireParticle, got.Point, got.Collider.Transform.Rotation);
        spark.SetActive(true);
        GameObject.Destroy(spark, SparkLife);
    }

    void Mark(RaycastHit got)
    {
        float now = Time.TimeSinceStart;
        if (impactMarks == null || now - lastMark < markInterval) return;
        lastMark = now;
        impactMarks.Add(got.Point, got.Normal, markSize, markColor);
    }

    static readonly WaitForSeconds shellWait = new(ShellInterval);

    // one shell per interval until the fire button is let go; looping here is the chain restarting itself, without the garbage
    IEnumerator spawnEmptyBullets()
    {
        while (true)
        {
            yield return shellWait;
            if (!firing) yield break;
            var at = gunOne ? emptyShellSpawn_location : emptyShellSpawn_locationForGun2;
            if (emptyshells != null && at != null)
                GameObject.Instantiate(emptyshells, at.Transform.Position, at.Transform.Rotation).SetActive(true);
        }
    }
}
