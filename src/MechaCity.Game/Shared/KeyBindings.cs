using System.Globalization;
using MechaCity.Engine;

namespace MechaCity.Game.Shared;

/// <summary>One bindable action: what the controls page calls it, its default key and default gamepad button.</summary>
public sealed record ActionInfo(GameAction Action, string Label, KeyCode DefaultKey, GamepadButton DefaultPad = GamepadButton.Unknown);

/// <summary>
/// The keys and gamepad buttons the player has bound to each action, kept in the settings store under
/// "key."/"pad." + the action's name. Every reader (the hero, the camera, the HUD's shortcuts, the move axes, the
/// loading tips) asks here, so a rebinding works at once. Two actions never share a key or a button.
/// </summary>
public static class KeyBindings
{
    public static readonly IReadOnlyList<ActionInfo> Actions = new ActionInfo[]
    {
        new(GameAction.MoveForward, "Move forward", KeyCode.W),
        new(GameAction.MoveBack, "Move back", KeyCode.S),
        new(GameAction.MoveLeft, "Move left", KeyCode.A),
        new(GameAction.MoveRight, "Move right", KeyCode.D),
        new(GameAction.Jump, "Jump / jet up", KeyCode.Space, GamepadButton.RightFaceDown),
        new(GameAction.Sprint, "Sprint", KeyCode.LeftShift),
        new(GameAction.Walk, "Walk", KeyCode.X),
        new(GameAction.Sneak, "Sneak", KeyCode.V),
        new(GameAction.NextWeapon, "Next weapon", KeyCode.Q),
        new(GameAction.Climb, "Climb", KeyCode.E),
        new(GameAction.Dance1, "Dance 1", KeyCode.H),
        new(GameAction.Dance2, "Dance 2", KeyCode.J),
        new(GameAction.Dance3, "Dance 3", KeyCode.K),
        new(GameAction.PullLever, "Pull a lever", KeyCode.L),
        new(GameAction.PushButton, "Push a button", KeyCode.P),
        new(GameAction.Throw, "Throw", KeyCode.G),
        new(GameAction.CameraFirstPerson, "First-person camera", KeyCode.One),
        new(GameAction.CameraOrbit, "Orbit camera", KeyCode.Two),
        new(GameAction.CameraThirdPerson, "Third-person camera", KeyCode.Three),
        new(GameAction.Pause, "Pause / resume", KeyCode.Escape, GamepadButton.MiddleRight),
        new(GameAction.Confirm, "OK / Next / Play", KeyCode.Enter, GamepadButton.LeftThumb),
        new(GameAction.Fire, "Fire", KeyCode.F, GamepadButton.RightTrigger2),
        new(GameAction.Fly, "Fly / land", KeyCode.C, GamepadButton.RightFaceRight),
        new(GameAction.Weapon, "Weapon", KeyCode.Tab, GamepadButton.RightFaceLeft),
        new(GameAction.Rocket, "Rocket", KeyCode.R, GamepadButton.RightTrigger1),
        new(GameAction.PickUp, "Pick up / put down", KeyCode.U, GamepadButton.RightFaceUp),
        new(GameAction.ToRobot, "To robot", KeyCode.F1, GamepadButton.LeftFaceUp),
        new(GameAction.ToBike, "To bike", KeyCode.F2, GamepadButton.LeftFaceRight),
        new(GameAction.ToFlyingForm, "To flying form", KeyCode.F3, GamepadButton.LeftFaceDown),
        new(GameAction.Boost, "Boost", KeyCode.B, GamepadButton.LeftTrigger1),
        new(GameAction.Home, "Home", KeyCode.M),
        new(GameAction.Restart, "Restart", KeyCode.T),
        new(GameAction.WatchVideo, "Watch video", KeyCode.Y),
        new(GameAction.Back, "Back", KeyCode.Backspace, GamepadButton.MiddleLeft),
        new(GameAction.JetDown, "Jet down", KeyCode.LeftControl),
        new(GameAction.Attack1, "Attack 1", KeyCode.I, GamepadButton.LeftFaceLeft),
        new(GameAction.Attack2, "Attack 2", KeyCode.O, GamepadButton.RightThumb),
    };

