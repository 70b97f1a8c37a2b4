/*
 * Builds a fixed interface in code and times whole frames of it without a window, on a manual
 * clock and a fake input device. The scene's builder, BuildHud, makes the HUD canvases and a
 * hidden menu, which it leaves in a static field for Run to switch on later. Run measures in
 * stages: the HUD alone, the menu with still and moving focus, then a card grid in a square
 * window. Each stage changes what is active for the next, so their order matters.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;

namespace MechaCity.Bench;

/// <summary>A static HUD (bars, labels, buttons, a joystick, a radial overlay) drawn and hit-tested headless every frame.</summary>
public sealed class UiBench : IBenchmark
{
    public string Name => "ui";

    static GameObject? menu;

    sealed class StillMouse : IInputSource
    {
        /// <summary>
        /// The one key reported as down; Null means that no key is held, and IsKeyDown answers
        /// false when asked about Null itself.
        /// </summary>
        public KeyCode Held = KeyCode.Null;
        public bool IsKeyDown(KeyCode key) => key == Held && key != KeyCode.Null;
        /// <summary>
        /// Fixed, so every frame hit-tests the same spot, the one the single raycast below also
        /// uses.
        /// </summary>
        public Vector2 MousePosition => new(900, 500);
        public bool IsMouseButtonDown(MouseButton button) => false;
        public float MouseWheel => 0f;
    }

    public void Run(BenchReport report)
    {
        Log.EchoToStderr = false;
        var clock = new ManualClock();
        var loop = new GameLoop(clock);
        Input.Reset();
        var devices = new StillMouse();
        Input.Source = devices;
        SceneManager.Register("BenchUi", _ => BuildHud());
        // Runs BuildHud, which has to happen before the menu field is used further down.
        SceneManager.LoadNow("BenchUi");
        var painter = new RecordingUiPainter { Record = false };

        // One frame in the order of a real one: time, input, game update, draw. The step is a
        // fixed 1/60 s, so the interface sees the same time pass however fast the machine is.
        void Frame()
        {
            clock.Advance(1 / 60.0);
            Input.BeginFrame();
            loop.Frame(1f / 60f);
            // Cleared before each draw, so the call count read after the measurement is that of
            // one frame and not a running total.
            painter.Clear();
            UiSystem.DrawAll(painter, 1920, 1080);
        }
        // Lets first-frame work finish before the steady state is measured.
        for (int i = 0; i < 120; i++) Frame();
        report.Figure("HUD frame (input, pointer hit-test, draw of 3 canvases)", BenchReport.MedianMs(500, Frame), "ms");
        report.Note($"{painter.Calls} drawing calls a frame");
        report.Figure("  managed allocation per frame (steady state)", BenchReport.AllocatedBytesPerCall(600, Frame), "bytes");
        // The median comes in milliseconds; times 1000 it is in microseconds.
        report.Figure("raycast at one point", BenchReport.MedianMs(2000, () => UiSystem.Raycast(new Vector2(900, 500))) * 1000.0, "µs");

        // a menu of 12 buttons holding the keyboard focus over the HUD
        menu!.SetActive(true);
        for (int i = 0; i < 10; i++) Frame();
        report.Figure("HUD and a focused 12-button menu, focus still", BenchReport.MedianMs(500, Frame), "ms");
        report.Figure("  managed allocation per frame (focus still)", BenchReport.AllocatedBytesPerCall(600, Frame), "bytes");
        int n = 0;
        void Moving()
        {
            // Even calls hold Right and odd ones release it: n = 0 presses, 1 releases, 2 presses
            // again. Without the release the key would stay down and give only one fresh press.
            devices.Held = (n++ & 1) == 0 ? KeyCode.Right : KeyCode.Null;
            Frame();
        }
        report.Figure("  the same, an arrow pressed every other frame", BenchReport.MedianMs(500, Moving), "ms");
        report.Figure("  managed allocation per frame (focus moving)", BenchReport.AllocatedBytesPerCall(600, Moving), "bytes");

        // the level selection's grid: eighteen cards placed again for the window's shape before every draw
        menu.SetActive(false);
        var cards = UiBuilder.CreateCanvas("Cards", 2);
        cards.FitInside = true;
        var room = UiBuilder.CreateStretched(cards.Transform, "room", 40f);
        var grid = room.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(216f, 212f);
        for (int i = 0; i < 18; i++)
        {
            var card = UiBuilder.CreatePanel(room.Transform, "card " + i, UiBuilder.TopLeft, Vector2.Zero, grid.CellSize, Color.Gray, 16f);
            UiBuilder.CreateLabel(card.Transform, "title", "Level " + i, UiBuilder.Center, Vector2.Zero, new Vector2(200, 40), 20f);
        }
        for (int i = 0; i < 10; i++) Frame();
        // The same steps as Frame, drawn at 1024 by 1024 instead of 1920 by 1080.
        void Square()
        {
            clock.Advance(1 / 60.0);
            Input.BeginFrame();
            loop.Frame(1f / 60f);
            painter.Clear();
            UiSystem.DrawAll(painter, 1024, 1024);
        }
        report.Figure("HUD and an 18-card grid in a square window", BenchReport.MedianMs(500, Square), "ms");
        report.Figure("  managed allocation per frame (grid arranged each draw)", BenchReport.AllocatedBytesPerCall(600, Square), "bytes");
        // Detaches the fake device so that it does not outlive this benchmark.
        Input.Source = null;
    }

    static void BuildHud()
    {
        var hud = UiBuilder.CreateCanvas("HUD", 0);
        var t = hud.Transform;
        foreach (var (name, y) in new[] { ("health", 20f), ("timer", 50f), ("stamina", 80f) })
        {
            UiBuilder.CreatePanel(t, name + " back", UiBuilder.TopLeft, new Vector2(20, y), new Vector2(300, 22), new Color(0, 0, 0, 0.5f), 6f);
            // Inset by 2 on each side of its 300 by 22 back, hence 296 by 18.
            var fill = UiBuilder.CreatePanel(t, name, UiBuilder.TopLeft, new Vector2(22, y + 2), new Vector2(296, 18), Color.Green);
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0.7f;
            var l = UiBuilder.CreateLabel(t, name + " label", name.ToUpperInvariant(), UiBuilder.TopLeft, new Vector2(330, y), new Vector2(120, 22), 18f);
            l.OutlineColor = Color.Black;
        }
        UiBuilder.CreateLabel(t, "criminals", "Criminals 3/10", UiBuilder.TopRight, new Vector2(-20, 20), new Vector2(260, 30), 24f);
        var controls = UiBuilder.CreateCanvas("Controls", 1);
        UiBuilder.CreateJoystick(controls.Transform, "stick", UiBuilder.BottomLeft, new Vector2(60, -60), 220f);
        UiBuilder.CreateTouchDrag(controls.Transform, "look", UiBuilder.TopRight, Vector2.Zero, new Vector2(640, 720));
        string[] names = { "Fire", "Rocket", "Jump", "Fly", "Weapon", "PickUp", "Bike", "Car" };
        for (int i = 0; i < names.Length; i++)
        {
            // Four buttons to a row, 110 apart, counted leftwards and upwards from the bottom
            // right corner. Button 5 is in column 1 of row 1, so its offset is (-140, -140).
            var b = UiBuilder.CreateButton(controls.Transform, names[i], names[i], UiBuilder.BottomRight,
                new Vector2(-30 - (i % 4) * 110, -30 - (i / 4) * 110), new Vector2(96, 96));
            // One button carries a partly filled radial overlay, so that this kind of fill is part
            // of the measured draw.
            if (i == 1)
            {
                var overlay = UiBuilder.CreatePanel(b.Transform, "cooldown", UiBuilder.Center, Vector2.Zero, new Vector2(96, 96), new Color(0, 0, 0, 0.6f));
                overlay.FillMethod = FillMethod.Radial360;
                overlay.FillOrigin = FillOrigin.Top;
                overlay.FillAmount = 0.4f;
            }
        }
        var dialogs = UiBuilder.CreateCanvas("Dialogs", 2);
        var pause = UiBuilder.CreatePanel(dialogs.Transform, "Pause", UiBuilder.Center, Vector2.Zero, new Vector2(500, 320), new Color(0, 0, 0, 0.8f), 16f);
        // The panel is inactive but its canvas stays on, which makes it the third of the canvases
        // in the HUD figure.
        pause.GameObject.SetActive(false);

        var canvas = UiBuilder.CreateCanvas("Menu", 3);
        Button? first = null;
        for (int i = 0; i < 12; i++)
        {
            // Three rows of four: item 5 lands at (420, 300).
            var b = UiBuilder.CreateButton(canvas.Transform, "Item " + i, "ITEM " + i, UiBuilder.TopLeft,
                new Vector2(200 + (i % 4) * 220, 200 + (i / 4) * 100), new Vector2(200, 80));
            first ??= b;
        }
        UiBuilder.AddFocusScope(canvas.GameObject, main: first);
        menu = canvas.GameObject;
        // Hidden until Run turns it on, so the first figures do not include it.
        menu.SetActive(false);
    }
}
