using System.Numerics;

namespace MechaCity.Engine.Tweening;

/// <summary>Tweens of a transform; each dies with the transform's object and is found by <c>Tween.Kill(transform)</c>.</summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(t, static t => t.Position, static (t, v) => t.Position = v, end, duration);

    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(t, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, end, duration);

    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(t, static t => t.LocalScale, static (t, v) => t.LocalScale = v, end, duration);

    public static Tween ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>Turns the shortest way to a world rotation.</summary>
    public static Tween RotateTo(this Transform t, Quaternion end, float duration) =>
        Tween.To(t, static t => t.Rotation, static (t, v) => t.Rotation = v, end, duration);

    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float duration) => t.RotateTo(MathUtil.Euler(eulerDegrees), duration);

    public static Tween LocalRotateTo(this Transform t, Quaternion end, float duration) =>
        Tween.To(t, static t => t.LocalRotation, static (t, v) => t.LocalRotation = v, end, duration);

    /// <summary>Shakes the local position about where it is and puts it back there at the end.</summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(t, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, duration, new Vector3(strength), vibrato, randomness, fadeOut);
}
