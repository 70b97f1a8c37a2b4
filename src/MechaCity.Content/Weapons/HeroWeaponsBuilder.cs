/*
 * Assembles the player's weapons in code and wires them to each other. Build first makes what the
 * weapons share (aim point, crosshair, spark and shell templates, combat marks), then both
 * miniguns, the missile template and the launcher, and hands the three handlers to the hub last.
 * One CombatMarks serves the guns and the missile's blast, and the one NotHero mask goes to the
 * aim point, guns, missile and blast marks, so they agree on what counts as a target. The hero's
 * two gun objects and launcher pod and the HUD's robot canvas must exist before Build is called,
 * as they are used without a null check.
 */
using System.Numerics;
using MechaCity.Content.Enemies;
using MechaCity.Content.Sounds;
using MechaCity.Game.Combat;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Weapons;

/// <summary>What <see cref="HeroWeaponsBuilder.Build"/> made and wired into the hub.</summary>
public sealed record HeroWeapons(AimPoint Aim, MiniGun_FireScript_Handler Gun, MiniGun_FireScript_Handler Gun2,
    LauncherMechanics_Handler Launcher, GameObject Missile, GameObject Crosshair, GameObject RedCrossHair);

/// <summary>
/// The hero's weapons in the level: the aim point tagged "Target" the view's centre makes, both miniguns with
/// their line of fire, tracer, sparks, shells and muzzle flash, the rocket launcher and its missile, and the
/// crosshair with its hit and kill marks on the robot controls.
/// </summary>
public static class HeroWeaponsBuilder
{
    /// <summary>Layers the hero's weapons and aim never stop at: the hero itself and its limbs, projectiles, rocket volumes.</summary>
    public static int NotHero => Physics.DefaultRaycastLayers & ~Layers.Mask(Layers.Player) & ~Layers.Mask(Layers.Ragdoll)
        & ~Layers.Mask(Layers.Projectile) & ~Layers.Mask(Layers.MapMarker);

    public const float MissileVelocity = 1.1f;
    /// <summary>The missile's blast, big enough to read down a long avenue.</summary>
    public const float BlastScale = 1.7f;
    /// <summary>Hit reports a second of each minigun on an enemy (3 to 7 points each).</summary>
    public const float HitsPerSecond = 6f;
    /// <summary>Reference pixels (of 720) the crosshair sits above the screen's centre, clear of the robot's back.</summary>
    public const float CrosshairRise = 110f;

    /// <summary>
    /// Adds children and components to the hero's existing objects and replaces nothing, so a
    /// second call for the same hero would stack another set of barrels, handlers and crosshair on
    /// the first.
    /// </summary>
    public static HeroWeapons Build(GamePlayManager hub, HeroControllerExtension hero, GameObject camera, GpUiManager hud)
    {
        LayerMask.SetLayerName(Layers.Projectile, Layers.ProjectileName);
        LayerMask.SetLayerName(Layers.MapMarker, Layers.MapMarkerName);
        // Shells and missiles are on the Projectile layer and start out right beside the hero, so
        // without these two pairs they would knock against its body and limbs. The pairs deal with
        // colliding bodies; the weapons' and aim's own tests are filtered by NotHero instead.
        Physics.IgnoreLayerCollision(Layers.Projectile, Layers.Player);
        Physics.IgnoreLayerCollision(Layers.Projectile, Layers.Ragdoll);
        // Clears the one bit and keeps the rest of the camera's mask, so map markers vanish from
        // this view only.
        if (camera.GetComponent<Camera>() is { } lens) lens.CullingMask &= ~Layers.Mask(Layers.MapMarker);

        var aimObj = new GameObject("AimPoint") { Tag = Tags.Target };
        var aim = aimObj.AddComponent<AimPoint>();
        aim.view = camera.GetComponent<Camera>();
        // The same rise that places the crosshair, as a fraction of the 720 pixel reference
        // height: 0.5 - 110/720 is about 0.347. Both come from CrosshairRise so that the aim goes
        // through the drawn mark; moving one alone would make shots land off the crosshair.
        aim.viewportY = 0.5f - CrosshairRise / 720f;
        aim.hitMask = NotHero;
        aim.skipPast = hero.Transform;

        // Made before the guns because each of them takes the red ring.
        var (crosshair, red) = Crosshair(hud);
        var shake = camera.GetComponent<ShakeCamera>();
        var spark = SparkTemplate();
        var shell = ShellTemplate();
        var marks = CombatMarks.Build();
        var gun = MiniGun(hero.miniGun!, gunOne: true, aim, red, shake, spark, shell, marks);
        var gun2 = MiniGun(hero.miniGun2!, gunOne: false, aim, red, shake, spark, shell, marks);

        // Needs the combat marks, which it passes on to the blast template it builds inside.
        var missile = MissileTemplate(marks);
        var pod = hero.rocketLauncher!;
        pod.Tag = Tags.Launcher;
        var spawn = new GameObject("RocketSpawnPoint", pod.Transform);
        // Slightly above the pod and 0.45 ahead along its local Z, the axis the missile template
        // is modelled along.
        spawn.Transform.LocalPosition = new Vector3(0f, 0.05f, 0.45f);
        var launcher = pod.AddComponent<LauncherMechanics_Handler>();
        launcher.rocketSpawn_Point = spawn;
        launcher.rocket = missile;

        // Handed over only when the handlers have their references, so the hub gets no half-wired
        // weapon from here.
        hub.miniGunFireHandler = gun;
        hub.miniGunFireHandler2 = gun2;
        hub.rocketLauncherHandler = launcher;
        return new HeroWeapons(aim, gun, gun2, launcher, missile, crosshair, red);
    }

