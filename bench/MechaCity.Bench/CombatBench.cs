/*
 * Reloads level 0 before each of four stages through the local Level0, so that no stage inherits
 * the enemies, shots or clones of the one before. The stages run in turn: the empty level, the
 * staged fight with fire on and then off, a long burst with object counts around it, and two
 * missile launches with allocation counted frame by frame. One HeadlessGame steps them all, and
 * spans are written in frames at 60 to the second. GamePlayManager.instance is read again after a
 * reload, because it must be the hub of the level now running.
 */
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Combat;
using MechaCity.Game.Session;

namespace MechaCity.Bench;

/// <summary>
/// Ground combat's share of a headless frame: level 0 with 40 enemies guarding, patrolling and hunting the robot
/// while it fires both miniguns, against the same level with no enemy and no fire; what it allocates per frame;
/// and whether the sparks and shells a 60-second burst clones are all gone again afterwards.
/// </summary>
public sealed class CombatBench : IBenchmark
{
    public string Name => "combat";

    static GamePlayManager hub0() => GamePlayManager.instance!;

    public void Run(BenchReport report)
    {
        var game = new HeadlessGame();
        void Frame() => game.Frame();

        // The statics are reset and the level prepared before the scene loads. The 90 frames must
        // bring up the objective dialogue, since the lookup after them takes it to be there; 120
        // more (2 s) pass once it is dismissed.
        void Level0()
        {
            GameStatics.Reset();
            GameLaunch.Prepare(0);
            SceneManager.LoadNow(GamePlayScene.Name);
            for (int i = 0; i < 90; i++) Frame();
            GameObject.FindObjectOfType<ObjectiveDialogueHandler>()!.OkButtonClicked();
            for (int i = 0; i < 120; i++) Frame();
        }

        Level0();
        // The level's own enemies are switched off here and again before the fight, so that the
        // two medians differ by the staged forty and the firing.
        foreach (var e in GameObject.FindGameObjectsWithTag(Game.Shared.Tags.Enemy)) e.SetActive(false);
        BenchReport.WarmUntilJitSettles(Frame, minCalls: 30);
        double quiet = BenchReport.MedianMs(600, Frame);
        report.Figure("level 0, no enemy, no fire: headless frame", quiet, "ms");

        Level0();
        foreach (var e in GameObject.FindGameObjectsWithTag(Game.Shared.Tags.Enemy)) e.SetActive(false);
        // Stage also presses fire and gives both sides 1e9 health, so the fight cannot end while
        // it is being measured.
        var enemies = CombatStage.Stage(40);
        int warm = BenchReport.WarmUntilJitSettles(Frame, minCalls: 300);
        double fight = BenchReport.MedianMs(600, Frame);
        report.Figure("level 0, 40 enemies, both miniguns firing: headless frame", fight, "ms");
        // A difference of two medians: 3.0 ms fighting against 1.2 ms quiet would give 1.8 ms.
        report.Figure("  combat's share (AI, navigation, shots, weapons)", fight - quiet, "ms");
        report.Figure("  managed allocation per frame", BenchReport.AllocatedBytesPerCall(600, Frame), "bytes");
        hub0().OnFirePressed(false);
        // One second for what is still in flight from the guns; the forty enemies stay in the
        // level.
        for (int i = 0; i < 60; i++) Frame();
        report.Figure("level 0, 40 enemies, no fire: headless frame", BenchReport.MedianMs(600, Frame), "ms");
        report.Figure("  managed allocation per frame", BenchReport.AllocatedBytesPerCall(600, Frame), "bytes");
        report.Note($"the fight ran {warm} frames before it was measured, until the JIT had settled");
        int attacking = enemies.Count(e => !e.Behaviour.attackFinished || e.Behaviour.targetVisible);
        report.Note($"enemies seeing or shooting the robot at the end: {attacking} of {enemies.Count}; registry: {NPCRegistry.Find()?.Npcs.Count}");

        Level0();
        var hub = GamePlayManager.instance!;
        // LiveObjects counts inactive objects too, so a clone that is merely switched off still
        // shows up in the later counts.
        int before = CombatStage.LiveObjects();
        hub.OnFirePressed(true);
        for (int i = 0; i < 60 * 60; i++) Frame();
        int during = CombatStage.LiveObjects();
        hub.OnFirePressed(false);
        for (int i = 0; i < 90; i++) Frame();
        int after = CombatStage.LiveObjects();
        report.Figure("live scene objects before a 60-second burst", before, "objects");
        report.Figure("  at the end of the burst", during, "objects");
        report.Figure("  1.5 s after it", after, "objects");
        // With 1200 objects before and 1212 after, this prints 1%.
        report.Figure("  change from before", 100.0 * (after - before) / before, "%");

        // a missile a lock apart while both guns fire: the second comes back from the first, with its blast
        Level0();
        hub = GamePlayManager.instance!;
        hub.OnFirePressed(true);
        var launcher = hub.rocketLauncherHandler!;
        launcher.rocketLauncher_Clicked();
        for (int i = 0; i < 11 * 60; i++) Frame();
        int objects = CombatStage.LiveObjects();
        launcher.rocketLauncher_Clicked();
        const int frames = 150;
        long total = 0, worst = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            // Counts what this thread allocates, so the two readings must enclose the frame alone;
            // work on other threads is left out.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            total += b;
            worst = Math.Max(worst, b);
            if (b > 0) allocating++;
        }
        // A missile without the launcher component gives null, which counts as not flying, and All
        // is true when no missile is found.
        bool struck = GameObject.FindGameObjectsWithTag(Game.Shared.Tags.Rocket).All(m => m.GetComponent<HomingMissile_Launcher>()?.Flying != true);
        report.Note($"the second missile {(struck ? "struck within the frames measured" : "was still flying at their end")}");
        report.Figure("second missile and its blast, guns firing: managed allocation per frame", total / (double)frames, "bytes");
        report.Figure("  frames that allocated (of 150: the press, the strike, the HUD)", allocating, "frames");
        report.Figure("  the most one frame allocated", worst, "bytes");
        report.Figure("  live objects added by the second shot", CombatStage.LiveObjects() - objects, "objects");
        report.Figure("  headless frame with a blast playing", BenchReport.MedianMs(120, Frame), "ms");
        hub.OnFirePressed(false);
    }
}
