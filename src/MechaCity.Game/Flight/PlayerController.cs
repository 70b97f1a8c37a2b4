using System.Numerics;
using MechaCity.Engine.Weapons;

namespace MechaCity.Game.Flight;

public delegate void StickMoved(bool isInput);

/// <summary>
/// The player's hands on the jet: the flight stick ("PlaneHorizontal", "PlaneVertical") steers, the throttle is
/// the stick's vertical, the fire buttons pick and fire a weapon. Its presence marks an aircraft as the player's.
/// </summary>
public sealed class PlayerController : Component
{
    public const string HorizontalAxis = "PlaneHorizontal", VerticalAxis = "PlaneVertical";
    public const float CruiseSpeed = 15f, IdleSpeed = 5f;
    /// <summary>Cruise speed while the boost is held (the hub's boost).</summary>
    public const float BoostSpeed = 50f;
    /// <summary>Stick deflection per pixel of captured mouse movement (a desktop's flight stick).</summary>
    public const float MouseSteer = 0.08f;
    /// <summary>Velocity blending under the stick, and after letting go (about a second into the hover).</summary>
    public const float FlyDamping = 5f, HoverDamping = 3f;

    public GameObject? robo;
    public List<GameObject> controls = new();
    public bool Active = true;
    public bool shouldShoot;
    /// <summary>Set by the hub's boost; without it the cruise speed would undo the boost on the next frame.</summary>
    public bool boosting;
    public float horizontal, vertical;

    FlightSystem? flight;
    FlightView? view;
    WeaponController? weapons;
    Animator? riderAnimator;

    /// <summary>Told each frame whether the stick is moved (the eagle of the sky level flaps while it is).</summary>
    public static event StickMoved? StickInput;

    protected override void Start()
    {
        flight = GetComponent<FlightSystem>();
        view = GameObject.FindObjectOfType<FlightView>();
        weapons = GetComponent<WeaponController>();
        riderAnimator = robo?.GetComponentInChildren<Animator>();
    }

    protected override void Update()
    {
        flight ??= GetComponent<FlightSystem>();
        if (!Active || flight == null) return;
        flight.SimpleControl = true;
        float h = Input.GetAxis(HorizontalAxis), v = Input.GetAxis(VerticalAxis);
        // with the cursor captured the mouse steers too, its left button fires and its right one fires a rocket
        bool mouse = Input.CursorCaptured;
        if (mouse) h = Math.Clamp(h + Input.MouseDelta.X * MouseSteer, -1f, 1f);
        horizontal = h;
        vertical = v;
        StickInput?.Invoke(h != 0f || v != 0f);
        // full throttle halves the bank; the turn takes the whole input, so a mouse or a partly pushed stick turns
        // as far as it is pushed
        float bank = MathF.Abs(v) >= 0.8f ? h * 0.5f : h;
        flight.AxisControl(new Vector2(bank, -v));
        flight.DirectVelocity = false;
        // letting go eases into the hover instead of stopping dead
        flight.DampingVelocity = v != 0f ? FlyDamping : HoverDamping;
        flight.TurnControl(h);
        flight.SpeedUp(v);
        if (v != 0f) flight.Speed = MathF.Min(boosting ? BoostSpeed : CruiseSpeed, flight.SpeedLimit);
        else if (GameConstants.isIdleAnim)
        {
            riderAnimator?.SetBool("isFlying", true);
            ActiveControl();
        }
        else
        {
            riderAnimator?.SetBool("isFlying", false);
            flight.Speed = MathF.Min(IdleSpeed, flight.SpeedLimit);
            HideControl();
        }
        if (shouldShoot) weapons?.LaunchWeapon();
        if (mouse && weapons != null)
        {
            if (Input.GetMouseButton(MouseButton.Left)) weapons.LaunchWeapon(weapons.BulletIndex);
            if (Input.GetMouseButtonDown(MouseButton.Right)) weapons.LaunchWeapon(weapons.RocketIndex);
        }
    }

    public void ActiveControl()
    {
        foreach (var c in controls) if (c != null && !c.ActiveSelf) c.SetActive(true);
    }

    public void HideControl()
    {
        foreach (var c in controls) if (c != null && c.ActiveSelf) c.SetActive(false);
    }

    public void SwitchCamera() => view?.SwitchCameras();

    public void RocketButton(bool should)
    {
        weapons ??= GetComponent<WeaponController>();
        weapons?.RocketFire();
        shouldShoot = should;
        Log.Info("rocket fired");
    }

    public void BulletButton(bool should)
    {
        weapons ??= GetComponent<WeaponController>();
        weapons?.BulletFire();
        shouldShoot = should;
        Log.Info("bullet fired");
    }

    public void Fire(bool should) { }
}
