/*
 * Drives the robot through simulated keys and axis overrides and checks its height, state, effects
 * and camera. Tests start a level, let it settle and, where height matters, note the street's
 * height as zero. The flight tests chain TakeOff, FlyTo and Land; the camera test finds a wall
 * with NearestFacade, sets the robot by it with PlaceRobot and checks every frame in WatchCamera.
 * An axis override lasts until it is cleared, so each movement ends by clearing its axis before
 * the next one begins.
 */
using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.Scripting;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The robot in the real "GamePlay" scene, played by keys and axes: flight, landings, falls, swimming, pauses.</summary>
public sealed class HeroPlayTests : ScenarioTest
{
    /// <summary>A level with nobody shooting at the robot while it flies and falls.</summary>
    const int QuietLevel = 3;

    HeroCtrl Hero => Find("Robot").GetComponent<HeroCtrl>()!;
    float Height => Hero.Transform.Position.Y;

    /// <summary>
    /// C toggles flight, so this expects the robot to be on foot; pressed in the air it would end
    /// the flight. PlayerState() is true while flying.
    /// </summary>
    void TakeOff()
    {
        Do("press the fly key", () => Tap(KeyCode.C));
        WaitUntil("flying", () => Hero.PlayerState(), 1f);
    }

    /// <summary>
    /// Returns as soon as flight mode ends, which can be high in the air. The fall comes
    /// afterwards, so callers wait or step on until the robot is down.
    /// </summary>
    void Land()
    {
        Do("press the fly key again", () => Tap(KeyCode.C));
        WaitUntil("on foot", () => !Hero.PlayerState(), 1f);
    }

    /// <summary>Holds the stick forward while looking up (or down) until the height is reached.</summary>
    void FlyTo(float height, float maxSeconds)
    {
        // The direction is chosen once, from the height at the start. A negative pitch looks up,
        // and the forward axis moves the robot along the view, so pitch and axis together set the
        // climb or dive.
        bool up = height > Height;
        PitchViewTo(up ? -50f : 60f);
        Input.SetAxisOverride("Vertical", 1f);
        WaitUntil($"flying to {height:0.0} m", () => up ? Height >= height : Height <= height, maxSeconds);
        Input.ClearAxisOverride("Vertical");
    }

    [Fact]
    public void Looking_up_the_robot_climbs_past_level_7s_roof_within_one_stamina_bar()
    {
        PlayLevel(7);
        RunFor(1f);
        Find(CityBuilder.RootName).GetComponent<CityMap>()!.TryGetPlacement(CityLandmarks.FireTowerRoof, out var roof);
        float street = Height;
        Expect($"the roof stands over 60 m above the street ({roof.Position.Y - street:0.0} m)", roof.Position.Y - street > 60f);
        var stamina = The<GpUiManager>().staminaFiller!;
        // The climb is meant to fit in one bar, so it has to start from a full one for the stamina
        // left at the top to mean anything.
        Expect("a full stamina bar", stamina.FillAmount >= 0.99f);

        TakeOff();
        FlyTo(roof.Position.Y + 3f, 10f);
        Expect($"still flying with stamina left ({stamina.FillAmount:0.00})", Hero.PlayerState() && stamina.FillAmount > 0f);

    }

