using System.Numerics;
using MechaCity.Content.GamePlay;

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
        rig.Hero.SetActive(false);
        for (int i = 1; i <= 3; i++) SceneParts.Inactive(i == 3 ? "PoliceOfficer" : "Character " + i, character.Transform);
        rig.Camera.SetActive(false);
        return new CastParts(character, rig);
    }
}
