using System.Numerics;

namespace MechaCity.Content.Vehicles;

/// <summary>
/// Films a transformation while the forms' own cameras are off: it starts from where the nearest of those
/// cameras stood (so the view does not jump), keeps a few metres from the stage and circles it slowly.
/// </summary>
public sealed class StageCamera : Component
{
    public Transform? stage;
    public readonly List<Transform> views = new();
    public float minDistance = 5f, maxDistance = 9f, lookHeight = 1.2f;
    /// <summary>Degrees per second the camera circles the stage.</summary>
    public float orbitSpeed = 12f;

    protected override void OnEnable()
    {
        var s = stage ?? Transform.Parent;
        if (s == null) return;
        var centre = s.Position + Vector3.UnitY * lookHeight;
        Transform? nearest = null;
        float best = float.MaxValue;
        foreach (var v in views)
        {
            if (v == null) continue;
            float d = Vector3.DistanceSquared(v.Position, centre);
            if (d < best) { best = d; nearest = v; }
        }
        var from = nearest != null ? nearest.Position - centre : new Vector3(0f, 2.5f, -7f);
        if (from.LengthSquared() < 1e-4f) from = new Vector3(0f, 2.5f, -7f);
        float dist = Math.Clamp(from.Length(), minDistance, maxDistance);
        var dir = Vector3.Normalize(from);
        if (dir.Y < 0.2f) dir = Vector3.Normalize(dir with { Y = 0.2f });
        Place(centre + dir * dist, centre);
    }

    protected override void LateUpdate()
    {
        var s = stage ?? Transform.Parent;
        if (s == null) return;
        var centre = s.Position + Vector3.UnitY * lookHeight;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, orbitSpeed * MathUtil.Deg2Rad * Time.DeltaTime);
        Place(centre + Vector3.Transform(Transform.Position - centre, turn), centre);
    }

    void Place(Vector3 at, Vector3 lookAt) => Transform.SetPositionAndRotation(at, MathUtil.LookRotation(lookAt - at));
}
