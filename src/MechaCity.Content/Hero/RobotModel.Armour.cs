/*
 * Adds the armour's coloured, scaled shapes to one shared SkinBuilder, a bone at a time. Build
 * creates the bones, passes them to these methods and bakes the skin once at the end, so shapes
 * must be added before that. Offsets use the robot's axes: +X right, +Y up, +Z forward; Look
 * undoes the hips' turn, so Pelvis follows the same rule. Paired parts share one set of numbers,
 * mirrored by a factor of -1 (left) or 1 (right). The colour also picks the lighting: Look draws
 * Visor, Glow and Flame unlit.
 */
using System.Numerics;
using MechaCity.Engine;
using static MechaCity.Content.Hero.ArmourMeshes;

namespace MechaCity.Content.Hero;

// The armour each bone wears, in the robot's frame from the bone's pivot: broad pauldrons and chest over a narrow
// waist, heavy forearms and shins, a helmet with a visor, a thruster pack, and amber running lights that read
// from afar. The plates are faceted (the skin's flat mesh); the ball joints are round, lit per pixel in the
// skin's rounded mesh, so both of the robot's draws always show something.
public static partial class RobotModel
{
    /// <summary>
    /// Half a turn about X swaps top with bottom and front with back, so a wedge that is broad at
    /// the top, as on the chest, becomes broad at the bottom.
    /// </summary>
    static readonly Quaternion Over = Tilt(180f);
    /// <summary>A ball joint: a sphere with few sides, smooth-shaded.</summary>
    static Mesh Ball => MeshFactory.GetCoarse(PrimitiveType.Sphere);

    static void Pelvis(SkinBuilder skin, Transform hips)
    {
        Look(skin, hips, Wedge, new Vector3(0.46f, 0.22f, 0.3f), new Vector3(0, -0.02f, 0), Joint);
        Look(skin, hips, Bevelled, new Vector3(0.5f, 0.07f, 0.33f), new Vector3(0, 0.09f, 0), Plating); // belt
        // The offset 0.17 lies just beyond half the belt's depth (0.165), so the light stands
        // proud of the belt instead of being buried in it.
        Look(skin, hips, Bevelled, new Vector3(0.08f, 0.045f, 0.02f), new Vector3(0, 0.09f, 0.17f), Glow); // buckle light
        Look(skin, hips, Wedge, new Vector3(0.2f, 0.18f, 0.07f), new Vector3(0, -0.06f, 0.15f), Armour, Over);
        // A roll of 8 * x brings each plate's top inward and its bottom outward, so the pair
        // flares like a skirt.
        foreach (var x in Sides)
            Look(skin, hips, Bevelled, new Vector3(0.07f, 0.24f, 0.25f), new Vector3(0.27f * x, -0.05f, 0), Armour, Tilt(0, 0, 8f * x)); // tassets
    }

    static void Waist(SkinBuilder skin, Transform spine)
    {
        Look(skin, spine, Column, new Vector3(0.3f, 0.3f, 0.24f), new Vector3(0, 0.13f, 0), Joint);
        // With the next plate this leaves a slit: they cover heights 0.035 to 0.125 and 0.145 to
        // 0.235, and the dark column shows between.
        Look(skin, spine, Bevelled, new Vector3(0.22f, 0.09f, 0.05f), new Vector3(0, 0.08f, 0.12f), Plating);
        Look(skin, spine, Bevelled, new Vector3(0.25f, 0.09f, 0.05f), new Vector3(0, 0.19f, 0.12f), Plating);
    }

    static void Torso(SkinBuilder skin, Transform chest)
    {
        Look(skin, chest, Wedge, new Vector3(0.76f, 0.48f, 0.46f), new Vector3(0, 0.17f, 0), Armour);
        Look(skin, chest, Bevelled, new Vector3(0.42f, 0.07f, 0.38f), new Vector3(0, -0.05f, 0), Joint);
        Look(skin, chest, Bevelled, new Vector3(0.36f, 0.08f, 0.32f), new Vector3(0, 0.42f, -0.01f), Plating); // collar
        foreach (var x in Sides)
        {
            // Pitch keeps its sign on both sides while yaw takes x, so both plates face slightly
            // up and each turns outward.
            Look(skin, chest, Bevelled, new Vector3(0.27f, 0.2f, 0.08f), new Vector3(0.15f * x, 0.25f, 0.21f), Trim, Tilt(-6f, 12f * x)); // chest plates
            Look(skin, chest, Bevelled, new Vector3(0.03f, 0.16f, 0.18f), new Vector3(0.385f * x, 0.14f, 0.03f), Glow); // side vents
        }
        // Size applies before the turn: the quarter pitch lays the knob's short Y axis (0.07)
        // along Z, facing forward.
        Look(skin, chest, Knob, new Vector3(0.13f, 0.07f, 0.13f), new Vector3(0, 0.17f, 0.255f), Visor, Tilt(90f)); // power core
    }

