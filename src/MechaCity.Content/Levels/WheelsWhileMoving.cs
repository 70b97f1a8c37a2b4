/*
 * Remembers the last moving state and touches the wheel clips only when it changes, so Play and
 * Stop run once per start or halt instead of in each Update.
 */
using MechaCity.Engine;
using MechaCity.Content.Vehicles;
using MechaCity.Engine.Paths;

namespace MechaCity.Content.Levels;

/// <summary>A scripted car's wheels turn while its path mover moves it.</summary>
public sealed class WheelsWhileMoving : Component
{
    public List<Animation> wheels = new();
    PathMover? mover;
    bool turning;

    protected override void Awake() => mover = GetComponent<PathMover>();

    protected override void Update()
    {
        // A car without a mover counts as standing.
        bool moving = mover != null && mover.IsMoving && !mover.IsPaused;
        if (moving == turning) return;
        turning = moving;
        foreach (var w in wheels)
        {
            if (moving) w.Play(CarBuilder.SpinClip);
            else w.Stop();
        }
    }
}
