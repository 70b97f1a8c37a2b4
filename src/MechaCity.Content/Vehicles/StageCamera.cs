using System.Numerics;
using MechaCity.Game.Session;

namespace MechaCity.Content.Vehicles;

/// <summary>
/// Films a transformation while the forms' own cameras are off. It starts where the camera the player saw stood (so
/// the view does not jump) and, as the plates fold, glides round behind the stage, the way the arriving form faces,
/// and in or out to frame the silhouette they become, aimed at its middle: the arriving form's chase camera then
/// takes over from about where it stands.
/// </summary>
public sealed class StageCamera : Component
{
    public readonly List<Transform> views = new();
    public float minDistance = 5f, maxDistance = 14f, lookHeight = 1.2f;
    /// <summary>Share of the picture's height the plates take at most.</summary>
    public float fill = 0.7f;
    /// <summary>Height of the view over the stage at the end, as the sine of the angle it looks down.</summary>
    public float endRise = 0.3f;
    /// <summary>The camera of the form the plates become when it keeps its own bearing (the robot's); else the glide ends behind the stage.</summary>
    public Transform? arrivingView;
    /// <summary>How far the arriving form's camera stands from it: the glide ends there when the framing needs less.</summary>
    public float arrivalDistance;

    // the fold filmed: the camera's parent, whose space the plates' poses are in
    FoldAnimation? fold;
    // where the camera looks and how far it stands for the silhouette the plates leave and the one they fold into
    Vector3 fromCentre, toCentre;
    float fromDistance, toDistance, duration, elapsed;
    // the camera's bearing round the stage (degrees) and rise at the start
    float startYaw, startPitch, endPitch;
    float? endYaw;

    protected override void Awake() => fold = Transform.Parent?.GameObject.GetComponent<FoldAnimation>();

    protected override void OnEnable()
    {
        var s = Transform.Parent;
        if (s == null) return;
        Frame();
        elapsed = 0f;
        var centre = s.TransformPoint(fromCentre);
        // the picture the player saw as the change began; without a hub, the nearest of the forms' cameras
        var seen = GamePlayManager.instance?.ChangeStartView;
        float best = float.MaxValue;
        if (seen == null)
            foreach (var v in views)
            {
                if (v == null) continue;
                float d = Vector3.DistanceSquared(v.Position, centre);
                if (d < best) { best = d; seen = v; }
            }
        var from = seen != null ? seen.Position - centre : new Vector3(0f, 2.5f, -7f);
        if (from.LengthSquared() < 1e-4f) from = new Vector3(0f, 2.5f, -7f);
        fromDistance = Math.Clamp(from.Length(), minDistance, maxDistance);
        var dir = Vector3.Normalize(from);
        startYaw = MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
        startPitch = MathF.Asin(Math.Clamp(MathF.Max(dir.Y, 0.2f), -1f, 1f)) * MathUtil.Rad2Deg;
        // the robot's camera comes back on its own bearing: the way it looks, seen from what it looks at
        endYaw = null;
        endPitch = MathF.Asin(endRise) * MathUtil.Rad2Deg;
        if (arrivingView != null)
        {
            var back = -arrivingView.Forward;
            endYaw = MathF.Atan2(back.X, back.Z) * MathUtil.Rad2Deg;
            endPitch = MathF.Asin(Math.Clamp(back.Y, 0.1f, 0.8f)) * MathUtil.Rad2Deg;
        }
        Follow(s);
    }

    protected override void LateUpdate()
    {
        var s = Transform.Parent;
        if (s == null) return;
        elapsed += Time.DeltaTime;
        Follow(s);
    }

    void Follow(Transform s)
    {
        float k = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        k = k * k * (3f - 2f * k);
        var centre = s.TransformPoint(Vector3.Lerp(fromCentre, toCentre, k));
        float distance = fromDistance + (toDistance - fromDistance) * k;
        var back = -s.Forward;
        float behind = back.X * back.X + back.Z * back.Z > 1e-6f ? MathF.Atan2(back.X, back.Z) * MathUtil.Rad2Deg : startYaw;
        float yaw = MathUtil.LerpAngle(startYaw, endYaw ?? behind, k) * MathUtil.Deg2Rad;
        float pitch = (startPitch + (endPitch - startPitch) * k) * MathUtil.Deg2Rad;
        var dir = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        Place(centre + dir * distance, centre);
    }

    /// <summary>The fold's two silhouettes set where the camera looks and how far it stands as the plates fold.</summary>
    void Frame()
    {
        fromCentre = toCentre = Vector3.UnitY * lookHeight;
        fromDistance = toDistance = minDistance;
        duration = 0f;
        if (fold == null) return;
        var lens = GetComponent<Camera>();
        float tan = MathF.Tan((lens?.FieldOfView ?? 60f) * MathUtil.Deg2Rad / 2f);
        Fit(fold.from, tan, out fromCentre, out fromDistance);
        Fit(fold.to, tan, out toCentre, out toDistance);
        toDistance = Math.Clamp(MathF.Max(toDistance, arrivalDistance), minDistance, maxDistance);
        duration = fold.duration;
    }

    void Fit(List<PiecePose> poses, float tan, out Vector3 centre, out float distance)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in poses)
        {
            var half = new Vector3(p.Size.Length() / 2f); // any turn of the piece stays within it
            min = Vector3.Min(min, p.Position - half);
            max = Vector3.Max(max, p.Position + half);
        }
        centre = (min + max) / 2f;
        distance = Math.Clamp(Vector3.Distance(min, max) / 2f / (fill * tan), minDistance, maxDistance);
    }

    void Place(Vector3 at, Vector3 lookAt) => Transform.SetPositionAndRotation(at, MathUtil.LookRotation(lookAt - at));
}
