using System.Numerics;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Combat;

public delegate void EnemyDeath();

/// <summary>
/// Hit points and death of a ground enemy, beside its <see cref="AI"/>. A hit may turn the enemy on its attacker;
/// the hit that brings it to 0 kills it: untagged at once, one <see cref="EnemyKilled"/>, a corpse in its place.
/// </summary>
public sealed class CharacterDamage : Component
{
    /// <summary>The corpse's effect of falling, shown when it replaces the enemy.</summary>
    public static readonly ChildSlot FallSlot = new(0, "the corpse's falling effect");

    /// <summary>Below this share of its health an enemy hurt by someone turns on them.</summary>
    public const float RetaliateBelow = 0.65f;

    public float hitPoints = 100f;
    public float initialHitPoints;
    [Wired] public GameObject? deadReplacement;
    public GameObject? dead;
    public AudioClip? dieSound;
    public List<Rigidbody> bodies = new();
    public bool ragdollActive;
    public int hitCount;
    public AI? AIComponent;
    public float attackForce = 2.75f;
    /// <summary>Shows each hit (the enemy flashes); found on the object when enabled.</summary>
    public IHitFeedback? hitFeedback;

    public static event EnemyDeath? EnemyKilled;

    bool killReported;

    protected override void OnEnable()
    {
        initialHitPoints = hitPoints;
        AIComponent ??= GetComponent<AI>();
        hitFeedback ??= GetComponent<IHitFeedback>();
        bodies.Clear();
        foreach (var rb in GetComponentsInChildren<Rigidbody>(includeInactive: true))
            if (rb.GameObject != GameObject) bodies.Add(rb);
    }

    public bool IsDead => hitPoints <= 0f;

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer,
        bool isExplosion, Rigidbody? hitBody, float bodyForce)
    {
        if (hitPoints <= 0f || !float.IsFinite(damage)) return;
        hitCount++;
        hitPoints = MathF.Max(0f, hitPoints - damage);
        React(attacker, isPlayer, isExplosion);

        var ai = AIComponent;
        if (ai != null)
        {
            ai.lastAttackPosition = attackerPos;
            ai.lastAttackDirection = attackDir;
            ai.lastAttackExplosion = isExplosion;
            ai.attackedTime = Time.TimeSinceStart;
        }
        hitFeedback?.Flash();

        if (hitPoints > 0f) return;
        ai?.voiceSource?.Stop();
        if (bodies.Count <= 1) Die();
        else if (!ragdollActive) RagdollDeath(hitBody, bodyForce, attackDir);
    }

    void React(Transform? attacker, bool isPlayer, bool isExplosion)
    {
        var ai = AIComponent;
        if (ai == null) return;
        // the share left after this hit: read before it, a first hit could never bring it below the mark,
        // and marking the enemy damaged on the way down would rule the reaction out for good
        float ratio = initialHitPoints > 0f ? hitPoints / initialHitPoints : 0f;
        if (ratio >= RetaliateBelow && !ai.damaged) return;
        if (!ai.damaged && !ai.huntPlayer && ratio < RetaliateBelow && attacker != null && !isExplosion)
        {
            if (isPlayer)
            {
                if (ai.ignoreFriendlyFire) return;
                ai.target = ai.PlayerTransform ?? attacker;
                ai.targetEyeHeight = ai.playerBodyHeight;
                ai.playerAttacked = true;
                ai.targetAI = null;
            }
            else if (attacker.GameObject.GetComponent<AI>() is { } other && other.factionNum != ai.factionNum)
            {
                ai.target = attacker;
                ai.targetEyeHeight = other.eyeHeight;
                ai.targetAI = other;
            }
            return;
        }
        ai.damaged = true;
    }

    public void Die()
    {
        GameObject.Tag = GameObject.Untagged;
        ReportKill();
        if (AIComponent?.animator is { } anim)
        {
            anim.SetBool("Attacking", false);
            anim.SetBool("Run", false);
            anim.SetBool("Idle", true);
        }
        if (deadReplacement != null)
        {
            dead = GameObject.Instantiate(deadReplacement, Transform.Position, Transform.Rotation);
            dead.SetActive(true);
            FallSlot.Of(dead)?.SetActive(true);
        }
        if (dieSound != null) SoundManager.instance?.PlayBlastSound();
        AIComponent?.Stop(unregister: true);
        StopAllCoroutines();
        GameObject.SetActive(false);
    }

    // A limp body takes over; it counts as a kill too, or a level could never be won by it.
    void RagdollDeath(Rigidbody? hitBody, float bodyForce, Vector3 attackDir)
    {
        ragdollActive = true;
        GameObject.Tag = GameObject.Untagged;
        SoundManager.instance?.PlayEnemyDieSound();
        // the limp body neither thinks, walks nor shoots: stopping its routines alone left all three running
        if (AIComponent is { } ai)
        {
            ai.Stop(unregister: true);
            if (ai.animator is { } anim) anim.Enabled = false;
            if (ai.agent != null) ai.agent.Enabled = false;
            if (ai.npcAttack != null) ai.npcAttack.Enabled = false;
            ai.Enabled = false;
        }
        foreach (var b in bodies)
        {
            b.IsKinematic = false;
            b.DetectCollisions = true;
        }
        if (hitBody != null && attackDir != Vector3.Zero) hitBody.AddForce(Vector3.Normalize(attackDir) * bodyForce * attackForce, ForceMode.Impulse);
        ReportKill();
    }

    void ReportKill()
    {
        if (killReported) return;
        killReported = true;
        EnemyKilled?.Invoke();
    }
}
