/*
 * Builds the demo's panel with a title, a button and a slider, and reacts to them through
 * DemoUiHandler. The handler sits on the panel and is created before the controls, since both bind
 * their events to its methods by name. Button clicks are logged and passed on to the sound object,
 * and slider changes are written into the value label.
 */
using System.Globalization;
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using static MechaCity.Engine.UI.UiBuilder;

namespace MechaCity.Content.Demo;

public static partial class DemoScene
{
    static partial void BuildUi(Scene scene)
    {
        var canvas = CreateCanvas("Demo Canvas");
        var panel = CreatePanel(canvas.Transform, "Demo Panel", TopLeft, new Vector2(32, 32), new Vector2(380, 250),
            new Color(0.08f, 0.1f, 0.14f, 0.85f), 14f);
        panel.OutlineWidth = 0f;
        var title = CreateLabel(panel.Transform, "Title", "Mecha City Rescue", TopCenter, new Vector2(0, 18), new Vector2(340, 40), 30f);
        title.ShadowColor = new Color(0, 0, 0, 0.6f);
        CreateLabel(panel.Transform, "Subtitle", "platform demo", TopCenter, new Vector2(0, 58), new Vector2(340, 24), 18f,
            new Color(0.7f, 0.78f, 0.9f));

        var handler = panel.GameObject.AddComponent<DemoUiHandler>();
        var button = CreateButton(panel.Transform, "Demo Button", "Click me", TopCenter, new Vector2(0, 96), new Vector2(200, 52));
        button.OnClick.Bind(handler, nameof(DemoUiHandler.DemoButtonClicked));
        button.Shortcut = KeyCode.Enter;

        var slider = CreateSlider(panel.Transform, "Demo Slider", TopCenter, new Vector2(0, 176), new Vector2(300, 14), 0f, 1f, 0.5f);
        // The starting text is written by hand to match the slider's 0.5, because the handler
        // changes it only when the slider moves.
        handler.ValueLabel = CreateLabel(panel.Transform, "Slider Value", "Value: 0.50", TopCenter, new Vector2(0, 204), new Vector2(300, 24), 18f,
            new Color(0.8f, 0.85f, 0.95f));
        slider.OnValueChanged.Bind(handler, nameof(DemoUiHandler.SliderChanged));
    }
}

/// <summary>The demo panel's reactions: the button clicks (and plays the click sound when there is one), the slider shows its value.</summary>
public sealed class DemoUiHandler : Component
{
    public Label? ValueLabel { get; set; }

    public void DemoButtonClicked()
    {
        Log.Info("Demo button clicked");
        // Found by name at each click; if there is no such object, only the log line remains.
        GameObject.Find("Demo Sound")?.SendMessage("PlayClick");
    }

    public void SliderChanged(float value)
    {
        // The invariant culture keeps the decimal point in every locale: 0.256 shows as "0.26",
        // never "0,26".
        if (ValueLabel != null) ValueLabel.Text = "Value: " + value.ToString("0.00", CultureInfo.InvariantCulture);
    }
}
