using MechaCity.Engine;

namespace MechaCity.Game.Hero;

// Stand-in until the gameplay camera lands: the pitch limits the hub writes. Replaced by the camera issue.
public partial class HeroCamera : Component
{
    public int minAngleY = -50, maxAngleY = 60;
}
