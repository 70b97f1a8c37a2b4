using System.Diagnostics;
using MechaCity.Backend.Rendering;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.Settings;
using MechaCity.Game.Session;

namespace MechaCity.Bench;

/// <summary>
/// A level of the real "GamePlay" scene running in the bench window past its objective dialog, drawn as the
/// window host draws it: the world, then the HUD. No advert fills, so no full-screen advert covers the level, and
/// the player has answered the consent question.
/// </summary>
internal sealed class RunningLevel
{
    readonly BenchWindow window;
    readonly Engine.UI.IUiPainter painter;

    /// <summary>Leaves out the game's update (the picture stands still), the world (a plain grey instead) or the HUD, for the benches that split a frame.</summary>
    public bool Update = true, Hud = true, DrawsWorld = true;

    RunningLevel(BenchWindow window, Engine.UI.IUiPainter? painter)
    {
        this.window = window;
        this.painter = painter ?? new RaylibUiPainter(window.Backend);
    }

    /// <summary>Settings in memory and adverts that never fill; call once before the first level.</summary>
    public static void PrepareProcess()
    {
        PlayerPrefs.Store = new MemorySettingsStore();
        Engine.Ads.Advertising.Sdk = new Engine.Ads.SimulatedAdvertisingSdk(Content.Ads.HouseAdverts.Config(Engine.Ads.AdFillMode.Fail));
        GamePlayScene.Register();
    }

    /// <summary>
    /// Loads <paramref name="level"/> and plays it past its objective dialog, the HUD drawn by <paramref name="painter"/>
    /// (raylib's, if none); <paramref name="atObjective"/> runs while the dialog is up.
    /// </summary>
    public static RunningLevel Start(BenchWindow window, int level, Engine.UI.IUiPainter? painter = null, Action<RunningLevel>? atObjective = null)
    {
        GameStatics.Reset();
        Saved.ConsentAccepted = 1;
        GameLaunch.Prepare(level);
        SceneManager.LoadNow(GamePlayScene.Name);
        var run = new RunningLevel(window, painter);
        for (int i = 0; i < 90; i++) run.Frame();
        atObjective?.Invoke(run);
        GameObject.FindObjectOfType<ObjectiveDialogueHandler>()?.OkButtonClicked();
        for (int i = 0; i < 30; i++) run.Frame();
        return run;
    }

    public void Frame() => Frame(null);

    /// <summary>One frame; with <paramref name="phases"/>, the stopwatch ticks of its update, world, HUD and end of frame are added to its four slots.</summary>
    public void Frame(double[]? phases)
    {
        long t0 = Stopwatch.GetTimestamp();
        if (Update)
        {
            window.Clock.Advance(1 / 60.0);
            Input.BeginFrame();
            window.Loop.Frame(1f / 60f);
        }
        long t1 = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.BeginDrawing();
        if (DrawsWorld) window.Backend.DrawWorld(BenchWindow.Width, BenchWindow.Height);
        else Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
        long t2 = Stopwatch.GetTimestamp();
        if (Hud) Engine.UI.UiSystem.DrawAll(painter, BenchWindow.Width, BenchWindow.Height);
        long t3 = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.EndDrawing();
        if (phases == null) return;
        long t4 = Stopwatch.GetTimestamp();
        phases[0] += t1 - t0; phases[1] += t2 - t1; phases[2] += t3 - t2; phases[3] += t4 - t3;
    }

    /// <summary>The world as our renderer draws it, without the game's update and the HUD: what a bare loop replays.</summary>
    public void World()
    {
        Raylib_cs.Raylib.BeginDrawing();
        window.Backend.DrawWorld(BenchWindow.Width, BenchWindow.Height);
        Raylib_cs.Raylib.EndDrawing();
    }
}
