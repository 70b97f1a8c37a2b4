/*
 * Builds the sword, bow, rifle and pistol twice each, once on a hand and once on the body, plus a
 * quiver, so that drawing a weapon is a matter of switching objects on and off. HandWeapons places
 * the pieces through Piece, which creates the object and calls back to the method that adds its
 * shapes. Build must run this after the arms exist and before it bakes the skin.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Hero;

namespace MechaCity.Content.Hero;

// The hand weapons: each in the hand (hidden until drawn) and in its holster on the body (shown while selected).
public static partial class RobotModel
{
    /// <summary>
    /// Look compares colour values to choose unlit drawing, so a weapon colour equal to Visor,
    /// Flame or FlameCore would glow.
    /// </summary>
    static readonly Color Steel = new(0.8f, 0.84f, 0.9f);
    static readonly Color Grip = new(0.3f, 0.2f, 0.12f);
    static readonly Color Wood = new(0.55f, 0.36f, 0.18f);

    static Game.Hero.Weapons HandWeapons(SkinBuilder skin, Transform chest, Transform hips)
    {
        // Searches by the names Build gives the hands; the ! only silences the compiler, so
        // renaming a hand bone breaks this at run time.
        var right = chest.FindDeep("rightHand")!;
        var left = chest.FindDeep("leftHand")!;
        // Weapons are modelled along +Y; this quarter turn about X points them along the hand's
        // +Z.
        var forward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return new Game.Hero.Weapons
        {
            sword_Hand = Piece(skin, right, "sword_Hand", new Vector3(0, -0.08f, 0), p => Sword(skin, p, forward)),
            sword_Holster = Piece(skin, chest, "sword_Holster", new Vector3(-0.12f, 0.2f, -0.4f), p =>
                Sword(skin, p, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.8f))),
            bow_Hand = Piece(skin, left, "bow_Hand", new Vector3(0, -0.08f, 0), p => Bow(skin, p, Quaternion.Identity)),
            bow_Holster = Piece(skin, chest, "bow_Holster", new Vector3(0, 0.16f, -0.42f), p =>
                Bow(skin, p, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.3f))),
            bow_Quiver = Piece(skin, chest, "bow_Quiver", new Vector3(0.18f, 0.3f, -0.42f), p =>
            {
                Look(skin, p, PrimitiveType.Cylinder, new Vector3(0.12f, 0.5f, 0.12f), Vector3.Zero, Wood);
                // The tube ends at 0.25 and this block spans 0.24 to 0.36, so it overlaps the tube
                // slightly and shows above the rim.
                Look(skin, p, PrimitiveType.Box, new Vector3(0.08f, 0.12f, 0.08f), new Vector3(0, 0.3f, 0), Steel);
            }),
            rifle_Hand = Piece(skin, right, "rifle_Hand", new Vector3(0, -0.1f, 0.05f), p => Rifle(skin, p, forward)),
            rifle_Holster = Piece(skin, chest, "rifle_Holster", new Vector3(0.05f, 0.2f, -0.4f), p =>
                Rifle(skin, p, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 0.25f))),
            pistol_Hand = Piece(skin, right, "pistol_Hand", new Vector3(0, -0.1f, 0.03f), p => Pistol(skin, p, forward)),
            pistol_Holster = Piece(skin, hips, "pistol_Holster", new Vector3(0.3f, -0.05f, 0), p => Pistol(skin, p, Quaternion.Identity)),
        };
    }

    static GameObject Piece(SkinBuilder skin, Transform bone, string name, Vector3 at, Action<Transform> look)
    {
        var go = new GameObject(name, bone);
        go.Transform.LocalPosition = at;
        // Look recognises the hips by name, but here it receives the piece, which has another
        // name. The hips' turn is therefore undone on the piece itself, so its shapes keep the
        // robot's axes.
        if (bone.GameObject.Name == RootBoneName) go.Transform.LocalRotation = Quaternion.Inverse(HipsFrame);
        look(go.Transform);
        go.SetActive(false);
        return go;
    }

    static void Sword(SkinBuilder skin, Transform p, Quaternion turn)
    {
        // The origin is the middle of the grip. Offsets and shapes take the same turn, so the
        // sword swings as one body: with forward, the blade's centre (0, 0.6, 0) becomes (0, 0,
        // 0.6).
        Look(skin, p, PrimitiveType.Box, new Vector3(0.06f, 0.2f, 0.06f), Vector3.Zero, Grip, turn);
        Look(skin, p, PrimitiveType.Box, new Vector3(0.22f, 0.04f, 0.06f), Vector3.Transform(new Vector3(0, 0.11f, 0), turn), Steel, turn);
        Look(skin, p, PrimitiveType.Box, new Vector3(0.07f, 0.95f, 0.02f), Vector3.Transform(new Vector3(0, 0.6f, 0), turn), Steel, turn);
    }

    static void Bow(SkinBuilder skin, Transform p, Quaternion turn)
    {
        Look(skin, p, PrimitiveType.Box, new Vector3(0.05f, 1.2f, 0.05f), Vector3.Zero, Wood, turn);
        Look(skin, p, PrimitiveType.Box, new Vector3(0.01f, 1.1f, 0.01f), Vector3.Transform(new Vector3(0, 0, -0.12f), turn), Steel, turn);
    }

    static void Rifle(SkinBuilder skin, Transform p, Quaternion turn)
    {
        Look(skin, p, PrimitiveType.Box, new Vector3(0.08f, 0.8f, 0.1f), Vector3.Transform(new Vector3(0, 0.2f, 0), turn), Gun, turn);
        // The body ends at 0.6 and the barrel runs from 0.55 to 0.95, an overlap that avoids a
        // gap.
        Look(skin, p, PrimitiveType.Cylinder, new Vector3(0.04f, 0.4f, 0.04f), Vector3.Transform(new Vector3(0, 0.75f, 0), turn), Joint, turn);
        Look(skin, p, PrimitiveType.Box, new Vector3(0.06f, 0.14f, 0.16f), Vector3.Transform(new Vector3(0, -0.1f, -0.05f), turn), Wood, turn);
    }

    static void Pistol(SkinBuilder skin, Transform p, Quaternion turn)
    {
        Look(skin, p, PrimitiveType.Box, new Vector3(0.06f, 0.28f, 0.08f), Vector3.Transform(new Vector3(0, 0.1f, 0), turn), Gun, turn);
        Look(skin, p, PrimitiveType.Box, new Vector3(0.05f, 0.06f, 0.14f), Vector3.Transform(new Vector3(0, -0.02f, -0.05f), turn), Joint, turn);
    }
}
