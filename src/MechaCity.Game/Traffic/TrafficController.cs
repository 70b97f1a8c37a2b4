using MechaCity.Game.Shared;

namespace MechaCity.Game.Traffic;

/// <summary>
/// On the trigger volume ahead of a traffic car: the car holds still, wheels stopped, while the hero, an enemy
/// or another vehicle stands in it. The stay test pauses again every physics step, so when one of two blockers
/// leaves, the car rolls for at most one step before the other holds it again. Another traffic car holds it only
/// when both head the same way (a queue): two cars meeting nose to nose at a corner would otherwise hold each
/// other for ever. A car waiting at a red light (<see cref="TrafficSignals"/>) stays put when a blocker leaves.
/// </summary>
public sealed class TrafficController : Component
{
    public PathMover? car;
    public List<Animation> wheelAnims = new();

    /// <summary>Whether the car was last told to hold (for its owner and the tests).</summary>
    public bool IsHolding { get; private set; }
    /// <summary>Whether the traffic lights hold the car at its stop line.</summary>
    public bool AtRedLight { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Hold(other);
    protected override void OnTriggerStay(Collider other) => Hold(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (Blocks(other)) Release();
    }

    /// <summary>
    /// A volume switched off hears no more leaving: the car drives on (if the blocker is still there when the
    /// volume comes back, the next step holds it again). Without this a car hidden while held never moves again.
    /// </summary>
    protected override void OnDisable()
    {
        if (IsHolding) Release();
    }

    /// <summary>Lets the car go and its wheels turn.</summary>
    public void Release()
    {
        IsHolding = false;
        if (!AtRedLight) Go();
    }

    public void HoldAtRedLight()
    {
        AtRedLight = true;
        Stop();
    }

    public void ReleaseRedLight()
    {
        AtRedLight = false;
        if (!IsHolding) Go();
    }

    void Go()
    {
        car?.Resume();
        foreach (var wheel in wheelAnims) wheel?.Play();
    }

    void Stop()
    {
        car?.Pause(0f);
        foreach (var wheel in wheelAnims) wheel?.Stop();
    }

    void Hold(Collider other)
    {
        if (!Blocks(other) || Oncoming(other)) return;
        IsHolding = true;
        Stop();
    }

    bool Oncoming(Collider other)
    {
        if (car == null || other.AttachedRigidbody?.GetComponent<PathMover>() is not { } them || them == car) return false;
        return System.Numerics.Vector3.Dot(them.Transform.Forward, car.Transform.Forward) <= 0f;
    }

    static bool Blocks(Collider other)
    {
        var tag = other.GameObject.Tag;
        return tag == Tags.Player || tag == Tags.Enemy || tag == Tags.Vehicle;
    }
}
