using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Animations;

/// <summary>A small humanoid bone figure and pose helpers shared by the animation tests.</summary>
internal static class AnimationTestKit
{
    public static GameObject Figure(string name = "figure")
    {
        var root = new GameObject(name);
        var hips = Bone("hips", root.Transform, new Vector3(0, 1, 0));
        Bone("spine", hips, new Vector3(0, 0.2f, 0));
        foreach (var (side, x) in new[] { ("left", -0.1f), ("right", 0.1f) })
        {
            var upper = Bone(side + "UpperLeg", hips, new Vector3(x, 0, 0));
            var lower = Bone(side + "LowerLeg", upper, new Vector3(0, -0.45f, 0));
            Bone(side + "Foot", lower, new Vector3(0, -0.45f, 0));
        }
        return root;
    }

    static Transform Bone(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>A still pose that turns the hips by <paramref name="yaw"/> degrees: which state plays shows on the hips.</summary>
    public static ProceduralMotion Yaw(string name, float yaw, float length = 1f, string bone = "hips") =>
        new ProceduralMotion(name, length).Rotate(bone, new Vector3(0, yaw, 0));

    public static float HipsYaw(GameObject figure) => Signed(MathUtil.ToEuler(figure.Transform.Find("hips")!.LocalRotation).Y);

    public static float Signed(float degrees) => MathUtil.WrapAngle(degrees);
}

/// <summary>Counts the animation events it receives.</summary>
internal sealed class EventCounter : Component
{
    public int Steps;
    public readonly List<object?> Arguments = new();
    public void OnStep() => Steps++;
    public void OnArg(string value) => Arguments.Add(value);
}
