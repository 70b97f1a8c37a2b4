using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Frontend;

/// <summary>Keeps a button's keyboard shortcut and its key-cap on the key bound to <see cref="action"/>.</summary>
public sealed class BoundShortcut : Component
{
    public GameAction action;
    [Wired] public Button? button;
    public Label? keyCap;

    protected override void Awake() => Apply();

    protected override void OnEnable()
    {
        KeyBindings.Changed += Apply;
        Apply();
    }

    protected override void OnDisable() => KeyBindings.Changed -= Apply;

    public void Apply()
    {
        if (button != null)
        {
            button.Shortcut = KeyBindings.Key(action);
            button.PadShortcut = KeyBindings.PadShortcut(action);
        }
        if (keyCap != null) keyCap.Text = KeyBindings.KeyName(action);
    }

    /// <summary>
    /// Every button under <paramref name="root"/> built with an action's default key follows that action's binding
    /// from now on; returns how many were bound.
    /// </summary>
    public static int BindAll(GameObject root)
    {
        int n = 0;
        foreach (var b in root.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (b.Shortcut == KeyCode.Null || KeyBindings.ActionWithDefault(b.Shortcut) is not GameAction action) continue;
            var bound = b.GameObject.AddComponent<BoundShortcut>();
            bound.action = action;
            bound.button = b;
            bound.keyCap = b.Transform.Find(ObjectNames.KeyHint)?.Find(ObjectNames.KeyHintLabel)?.GameObject.GetComponent<Label>();
            bound.Apply();
            n++;
        }
        return n;
    }
}
