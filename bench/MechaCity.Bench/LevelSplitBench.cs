/*
 * Measures what the parts of a level's frame cost by switching one part off at a time and timing
 * what remains. Run starts the level and passes its switches to Split and HudAlone, which build
 * tables of variants, each with an On and an Off action. Alternate then applies them in turn and
 * reports medians. The level, the probe painter and the enabled flags of scene objects are shared
 * by all variants, so each Off must restore exactly what its On changed. CompareWithRaylib checks
 * separately that two ways of drawing the HUD give the same picture.
 */
using MechaCity.Backend.Rendering;
using MechaCity.Engine;
using MechaCity.Engine.Rendering;
using MechaCity.Game.Session;

namespace MechaCity.Bench;

/// <summary>
/// Where a running level's window frame goes: level 0 with its HUD, and then with twenty enemies fighting, drawn
/// whole and with one part taken away (the game's update, the HUD, the cameras drawing into textures, the
/// transparent effects, the characters, the pixels) and the HUD with one kind of its drawing left out (text, the
/// minimap's picture, the radial fills, the shapes, everything but the layout), the variants taking turns so a
/// busy spell slows them alike. Run with LP_NUM_THREADS=8 for the figures that count. The first frame of each view
/// is saved as a screenshot in MECHACITY_BENCH_SHOTS (default /tmp/mechacity-bench)/level-split.
/// </summary>
public sealed class LevelSplitBench : IBenchmark
{
    public string Name => "level-split";

    /// <summary>MECHACITY_BENCH_HUD_AB=1: only the whole frame, no HUD and the HUD drawn as raylib alone draws, in level 0 (more rounds in the time).</summary>
    static bool QuickHudComparison => Environment.GetEnvironmentVariable("MECHACITY_BENCH_HUD_AB") == "1";
    public bool NeedsWindow => true;

    public void Run(BenchReport report)
    {
        using var window = new BenchWindow("level split bench");
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        // The probe wraps the real painter and can leave out kinds of drawing through Leave.
        // UseAtlas and CompareWithRaylib reach the real painter through probe.Inner and do nothing
        // if it is of another type.
        var probe = new HudProbePainter(new RaylibUiPainter(window.Backend));
        RunningLevel.PrepareProcess();
        // the same game frame twice: the objective dialog's wrapped text
        var level = RunningLevel.Start(window, 0, probe, atObjective: l =>
        {
            // The game stands still during the comparison, because it draws several frames and any
            // movement between them would show up as a difference in the pictures.
            l.Update = false;
            CompareWithRaylib(report, "objective dialog", l.Frame, probe);
            l.Update = true;
        });
        Action Frame = level.Frame;
        // The switches are toggles rather than setters, so the same action serves as On and Off:
        // two calls bring the level back to where it was. An unpaired call would invert the
        // meaning of the variants after it.
        Split(report, "level 0 with the HUD", Frame, () => level.Update = !level.Update, () => level.Hud = !level.Hud, probe, self);
        if (QuickHudComparison) return;
        // With the update and the world both off, a frame holds little besides the HUD. Both go
        // back on below, since the fight needs them.
        level.Update = level.DrawsWorld = false;
        HudAlone(report, Frame, () => level.Hud = !level.Hud, probe, self);
        level.Update = level.DrawsWorld = true;

        // The level's own enemies are put out of action so that the staged twenty are the ones
        // measured.
        foreach (var e in GameObject.FindGameObjectsWithTag(Game.Shared.Tags.Enemy)) e.SetActive(false);
        CombatStage.Stage(20);
        // Lets the fight get going before anything is timed.
        for (int i = 0; i < 120; i++) Frame();
        Split(report, "level 0, 20 enemies fighting", Frame, () => level.Update = !level.Update, () => level.Hud = !level.Hud, probe, self);
    }

