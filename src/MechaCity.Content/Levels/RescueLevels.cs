/*
 * Walks the level data and fills the loader's matching child with mission objects for each level
 * that has a builder in the table. Each builder gets its own LevelContext around the same city,
 * hub, HUD and hero rig. Afterwards the level's data decides whether its root also gets a list of
 * weapon controls to hide and a clock. The loader's children must exist before Build runs.
 */
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Content.Hero;
using MechaCity.Engine;
using MechaCity.Game.Hero.Switching;
using MechaCity.Game.Session;

namespace MechaCity.Content.Levels;

/// <summary>Fills the loader's children of the rescue and emergency levels with their mission objects, one builder per level.</summary>
public static class RescueLevels
{
    static readonly Dictionary<int, Action<LevelContext>> builders = new()
    {
        [1] = HitAndRunLevel.Build,
        [2] = AccidentLevel.Build,
        [4] = AmbulanceLevel.Build,
        [6] = PumpBlastLevel.Build,
        [7] = RooftopFireLevel.Build,
        [9] = PoliceStationLevel.Build,
        [14] = HarbourLevel.Build,
        [15] = ParkLevel.Build,
    };

    /// <summary>The robot's weapon controls, which act only where the level hands out its guns.</summary>
    public static readonly string[] WeaponControls = ["FireButton", "WeaponButton", "RocketButton"];

    static void HideWeapons(Transform root, GpUiManager hud)
    {
        var hidden = new GameObject("HiddenControls", root).AddComponent<HiddenControls>();
        // A missing canvas or control is passed over, so the list can stay empty.
        foreach (var name in WeaponControls)
            if (hud.robotCanvas?.Transform.Find(name) is { } control) hidden.controls.Add(control.GameObject);
    }

    public static void Build(LevelHandler loader, CityLayout city, GamePlayManager hub, GpUiManager hud, HeroRig rig, Transform mapLayer)
    {
        // Reuses the hero's handler if present, so the levels share one.
        var switching = rig.Hero.GetComponent<PersonSwitchingHandler>() ?? rig.Hero.AddComponent<PersonSwitchingHandler>();
        foreach (var d in LevelData.Levels)
        {
            // The level number doubles as child index: with 10 children, level 9 is built and 14
            // skipped.
            if (!builders.TryGetValue(d.Number, out var build) || d.Number >= loader.Transform.ChildCount) continue;
            var root = loader.Transform.GetChild(d.Number);
            build(new LevelContext(d, root, city, hub, hud, rig, mapLayer, switching));
            if (!d.Shooting && !d.Dual) HideWeapons(root, hud);
            // Zero or less means untimed.
            if (d.TimeLimit > 0f)
            {
                var clock = root.GameObject.AddComponent<LevelClock>();
                clock.hud = hud;
                clock.seconds = d.TimeLimit;
            }
        }
    }
}
