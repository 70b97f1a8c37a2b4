using MechaCity.Engine;
using MechaCity.Game.Missions;

namespace MechaCity.Content.Levels;

/// <summary>Shows a material's emission colour, which the renderer has no slot for, by lighting its own colour with it.</summary>
public sealed class EmissionTint : Component
{
    public Material? material;
    Color baseColour;

    protected override void Awake()
    {
        if (material != null) baseColour = material.Color;
    }

    protected override void LateUpdate()
    {
        if (material == null) return;
        var e = material.GetColor(BreathManager.EmissionProperty);
        material.Color = new Color(MathF.Min(1f, baseColour.R + e.R * 0.6f), MathF.Min(1f, baseColour.G + e.G * 0.6f), MathF.Min(1f, baseColour.B + e.B * 0.6f),
            MathF.Min(1f, baseColour.A + e.R * 0.4f));
    }
}
