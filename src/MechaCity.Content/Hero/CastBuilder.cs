/*
 * Builds the robot under a shared "Character" parent, hands it and an empty police officer to the
 * game manager's slots, and leaves the robot and its camera switched off.
 */
using System.Numerics;
using MechaCity.Content.GamePlay;
using MechaCity.Game.Session;

namespace MechaCity.Content.Hero;

/// <summary>The playable characters under "Character": the robot with its camera, and the other characters' slots.</summary>
public sealed record CastParts(GameObject Character, HeroRig Rig)
{
    public GameObject Hero => Rig.Hero;
    public GameObject PlayerCamera => Rig.Camera;
}

public static class CastBuilder
{
    public static CastParts Build(Scene scene)
    {
        var character = new GameObject("Character");
        var rig = HeroBuilder.Build(scene, Vector3.Zero, character.Transform);
        GameManager.RobotSlot.Place(rig.Hero).SetActive(false);
        for (int i = 1; i <= 2; i++) SceneParts.Inactive("Character " + i, character.Transform);
        GameManager.PoliceOfficerSlot.Place(SceneParts.Inactive("PoliceOfficer", character.Transform));
        // The camera rig is not a child of the robot, so switching the robot off does not reach
        // it.
        rig.Camera.SetActive(false);
        return new CastParts(character, rig);
    }
}
