using System.Numerics;
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.Scripting;
using MechaCity.Game.Hero;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>The robot in the real "GamePlay" scene, played by keys and axes: flight, landings, falls, swimming, pauses.</summary>
public sealed class HeroPlayTests : ScenarioTest
{
    /// <summary>A level with nobody shooting at the robot while it flies and falls.</summary>
    const int QuietLevel = 3;

    HeroCtrl Hero => Find("Robot").GetComponent<HeroCtrl>()!;
    float Height => Hero.Transform.Position.Y;

    void TakeOff()
    {
        Do("press the fly key", () => Tap(KeyCode.C));
        WaitUntil("flying", () => Hero.PlayerState(), 1f);
    }

    void Land()
    {
        Do("press the fly key again", () => Tap(KeyCode.C));
        WaitUntil("on foot", () => !Hero.PlayerState(), 1f);
    }

    /// <summary>Holds the stick forward while looking up (or down) until the height is reached.</summary>
    void FlyTo(float height, float maxSeconds)
    {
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
        Do("dive", () => FlyTo(street + 12f, 3f));
        Land();
        WaitUntil("back on the ground", () => Hero.Grounded && MathF.Abs(Height - street) < 0.3f, 4f);
        WaitUntil("the landing effect", () => LogCount("ShakingCam") > 0, 1f);
        Step();
        var dust = Hero.Transform.Find("DustParticles")?.GameObject.GetComponent<ParticleSystem>();
        Expect("the dust is out, with particles in it", dust != null && dust.GameObject.ActiveInHierarchy && dust.ParticleCount > 10);
        Expect("the camera shakes", Find("PlayerCamera").GetComponent<ShakeCamera>()!.isShakeRunning);
        RunFor(3f);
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
        float restedFor = 0f, downAfterRest = -1f;
        for (float t = 0; t < 15f; t += Dt)
        {
            Step();
            var s = Hero.baseState;
            if (s != last && s == BaseState.PhysX) ragdolls++;
            if (s != last && last == BaseState.PhysX) { standUps++; downAfterRest = restedFor; }
            if (s == BaseState.PhysX && Height - street < 0.7f) restedFor += Dt;
            last = s;
        }
        Expect($"one ragdoll ({ragdolls})", ragdolls == 1);
        Expect($"one stand-up ({standUps})", standUps == 1);
        Expect($"up within a few seconds of lying on the ground ({downAfterRest:0.0} s)", downAfterRest >= 0f && downAfterRest < 5f);
        Expect("on its feet on the street", Hero.baseState == BaseState.Base && Hero.Grounded && MathF.Abs(Height - street) < 0.3f);
    }

    [Fact]
    public void In_the_harbour_the_robot_swims_where_the_view_looks()
    {
        PlayLevel(14);
        RunFor(1.5f);
        var map = Find(CityBuilder.RootName).GetComponent<CityMap>()!;
        map.TryGetPlacement(CityLandmarks.Harbour, out var quay);
        var edge = new GameObject("QuayEdge").Transform;
        edge.SetPositionAndRotation(quay.Position, quay.Rotation);
        Do("stand on the quay facing the water", () => The<GamePlayManager>().SetStartPosition(edge));
        RunFor(1f);
        Input.SetAxisOverride("Vertical", 1f);
        WaitUntil("swimming", () => Hero.baseState == BaseState.Swim, 8f);
        Input.ClearAxisOverride("Vertical");
        RunFor(3f);

        Do("look down", () => PitchViewTo(40f));
        float before = Height;
        Input.SetAxisOverride("Vertical", 1f);
        RunFor(1.5f);
        Expect($"it dives along the view ({before - Height:0.00} m down)", before - Height > 1f);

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
        Do("jump, take off and walk behind the dialog", () => { Tap(KeyCode.Space); Tap(KeyCode.Q); Input.SimulateKey(KeyCode.W, true); RunFor(0.5f); Input.SimulateKey(KeyCode.W, false); });
        Do("resume", () => Tap(KeyCode.Escape));
        Expect("playing", !IsActive("PauseDialogue") && Time.TimeScale == 1f);
        var at = Hero.Transform.Position;
        float highest = Height;
        for (int i = 0; i < 60; i++) { Step(); highest = MathF.Max(highest, Height); }
        Expect($"no jump ({highest - street:0.00} m up)", highest - street < 0.1f);
        Expect("no steps", Vector3.Distance(Hero.Transform.Position, at) < 0.05f);
    }

    [Fact]
    public void Quick_taps_on_the_pause_button_and_quick_Esc_presses_each_count()
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        var script = string.Concat(Enumerable.Repeat("tap \"ShowPauseDialogue\"\nwait-frames 2\nexpect-active \"PauseDialogue\"\nkey ESCAPE tap\nwait-frames 2\nexpect-inactive \"PauseDialogue\"\n", 7));
        var driver = RunScript(script, "taps.script", 10f);
        Expect($"every tap paused and every Esc resumed ({driver.FailureMessage})", driver.IsFinished && driver.ExitCode == ScriptDriver.ExitOk);
    }
}
