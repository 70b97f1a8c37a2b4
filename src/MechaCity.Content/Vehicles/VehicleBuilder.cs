/*
 * Assembles the hero's bike and flying form, each with its camera, as object trees that start
 * switched off, and passes them to the hub. One call to Build works through the bike, its chase
 * camera, the jet or dragon, the flight camera and the sounds, then stores the results in the
 * hub's fields and returns them as a record. The helpers below it supply the jet's extra children
 * and the blast it leaves. The order within the jet section matters, because the look switching
 * and the end camera both depend on which children exist at that moment. Once the bike is running,
 * EnginePitch ties its engine sound to the controller's speed.
 */
using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Content.Hero;
using MechaCity.Content.Sounds;
using MechaCity.Content.Weapons;
using MechaCity.Engine.Vehicles;
using MechaCity.Game.Combat;
using MechaCity.Game.Effects;
using MechaCity.Game.Flight;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Content.Vehicles;

/// <summary>The hero's vehicle forms as the hub switches them.</summary>
public sealed record VehicleParts(GameObject GroundCarParent, GameObject GroundBike, GameObject BikeCamera,
    GameObject JetParent, GameObject Jet, GameObject JetCamera, PlayerController Pilot);

/// <summary>
/// Builds the ground vehicle (a bike driven by the engine's vehicle controller, with its chase camera) and the
/// flying form (the jet, or the dragon skin, flown by the flight model with the chase view, crosshair, weapons,
/// collision damage and the robot's health), all inactive until the hub switches to them.
/// </summary>
public static class VehicleBuilder
{
    /// <summary>Robot skins at odd numbers fly as the dragon.</summary>
    public static bool FliesAsDragon(int robot) => robot % 2 == 1;

    public static VehicleParts Build(GamePlayManager hub, GpUiManager hud)
    {
        // The default ray layers less the player, ragdoll and projectile ones. The bike itself is
        // on the player layer, so neither its ground check nor the chase camera's obstacle check
        // takes the bike for ground or a wall.
        int solid = Physics.DefaultRaycastLayers & ~(Layers.Mask(Layers.Player) | Layers.Mask(Layers.Ragdoll) | Layers.Mask(Layers.Projectile));

        var groundParent = new GameObject("groundcarParent") { Tag = Tags.PlayerCar };
        var bike = new GameObject("GroundBike", groundParent.Transform) { Tag = Tags.Vehicle, Layer = Layers.Player };
        var lean = VehicleModels.Bike(bike.Transform);
        bike.AddComponent<ShadowCaster>();
        var box = bike.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.7f, 1.1f, 2.1f);
        // With a height of 1.1 centred at 0.65, the box spans 0.1 to 1.2 above the bike's origin,
        // leaving a small gap under it.
        box.Center = new Vector3(0f, 0.65f, 0f);
        var bikeBody = bike.AddComponent<Rigidbody>();
        bikeBody.Mass = 4f;
        // Collisions cannot tip the body over; leaning is shown on the separate pivot given to the
        // controller.
        bikeBody.FreezeRotation = true;
        var drive = bike.AddComponent<VehicleController>();
        drive.leanPivot = lean;
        drive.groundMask = solid;
        var engine = bike.AddComponent<AudioSource>();
        engine.Clip = ClipCache.Get("bike engine", () => SynthClips.EngineLoop(seed: 33, rpm: 2200f));
        engine.Loop = true;
        engine.PlayOnAwake = true;
        engine.Volume = 0.35f;
        bike.AddComponent<EnginePitch>().drive = drive;

        var bikeCam = SceneParts.ViewCamera("BikeCamera", null, 62f).GameObject;
        bikeCam.AddComponent<Game.Frontend.PlayerFieldOfView>().lens = bikeCam.GetComponent<Camera>();
        var chase = bikeCam.AddComponent<ChaseCamera>();
        chase.target = bike.Transform;
        chase.obstacleMask = solid;
        bikeCam.SetActive(false);
        // The bike is off in itself as well as through its parent, so showing it takes both
        // switches.
        bike.SetActive(false);
        groundParent.SetActive(false);

