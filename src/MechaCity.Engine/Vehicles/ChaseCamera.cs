using System.Numerics;

namespace MechaCity.Engine.Vehicles;

/// <summary>
/// A camera that trails its target from behind and above, catching up faster the farther it lags, and pulls in
/// where a wall stands between it and the target so the view never shows a building's inside.
/// </summary>
public sealed class ChaseCamera : Component
{
    public Transform? target;
    public float distance = 7f;
    public float height = 2.6f;
    /// <summary>Height on the target the camera looks at.</summary>
    public float lookHeight = 1.1f;
    public float followSharpness = 6f;
    public int obstacleMask = Physics.DefaultRaycastLayers;
    public float obstaclePadding = 0.3f;

    bool placed;

    // placed at once: a camera switched on by a routine draws that frame before its first after-update
    protected internal override void OnEnable()
    {
        placed = false;
        Follow();
    }

    protected internal override void LateUpdate() => Follow();

    void Follow()
    {
        if (target == null) return;
        var tp = target.Position;
        var back = target.Forward;
        back.Y = 0f;
        back = back.LengthSquared() < 1e-6f ? -Vector3.UnitZ : -Vector3.Normalize(back);
        var look = tp + Vector3.UnitY * lookHeight;
        var want = tp + back * distance + Vector3.UnitY * height;
        var toWant = want - look;
        float len = toWant.Length();
        if (len > 1e-4f && Physics.Raycast(look, toWant / len, out var hit, len, obstacleMask) && !hit.Collider.IsTrigger
            && !hit.Transform.IsChildOf(target.Root))
            want = look + toWant / len * MathF.Max(0.5f, hit.Distance - obstaclePadding);

        var pos = placed ? Vector3.Lerp(Transform.Position, want, Math.Clamp(Time.DeltaTime * followSharpness, 0f, 1f)) : want;
        placed = true;
        Transform.SetPositionAndRotation(pos, MathUtil.LookRotation(look - pos));
    }
}
