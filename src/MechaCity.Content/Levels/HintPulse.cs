using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Levels;

/// <summary>
/// The vehicle hint's beat on a HUD button: while the button's animator is switched on (the hint turns it on),
/// the button swells and shrinks about once a second; at rest it keeps its size.
/// </summary>
public sealed class HintPulse : Component
{
    public const float Beat = 1.2f, Swell = 0.14f;
    Animator? beat;

    protected override void Awake() => beat = GetComponent<Animator>();

    protected override void Update()
    {
        bool on = beat is { Enabled: true };
        float s = on ? 1f + Swell * (0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * MathF.Tau * Beat)) : 1f;
        if (Transform.LocalScale.X != s) Transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;
}
