
namespace MechaCity.Game.Combat;

/// <summary>A wait of scaled seconds that can be set again and reused, so a sequence ticking forever allocates nothing.</summary>
public sealed class ScaledDelay : CustomWait
{
    float until;

    public ScaledDelay Of(float seconds)
    {
        until = Time.TimeSinceStart + seconds;
        return this;
    }

    public override bool KeepWaiting => Time.TimeSinceStart < until;
}
