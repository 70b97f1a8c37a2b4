using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Levels;

/// <summary>A spot's marker catching the eye: its chevron (the second piece) bobs and turns.</summary>
public sealed class MarkerBob : Component
{
    Transform? chevron;
    Vector3 rest;

    protected override void Start()
    {
        if (Transform.ChildCount < 2) return;
        chevron = Transform.GetChild(1);
        rest = chevron.LocalPosition;
    }

    protected override void Update()
    {
        if (chevron == null) return;
        float t = Time.TimeSinceStart;
        chevron.LocalPosition = rest + new Vector3(0, 0.25f * MathF.Sin(t * 2.5f), 0);
        chevron.LocalRotation = MathUtil.Euler(180f, t * 90f, 0f);
    }
}
