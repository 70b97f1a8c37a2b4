using System.Numerics;

namespace MechaCity.Engine.Animations;

public enum BlendTreeType
{
    /// <summary>One float parameter; children at thresholds along a line.</summary>
    Simple1D,
    /// <summary>Two float parameters; children at points, typically a centre and directions.</summary>
    SimpleDirectional2D,
    /// <summary>Two float parameters; children at arbitrary points.</summary>
    FreeformCartesian2D,
}

/// <summary>
/// Blends child motions by weights computed from float parameters of the animator. Children share the tree's
/// normalised time, so a walk and a run stay in step; the tree's length is the weighted mean of theirs.
/// 2D trees use gradient-band weights, which are exact at each child's point and smooth between them.
/// </summary>
public sealed class BlendTree : Motion
{
    readonly List<Motion> children = new();
    readonly List<Vector2> points = new();
    float[] weights = [];

    public BlendTree(string name, string parameterX) : this(name, BlendTreeType.Simple1D, parameterX, null) { }

    public BlendTree(string name, BlendTreeType type, string parameterX, string? parameterY) : base(name)
    {
        Type = type;
        ParameterX = parameterX ?? throw new ArgumentNullException(nameof(parameterX));
        if (type != BlendTreeType.Simple1D && parameterY == null) throw new ArgumentException($"blend tree \"{name}\" needs a second parameter", nameof(parameterY));
        ParameterY = parameterY;
        HashX = Animator.StringToHash(parameterX);
        HashY = parameterY == null ? 0 : Animator.StringToHash(parameterY);
    }

    public BlendTreeType Type { get; }
    public string ParameterX { get; }
    public string? ParameterY { get; }
    internal int HashX { get; }
    internal int HashY { get; }
    public int ChildCount => children.Count;

    public override float Length => children.Count == 0 ? 1f : children[0].Length;

    /// <summary>A child at a threshold of a 1D tree; children are kept in threshold order.</summary>
    public BlendTree Add(Motion motion, float threshold)
    {
        if (Type != BlendTreeType.Simple1D) throw new InvalidOperationException($"blend tree \"{Name}\" is 2D: give the child a point");
        int at = 0;
        while (at < points.Count && points[at].X <= threshold) at++;
        children.Insert(at, motion);
        points.Insert(at, new Vector2(threshold, 0));
        weights = new float[children.Count];
        return this;
    }

    public BlendTree Add(Motion motion, float x, float y)
    {
        if (Type == BlendTreeType.Simple1D) throw new InvalidOperationException($"blend tree \"{Name}\" is 1D: give the child a threshold");
        children.Add(motion);
        points.Add(new Vector2(x, y));
        weights = new float[children.Count];
        return this;
    }

    /// <summary>Fills the weight of each child for the given parameter values (shared scratch: read at once).</summary>
    internal ReadOnlySpan<float> ComputeWeights(float x, float y)
    {
        int n = children.Count;
        var w = weights;
        Array.Clear(w);
        if (n == 0) return w;
        if (n == 1) { w[0] = 1f; return w; }
        if (Type == BlendTreeType.Simple1D)
        {
            if (!(x > points[0].X)) { w[0] = 1f; return w; }
            if (x >= points[n - 1].X) { w[n - 1] = 1f; return w; }
            int i = 0;
            while (x > points[i + 1].X) i++;
            float span = points[i + 1].X - points[i].X;
            float t = span <= 0f ? 1f : (x - points[i].X) / span;
            w[i] = 1f - t;
            w[i + 1] = t;
            return w;
        }
        var p = new Vector2(float.IsFinite(x) ? x : 0f, float.IsFinite(y) ? y : 0f);
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            float wi = 1f;
            var pi = points[i];
            for (int j = 0; j < n && wi > 0f; j++)
            {
                if (j == i) continue;
                var pij = points[j] - pi;
                float len2 = pij.LengthSquared();
                if (len2 < 1e-12f) continue;
                float h = 1f - Vector2.Dot(p - pi, pij) / len2;
                if (h < wi) wi = MathF.Max(h, 0f);
            }
            w[i] = wi;
            total += wi;
        }
        if (total > 1e-6f)
        {
            for (int i = 0; i < n; i++) w[i] /= total;
        }
        else
        {
            // outside every band: the nearest child
            int best = 0;
            for (int i = 1; i < n; i++)
                if (Vector2.DistanceSquared(p, points[i]) < Vector2.DistanceSquared(p, points[best])) best = i;
            w[best] = 1f;
        }
        return w;
    }

    ReadOnlySpan<float> WeightsFor(Pose pose) =>
        ComputeWeights(pose.GetFloat(HashX), HashY == 0 ? 0f : pose.GetFloat(HashY));

    public override float GetLength(Pose pose)
    {
        if (children.Count == 0) return 1f;
        var w = WeightsFor(pose);
        float len = 0f;
        for (int i = 0; i < children.Count; i++)
            if (w[i] > 0f) len += w[i] * children[i].Length;
        return len > 0f ? len : 1f;
    }

    public override void Sample(float normalizedTime, float weight, Pose pose)
    {
        AddRoot(weight, pose);
        int n = children.Count;
        if (n == 0) return;
        // copy out: a nested tree of the same kind must not see this tree's scratch change under it
        Span<float> w = stackalloc float[n];
        WeightsFor(pose).CopyTo(w);
        for (int i = 0; i < n; i++)
            if (w[i] > 0f) children[i].Sample(normalizedTime, weight * w[i], pose);
    }

    public override void CollectBones(HashSet<int> into)
    {
        foreach (var c in children) c.CollectBones(into);
    }
}
