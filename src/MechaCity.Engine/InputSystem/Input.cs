using System.Numerics;

namespace MechaCity.Engine.InputSystem;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>A finger as the game sees it this frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// The game's view of the devices, sampled once a frame by <see cref="BeginFrame"/>: keys held, pressed this frame
/// and released this frame; the mouse and touches; named virtual axes and buttons fed by keys, gamepad, mouse drags
/// and on-screen controls. Script overrides win over everything. Values stay fixed for the whole frame.
/// </summary>
public static partial class Input
{
    const int KeySlots = 512;
    const int MaxTouches = 10;
    const float DefaultFrame = 1f / 60f;

    static readonly KeyCode[] allKeys = Enum.GetValues<KeyCode>();
    static readonly bool[] keyNow = new bool[KeySlots], keyBefore = new bool[KeySlots], keyPressed = new bool[KeySlots];
    static readonly bool[] simHeld = new bool[KeySlots], simLatched = new bool[KeySlots], quickKeys = new bool[KeySlots];
    static readonly bool[] mouseNow = new bool[3], mouseBefore = new bool[3], mousePressed = new bool[3];
    static readonly bool[] simMouseHeld = new bool[3], simMouseLatched = new bool[3], quickMouse = new bool[3];
    static Vector2? simPointer;
    static readonly Touch[] touches = new Touch[MaxTouches];
    static readonly TouchPoint[] lastTouchPoints = new TouchPoint[MaxTouches];
    static int touchCount, lastTouchPointCount;
    static Vector2 mousePosition, mouseDelta;
    static float mouseWheel;
    static bool hasSampledMouse;

    static readonly Dictionary<string, AxisState> axes = new(StringComparer.Ordinal);
    static readonly List<AxisState> axisList = new();
    static readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    static readonly List<ButtonState> buttonList = new();

    /// <summary>The window host sets its device source; headless leaves it null.</summary>
    public static IInputSource? Source { get; set; }

    /// <summary>Holding this key frees the cursor for as long as it is held.</summary>
    public const KeyCode CursorReleaseKey = KeyCode.LeftAlt;

    /// <summary>
    /// The game wants the mouse to look around (set every frame by whoever decides it): the cursor is then hidden
    /// and held in the window, and mouse movement feeds the look axes (those with a drag button) with no button
    /// held. It is captured only while a device source is present, its window has the focus and
    /// <see cref="CursorReleaseKey"/> is not held; the UI ignores a captured mouse.
    /// </summary>
    public static bool CaptureWanted { get; set; }

    /// <summary>The cursor is captured this frame (see <see cref="CaptureWanted"/>).</summary>
    public static bool CursorCaptured { get; private set; }

    /// <summary>Runs after the devices are sampled and before axes are computed: the UI's pointer dispatch.</summary>
    internal static Action? PointerDispatch;

    /// <summary>
    /// While set (a full-screen advert is showing) the game sees no keys, mouse buttons, touches, axes or buttons;
    /// the UI's pointer and shortcut dispatch still sees the devices, so the advert's own controls work.
    /// </summary>
    public static bool GameInputBlocked { get; set; }

    static bool masked;

    static Input() => LoadDefaults();

    // ---- frame ----

    /// <summary>Once a frame before the game loop's frame: samples devices and scripted state.</summary>
    public static void BeginFrame()
    {
        // an unfocused window's keys and pointer belong to someone else; scripted input still arrives
        var device = Source;
        var src = Application.IsFocused ? device : null;
        masked = false;
        Array.Clear(quickKeys);
        Array.Clear(quickMouse);
        src?.CollectQuickPresses(quickKeys, quickMouse);
        SampleKeys(src);
        SamplePad(src);
        UpdateCapture(device);
        SampleMouse(src);
        SampleTouches(src);
        for (int i = 0; i < axisList.Count; i++) axisList[i].BeginFrame();

        PointerDispatch?.Invoke();
        masked = GameInputBlocked;

        float dt = Time.UnscaledDeltaTime > 0f ? MathF.Min(Time.UnscaledDeltaTime, 0.1f) : DefaultFrame;
        bool pad = src != null && src.IsGamepadAvailable;
        for (int i = 0; i < axisList.Count; i++) axisList[i].Compute(dt, pad ? src : null, mouseDelta);
        for (int i = 0; i < buttonList.Count; i++) buttonList[i].Compute(pad ? src : null);
    }

