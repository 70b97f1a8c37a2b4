using System.Numerics;

namespace MechaCity.Engine.Vehicles;

/// <summary>
/// A camera that trails its target from behind and above. Only the heading it follows is smoothed: the camera stays
/// on the line behind the target, over the road the target has just driven, instead of swinging wide into the
/// parked cars and walls beside it when the target turns. A sweep of the camera's own size from the target's
/// look point pulls it in where something (a wall, a car, a tree's crown) stands between them, so the view never
/// shows the inside of anything.
/// </summary>
public sealed class ChaseCamera : Component
{
    public Transform? target;
    public float distance = 6.5f;
    public float height = 2.9f;
    /// <summary>Height on the target the camera looks at.</summary>
    public float lookHeight = 1.2f;
    /// <summary>How quickly the heading behind the target catches up with the target's own (per second).</summary>
    public float followSharpness = 5f;
    public int obstacleMask = Physics.DefaultRaycastLayers;
    /// <summary>Radius of the sweep: more than the near plane's corners reach.</summary>
    public float obstaclePadding = 0.35f;
    /// <summary>Never nearer the look point than this, whatever is in the way.</summary>
    public float closest = 0.5f;
    /// <summary>How quickly the camera backs out again once the way is clear (per second); it comes in at once.</summary>
    public float recoverSharpness = 4f;

    bool placed;
    float heading, curRoom;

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
        var f = target.Forward;
        float want = f.X * f.X + f.Z * f.Z < 1e-6f ? heading : MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        float dt = Time.DeltaTime;
        heading = placed ? MathUtil.LerpAngle(heading, want, Math.Clamp(dt * followSharpness, 0f, 1f)) : want;

        float yaw = heading * MathUtil.Deg2Rad;
        var back = -new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var look = tp + Vector3.UnitY * lookHeight;
        var toCam = back * distance + Vector3.UnitY * (height - lookHeight);
        float len = toCam.Length();
        var dir = toCam / len;
        float room = Room(look, dir, len);
        curRoom = !placed || room <= curRoom ? room : MathUtil.LerpUnclamped(curRoom, room, Math.Clamp(dt * recoverSharpness, 0f, 1f));
        placed = true;
        var pos = look + dir * curRoom;
        Transform.SetPositionAndRotation(pos, MathUtil.LookRotation(look - pos));
    }

    /// <summary>How far from the look point along <paramref name="dir"/> the camera can be, up to <paramref name="reach"/>.</summary>
    float Room(Vector3 look, Vector3 dir, float reach)
    {
        float free = reach;
        if (Physics.SphereCast(look, obstaclePadding, dir, out var hit, reach, obstacleMask, QueryTriggerInteraction.Ignore)
            && !hit.Transform.IsChildOf(target!.Root))
            free = hit.Distance;
        if (Rendering.ViewBlockers.Active is { } crowns && crowns.SphereCast(look, obstaclePadding, dir, free, out float t, startMargin: 0.3f))
            free = t;
        return MathF.Max(MathF.Min(closest, reach), free);
    }
}
