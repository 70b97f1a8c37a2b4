using System.Collections;
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Game.Hero;

/// <summary>
/// Jitters its object for a shake whose intensity decays by <see cref="shakeDecay"/> every frame. Positions are
/// taken relative to the parent, so a camera carried by a rig that another component places shakes around the
/// rig instead of lagging behind it (for an object without a parent this is its world placement).
/// </summary>
public class ShakeCamera : Component
{
    public bool shakePosition = true;
    public bool shakeRotation = true;
    public float shakeIntensity = 0.5f;
    public float shakeDecay = 0.02f;
    public Vector3 OriginalPos;
    public Quaternion OriginalRot = Quaternion.Identity;
    public bool isShakeRunning;

    float remaining;
    Routine? sequence;

    /// <summary>Shakes with the current <see cref="shakeIntensity"/>; a shake already running just keeps going.</summary>
    public void DoShake()
    {
        OriginalPos = Transform.LocalPosition;
        OriginalRot = Transform.LocalRotation;
        if (isShakeRunning) return; // the running shake continues with its own intensity
        isShakeRunning = true;
        remaining = shakeIntensity;
        ShakeFrame(); // the first frame's jitter at once, as a sequence started now would
        // one sequence carries every shake's later frames, so a shake requested every frame allocates nothing
        if (sequence == null || sequence.IsDone) sequence = StartCoroutine(nameof(ProcessShake));
    }

    /// <summary>Intensity the running shake has left (0 when still).</summary>
    public float CurrentIntensity => isShakeRunning ? remaining : 0f;

    /// <summary>A jolt of at least <paramref name="intensity"/>, stronger than a light shake already running (a blast nearby).</summary>
    public void Kick(float intensity)
    {
        if (!(intensity > 0f)) return;
        if (isShakeRunning)
        {
            remaining = MathF.Max(remaining, intensity);
            return;
        }
        shakeIntensity = intensity;
        DoShake();
    }

    IEnumerator ProcessShake()
    {
        while (true)
        {
            yield return null;
            if (isShakeRunning) ShakeFrame();
        }
    }

    void ShakeFrame()
    {
        if (remaining <= 0f)
        {
            isShakeRunning = false;
            return;
        }
        float c = remaining;
        if (shakePosition) Transform.LocalPosition = OriginalPos + Rng.InsideUnitSphere * c;
        if (shakeRotation)
        {
            float x = Jitter(c), y = Jitter(c), z = Jitter(c), w = Jitter(c);
            Transform.LocalRotation = new Quaternion(OriginalRot.X + x, OriginalRot.Y + y, OriginalRot.Z + z, OriginalRot.W + w);
        }
        remaining = c - shakeDecay;
    }

    static float Jitter(float c) => 0.2f * Rng.Range(-c, c);
}
