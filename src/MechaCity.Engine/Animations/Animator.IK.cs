/*
 * Bends an already animated humanoid toward world-space goals. RunIK lets the object's components
 * fill the goal fields for each IK layer, then Solve runs once on what they accumulated and the
 * weights are cleared. Limb mixes each goal with the animated pose and leaves the joint angles to
 * TwoBoneIK. The bones must already hold this tick's pose when RunIK starts, because the solver
 * works from the transforms it finds.
 */
using System.Numerics;

namespace MechaCity.Engine.Animations;

/// <summary>
/// The inverse-kinematics pass. For each layer with the IK pass, components implementing <see cref="IAnimatorIK"/>
/// set goals in world space; afterwards the animator moves the body (hips), solves each limb with a two-bone
/// solver over the humanoid bones (<see cref="HumanBone"/> names) and turns the head toward the look-at point.
/// Goals and weights last for one frame: set them in every <see cref="IAnimatorIK.OnAnimatorIK"/>.
/// </summary>
public sealed partial class Animator
{
    readonly Vector3[] ikPosition = new Vector3[4];
    readonly Quaternion[] ikRotation = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    readonly float[] ikPositionWeight = new float[4];
    readonly float[] ikRotationWeight = new float[4];
    Vector3 lookAtPosition;
    float lookAtWeight;
    Vector3? bodyPosition;
    /// <summary>
    /// Null until the first lookup; a null entry records a bone that was not found, so it is not
    /// searched for again until Unbind drops the cache.
    /// </summary>
    Transform?[]? humanBones;

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) { if (Valid(goal)) ikPosition[(int)goal] = position; }
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) { if (Valid(goal)) ikRotation[(int)goal] = Quaternion.Normalize(rotation); }
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) { if (Valid(goal)) ikPositionWeight[(int)goal] = Clamp01(weight); }
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) { if (Valid(goal)) ikRotationWeight[(int)goal] = Clamp01(weight); }

    /// <summary>
    /// A goal without weight has no effect, so the caller gets the limb end's present position
    /// instead, or the object's when that bone is missing.
    /// </summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => Valid(goal) ? (ikPositionWeight[(int)goal] > 0f ? ikPosition[(int)goal] : EndOf(goal)?.Position ?? Transform.Position) : default;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => Valid(goal) ? (ikRotationWeight[(int)goal] > 0f ? ikRotation[(int)goal] : EndOf(goal)?.Rotation ?? Transform.Rotation) : Quaternion.Identity;
    public float GetIKPositionWeight(AvatarIKGoal goal) => Valid(goal) ? ikPositionWeight[(int)goal] : 0f;
    public float GetIKRotationWeight(AvatarIKGoal goal) => Valid(goal) ? ikRotationWeight[(int)goal] : 0f;

    public void SetLookAtPosition(Vector3 position) => lookAtPosition = position;
    public void SetLookAtWeight(float weight) => lookAtWeight = Clamp01(weight);

    /// <summary>World position of the hips bone (the object's position without one); setting it moves the hips during the IK pass.</summary>
    public Vector3 BodyPosition
    {
        get => bodyPosition ?? GetBoneTransform(HumanBone.Hips)?.Position ?? Transform.Position;
        set { if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) bodyPosition = value; }
    }

    /// <summary>The transform named for the humanoid bone under this object, or null.</summary>
    public Transform? GetBoneTransform(HumanBone bone)
    {
        if (!IsAttached || (uint)bone > (uint)HumanBone.RightFoot) return null;
        if (humanBones == null)
        {
            humanBones = new Transform?[(int)HumanBone.RightFoot + 1];
            for (int i = 0; i < humanBones.Length; i++)
            {
                string name = Bones.NameOf((HumanBone)i);
                humanBones[i] = Transform.FindDeep(name);
            }
        }
        return humanBones[(int)bone];
    }

    static bool Valid(AvatarIKGoal g) => (uint)g <= (uint)AvatarIKGoal.RightHand;
    /// <summary>
    /// Math.Clamp lets NaN through, and a NaN weight would spread into the bones, so non-finite
    /// weights count as 0.
    /// </summary>
    static float Clamp01(float w) => float.IsFinite(w) ? Math.Clamp(w, 0f, 1f) : 0f;

    Transform? EndOf(AvatarIKGoal g) => GetBoneTransform(g switch
    {
        AvatarIKGoal.LeftFoot => HumanBone.LeftFoot,
        AvatarIKGoal.RightFoot => HumanBone.RightFoot,
        AvatarIKGoal.LeftHand => HumanBone.LeftHand,
        _ => HumanBone.RightHand,
    });

    void RunIK()
    {
        bool any = false;
        for (int li = 0; li < layers.Length; li++)
        {
            if (!layers[li].Layer.IKPass) continue;
            any = true;
            var comps = GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not IAnimatorIK ik || !comps[i].IsActiveAndEnabled) continue;
                // A component that throws is reported and the rest still run; goals it set before
                // throwing stay in effect.
                try { ik.OnAnimatorIK(li); }
                catch (Exception e) { GameObject.Scene?.ReportFault(comps[i], nameof(IAnimatorIK.OnAnimatorIK), e); }
            }
        }
        if (!any) return;
        Solve();
        Array.Clear(ikPositionWeight);
        Array.Clear(ikRotationWeight);
        lookAtWeight = 0f;
        bodyPosition = null;
    }

    void Solve()
    {
        // The hips go first: the limbs hang from them, so moving them later would drag solved
        // hands and feet off their goals.
        if (bodyPosition is { } body && GetBoneTransform(HumanBone.Hips) is { } hips) hips.Position = body;
        Limb(AvatarIKGoal.LeftFoot, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot);
        Limb(AvatarIKGoal.RightFoot, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);
        Limb(AvatarIKGoal.LeftHand, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand);
        Limb(AvatarIKGoal.RightHand, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);
        if (lookAtWeight > 0f && GetBoneTransform(HumanBone.Head) is { } head)
        {
            var to = lookAtPosition - head.Position;
            if (to.LengthSquared() > 1e-8f)
            {
                var turn = FromTo(head.Forward, to);
                // The turn is in world space, so it multiplies from the left; weight 0.5 with the
                // target 80 degrees off turns the head 40.
                head.Rotation = Quaternion.Slerp(Quaternion.Identity, turn, lookAtWeight) * head.Rotation;
            }
        }
    }

    void Limb(AvatarIKGoal goal, HumanBone upperBone, HumanBone lowerBone, HumanBone endBone)
    {
        int g = (int)goal;
        float wp = ikPositionWeight[g], wr = ikRotationWeight[g];
        if (wp <= 0f && wr <= 0f) return;
        var upper = GetBoneTransform(upperBone);
        var lower = GetBoneTransform(lowerBone);
        var end = GetBoneTransform(endBone);
        if (upper == null || lower == null || end == null) return;
        // Bending the parents drags the end bone's world rotation along, so it is read before the
        // solve and written back after it; a foot keeps its animated orientation unless a rotation
        // weight changes it.
        var endRotation = end.Rotation;
        // The target is blended, not the joint angles: at weight 0.25 the end reaches for a point
        // a quarter of the way to the goal.
        if (wp > 0f) TwoBoneIK.Solve(upper, lower, end, Vector3.Lerp(end.Position, ikPosition[g], wp));
        end.Rotation = wr > 0f ? Quaternion.Slerp(endRotation, ikRotation[g], wr) : endRotation;
    }

    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = MathUtil.NormalizeSafe(from);
        to = MathUtil.NormalizeSafe(to);
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        // Opposite directions have no unique axis and a zero cross product, so a perpendicular is
        // picked; UnitY steps in when from lies along X.
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        // Adding 1 to the cosine gives the half-angle form once normalised: at 90 degrees c has
        // length 1 and w is 1, which become 0.707 each.
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }
}

