using System.Numerics;

namespace MechaCity.Engine.Animations;

/// <summary>The bones of one animated object, found by name once per controller (or clip set), with their rest pose.</summary>
internal sealed class Skeleton
{
    public readonly Transform[] Bones;
    public readonly int[] Ids;
    public readonly Quaternion[] RestRotation;
    public readonly Vector3[] RestPosition;
    readonly int[] slotOf; // bone id -> slot, -1 when this object has no such bone

    public int Count => Bones.Length;

    Skeleton(Transform[] bones, int[] boneIds, int idCount, RestPoses? rest)
    {
        Bones = bones;
        Ids = boneIds;
        RestRotation = new Quaternion[bones.Length];
        RestPosition = new Vector3[bones.Length];
        slotOf = new int[idCount];
        Array.Fill(slotOf, -1);
        for (int i = 0; i < bones.Length; i++)
        {
            slotOf[boneIds[i]] = i;
            (RestRotation[i], RestPosition[i]) = rest != null ? rest.Of(bones[i]) : (bones[i].LocalRotation, bones[i].LocalPosition);
        }
    }

    public int SlotOf(int boneId) => (uint)boneId < (uint)slotOf.Length ? slotOf[boneId] : -1;

    /// <summary>Binds the named bones under <paramref name="root"/>; names with no transform are reported in <paramref name="missing"/>.</summary>
    public static Skeleton Bind(Transform root, IReadOnlyCollection<int> boneIds, List<string>? missing, RestPoses? rest = null)
    {
        var bones = new List<Transform>();
        var ids = new List<int>();
        int max = 0;
        foreach (int id in boneIds)
        {
            max = Math.Max(max, id + 1);
            string name = MechaCity.Engine.Animations.Bones.NameOf(id);
            var t = root.GameObject.Name == name ? root : root.FindDeep(name);
            if (t == null) { missing?.Add(name); continue; }
            bones.Add(t);
            ids.Add(id);
        }
        return new Skeleton(bones.ToArray(), ids.ToArray(), max, rest);
    }
}

/// <summary>
/// Each bone's pose as it was when its animator first bound it. A controller swapped in mid-motion binds to these,
/// not to whatever pose the old controller left, so every controller sees the same rest pose.
/// </summary>
internal sealed class RestPoses
{
    readonly Dictionary<Transform, (Quaternion Rotation, Vector3 Position)> poses = new(ReferenceEqualityComparer.Instance);

    public (Quaternion Rotation, Vector3 Position) Of(Transform bone)
    {
        if (!poses.TryGetValue(bone, out var pose)) poses[bone] = pose = (bone.LocalRotation, bone.LocalPosition);
        return pose;
    }
}

/// <summary>
/// A weighted sum of local bone rotations and positions that motions write into. Blending is accumulation:
/// each motion adds its values with its weight; bones covered by less than full weight are completed from the
/// rest pose when the pose is resolved.
/// </summary>
public sealed class Pose
{
    readonly Skeleton skeleton;
    readonly Quaternion[] rotSum;
    readonly float[] rotWeight;
    readonly Vector3[] posSum;
    readonly float[] posWeight;
    internal Vector3 RootVelocity;
    internal float RootTurnSpeed;
    /// <summary>Playback-speed factor applied to root velocity added while sampling the current state.</summary>
    internal float RootScale = 1f;
    internal Animator? Owner;

    internal Pose(Skeleton skeleton)
    {
        this.skeleton = skeleton;
        int n = skeleton.Count;
        rotSum = new Quaternion[n];
        rotWeight = new float[n];
        posSum = new Vector3[n];
        posWeight = new float[n];
    }

    internal Skeleton Skeleton => skeleton;

    internal void Clear()
    {
        Array.Clear(rotSum);
        Array.Clear(rotWeight);
        Array.Clear(posSum);
        Array.Clear(posWeight);
        RootVelocity = Vector3.Zero;
        RootTurnSpeed = 0f;
    }

    /// <summary>A float parameter of the animator being sampled (0 outside an animator or when unknown); blend trees read it.</summary>
    public float GetFloat(int parameterHash) => Owner?.GetFloatForBlend(parameterHash) ?? 0f;

    public void AddRotation(int boneId, Quaternion rotation, float weight)
    {
        int s = skeleton.SlotOf(boneId);
        if (s < 0 || weight <= 0f) return;
        var sum = rotSum[s];
        if (Quaternion.Dot(sum, rotation) < 0f) rotation = -rotation;
        rotSum[s] = sum + rotation * weight;
        rotWeight[s] += weight;
    }

    /// <summary>Adds the rest rotation turned further by <paramref name="delta"/>.</summary>
    public void AddRotationFromRest(int boneId, Quaternion delta, float weight)
    {
        int s = skeleton.SlotOf(boneId);
        if (s < 0) return;
        AddRotation(boneId, skeleton.RestRotation[s] * delta, weight);
    }

    public void AddPosition(int boneId, Vector3 position, float weight)
    {
        int s = skeleton.SlotOf(boneId);
        if (s < 0 || weight <= 0f) return;
        posSum[s] += position * weight;
        posWeight[s] += weight;
    }

    public void AddPositionFromRest(int boneId, Vector3 offset, float weight)
    {
        int s = skeleton.SlotOf(boneId);
        if (s < 0) return;
        AddPosition(boneId, skeleton.RestPosition[s] + offset, weight);
    }

    /// <summary>Root motion: velocity in the character's local space (units per second) and turn speed about its up axis (degrees per second).</summary>
    public void AddRootMotion(Vector3 localVelocity, float turnDegreesPerSecond, float weight)
    {
        RootVelocity += localVelocity * (weight * RootScale);
        RootTurnSpeed += turnDegreesPerSecond * weight * RootScale;
    }

    internal bool TryGetRotation(int slot, out Quaternion rotation)
    {
        float w = rotWeight[slot];
        if (w <= 0f) { rotation = default; return false; }
        var q = rotSum[slot];
        if (w < 1f)
        {
            var rest = skeleton.RestRotation[slot];
            if (Quaternion.Dot(q, rest) < 0f) rest = -rest;
            q += rest * (1f - w);
        }
        rotation = Quaternion.Normalize(q);
        return true;
    }

    internal bool TryGetPosition(int slot, out Vector3 position)
    {
        float w = posWeight[slot];
        if (w <= 0f) { position = default; return false; }
        position = w < 1f ? posSum[slot] + skeleton.RestPosition[slot] * (1f - w) : posSum[slot] / w;
        return true;
    }
}
