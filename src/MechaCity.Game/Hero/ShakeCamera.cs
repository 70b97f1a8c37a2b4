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

    /// <summary>Shakes with the current <see cref="shakeIntensity"/>; a shake already running just keeps going.</summary>
    public void DoShake()
    {
        OriginalPos = Transform.LocalPosition;
        OriginalRot = Transform.LocalRotation;
        StartCoroutine("ProcessShake");
    }

    IEnumerator ProcessShake()
    {
        if (isShakeRunning) yield break;
        isShakeRunning = true;
        float c = shakeIntensity;
        while (c > 0f)
        {
            if (shakePosition) Transform.LocalPosition = OriginalPos + Rng.InsideUnitSphere * c;
            if (shakeRotation)
            {
                float x = Jitter(c), y = Jitter(c), z = Jitter(c), w = Jitter(c);
                Transform.LocalRotation = new Quaternion(OriginalRot.X + x, OriginalRot.Y + y, OriginalRot.Z + z, OriginalRot.W + w);
            }
            c -= shakeDecay;
            yield return null;
        }
        isShakeRunning = false;
    }

    static float Jitter(float c) => 0.2f * Rng.Range(-c, c);
}
