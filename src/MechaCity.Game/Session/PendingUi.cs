// Stand-in for the engine's UI widgets until the UI layer is merged; deleted then.
namespace MechaCity.Engine.UI;

public sealed class Image : Component
{
    float fill = 1f;
    public float FillAmount { get => fill; set => fill = Math.Clamp(value, 0f, 1f); }
}

public sealed class Text : Component
{
    public string Value { get; set; } = "";
}

public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
}
