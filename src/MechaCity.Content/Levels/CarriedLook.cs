using MechaCity.Content.Hero;
using MechaCity.Engine;

namespace MechaCity.Content.Levels;

/// <summary>
/// Makes the person in the robot's arms the one who lay at the spot: while the level (or this rescue of it) runs,
/// the robot's carried figure is this one, dressed as they are. The lying people give way to it through the
/// robot's person switch when the lift takes them up.
/// </summary>
public sealed class CarriedLook : Component
{
    public CarryProp? carry;
    /// <summary>This level's figure under the robot's arms.</summary>
    public GameObject? inArms;
    GameObject? standard;

    protected override void OnEnable()
    {
        if (carry == null || inArms == null) return;
        if (standard == null && !ReferenceEquals(carry.person, inArms)) standard = carry.person;
        standard?.SetActive(false);
        carry.person = inArms;
    }

    protected override void OnDisable()
    {
        if (carry == null || standard == null) return;
        inArms?.SetActive(false);
        carry.person = standard;
    }
}
