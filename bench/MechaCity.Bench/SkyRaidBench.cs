using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Combat;
using MechaCity.Game.Flight;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Bench;

/// <summary>
/// The air fight's share of a headless frame: level 5 with all twelve enemy aircraft up, attacking the player's
/// jet while it idles on the runway firing its gun, against the same level with the sky empty and the jet quiet; and what the
/// fight allocates per frame.
/// </summary>
public sealed class SkyRaidBench : IBenchmark
{
    public string Name => "skyraid";

    public void Run(BenchReport report)
    {
        var game = new HeadlessGame();
        void Frame() => game.Frame();

        SkyStage.Enter(Frame, aircraft: false);
        for (int i = 0; i < 120; i++) Frame();
        double quiet = BenchReport.MedianMs(600, Frame);
        report.Figure("level 5, the jet idling on the runway, no aircraft: headless frame", quiet, "ms");

        var spawner = SkyStage.Enter(Frame, aircraft: true);
        for (int i = 0; i < 1200; i++) Frame(); // the wing closes in and tiered compilation settles
        double fight = BenchReport.MedianMs(600, Frame);
        report.Figure($"level 5, {SkyStage.LiveAircraft()} aircraft attacking, the jet's gun firing: headless frame", fight, "ms");
        report.Figure("  the air fight's share (autopilots, weapons, shots)", fight - quiet, "ms");
        report.Note($"aircraft spawned {spawner.enemyCount}, alive {SkyStage.LiveAircraft()}, shots in the air {SkyStage.LiveShots()}");
        report.Figure("  managed allocation per frame", BenchReport.AllocatedBytesPerCall(1800, Frame), "bytes");
        var painter = new Engine.UI.RecordingUiPainter { Record = false };
        void HostFrame()
        {
            Frame();
            Engine.UI.UiSystem.DrawAll(painter, 1280, 720);
        }
        report.Figure("  with the HUD, crosshair and lock markers drawn", BenchReport.MedianMs(600, HostFrame), "ms");
        report.Figure("  managed allocation per frame", BenchReport.AllocatedBytesPerCall(1800, HostFrame), "bytes");
    }
}

/// <summary>
/// Level 5 set up for the benches: in play, the robot changed into the jet by the level itself, the jet and the
/// aircraft unable to die, the spawner sending its whole wing at once (or none), the jet's gun firing.
/// </summary>
internal static class SkyStage
{
    public static EnemySpawner Enter(Action frame, bool aircraft)
    {
        GameStatics.Reset();
        Saved.ConsentAccepted = 1;
        GameLaunch.Prepare(5);
        SceneManager.LoadNow(GamePlayScene.Name);
        for (int i = 0; i < 90; i++) frame();
        GameObject.FindObjectOfType<ObjectiveDialogueHandler>()!.OkButtonClicked();
        var hub = GamePlayManager.instance!;
        for (int i = 0; i < 240 && hub.currentlyActive != 2; i++) frame();
        var jet = hub.jet!;
        jet.GetComponent<DamageManager>()!.HP = 1e9f;
        var spawner = GameObject.FindObjectOfType<EnemySpawner>()!;
        spawner.Enabled = aircraft;
        spawner.timeSpawn = 0f;
        for (int i = 0; i < 60; i++) frame();
        foreach (var e in GameObject.FindGameObjectsWithTag(Tags.Enemy))
            if (e.GetComponent<DamageManager>() is { } d) d.HP = 1e9f;
        if (aircraft) jet.GetComponent<PlayerController>()!.BulletButton(true);
        return spawner;
    }

    public static int LiveAircraft() => GameObject.FindObjectsOfType<Plane_AI>().Length;

    public static int LiveShots() => GameObject.FindGameObjectsWithTag(Tags.Bullet).Length + GameObject.FindGameObjectsWithTag(Tags.Rocket).Length;
}
