using MechaCity.Backend.Rendering;
using MechaCity.Content.GamePlay;
using MechaCity.Engine;
using MechaCity.Engine.Rendering;
using MechaCity.Engine.Settings;
using MechaCity.Game.Session;

namespace MechaCity.Bench;

/// <summary>
/// Where a running level's window frame goes: level 0 with its HUD, and then with twenty enemies fighting, drawn
/// whole and with one part taken away (the game's update, the HUD, the cameras drawing into textures, the
/// transparent effects, the characters, the pixels), the variants taking turns so a busy spell slows them alike.
/// Run with LP_NUM_THREADS=8 for the figures that count.
/// </summary>
public sealed class LevelSplitBench : IBenchmark
{
    public string Name => "level-split";
    public bool NeedsWindow => true;

    public void Run(BenchReport report)
    {
        using var window = new BenchWindow("level split bench");
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var painter = new RaylibUiPainter(window.Backend);
        PlayerPrefs.Store = new MemorySettingsStore();
        Engine.Ads.Advertising.Sdk = new Engine.Ads.SimulatedAdvertisingSdk(Content.Ads.HouseAdverts.Config(Engine.Ads.AdFillMode.Fail));
        GamePlayScene.Register();
        GameStatics.Reset();
        Saved.ConsentAccepted = 1;
        GameLaunch.Prepare(0);
        SceneManager.LoadNow(GamePlayScene.Name);

        bool update = true, hud = true;
        void Frame()
        {
            if (update)
            {
                window.Clock.Advance(1 / 60.0);
                Input.BeginFrame();
                window.Loop.Frame(1f / 60f);
            }
            Raylib_cs.Raylib.BeginDrawing();
            window.Backend.DrawWorld(BenchWindow.Width, BenchWindow.Height);
            if (hud) Engine.UI.UiSystem.DrawAll(painter, BenchWindow.Width, BenchWindow.Height);
            Raylib_cs.Raylib.EndDrawing();
        }
        for (int i = 0; i < 90; i++) Frame();
        GameObject.FindObjectOfType<ObjectiveDialogueHandler>()?.OkButtonClicked();
        for (int i = 0; i < 30; i++) Frame();
        Split(report, "level 0 with the HUD", Frame, () => update = !update, () => hud = !hud, self);

        foreach (var e in GameObject.FindGameObjectsWithTag(Game.Shared.Tags.Enemy)) e.SetActive(false);
        CombatStage.Stage(20);
        for (int i = 0; i < 120; i++) Frame();
        Split(report, "level 0, 20 enemies fighting", Frame, () => update = !update, () => hud = !hud, self);
    }

    static void Split(BenchReport report, string view, Action frame, Action toggleUpdate, Action toggleHud, System.Diagnostics.Process self)
    {
        var main = Camera.Main!;
        var hero = GamePlayManager.instance!.myPlayer!;
        var enemies = GameObject.Find("BenchEnemies");
        List<Renderer> Characters()
        {
            var list = new List<Renderer>(hero.GetComponentsInChildren<Renderer>());
            if (enemies != null) list.AddRange(enemies.GetComponentsInChildren<Renderer>());
            return list;
        }
        List<Renderer> Transparent() => GameObject.FindObjectsOfType<Renderer>().Where(r => r.Enabled && r.Materials.Any(m => m is { IsTransparent: true })).ToList();
        List<Camera> TextureCameras() => GameObject.FindObjectsOfType<Camera>().Where(c => c.Enabled && c.TargetTexture != null).ToList();
        List<Renderer>? off = null;
        List<Camera>? offCams = null;

        var variants = new (string Name, Action On, Action Off)[]
        {
            ("whole frame", () => { }, () => { }),
            ("no game update (drawing only)", toggleUpdate, toggleUpdate),
            ("no HUD", toggleHud, toggleHud),
            ("no cameras drawing into textures (the minimap)", () => { offCams = TextureCameras(); offCams.ForEach(c => c.Enabled = false); }, () => offCams!.ForEach(c => c.Enabled = true)),
            ("no transparent things (effects, markers)", () => { off = Transparent(); off.ForEach(r => r.Enabled = false); }, () => off!.ForEach(r => r.Enabled = true)),
            ("no characters (robot and enemies)", () => { off = Characters(); off.ForEach(r => r.Enabled = false); }, () => off!.ForEach(r => r.Enabled = true)),
            ("one-pixel viewport (no pixels of the world)", () => { main.Aspect = 1280f / 720f; main.Rect = new Rect(0, 0, 1f / 1280, 1f / 720); }, () => { main.Rect = new Rect(0, 0, 1, 1); main.ResetAspect(); }),
        };
        for (int i = 0; i < 5; i++) frame();
        report.Note($"-- {view}: {RenderStats.DrawCalls} draw calls, {RenderStats.Triangles} triangles, {Characters().Count} character renderers, {Transparent().Count} transparent, {TextureCameras().Count} texture cameras");
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("MECHACITY_BENCH_ROUNDS"), out int nr) && nr > 0 ? nr : 3;
        var ms = new double[variants.Length][];
        var cpu = new double[variants.Length][];
        var calls = new int[variants.Length];
        for (int v = 0; v < variants.Length; v++) { ms[v] = new double[rounds]; cpu[v] = new double[rounds]; }
        for (int r = 0; r < rounds; r++)
            for (int v = 0; v < variants.Length; v++)
            {
                variants[v].On();
                var cpu0 = self.TotalProcessorTime;
                ms[v][r] = 1000.0 / BenchWindow.Fps(frame, frames: 30, runs: 2);
                self.Refresh();
                cpu[v][r] = (self.TotalProcessorTime - cpu0).TotalMilliseconds / 80;
                calls[v] = RenderStats.DrawCalls;
                variants[v].Off();
            }
        for (int v = 0; v < variants.Length; v++)
        {
            Array.Sort(ms[v]);
            Array.Sort(cpu[v]);
            report.Figure($"{view}: {variants[v].Name}", ms[v][rounds / 2], "ms");
            report.Note($"  processor time of all threads {cpu[v][rounds / 2]:0.00} ms a frame, {calls[v]} draw calls");
        }
    }
}
