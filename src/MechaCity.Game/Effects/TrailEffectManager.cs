namespace MechaCity.Game.Effects;

/// <summary>
/// Makes a trail breathe: every 0.1 s its length moves 0.05 s towards 0.1 s and past it, so it grows and
/// shrinks about that length for good. A length of exactly 0.1 s still moves on (shrinking at it, growing at
/// it): a strict test there would hold the trail still for ever once it lands on it.
/// </summary>
public sealed class TrailEffectManager : Component
{
    public const float Target = 0.1f, StepSeconds = 0.05f, Interval = 0.1f;

    /// <summary>False while the trail is growing.</summary>
    public bool isMoveUp;

    TrailRenderer? trail;
    float untilStep;

    // a step at once, then one every interval of scaled time: a missile's trail restarts with every shot, so
    // no routine is made for it
    protected override void Start()
    {
        trail = GetComponent<TrailRenderer>();
        untilStep = 0f;
    }

    protected override void Update()
    {
        if (trail == null) return;
        untilStep -= Time.DeltaTime;
        if (untilStep > 0f) return;
        Step(trail);
        untilStep += Interval;
        if (untilStep <= 0f) untilStep = Interval;
    }

    void Step(TrailRenderer t)
    {
        if (isMoveUp)
        {
            if (t.Time >= Target) t.Time -= StepSeconds;
            else isMoveUp = false;
        }
        else
        {
            if (t.Time <= Target) t.Time += StepSeconds;
            else isMoveUp = true;
        }
    }
}
