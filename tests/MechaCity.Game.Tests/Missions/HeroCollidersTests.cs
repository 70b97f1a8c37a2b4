/*
 * Checks HeroColliders.IsHero on one collider per case, made inside Load so that it belongs to a
 * loaded scene. The two Vehicle rows differ only in their layer, so the tag alone cannot decide.
 */
using MechaCity.Game.Missions;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Missions;

public sealed class HeroCollidersTests : GameTest
{
    [Theory]
    [InlineData(Tags.Player, Layers.Player, true)] // the robot
    [InlineData(Tags.Vehicle, Layers.Player, true)] // its bike form
    [InlineData(Tags.Vehicle, Layers.Vehicle, false)] // a traffic car
    [InlineData(Tags.Enemy, Layers.Enemy, false)]
    public void Only_the_robot_and_its_vehicle_forms_count_as_the_player_in_a_mission_zone(string tag, int layer, bool hero)
    {
        Collider c = null!;
        Load("Zone", _ => c = new GameObject("thing") { Tag = tag, Layer = layer }.AddComponent<BoxCollider>());
        Assert.Equal(hero, HeroColliders.IsHero(c));
    }
}
