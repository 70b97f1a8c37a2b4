/*
 * Measures how fast the engine's renderer draws inside a raylib window and compares it with plain
 * raylib drawing the same geometry. The window wrapper owns the clock, game loop and backend, and
 * supplies the frame steps that the benchmark passes as delegates to the timing and allocation
 * helpers. The benchmark times the demo scene first, then loads a seeded field of boxes and builds
 * the bare mesh from the same array. The scene has to be loaded before the bare version is built,
 * because that one picks its shader variant from the scene's render settings.
 */
using System.Diagnostics;
using System.Numerics;
using MechaCity.Content.Demo;
using MechaCity.Engine;
using MechaCity.Engine.Rendering;
using MechaCity.Backend.Rendering;
using Raylib_cs;

namespace MechaCity.Bench;

/// <summary>A bare window loop for the window benchmarks (the game's own host lives elsewhere).</summary>
internal sealed class BenchWindow : IDisposable
{
    /// <summary>
    /// Taken from BenchSize once, when the type is initialised, so the size stays fixed for the
    /// life of the process.
    /// </summary>
    public static readonly int Width = BenchSize.Current.Width, Height = BenchSize.Current.Height;
    public readonly RaylibRenderBackend Backend = new();
    public readonly ManualClock Clock = new();
    public GameLoop Loop;

    public BenchWindow(string title)
    {
        // Set ahead of InitWindow so that raylib's informational start-up lines are already
        // silenced.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, title);
        // Zero lifts raylib's frame cap; with a cap, EndDrawing would wait and Fps would report
        // the cap instead of the drawing speed.
        Raylib.SetTargetFPS(0);
        Log.EchoToStderr = false;
        Loop = new GameLoop(Clock);
        // Comes after InitWindow because raylib's GL calls need the context the window creates;
        // the backend is published to HostServices only once it is initialised.
        Backend.Initialize();
        HostServices.Renderer = Backend;
    }

    public void Frame()
    {
        Update();
        Draw();
    }

    public void Update()
    {
        // Simulated time moves a fixed sixtieth of a second per call however long the real frame
        // took, so a given number of frames reaches the same scene time on a fast or a slow
        // machine. The clock and the loop's step must stay equal.
        Clock.Advance(1 / 60.0);
        Loop.Frame(1f / 60f);
    }

    public void Draw()
    {
        Raylib.BeginDrawing();
        // Uses the size raylib reports for the open window, not the one requested in the
        // constructor.
        Backend.DrawWorld(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
    }

    /// <summary>Frames per second over <paramref name="frames"/> frames of <paramref name="body"/>, median of <paramref name="runs"/> runs.</summary>
    public static double Fps(Action body, int frames = 120, int runs = 5)
    {
        // Twenty untimed calls come before the first run, so one-off costs such as first-use
        // compilation weigh less on the figures.
        for (int i = 0; i < 20; i++) body();
        var fps = new double[runs];
        for (int r = 0; r < runs; r++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) body();
            // Each run yields one rate: 120 frames in 0.5 s give 240 fps.
            fps[r] = frames / Stopwatch.GetElapsedTime(t0).TotalSeconds;
        }
        Array.Sort(fps);
        // After the ascending sort the middle element is the median: index 2 of 5 runs, index 1 of
        // 3. An even count takes the upper of the two middle values.
        return fps[runs / 2];
    }

    /// <summary>Saves the window's picture; at another size than the default the size goes into the file name.</summary>
    public static void Screenshot(string path)
    {
        path = BenchSize.ShotPath(path);
        // Reads back the pixels of the open window, so a frame must have been drawn before; the
        // image lives in native memory and has to be unloaded by hand.
        var img = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
    }

