using System.Numerics;

namespace MechaCity.Content.Vehicles;

/// <summary>
/// Films a transformation while the forms' own cameras are off: it starts from where the nearest of those
/// cameras stood (so the view does not jump), keeps the folding plates whole in the picture (far enough for the
/// larger of the two silhouettes, aimed at their middle) and circles them slowly.
/// </summary>
public sealed class StageCamera : Component
{
    public Transform? stage;
    public readonly List<Transform> views = new();
    public float minDistance = 5f, maxDistance = 14f, lookHeight = 1.2f;
    /// <summary>Share of the picture's height the plates take at most.</summary>
    public float fill = 0.7f;
    /// <summary>Degrees per second the camera circles the stage.</summary>
    public float orbitSpeed = 12f;

    readonly List<FoldAnimation> folds = new();
    Vector3 centreLocal;
    float distance;

    protected override void Awake()
    {
        var filmed = Transform.Parent;
        if (filmed != null) folds.AddRange(filmed.GameObject.GetComponentsInChildren<FoldAnimation>(includeInactive: true));
    }

    protected override void OnEnable()
    {
        var s = stage ?? Transform.Parent;
        if (s == null) return;
        Frame(s);
        var centre = Centre(s);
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
        var dir = Vector3.Normalize(from);
        if (dir.Y < 0.2f) dir = Vector3.Normalize(dir with { Y = 0.2f });
        Place(centre + dir * distance, centre);
    }

    /// <summary>The playing plates' box over both silhouettes sets where the camera looks and how far it stands.</summary>
    void Frame(Transform s)
    {
        centreLocal = Vector3.UnitY * lookHeight;
        float radius = 0f;
        foreach (var fold in folds)
        {
            if (!fold.GameObject.ActiveInHierarchy) continue;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var poses in new[] { fold.from, fold.to })
                foreach (var p in poses)
                {
                    float half = p.Size.Length() / 2f; // any turn of the piece stays within it
                    min = Vector3.Min(min, p.Position - new Vector3(half));
                    max = Vector3.Max(max, p.Position + new Vector3(half));
                }
            // the plates' parent stands where the stage does, so its space is the stage's
            centreLocal = (min + max) / 2f;
            radius = Vector3.Distance(min, max) / 2f;
            break;
        }
        var lens = GetComponent<Camera>();
        float tan = MathF.Tan((lens?.FieldOfView ?? 60f) * MathUtil.Deg2Rad / 2f);
        distance = Math.Clamp(radius / (fill * tan), minDistance, maxDistance);
    }

    Vector3 Centre(Transform s) => s.TransformPoint(centreLocal);

    protected override void LateUpdate()
    {
        var s = stage ?? Transform.Parent;
        if (s == null) return;
        var centre = Centre(s);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, orbitSpeed * MathUtil.Deg2Rad * Time.DeltaTime);
        var from = Vector3.Transform(Transform.Position - centre, turn);
        Place(centre + (from.LengthSquared() > 1e-6f ? Vector3.Normalize(from) : -Vector3.UnitZ) * distance, centre);
    }

    void Place(Vector3 at, Vector3 lookAt) => Transform.SetPositionAndRotation(at, MathUtil.LookRotation(lookAt - at));
}
