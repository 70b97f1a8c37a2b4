using MechaCity.Engine;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Missions;

/// <summary>
/// The vehicle hint of a first level: gone once the training is done; otherwise a player's vehicle that drives
/// into it freezes the hint's car and sets the transform button pulsing.
/// </summary>
public sealed class Tutorial_Show_Enabler : Component
{
    public GameObject? transformButton;
    public GameObject? car;

    protected override void Start()
    {
        if (Saved.Tutorial_Done == 1) GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var root = other.Transform.Root;
        if (root == null || !root.GameObject.CompareTag(Tags.PlayerCar)) return;
        var body = car?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        var pulse = transformButton?.GetComponent<Animator>();
        if (pulse != null) pulse.Enabled = true;
    }
}