/// <summary>Analytic two-bone limb solver: bends the middle joint to the needed angle in the limb's current plane, then aims the limb.</summary>
internal static class TwoBoneIK
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target)
    {
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        float lab = Vector3.Distance(a, b), lcb = Vector3.Distance(b, c);
        if (lab < 1e-5f || lcb < 1e-5f) return;
        // Held just under full reach so a triangle exists: two 0.4 bones with a target 1.0 away
        // solve for 0.79992, a nearly straight limb.
        float lat = Math.Clamp(Vector3.Distance(a, target), 1e-4f, (lab + lcb) * 0.9999f);

        // current and wanted angles at the two joints (law of cosines)
        float ac_ab0 = Angle(c - a, b - a);
        float ba_bc0 = Angle(a - b, c - b);
        // Bones of length 1 at distance 1.414 need 45 degrees here and 90 at the middle joint. The
        // clamp covers targets too near for unequal bones: 0.5 and 0.3 at distance 0.1 give 1.7,
        // for which Acos returns NaN.
        float ac_ab1 = MathF.Acos(Math.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
        float ba_bc1 = MathF.Acos(Math.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

        var axis = Vector3.Cross(c - a, b - a);
        // A straight limb defines no bend plane, so the upper bone's right vector supplies one,
        // then world X if that is parallel too.
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(c - a, upper.Right);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.UnitX;
        axis = Vector3.Normalize(axis);

        var r0 = Quaternion.CreateFromAxisAngle(axis, ac_ab1 - ac_ab0);
        var r1 = Quaternion.CreateFromAxisAngle(axis, ba_bc1 - ba_bc0);
        upper.Rotation = r0 * upper.Rotation;
        // Read after the upper bone has turned, so r0 is already included and r1 changes only the
        // angle at the middle joint.
        lower.Rotation = r1 * lower.Rotation;

        // aim the whole limb at the target
        var aim = Animator.FromTo(end.Position - a, target - a);
        // The bend has set the distance, so turning the limb about its root is enough to put the
        // end on a reachable target.
        upper.Rotation = aim * upper.Rotation;
    }

    static float Angle(Vector3 u, Vector3 v)
    {
        float d = MathF.Sqrt(u.LengthSquared() * v.LengthSquared());
        return d < 1e-12f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / d, -1f, 1f));
    }
}
