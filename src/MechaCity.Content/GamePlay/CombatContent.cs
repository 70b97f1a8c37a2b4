/*
 * Adds the fighting to a scene whose city, levels, cast and HUD already exist, mostly by passing
 * those parts on to other builders; it must run after HubBuilder, which puts on the hub the death
 * scene and flare objects that the wreck step reads.
 */
using MechaCity.Content.City;
using MechaCity.Content.Enemies;
using MechaCity.Content.Hero;
using MechaCity.Content.Levels;
using MechaCity.Content.Weapons;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Content.GamePlay;

/// <summary>The fighting in "GamePlay": the enemies' registry and walkable grid, the hero's weapons, its wreck, and level 0's enemies.</summary>
public static class CombatContent
{
    public static void Build(Scene scene, CityMap city, LevelHandler loader, GamePlayManager hub, HeroRig rig, GpUiManager hud, MiniMapCamera miniMap)
    {
        NpcManagerBuilder.Build(scene, city);
        HeroWeaponsBuilder.Build(hub, rig.Extension, rig.Camera, hud);
        RobotWreckBuilder.Build(hub.robotDeathScene!, hub.flareParticles!);
        // The layer is OR-ed in, so the minimap keeps drawing the city, water and robot layers it
        // was built with.
        if (miniMap.GetComponent<Camera>() is { } mapLens) mapLens.CullingMask |= Layers.Mask(Layers.MapMarker);
        StreetSweepLevel.Build(loader.Transform.GetChild(0), rig.Hero);
        var aim = hud.GameObject.AddComponent<DesktopAim>();
        aim.hud = hud;
        aim.hub = hub;
    }
}
