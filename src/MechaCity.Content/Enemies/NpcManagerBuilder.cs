using MechaCity.Content.City;
using MechaCity.Game.Combat;
using MechaCity.Game.Shared;

namespace MechaCity.Content.Enemies;

/// <summary>The scene's "NPC Manager" with its registry of live enemies, and the city's walkable grid the enemies move on.</summary>
public static class NpcManagerBuilder
{
    public static NPCRegistry Build(Scene scene, CityMap city)
    {
        scene.GetSystem<NavigationSystem>().Grid = city.BakeNavGrid();
        return new GameObject(ObjectNames.NpcManager).AddComponent<NPCRegistry>();
    }
}