    /// <summary>Tracer rounds' speed (m/s); each lives as long as it takes to reach what the gun hits.</summary>
    public const float TracerSpeed = 170f;

    /// <summary>
    /// Fits out one gun object and returns its handler. The barrels run along the gun's local -Y:
    /// the rotator sits at -0.3, the muzzle at -0.38, and the flash another 0.32 below the rotator.
    /// The two guns differ only in gunOne, which picks the side the shells leave from and the
    /// handler field that holds the ejector.
    /// </summary>
    static MiniGun_FireScript_Handler MiniGun(GameObject gunObj, bool gunOne, AimPoint aim, GameObject red, ShakeCamera? shake,
        GameObject spark, GameObject shell, CombatMarks marks)
    {
        var g = gunObj.Transform;
        var end = new GameObject("LineEnd", g).Transform;
        end.SetAsFirstSibling();
        MiniGun_FireScript_Handler.LineEndSlot.Place(end);
        var muzzle = new GameObject("Muzzle", g).Transform;
        muzzle.LocalPosition = new Vector3(0f, -0.38f, 0f);

        // Parent of the flash and the three barrels, so turning this one object carries them all.
        // The handler gets it as its rotator and the line of fire gets its transform as the
        // barrels.
        var front = new GameObject("FrontSideRotator", g);
        front.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        // a long white-hot tongue out of the barrels, flickering while the gun fires
        var flash = EnemyLook.Piece(front.Transform, "MuzzleFlash", PrimitiveType.Sphere, new Vector3(0.26f, 0.6f, 0.26f),
            new Vector3(0f, -0.32f, 0f), new Color(1f, 0.88f, 0.5f), Layers.Player, glows: true);
        flash.GetComponent<MeshRenderer>()!.CastShadows = false;
        MiniGun_FireScript_Handler.FlashSlot.Place(flash);
        // Only the renderer is switched off and the object stays active, so showing the flash
        // means enabling the renderer again.
        flash.GetComponent<MeshRenderer>()!.Enabled = false;
        // Three barrels 120 degrees apart on a circle of radius 0.03 in the XZ plane, across the
        // firing axis. At 0 degrees the offset is (0.03, 0, 0), at 120 it is about (-0.015, 0,
        // 0.026). Neighbouring centres are thus about 0.052 apart, wider than a barrel's 0.028, so
        // they don't merge.
        foreach (var a in new[] { 0f, 120f, 240f })
        {
            var rad = a * MathUtil.Deg2Rad;
            EnemyLook.Piece(front.Transform, "barrel", PrimitiveType.Cylinder, new Vector3(0.028f, 0.12f, 0.028f),
                new Vector3(MathF.Cos(rad) * 0.03f, 0f, MathF.Sin(rad) * 0.03f), new Color(0.18f, 0.19f, 0.22f), Layers.Player);
        }

        var tracerObj = new GameObject("BulletTracer", muzzle);
        var tracer = tracerObj.AddComponent<ParticleSystem>();
        tracer.Material = TracerMaterial;
        // In world space rounds already in flight keep their course when the gun turns; in local
        // space they would swing with the muzzle.
        tracer.SimulationSpace = SimulationSpace.World;
        tracer.RateOverTime = 30f;
        // Lifetime is distance over speed, so a round with this starting value dies just as it has
        // flown the gun's full reach. Changing TracerSpeed keeps that distance and alters only the
        // time.
        tracer.StartLifetime = GunLineOfFire.Reach / TracerSpeed;
        tracer.StartSpeed = TracerSpeed;
        tracer.StartSize = new MinMax(0.08f, 0.11f);
        tracer.ShapeAngle = 0.4f;
        tracer.ShapeRadius = 0.02f;
        tracer.StartColor = new Color(1f, 0.92f, 0.6f);
        tracer.RenderMode = ParticleRenderMode.Stretched;
        tracer.VelocityScale = 0.018f; // streaks about three metres long
        // At 30 rounds a second the cap fills in 0.4 s, in which the first round has flown 68 m.
        // For longer flights the cap, not the rate, limits how many are in the air.
        tracer.MaxParticles = 12;
        // Starts silent: no tracer appears until emission is enabled on this system, which the
        // line of fire holds as tracerSystem.
        tracer.EmissionEnabled = false;

        // the flash's light on the air round the muzzle, on the frames the tongue shows
        var glowObj = new GameObject("FlashGlow", muzzle);
        var glow = glowObj.AddComponent<ParticleSystem>();
        glow.Material = TracerMaterial;
        glow.SimulationSpace = SimulationSpace.Local;
        glow.Shape = ParticleShape.Point;
        // With a rate of zero the glow never starts by itself; particles have to be emitted by
        // code, through the reference given to the line of fire. Each lasts 0.05 s, about three
        // frames at 60 a second, and local space keeps it on the moving muzzle.
        glow.RateOverTime = 0f;
        glow.StartLifetime = 0.05f;
        glow.StartSpeed = 0f;
        glow.StartSize = new MinMax(1.3f, 1.8f);
        glow.StartRotation = new MinMax(0f, 360f);
        glow.StartColor = new Color(1f, 0.7f, 0.3f, 0.8f);
        glow.MaxParticles = 4;

        var ejector = new GameObject(gunOne ? "ShellSpawn" : "ShellSpawn2", g);
        // Mirrored for the two guns: gun one ejects from x = -0.09 turned to face -X, gun two from
        // x = 0.09 facing +X, so each ejector points away from its own gun.
        ejector.Transform.LocalPosition = new Vector3(gunOne ? -0.09f : 0.09f, -0.05f, 0f);
        ejector.Transform.LocalRotation = MathUtil.Euler(0f, gunOne ? -90f : 90f, 0f);

        // before the gun itself, so its line is laid before the gun tests it
        var pointer = gunObj.AddComponent<GunLineOfFire>();
        var h = gunObj.AddComponent<MiniGun_FireScript_Handler>();
        // The two components were added first and are filled in here, since the line of fire needs
        // the handler itself.
        pointer.gun = h;
        pointer.aim = aim;
        pointer.muzzle = muzzle;
        pointer.lineEnd = end;
        pointer.barrels = front.Transform;
        pointer.tracer = tracerObj.Transform;
        pointer.flash = flash;
        pointer.flashGlow = glow;
        pointer.tracerSystem = tracer;

        h.startPosition = muzzle;
        h.bulletTracer = tracerObj;
        h.fireParticle = spark;
        h.emptyshells = shell;
        h.gunOne = gunOne;
        // Only the field that matches gunOne is set, so the other one must not be relied on for
        // this gun.
        if (gunOne) h.emptyShellSpawn_location = ejector;
        else h.emptyShellSpawn_locationForGun2 = ejector;
        h.redCrossHair = red;
        h.miniGun_FrontSideRotator = front;
        h.cam = shake;
        h.ParentTransform = g;
        h.hitMask = NotHero;
        h.hitsPerSecond = HitsPerSecond;
        h.impactMarks = marks.holes;
        return h;
    }

