using MechaCity.Content.Hero;
using MechaCity.Engine;

namespace MechaCity.Content.Levels;

/// <summary>
/// Makes the person in the robot's arms the one who lay at the spot: while the level runs the robot carries this
/// level's figure (same look), and the people on the ground go from the frame the robot holds them.
/// </summary>
public sealed class CarriedLook : Component
{
    public CarryProp? carry;
    /// <summary>This level's figure under the robot's arms.</summary>
    public GameObject? inArms;
    /// <summary>The people lying at the spot, all lifted together.</summary>
    public List<GameObject> lying = new();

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

    // after the carry prop has decided for this frame
    protected override void LateUpdate()
    {
        if (inArms == null || !inArms.ActiveSelf) return;
        for (int i = 0; i < lying.Count; i++)
            if (lying[i].ActiveSelf) lying[i].SetActive(false);
    }
}
