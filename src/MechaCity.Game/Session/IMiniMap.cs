namespace MechaCity.Game.Session;

/// <summary>The minimap as the hub sees it: something that follows a target object.</summary>
public interface IMiniMap
{
    Transform? Target { get; set; }
}
