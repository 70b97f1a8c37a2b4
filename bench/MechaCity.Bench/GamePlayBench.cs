using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Bench;

/// <summary>Building and reloading "GamePlay", a running level per frame, and what the HUD allocates per frame.</summary>
public sealed class GamePlayBench : IBenchmark
{
    public string Name => "gameplay";

    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        PlayerPrefs.Store = new MemorySettingsStore();
        var clock = new ManualClock();
        var loop = new GameLoop(clock);
        GamePlayScene.Register();
        void Frame() { clock.Advance(1 / 60.0); loop.Frame(1f / 60f); }

        report.Figure("build \"GamePlay\" (main menu)", BenchReport.MedianMs(20, () => { SceneManager.LoadNow(GamePlayScene.Name); Frame(); }), "ms");

        void Restart()
        {
            GameStatics.Reset();
            GameConstants.currentLevel = 0;
            GameConstants.PlayLevel = true;
            SceneManager.LoadNow(GamePlayScene.Name);
            Frame();
        }
        report.Figure("reload \"GamePlay\" into level 0", BenchReport.MedianMs(20, Restart), "ms");

        Restart();
        for (int i = 0; i < 10; i++) Frame();
        GameObject.FindObjectOfType<ObjectiveDialogueHandler>()!.OkButtonClicked();
        for (int i = 0; i < 120; i++) Frame();
        report.Figure("running level 0, headless frame", BenchReport.MedianMs(600, Frame), "ms");

        var hud = GameObject.FindObjectOfType<GpUiManager>()!;
        report.Figure("  managed allocation per frame (running level)", BenchReport.AllocatedBytesPerCall(600, Frame), "bytes");
        report.Note($"timer fill after the runs: {hud.timerFiller!.FillAmount:0.000}");
    }
}
