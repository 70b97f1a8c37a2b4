/*
 * Brings an enemy into play and takes it out again. OnEnable finds the components and the player,
 * then calls SpawnNPC unless the enemy is marked as spawned; SpawnNPC chooses hunting, patrolling
 * or guarding and starts the coroutines for it. Start and OnDestroy keep the registry in step, and
 * Stop ends all coroutines at death. FixedUpdate keeps the target on the form the player is in
 * now. SpawnNPC needs the agent that OnEnable looks up.
 */
using System.Numerics;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Combat;

public sealed partial class AI
{
    public const string OffNavMeshMessage =
        "<color=red>NPC can't find Navmesh:</color> Please bake Navmesh for this scene or reposition NPC closer to navmesh.";
    public const float AgentAcceleration = 60f;
    public const float VoiceDistance = 10f;

    protected override void OnEnable()
    {
        startPosition = Transform.Position;
        timeout = 0f;
        // Far enough back that the enemy does not count as recently hit: at time 0 the gap is 16
        // seconds, beyond the 6 of AlertedSightSeconds.
        attackedTime = -16f;
        // Created once and kept, so enabling the enemy again adds no second pair of audio sources.
        footstepSource ??= Voice(footStepVol);
        voiceSource ??= Voice(vocalVol);
        searchMask = SearchMask;

        objectWithAnims ??= Transform;
        if (useMecanim) animator = objectWithAnims.GameObject.GetComponentInChildren<Animator>(includeInactive: true);
        else motion.SetUpLegacy(objectWithAnims.GameObject.GetComponentInChildren<Animation>(includeInactive: true));

        playerObj ??= GameObject.FindWithTag(Tags.Player);
        target = playerObj?.Transform;
        targetEyeHeight = playerBodyHeight;
        npcAttack = GetComponent<NPCAttack>();
        characterDamage = GetComponent<CharacterDamage>();
        agent = GetComponent<NavMeshAgent>();
        if (agent != null)
        {
            agent.Speed = runSpeed;
            agent.Acceleration = AgentAcceleration;
        }
        // The working range, which SetSightRange raises for a while after a hit (30 becomes 180)
        // while attackRange stays the base value.
        attackRangeAmt = attackRange;

        motion.IdlePose();
        if (!spawned)
        {
            // Ends sequences left from an earlier enabling, so that two guard or patrol loops
            // never steer the same agent.
            StopAllCoroutines();
            SpawnNPC();
        }
    }

    // a positional source on the enemy itself: heard within 10 m, fading linearly
    AudioSource Voice(float volume)
    {
        var s = GameObject.AddComponent<AudioSource>();
        s.SpatialBlend = 1f;
        s.Volume = volume;
        s.Pitch = 1f;
        s.MaxDistance = VoiceDistance;
        s.PlayOnAwake = false;
        s.Bus = SoundManager.EffectsBus;
        return s;
    }

    /// <summary>Joins the registry; an enemy whose draw exceeds <see cref="randomSpawnChance"/> is not in this game.</summary>
    protected override void Start()
    {
        registry = NPCRegistry.Find();
        registry?.Register(this);
        // A chance of 1 keeps every enemy whose draw is at most 1; at 0.25 a draw of 0.6 removes
        // it. It is registered by then, and OnDestroy takes it out of the registry.
        if (Rng.Value > randomSpawnChance) GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy() => registry?.UnregisterNPC(this);

    /// <summary>Starts the enemy: hunting, patrolling its route or guarding where it stands.</summary>
    public void SpawnNPC()
    {
        // Without an agent on the mesh no sequence is started and the enemy stays Inert until a
        // later SpawnNPC finds it on the mesh.
        if (agent == null || !agent.IsOnNavMesh)
        {
            Inert = true;
            Log.Info(OffNavMeshMessage);
            return;
        }
        Inert = false;
        perception.Reset();
        spawnTime = Time.TimeSinceStart;
        StartCoroutine(motion.PlayFootSteps());
        if (objectWithAnims != null && objectWithAnims != Transform) StartCoroutine(motion.ModelYaw());

        if (huntPlayer)
        {
            target = PlayerTransform;
            factionNum = 2;
            // Set before AimPointOf, which adds this height to the target's position.
            targetEyeHeight = playerBodyHeight;
            if (target != null) lastVisibleTargetPosition = AimPointOf(target);
            // SetSightRange derives the working range from this field, so a hunter is not held
            // back by the normal 30.
            attackRange = 2048f;
            StartCoroutine(attack.AttackTarget());
            // TravelToPoint hands speedAmt to the agent and the pose, so the speed has to be set
            // first.
            speedAmt = runSpeed;
            if (target != null) TravelToPoint(target.Position);
            return;
        }
        // firstWaypoint counts from 1, so 1 means index 0. A value of 0, or one past the end of
        // the list, falls through to guarding.
        if (!standWatch && waypointGroup != null && firstWaypoint - 1 >= 0 && firstWaypoint - 1 < waypointGroup.wayPoints.Count)
        {
            curWayPointIndex = firstWaypoint - 1;
            curWayPoint = waypointGroup.wayPoints[curWayPointIndex];
            // Patrol may later hand over to StandWatch, which returns to startPosition; this makes
            // the route, not the spawn place, the post.
            startPosition = curWayPoint.Position;
            speedAmt = runSpeed;
            TravelToPoint(curWayPoint.Position);
            StartCoroutine(Patrol());
            return;
        }
        TravelToPoint(startPosition);
        StartCoroutine(StandWatch());
    }

    /// <summary>Death: the agent stops, every sequence ends, and the registry and spawner forget the enemy.</summary>
    public void Stop(bool unregister)
    {
        if (agent != null && agent.IsActiveAndEnabled) agent.Stop();
        StopAllCoroutines();
        footstepSource?.Stop();
        // Without unregister the enemy only falls still: the registry and the spawner go on
        // counting it.
        if (!unregister) return;
        (registry ?? NPCRegistry.Find())?.UnregisterNPC(this);
        spawner?.RemoveSpawned(this);
        // Cleared so that a second Stop does not report the same death to the spawner again.
        spawner = null;
    }

    // an inactive player named "WW2…" hands over to its grandparent's second child
    protected override void FixedUpdate()
    {
        if (playerObj != null && !playerObj.ActiveInHierarchy && playerObj.Name.Contains("WW2", StringComparison.Ordinal) &&
            playerObj.Transform.Parent?.Parent is { ChildCount: > 1 } grand)
        {
            playerObj = grand.GetChild(1).GameObject;
            Log.Info("playerObj " + playerObj.Name);
            target = playerObj.Transform;
        }
        // Runs after the hand-over above because it works from playerObj. A target that is the
        // robot, bike or jet is switched to whichever of them is active.
        FollowPlayerForm();
    }

    /// <summary>
    /// Measured along the enemy's own up axis. Hearing distance, sight distance and the sight sweep
    /// all start here.
    /// </summary>
    internal Vector3 EyePoint => Transform.Position + Transform.Up * eyeHeight;
}
