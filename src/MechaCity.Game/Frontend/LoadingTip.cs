using MechaCity.Engine;
using MechaCity.Engine.UI;

namespace MechaCity.Game.Frontend;

/// <summary>A loading screen's tip, written from the keys bound now, so it never names a key that does something else.</summary>
public sealed class LoadingTip : Component
{
    public Label? label;

    public static string Text() =>
        $"Tip: hold {KeyBindings.KeyName(GameAction.Fire)} to fire, {KeyBindings.KeyName(GameAction.Jump)} to jump, " +
        $"{KeyBindings.KeyName(GameAction.Fly)} to fly, {KeyBindings.KeyName(GameAction.Pause)} to pause.";

    protected override void Awake() => label ??= GetComponent<Label>();

    protected override void OnEnable()
    {
        if (label != null) label.Text = Text();
    }
}