    /// <summary>
    /// Needs a running level with a main camera and a player, both of which are read without a null
    /// check. Calls toggleUpdate and toggleHud only in pairs, by way of Alternate.
    /// </summary>
    static void Split(BenchReport report, string view, Action frame, Action toggleUpdate, Action toggleHud, HudProbePainter probe, System.Diagnostics.Process self)
    {
        var main = Camera.Main!;
        var hero = GamePlayManager.instance!.myPlayer!;
        // Looked up once per view. If there is no such object, Characters returns the hero's
        // renderers alone.
        var enemies = GameObject.Find("BenchEnemies");
        List<Renderer> Characters()
        {
            var list = new List<Renderer>(hero.GetComponentsInChildren<Renderer>());
            if (enemies != null) list.AddRange(enemies.GetComponentsInChildren<Renderer>());
            return list;
        }
        // Takes only renderers that are enabled now and have at least one transparent material.
        // Things already hidden stay out of the list, so Off does not switch them on by mistake.
        // TextureCameras filters for the same reason.
        List<Renderer> Transparent() => GameObject.FindObjectsOfType<Renderer>().Where(r => r.Enabled && r.Materials.Any(m => m is { IsTransparent: true })).ToList();
        List<Camera> TextureCameras() => GameObject.FindObjectsOfType<Camera>().Where(c => c.Enabled && c.TargetTexture != null).ToList();
        // Remembers what On disabled, for Off to enable again. Two variants share this list, which
        // works because Alternate calls Off before the next On.
        List<Renderer>? off = null;
        List<Camera>? offCams = null;

        // The order matters: the quick comparison below picks entries by index. The one-pixel
        // variant sets the window's aspect by hand before shrinking the viewport, so the camera
        // keeps the same field of view, and Off gives the aspect back to the camera.
        var variants = new (string Name, Action On, Action Off)[]
        {
            ("whole frame", () => { }, () => { }),
            ("no game update (drawing only)", toggleUpdate, toggleUpdate),
            ("no HUD", toggleHud, toggleHud),
            ("no cameras drawing into textures (the minimap)", () => { offCams = TextureCameras(); offCams.ForEach(c => c.Enabled = false); }, () => offCams!.ForEach(c => c.Enabled = true)),
            ("no transparent things (effects, markers)", () => { off = Transparent(); off.ForEach(r => r.Enabled = false); }, () => off!.ForEach(r => r.Enabled = true)),
            ("no characters (robot and enemies)", () => { off = Characters(); off.ForEach(r => r.Enabled = false); }, () => off!.ForEach(r => r.Enabled = true)),
            ("HUD drawn as raylib alone draws (font texture, corner triangles)", () => UseAtlas(probe, false), () => UseAtlas(probe, true)),
            ("HUD without text", () => probe.Leave = HudProbePainter.Skip.Text, () => probe.Leave = HudProbePainter.Skip.None),
            ("HUD without textures (the minimap's picture)", () => probe.Leave = HudProbePainter.Skip.Textures, () => probe.Leave = HudProbePainter.Skip.None),
            ("HUD without radial fills (triangles)", () => probe.Leave = HudProbePainter.Skip.Triangles, () => probe.Leave = HudProbePainter.Skip.None),
            ("HUD without shapes (panels, bars, buttons)", () => probe.Leave = HudProbePainter.Skip.Shapes, () => probe.Leave = HudProbePainter.Skip.None),
            ("HUD laid out, nothing painted", () => probe.Leave = HudProbePainter.Skip.Everything, () => probe.Leave = HudProbePainter.Skip.None),
            ("one-pixel viewport (no pixels of the world)", () => { main.Aspect = (float)BenchWindow.Width / BenchWindow.Height; main.Rect = new Rect(0, 0, 1f / BenchWindow.Width, 1f / BenchWindow.Height); }, () => { main.Rect = new Rect(0, 0, 1, 1); main.ResetAspect(); }),
        };
        // A few frames settle the view before the screenshot, and the draw statistics noted below
        // come from a frame like those measured.
        for (int i = 0; i < 5; i++) frame();
        string shots = Path.Combine(Environment.GetEnvironmentVariable("MECHACITY_BENCH_SHOTS") ?? "/tmp/mechacity-bench", "level-split");
        Directory.CreateDirectory(shots);
        // The view's name becomes a file name: "level 0, 20 enemies fighting" is saved as
        // level-0-20-enemies-fighting.png.
        BenchWindow.Screenshot(Path.Combine(shots, view.Replace(' ', '-').Replace(",", "") + ".png"));
        report.Note($"-- HUD: {probe.Describe()}");
        if (Environment.GetEnvironmentVariable("MECHACITY_BENCH_HUD_OPS") == "1")
        {
            // The probe is given a list for a single frame and loses it again before the timing,
            // so that listing does not weigh on the figures.
            probe.Listing = new List<string>();
            frame();
            foreach (var line in probe.Listing) report.Note("   " + line);
            probe.Listing = null;
        }
        report.Note($"-- {view}: {RenderStats.DrawCalls} draw calls, {RenderStats.Triangles} triangles, {Characters().Count} character renderers, {Transparent().Count} transparent, {TextureCameras().Count} texture cameras");
        // Keeps the whole frame, no HUD and the HUD drawn as raylib alone draws. Adding or moving
        // a variant above means changing these indexes.
        if (QuickHudComparison) variants = [variants[0], variants[2], variants[6]];
        Alternate(report, view, frame, variants, self);
    }

