using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Levels;

/// <summary>Keeps an opening scene's camera on what happens: it turns smoothly to follow its subject.</summary>
public sealed class SceneCameraAim : Component
{
    public Transform? subject;
    public Vector3 offset = new(0, 1f, 0);
    /// <summary>Seconds the view takes to catch up with the subject (about two thirds of the way).</summary>
    public float smoothing = 0.35f;

    protected override void OnEnable() => Aim(1f);

    protected override void LateUpdate() => Aim(1f - MathF.Exp(-Time.DeltaTime / MathF.Max(smoothing, 1e-3f)));

    void Aim(float t)
    {
        if (subject == null || !subject.GameObject.ActiveInHierarchy) return;
        var look = MathUtil.LookRotation(subject.Position + offset - Transform.Position);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, t);
    }
}
