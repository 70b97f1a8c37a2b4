/*
 * Sets up the robot and drives it one physics step at a time. Awake finds the components, then
 * Start puts the limbs to sleep as kinematic triggers, finds the camera and selects a first
 * weapon. FixedUpdate refreshes the target lock, the input and the ground probe in that order,
 * then hands over to the routine for baseState, which reads those shared fields and may change the
 * state for the next step. The public fields are both settings and working state for the other
 * parts of the class.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Hero;

/// <summary>
/// Moves the player's robot. Ground movement is the animation's root motion; physics does gravity, jumps and
/// falls. Each physics step reads the input, probes the ground and runs the routine of the current state.
/// The other files of this class hold one state or concern each.
/// </summary>
public partial class HeroCtrl : Component, IAnimatorRootMotion, IAnimatorIK
{
    /// <summary>
    /// Logged by Start. Without a root bone the dive lean does nothing and a ragdoll ends on its
    /// first step.
    /// </summary>
    public const string RootBoneMissing = "Root Bone not assigned! -  Please assign your character's root bone to the Root Bone field";

    /// <summary>
    /// Shared by the ground probe, the wall clipping and the foot rays, so a change here affects
    /// all three.
    /// </summary>
    public int groundLayers = Physics.AllLayers;
    public int wallRunLayers = Physics.AllLayers;
    public bool canRotate = true;
    public float rotSpeed = 90f;
    public float baseDrag;
    public float animSpeed = 1.2f;
    /// <summary>
    /// Multiplies the distance of the clip's root motion, not its playback rate; animSpeed sets
    /// that.
    /// </summary>
    public float moveSpeed = 1.5f;
    public bool canJump = true;
    public float jumpHeight = 4f;
    /// <summary>
    /// Measured from the capsule centre, not the feet: with the centre 1 above the root, 1.5
    /// reaches 0.5 below it.
    /// </summary>
    public float groundedDistance = 1.5f;
    public float setFloatDampTime = 0.15f;
    public bool canEvade = true;
    public float doubleTapSpeed = 0.3f;
    public bool isDoubleTap;
    public bool is2Fwd, is2Back, is2Left, is2Right;
    public bool canWallRun = true;
    public BaseState baseState = BaseState.Base;
    public WeaponState weaponState = WeaponState.None;
    public Weapons weapons = new();
    bool grounded;
    /// <summary>
    /// While this is null, FixedUpdate stops after reading input and no state routine runs.
    /// </summary>
    public Animator? a;
    public Transform hero = null!;
    public Rigidbody rb = null!;
    public CapsuleCollider col = null!;
    public RaycastHit groundHit;
    public bool canNextWeapon = true;
    public bool canDrawHolster = true;
    public bool climbUp, climbLong, isClimb;
    public float h, v;
    public float mX;
    public bool doJumpDown;
    public bool doAtk1Down, doAtk1, doAtk2Down, doAtk2;
    public bool doFwd, doBack, doLeft, doRight;
    public bool doNextWeapon;
    public bool doCombat;
    /// <summary>
    /// A request flag that StartFlying and StopFlying flip and their coroutines flip back 0.1 s
    /// later. During flight, _Fly takes it together with a false isFlying as the order to land.
    /// </summary>
    public bool doFly;
    public bool doClimb;
    public bool doWalk, doSprint, doSneak;
    public bool doLShift;
    public bool doDance1, doDance2, doDance3;
    public bool doPullLever, doPushButton, doThrow;
    public AnimatorStateInfo st;
    public AnimControllers animCtrl = new();
    public bool canClimb = true;
    public int climbLayers = Layers.Mask(Layers.Climb);
    public float climbSpeed = 0.7f;
    public float climbCheckRadius = 0.4f;
    public float climbCheckDistance = 3f;
    public float climbOffsetToWall = 0.2f;
    public float heightOffsetToEdge = 2.12f;
    public float smoothDistanceSpeed = 2f;
    public ClimbState climbState = ClimbState.None;
    public Transform? curT;
    public Vector3 nextPoint;
    public float cacheDist;
    public bool reset, isTop, isOverhang, jumpOffNext;
    public float cornerReach = 0.4f;
    public bool canSwim = true;
    public float swimSpeed = 2.5f;
    public float diveRotSpeed = 1f;
    public float waterDrag = 1.4f;
    /// <summary>
    /// Depth of the root below the surface at which swimming settles. With the surface at 10, a
    /// root at 8 is 2 deep and is lifted; at 9 it is 1 deep and pushed down.
    /// </summary>
    public float offsetToSurf = 1.6f;
    public Vector3 liftVector = new(0, 2, 0);
    public GameObject? cam;
    /// <summary>
    /// World height of the top of the water trigger, set on entry and put back to 0 on exit.
    /// </summary>
    public float distY;
    public float curAngle;
    public List<Transform> bones = new();
    public bool canFly = true;
    public float flySpeed = 7.5f;
    public float flyRotSpeed = 1f;
    public float flyDrag = 1.4f;
    /// <summary>
    /// Seconds spent steering against the ground in flight. Past 0.6 the robot is thrown upward and
    /// the count restarts: at 0.62 the speed is 22 * 0.62, about 13.6.
    /// </summary>
    public float groundTime;
    public bool isFlying, isNotFlying;
    public bool canRagdoll = true;
    public float startRagTime = 0.4f;
    /// <summary>
    /// Compared with the root bone's speed, not a force: the ragdoll stands up by itself once
    /// grounded and no faster than this.
    /// </summary>
    public float endRagForce = 0.1f;
    /// <summary>
    /// Setting endRagdoll makes the next ragdoll step stand the hero up; EndRagdoll clears it
    /// again.
    /// </summary>
    public bool startRagdoll, endRagdoll;
    public bool useIdleFeetPlacement = true;
    [Wired] public Transform? rootBone;
    public bool isPersonInHand;
    public Transform? player;
    public GameObject? closestTarget;
    public float healthOfEnemy = 1f;
    public bool isTargetLocked;

    HeroControllerExtension? extension;
    HeroCamera? heroCamera;

    /// <summary>The last ground-probe result.</summary>
    public bool Grounded => grounded;

    /// <summary>True exactly while flying.</summary>
    public bool PlayerState() => baseState == BaseState.Fly;

    protected override void Awake()
    {
        extension = GetComponent<HeroControllerExtension>();
        heroCamera = GetComponent<HeroCamera>();
        // A component assigned beforehand is kept; the search fills in only a missing one.
        a ??= GetComponent<Animator>();
        rb ??= GetComponent<Rigidbody>()!;
    }

    protected override void Start()
    {
        col = GetComponent<CapsuleCollider>()!;
        hero = Transform;
        if (a != null) a.Speed = animSpeed;
        if (rootBone == null) Log.Info(RootBoneMissing);
        // Layer 1 carries the foot placement, which fades this weight from here on.
        if (a != null && a.LayerCount > 1) a.SetLayerWeight(1, 1f);
        if (rb != null)
        {
            rb.Mass = 3f;
            rb.FreezeRotation = true;
        }
        Physics.IgnoreLayerCollision(Layers.Ragdoll, Layers.Climb);
        cacheDist = climbCheckDistance;
        // Relies on heroCamera, which Awake has already looked up.
        cam ??= FindCamera();
        bones.Clear();
        CollectBones(hero, bones);
        // The limbs follow the animation until StartRagdoll makes them solid and free. The list
        // includes the hero itself, so its own body and capsule must be left out or it would stop
        // colliding and falling.
        for (int i = 0; i < bones.Count; i++)
        {
            var go = bones[i].GameObject;
            var limb = go.GetComponent<Rigidbody>();
            if (limb != null && limb != rb) limb.IsKinematic = true;
            var c = go.GetComponent<Collider>();
            if (c != null && c != col) c.IsTrigger = true;
        }
        // Replaces whatever value the field held before Start.
        liftVector = new Vector3(0, 2, 0);
        // Moves weaponState on to the next weapon that has a holster and shows that holster alone.
        StartCoroutine(NextWeapon());
    }

    /// <summary>
    /// The camera tagged "MainCamera" that this hero's camera component places (it may still be switched off when
    /// the hero first runs), else the active one with that tag. None is a content error, logged once.
    /// </summary>
    GameObject? FindCamera()
    {
        var rig = heroCamera?.cam;
        var own = rig == null ? null : FindTagged(rig, Tags.MainCamera);
        var found = own ?? GameObject.FindWithTag(Tags.MainCamera);
        if (found == null) Log.Once("hero:no-camera", LogLevel.Error, $"{GameObject.Name}: no camera tagged \"{Tags.MainCamera}\"; flight and swimming cannot follow the view");
        return found;
    }

    /// <summary>
    /// Searches depth first, starting with the given transform itself, and returns the first match
    /// or null.
    /// </summary>
    static GameObject? FindTagged(Transform t, string tag)
    {
        if (t.GameObject.Tag == tag) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindTagged(t.GetChild(i), tag) is { } found) return found;
        return null;
    }

    static void CollectBones(Transform t, List<Transform> into)
    {
        // Parents go in before their children, so the first entry is the transform the walk began
        // with.
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) CollectBones(t.GetChild(i), into);
    }

    protected override void FixedUpdate()
    {
        UpdateTargetLock();
        // Runs even without an animator, so presses kept by Update are used up. It must come
        // before the parameters and the state routine, which use this step's values.
        ReadInput();
        if (a == null) return;

        var up = hero.Up;
        var origin = hero.Position + up * CapsuleCentreHeight();
        // Triggers are ignored, so a water volume or a sleeping limb does not count as ground.
        grounded = Physics.Raycast(origin, -up, out groundHit, groundedDistance, groundLayers, QueryTriggerInteraction.Ignore);

        float dt = Time.DeltaTime;
        // The stick values are damped so blends change smoothly; the grounded flag below takes
        // effect at once.
        a.SetFloat(AxisY, v, setFloatDampTime, dt);
        a.SetFloat(AxisX, h, setFloatDampTime, dt);
        a.SetBool(GroundedParam, grounded);

        // Read once per step, so a state set inside a routine gets its own routine from the next
        // step.
        switch (baseState)
        {
            case BaseState.Base: _Base(); break;
            case BaseState.Fly: _Fly(); break;
            case BaseState.Swim: _Swim(); break;
            case BaseState.PhysX: _PhysX(); break;
            // climbing and combat routines come with the climbing and weapons work; no content enters them yet
        }
    }

    /// <summary>
    /// Scaled to world size: a centre at 1.1 on a robot of scale 2 gives 2.2. Without a capsule, 1
    /// is used.
    /// </summary>
    float CapsuleCentreHeight() => col == null ? 1f : col.Center.Y * hero.LossyScale.Y;

    /// <summary>Swaps the animation controller if it is there; false (and nothing changes) when it is missing.</summary>
    bool Swap(AnimatorController? controller)
    {
        if (controller == null || a == null) return false;
        a.Controller = controller;
        return true;
    }

    /// <summary>The on-foot controller for the carrying flag, or null when that one is missing.</summary>
    AnimatorController? OnFootController() => isPersonInHand ? animCtrl.baseCWithPersonInHand : animCtrl.baseC;

    /// <summary>
    /// Either controller is enough for landing or leaving the water to return to Base. If the one
    /// for the carrying flag is missing, Swap leaves the current controller in place.
    /// </summary>
    bool HasOnFootControllers => animCtrl.baseC != null || animCtrl.baseCWithPersonInHand != null;

    // parameter ids, hashed once
    static readonly int AxisX = Animator.StringToHash("AxisX"), AxisY = Animator.StringToHash("AxisY");
    /// <summary>
    /// Each string must match a parameter name in the animation controllers, since the id is a hash
    /// of it.
    /// </summary>
    static readonly int GroundedParam = Animator.StringToHash("Grounded"), CanLand = Animator.StringToHash("CanLand");
    static readonly int JumpParam = Animator.StringToHash("Jump"), Dance = Animator.StringToHash("Dance"), RandomM = Animator.StringToHash("RandomM");
    static readonly int Pull = Animator.StringToHash("Pull"), Push = Animator.StringToHash("Push"), Throw = Animator.StringToHash("Throw");
    static readonly int Walking = Animator.StringToHash("Walking"), Sprinting = Animator.StringToHash("Sprinting"), Sneaking = Animator.StringToHash("Sneaking");
    /// <summary>
    /// EndRagdoll sets StandUp together with RandomM, which is 0 or 1 according to how the root
    /// bone came to lie.
    /// </summary>
    static readonly int Balancing = Animator.StringToHash("Balancing"), StandUp = Animator.StringToHash("StandUp"), PickUp = Animator.StringToHash("PickUp");
    static readonly int EvadeF = Animator.StringToHash("Evade_F"), EvadeB = Animator.StringToHash("Evade_B");
    static readonly int EvadeL = Animator.StringToHash("Evade_L"), EvadeR = Animator.StringToHash("Evade_R");
    static readonly int WallRunL = Animator.StringToHash("WallRunL"), WallRunR = Animator.StringToHash("WallRunR"), WallRunUp = Animator.StringToHash("WallRunUp");
    /// <summary>
    /// Receives the depth of the root below the surface on each swim step.
    /// </summary>
    static readonly int WaterLevel = Animator.StringToHash("WaterLevel");
}
