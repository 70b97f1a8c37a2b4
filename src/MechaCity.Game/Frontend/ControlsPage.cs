using MechaCity.Engine;
using MechaCity.Engine.UI;

namespace MechaCity.Game.Frontend;

/// <summary>
/// The controls page: one row per action showing its bound key; pressing a row waits for the next key and binds
/// it. A key another action holds (or a reserved one) is refused with a message; Esc while waiting cancels
/// unless Esc is what the row asks for.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>The key label of each action's row, by action.</summary>
    public List<Label> keyTexts = new();
    public Label? message;
    public int waitingFor = -1;

    static readonly KeyCode[] allKeys = Enum.GetValues<KeyCode>();
    static SoundManager? Sound => SoundManager.instance;

    protected override void OnEnable()
    {
        waitingFor = -1;
        if (message != null) message.Text = "Click an action, then press its new key.";
        Refresh();
    }

    public void Refresh()
    {
        for (int i = 0; i < keyTexts.Count && i < KeyBindings.Actions.Count; i++)
            keyTexts[i].Text = i == waitingFor ? "press a key..." : KeyBindings.KeyName(KeyBindings.Actions[i].Action);
    }

    /// <summary>A row pressed: the next key pressed becomes its binding.</summary>
    public void RowClicked(int action)
    {
        Sound?.PlayButtonClickSound();
        waitingFor = action;
        if (message != null) message.Text = $"Press the new key for {KeyBindings.Actions[action].Label} (Esc cancels).";
        Refresh();
    }

    protected override void Update()
    {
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

    public void BackClicked()
    {
        Sound?.PlayButtonClickSound();
        waitingFor = -1;
        GameObject.SetActive(false);
    }
}
