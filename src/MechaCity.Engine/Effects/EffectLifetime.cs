namespace MechaCity.Engine.Effects;

/// <summary>
/// Destroys an effect object once its effects are over: after <see cref="Duration"/> seconds when it is set,
/// otherwise when no particle system below it is alive any more (a looping system never ends by itself).
/// </summary>
public sealed class EffectLifetime : Component
{
    float age;
    // a recycled effect comes back with the same systems
    [KeepOnRecycle] ParticleSystem[]? systems;

    /// <summary>Scaled seconds until destruction; 0 or less waits for the particles instead.</summary>
    public float Duration { get; set; }

    protected internal override void OnEnable()
    {
        age = 0f;
        systems ??= GetComponentsInChildren<ParticleSystem>(includeInactive: true);
    }

    protected internal override void Update()
    {
        age += Time.DeltaTime;
        if (Duration > 0f)
        {
            if (age >= Duration) GameObject.Destroy(GameObject);
            return;
        }
        // give systems their first frame to start
        if (age <= Time.DeltaTime) return;
        for (int i = 0; i < systems!.Length; i++)
            if (!systems[i].IsDestroyed && systems[i].IsAlive) return;
        GameObject.Destroy(GameObject);
    }
}
