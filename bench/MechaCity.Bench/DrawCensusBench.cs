using System.Text.RegularExpressions;
using MechaCity.Backend.Rendering;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.Rendering;
using MechaCity.Engine.Settings;
using MechaCity.Game.Session;

namespace MechaCity.Bench;

/// <summary>
/// What the draws of a running level's frame are: the renderers drawn in level 0 with its HUD and then with
/// twenty enemies fighting, counted by object name (numbers left out) and kind, most first.
/// </summary>
public sealed partial class DrawCensusBench : IBenchmark
{
    public string Name => "draw-census";
    public bool NeedsWindow => true;

    public void Run(BenchReport report)
    {
        using var window = new BenchWindow("draw census");
        var painter = new RaylibUiPainter(window.Backend);
        PlayerPrefs.Store = new MemorySettingsStore();
        Engine.Ads.Advertising.Sdk = new Engine.Ads.SimulatedAdvertisingSdk(Content.Ads.HouseAdverts.Config(Engine.Ads.AdFillMode.Fail));
        GamePlayScene.Register();
        GameStatics.Reset();
        Saved.ConsentAccepted = 1;
        GameLaunch.Prepare(0);
        SceneManager.LoadNow(GamePlayScene.Name);
        void Frame()
        {
            window.Clock.Advance(1 / 60.0);
            Input.BeginFrame();
            window.Loop.Frame(1f / 60f);
            Raylib_cs.Raylib.BeginDrawing();
            window.Backend.DrawWorld(BenchWindow.Width, BenchWindow.Height);
            Engine.UI.UiSystem.DrawAll(painter, BenchWindow.Width, BenchWindow.Height);
            Raylib_cs.Raylib.EndDrawing();
        }
        for (int i = 0; i < 90; i++) Frame();
        GameObject.FindObjectOfType<ObjectiveDialogueHandler>()?.OkButtonClicked();
        for (int i = 0; i < 30; i++) Frame();
        Census(report, "level 0 with the HUD");

        foreach (var e in GameObject.FindGameObjectsWithTag(Game.Shared.Tags.Enemy)) e.SetActive(false);
        CombatStage.Stage(20);
        for (int i = 0; i < 120; i++) Frame();
        Census(report, "level 0, 20 enemies fighting");
    }

    static void Census(BenchReport report, string view)
    {
        report.Note($"-- {view}: {RenderStats.DrawCalls} draw calls");
        var drawn = GameObject.FindObjectsOfType<Renderer>().Where(r => r.IsVisible && r.Enabled).ToList();
        foreach (var g in drawn.GroupBy(r => $"{Digits().Replace(r.GameObject.Name, "#")} ({r.GetType().Name}{(r.Materials.Any(m => m is { IsTransparent: true }) ? ", transparent" : "")})")
                     .OrderByDescending(g => g.Sum(r => r.Materials.Length)).Take(25))
            report.Note($"  {g.Sum(r => r.Materials.Length),4}  {g.Key}");
    }

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();
}
