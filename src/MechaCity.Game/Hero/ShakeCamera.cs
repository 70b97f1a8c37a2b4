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