    /// <summary>The input buttons the attack keys and gamepad buttons feed (the hero reads these, held and pressed).</summary>
    public const string AttackButton1 = "Attack1", AttackButton2 = "Attack2";

    /// <summary>Keys that do one fixed thing, shown on the controls page and refused to every action.</summary>
    public static readonly IReadOnlyList<(KeyCode Key, string Use)> ReservedUses = new[]
    {
        (KeyCode.Up, "look and menus"), (KeyCode.Down, "look and menus"), (KeyCode.Left, "look and menus"), (KeyCode.Right, "look and menus"),
        (Input.CursorReleaseKey, "frees the cursor while held"),
        (KeyCode.F11, "full screen"),
    };

    /// <summary>Keys the window, the cursor or the fixed arrow keys already use (and no key at all).</summary>
    public static readonly IReadOnlyList<KeyCode> Reserved = ReservedUses.Select(r => r.Key).Append(KeyCode.Null).ToArray();

    /// <summary>The reserved keys as the controls page lists them: "Arrows: look and menus · Alt: frees the cursor ...".</summary>
    public static string ReservedText() =>
        "Fixed: arrows (look and menus) · " + string.Join(" · ", ReservedUses.Where(r => r.Key is not (KeyCode.Up or KeyCode.Down or KeyCode.Left or KeyCode.Right))
            .Select(r => $"{DisplayName(r.Key)} ({r.Use})"));

    static readonly KeyCode[] keys = new KeyCode[Actions.Count];
    static readonly GamepadButton[] pads = new GamepadButton[Actions.Count];

    /// <summary>Raised after any binding changed (or all were read again).</summary>
    public static event Action? Changed;

    static KeyBindings() => Reset();

    public static KeyCode Key(GameAction action) => keys[(int)action];
    public static GamepadButton Pad(GameAction action) => pads[(int)action];
    public static ActionInfo Info(GameAction action) => Actions[(int)action];

    /// <summary>The action whose default key is <paramref name="key"/>, if any (the HUD's buttons are built with the defaults).</summary>
    public static GameAction? ActionWithDefault(KeyCode key)
    {
        foreach (var a in Actions) if (a.DefaultKey == key) return a.Action;
        return null;
    }

    static bool loaded;

    /// <summary>Reads the stored bindings the first time it is asked in this process (after a <see cref="Reset"/>).</summary>
    public static void LoadOnce()
    {
        if (!loaded) Load();
    }

    /// <summary>Back to the defaults without touching the store (tests, a fresh process).</summary>
    public static void Reset()
    {
        loaded = false;
        foreach (var a in Actions)
        {
            keys[(int)a.Action] = a.DefaultKey;
            pads[(int)a.Action] = a.DefaultPad;
        }
        ApplyToInput();
    }

    /// <summary>
    /// Reads every binding from the store. An entry naming no key, a reserved key or one another action already
    /// holds keeps the default, with one log line.
    /// </summary>
    public static void Load()
    {
        loaded = true;
        foreach (var a in Actions)
        {
            keys[(int)a.Action] = a.DefaultKey;
            pads[(int)a.Action] = a.DefaultPad;
        }
        foreach (var a in Actions)
        {
            string stored = PlayerPrefs.GetString(SettingKeys.KeyPrefix + a.Action, "");
            if (stored.Length > 0)
            {
                if (!Enum.TryParse<KeyCode>(stored, ignoreCase: false, out var key) || !Enum.IsDefined(key) || int.TryParse(stored, out _))
                    Log.Warning($"settings: \"{SettingKeys.KeyPrefix}{a.Action}\" names no key (\"{stored}\"); {a.Label} stays on {DisplayName(a.DefaultKey)}");
                else if (KeyProblem(a.Action, key) is string problem)
                    Log.Warning($"settings: \"{SettingKeys.KeyPrefix}{a.Action}\" = {stored} refused ({problem}); {a.Label} stays on {DisplayName(keys[(int)a.Action])}");
                else keys[(int)a.Action] = key;
            }
            string pad = PlayerPrefs.GetString(SettingKeys.PadPrefix + a.Action, "");
            if (pad.Length > 0)
            {
                if (!Enum.TryParse<GamepadButton>(pad, ignoreCase: false, out var button) || !Enum.IsDefined(button) || int.TryParse(pad, out _))
                    Log.Warning($"settings: \"{SettingKeys.PadPrefix}{a.Action}\" names no gamepad button (\"{pad}\"); {a.Label} keeps its default");
                else if (PadProblem(a.Action, button) is string problem)
                    Log.Warning($"settings: \"{SettingKeys.PadPrefix}{a.Action}\" = {pad} refused ({problem}); {a.Label} keeps its default");
                else pads[(int)a.Action] = button;
            }
        }
        ApplyToInput();
        Changed?.Invoke();
    }