    /// <summary>The HUD of the frame before drawn over a cleared window with the game stopped, whole and with one kind of drawing left out.</summary>
    static void HudAlone(BenchReport report, Action frame, Action toggleHud, HudProbePainter probe, System.Diagnostics.Process self)
    {
        void Leave(HudProbePainter.Skip s) => probe.Leave = s;
        var variants = new (string Name, Action On, Action Off)[]
        {
            ("whole HUD", () => { }, () => { }),
            ("no HUD (a cleared window)", toggleHud, toggleHud),
            ("drawn as raylib alone draws (font texture, corner triangles)", () => UseAtlas(probe, false), () => UseAtlas(probe, true)),
            ("without text", () => Leave(HudProbePainter.Skip.Text), () => Leave(HudProbePainter.Skip.None)),
            ("without textures (the minimap's picture)", () => Leave(HudProbePainter.Skip.Textures), () => Leave(HudProbePainter.Skip.None)),
            ("without radial fills (triangles)", () => Leave(HudProbePainter.Skip.Triangles), () => Leave(HudProbePainter.Skip.None)),
            ("without shapes (panels, bars, buttons)", () => Leave(HudProbePainter.Skip.Shapes), () => Leave(HudProbePainter.Skip.None)),
            ("laid out, nothing painted", () => Leave(HudProbePainter.Skip.Everything), () => Leave(HudProbePainter.Skip.None)),
        };
        for (int i = 0; i < 5; i++) frame();
        // Done before the timing. The caller has stopped the game, so the pictures can differ only
        // by the way of drawing.
        CompareWithRaylib(report, "HUD alone", frame, probe);
        report.Figure("HUD alone: managed allocation per frame", BenchReport.AllocatedBytesPerCall(60, frame), "bytes");
        Alternate(report, "HUD alone", frame, variants, self);
    }

    static void UseAtlas(HudProbePainter probe, bool on)
    {
        if (probe.Inner is RaylibUiPainter rl) rl.UseAtlas = on;
    }

    /// <summary>The painter's atlas (shapes, text, masks) must cover exactly the pixels raylib's own drawing covers: a frame of each, compared.</summary>
    static void CompareWithRaylib(BenchReport report, string what, Action frame, HudProbePainter probe)
    {
        if (probe.Inner is not RaylibUiPainter rl) return;
        string shots = Path.Combine(Environment.GetEnvironmentVariable("MECHACITY_BENCH_SHOTS") ?? "/tmp/mechacity-bench", "level-split");
        Directory.CreateDirectory(shots);
        string file = what.Replace(' ', '-').Replace(",", "");
        string atlas = Path.Combine(shots, file + "-atlas.png"), raylib = Path.Combine(shots, file + "-raylib.png");
        frame();
        BenchWindow.Screenshot(atlas);
        // The atlas is on for the first picture and off for the second. It is switched on again,
        // with one more frame drawn, so that later measurements start from the normal way of
        // drawing.
        rl.UseAtlas = false;
        frame();
        BenchWindow.Screenshot(raylib);
        rl.UseAtlas = true;
        frame();
        report.Note($"-- {what}, drawn from the UI atlas against raylib's own drawing: {ImageDiff.Describe(atlas, raylib)}");
    }

    /// <summary>Each variant in turn, round after round; the median frame time and processor time of each.</summary>
    static void Alternate(BenchReport report, string view, Action frame, (string Name, Action On, Action Off)[] variants, System.Diagnostics.Process self)
    {
        // A missing, unreadable, zero or negative setting gives 3 rounds.
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("MECHACITY_BENCH_ROUNDS"), out int nr) && nr > 0 ? nr : 3;
        var ms = new double[variants.Length][];
        var cpu = new double[variants.Length][];
        var calls = new int[variants.Length];
        for (int v = 0; v < variants.Length; v++) { ms[v] = new double[rounds]; cpu[v] = new double[rounds]; }
        // Rounds are the outer loop, so each variant is measured once before any is measured
        // again.
        for (int r = 0; r < rounds; r++)
            for (int v = 0; v < variants.Length; v++)
            {
                variants[v].On();
                // Process can keep figures it has read, so it is refreshed before each reading of
                // the processor time.
                self.Refresh();
                var cpu0 = self.TotalProcessorTime;
                // Fps is turned into time per frame, which can be subtracted between variants: 50
                // fps is 20 ms.
                ms[v][r] = 1000.0 / BenchWindow.Fps(frame, frames: 30, runs: 2);
                self.Refresh();
                cpu[v][r] = (self.TotalProcessorTime - cpu0).TotalMilliseconds / 80;
                // Must be read before Off, while the last frame drawn still belongs to this
                // variant.
                calls[v] = RenderStats.DrawCalls;
                variants[v].Off();
            }
        for (int v = 0; v < variants.Length; v++)
        {
            // Sorting puts the fastest round at index 0 and the median at rounds / 2: index 1 of
            // 3, or the upper of the two middle values for an even number. Frame and processor
            // times are sorted apart, so the two medians may come from different rounds.
            Array.Sort(ms[v]);
            Array.Sort(cpu[v]);
            report.Figure($"{view}: {variants[v].Name}", ms[v][rounds / 2], "ms");
            report.Note($"  fastest round {ms[v][0]:0.000} ms; processor time of all threads {cpu[v][rounds / 2]:0.00} ms a frame, {calls[v]} draw calls");
        }
    }
}
