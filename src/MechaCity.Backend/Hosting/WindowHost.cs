using Raylib_cs;
using MechaCity.Engine.UI;
using RColor = Raylib_cs.Color;

namespace MechaCity.Backend.Hosting;

/// <summary>
/// Runs the game in a resizable raylib window with vsync: F11 toggles fullscreen, nothing is drawn while the
/// window is minimised (the game keeps running), and frames take the real time measured by a stopwatch clock.
/// The only place besides the backends that talks to the window.
/// </summary>
public sealed class WindowHost
{
    public const int StartWidth = 1280, StartHeight = 720;
    public const int ExitNoDisplay = 1;

    readonly Action? createBackends;
    bool minimised;

    /// <param name="createBackends">Fills <see cref="HostServices"/> and the input source once the window exists.</param>
    public WindowHost(Action? createBackends) => this.createBackends = createBackends;

    public int Run(HostOptions options)
    {
        var problem = DisplayProbe.Problem();
        if (problem != null)
        {
            Log.Error(problem);
            return ExitNoDisplay;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var (width, height) = StartSize(Environment.GetEnvironmentVariable("MECHACITY_WINDOW_SIZE"));
        Raylib.InitWindow(width, height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error(DisplayCheck.OpenFailed(Environment.GetEnvironmentVariable("DISPLAY")));
            return ExitNoDisplay;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause)
        Raylib.SetWindowMinSize(320, 180);

        var run = new RunControl(options.Frames, options.Script);
        try
        {
            Application.IsHeadless = false;
            UrlOpener.LaunchEnabled = true;
            createBackends?.Invoke();
            HostServices.Renderer?.Initialize();
            HostServices.Audio?.Initialize(); // false: the backend logged it and the game runs silently

            var clock = new StopwatchClock();
            var loop = new GameLoop(clock);
            SettingsPersistence.Attach(loop);
            loop.Render = Render;
            if (options.Script != null) options.Script.Screenshot = TakeScreenshot;
            SceneManager.LoadNow(options.StartScene);

            double last = clock.Seconds;
            while (true)
            {
                if (Raylib.WindowShouldClose()) Application.Quit();
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Screen.FullScreen = !Screen.FullScreen;
                if (Screen.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
                Application.IsFocused = Raylib.IsWindowFocused();
                minimised = Raylib.IsWindowMinimized();

                Input.BeginFrame();
                if (!run.BeforeFrame(clock.Seconds)) break;
                double now = clock.Seconds;
                loop.Frame((float)(now - last));
                last = now;
                HostServices.Audio?.Update();
                run.FrameDone();

                if (minimised)
                {
                    // No EndDrawing this frame, so poll events here; no vsync either, so don't spin.
                    Raylib.PollInputEvents();
                    Thread.Sleep(16);
                }
            }
        }
        finally
        {
            Application.RunQuitSteps();
            SettingsPersistence.SaveAtQuit();
            HostServices.Renderer?.Dispose();
            HostServices.Audio?.Dispose();
            (HostServices.UiPainter as IDisposable)?.Dispose();
            HostServices.Renderer = null;
            HostServices.Audio = null;
            HostServices.UiPainter = null;
            Input.Source = null;
            Application.IsFocused = true;
            Raylib.CloseWindow();
        }
        return run.Finish();
    }

    /// <summary>The first window size: "WIDTHxHEIGHT" from the environment (to look at other shapes), else 1280×720.</summary>
    static (int, int) StartSize(string? text)
    {
        var parts = text?.Split('x');
        if (parts is { Length: 2 } && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w >= 320 && h >= 180 && w <= 7680 && h <= 4320)
            return (w, h);
        if (!string.IsNullOrEmpty(text)) Log.Warning($"MECHACITY_WINDOW_SIZE \"{text}\" is not WIDTHxHEIGHT (320x180 to 7680x4320); opening {StartWidth}x{StartHeight}");
        return (StartWidth, StartHeight);
    }

    void Render()
    {
        if (minimised) return;
        Raylib.BeginDrawing();
        DrawContents();
        Raylib.EndDrawing();
    }

    static void DrawContents()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Rendering.GlDirect.ClearAll(RColor.Black);
        HostServices.Renderer?.DrawWorld(w, h);
        if (HostServices.UiPainter != null) UiSystem.DrawAll(HostServices.UiPainter, w, h);
    }

    /// <summary>
    /// Draws the current state once more and reads it back before presenting: after a buffer swap the back
    /// buffer's contents are undefined, and the script asks between frames.
    /// </summary>
    bool TakeScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot create the folder for screenshot {path}: {e.Message}");
            return false;
        }
        Raylib.BeginDrawing();
        DrawContents();
        Rlgl.DrawRenderBatchActive(); // batched 2D draws reach the frame buffer only when flushed
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }
}
