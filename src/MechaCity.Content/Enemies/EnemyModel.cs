/*
 * Builds an enemy's body as a tree of empty bone transforms with simple shapes hung on them. Build
 * places each joint through Bone, hands the shapes to one BoneLooks as it goes, and calls that
 * object's own Build after the last is added. Both kinds share the skeleton; branches on the kind
 * change the chest, head, shoulder width and forearm colour. The muzzle flash is made apart, so it
 * can be switched without touching the body.
 */
using System.Numerics;
using static MechaCity.Content.Enemies.EnemyLook;

namespace MechaCity.Content.Enemies;

/// <summary>The bones and gun of an enemy's model, as its animations and shots need them.</summary>
public sealed record EnemyModelParts(Transform Model, Transform Muzzle, GameObject Flash);

/// <summary>
/// A ground enemy's body from primitives on a small skeleton (hips, spine, head, arms, legs) with a rifle held
/// two-handed. Soldiers are human-sized; robots are bigger and boxier with glowing eyes.
/// </summary>
public static class EnemyModel
{
    public static EnemyModelParts Build(Transform root, EnemyKind kind, int layer)
    {
        var look = Of(kind);
        bool robot = kind == EnemyKind.Robot;
        var looks = new BoneLooks(kind.ToString(), layer);
        var model = new GameObject("Model", root).Transform;
        // Scaling here carries the bones, rifle and muzzle along, so lengths below stay in soldier
        // units: a muzzle height of 0.95 + 0.1 + 0.36 + 0.02 = 1.43 becomes about 1.93 for a
        // robot.
        model.LocalScale = new Vector3(look.Scale);

        // Hip height follows from the legs: 0.95 - 0.06 - 0.43 - 0.42 - 0.05 = -0.01 puts the
        // soles level with the model's origin. Change a leg length alone and the enemy floats or
        // sinks.
        var hips = Bone("hips", model, new Vector3(0, 0.95f, 0));
        looks.Add(hips, PrimitiveType.Box, new Vector3(0.36f, 0.2f, 0.22f), Vector3.Zero, look.Limbs);
        var spine = Bone("spine", hips, new Vector3(0, 0.1f, 0));
        if (robot)
        {
            looks.Add(spine, PrimitiveType.Box, new Vector3(0.62f, 0.56f, 0.38f), new Vector3(0, 0.3f, 0), look.Body);
            looks.Add(spine, PrimitiveType.Box, new Vector3(0.4f, 0.12f, 0.05f), new Vector3(0, 0.32f, 0.2f), look.Accent, glows: true); // vent
        }
        else
        {
            looks.Add(spine, PrimitiveType.Box, new Vector3(0.46f, 0.56f, 0.26f), new Vector3(0, 0.3f, 0), look.Body);
            // Slightly wider and deeper than the jacket, so its sides stand just outside instead
            // of flickering against it.
            looks.Add(spine, PrimitiveType.Box, new Vector3(0.47f, 0.06f, 0.27f), new Vector3(0, 0.04f, 0), look.Accent);
        }
        var head = Bone("head", spine, new Vector3(0, 0.62f, 0));
        if (robot)
        {
            looks.Add(head, PrimitiveType.Box, new Vector3(0.3f, 0.26f, 0.3f), new Vector3(0, 0.12f, 0), look.Body);
            looks.Add(head, PrimitiveType.Box, new Vector3(0.24f, 0.05f, 0.04f), new Vector3(0, 0.14f, 0.15f), look.Accent, glows: true); // eyes
        }
        else
        {
            looks.Add(head, PrimitiveType.Sphere, new Vector3(0.24f, 0.28f, 0.25f), new Vector3(0, 0.13f, 0), look.Skin);
            looks.Add(head, PrimitiveType.Box, new Vector3(0.26f, 0.08f, 0.26f), new Vector3(0, 0.2f, 0), look.Accent);
            looks.Add(head, PrimitiveType.Box, new Vector3(0.2f, 0.08f, 0.05f), new Vector3(0, 0.07f, 0.11f), look.Limbs);
        }

        foreach (var (side, x) in new[] { ("left", -1f), ("right", 1f) })
        {
            // Half the robot's chest (0.31) plus half an arm (0.065) is 0.375, so 0.38 just clears
            // it.
            float w = robot ? 0.38f : 0.29f;
            var upper = Bone(side + "UpperArm", spine, new Vector3(w * x, 0.52f, 0));
            looks.Add(upper, PrimitiveType.Box, new Vector3(0.13f, 0.32f, 0.13f), new Vector3(0, -0.15f, 0), look.Body);
            var lower = Bone(side + "LowerArm", upper, new Vector3(0, -0.3f, 0));
            looks.Add(lower, PrimitiveType.Box, new Vector3(0.11f, 0.28f, 0.11f), new Vector3(0, -0.13f, 0), robot ? look.Limbs : look.Skin);

            var thigh = Bone(side + "UpperLeg", hips, new Vector3(0.11f * x, -0.06f, 0));
            // Centred below the joint, so turning the bone swings the leg from its top; the box
            // ends at -0.43, where the knee sits.
            looks.Add(thigh, PrimitiveType.Box, new Vector3(0.16f, 0.44f, 0.17f), new Vector3(0, -0.21f, 0), look.Limbs);
            var shin = Bone(side + "LowerLeg", thigh, new Vector3(0, -0.43f, 0));
            looks.Add(shin, PrimitiveType.Box, new Vector3(0.14f, 0.42f, 0.15f), new Vector3(0, -0.2f, 0), look.Limbs);
            looks.Add(shin, PrimitiveType.Box, new Vector3(0.15f, 0.1f, 0.26f), new Vector3(0, -0.42f, 0.05f), look.Gun);
        }

        // the rifle is held out at chest height in front of the body, so it reads as a gun from afar
        var gun = new GameObject("Rifle", spine).Transform;
        // A child of the spine, not of a hand: it leans with the chest, and moving an arm bone
        // doesn't carry it.
        gun.LocalPosition = new Vector3(0.12f, 0.36f, 0.3f);
        looks.Add(gun, PrimitiveType.Box, new Vector3(0.07f, 0.1f, 0.5f), Vector3.Zero, look.Gun);
        looks.Add(gun, PrimitiveType.Box, new Vector3(0.035f, 0.035f, 0.34f), new Vector3(0, 0.02f, 0.4f), look.Gun);
        var muzzle = new GameObject("Muzzle", gun).Transform;
        // The barrel ends at 0.4 + 0.17 = 0.57, so shots and the flash start just past its tip.
        muzzle.LocalPosition = new Vector3(0, 0.02f, 0.6f);
        looks.Build(model);
        var flash = Piece(muzzle, "MuzzleFlash", PrimitiveType.Sphere, new Vector3(0.16f), Vector3.Zero, new Color(1f, 0.85f, 0.4f), layer, glows: true, coarse: true);
        flash.SetActive(false);
        return new EnemyModelParts(model, muzzle, flash);
    }

    static Transform Bone(string name, Transform parent, Vector3 at)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = at;
        return t;
    }
}
