/*
 * Plays the mission cutscenes in simulated time and samples them shortly before and after the
 * moments at which something must change. A test builds its objects inside Load, fills the
 * handler's fields by hand, subscribes to the handler's static events and then advances with To,
 * which keeps the clock in the local variable now. Times passed to To count from the start of the
 * scene and must not go down. The opening scenes end in a hand-over: the objective is raised once,
 * the scene camera goes off and the objects used in play come on.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.Paths;
using MechaCity.Engine.UI;
using MechaCity.Game.Missions;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Missions;

/// <summary>The opening scenes' timings: what happens at which second, and the fade before the second rescue.</summary>
public sealed class MissionSceneTests : GameTest
{
    /// <summary>
    /// Starts at 0 for each case, because xUnit makes a new instance of the class every time.
    /// </summary>
    int objectives;
    void Shown() => objectives++;

    /// <summary>
    /// Objects are on by default; false marks what the scene is expected to switch on itself.
    /// </summary>
    static GameObject Obj(string name, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// Two points make a straight path of 500 units along Z. Nothing is started here: that is left
    /// to PlayOnStart or to the scene's handler.
    /// </summary>
    static PathMover Mover(string name)
    {
        var go = Obj(name);
        var m = go.AddComponent<PathMover>();
        m.Path = new WaypointPath([Vector3.Zero, new Vector3(0, 0, 500)]);
        return m;
    }

    static Animation Clips(GameObject go, params string[] names)
    {
        var a = go.AddComponent<Animation>();
        // With automatic play off, a clip found playing was started by the handler. Each clip
        // lasts 1 s and is registered under its own name, which IsPlayingClip looks up.
        a.PlayAutomatically = false;
        foreach (var n in names) a.AddClip(new ProceduralMotion(n, 1f), n);
        return a;
    }

    /// <summary>Runs to <paramref name="seconds"/> after the scene started (a frame either side is a frame's slack).</summary>
    void To(float seconds, ref float now)
    {
        // RunFor takes a duration, so the target is turned into one: with now at 1.95, a target of
        // 2.05 runs 0.1 s. The clock then takes the requested time, not a measured one.
        RunFor(seconds - now);
        now = seconds;
    }

    /// <summary>
    /// In the first row the hit comes at timeDelay + timeOfHit = 2 + 3 = 5 s. In the second that
    /// sum would be 2.2 s, but the hit is expected at 2.5 s, half a second after the slow car
    /// starts.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 5f)]
    [InlineData(2f, 0.2f, 2.5f)] // a hit sooner than the sound's lead: the crash sounds at once
    public void The_accident_starts_the_slow_car_then_crashes_then_shows_the_objective(float timeDelay, float timeOfHit, float hitAt)
    {
        AccidentHandler scene = null!;
        PathMover slow = null!;
        GameObject hit = null!, cam = null!, wreck = null!, person = null!, spot = null!, fast = null!;
        Load("Accident", _ =>
        {
            slow = Mover("slow");
            fast = Obj("fast");
            hit = Obj("hit", false); wreck = Obj("wreck", false); person = Obj("person", false); spot = Obj("spot", false);
            cam = Obj("cam");
            scene = Obj("scene").AddComponent<AccidentHandler>();
            scene.slowCar = slow.GameObject; scene.fastCar = fast; scene.hitParticle = hit; scene.damagedCar = wreck;
            scene.dyingPerson = person; scene.dummySpot = spot; scene.cutSceneCam = cam;
            scene.timeDelay = timeDelay; scene.timeOfHit = timeOfHit;
        });
        AccidentHandler.ShowLevelObjective += Shown;
        float now = 0f;
        // With a timeDelay of 2 the two samples fall at 1.95 s and 2.05 s, which holds the start
        // to within a tenth of a second.
        To(timeDelay - 0.05f, ref now);
        Assert.False(slow.IsMoving);
        To(timeDelay + 0.05f, ref now);
        Assert.True(slow.IsMoving);
        To(hitAt - 0.05f, ref now);
        Assert.False(hit.ActiveSelf);
        To(hitAt + 0.05f, ref now);
        Assert.True(hit.ActiveSelf);
        // Still 0 at the hit and 1 after AfterHitDelay: the objective is neither raised early nor
        // raised twice.
        Assert.Equal(0, objectives);
        To(hitAt + AccidentHandler.AfterHitDelay + 0.05f, ref now);
        Assert.Equal(1, objectives);
        // The wreck, the person and the spot take over from both cars, and the hit effect must be
        // gone as well.
        Assert.True(wreck.ActiveSelf && person.ActiveSelf && spot.ActiveSelf);
        Assert.False(cam.ActiveSelf || hit.ActiveSelf || slow.GameObject.ActiveSelf || fast.ActiveSelf);
    }

    [Fact]
    public void The_ambulance_splutters_for_0_8_seconds_then_stands_3_seconds_before_the_objective()
    {
        PathMover ambulance = null!;
        GameObject patient = null!, parked = null!, cam = null!;
        Load("Ambulance", _ =>
        {
            ambulance = Mover("ambulance");
            // The mover drives off by itself, so what is tested of the handler is the pausing and
            // the final stop.
            ambulance.PlayOnStart = true;
            patient = Obj("patient", false); parked = Obj("parked", false); cam = Obj("cam");
            var scene = Obj("scene").AddComponent<AmbulanceHandler>();
            scene.ambulance = ambulance; scene.patient = patient; scene.dummyAmbulance = parked; scene.cutSceneCam = cam;
        });
        AmbulanceHandler.ShowLevelObjective += Shown;
        float now = 0f;
        To(AmbulanceHandler.DriveTime - 0.05f, ref now);
        Assert.True(ambulance.IsMoving && !ambulance.IsPaused);
        To(AmbulanceHandler.DriveTime + 0.05f, ref now);
        Assert.True(ambulance.IsPaused);
        // The splutter is sampled near its two ends, paused at 0.05 s and at 0.75 s; by 0.85 s the
        // ambulance has stopped, which IsMoving reports, not IsPaused.
        To(AmbulanceHandler.DriveTime + 0.75f, ref now);
        Assert.True(ambulance.IsPaused);
        To(AmbulanceHandler.DriveTime + 0.85f, ref now);
        Assert.False(ambulance.IsMoving);
        // StandStillTime counts from the end of the 0.8 s splutter, not from the end of the drive.
        To(AmbulanceHandler.DriveTime + 0.8f + AmbulanceHandler.StandStillTime - 0.05f, ref now);
        Assert.Equal(0, objectives);
        To(AmbulanceHandler.DriveTime + 0.8f + AmbulanceHandler.StandStillTime + 0.05f, ref now);
        Assert.Equal(1, objectives);
        Assert.True(patient.ActiveSelf && parked.ActiveSelf && !cam.ActiveSelf && !ambulance.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_pedestrian_walks_is_struck_and_the_scene_hands_over_six_seconds_later()
    {
        PathMover walker = null!;
        Animator walk = null!;
        GameObject traffic = null!, injured = null!, spot = null!, cam = null!;
        Load("PersonHit", _ =>
        {
            walker = Mover("walker");
            walk = walker.GameObject.AddComponent<Animator>();
            // One state is enough for the controller; what matters is the stumble parameter, which
            // has to be declared so that the test can read it back with GetBool.
            walk.Controller = new AnimatorControllerBuilder("walker").Bool(PersonHitHandler.StumbleParameter)
                .Layer("Base", l => l.State("Walk", new ProceduralMotion("walk", 1f))).Build();
            traffic = Obj("traffic"); injured = Obj("injured", false); spot = Obj("spot", false); cam = Obj("cam");
            var scene = Obj("scene").AddComponent<PersonHitHandler>();
            scene.walkingPerson = walker.GameObject; scene.trafficCar = traffic; scene.realInjuredPerson = injured;
            // hitDelay counts from the start of the walk: the walker sets off at 1 s and is struck
            // at 1 + 2 = 3 s, the base of the later times.
            scene.pickingSpot = spot; scene.cutSceneCam = cam; scene.walkingDelay = 1f; scene.hitDelay = 2f;
        });
        PersonHitHandler.ShowLevelObjective += Shown;
        float now = 0f;
        // The traffic car was made active, so finding it off here shows that the handler held it
        // back; the hand-over must switch it on again.
        To(0.05f, ref now);
        Assert.False(traffic.ActiveSelf, "traffic held back during the scene");
        To(0.95f, ref now);
        Assert.False(walker.IsMoving);
        To(1.05f, ref now);
        Assert.True(walker.IsMoving);
        To(3.05f, ref now);
        Assert.False(walker.IsMoving);
        Assert.True(walk.GetBool(PersonHitHandler.StumbleParameter));
        To(3f + PersonHitHandler.AfterHitDelay - 0.05f, ref now);
        Assert.Equal(0, objectives);
        To(3f + PersonHitHandler.AfterHitDelay + 0.05f, ref now);
        Assert.Equal(1, objectives);
        Assert.True(traffic.ActiveSelf && injured.ActiveSelf && spot.ActiveSelf);
        Assert.False(cam.ActiveSelf || walker.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The shot leads delayTime by 2.5 s: 6 - 2.5 = 3.5. For a delayTime of 1 the result would be
    /// -1.5, so the shot falls at 0, and the objective then comes at 2.5 s, later than delayTime
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(6f, 3.5f)]
    [InlineData(1f, 0f)] // shorter than the shot's lead: the shot is at once
    public void The_police_station_scene_shoots_then_the_criminals_run_then_the_objective(float delayTime, float shotAt)
    {
        Animation civilian = null!, criminal0 = null!;
        PathMover run0 = null!, run1 = null!;
        GameObject cam = null!, pick1 = null!, real = null!;
        Load("Trios", _ =>
        {
            var civilians = Obj("civilians");
            var c = new GameObject("civilian", civilians.Transform);
            civilian = Clips(c, TriosLevelHandler.GotShotClip);
            var criminals = Obj("criminals", false);
            run0 = new GameObject("criminal 0", criminals.Transform).AddComponent<PathMover>();
            run1 = new GameObject("criminal 1", criminals.Transform).AddComponent<PathMover>();
            // Both runners share one path object.
            run0.Path = run1.Path = new WaypointPath([Vector3.Zero, new Vector3(0, 0, 100)]);
            criminal0 = Clips(run0.GameObject, TriosLevelHandler.RunClip);
            Clips(run1.GameObject, TriosLevelHandler.RunClip);
            cam = Obj("cam", false); pick1 = Obj("pick 1", false); real = Obj("real", false);
            var scene = Obj("scene").AddComponent<TriosLevelHandler>();
            scene.dummyCivilians = civilians; scene.dummyCriminals = criminals; scene.cutSceneCam = cam;
            scene.pickingPosition1 = pick1; scene.realCivilian = real; scene.realCriminals = Obj("real criminals");
            scene.delayTime = delayTime;
        });
        TriosLevelHandler.ShowLevelObjective += Shown;
        float now = 0f;
        To(0.05f, ref now);
        Assert.True(cam.ActiveSelf, "the scene camera films from the start");
        // A shot at 0 has no time before it to sample, so that row skips this check. Its next To
        // asks for 0.05 s, where the clock already stands, and so runs for no time at all.
        if (shotAt > 0.1f)
        {
            To(shotAt - 0.05f, ref now);
            Assert.False(civilian.IsPlayingClip(TriosLevelHandler.GotShotClip));
        }
        To(shotAt + 0.05f, ref now);
        Assert.True(civilian.IsPlayingClip(TriosLevelHandler.GotShotClip));
        Assert.False(run0.IsMoving);
        // The run begins 1 s after the shot and the objective follows 2.5 s after it, in both
        // rows, since these times count from the shot.
        To(shotAt + 1.05f, ref now);
        Assert.True(run0.IsMoving && run1.IsMoving && criminal0.IsPlayingClip(TriosLevelHandler.RunClip));
        To(shotAt + 2.45f, ref now);
        Assert.Equal(0, objectives);
        To(shotAt + 2.55f, ref now);
        Assert.Equal(1, objectives);
        Assert.True(pick1.ActiveSelf && real.ActiveSelf && !cam.ActiveSelf);
    }

    [Fact]
    public void The_fade_takes_four_steps_of_a_quarter_to_dark_hands_over_the_second_spot_and_four_back()
    {
        TriosLevelHandler scene = null!;
        Image black = null!;
        GameObject second = null!, civilian2 = null!;
        Load("Fade", _ =>
        {
            black = Obj("black", false).AddComponent<Image>();
            second = Obj("pick 2", false); civilian2 = Obj("civilian 2", false);
            scene = Obj("scene").AddComponent<TriosLevelHandler>();
            scene.blackImage = black; scene.pickingPosition2 = second; scene.realCivilian2 = civilian2;
            // An amount of 0.25 gets from clear to dark in four steps, 0.1 s apart. A delayTime of
            // 100 puts the opening shot at 97.5 s, out of the way of the fade.
            scene.fadeAmount = 0.25f; scene.fadeDelay = 0.1f; scene.delayTime = 100f;
        });
        Transform? handed = null;
        int exits = 0;
        ExitPickingPosition onExit = () => exits++;
        PickingUpPosition onSet = p => handed = p;
        TriosLevelHandler.OnExitPickingPosition += onExit;
        TriosLevelHandler.SetPickUpPosition += onSet;
        // Lets the scene begin before the fade is asked for. The clock below starts at 0 after
        // ShowCriminals, so its times count from that call and not from the load.
        Step();
        scene.ShowCriminals();
        Assert.True(civilian2.ActiveSelf && black.GameObject.ActiveSelf);
        float now = 0f;
        // a step, then a wait: 0.25 at once, 0.5, 0.75, 1.0 a wait apart, and the hand-over after the last wait
        To(TriosLevelHandler.FadeStartDelay + 0.25f, ref now);
        Assert.Equal(0.75f, scene.temp_a, 3);
        To(TriosLevelHandler.FadeStartDelay + 0.35f, ref now);
        Assert.Equal(1f, scene.temp_a, 3);
        // Fully dark since 0.3 s, but the hand-over waits out the fourth 0.1 s and comes at 0.4 s.
        Assert.Null(handed);
        To(TriosLevelHandler.FadeStartDelay + 0.45f, ref now);
        Assert.Same(second.Transform, handed);
        Assert.Equal(1, exits);
        // The way back starts after four waits of 0.1 s and the hold in the dark. It mirrors the
        // way in: 0.25 s later three steps are done, which leaves 1 - 0.75 = 0.25.
        float back = TriosLevelHandler.FadeStartDelay + 0.4f + TriosLevelHandler.DarkHold;
        To(back + 0.25f, ref now);
        Assert.True(black.GameObject.ActiveSelf);
        Assert.Equal(0.25f, scene.temp_a, 3);
        To(back + 0.35f, ref now);
        Assert.Equal(0f, scene.temp_a, 3);
        // The image goes off one wait after it has become clear, at 0.4 s, so at 0.35 s its value
        // is 0 while the object may still be on.
        To(back + 0.45f, ref now);
        Assert.False(black.GameObject.ActiveSelf);
        scene.ShowPickingPosition();
        Assert.True(second.ActiveSelf);
    }

    /// <summary>
    /// Two unrelated scenes run side by side in one load and on one clock, so each gets its own
    /// counter instead of the shared one.
    /// </summary>
    [Fact]
    public void The_fire_and_the_blast_hand_over_after_their_waits()
    {
        GameObject fireCam = null!, pickingPoint = null!, blast = null!, wreck = null!, car = null!, pumpSpot = null!, pumpCam = null!;
        Load("Fires", _ =>
        {
            fireCam = Obj("fire cam"); pickingPoint = Obj("roof spot", false);
            var roof = Obj("roof").AddComponent<RoofTopFireHandler>();
            roof.cutSceneCam = fireCam; roof.pickingPoint = pickingPoint; roof.delay = 4f;
            roof.dummyFireCar = Obj("dummy fire car"); roof.realFireCar = Obj("real fire car", false);
            blast = Obj("blast", false); wreck = Obj("wreck", false); car = Obj("car"); pumpSpot = Obj("pump spot", false); pumpCam = Obj("pump cam");
            var pump = Obj("pump").AddComponent<petrolPumpBlastHandler>();
            pump.explosionParticles = blast; pump.damagedCar = wreck; pump.repairedCar = car; pump.pickingSpot = pumpSpot; pump.cutSceneCam = pumpCam;
        });
        int fire = 0, pumpShown = 0;
        ShowObjective onFire = () => fire++, onPump = () => pumpShown++;
        RoofTopFireHandler.ShowLevelObjective += onFire;
        petrolPumpBlastHandler.ShowLevelObjective += onPump;
        float now = 0f;
        // The samples of both scenes are merged in time order, because To only goes forward. The
        // roof's 4 s is tested first, which needs AfterBlastDelay to be at least 4.1 s.
        To(0.05f, ref now);
        Assert.True(blast.ActiveSelf && wreck.ActiveSelf && !car.ActiveSelf, "the blast at once");
        To(3.95f, ref now);
        Assert.True(fire == 0 && fireCam.ActiveSelf);
        To(4.05f, ref now);
        Assert.True(fire == 1 && !fireCam.ActiveSelf && pickingPoint.ActiveSelf);
        To(petrolPumpBlastHandler.AfterBlastDelay - 0.05f, ref now);
        Assert.Equal(0, pumpShown);
        To(petrolPumpBlastHandler.AfterBlastDelay + 0.05f, ref now);
        Assert.True(pumpShown == 1 && pumpSpot.ActiveSelf && !pumpCam.ActiveSelf);
    }
}
