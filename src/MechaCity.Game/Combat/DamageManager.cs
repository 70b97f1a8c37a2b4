using System.Numerics;
using MechaCity.Game.Flight;
using MechaCity.Game.Session;

namespace MechaCity.Game.Combat;

/// <summary>
/// Hit points and destruction of an aircraft or vehicle. The player's jet (it carries a
/// <see cref="PlayerController"/>) flies on the robot's health: it starts with what the robot has left, hands
/// what it has left back when the robot takes over, and fails the level when destroyed; anything else destroyed
/// counts one kill.
/// </summary>
public sealed class DamageManager : Component
{
    /// <summary>The level whose truck is swapped for its wreck when destroyed.</summary>
    public const int TruckLevel = 6;

    public float HP = 100f;
    public float HPmax;
    public List<AudioClip> HitSound = new();
    [Wired] public GameObject? Effect;
    public GameObject? deadreplacement, deadTruck;
    public Image? healthBarFiller;
    public GamePlayManager? GameManager;
    /// <summary>Plays the hit sounds at the object (added when first needed).</summary>
    public AudioSource? hitAudio;

    public static event EnemyDeath? EnemyKilled;

    bool IsPlayerJet => GetComponent<PlayerController>() != null;

    protected override void OnEnable()
    {
        if (!IsPlayerJet) return;
        GameManager ??= GamePlayManager.instance;
        if (GameManager != null)
        {
            if (GameManager.healthBarFiller != null && healthBarFiller != null)
                healthBarFiller.FillAmount = GameManager.healthBarFiller.FillAmount;
            if (GameManager.playerControllerExtension != null) HP = GameManager.playerControllerExtension.healthLeft;
        }
    }

    // changing form is no repair: the robot goes on with what the jet has left
    protected override void OnDisable()
    {
        if (!IsPlayerJet || HP <= 0f) return;
        var hero = (GameManager ?? GamePlayManager.instance)?.playerControllerExtension;
        if (hero != null) hero.healthLeft = MathF.Min(hero.totalHealth, HP);
    }

    protected override void Start() => HPmax = HP;

    public void ApplyDamage(float damage, GameObject? killer)
    {
        if (HP < 0f || !float.IsFinite(damage) || IsDestroyed) return;
        if (HitSound.Count > 0)
        {
            hitAudio ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
            hitAudio.Bus ??= SoundManager.EffectsBus;
            hitAudio.PlayOneShot(HitSound[Rng.Range(0, HitSound.Count)]);
        }
        HP -= damage;
        bool player = IsPlayerJet;
        if (player) (GameManager ?? GamePlayManager.instance)?.JethealthBar();
        if (HP > 0f) return;

        GameConstants.reasonOfFailure = 1;
        GetComponent<FlightOnDead>()?.OnDead(killer);
        if (GameConstants.currentLevel == TruckLevel)
        {
            deadreplacement?.SetActive(true);
            deadTruck?.SetActive(false);
        }
        Dead(player);
    }

    void Dead(bool player)
    {
        if (!player) EnemyKilled?.Invoke();
        if (Effect != null)
        {
            var clone = GameObject.Instantiate(Effect, Transform.Position, Transform.Rotation);
            clone.SetActive(true);
            var own = GetComponent<Rigidbody>();
            var theirs = clone.GetComponent<Rigidbody>();
            if (own != null && theirs != null)
            {
                theirs.Velocity = own.Velocity;
                var spin = new Vector3(Rng.Range(0f, 360f), Rng.Range(0f, 360f), Rng.Range(0f, 360f)) * Rng.Range(10, 200);
                theirs.AddTorque(spin);
            }
        }
        // no second report: the object is gone at the end of this frame
        HP = -1f;
        GameObject.Destroy(GameObject);
    }
}