        var jetParent = new GameObject("jetParent") { Tag = Tags.PlayerCar };
        var jet = new GameObject("Jet", jetParent.Transform) { Tag = Tags.Player, Layer = Layers.Player };
        // Read once, here: 3 % 2 is 1 and gives the dragon, 2 % 2 is 0 and gives the jet. A later
        // change of currentRobot does not alter the model already built.
        bool dragon = FliesAsDragon(GameConstants.currentRobot);
        if (dragon) VehicleModels.Dragon(jet.Transform, RobotModel.Armour, RobotModel.Joint);
        else VehicleModels.Jet(jet.Transform, RobotModel.Trim, RobotModel.Armour);
        var looks = jet.AddComponent<FlyingFormLook>();
        looks.hub = hub;
        // Takes only the children present now, which are the model's. FlyingFormLook forces every
        // listed part on or off each frame, so this must stay ahead of the boost particles, end
        // camera and car look: once listed, they could no longer be switched on their own.
        for (int i = 0; i < jet.Transform.ChildCount; i++) looks.jetLook.Add(jet.Transform.GetChild(i).GameObject);
        jet.AddComponent<ShadowCaster>();
        var hull = jet.AddComponent<BoxCollider>();
        // Narrower than the wings: it reaches 1.6 to each side, while the wing-tip trails sit at
        // 2.9.
        hull.Size = new Vector3(3.2f, 1.2f, 5.6f);
        hull.Center = new Vector3(0f, 0.9f, 0f);
        var jetBody = jet.AddComponent<Rigidbody>();
        jetBody.UseGravity = false;
        jetBody.FreezeRotation = true;
        var flight = jet.AddComponent<FlightSystem>();
        flight.FixedX = true;
        flight.FixedZ = true;
        var pilot = jet.AddComponent<PlayerController>();
        jet.AddComponent<FlightBounds>();
        AircraftWeapons.Equip(jet, new[] { Tags.Enemy }, AircraftWeapons.PlayerGun, AircraftWeapons.PlayerRocket);
        var health = jet.AddComponent<DamageManager>();
        health.GameManager = hub;
        health.Effect = BlastTemplate("Jet Blast", 2f);
        var onHit = jet.AddComponent<FlightOnHit>();
        onHit.SoundOnHit.Add(ClipCache.Get("jet hit", () => SynthClips.Metal(seed: 34, baseFrequency: 300f)));
        jet.AddComponent<PlayerDead>().gpUiManager = hud;
        var indicator = jet.AddComponent<Indicator>();
        indicator.Crosshair = FlightMarks.Crosshair;
        indicator.TargetTag.Add(Tags.Enemy);
        indicator.NavTexture.Add(FlightMarks.Lock);
        var edges = jet.AddComponent<EdgeMarkers>();
        edges.TargetTag.Add(Tags.Enemy);
        edges.MarkerTexture = FlightMarks.Edge;
        HudPanels.Collect(hud, edges.KeepClear, HudPanels.TopAndMap);
        jet.AddComponent<PlayerManager>();
        jet.AddComponent<Plane_Player>();
        var boost = EffectKit.Trail(jet.Transform, "BoostParticles");
        // Just behind the hull box, which ends at z = -2.8, and turned half round to face
        // backwards.
        boost.Transform.LocalPosition = new Vector3(0f, 0.9f, -3f);
        boost.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        boost.RateOverTime = 90f;
        boost.GameObject.SetActive(false);
        // The trails come after the loop that gathered the model, so they are listed by hand to
        // vanish with the jet's look when the flying car's is worn.
        if (!dragon) looks.jetLook.AddRange(WingTipTrails(jet.Transform));
        var jetSound = jet.AddComponent<AudioSource>();
        jetSound.Clip = ClipCache.Get("flying", () => SynthClips.WindLoop(seed: 17));
        jetSound.Loop = true;
        jetSound.PlayOnAwake = true;
        jetSound.Volume = 0.4f;
        EndCamera(jet.Transform);
        var car = new GameObject("FlyingCarLook", jet.Transform) { Layer = Layers.Player };
        VehicleModels.FlyingBike(car.Transform);
        SkinBuilder.Bake(car.Transform, "flying car", FlyingCarSkin, Layers.Player);
        car.SetActive(false);
        looks.carLook = car;
        // Unlike the bike, the jet stays on in itself and is hidden only by its parent, switched
        // off below.
        jet.SetActive(true);

        var jetCam = SceneParts.ViewCamera("JetCamera", jetParent.Transform, 65f).GameObject;
        jetCam.AddComponent<Game.Frontend.PlayerFieldOfView>().lens = jetCam.GetComponent<Camera>();
        var view = jetCam.AddComponent<FlightView>();
        view.Target = jet;
        // ChaseDistance reads Y as a rise per unit of Z, not a height: 13 * sqrt(1 + 0.35 * 0.35)
        // is about 13.8. The stage camera ends its glide at that distance, just inside its default
        // limit of 14, so changing this offset also moves the end of the transformation shot.
        view.Offset = new Vector3(8f, 0.35f, 13f);
        view.FollowSpeedMult = 0.6f;
        var post = jetCam.AddComponent<PostProcessStack>();
        post.Add<ChromaticAberration>().Enabled = false;
        jetCam.SetActive(false);
        jetParent.SetActive(false);