    static void Backpack(SkinBuilder skin, Transform chest)
    {
        Look(skin, chest, Bevelled, new Vector3(0.52f, 0.44f, 0.2f), new Vector3(0, 0.18f, -0.31f), Plating);
        Look(skin, chest, Wedge, new Vector3(0.42f, 0.3f, 0.08f), new Vector3(0, 0.22f, -0.43f), Armour);
        foreach (var x in Sides)
        {
            Look(skin, chest, Column, new Vector3(0.13f, 0.14f, 0.13f), new Vector3(0.15f * x, -0.07f, -0.33f), Joint); // nozzles
            // The nozzle ends at -0.14 and this disc spans -0.135 to -0.155, so it closes the
            // mouth. It belongs to the chest and stays when the thruster's flame object is hidden.
            Look(skin, chest, Column, new Vector3(0.09f, 0.02f, 0.09f), new Vector3(0.15f * x, -0.145f, -0.33f), Flame);
            Look(skin, chest, Guard, new Vector3(0.05f, 0.24f, 0.15f), new Vector3(0.29f * x, 0.3f, -0.37f), Armour, Tilt(-10f, 0, -35f * x)); // fins
        }
    }

    static void Helmet(SkinBuilder skin, Transform head)
    {
        Look(skin, head, Barrel, new Vector3(0.27f, 0.28f, 0.3f), new Vector3(0, 0.14f, -0.005f), Trim);
        Look(skin, head, Wedge, new Vector3(0.2f, 0.1f, 0.08f), new Vector3(0, 0.06f, 0.125f), Plating, Over); // mouth guard
        Look(skin, head, Bevelled, new Vector3(0.26f, 0.075f, 0.05f), new Vector3(0, 0.16f, 0.145f), Visor);
        Look(skin, head, Bevelled, new Vector3(0.29f, 0.045f, 0.08f), new Vector3(0, 0.215f, 0.12f), Armour); // brow
        Look(skin, head, Guard, new Vector3(0.06f, 0.15f, 0.3f), new Vector3(0, 0.3f, -0.01f), Armour); // crest
        foreach (var x in Sides)
        {
            // The roll lays the column's 0.08 height along X, from 0.11 to 0.19 out, which is why
            // the light below sits at 0.195.
            Look(skin, head, Column, new Vector3(0.1f, 0.08f, 0.1f), new Vector3(0.15f * x, 0.14f, -0.02f), Joint, Tilt(0, 0, 90f)); // ear pods
            Look(skin, head, Bevelled, new Vector3(0.02f, 0.045f, 0.045f), new Vector3(0.195f * x, 0.14f, -0.02f), Glow);
            Look(skin, head, Bevelled, new Vector3(0.022f, 0.2f, 0.022f), new Vector3(0.16f * x, 0.28f, -0.08f), Plating, Tilt(-20f, 0, -10f * x)); // antennas
        }
    }