    static void SampleKeys(IInputSource? src)
    {
        Array.Copy(keyNow, keyBefore, KeySlots);
        foreach (var k in allKeys)
        {
            int i = (int)k;
            // a press released before this sample still counts: down for this one frame
            keyNow[i] = simHeld[i] || simLatched[i] || quickKeys[i] || (src != null && k != KeyCode.Null && src.IsKeyDown(k));
            keyPressed[i] = keyNow[i] && (!keyBefore[i] || quickKeys[i] || simLatched[i]);
            simLatched[i] = false;
        }
    }

    static void UpdateCapture(IInputSource? src)
    {
        bool captured = CaptureWanted && src != null && src.IsFocused && !GetKey(CursorReleaseKey);
        if (captured == CursorCaptured) return;
        CursorCaptured = captured;
        src?.SetCursorCaptured(captured);
        // the cursor jumps when it is captured or freed: that jump is no movement
        hasSampledMouse = false;
    }

    static void SampleMouse(IInputSource? src)
    {
        Array.Copy(mouseNow, mouseBefore, 3);
        if (src == null && simPointer == null)
        {
            Array.Clear(mouseNow);
            mouseDelta = Vector2.Zero;
            mouseWheel = 0f;
            return;
        }
        var p = simPointer ?? src!.MousePosition;
        mouseDelta = hasSampledMouse ? p - mousePosition : Vector2.Zero;
        mousePosition = p;
        hasSampledMouse = true;
        mouseWheel = src?.MouseWheel ?? 0f;
        for (int b = 0; b < 3; b++)
        {
            bool quick = quickMouse[b] || simMouseLatched[b];
            mouseNow[b] = simMouseHeld[b] || quick || (src != null && src.IsMouseButtonDown((MouseButton)b));
            mousePressed[b] = mouseNow[b] && (!mouseBefore[b] || quick);
            simMouseLatched[b] = false;
        }
    }

