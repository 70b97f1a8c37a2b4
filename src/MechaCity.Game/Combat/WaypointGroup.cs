
namespace MechaCity.Game.Combat;

/// <summary>A patrol route: its waypoints in walking order.</summary>
public sealed class WaypointGroup : Component
{
    public List<Transform> wayPoints = new();
}
