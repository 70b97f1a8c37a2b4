using System.Numerics;
using MechaCity.Engine;
using static MechaCity.Content.Levels.LevelLooks;

namespace MechaCity.Content.Levels;

/// <summary>
/// The levels' people: a small jointed figure (hips, spine, head, arms, legs as bones, so the animators and clip
/// players can move them) standing, lying on its back, or lying across the robot's arms.
/// </summary>
public static class PersonBuilder
{
    public const float Height = 1.6f;
    const float HipHeight = 0.8f;

    /// <summary>A standing figure, feet at the object's origin, facing its forward.</summary>
    public static GameObject Standing(string name, Transform parent, PersonLook look)
    {
        var root = new GameObject(name, parent);
        Figure(root.Transform, look);
        return root;
    }

    /// <summary>A figure on its back, its middle at the object's origin, head towards the object's back.</summary>
    public static GameObject Lying(string name, Transform parent, PersonLook look)
    {
        var root = new GameObject(name, parent);
        var pose = new GameObject(name + " pose", root.Transform);
        pose.Transform.LocalPosition = new Vector3(0, 0.13f, 0);
        pose.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        var figure = new GameObject(name + " figure", pose.Transform);
        figure.Transform.LocalPosition = new Vector3(0, -Height / 2f, 0);
        Figure(figure.Transform, look);
        return root;
    }

    /// <summary>A figure lying across the arms of whoever holds <paramref name="parent"/>, face up, head to the left.</summary>
    public static GameObject Carried(string name, Transform parent, PersonLook look, Vector3 at)
    {
        var root = new GameObject(name, parent);
        root.Transform.LocalPosition = at;
        var pose = new GameObject(name + " pose", root.Transform);
        pose.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f) * MathUtil.Euler(-90f, 0f, 0f);
        var figure = new GameObject(name + " figure", pose.Transform);
        figure.Transform.LocalPosition = new Vector3(0, -Height / 2f, 0);
        // not bones: the robot's animator must find only its own
        Figure(figure.Transform, look, "carried ");
        root.SetActive(false);
        return root;
    }

    static void Figure(Transform root, PersonLook look, string prefix = "")
    {
        root.GameObject.AddComponent<ShadowCaster>().Strength = 0.65f;
        var hips = Bone(prefix + "hips", root, new Vector3(0, HipHeight, 0));
        Piece(hips, "pelvis", PrimitiveType.Box, new Vector3(0.32f, 0.16f, 0.2f), Vector3.Zero, look.Trousers);
        var spine = Bone(prefix + "spine", hips, new Vector3(0, 0.08f, 0));
        Piece(spine, "torso", PrimitiveType.Box, new Vector3(0.36f, 0.5f, 0.22f), new Vector3(0, 0.25f, 0), look.Shirt);
        var head = Bone(prefix + "head", spine, new Vector3(0, 0.56f, 0));
        Piece(head, "face", PrimitiveType.Sphere, new Vector3(0.22f, 0.25f, 0.23f), new Vector3(0, 0.11f, 0), look.Skin);
        Piece(head, "hair", PrimitiveType.Sphere, new Vector3(0.24f, 0.16f, 0.24f), new Vector3(0, 0.19f, -0.02f), look.Hair);
        foreach (var (side, x) in new[] { ("left", -1f), ("right", 1f) })
        {
            var arm = Bone(prefix + side + "UpperArm", spine, new Vector3(0.23f * x, 0.47f, 0));
            Piece(arm, "sleeve", PrimitiveType.Box, new Vector3(0.1f, 0.52f, 0.11f), new Vector3(0, -0.25f, 0), look.Shirt);
            Piece(arm, "hand", PrimitiveType.Sphere, new Vector3(0.09f), new Vector3(0, -0.54f, 0), look.Skin);
            var leg = Bone(prefix + side + "UpperLeg", hips, new Vector3(0.09f * x, -0.04f, 0));
            Piece(leg, "trouser", PrimitiveType.Box, new Vector3(0.13f, 0.72f, 0.14f), new Vector3(0, -0.36f, 0), look.Trousers);
            Piece(leg, "shoe", PrimitiveType.Box, new Vector3(0.12f, 0.08f, 0.24f), new Vector3(0, -0.72f, 0.04f), PersonLook.Shoes);
        }
    }

    static Transform Bone(string name, Transform parent, Vector3 at)
    {
        var b = new GameObject(name, parent);
        b.Transform.LocalPosition = at;
        return b.Transform;
    }
}