    public void Dispose()
    {
        // Takes the renderer out of HostServices before destroying it, and closes the window last
        // because releasing GL resources still needs its context.
        HostServices.Renderer = null;
        Backend.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>
/// Window drawing under Xvfb with software GL: start-up to the demo's first frame, and 2,000 static lit boxes
/// through our renderer against a bare raylib loop drawing the same boxes merged into one mesh.
/// </summary>
public sealed class RenderBench : IBenchmark
{
    public string Name => "render";
    public bool NeedsWindow => true;

    public const string ScreenshotPath = "/tmp/mechacity-demo.png";

    public void Run(BenchReport report)
    {
        // Started before the window is constructed, since the start-up figure includes opening it,
        // registering and loading the demo, and one full frame.
        long t0 = Stopwatch.GetTimestamp();
        using var window = new BenchWindow("render bench");
        DemoScene.Register();
        SceneManager.LoadNow(DemoScene.Name);
        window.Frame();
        double startup = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        double sinceProcess = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        report.Figure("start-up to the demo's first drawn frame (window open included)", startup, "ms");
        report.Figure("  the same, counted from process start (when run alone)", sinceProcess, "ms");
        // Ninety steps of 1/60 s let the demo run for 1.5 simulated seconds before the picture is
        // taken.
        for (int i = 0; i < 90; i++) window.Frame();
        BenchWindow.Screenshot(ScreenshotPath);
        report.Note($"demo screenshot: {ScreenshotPath}");
        report.Figure("demo frame rate", BenchWindow.Fps(window.Frame), "fps");
        report.Figure("  managed allocation per demo frame", BenchReport.AllocatedBytesPerCall(120, window.Frame), "bytes");
        // Update and Draw are measured in separate passes, so their figures need not add up
        // exactly to the whole-frame one. The drawing pass repeats an unchanged scene state.
        report.Figure("    of which in the frame's updates", BenchReport.AllocatedBytesPerCall(120, window.Update), "bytes");
        report.Figure("    of which in drawing", BenchReport.AllocatedBytesPerCall(120, window.Draw), "bytes");

        // One array feeds both the engine scene and the bare mesh, which is what makes the later
        // ratios a like-for-like comparison.
        var boxes = BoxField(2000, seed: 5);
        SceneManager.Register("BenchBoxes", _ => BuildBoxes(boxes));
        SceneManager.LoadNow("BenchBoxes");
        window.Frame();
        report.Figure("2,000 static lit boxes: draw calls per frame", RenderStats.DrawCalls, "");
        report.Figure("  managed allocation per frame", BenchReport.AllocatedBytesPerCall(120, window.Frame), "bytes");
        BenchWindow.Screenshot("/tmp/mechacity-boxes.png");

        // the machine is shared: the three loops take turns, so a busy spell slows all of them alike
        using var bare = new BareBoxes(boxes);
        const int rounds = 7;
        var ours = new double[rounds];
        var lit = new double[rounds];
        var plain = new double[rounds];
        var ratioLit = new double[rounds];
        var ratioPlain = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            // Each loop gets 3 runs of 120 frames a round, after its own 20 warm-up frames.
            ours[r] = BenchWindow.Fps(window.Frame, runs: 3);
            lit[r] = BenchWindow.Fps(bare.FrameLit, runs: 3);
            plain[r] = BenchWindow.Fps(bare.FrameDefault, runs: 3);
            // Ratios pair rates from the same round, where the load on the machine is most alike.
            // At 90 fps against 120 the result is 75 %. Their median can therefore differ from the
            // ratio of the two medians.
            ratioLit[r] = 100.0 * ours[r] / lit[r];
            ratioPlain[r] = 100.0 * ours[r] / plain[r];
        }
        Spread(report, "2,000 static lit boxes, our renderer", ours, "fps");
        Spread(report, "bare raylib, same boxes in one mesh, same lit shader", lit, "fps");
        Spread(report, "bare raylib, same boxes in one mesh, raylib's default shader", plain, "fps");
        Spread(report, "our renderer / bare raylib (same shader)", ratioLit, "%");
        Spread(report, "our renderer / bare raylib (default shader)", ratioPlain, "%");
    }

    /// <summary>Median of the rounds, with the lowest and highest beside it.</summary>
    static void Spread(BenchReport report, string what, double[] values, string unit)
    {
        // Sorts the caller's array in place, which loses the round order; call it only after the
        // per-round ratios are computed.
        Array.Sort(values);
        report.Figure(what, values[values.Length / 2], unit);
        report.Note($"  rounds from {values[0]:0.0} to {values[^1]:0.0} {unit}");
    }

    /// <summary>
    /// Position is the box's centre in engine coordinates, Size its full edge lengths and Yaw a
    /// turn about the vertical axis in degrees.
    /// </summary>
    internal readonly record struct BoxSpec(Vector3 Position, Vector3 Size, float Yaw, Engine.Core.Color Color);

    internal static BoxSpec[] BoxField(int count, int seed)
    {
        // A fixed seed repeats the same field, but only while the NextDouble calls keep their
        // order and number; adding or moving one changes the boxes that follow.
        var rng = new Random(seed);
        var list = new BoxSpec[count];
        for (int i = 0; i < count; i++)
        {
            var size = new Vector3(1f + (float)rng.NextDouble() * 3f, 1f + (float)rng.NextDouble() * 8f, 1f + (float)rng.NextDouble() * 3f);
            // Half the height as Y puts the base on the ground: a box 5 high has its centre at 2.5
            // and spans 0 to 5. X falls within 80 either side of zero, and Z between 5 and 155.
            var p = new Vector3(((float)rng.NextDouble() - 0.5f) * 160f, size.Y / 2f, (float)rng.NextDouble() * 150f + 5f);
            list[i] = new BoxSpec(p, size, (float)rng.NextDouble() * 90f, new Engine.Core.Color(0.3f + (float)rng.NextDouble() * 0.7f, 0.3f + (float)rng.NextDouble() * 0.7f, 0.3f + (float)rng.NextDouble() * 0.7f));
        }
        return list;
    }

    /// <summary>
    /// Shared by the engine camera and the bare loop's camera, so both look at the field from the
    /// same place.
    /// </summary>
    internal static readonly Vector3 EyePosition = new(0, 30, -40);
    internal static readonly Vector3 LookTarget = new(0, 0, 70);

    internal static void BuildBoxes(BoxSpec[] boxes)
    {
        // Clears whatever settings the previously loaded scene left behind, so fog has to be
        // switched on after this call.
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        var sun = new GameObject("sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();
        var cam = new GameObject("cam") { Tag = Engine.Rendering.Camera.MainCameraTag };
        cam.Transform.Position = EyePosition;
        cam.Transform.LookAt(LookTarget);
        var c = cam.AddComponent<Engine.Rendering.Camera>();
        c.ClearFlags = CameraClearFlags.SolidColor;
        c.BackgroundColor = new Engine.Core.Color(0.6f, 0.7f, 0.8f);
        var root = new GameObject("boxes");
        var materials = new Dictionary<Engine.Core.Color, Engine.Rendering.Material>();
        foreach (var b in boxes)
        {
            var go = new GameObject("box", root.Transform);
            go.Transform.Position = b.Position;
            go.Transform.Rotation = MathUtil.Euler(0, b.Yaw, 0);
            go.Transform.LocalScale = b.Size;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = MeshFactory.Box();
            r.Material = new Engine.Rendering.Material(b.Color);
        }
        // Runs last, when each box already hangs under the root with its transform, mesh and
        // material set.
        StaticBatcher.Combine(root, 64f);
    }
}

/// <summary>
/// The same boxes merged into one mesh with raylib's own functions, drawn in raylib's own 3D mode, once with our
/// lit shader and once with raylib's default one.
/// </summary>
internal sealed unsafe class BareBoxes : IDisposable
{
    readonly Raylib_cs.Mesh mesh;
    readonly Raylib_cs.Material lit, plain;
    readonly Raylib_cs.Shader shader;
    readonly Camera3D camera;

    /// <summary>
    /// Needs an open window, for the GL uploads, and the box scene already loaded, for
    /// RenderSettings. The caller must dispose this object before the window closes; declaring it
    /// after the window with "using" ensures that order.
    /// </summary>
    public BareBoxes(RenderBench.BoxSpec[] boxes)
    {
        var cube = Raylib.GenMeshCube(1, 1, 1);
        int per = cube.VertexCount, perIdx = cube.TriangleCount * 3;
        // The counts are set first because the Alloc calls size their native buffers from them. A
        // raylib cube has 24 vertices and 12 triangles, so 2,000 boxes make 48,000 vertices, which
        // still fit 16-bit indices.
        var m = new Raylib_cs.Mesh { VertexCount = per * boxes.Length, TriangleCount = cube.TriangleCount * boxes.Length };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        for (int b = 0; b < boxes.Length; b++)
        {
            // The matrix below scales, then turns, then moves. Mirroring Z also reverses the sense
            // of a turn, so both are negated: a box at Z 50 with yaw 30 lands at Z −50 with yaw
            // −30.
            var box = boxes[b];
            // raylib's own matrix helpers, column-vector convention
            var xf = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Raymath.MatrixScale(box.Size.X, box.Size.Y, box.Size.Z),
                Raymath.MatrixRotateY(-box.Yaw * MathUtil.Deg2Rad)), Raymath.MatrixTranslate(box.Position.X, box.Position.Y, -box.Position.Z));
            // The colour is stored in each vertex, which lets a single material and a single draw
            // call cover differently coloured boxes.
            var (cr, cg, cb, ca) = box.Color.ToBytes();
            for (int v = 0; v < per; v++)
            {
                int o = b * per + v;
                var p = Raymath.Vector3Transform(new Vector3(cube.Vertices[v * 3], cube.Vertices[v * 3 + 1], cube.Vertices[v * 3 + 2]), xf);
                // Subtracting the transformed origin removes the translation, leaving scale and
                // turn. Each cube normal lies along one axis, so normalising cancels the scale: an
                // up normal on a box 4 high centred at Y 2 goes to 6, minus 2 is 4, then 1.
                var n = Vector3.Normalize(Raymath.Vector3Transform(new Vector3(cube.Normals[v * 3], cube.Normals[v * 3 + 1], cube.Normals[v * 3 + 2]), xf) - Raymath.Vector3Transform(Vector3.Zero, xf));
                m.Vertices[o * 3] = p.X; m.Vertices[o * 3 + 1] = p.Y; m.Vertices[o * 3 + 2] = p.Z;
                m.Normals[o * 3] = n.X; m.Normals[o * 3 + 1] = n.Y; m.Normals[o * 3 + 2] = n.Z;
                m.TexCoords[o * 2] = cube.TexCoords[v * 2]; m.TexCoords[o * 2 + 1] = cube.TexCoords[v * 2 + 1];
                m.Colors[o * 4] = cr; m.Colors[o * 4 + 1] = cg; m.Colors[o * 4 + 2] = cb; m.Colors[o * 4 + 3] = ca;
            }
            // Shifts the cube's indices to this box's own vertices: with 24 per box, index 0 of
            // the second box becomes 24.
            for (int i = 0; i < perIdx; i++) m.Indices[b * perIdx + i] = (ushort)(cube.Indices[i] + b * per);
        }
        Raylib.UnloadMesh(cube);
        // past the 16-bit index range raylib's own way is one non-indexed mesh
        if (m.VertexCount > 65535) m = Unindex(m);
        // Uploading writes the GPU buffer ids into m, so the copy into the field must come
        // afterwards; Dispose releases the mesh through those ids.
        Raylib.UploadMesh(ref m, false);
        mesh = m;

        plain = Raylib.LoadMaterialDefault();
        lit = Raylib.LoadMaterialDefault();
        // the form of the lit shader our renderer picks for these boxes: the scene's fog, no texture
        var src = GlslSources.For("Lit", new ShaderVariant(ShaderVariant.FogModeOf(RenderSettings.Fog, RenderSettings.FogMode), NoTexture: true))!.Value;
        shader = Raylib.LoadShaderFromMemory(src.vs, src.fs);
        lit.Shader = shader;
        // Uniform values stay with the shader program, so setting them once here serves all later
        // frames.
        Set("lightDir", Vector3.Normalize(new Vector3(0.3f, -0.8f, -0.5f)));
        Set("lightColor", new Vector3(1f, 0.96f, 0.88f));
        Set("ambientSky", new Vector3(0.55f, 0.62f, 0.75f));
        Set("ambientGround", new Vector3(0.3f, 0.27f, 0.25f));
        Set("viewPos", new Vector3(RenderBench.EyePosition.X, RenderBench.EyePosition.Y, -RenderBench.EyePosition.Z));
        Set("fogColor", new Vector3(0.7f, 0.78f, 0.86f));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogParams"), new Vector4(2, 0.01f, 0, 300), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "texST"), new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);
        // raylib is right-handed: our +Z forward is its −Z
        var eye = RenderBench.EyePosition;
        var target = RenderBench.LookTarget;
        camera = new Camera3D(new Vector3(eye.X, eye.Y, -eye.Z), new Vector3(target.X, target.Y, -target.Z), Vector3.UnitY, 60f, CameraProjection.Perspective);
    }

