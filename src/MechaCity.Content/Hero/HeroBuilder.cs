using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.Sounds;
using MechaCity.Engine;
using MechaCity.Engine.Audio;
using MechaCity.Engine.Audio.Synthesis;
using MechaCity.Game.Hero;
using MechaCity.Game.Shared;

namespace MechaCity.Content.Hero;

/// <summary>What <see cref="HeroBuilder.Build"/> made: the robot and the camera that follows it.</summary>
/// <param name="Hero">The robot's object, tagged "Player", with its controller, health and camera components.</param>
/// <param name="CameraRig">The object the hero's camera places each frame.</param>
/// <param name="Camera">The camera itself, a child of the rig, tagged "MainCamera" and carrying the shake.</param>
public sealed record HeroRig(GameObject Hero, GameObject CameraRig, GameObject Camera)
{
    public HeroCtrl Controller => Hero.GetComponent<HeroCtrl>()!;
    public HeroControllerExtension Extension => Hero.GetComponent<HeroControllerExtension>()!;
    public HeroCamera HeroCamera => Hero.GetComponent<HeroCamera>()!;
    public ShakeCamera Shake => Camera.GetComponent<ShakeCamera>()!;
}

/// <summary>
/// Builds the player's robot in the scene being built: model, skeleton, physics, animation, controller, health,
/// weapons, flight flames, hit sound and the camera rig.
/// </summary>
public static class HeroBuilder
{
    /// <summary>The capsule takes in the shoulder pads, so no part of the model sinks into a wall.</summary>
    public const float CapsuleHeight = 2.2f, CapsuleRadius = 0.62f;

    static AnimControllers? controllers;

    /// <summary>The controllers are shared assets: built once per process.</summary>
    public static AnimControllers Controllers => controllers ??= RobotControllers.Build();

    public static HeroRig Build(Scene scene, Vector3 position, Transform? parent = null, string name = "Robot")
    {
        LayerMask.SetLayerName(Layers.Player, Layers.PlayerName);
        var hero = parent == null ? new GameObject(name) : new GameObject(name, parent);
        hero.Tag = Tags.Player;
        hero.Layer = Layers.Player;
        hero.Transform.Position = position;

        var parts = RobotModel.Build(hero.Transform);
        MakeRagdollBody(parts.Hips);

        var col = hero.AddComponent<CapsuleCollider>();
        col.Height = CapsuleHeight;
        col.Radius = CapsuleRadius;
        col.Center = new Vector3(0, CapsuleHeight / 2f, 0);
        var rb = hero.AddComponent<Rigidbody>();
        rb.Mass = 3f;
        rb.FreezeRotation = true;

        var animator = hero.AddComponent<Animator>();
        animator.Controller = Controllers.baseC;

        var ext = hero.AddComponent<HeroControllerExtension>();
        ext.totalHealth = 100f;
        ext.healthLeft = 100f;
        ext.miniGun = parts.MiniGun;
        ext.miniGun2 = parts.MiniGun2;
        ext.rocketLauncher = parts.RocketLauncher;
        ext.flyParticles.AddRange(parts.FlyParticles);
        var hit = hero.AddComponent<AudioSource>();
        hit.Clip = ClipCache.Get("metal hit", static () => SynthClips.Metal());
        hit.Bus = Game.Shared.SoundManager.EffectsBus;
        ext.metalSound = hit;

        var ctrl = hero.AddComponent<HeroCtrl>();
        ctrl.a = animator;
        ctrl.rb = rb;
        ctrl.rootBone = parts.Hips;
        ctrl.animCtrl = Controllers;
        // a full stamina bar climbs well past the burning tower's roof (63.65 m)
        ctrl.flySpeed = 10f;
        // only a long fall ragdolls (about 45 m); shorter ones end in a hard landing
        ctrl.startRagTime = 3.2f;
        // the robot and its ragdoll are on their own layers, which block neither the ground probes nor the camera
        int notOwn = ~(Layers.Mask(Layers.Player) | Layers.Mask(Layers.Ragdoll) | Physics.IgnoreRaycastLayer);
        ctrl.groundLayers = notOwn;
        ctrl.wallRunLayers = notOwn;

        var rigObj = new GameObject("CameraRig");
        var camObj = new GameObject("PlayerCamera", rigObj.Transform) { Tag = Tags.MainCamera };
        var lens = camObj.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.FarClipPlane = CityAtmosphere.ViewDistance;
        lens.NearClipPlane = 0.15f; // its corners stay inside the room the hero's camera keeps around the eye
        camObj.AddComponent<AudioListener>();
        var shake = camObj.AddComponent<ShakeCamera>();
        shake.shakePosition = true;
        shake.shakeRotation = true;
        rigObj.Transform.Position = position + new Vector3(0, 3, -5);
        rigObj.Transform.LookAt(position + new Vector3(0, 2, 0));

        var heroCam = hero.AddComponent<HeroCamera>();
        heroCam.cam = rigObj.Transform;
        heroCam.headBone = parts.Head;
        heroCam.collisionLayers = notOwn & ~Layers.Mask(Layers.Water); // water is seen through, not bumped into

        hero.AddComponent<CarryProp>().person = parts.CarriedPerson;

        Physics.IgnoreLayerCollision(Layers.Player, Layers.Ragdoll);
        return new HeroRig(hero, rigObj, camObj);
    }

    /// <summary>One body for the whole skeleton, hung on the hips: dormant (kinematic trigger) until a ragdoll starts.</summary>
    static void MakeRagdollBody(Transform hips)
    {
        hips.GameObject.Layer = Layers.Ragdoll;
        var c = hips.GameObject.AddComponent<SphereCollider>();
        c.Radius = 0.35f;
        c.IsTrigger = true;
        var body = hips.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 3f;
        // one round body for the whole robot would roll on and on: it tumbles, then comes to rest
        body.AngularDrag = 3f;
    }
}

/// <summary>Shows the carried person while the robot holds one (the carrying controllers are in use).</summary>
public sealed class CarryProp : Component
{
    public GameObject? person;
    HeroCtrl? hero;
    Animator? animator;

    protected override void Start()
    {
        hero = GetComponent<HeroCtrl>();
        animator = GetComponent<Animator>();
    }

    protected override void LateUpdate()
    {
        if (person == null || hero == null || animator == null) return;
        var c = animator.Controller;
        bool holding = hero.isPersonInHand && c != null &&
            (ReferenceEquals(c, hero.animCtrl.baseCWithPersonInHand) || ReferenceEquals(c, hero.animCtrl.flyWithPersonInHand));
        if (person.ActiveSelf != holding) person.SetActive(holding);
    }
}
