
namespace MechaCity.Game.Combat;

/// <summary>The player's control of the jet; its presence is what marks an aircraft as the player's. The jet's flight fills it in.</summary>
public partial class PlayerController : Component
{
}