    /// <summary>
    /// Reads the shader field, so it may be called only after that is loaded. raylib returns
    /// location −1 for a uniform the shader does not use, and then ignores the value.
    /// </summary>
    void Set(string name, Vector3 value) => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    public void FrameLit() => Frame(lit);
    public void FrameDefault() => Frame(plain);

    void Frame(Raylib_cs.Material material)
    {
        Raylib.BeginDrawing();
        // Matches the box scene's background of 0.6, 0.7, 0.8: times 255 and cut to whole numbers,
        // that is 153, 178, 204.
        Raylib.ClearBackground(new Raylib_cs.Color(153, 178, 204, 255));
        Raylib.BeginMode3D(camera);
        // The identity matrix suffices because the vertices were already placed in world space
        // during construction.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Gives each triangle corner its own copy of the vertex it refers to, so a cube grows from 24
    /// vertices to 36. It frees the mesh passed in, so the caller must go on with the returned one.
    /// </summary>
    static Raylib_cs.Mesh Unindex(Raylib_cs.Mesh m)
    {
        int n = m.TriangleCount * 3;
        var r = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = m.TriangleCount };
        r.AllocVertices(); r.AllocNormals(); r.AllocTexCoords(); r.AllocColors();
        for (int i = 0; i < n; i++)
        {
            int k = m.Indices[i];
            for (int c = 0; c < 3; c++) { r.Vertices[i * 3 + c] = m.Vertices[k * 3 + c]; r.Normals[i * 3 + c] = m.Normals[k * 3 + c]; }
            for (int c = 0; c < 2; c++) r.TexCoords[i * 2 + c] = m.TexCoords[k * 2 + c];
            for (int c = 0; c < 4; c++) r.Colors[i * 4 + c] = m.Colors[k * 4 + c];
        }
        Raylib.UnloadMesh(m);
        return r;
    }

    public void Dispose()
    {
        // The shader is released directly and the materials only give back their map arrays; each
        // LoadMaterialDefault call allocated its own, so both are freed.
        Raylib.UnloadShader(shader);
        Raylib.UnloadMesh(mesh);
        Raylib.MemFree(lit.Maps);
        Raylib.MemFree(plain.Maps);
    }
}
