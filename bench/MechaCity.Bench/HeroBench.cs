using MechaCity.Content.Hero;
using MechaCity.Engine;
using MechaCity.Playgrounds;

namespace MechaCity.Bench;

/// <summary>
/// The robot in its yard: physics step, input, animation, root motion, foot probes and camera placement, as one
/// headless frame at 50 physics steps a second, running and turning; and the same yard without the robot.
/// </summary>
public sealed class HeroBench : IBenchmark
{
    public string Name => "hero";

    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        PlayerPrefs.Store = new MemorySettingsStore();
        var clock = new ManualClock();
        var loop = new GameLoop(clock);
        Input.Reset();
        SceneManager.Register("BenchYard", scene => HeroPlayground.Build(scene, withHero: false));
        SceneManager.Register("BenchHero", scene => HeroPlayground.Build(scene));
        const float dt = 1f / 50f; // one physics step a frame

        void Frame() { Input.BeginFrame(); clock.Advance(dt); loop.Frame(dt); }

        SceneManager.LoadNow("BenchYard");
        for (int i = 0; i < 300; i++) Frame();
        double empty = BenchReport.MedianMs(300, Frame);

        SceneManager.LoadNow("BenchHero");
        Input.SetAxisOverride("Vertical", 1f);
        Input.SetAxisOverride("Horizontal", 0.3f);
        Input.SetAxisOverride("Horizontal_Touch", 0.5f); // runs in a wide circle, the camera trailing
        for (int i = 0; i < 600; i++) Frame(); // past tiered compilation
        double running = BenchReport.MedianMs(500, Frame);
        report.Figure("yard frame without the robot", empty, "ms");
        report.Figure("yard frame with the robot running and turning", running, "ms");
        report.Figure("  the robot's share (physics step, animation, camera)", running - empty, "ms");
        report.Figure("  managed allocation per frame (steady state)", BenchReport.AllocatedBytesPerCall(500, Frame), "bytes");

        // the wall checks of an airborne step and the climb probe of a climb-key press, as a frame would run them
        var hero = GameObject.FindObjectOfType<Game.Hero.HeroCtrl>()!;
        void Probes()
        {
            hero.v = 1f;
            hero.doClimb = true;
            hero.WallRun();
            hero.CheckClimb();
            hero.doClimb = false;
        }
        for (int i = 0; i < 2000; i++) Probes();
        report.Figure("  wall-run rays and climb probe, one of each", BenchReport.MedianMs(2000, Probes), "ms");
        report.Figure("  managed allocation per wall check and probe", BenchReport.AllocatedBytesPerCall(2000, Probes), "bytes");

        Input.ClearAllOverrides();
        for (int i = 0; i < 100; i++) Frame();
        double standing = BenchReport.MedianMs(300, Frame);
        report.Figure("  standing (idle orbit, foot placement probes)", standing - empty, "ms");
        Input.Reset();
        Park(report);
    }

    /// <summary>
    /// The real park (level 15), the robot walking a circle among its trees: the whole headless frame, and the
    /// camera's sweeps on their own (out to the shoulder and back from it, against colliders and tree crowns).
    /// </summary>
    static void Park(BenchReport report)
    {
        var game = HeadlessGame.RunningLevel(15);
        Input.SetAxisOverride("Vertical", 1f);
        Input.SetAxisOverride("Horizontal_Touch", 0.3f);
        for (int i = 0; i < 300; i++) game.Frame();
        report.Figure("park: level 15 frame, the robot walking among the trees", BenchReport.MedianMs(500, game.Frame), "ms");
        report.Figure("  managed allocation per frame", BenchReport.AllocatedBytesPerCall(500, game.Frame), "bytes");

        var view = GameObject.FindObjectOfType<Game.Hero.HeroCamera>()!;
        var rig = view.cam!;
        var look = view.Transform.Position + new System.Numerics.Vector3(0f, view.heroHeight / 1.2f, 0f);
        var crowns = Engine.Rendering.ViewBlockers.Active!;
        report.Note($"tree crowns and trunks the cameras keep out of: {crowns.Count}");
        void Sweeps()
        {
            var right = rig.Right;
            var back = -rig.Forward;
            Physics.SphereCast(look, 0.45f, right, out _, view.shoulderOffset, view.collisionLayers, QueryTriggerInteraction.Ignore);
            crowns.SphereCast(look, 0.45f, right, view.shoulderOffset, out _);
            Physics.SphereCast(look + right, view.cameraRadius, back, out _, view.heroDistance, view.collisionLayers, QueryTriggerInteraction.Ignore);
            crowns.SphereCast(look + right, view.cameraRadius, back, view.heroDistance, out _);
        }
        for (int i = 0; i < 2000; i++) Sweeps();
        report.Figure("  the camera's sweeps of a frame (shoulder and back, colliders and crowns)", BenchReport.MedianMs(2000, Sweeps), "ms");
        report.Figure("  of which the crowns", BenchReport.MedianMs(2000, () =>
        {
            crowns.SphereCast(look, 0.45f, rig.Right, view.shoulderOffset, out _);
            crowns.SphereCast(look + rig.Right, view.cameraRadius, -rig.Forward, view.heroDistance, out _);
        }), "ms");
        report.Figure("  managed allocation per frame's sweeps", BenchReport.AllocatedBytesPerCall(2000, Sweeps), "bytes");
        Input.Reset();
    }
}