    [Fact]
    public void After_a_dive_a_landing_shakes_the_camera_once_with_dust_and_the_robot_stays_on_its_feet()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        float street = Height;
        TakeOff();
        FlyTo(street + 25f, 5f);
        // Climbing to 25 m and diving to 12 m gives the robot downward speed before flight ends;
        // it then falls the rest of the way.
        Do("dive", () => FlyTo(street + 12f, 3f));
        Land();
        WaitUntil("back on the ground", () => Hero.Grounded && MathF.Abs(Height - street) < 0.3f, 4f);
        WaitUntil("the landing effect", () => LogCount("ShakingCam") > 0, 1f);
        Step();
        var dust = Hero.Transform.Find("DustParticles")?.GameObject.GetComponent<ParticleSystem>();
        Expect("the dust is out, with particles in it", dust != null && dust.GameObject.ActiveInHierarchy && dust.ParticleCount > 10);
        Expect("the camera shakes", Find("PlayerCamera").GetComponent<ShakeCamera>()!.isShakeRunning);
        RunFor(3f);
        // The log is counted from the start of the test, so after three more seconds this rules
        // out both a repeated shake and one before the landing.
        Expect("one landing, one shake", LogCount("ShakingCam") == 1);
        Expect("no ragdoll", Hero.baseState == BaseState.Base && Hero.a!.Enabled);
        Expect("the dust has settled", !dust!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_long_fall_ragdolls_once_and_the_robot_stands_up_once_soon_after_coming_to_rest()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        float street = Height;
        TakeOff();
        FlyTo(street + 60f, 10f);
        Land();
        int ragdolls = 0, standUps = 0;
        var last = Hero.baseState;
        // restedFor adds up the time spent as a ragdoll within 0.7 m of the street. downAfterRest
        // copies it at the stand-up, and -1 means that the robot never stood up.
        float restedFor = 0f, downAfterRest = -1f;
        // Runs the full 15 seconds instead of stopping at the first stand-up, so that a second
        // ragdoll or stand-up is counted too.
        for (float t = 0; t < 15f; t += Dt)
        {
            Step();
            var s = Hero.baseState;
            // Only changes of state count: Base, PhysX, PhysX, Base gives one ragdoll and one
            // stand-up, however many frames the robot lies there.
            if (s != last && s == BaseState.PhysX) ragdolls++;
            if (s != last && last == BaseState.PhysX) { standUps++; downAfterRest = restedFor; }
            if (s == BaseState.PhysX && Height - street < 0.7f) restedFor += Dt;
            last = s;
        }
        Expect($"one ragdoll ({ragdolls})", ragdolls == 1);
        Expect($"one stand-up ({standUps}, the body {Hero.rootBone!.GameObject.GetComponent<Rigidbody>()!.Velocity.Length():0.00} m/s after {restedFor:0.0} s on the ground)", standUps == 1);
        // The lower bound rejects the -1 left when there was no stand-up.
        Expect($"up within a few seconds of lying on the ground ({downAfterRest:0.0} s)", downAfterRest >= 0f && downAfterRest < 5f);
        Expect("on its feet on the street", Hero.baseState == BaseState.Base && Hero.Grounded && MathF.Abs(Height - street) < 0.3f);
    }

    [Fact]
    public void In_the_harbour_the_robot_swims_where_the_view_looks()
    {
        // a level whose water does not fail it: the swim itself is under test
        PlayLevel(QuietLevel);
        RunFor(1.5f);
        var map = Find(CityBuilder.RootName).GetComponent<CityMap>()!;
        map.TryGetPlacement(CityLandmarks.Harbour, out var quay);
        // SetStartPosition takes a Transform, so an empty object carries the quay's position and
        // rotation, which faces the water.
        var edge = new GameObject("QuayEdge").Transform;
        edge.SetPositionAndRotation(quay.Position, quay.Rotation);
        Do("stand on the quay facing the water", () => The<GamePlayManager>().SetStartPosition(edge));
        RunFor(1f);
        Input.SetAxisOverride("Vertical", 1f);
        WaitUntil("swimming", () => Hero.baseState == BaseState.Swim, 8f);
        RunFor(4f); // out, away from the quay
        Input.ClearAxisOverride("Vertical");
        RunFor(2f);

        Do("look down", () => PitchViewTo(40f));
        float before = Height;
        Input.SetAxisOverride("Vertical", 1f);
        RunFor(1.5f);
        Expect($"it dives along the view ({before - Height:0.00} m down)", before - Height > 1f);

        // Forward is released before the view tilts up, so the robot does not swim on through the
        // angles in between; the height is then read afresh for the climb.
        Input.ClearAxisOverride("Vertical");
        Do("look up", () => PitchViewTo(-40f));
        before = Height;
        Input.SetAxisOverride("Vertical", 1f);
        RunFor(1f);
        Input.ClearAxisOverride("Vertical");
        Expect($"and rises along it ({Height - before:0.00} m up)", Height - before > 0.8f);
    }