        // Kept outside both forms' trees, so switching a form off does not switch off the sounds
        // of the change.
        var sounds = new GameObject("FormSounds");
        var conversion = sounds.AddComponent<AudioSource>();
        conversion.Clip = ClipCache.Get("transform", () => SynthClips.Transform(seed: 35));
        var boostSound = sounds.AddComponent<AudioSource>();
        boostSound.Clip = ClipCache.Get("fly take-off", () => SynthClips.TakeOff(seed: 16));

        // TransformationBuilder reads bikeCamera and jetcam from the hub afterwards and skips a
        // null camera without complaint, so these must be set before it runs.
        hub.groundcarParent = groundParent;
        hub.groundBike = bike;
        hub.bikeCamera = bikeCam;
        hub.jetParent = jetParent;
        hub.jet = jet;
        hub.jetcam = jetCam;
        hub.boostParticles = boost.GameObject;
        hub.robotConversionSound = conversion;
        hub.boostSound = boostSound;
        hub.healthBarFiller = hud.healthBarFiller;
        return new VehicleParts(groundParent, bike, bikeCam, jetParent, jet, jetCam, pilot);
    }

    static readonly Material FlyingCarSkin = new(Color.White, Shader.Find("Lit")) { Name = "flying car parts" };

    /// <summary>The jet's ninth child, as the hub expects: a camera off the jet's nose looking back at it, shown when a kill wins the level.</summary>
    static void EndCamera(Transform jet)
    {
        var cam = SceneParts.ViewCamera("EndCamera", jet, 50f).GameObject;
        cam.Transform.LocalPosition = new Vector3(-8f, 2.5f, 16f);
        // Aims from (-8, 2.5, 16) at a point 0.8 above the jet's origin, all in the jet's space,
        // so the shot turns with the jet.
        cam.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0f, 0.8f, 0f) - cam.Transform.LocalPosition);
        cam.SetActive(false);
        // The hub finds this camera by position among the jet's children, so inserting a child
        // ahead of it later would break the lookup.
        cam.Transform.SetSiblingIndex(GamePlayManager.EndCameraSlot.Index);
        GamePlayManager.EndCameraSlot.Place(cam);
    }

    /// <summary>A process-wide blast to clone where an aircraft goes down.</summary>
    public static GameObject BlastTemplate(string name, float scale)
    {
        var root = GameObject.CreateTemplate(name);
        EffectKit.Blast(root.Transform, "Blast", scale);
        root.AddComponent<EffectLifetime>();
        return root;
    }

    /// <summary>Thin vapour streaks off the wing tips that breathe (grow and shrink) as the jet flies.</summary>
    static IEnumerable<GameObject> WingTipTrails(Transform jet)
    {
        // Filled at once rather than yielded, so enumerating the result twice cannot create a
        // second pair of tips.
        var made = new List<GameObject>();
        foreach (float x in new[] { -1f, 1f })
        {
            var tip = new GameObject("WingTipTrail", jet) { Layer = Layers.Player };
            tip.Transform.LocalPosition = new Vector3(2.9f * x, 0.82f, -1.6f);
            var trail = tip.AddComponent<TrailRenderer>();
            trail.Time = TrailEffectManager.Target;
            trail.StartWidth = 0.16f;
            trail.EndWidth = 0f;
            trail.StartColor = new Color(1f, 1f, 1f, 0.55f);
            trail.EndColor = new Color(1f, 1f, 1f, 0f);
            trail.MinVertexDistance = 0.4f;
            tip.AddComponent<TrailEffectManager>();
            made.Add(tip);
        }
        return made;
    }
}

/// <summary>The bike's engine note rises with its speed.</summary>
public sealed class EnginePitch : Component
{
    /// <summary>
    /// Assigned after the component is added, so it may still be null when Awake runs; Update waits
    /// for it.
    /// </summary>
    public VehicleController? drive;
    AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (source == null || drive == null) return;
        // Pitch is 0.8 at rest, 1.4 at half speed and 2.0 at full speed, where the cap holds it
        // even if the bike goes faster. Reversing raises it too, as the speed's sign is dropped.
        // The division needs a maxSpeed above zero.
        source.Pitch = 0.8f + MathF.Min(1.2f, MathF.Abs(drive.ForwardSpeed) / drive.maxSpeed * 1.2f);
    }
}
