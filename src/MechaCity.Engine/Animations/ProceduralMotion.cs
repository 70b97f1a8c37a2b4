using System.Numerics;

namespace MechaCity.Engine.Animations;

/// <summary>
/// A motion made of sine waves over the cycle, relative to each bone's rest pose: a bone's rotation is the rest
/// rotation turned by Euler angles offset + amplitude × sin(2π (harmonic × t + phase)), summed over its terms;
/// positions likewise. Enough for walk cycles, idles, hovers and poses (amplitude 0).
/// </summary>
public sealed class ProceduralMotion : Motion
{
    struct Term
    {
        public int Bone;
        public bool IsPosition;
        public Vector3 Offset, Amplitude;
        public float Phase, Harmonic;
    }

    readonly List<Term> terms = new();
    readonly float length;

    public ProceduralMotion(string name, float length) : base(name)
    {
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, $"motion \"{name}\" needs a positive length");
        this.length = length;
    }

    public override float Length => length;

    /// <summary>Turns a bone by Euler degrees: <paramref name="offset"/> plus a sine of <paramref name="amplitude"/>.</summary>
    public ProceduralMotion Rotate(string bone, Vector3 offset, Vector3 amplitude = default, float phase = 0f, float harmonic = 1f) =>
        Add(new Term { Bone = Bones.Id(bone), Offset = offset, Amplitude = amplitude, Phase = phase, Harmonic = harmonic });

    /// <summary>Moves a bone from its rest position by <paramref name="offset"/> plus a sine of <paramref name="amplitude"/>.</summary>
    public ProceduralMotion Move(string bone, Vector3 offset, Vector3 amplitude = default, float phase = 0f, float harmonic = 1f) =>
        Add(new Term { Bone = Bones.Id(bone), IsPosition = true, Offset = offset, Amplitude = amplitude, Phase = phase, Harmonic = harmonic });

    /// <summary>Sets the root motion (local velocity, degrees per second of turn) and returns the motion, for readable content.</summary>
    public ProceduralMotion WithRoot(Vector3 velocity, float turnDegreesPerSecond = 0f)
    {
        RootVelocity = velocity;
        RootTurnSpeed = turnDegreesPerSecond;
        return this;
    }

    ProceduralMotion Add(Term t)
    {
        // terms of one bone and kind stay together so sampling sums them in one pass
        int at = terms.Count;
        for (int i = terms.Count - 1; i >= 0; i--)
            if (terms[i].Bone == t.Bone && terms[i].IsPosition == t.IsPosition) { at = i + 1; break; }
        terms.Insert(at, t);
        return this;
    }

    public override void Sample(float normalizedTime, float weight, Pose pose)
    {
        AddRoot(weight, pose);
        int i = 0;
        while (i < terms.Count)
        {
            var first = terms[i];
            var sum = Vector3.Zero;
            for (; i < terms.Count && terms[i].Bone == first.Bone && terms[i].IsPosition == first.IsPosition; i++)
            {
                var t = terms[i];
                float s = t.Amplitude == Vector3.Zero ? 0f : MathF.Sin(2f * MathF.PI * (t.Harmonic * normalizedTime + t.Phase));
                sum += t.Offset + t.Amplitude * s;
            }
            if (first.IsPosition) pose.AddPositionFromRest(first.Bone, sum, weight);
            else pose.AddRotationFromRest(first.Bone, MathUtil.Euler(sum), weight);
        }
    }

    public override void CollectBones(HashSet<int> into)
    {
        foreach (var t in terms) into.Add(t.Bone);
    }
}
