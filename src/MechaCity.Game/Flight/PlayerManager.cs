namespace MechaCity.Game.Flight;

/// <summary>Registers the jet's cockpit cameras with the scene's flight view; the view follows this object.</summary>
public sealed class PlayerManager : Component
{
    public PlayerController? PlayerControl;
    public Indicator? Indicate;

    protected override void Awake()
    {
        PlayerControl = GetComponent<PlayerController>();
        Indicate = GetComponent<Indicator>();
    }

    protected override void Start()
    {
        var view = GameObject.FindObjectOfType<FlightView>(includeInactive: true);
        if (view == null || Indicate == null) return;
        foreach (var cam in Indicate.CockpitCamera)
            if (cam != null && !view.Cameras.Contains(cam.GameObject)) view.AddCamera(cam.GameObject);
    }
}