    static void SampleTouches(IInputSource? src)
    {
        int n = 0;
        int reported = src == null ? 0 : Math.Min(src.TouchCount, MaxTouches);
        Span<TouchPoint> now = stackalloc TouchPoint[MaxTouches];
        for (int i = 0; i < reported; i++) now[i] = src!.GetTouch(i);
        for (int i = 0; i < reported; i++)
        {
            var p = now[i];
            int before = FindTouch(lastTouchPoints, lastTouchPointCount, p.Id);
            if (before < 0) touches[n++] = new Touch(p.Id, p.Position, Vector2.Zero, TouchPhase.Began);
            else
            {
                var d = p.Position - lastTouchPoints[before].Position;
                touches[n++] = new Touch(p.Id, p.Position, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            }
        }
        for (int i = 0; i < lastTouchPointCount && n < MaxTouches; i++)
        {
            var old = lastTouchPoints[i];
            if (FindTouch(now, reported, old.Id) < 0) touches[n++] = new Touch(old.Id, old.Position, Vector2.Zero, TouchPhase.Ended);
        }
        touchCount = n;
        for (int i = 0; i < reported; i++) lastTouchPoints[i] = now[i];
        lastTouchPointCount = reported;
    }

    static int FindTouch(ReadOnlySpan<TouchPoint> list, int count, int id)
    {
        for (int i = 0; i < count; i++) if (list[i].Id == id) return i;
        return -1;
    }

    /// <summary>Forgets every device state, simulated key, override and control value; the mapping returns to the defaults.</summary>
    public static void Reset()
    {
        ResetPad();
        Array.Clear(keyNow); Array.Clear(keyBefore); Array.Clear(keyPressed); Array.Clear(simHeld); Array.Clear(simLatched);
        Array.Clear(mouseNow); Array.Clear(mouseBefore); Array.Clear(mousePressed);
        Array.Clear(simMouseHeld); Array.Clear(simMouseLatched);
        simPointer = null;
        touchCount = lastTouchPointCount = 0;
        mousePosition = mouseDelta = Vector2.Zero;
        mouseWheel = 0f;
        hasSampledMouse = false;
        if (CursorCaptured) Source?.SetCursorCaptured(false);
        CaptureWanted = CursorCaptured = false;
        masked = GameInputBlocked = false;
        LoadDefaults();
    }

    static void LoadDefaults()
    {
        axes.Clear(); axisList.Clear(); buttons.Clear(); buttonList.Clear();
        foreach (var a in DefaultInputMap.Axes()) DefineAxis(a);
        foreach (var b in DefaultInputMap.Buttons()) DefineButton(b);
    }

    // ---- keys ----

    public static bool GetKey(KeyCode key) => Slot(key, keyNow);
    public static bool GetKeyDown(KeyCode key) => Slot(key, keyPressed);
    public static bool GetKeyUp(KeyCode key) => !Slot(key, keyNow) && Slot(key, keyBefore);

    public static bool AnyKey
    {
        get { if (masked) return false; foreach (var k in allKeys) if (keyNow[(int)k]) return true; return false; }
    }

    public static bool AnyKeyDown
    {
        get { if (masked) return false; foreach (var k in allKeys) if (keyPressed[(int)k]) return true; return false; }
    }

    static bool Slot(KeyCode key, bool[] states) => !masked && (uint)key < KeySlots && states[(int)key];

    /// <summary>Scripted key: held from now until released. A press released before the next sample still shows for one frame.</summary>
    public static void SimulateKey(KeyCode key, bool down)
    {
        if ((uint)key >= KeySlots || key == KeyCode.Null) return;
        simHeld[(int)key] = down;
        if (down) simLatched[(int)key] = true;
    }

    // ---- mouse and touches ----

    /// <summary>Window pixels, Y down.</summary>
    public static Vector2 MousePosition => mousePosition;
    public static Vector2 MouseDelta => masked ? Vector2.Zero : mouseDelta;
    public static float MouseScrollDelta => masked ? 0f : mouseWheel;
    /// <summary>False headless: nothing points at the screen.</summary>
    public static bool MousePresent => Source != null || simPointer != null;
    public static bool GetMouseButton(MouseButton b) => !masked && mouseNow[(int)b];
    public static bool GetMouseButtonDown(MouseButton b) => !masked && mousePressed[(int)b];
    public static bool GetMouseButtonUp(MouseButton b) => !masked && !mouseNow[(int)b] && mouseBefore[(int)b];
    public static bool GetMouseButton(int b) => (uint)b < 3 && GetMouseButton((MouseButton)b);
    public static bool GetMouseButtonDown(int b) => (uint)b < 3 && GetMouseButtonDown((MouseButton)b);
    public static bool GetMouseButtonUp(int b) => (uint)b < 3 && GetMouseButtonUp((MouseButton)b);

    /// <summary>Scripted pointer: the mouse is at <paramref name="position"/> (window pixels) from the next sample until a reset.</summary>
    public static void SimulatePointer(Vector2 position) => simPointer = position;

    /// <summary>Scripted mouse button, as <see cref="SimulateKey"/>: a press released before the next sample still shows for one frame.</summary>
    public static void SimulateMouseButton(MouseButton button, bool down)
    {
        simMouseHeld[(int)button] = down;
        if (down) simMouseLatched[(int)button] = true;
    }

    /// <summary>Fingers down this frame plus those lifted since the last frame (phase Ended).</summary>
    public static int TouchCount => masked ? 0 : touchCount;
    public static Touch GetTouch(int index) =>
        (uint)index < (uint)touchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    // ---- virtual axes and buttons ----

    public static void DefineAxis(InputAxis axis)
    {
        if (axes.TryGetValue(axis.Name, out var old)) axisList.Remove(old);
        var s = new AxisState(axis);
        axes[axis.Name] = s;
        axisList.Add(s);
    }

    public static void DefineButton(InputButton button)
    {
        if (buttons.TryGetValue(button.Name, out var old)) buttonList.Remove(old);
        var s = new ButtonState(button);
        buttons[button.Name] = s;
        buttonList.Add(s);
    }

    public static bool HasAxis(string name) => axes.ContainsKey(name);
    public static bool HasButton(string name) => buttons.ContainsKey(name);
    public static IEnumerable<string> AxisNames => axes.Keys;
    public static IEnumerable<string> ButtonNames => buttons.Keys;

    /// <summary>The smoothed value, -1..1 for keys and sticks (mouse drags may exceed it).</summary>
    public static float GetAxis(string name) => Axis(name)?.Value ?? 0f;

    /// <summary>Without key smoothing: -1, 0 or 1 from keys; sticks and controls as they are.</summary>
    public static float GetAxisRaw(string name) => Axis(name)?.Raw ?? 0f;

    public static bool GetButton(string name) => Button(name)?.Now ?? false;
    public static bool GetButtonDown(string name) => Button(name) is { } b && b.Now && !b.Before;
    public static bool GetButtonUp(string name) => Button(name) is { } b && !b.Now && b.Before;

    static AxisState? Axis(string name)
    {
        if (axes.TryGetValue(name, out var s)) return s;
        Log.Once("axis:" + name, LogLevel.Warning, $"input axis \"{name}\" is not defined");
        return null;
    }

    static ButtonState? Button(string name)
    {
        if (buttons.TryGetValue(name, out var s)) return s;
        Log.Once("button:" + name, LogLevel.Warning, $"input button \"{name}\" is not defined");
        return null;
    }

    /// <summary>Holds a virtual axis at a value until cleared (script driver).</summary>
    public static void SetAxisOverride(string axis, float value)
    {
        if (Axis(axis) is { } s) { s.Override = value; s.Value = s.Raw = value; }
    }

    public static void ClearAxisOverride(string axis)
    {
        if (axes.TryGetValue(axis, out var s)) s.Override = null;
    }

    public static void ClearAllOverrides()
    {
        foreach (var s in axisList) s.Override = null;
    }

    /// <summary>An on-screen control (joystick) holds the axis at this value until it releases it.</summary>
    public static void SetControlAxis(string axis, float value)
    {
        if (Axis(axis) is { } s) { s.Control = value; s.ControlHeld = true; }
    }

    public static void ReleaseControlAxis(string axis)
    {
        if (axes.TryGetValue(axis, out var s)) { s.Control = 0f; s.ControlHeld = false; }
    }

    /// <summary>An on-screen drag adds movement for this frame only (touch-drag area).</summary>
    public static void AddControlAxisDelta(string axis, float delta)
    {
        if (Axis(axis) is { } s) s.FrameDelta += delta;
    }

    /// <summary>An on-screen button holds a virtual button; a press released before the next sample still shows for one frame.</summary>
    public static void SetControlButton(string button, bool down)
    {
        if (Button(button) is not { } s) return;
        if (down) { s.ControlHolds++; s.ControlLatched = true; }
        else if (s.ControlHolds > 0) s.ControlHolds--;
    }

    sealed class AxisState
    {
        readonly InputAxis def;
        float keyValue;
        public float Value, Raw, Control, FrameDelta;
        public bool ControlHeld;
        public float? Override;

        public AxisState(InputAxis def) => this.def = def;

        public void BeginFrame() => FrameDelta = 0f;

        public void Compute(float dt, IInputSource? pad, Vector2 mouseDelta)
        {
            if (masked) { Value = Raw = keyValue = 0f; return; }
            if (Override is { } o) { Value = Raw = o; return; }

            float target = 0f;
            if (AnyHeld(def.PositiveKeys)) target += 1f;
            if (AnyHeld(def.NegativeKeys)) target -= 1f;
            if (target != 0f)
            {
                if (def.Snap && keyValue != 0f && MathF.Sign(keyValue) != MathF.Sign(target)) keyValue = 0f;
                keyValue = MoveTowards(keyValue, target, def.Sensitivity * dt);
            }
            else keyValue = MoveTowards(keyValue, 0f, def.Gravity * dt);

            float stick = 0f;
            if (pad != null && def.Stick is { } axis)
            {
                stick = pad.GetGamepadAxis(axis);
                if (def.InvertStick) stick = -stick;
                stick = MathF.Abs(stick) < def.DeadZone ? 0f : Math.Clamp(stick, -1f, 1f);
            }

            float mouse = 0f;
            if (def.FollowsMouse || (def.DragButton is { } b && (CursorCaptured || (GetMouseButton(b) && !GetMouseButtonDown(b)))))
                mouse = (def.MouseComponent == 0 ? mouseDelta.X : mouseDelta.Y) * def.DragScale;

            float control = ControlHeld ? Control : 0f;
            Value = Strongest(Strongest(keyValue, stick), Strongest(mouse, Strongest(control, FrameDelta)));
            Raw = Strongest(Strongest(target, stick), Strongest(mouse, Strongest(control, FrameDelta)));
        }

        static bool AnyHeld(KeyCode[] keys)
        {
            for (int i = 0; i < keys.Length; i++) if (GetKey(keys[i])) return true;
            return false;
        }

        static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

        static float MoveTowards(float from, float to, float step) =>
            MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
    }

    sealed class ButtonState
    {
        readonly InputButton def;
        public bool Now, Before, ControlLatched;
        public int ControlHolds;

        public ButtonState(InputButton def) => this.def = def;

        public void Compute(IInputSource? pad)
        {
            Before = Now;
            if (masked) { Now = ControlLatched = false; return; }
            bool down = ControlHolds > 0 || ControlLatched;
            ControlLatched = false;
            for (int i = 0; i < def.Keys.Length && !down; i++) down = GetKey(def.Keys[i]);
            if (!down && def.Mouse is { } m) down = GetMouseButton(m);
            // the sampled pad (scripted presses included)
            for (int i = 0; i < def.PadButtons.Length && !down; i++) down = GetGamepadButton(def.PadButtons[i]);
            Now = down;
        }
    }
}
