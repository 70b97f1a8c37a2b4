/*
 * Turns the LevelData table into scene objects: a loader with one inactive LevelModel child per
 * entry, and a separate root of spots resolved against the city layout. Build returns both, and
 * MissionLevels.Build later fills the children it has builders for. The spots hang outside the
 * loader, so they do not share its inactive state.
 */
using MechaCity.Content.City;
using MechaCity.Content.GamePlay;
using MechaCity.Game.Session;

namespace MechaCity.Content.Levels;

/// <summary>The level loader with one inactive child per level, and the spots the levels start from.</summary>
public sealed record LevelParts(LevelHandler Loader, GameObject Placements);

public static class LevelsBuilder
{
    public static LevelParts Build(CityLayout city)
    {
        var loaderObj = SceneParts.Inactive("LevelHandler", null);
        var placements = new GameObject("LevelPlacements");
        foreach (var d in LevelData.Levels)
        {
            // MissionLevels fetches a level with GetChild(d.Number), so creation order must put
            // each entry at the child index equal to its Number.
            var child = SceneParts.Inactive($"Level {d.Number} {d.Title}", loaderObj.Transform);
            var model = child.AddComponent<LevelModel>();
            model.isShootingLevel = d.Shooting;
            model.isRescueLevel = d.Rescue;
            model.isDualLevel = d.Dual;
            model.isCutscene = d.Cutscene;
            model.isPigeonLevel = d.Pigeon;
            model.criminalCount = d.Criminals;
            model.objectiveText = d.Objective;
            model.startPosition = Spot($"Start {d.Number}", d.Start, city, placements.Transform);
            if (d.Pick is { } pick) model.pickingPosition = Spot($"PickUp {d.Number}", pick, city, placements.Transform);
        }
        // Added last, once the children and their models are filled in.
        return new LevelParts(loaderObj.AddComponent<LevelHandler>(), placements);
    }

    static Transform Spot(string name, LevelSpot spot, CityLayout city, Transform parent)
    {
        var p = spot.Resolve(city);
        var t = new GameObject(name, parent).Transform;
        t.Position = p.Position;
        t.Rotation = p.Rotation;
        return t;
    }
}