    /// <summary>
    /// The spark both guns share as their fireParticle, so a change here shows on either gun's
    /// hits.
    /// </summary>
    static GameObject SparkTemplate()
    {
        var t = GameObject.CreateTemplate("HitSpark");
        t.RecycleClones = true; // two a frame while the guns hit: reused, not garbage
        EffectKit.SparksOn(t, count: 14, speed: 7f, size: 0.2f);
        return t;
    }

    static Material? tracerMaterial;
    /// <summary>
    /// Created on first use and then kept in the static field, so the tracers and glows of both
    /// guns share one material and one texture. A change to it shows on all of them, also after a
    /// later Build.
    /// </summary>
    static Material TracerMaterial => tracerMaterial ??= new Material(Shader.Find("Particles/Additive")) { Name = "tracer", MainTexture = TextureFactory.SoftDot() };

    /// <summary>
    /// The spent case both guns throw out: a small rigid body whose layer keeps it from colliding
    /// with the hero.
    /// </summary>
    static GameObject ShellTemplate()
    {
        var t = GameObject.CreateTemplate("EmptyShell");
        t.RecycleClones = true;
        t.Layer = Layers.Projectile;
        var look = EnemyLook.Piece(t.Transform, "brass", PrimitiveType.Cylinder, new Vector3(0.03f, 0.07f, 0.03f), Vector3.Zero,
            new Color(0.85f, 0.65f, 0.25f), Layers.Projectile);
        // A cylinder's length lies along Y, so a quarter turn about X lays the case along Z, the
        // way the ejector faces.
        look.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        var col = t.AddComponent<SphereCollider>();
        col.Radius = 0.03f;
        var body = t.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        t.AddComponent<ShellRemover_Handler>();
        return t;
    }

