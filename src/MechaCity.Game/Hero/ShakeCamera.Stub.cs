using MechaCity.Engine;

namespace MechaCity.Game.Hero;

// Stand-in until the camera shake lands. Replaced by the camera issue.
public partial class ShakeCamera : Component
{
    public float shakeIntensity = 0.5f;
    public bool isShakeRunning;
    public int shakesRequested;

    public void DoShake() => shakesRequested++;
}