    [Fact]
    public void Keys_pressed_while_paused_do_nothing_after_resuming()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        float street = Height;
        Do("pause", () => Tap(KeyCode.Escape));
        Expect("paused", IsActive("PauseDialogue"));
        Do("take off and walk behind the dialog", () => { Tap(KeyCode.C); Input.SimulateKey(KeyCode.W, true); RunFor(0.5f); Input.SimulateKey(KeyCode.W, false); });
        // Space is jump in the street and presses the focused RESUME on the dialog: it must not also jump
        Do("resume with Space", () => Tap(KeyCode.Space));
        Expect("playing", !IsActive("PauseDialogue") && Time.TimeScale == 1f);
        var at = Hero.Transform.Position;
        float highest = Height;
        // The highest point is kept over 60 frames, because a jump could be over by the last one
        // and leave the height unchanged.
        for (int i = 0; i < 60; i++) { Step(); highest = MathF.Max(highest, Height); }
        Expect($"no jump ({highest - street:0.00} m up)", highest - street < 0.1f);
        Expect("no steps", Vector3.Distance(Hero.Transform.Position, at) < 0.05f);
        Expect("no take-off", !Hero.PlayerState() && !Hero.doFly);
    }

    [Fact]
    public void Quick_taps_on_the_pause_button_and_quick_Esc_presses_each_count()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        // Seven rounds of pausing by button and resuming by Esc, with two frames allowed for each
        // to take effect. A press that is dropped leaves the dialog in the wrong state, and the
        // expect line after it fails.
        var script = string.Concat(Enumerable.Repeat("tap \"ShowPauseDialogue\"\nwait-frames 2\nexpect-active \"PauseDialogue\"\nkey ESCAPE tap\nwait-frames 2\nexpect-inactive \"PauseDialogue\"\n", 7));
        var driver = RunScript(script, "taps.script", 10f);
        Expect($"every tap paused and every Esc resumed ({driver.FailureMessage})", driver.IsFinished && driver.ExitCode == ScriptDriver.ExitOk);
    }
    /// <summary>A facade near the level's start: the point at 1.5 m on it and its outward normal.</summary>
    (Vector3 point, Vector3 normal) NearestFacade()
    {
        var from = Hero.Transform.Position + new Vector3(0, 1.5f, 0);
        (Vector3, Vector3)? best = null;
        float bestDist = float.MaxValue;
        for (int i = 0; i < 32; i++)
        {
            // 32 directions, 11.25 degrees apart, cover the full circle: i = 0 looks along +Z and
            // i = 8, a quarter turn, along +X.
            float a = i * MathF.PI / 16f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            if (!Physics.Raycast(from, dir, out var hit, 40f, Layers.Mask(Layers.Environment), QueryTriggerInteraction.Ignore)) continue;
            var size = hit.Collider.Bounds.Size;
            // Keeps near-vertical faces of colliders at least 6 m high and 8 m long, and only if
            // nearer than the best so far. A 2 m wall 10 m long is passed over for its height.
            if (MathF.Abs(hit.Normal.Y) > 0.1f || size.Y < 6f || MathF.Max(size.X, size.Z) < 8f || hit.Distance >= bestDist) continue;
            bestDist = hit.Distance;
            best = (hit.Point, Vector3.Normalize(hit.Normal with { Y = 0 }));
        }
        return best ?? throw new Xunit.Sdk.XunitException("no building near the start");
    }

    /// <summary>
    /// Only the horizontal part of the given point is used; the robot keeps its current height, so
    /// a wall point 1.5 m up does not lift it. The second that follows lets robot and camera
    /// settle.
    /// </summary>
    void PlaceRobot(Vector3 at, Vector3 facing)
    {
        var spot = new GameObject("Spot").Transform;
        spot.SetPositionAndRotation(at with { Y = Hero.Transform.Position.Y }, MathUtil.LookRotation(facing));
        The<GamePlayManager>().SetStartPosition(spot);
        RunFor(1f);
    }

    /// <summary>Runs frames, checking after each that the camera keeps its distance and its eye out of the buildings.</summary>
    void WatchCamera(string what, float seconds)
    {
        var heroCam = Hero.GetComponent<HeroCamera>()!;
        var rig = Find("CameraRig").Transform;
        for (float t = 0; t < seconds; t += Dt)
        {
            Step();
            // the pivot the camera hangs on: above the robot and out over its shoulder
            var pivot = Hero.Transform.Position + new Vector3(0, heroCam.heroHeight / 1.2f, 0) + (rig.Right with { Y = 0 }) * heroCam.Shoulder;
            float d = Vector3.Distance(rig.Position, pivot);
            bool hidden = !Hero.GetComponentInChildren<SkinnedMeshRenderer>()!.Enabled;
            // The 0.05 m is tolerance. Coming closer than minDistance is allowed only while the
            // robot's mesh is switched off.
            Expect($"{what}: the camera {d:0.00} m from the robot, at least {heroCam.minDistance} or with the robot hidden (t {t:0.00}, distance {heroCam.curDist:0.00}, shoulder {heroCam.Shoulder:0.00}, pitch {rig.EulerAngles.X:0})", d >= heroCam.minDistance - 0.05f || hidden);
            // close to the robot's upright axis, that is: beside it over the shoulder counts as much as behind it
            var feet = Hero.Transform.Position;
            // The nearest point to the camera on the robot's upright axis, from the feet to 1.2
            // times its height. For a height of 2 m and a camera 3 m up, that point is at 2.4 m
            // and the other 0.6 m counts towards the distance.
            var axis = feet with { Y = Math.Clamp(rig.Position.Y, feet.Y, feet.Y + heroCam.heroHeight * 1.2f) };
            float near = Vector3.Distance(rig.Position, axis);
            // Works one way only: a hidden robot requires a close camera, but a close camera does
            // not require a hidden robot.
            Expect($"{what}: the robot hidden only with the camera close ({near:0.00} m)", !hidden || near < heroCam.hideDistance);
            Expect($"{what}: the camera's eye outside every building ({rig.Position}, t {t:0.00}, hero {Hero.Transform.Position}, cur {heroCam.curDist:0.00}, pitch {rig.EulerAngles.X:0})",
                !Physics.CheckSphere(rig.Position, 0.2f, Layers.Mask(Layers.Environment), QueryTriggerInteraction.Ignore));
        }
    }

    [Fact]
    public void Against_a_building_the_camera_keeps_its_distance_and_never_looks_inside_and_the_robot_stays_out_of_the_wall()
    {
        PlayLevel(0);
        RunFor(1f);
        var (wall, normal) = NearestFacade();
        PlaceRobot(wall + normal * 4f, normal); // facing away from the wall, the camera between them

        Do("walk backwards into the wall", () => Input.SetAxisOverride("Vertical", -1f));
        WatchCamera("backing up", 3f);
        Input.ClearAxisOverride("Vertical");
        // The dot product is the distance out from the wall's plane, whatever the sideways drift.
        // It starts near 4 m, so below 1.5 m shows that the robot really backed up to the wall.
        Expect("the robot got to the wall", Vector3.Dot(Hero.Transform.Position - wall, normal) < 1.5f);

        Do("stand still and drag the view round", () => Input.SetAxisOverride("Horizontal_Touch", 1f));
        WatchCamera("orbiting", 3f);
        Input.ClearAxisOverride("Horizontal_Touch");

        // For a wall facing +Z this gives +X, a direction that runs along the wall.
        var along = Vector3.Cross(Vector3.UnitY, normal); // the wall on the robot's right
        PlaceRobot(wall + normal * 2f, along);
        Do("strafe right into the wall", () => Input.SetAxisOverride("Horizontal", 1f));
        WatchCamera("strafing", 3f);
        Input.ClearAxisOverride("Horizontal");
        // The ray starts on the robot's axis at shoulder height and goes straight at the wall, so
        // the 0.6 m required below has to hold half the robot's width.
        var shoulder = Hero.Transform.Position + new Vector3(0, 1.6f, 0);
        Expect("pressed against the wall", Physics.Raycast(shoulder, -normal, out var side, 2f, Layers.Mask(Layers.Environment), QueryTriggerInteraction.Ignore));
        Expect($"the shoulders stay out of the wall ({side.Distance:0.00} m from it)", side.Distance >= 0.6f);
    }
}
