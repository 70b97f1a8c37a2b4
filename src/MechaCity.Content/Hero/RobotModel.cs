using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Content.Hero;

/// <summary>
/// The robot's look: a humanoid bone hierarchy (bone names as the engine's humanoid bones use them) dressed in
/// primitives. Each bone's look hangs on a child so shapes can sit beside the pivot. The hips are turned so
/// that their own up axis is the robot's right: a turn about it leans the whole body forward, which is how the
/// flight and swim lean tips the skeleton.
/// </summary>
public static partial class RobotModel
{
    public const string RootBoneName = "hips";
    /// <summary>The hips' rest turn relative to the robot: hips-local Y is the robot's +X.</summary>
    public static readonly Quaternion HipsFrame = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);

    public static readonly Color Armour = new(0.86f, 0.2f, 0.16f);
    public static readonly Color Trim = new(0.93f, 0.93f, 0.95f);
    public static readonly Color Joint = new(0.22f, 0.24f, 0.28f);
    public static readonly Color Visor = new(0.35f, 0.85f, 1f);
    public static readonly Color Gun = new(0.3f, 0.32f, 0.36f);
    public static readonly Color Flame = new(1f, 0.62f, 0.15f);
    public static readonly Color FlameCore = new(1f, 0.95f, 0.7f);
    /// <summary>Mid-grey plating between the armour and the joints.</summary>
    public static readonly Color Plating = new(0.5f, 0.53f, 0.58f);
    /// <summary>The amber lights: running lights and vents.</summary>
    public static readonly Color Glow = new(1f, 0.72f, 0.2f);

    public sealed record Parts(Transform Hips, Transform Head, GameObject MiniGun, GameObject MiniGun2, GameObject RocketLauncher,
        List<GameObject> FlyParticles, GameObject CarriedPerson, Game.Hero.Weapons HandWeapons);

    /// <summary>Builds the skeleton under <paramref name="root"/> (the robot's own object, feet at its origin).</summary>
    public static Parts Build(Transform root)
    {
        var skin = new SkinBuilder();
        var hips = Bone("hips", root, new Vector3(0, 1.05f, 0));
        Pelvis(skin, hips);
        var spine = Bone("spine", hips, new Vector3(0, 0.12f, 0));
        Waist(skin, spine);
        var chest = Bone("chest", spine, new Vector3(0, 0.3f, 0));
        Torso(skin, chest);
        Backpack(skin, chest);
        var neck = Bone("neck", chest, new Vector3(0, 0.4f, 0));
        Look(skin, neck, ArmourMeshes.Column, new Vector3(0.15f, 0.14f, 0.15f), new Vector3(0, 0.04f, 0), Joint);
        var head = Bone("head", neck, new Vector3(0, 0.1f, 0));
        Helmet(skin, head);

        var guns = new GameObject[2];
        foreach (var (side, x, i) in new[] { ("left", -1f, 0), ("right", 1f, 1) })
        {
            var upperArm = Bone(side + "UpperArm", chest, new Vector3(0.46f * x, 0.28f, 0));
            var lowerArm = Bone(side + "LowerArm", upperArm, new Vector3(0, -0.38f, 0));
            var hand = Bone(side + "Hand", lowerArm, new Vector3(0, -0.34f, 0));
            Arm(skin, upperArm, lowerArm, hand, x);

            // a minigun along each forearm, barrels toward the hand
            var gun = new GameObject(i == 0 ? "MiniGun" : "MiniGun2", lowerArm);
            gun.Transform.LocalPosition = new Vector3(0.14f * x, -0.18f, 0.06f);
            Look(skin, gun.Transform, PrimitiveType.Cylinder, new Vector3(0.11f, 0.36f, 0.11f), Vector3.Zero, Gun);
            foreach (var dx in new[] { -0.025f, 0.025f })
                Look(skin, gun.Transform, PrimitiveType.Cylinder, new Vector3(0.03f, 0.2f, 0.03f), new Vector3(dx, -0.26f, 0), Joint);
            gun.SetActive(false);
            guns[i] = gun;

            var upperLeg = Bone(side + "UpperLeg", hips, new Vector3(0.15f * x, -0.08f, 0));
            var lowerLeg = Bone(side + "LowerLeg", upperLeg, new Vector3(0, -0.45f, 0));
            var foot = Bone(side + "Foot", lowerLeg, new Vector3(0, -0.46f, 0));
            Leg(skin, upperLeg, lowerLeg, foot, x);
        }

        // rocket launcher: a pod over the right shoulder, on the back pack
        var launcher = new GameObject("RocketLauncher", chest);
        launcher.Transform.LocalPosition = new Vector3(0.24f, 0.5f, -0.26f);
        Look(skin, launcher.Transform, PrimitiveType.Box, new Vector3(0.26f, 0.22f, 0.46f), Vector3.Zero, Gun);
        foreach (var (dx, dy) in new[] { (-0.06f, -0.05f), (0.06f, -0.05f), (-0.06f, 0.05f), (0.06f, 0.05f) })
        {
            Look(skin, launcher.Transform, PrimitiveType.Cylinder, new Vector3(0.07f, 0.06f, 0.07f), new Vector3(dx, dy, 0.23f), Armour,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        }
        launcher.SetActive(false);

        // thruster flames under the feet and out of the back pack, shown in flight
        var flames = new List<GameObject>();
        foreach (var side in new[] { "left", "right" })
            flames.Add(Thruster(skin, root.FindDeep(side + "Foot")!, side + " foot flame", new Vector3(0, -0.12f, 0.02f), 0.16f, 0.5f));
        flames.Add(Thruster(skin, chest, "back flame", new Vector3(0, -0.12f, -0.33f), 0.17f, 0.55f));
        foreach (var f in flames) f.SetActive(false);

        var person = CarriedPerson(skin, chest);
        var handWeapons = HandWeapons(skin, chest, hips);
        skin.Build(root, "robot", White, Layers.Player);
        return new Parts(hips, head, guns[0], guns[1], launcher, flames, person, handWeapons);
    }

    /// <summary>A rescued person lying across the robot's forearms; shown while carrying.</summary>
    static GameObject CarriedPerson(SkinBuilder skin, Transform chest)
    {
        var p = new GameObject("CarriedPerson", chest);
        // on the level forearms, clear of the chest plates
        p.Transform.LocalPosition = new Vector3(0, 0.1f, 0.6f);
        var skinTone = new Color(0.93f, 0.75f, 0.6f);
        Look(skin, p.Transform, PrimitiveType.Box, new Vector3(0.5f, 0.18f, 0.2f), Vector3.Zero, new Color(0.2f, 0.45f, 0.85f)); // body
        Look(skin, p.Transform, PrimitiveType.Box, new Vector3(0.42f, 0.12f, 0.16f), new Vector3(0.42f, -0.02f, 0), new Color(0.25f, 0.25f, 0.3f)); // legs
        Look(skin, p.Transform, ArmourMeshes.Knob, new Vector3(0.17f), new Vector3(-0.34f, 0.04f, 0), skinTone); // head
        p.SetActive(false);
        return p;
    }

    static GameObject Thruster(SkinBuilder skin, Transform parent, string name, Vector3 at, float radius, float length)
    {
        var f = new GameObject(name, parent);
        f.Transform.LocalPosition = at;
        var tipDown = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Look(skin, f.Transform, PrimitiveType.Cone, new Vector3(radius, length, radius), new Vector3(0, -length / 2f, 0), Flame, tipDown);
        Look(skin, f.Transform, PrimitiveType.Cone, new Vector3(radius * 0.5f, length * 0.6f, radius * 0.5f), new Vector3(0, -length * 0.3f, 0), FlameCore, tipDown);
        f.AddComponent<FlameFlicker>();
        return f;
    }

    static Transform Bone(string name, Transform parent, Vector3 at)
    {
        var bone = new GameObject(name, parent);
        bone.Transform.LocalPosition = at;
        if (name == RootBoneName) bone.Transform.LocalRotation = HipsFrame;
        else if (parent.GameObject.Name == RootBoneName) bone.Transform.LocalRotation = Quaternion.Inverse(HipsFrame);
        // children of the hips keep the robot's axes, so their offsets read in the robot's frame
        if (parent.GameObject.Name == RootBoneName) bone.Transform.LocalPosition = Vector3.Transform(at, Quaternion.Inverse(HipsFrame));
        return bone.Transform;
    }

    /// <summary>A shape in the robot's frame (undoing the hips' turn for the looks hung on the hips), turned by <paramref name="turn"/> if given.</summary>
    static void Look(SkinBuilder skin, Transform bone, PrimitiveType shape, Vector3 size, Vector3 offset, Color color, Quaternion? turn = null)
    {
        var undo = bone.GameObject.Name == RootBoneName ? Quaternion.Inverse(HipsFrame) : Quaternion.Identity;
        // the unit cylinder is two units tall
        var scale = shape == PrimitiveType.Cylinder ? new Vector3(size.X, size.Y * 0.5f, size.Z) : size;
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn ?? undo) * Matrix4x4.CreateTranslation(Vector3.Transform(offset, undo));
        // lights and flames glow: unlit
        skin.Add(bone, MeshFactory.Get(shape), m, color, glows: color == Visor || color == Flame || color == FlameCore);
    }

    /// <summary>An armour shape (<see cref="ArmourMeshes"/>) scaled to <paramref name="size"/>, in the robot's frame like the primitives.</summary>
    static void Look(SkinBuilder skin, Transform bone, Mesh shape, Vector3 size, Vector3 offset, Color color, Quaternion? turn = null, bool glows = false)
    {
        var undo = bone.GameObject.Name == RootBoneName ? Quaternion.Inverse(HipsFrame) : Quaternion.Identity;
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(undo * (turn ?? Quaternion.Identity)) * Matrix4x4.CreateTranslation(Vector3.Transform(offset, undo));
        skin.Add(bone, shape, m, color, glows || color == Visor || color == Glow || color == Flame);
    }

    static Quaternion Tilt(float pitch, float yaw = 0f, float roll = 0f) => MathUtil.Euler(pitch, yaw, roll);

    /// <summary>The skin's material: white, so the colours baked into its vertices show.</summary>
    static readonly Material White = new(Color.White, Shader.Find("Lit")) { Name = "robot parts" };
}

/// <summary>Makes a thruster flame flutter in length while it is shown.</summary>
public sealed class FlameFlicker : Component
{
    Vector3 baseScale = Vector3.One;
    float phase;

    protected override void Awake()
    {
        baseScale = Transform.LocalScale;
        phase = Rng.Range(0f, 10f);
    }

    protected override void Update()
    {
        phase += Time.DeltaTime * 23f;
        float s = 1f + 0.18f * MathF.Sin(phase) + 0.1f * MathF.Sin(phase * 2.7f);
        Transform.LocalScale = new Vector3(baseScale.X, baseScale.Y * s, baseScale.Z);
    }
}
