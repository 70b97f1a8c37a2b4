using System.Collections;
using MechaCity.Engine;

namespace MechaCity.Game.Missions;

/// <summary>A glow that breathes: the material's emission swings between white and black once a second.</summary>
public sealed class BreathManager : Component
{
    public const string EmissionProperty = "_EmissionColor";

    [Wired] public Material? material;
    bool forward;

    protected override void OnEnable() => StartCoroutine(Pulse());

    IEnumerator Pulse()
    {
        forward = true;
        while (true)
        {
            material?.SetColor(EmissionProperty, Step(Time.TimeSinceStart));
            yield return null;
        }
    }

    /// <summary>This frame's colour at <paramref name="time"/> seconds; reaching the target exactly turns the pulse round.</summary>
    public Color Step(float time)
    {
        float t = PingPong(time);
        var colour = forward ? Color.Lerp(Color.White, Color.Black, t) : Color.Lerp(Color.Black, Color.White, t);
        var target = forward ? Color.Black : Color.White;
        if (colour == target) forward = !forward;
        return colour;
    }

    public bool Forward => forward;

    /// <summary>Rises from 0 to 1 over one second, falls back over the next, and repeats.</summary>
    public static float PingPong(float time)
    {
        float m = time % 2f;
        if (m < 0f) m += 2f;
        return 1f - MathF.Abs(m - 1f);
    }
}
