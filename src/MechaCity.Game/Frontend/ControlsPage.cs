using MechaCity.Engine;
using MechaCity.Engine.UI;

namespace MechaCity.Game.Frontend;

/// <summary>
/// The controls page: one row per action showing its bound key and gamepad button; pressing one waits for the
/// next key (or button) and binds it. A key another action holds (or a reserved one) is refused with a message; Esc while waiting cancels
/// unless Esc is what the row asks for.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>The key label of each action's row, by action.</summary>
    public List<Label> keyTexts = new();
    /// <summary>The gamepad-button label of each action's row, by action.</summary>
    public List<Label> padTexts = new();
    [Wired] public Label? message;
    public int waitingFor = -1;
    /// <summary>The row waiting for a gamepad button (-1: none).</summary>
    public int waitingForPad = -1;
    /// <summary>The page's keyboard focus: held back while a row waits for its new key, which may be any key.</summary>
    public FocusScope? focus;

    static readonly KeyCode[] allKeys = Enum.GetValues<KeyCode>();
    static readonly GamepadButton[] allPads = Enum.GetValues<GamepadButton>();
    static SoundManager? Sound => SoundManager.instance;

    protected override void OnEnable()
    {
        waitingFor = waitingForPad = -1;
        if (message != null) message.Text = "Click a key or a pad button, then press the new one.";
        Refresh();
    }

    public void Refresh()
    {
        if (focus != null) focus.Suspended = waitingFor >= 0 || waitingForPad >= 0;
        for (int i = 0; i < keyTexts.Count && i < KeyBindings.Actions.Count; i++)
            keyTexts[i].Text = i == waitingFor ? "press a key..." : KeyBindings.KeyName(KeyBindings.Actions[i].Action);
        for (int i = 0; i < padTexts.Count && i < KeyBindings.Actions.Count; i++)
            padTexts[i].Text = i == waitingForPad ? "press..." : KeyBindings.PadName(KeyBindings.Pad(KeyBindings.Actions[i].Action));
    }

    /// <summary>A row's pad cell pressed: the next gamepad button pressed becomes its binding (Esc cancels).</summary>
    public void PadRowClicked(int action)
    {
        Sound?.PlayButtonClickSound();
        waitingFor = -1;
        waitingForPad = action;
        if (message != null) message.Text = $"Press the new gamepad button for {KeyBindings.Actions[action].Label} (Esc cancels).";
        Refresh();
    }

    /// <summary>Binds <paramref name="button"/> to the row waiting for one.</summary>
    public void BindPad(GamepadButton button)
    {
        if (waitingForPad < 0) return;
        var action = KeyBindings.Actions[waitingForPad];
        var refused = KeyBindings.RebindPad(action.Action, button);
        if (refused == null)
        {
            waitingForPad = -1;
            if (message != null) message.Text = $"{action.Label}: {KeyBindings.PadName(button)}.";
            Log.Info($"gamepad button for {action.Action} bound to {button}");
        }
        else if (message != null) message.Text = $"Not bound: {refused}.";
        Refresh();
    }

    /// <summary>A row pressed: the next key pressed becomes its binding.</summary>
    public void RowClicked(int action)
    {
        Sound?.PlayButtonClickSound();
        waitingForPad = -1;
        waitingFor = action;
        if (message != null) message.Text = $"Press the new key for {KeyBindings.Actions[action].Label} (Esc cancels).";
        Refresh();
    }

    protected override void Update()
    {
        if (waitingForPad >= 0)
        {
            if (Input.GetKeyDown(KeyCode.Escape))
            {
                waitingForPad = -1;
                if (message != null) message.Text = "Cancelled.";
                Refresh();
                return;
            }
            foreach (var b in allPads)
                if (b != GamepadButton.Unknown && Input.GetGamepadButtonDown(b)) { BindPad(b); return; }
            return;
        }
        if (waitingFor < 0) return;
        foreach (var key in allKeys)
        {
            if (key == KeyCode.Null || !Input.GetKeyDown(key)) continue;
            Bind(key);
            return;
        }
    }

    /// <summary>Binds <paramref name="key"/> to the row waiting for one (the page's key handling and the tests).</summary>
    public void Bind(KeyCode key)
    {
        if (waitingFor < 0) return;
        var action = KeyBindings.Actions[waitingFor];
        if (key == KeyCode.Escape && action.Action != GameAction.Pause && KeyBindings.Key(action.Action) != KeyCode.Escape)
        {
            waitingFor = -1;
            if (message != null) message.Text = "Cancelled.";
            Refresh();
            return;
        }
        var refused = KeyBindings.Rebind(action.Action, key);
        if (refused == null)
        {
            waitingFor = -1;
            if (message != null) message.Text = $"{action.Label}: {KeyBindings.DisplayName(key)}.";
            Log.Info($"key for {action.Action} bound to {key}");
        }
        else if (message != null) message.Text = $"Not bound: {refused}.";
        Refresh();
    }

    /// <summary>Every key and gamepad button back to its default.</summary>
    public void ResetClicked()
    {
        Sound?.PlayButtonClickSound();
        waitingFor = waitingForPad = -1;
        KeyBindings.ResetToDefaults();
        Log.Info("key bindings reset to the defaults");
        if (message != null) message.Text = "Every key and button is back to its default.";
        Refresh();
    }

    public void BackClicked()
    {
        Sound?.PlayButtonClickSound();
        waitingFor = waitingForPad = -1;
        GameObject.SetActive(false);
    }
}