    /// <summary>
    /// Models the missile along local Z: the nose is at +0.38, the fins at -0.3, and exhaust, flame
    /// and smoke trail behind from -0.5 to -0.6. Moving or lengthening the body means moving these
    /// offsets with it.
    /// </summary>
    static GameObject MissileTemplate(CombatMarks marks)
    {
        var t = GameObject.CreateTemplate("Missile");
        t.RecycleClones = true; // a missile and its blast come back for the next shot: no garbage
        t.Tag = Tags.Rocket;
        t.Layer = Layers.Projectile;
        var exhaust = HomingMissile_Launcher.ExhaustSlot.Place(EffectKit.Exhaust(t.Transform, "Exhaust"));
        exhaust.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        var smoke = new GameObject("Smoke", t.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 0f, -0.6f);
        var trail = EffectKit.Trail(smoke.Transform, "Trail");
        // Half a turn about Y makes the trail's forward axis point out of the tail.
        trail.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        var body = EnemyLook.Piece(t.Transform, "body", PrimitiveType.Cylinder, new Vector3(0.16f, 0.75f, 0.16f), Vector3.Zero,
            new Color(0.95f, 0.96f, 0.98f), Layers.Projectile, glows: true);
        body.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        EnemyLook.Piece(t.Transform, "nose", PrimitiveType.Sphere, new Vector3(0.16f, 0.16f, 0.28f), new Vector3(0f, 0f, 0.38f),
            new Color(1f, 0.3f, 0.15f), Layers.Projectile, glows: true);
        // Each pair gives a fin's direction and also its shape, widened only along the axis it
        // sticks out on. (1, 0) yields a box 0.2 wide and 0.04 high at x = 0.12; (0, -1) one 0.04
        // wide and 0.2 high at y = -0.12. Abs keeps the size positive on the negative sides.
        foreach (var (x, y) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
            EnemyLook.Piece(t.Transform, "fin", PrimitiveType.Box, new Vector3(0.04f + 0.16f * MathF.Abs(x), 0.04f + 0.16f * MathF.Abs(y), 0.2f),
                new Vector3(x * 0.12f, y * 0.12f, -0.3f), new Color(1f, 0.3f, 0.15f), Layers.Projectile, glows: true);
        EnemyLook.Piece(t.Transform, "flame", PrimitiveType.Sphere, new Vector3(0.2f, 0.2f, 0.5f), new Vector3(0f, 0f, -0.58f),
            new Color(1f, 0.92f, 0.65f), Layers.Projectile, glows: true);

        var col = t.AddComponent<SphereCollider>();
        col.Radius = 0.15f;
        var rb = t.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so forces don't move the missile; its flight has to come
        // from script.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var m = t.AddComponent<HomingMissile_Launcher>();
        m.velocity = MissileVelocity;
        m.smoke = trail;
        m.explosion = BlastTemplate(marks);
        m.hitMask = NotHero;
        var boom = t.AddComponent<AudioSource>();
        boom.Clip = ClipCache.Get("missile blast", static () => SynthClips.Blast(seed: 23, seconds: 1.2f));
        // Between flat (0) and fully positional (1), so the blast keeps some direction yet isn't
        // heard from one point alone.
        boom.SpatialBlend = 0.6f;
        boom.MaxDistance = 120f;
        boom.Bus = Game.Shared.SoundManager.EffectsBus;
        return t;
    }

    /// <summary>
    /// BlastScale goes to both the effect and the marks it leaves, which keeps the scorch in
    /// proportion to the fireball.
    /// </summary>
    static GameObject BlastTemplate(CombatMarks combatMarks)
    {
        var t = GameObject.CreateTemplate("Explosion");
        t.RecycleClones = true;
        EffectKit.Blast(t.Transform, "Blast", BlastScale);
        var marks = t.AddComponent<BlastMarks>();
        marks.scale = BlastScale;
        marks.marks = combatMarks;
        marks.surfaceMask = NotHero;
        t.AddComponent<BlastKick>();
        return t;
    }

    /// <summary>
    /// Returns the root and the red ring; the white ring, hit mark and kill mark go to the
    /// CrosshairMarks component on the root instead. The Y offset is negative because the canvas
    /// runs downwards.
    /// </summary>
    static (GameObject crosshair, GameObject red) Crosshair(GpUiManager hud)
    {
        var parent = hud.robotCanvas!.Transform;
        var root = CreateRect(parent, "Crosshair", Center, new Vector2(0f, -CrosshairRise), new Vector2(64f, 64f)).GameObject;
        root.Transform.SetAsFirstSibling(); // under the buttons
        var white = Ring(root.Transform, "White", new Color(1f, 1f, 1f, 0.9f));
        var red = Ring(root.Transform, "RedCrossHair", new Color(1f, 0.18f, 0.15f, 1f));
        // Red has the white ring's exact place and size and is a later sibling, so once active it
        // covers the white one.
        red.SetActive(false);
        // The distances keep the two marks apart: with ticks 6 wide, the hit mark covers 13 to 19
        // on each axis and the kill mark 21 to 27, so both can show at once.
        var hit = Ticks(root.Transform, "HitMark", 16f, new Color(1f, 1f, 1f, 0.95f));
        var kill = Ticks(root.Transform, "KillMark", 24f, new Color(1f, 0.2f, 0.15f, 1f));
        hit.SetActive(false);
        kill.SetActive(false);
        var marks = root.AddComponent<CrosshairMarks>();
        marks.hitMark = hit;
        marks.killMark = kill;
        marks.sight = white;
        marks.hud = hud;
        return (root, red);
    }

    // a dot with four short bars round it, each over a dark edge so it reads on sky and street alike
    static GameObject Ring(Transform parent, string name, Color c)
    {
        var g = CreateRect(parent, name, Center, Vector2.Zero, new Vector2(64f, 64f)).GameObject;
        var edge = new Color(0f, 0f, 0f, 0.55f);
        // Bars 13 long centred 15 out span 8.5 to 21.5, which leaves a gap of 6 round the 5 wide
        // dot so the target stays visible.
        foreach (var (at, size) in new[]
        {
            (Vector2.Zero, new Vector2(5f, 5f)),
            (new Vector2(0f, -15f), new Vector2(3.5f, 13f)), (new Vector2(0f, 15f), new Vector2(3.5f, 13f)),
            (new Vector2(-15f, 0f), new Vector2(13f, 3.5f)), (new Vector2(15f, 0f), new Vector2(13f, 3.5f)),
        })
        {
            // The dark piece is 2.5 larger in all, a rim of 1.25 on each side. It must be made
            // before the bar, or it would be drawn over it.
            Bar(g.Transform, "edge", at, size + new Vector2(2.5f, 2.5f), edge, 1.5f);
            Bar(g.Transform, "bar", at, size, c, 1f);
        }
        return g;
    }

    // four diagonal corner marks round the crosshair, shown by a hit or a kill
    static GameObject Ticks(Transform parent, string name, float d, Color c)
    {
        var g = CreateRect(parent, name, Center, Vector2.Zero, new Vector2(64f, 64f)).GameObject;
        // The signs times d give the four corners: (-1, 1) with d = 16 puts a tick at (-16, 16),
        // lower left as Y runs down.
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Bar(g.Transform, "tick", new Vector2(x * d, y * d), new Vector2(6f, 6f), c, 1.5f);
        return g;
    }

    static Image Bar(Transform parent, string name, Vector2 at, Vector2 size, Color c, float radius = 0f)
    {
        var img = CreatePanel(parent, name, Center, at, size, c, radius);
        // Keeps the crosshair from catching presses meant for the controls it shares the canvas
        // with.
        img.RaycastTarget = false;
        return img;
    }
}
