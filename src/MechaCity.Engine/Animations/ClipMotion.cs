/*
 * Builds keyframed clips from chained calls and plays them back into a weighted pose. Rotate and
 * Move both go through AddCurve, which sorts and checks the keys and stores one curve per call.
 * Sample then turns normalised time into seconds, evaluates each curve and adds the result to the
 * pose with the caller's weight. The clip keeps no playback position, so the caller supplies the
 * time on each call.
 */
using System.Numerics;

namespace MechaCity.Engine.Animations;

/// <summary>
/// A keyframed motion: per bone, keys of Euler angles (degrees) and of positions at times in seconds, smoothly
/// interpolated (cubic Hermite with Catmull-Rom tangents). Values are absolute local values unless
/// <see cref="RelativeToRest"/>, in which case they are offsets from the bone's rest pose. The bone name of the
/// animated object itself animates that object (legacy clips that move a whole prop).
/// </summary>
public sealed class ClipMotion : Motion
{
    sealed class Curve
    {
        /// <summary>
        /// Id from Bones.Id; Times ascends strictly and pairs with Values by index.
        /// </summary>
        public int Bone;
        public bool IsPosition;
        public float[] Times = [];
        public Vector3[] Values = [];
    }

    readonly List<Curve> curves = new();
    readonly float length;

    public ClipMotion(string name, float length) : base(name)
    {
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, $"clip \"{name}\" needs a positive length");
        this.length = length;
    }

    public override float Length => length;

    public bool RelativeToRest { get; init; }

    public ClipMotion Rotate(string bone, params (float time, Vector3 euler)[] keys) => AddCurve(bone, false, keys);
    public ClipMotion Move(string bone, params (float time, Vector3 position)[] keys) => AddCurve(bone, true, keys);

    public ClipMotion WithRoot(Vector3 velocity, float turnDegreesPerSecond = 0f)
    {
        RootVelocity = velocity;
        RootTurnSpeed = turnDegreesPerSecond;
        return this;
    }

    ClipMotion AddCurve(string bone, bool isPosition, (float time, Vector3 value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"clip \"{Name}\": bone \"{bone}\" has no keys", nameof(keys));
        // Sorting a copy leaves the caller's array alone and puts equal times side by side, so the
        // neighbour check finds them. Equal times would make Evaluate and Tangent divide by zero.
        var sorted = keys.OrderBy(k => k.time).ToArray();
        for (int i = 0; i < sorted.Length; i++)
        {
            if (!float.IsFinite(sorted[i].time)) throw new ArgumentException($"clip \"{Name}\": bone \"{bone}\" has a key at a non-finite time", nameof(keys));
            if (i > 0 && sorted[i].time == sorted[i - 1].time) throw new ArgumentException($"clip \"{Name}\": bone \"{bone}\" has two keys at {sorted[i].time} s", nameof(keys));
        }
        // A second curve for the same bone and kind does not replace the first: both add their
        // weight, so at full weight two Move curves average rather than sum.
        curves.Add(new Curve
        {
            Bone = Bones.Id(bone),
            IsPosition = isPosition,
            Times = sorted.Select(k => k.time).ToArray(),
            Values = sorted.Select(k => k.value).ToArray(),
        });
        return this;
    }

    public override void Sample(float normalizedTime, float weight, Pose pose)
    {
        AddRoot(weight, pose);
        float time = normalizedTime * length;
        for (int c = 0; c < curves.Count; c++)
        {
            var curve = curves[c];
            var v = Evaluate(curve.Times, curve.Values, time);
            if (curve.IsPosition)
            {
                if (RelativeToRest) pose.AddPositionFromRest(curve.Bone, v, weight);
                else pose.AddPosition(curve.Bone, v, weight);
            }
            else
            {
                // Angles are interpolated per axis before conversion, so keys 0 and 360 give a
                // full turn, and 350 to 10 sweeps back through 340 degrees.
                var q = MathUtil.Euler(v);
                if (RelativeToRest) pose.AddRotationFromRest(curve.Bone, q, weight);
                else pose.AddRotation(curve.Bone, q, weight);
            }
        }
    }

    static Vector3 Evaluate(float[] times, Vector3[] values, float t)
    {
        int n = times.Length;
        // Times outside the keys hold the end values; there is no wrap from last key to first.
        if (n == 1 || t <= times[0]) return values[0];
        if (t >= times[n - 1]) return values[n - 1];
        // The returns above leave t strictly before the last key, so i + 1 stays in range.
        int i = 0;
        while (t > times[i + 1]) i++;
        float t1 = times[i], t2 = times[i + 1], h = t2 - t1;
        var p1 = values[i];
        var p2 = values[i + 1];
        var m1 = Tangent(times, values, i);
        var m2 = Tangent(times, values, i + 1);
        float s = (t - t1) / h, s2 = s * s, s3 = s2 * s;
        // Tangents are per second while s runs 0 to 1, hence the factor h.
        return (2 * s3 - 3 * s2 + 1) * p1 + (s3 - 2 * s2 + s) * h * m1 + (-2 * s3 + 3 * s2) * p2 + (s3 - s2) * h * m2;
    }

    static Vector3 Tangent(float[] times, Vector3[] values, int i)
    {
        // End keys use a one-sided slope. For times 0, 1, 3 the middle tangent is (v2 - v0) / 3.
        int a = Math.Max(i - 1, 0), b = Math.Min(i + 1, times.Length - 1);
        return (values[b] - values[a]) / (times[b] - times[a]);
    }

    public override void CollectBones(HashSet<int> into)
    {
        foreach (var c in curves) into.Add(c.Bone);
    }
}