    /// <summary>Every action back on its default key and gamepad button, the stored bindings removed.</summary>
    public static void ResetToDefaults()
    {
        foreach (var a in Actions)
        {
            PlayerPrefs.DeleteKey(SettingKeys.KeyPrefix + a.Action);
            PlayerPrefs.DeleteKey(SettingKeys.PadPrefix + a.Action);
            keys[(int)a.Action] = a.DefaultKey;
            pads[(int)a.Action] = a.DefaultPad;
        }
        ApplyToInput();
        Changed?.Invoke();
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; null on success, else why it was refused (nothing changes).</summary>
    public static string? Rebind(GameAction action, KeyCode key)
    {
        if (KeyProblem(action, key) is string problem) return problem;
        keys[(int)action] = key;
        PlayerPrefs.SetString(SettingKeys.KeyPrefix + action, key.ToString());
        ApplyToInput();
        Changed?.Invoke();
        return null;
    }

    /// <summary>Binds a gamepad button; null on success, else why it was refused.</summary>
    public static string? RebindPad(GameAction action, GamepadButton button)
    {
        if (PadProblem(action, button) is string problem) return problem;
        pads[(int)action] = button;
        PlayerPrefs.SetString(SettingKeys.PadPrefix + action, button.ToString());
        ApplyToInput();
        Changed?.Invoke();
        return null;
    }

    static string? KeyProblem(GameAction action, KeyCode key)
    {
        if (key == KeyCode.Null || !Enum.IsDefined(key)) return "not a key";
        if (Reserved.Contains(key)) return $"{DisplayName(key)} is reserved";
        foreach (var a in Actions)
            if (a.Action != action && keys[(int)a.Action] == key) return $"{DisplayName(key)} is already bound to {a.Label}";
        return null;
    }

    static string? PadProblem(GameAction action, GamepadButton button)
    {
        if (button == GamepadButton.Unknown || !Enum.IsDefined(button)) return "not a gamepad button";
        foreach (var a in Actions)
            if (a.Action != action && pads[(int)a.Action] == button) return $"{button} is already bound to {a.Label}";
        return null;
    }

    /// <summary>The move axes and the "Jump" button follow the bindings (the arrow keys and the sticks always move).</summary>
    static void ApplyToInput()
    {
        Input.DefineAxis(MoveAxis("Horizontal", GameAction.MoveRight, GameAction.MoveLeft, GamepadAxis.LeftX, false));
        Input.DefineAxis(MoveAxis("Vertical", GameAction.MoveForward, GameAction.MoveBack, GamepadAxis.LeftY, true));
        Input.DefineAxis(MoveAxis("PlaneHorizontal", GameAction.MoveRight, GameAction.MoveLeft, GamepadAxis.LeftX, false));
        Input.DefineAxis(MoveAxis("PlaneVertical", GameAction.MoveForward, GameAction.MoveBack, GamepadAxis.LeftY, true));
        Input.DefineButton(new InputButton("Jump") { Keys = new[] { Key(GameAction.Jump) }, PadButtons = Pads(GameAction.Jump) });
        Input.DefineButton(new InputButton(AttackButton1) { Keys = new[] { Key(GameAction.Attack1) }, PadButtons = Pads(GameAction.Attack1) });
        Input.DefineButton(new InputButton(AttackButton2) { Keys = new[] { Key(GameAction.Attack2) }, PadButtons = Pads(GameAction.Attack2) });
        // firing by the trigger goes through "Fire1"; the fire button itself keeps only its key (Left Ctrl is the jet's DOWN)
        Input.DefineButton(new InputButton("Fire1") { Keys = Array.Empty<KeyCode>(), PadButtons = Pads(GameAction.Fire) });
    }

    static GamepadButton[] Pads(GameAction action) =>
        Pad(action) == GamepadButton.Unknown ? Array.Empty<GamepadButton>() : new[] { Pad(action) };

    /// <summary>The gamepad button a HUD button answers to: none for Fire, whose trigger fires through "Fire1".</summary>
    public static GamepadButton PadShortcut(GameAction action) => action == GameAction.Fire ? GamepadButton.Unknown : Pad(action);

    /// <summary>How a gamepad button is written: "A", "B", "X", "Y" (as on an Xbox pad), "RB", "Start", "D-pad up".</summary>
    public static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.Unknown => "-",
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.RightTrigger2 => "RT",
        GamepadButton.MiddleLeft => "Back",
        GamepadButton.Middle => "Guide",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.LeftThumb => "L-stick",
        GamepadButton.RightThumb => "R-stick",
        GamepadButton.LeftFaceUp => "D-pad up",
        GamepadButton.LeftFaceDown => "D-pad down",
        GamepadButton.LeftFaceLeft => "D-pad left",
        GamepadButton.LeftFaceRight => "D-pad right",
        _ => button.ToString(),
    };

