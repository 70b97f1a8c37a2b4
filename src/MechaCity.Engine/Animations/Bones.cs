namespace MechaCity.Engine.Animations;

/// <summary>
/// Bone names interned to small ids once, when motions are built, so sampling never compares strings.
/// A bone is any transform under the animated object whose name matches.
/// </summary>
public static class Bones
{
    static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    static readonly List<string> names = new();
    static readonly Lock gate = new();

    public static int Id(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
        {
            if (ids.TryGetValue(name, out int id)) return id;
            id = names.Count;
            names.Add(name);
            ids[name] = id;
            return id;
        }
    }

    public static string NameOf(int id)
    {
        lock (gate) return id >= 0 && id < names.Count ? names[id] : "?";
    }

    internal static int Count
    {
        get { lock (gate) return names.Count; }
    }

    /// <summary>The bone name a humanoid figure uses for each <see cref="HumanBone"/>: the enum name in lower camel case ("leftUpperLeg").</summary>
    public static string NameOf(HumanBone bone)
    {
        var s = bone.ToString();
        return char.ToLowerInvariant(s[0]) + s[1..];
    }
}

/// <summary>
/// Bones a humanoid figure names for inverse kinematics and <see cref="Animator.GetBoneTransform"/>.
/// Transform names are the lower-camel-case enum names: "hips", "spine", "chest", "neck", "head",
/// "leftUpperArm", "leftLowerArm", "leftHand", "rightUpperArm", ... "leftUpperLeg", "leftLowerLeg", "leftFoot", ...
/// </summary>
public enum HumanBone
{
    Hips, Spine, Chest, Neck, Head,
    LeftUpperArm, LeftLowerArm, LeftHand,
    RightUpperArm, RightLowerArm, RightHand,
    LeftUpperLeg, LeftLowerLeg, LeftFoot,
    RightUpperLeg, RightLowerLeg, RightFoot,
}

public enum AvatarIKGoal { LeftFoot, RightFoot, LeftHand, RightHand }
