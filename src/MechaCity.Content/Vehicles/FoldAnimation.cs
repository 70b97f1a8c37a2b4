using System.Numerics;

namespace MechaCity.Content.Vehicles;

/// <summary>One piece's place in a silhouette: where it sits, how big it is and how it is turned.</summary>
public readonly record struct PiecePose(Vector3 Position, Vector3 Size, Vector3 Euler);

/// <summary>
/// A transformation shown as the robot's plates sliding, turning and resizing from one silhouette into another
/// over <see cref="duration"/> seconds, with a shiver in the middle of the move. Cosmetic: it plays whenever its
/// object is switched on and holds the last pose until switched off.
/// </summary>
public sealed class FoldAnimation : Component
{
    public readonly List<Transform> pieces = new();
    public readonly List<PiecePose> from = new(), to = new();
    public float duration = 1f;

    float t;

    protected override void OnEnable()
    {
        t = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        t += Time.DeltaTime;
        Apply(duration > 0f ? Math.Clamp(t / duration, 0f, 1f) : 1f);
    }

    void Apply(float k)
    {
        int n = Math.Min(pieces.Count, Math.Min(from.Count, to.Count));
        for (int i = 0; i < n; i++)
        {
            // pieces start and land one after another, so the change ripples through the body
            float delay = n > 1 ? 0.35f * i / (n - 1) : 0f;
            float local = Math.Clamp((k - delay) / (1f - 0.35f), 0f, 1f);
            float s = local * local * (3f - 2f * local);
            var a = from[i];
            var b = to[i];
            float shiver = MathF.Sin(local * MathF.PI) * 12f;
            var p = pieces[i];
            p.LocalPosition = Vector3.Lerp(a.Position, b.Position, s) + Vector3.UnitY * MathF.Sin(local * MathF.PI) * 0.25f;
            p.LocalScale = Vector3.Lerp(a.Size, b.Size, s);
            p.LocalRotation = Quaternion.Slerp(MathUtil.Euler(a.Euler), MathUtil.Euler(b.Euler), s) * MathUtil.Euler(0f, shiver, 0f);
        }
    }
}