    static InputAxis MoveAxis(string name, GameAction positive, GameAction negative, GamepadAxis stick, bool invert)
    {
        var arrowsPositive = name.Contains("Horizontal", StringComparison.Ordinal) ? KeyCode.Right : KeyCode.Up;
        var arrowsNegative = name.Contains("Horizontal", StringComparison.Ordinal) ? KeyCode.Left : KeyCode.Down;
        return new InputAxis(name)
        {
            PositiveKeys = new[] { Key(positive), arrowsPositive },
            NegativeKeys = new[] { Key(negative), arrowsNegative },
            Stick = stick,
            InvertStick = invert,
        };
    }

    /// <summary>How a key is written on key-caps and in tips: "Space", "Esc", "Shift", "F1", "W".</summary>
    public static string DisplayName(KeyCode key) => key switch
    {
        KeyCode.Space => "Space",
        KeyCode.Escape => "Esc",
        KeyCode.Enter => "Enter",
        KeyCode.Tab => "Tab",
        KeyCode.Backspace => "Bksp",
        KeyCode.LeftShift => "Shift",
        KeyCode.RightShift => "R-Shift",
        KeyCode.LeftControl => "Ctrl",
        KeyCode.RightControl => "R-Ctrl",
        KeyCode.LeftAlt => "Alt",
        KeyCode.RightAlt => "R-Alt",
        >= KeyCode.Zero and <= KeyCode.Nine => ((int)key - (int)KeyCode.Zero).ToString(CultureInfo.InvariantCulture),
        >= KeyCode.A and <= KeyCode.Z => key.ToString(),
        >= KeyCode.F1 and <= KeyCode.F12 => key.ToString(),
        _ => Capitalise(key.ToString()),
    };

    public static string KeyName(GameAction action) => DisplayName(Key(action));

    /// <summary>"PageUp" as "Page Up".</summary>
    static string Capitalise(string raw)
    {
        var b = new System.Text.StringBuilder(raw.Length + 4);
        for (int i = 0; i < raw.Length; i++)
        {
            if (i > 0 && char.IsUpper(raw[i]) && !char.IsUpper(raw[i - 1])) b.Append(' ');
            b.Append(raw[i]);
        }
        return b.ToString();
    }
}
