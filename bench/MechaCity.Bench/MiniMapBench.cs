using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.Rendering;
using MechaCity.Game.Session;

namespace MechaCity.Bench;

/// <summary>
/// What the HUD's minimap costs in the window at 1280×720 (run under xvfb-run): level 0 running in "GamePlay",
/// frames per second with the minimap's camera drawing and with it switched off, taken in turns.
/// </summary>
public sealed class MiniMapWindowBench : IBenchmark
{
    public string Name => "minimap-window";
    public bool NeedsWindow => true;

    public void Run(BenchReport report)
    {
        using var window = new BenchWindow("minimap bench");
        PlayerPrefs.Store = new MemorySettingsStore();
        GameStatics.Reset();
        GamePlayScene.Register();
        GameConstants.currentLevel = 0;
        GameConstants.PlayLevel = true;
        SceneManager.LoadNow(GamePlayScene.Name);
        for (int i = 0; i < 20; i++) window.Frame();
        GameObject.FindObjectOfType<ObjectiveDialogueHandler>()?.OkButtonClicked();
        for (int i = 0; i < 60; i++) window.Frame();

        var eye = GameObject.FindObjectOfType<MiniMapCamera>() ?? throw new InvalidOperationException("no minimap camera in the level");
        var lens = eye.GetComponent<Camera>()!;
        void Set(bool on)
        {
            eye.Enabled = on;
            lens.Enabled = on;
            for (int i = 0; i < 5; i++) window.Frame();
        }

        Set(false);
        int callsOff = RenderStats.DrawCalls;
        Set(true);
        int callsOn = RenderStats.DrawCalls;
        var on = new List<double>();
        var off = new List<double>();
        // in turns, each order as often, so a drift of the machine's speed falls on both alike
        for (int round = 0; round < 6; round++)
        {
            for (int k = 0; k < 2; k++)
            {
                bool lit = (round + k) % 2 == 1;
                Set(lit);
                (lit ? on : off).Add(BenchWindow.Fps(window.Frame, frames: 90, runs: 3));
            }
        }
        on.Sort();
        off.Sort();
        report.Figure("level 0, minimap off", off[off.Count / 2], "fps");
        report.Figure("level 0, minimap on (256×256 texture)", on[on.Count / 2], "fps");
        report.Figure("  minimap's share of a frame", (1000.0 / on[on.Count / 2] - 1000.0 / off[off.Count / 2]), "ms");
        report.Figure("  draw calls off", callsOff, "");
        report.Figure("  draw calls on", callsOn, "");
        BenchWindow.Screenshot("/tmp/minimap-level0.png");
    }
}