    static void Arm(SkinBuilder skin, Transform upperArm, Transform lowerArm, Transform hand, float x)
    {
        Look(skin, upperArm, Ball, new Vector3(0.22f), Vector3.Zero, Joint);
        // the pauldron stays within the body's capsule (HeroBuilder.CapsuleRadius), so it never sinks into a wall
        Look(skin, upperArm, Wedge, new Vector3(0.31f, 0.26f, 0.36f), new Vector3(0.02f * x, 0.06f, 0), Armour, Over * Tilt(0, 0, 12f * x));
        // Over * Tilt rolls the pauldron first and then flips it, which equals a flip followed by
        // a roll of -12 * x. The same -12 * x here keeps this cap parallel to it.
        Look(skin, upperArm, Bevelled, new Vector3(0.26f, 0.04f, 0.18f), new Vector3(0.02f * x, 0.19f, 0), Trim, Tilt(0, 0, -12f * x));
        Look(skin, upperArm, Bevelled, new Vector3(0.03f, 0.05f, 0.12f), new Vector3(0.16f * x, 0.01f, 0), Glow);
        Look(skin, upperArm, Column, new Vector3(0.15f, 0.3f, 0.15f), new Vector3(0, -0.2f, 0), Joint);
        Look(skin, upperArm, Bevelled, new Vector3(0.11f, 0.2f, 0.15f), new Vector3(0.04f * x, -0.2f, 0), Plating);

        // Centred on the elbow's pivot, the ball stays in place as the forearm turns and keeps the
        // gap covered at any bend.
        Look(skin, lowerArm, Ball, new Vector3(0.15f), Vector3.Zero, Joint);
        Look(skin, lowerArm, Wedge, new Vector3(0.21f, 0.3f, 0.23f), new Vector3(0, -0.17f, 0), Armour, Over); // gauntlet, heavy at the wrist
        Look(skin, lowerArm, Bevelled, new Vector3(0.23f, 0.05f, 0.25f), new Vector3(0, -0.31f, 0), Trim);
        Look(skin, lowerArm, Bevelled, new Vector3(0.045f, 0.14f, 0.02f), new Vector3(0, -0.17f, 0.117f), Glow);

        Look(skin, hand, Bevelled, new Vector3(0.13f, 0.13f, 0.13f), new Vector3(0, -0.06f, 0), Joint);
        Look(skin, hand, Bevelled, new Vector3(0.12f, 0.08f, 0.1f), new Vector3(0, -0.15f, 0.01f), Plating);
        // The minus puts this block on the side facing the body: -0.07 for the right hand, 0.07
        // for the left.
        Look(skin, hand, Bevelled, new Vector3(0.04f, 0.08f, 0.05f), new Vector3(-0.07f * x, -0.08f, 0.05f), Plating);
    }

    static void Leg(SkinBuilder skin, Transform upperLeg, Transform lowerLeg, Transform foot, float x)
    {
        Look(skin, upperLeg, Ball, new Vector3(0.17f), Vector3.Zero, Joint);
        Look(skin, upperLeg, Barrel, new Vector3(0.2f, 0.44f, 0.22f), new Vector3(0, -0.22f, 0), Joint);
        Look(skin, upperLeg, Wedge, new Vector3(0.17f, 0.3f, 0.07f), new Vector3(0, -0.2f, 0.1f), Armour);
        Look(skin, upperLeg, Bevelled, new Vector3(0.05f, 0.26f, 0.16f), new Vector3(0.1f * x, -0.18f, 0), Plating);

        Look(skin, lowerLeg, Ball, new Vector3(0.15f), Vector3.Zero, Joint);
        Look(skin, lowerLeg, Guard, new Vector3(0.17f, 0.2f, 0.1f), new Vector3(0, 0.02f, 0.1f), Trim); // knee guard
        Look(skin, lowerLeg, Barrel, new Vector3(0.23f, 0.44f, 0.27f), new Vector3(0, -0.24f, 0), Armour);
        Look(skin, lowerLeg, Bevelled, new Vector3(0.13f, 0.26f, 0.05f), new Vector3(0, -0.22f, 0.14f), Trim);
        Look(skin, lowerLeg, Bevelled, new Vector3(0.045f, 0.12f, 0.02f), new Vector3(0, -0.31f, 0.168f), Glow);
        Look(skin, lowerLeg, Column, new Vector3(0.16f, 0.08f, 0.16f), new Vector3(0, -0.44f, 0), Joint);

        // The foot's pivot rests at 1.05 - 0.08 - 0.45 - 0.46 = 0.06, and this sole reaches 0.06
        // below it, exactly the root's origin. Change a leg length in Build and this no longer
        // meets the ground.
        Look(skin, foot, Wedge, new Vector3(0.24f, 0.1f, 0.38f), new Vector3(0, -0.01f, 0.06f), Joint);
        Look(skin, foot, Bevelled, new Vector3(0.22f, 0.08f, 0.13f), new Vector3(0, 0.02f, 0.2f), Armour); // toe cap
        Look(skin, foot, Column, new Vector3(0.1f, 0.06f, 0.1f), new Vector3(0, 0.0f, -0.13f), Plating, Tilt(90f)); // heel thruster
    }

    /// <summary>
    /// To mirror a part, multiply its X offset, yaw and roll by the side; leave Y, Z and pitch
    /// alone.
    /// </summary>
    static readonly float[] Sides = [-1f, 1f];
}
