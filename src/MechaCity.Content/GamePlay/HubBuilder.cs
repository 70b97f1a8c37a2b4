/*
 * Creates the gameplay hub as an inactive object and stores on it the hero, camera, HUD, level
 * loader and effect objects, so the cast, HUD and levels must be built before it.
 */
using MechaCity.Content.Hero;
using MechaCity.Content.Levels;
using MechaCity.Game.Session;

namespace MechaCity.Content.GamePlay;

/// <summary>The gameplay hub, inactive until a level starts, wired to the hero, the HUD and the level loader.</summary>
public sealed record HubParts(GamePlayManager Hub)
{
    public GameObject GameObject => Hub.GameObject;
}

public static class HubBuilder
{
    public static HubParts Build(CastParts cast, HudParts hud, LevelParts levels)
    {
        var hubObj = SceneParts.Inactive("GamePlayManager", null);
        var hub = hubObj.AddComponent<GamePlayManager>();
        hub.myPlayer = cast.Hero;
        hub.playerCam = cast.PlayerCamera;
        hub.gpUiManager = hud.Hud;
        hub.levelHandler = levels.Loader;
        hub.dustParticles = LandingDust.Build(cast.Hero.Transform);
        hub.robotDeathScene = SceneParts.Inactive("RobotDeathScene", null);
        // A child of the inactive death scene, so it cannot become active in the scene before its
        // parent does.
        hub.flareParticles = new GameObject("FlareParticles", hub.robotDeathScene.Transform);
        // Fills the hub's remaining button, map and jet fields and gives the minimap the hero to
        // follow.
        hud.Wire(hub, cast.Hero.Transform);
        return new HubParts(hub);
    }
}
