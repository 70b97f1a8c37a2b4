using MechaCity.Game.Flight;

namespace MechaCity.Game.Hero.Switching;

/// <summary>A conversion zone: the jet slows inside it and the ground-car control is offered there.</summary>
public sealed class JetToRobotConversionTriger : Component
{
    public const string ConversionTag = Shared.Tags.Conversion;
    public const float ZoneSpeed = 5f, OutsideSpeed = 20f;

    public FlightSystem? FlightSystemhandler;
    public GameObject? groundcarbutton;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(ConversionTag)) return;
        // the stick sets the speed every frame: the zone holds a cap over it, not just one value
        if (FlightSystemhandler != null) FlightSystemhandler.Speed = FlightSystemhandler.SpeedLimit = ZoneSpeed;
        if (groundcarbutton != null && !groundcarbutton.ActiveInHierarchy) groundcarbutton.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(ConversionTag)) return;
        if (FlightSystemhandler != null)
        {
            FlightSystemhandler.SpeedLimit = float.PositiveInfinity;
            FlightSystemhandler.Speed = OutsideSpeed;
        }
        groundcarbutton?.SetActive(false);
    }
}
