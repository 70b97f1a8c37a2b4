using System.Collections;
using System.Numerics;
using MechaCity.Engine.Effects;
using MechaCity.Game.Flight;
using static MechaCity.Game.Session.GamePlayManager;

namespace MechaCity.Game.Session;

/// <summary>
/// The hub's form switching: robot on foot (0), ground vehicle (1), flying form (2). Each change hides the form
/// being left, plays a transformation object where it stood and, after the form's wait, shows the new form with its
/// camera, controls and the minimap following it. The form buttons come back only when the change is complete. The
/// hub keeps the fields the scene wires; this class runs the changes on them.
/// </summary>
internal sealed class FormSwitch(GamePlayManager hub)
{
    /// <summary>A change (or a take-off or landing) is under way: no other may start until it ends.</summary>
    public bool Changing { get; private set; }
    /// <summary>The ground vehicle flies as the flying car; the form is still the vehicle.</summary>
    public bool Airborne { get; private set; }

    /// <summary>A change asked for while another runs, or one the form cannot make, is refused as a second change is.</summary>
    bool Refuse()
    {
        Log.Error("Undefined State");
        return true;
    }

    /// <summary>The camera the player saw as the change under way began: the stage's camera starts from it.</summary>
    public Transform? LeavingView { get; private set; }

    /// <summary>Every change starts the same way: the form buttons and every form's controls go.</summary>
    void Begin()
    {
        LeavingView = FormCamera(hub.currentlyActive)?.Transform;
        Changing = true;
        hub.robocarConversionButtons?.SetActive(false);
        hub.gpUiManager?.jetmap?.SetActive(false);
        HideCanvases();
    }

    /// <summary>The change is complete: the form buttons come back with the ones that lead away from <paramref name="form"/>.</summary>
    void End(int form)
    {
        hub.currentlyActive = form;
        Changing = false;
        // from the flying car all three lead somewhere: the bike key lands it
        hub.toRobotButton?.SetActive(form != 0);
        hub.toBikeButton?.SetActive(form != 1 || Airborne);
        hub.toDragonButton?.SetActive(form != 2);
        hub.robocarConversionButtons?.SetActive(true);
    }

    /// <summary>Shows exactly one form (its objects and camera), hides the others and points the minimap at it.</summary>
    void ShowForm(int form)
    {
        bool robot = form == 0, flying = form == 2 || form == 1 && Airborne, bike = form == 1 && !Airborne;
        hub.myPlayer?.SetActive(robot);
        hub.playerCam?.SetActive(robot);
        hub.groundcarParent?.SetActive(form == 1);
        hub.groundBike?.SetActive(bike);
        hub.bikeCamera?.SetActive(bike);
        hub.jetParent?.SetActive(flying);
        hub.jetcam?.SetActive(flying);
        Follow(robot ? hub.myPlayer : bike ? hub.groundBike : hub.jet);
        // the stamina drains only while the robot itself flies
        hub.RobotFlyingStopped();
    }

    /// <summary>Shows one form's controls and hides the others'; the landing button only on the flying car.</summary>
    void ShowControls(int form)
    {
        var ui = hub.gpUiManager;
        bool flying = form == 2 || form == 1 && Airborne;
        if (form == 0) ui?.RobotControlsActive(); else ui?.RobotControlsHide();
        if (form == 1 && !Airborne) ui?.VehicleControlsActive(); else ui?.VehicleControlsHide();
        if (flying) ui?.JetControlsActive(); else ui?.JetControlsHide();
        if (flying) hub.jetControls?.SetActive(true);
        if (!Airborne) hub.flyingcarDeActiveButton?.SetActive(false);
    }

    /// <summary>
    /// The level begins in <paramref name="form"/> (the robot or the flying form): it stands where the robot was placed,
    /// with its own camera from the first frame; nothing is staged. Its controls come with the objective's OK.
    /// </summary>
    public void StartIn(int form)
    {
        if (Changing || form == 1) return;
        if (form == 2) TakePlacement(hub.jet, hub.myPlayer);
        hub.currentlyActive = form;
        ShowForm(form);
        // a quick OK may have come before the level's objects: play has begun, so the form's controls come now
        if (hub.robocarConversionButtons is { ActiveSelf: true }) ObjectiveAcknowledged();
    }

    /// <summary>The current form's camera (the objective shows over it).</summary>
    public void ShowCamera() => FormCamera(hub.currentlyActive)?.SetActive(true);

    GameObject? FormCamera(int form) => form == 0 ? hub.playerCam : form == 1 && !Airborne ? hub.bikeCamera : hub.jetcam;

    /// <summary>
    /// OK on the objective: play goes on in the current form, with its controls and the form buttons that lead away
    /// from it. A change under way brings its own at its end.
    /// </summary>
    public void ObjectiveAcknowledged()
    {
        if (Changing) return;
        ShowCamera();
        int form = hub.currentlyActive;
        ShowControls(form);
        if (form == 2) hub.gpUiManager?.jetmap?.SetActive(true);
        End(form);
    }

    public void ConvertToGroundBike()
    {
        if (Changing && Refuse()) return;
        int from = hub.currentlyActive;
        if (from == 1)
        {
            if (Airborne)
            {
                GroundCarActive();
                return;
            }
            hub.carButton?.SetActive(false);
            hub.gpUiManager?.jetmap?.SetActive(false);
            HideCanvases();
            hub.robocarConversionButtons?.SetActive(false);
            Refuse();
            return;
        }
        Begin();
        hub.carButton?.SetActive(false);
        if (from == 2)
        {
            TakePlacement(hub.TransformationScene, hub.jet);
            TakePlacement(hub.groundBike, hub.jet);
            SetFlightSpeed(0f);
            hub.robotConversionSound?.Play();
            hub.playerCam?.SetActive(false);
            hub.jetParent?.SetActive(false);
        }
        else
        {
            // where the robot stands and the way it faces: the plates fold from its silhouette, the bike rides off its way
            Upright(hub.transferRobo, hub.myPlayer);
            SetFlightSpeed(0f);
            hub.transferRobo?.SetActive(true);
            hub.playerCam?.SetActive(false);
            hub.myPlayer?.SetActive(false);
            Child(hub.transferRobo, 0)?.SetActive(true);
            Child(hub.transferRobo, 1)?.SetActive(false);
            hub.robotConversionSound?.Play();
        }
        hub.StartCoroutine(ToGroundBike(from));
    }

    IEnumerator ToGroundBike(int from)
    {
        if (from == 2)
        {
            hub.TransformationScene?.SetActive(true);
            hub.DragonToBike?.SetActive(true);
            Child(hub.DragonToBike, 0)?.SetActive(true);
            hub.jetParent?.SetActive(false);
            yield return new WaitForSeconds(DragonToBikeTime);
            hub.DragonToBike?.SetActive(false);
        }
        else
        {
            yield return new WaitForSeconds(hub.timeToTransform);
            TakePlacement(hub.groundBike, hub.transferRobo);
            hub.transferRobo?.SetActive(false);
        }
        ShowForm(1);
        ShowControls(1);
        hub.flyingcarActiveButton?.SetActive(true);
        yield return new WaitForSeconds(FormButtonsDelay);
        End(1);
    }

    public void ConverToRobot()
    {
        if (Changing && Refuse()) return;
        int from = hub.currentlyActive;
        if (from == 0)
        {
            End(0);
            return;
        }
        bool fromAir = from == 2 || Airborne;
        Begin();
        if (fromAir)
        {
            TakePlacement(hub.TransformationScene, hub.jet);
            SetFlightSpeed(0f);
            hub.groundcarParent?.SetActive(false);
        }
        else
        {
            TakePlacement(hub.transferRobo, hub.groundBike);
            hub.transferRobo?.SetActive(true);
            hub.groundcarParent?.SetActive(false);
            Child(hub.transferRobo, 0)?.SetActive(false);
            Child(hub.transferRobo, 1)?.SetActive(true);
            // the change is filmed on transferRobo: the bike's camera would only draw a picture under it
            hub.bikeCamera?.SetActive(false);
        }
        hub.robotConversionSound?.Play();
        hub.StartCoroutine(ToRobot(fromAir));
    }

    IEnumerator ToRobot(bool fromAir)
    {
        bool inFlight = Airborne;
        if (fromAir)
        {
            hub.TransformationScene?.SetActive(true);
            hub.jetParent?.SetActive(false);
            hub.DragonToRobot?.SetActive(true);
            Child(hub.RobotToDragon, 0)?.SetActive(false);
            Child(hub.RobotToDragon, 1)?.SetActive(true);
            yield return new WaitForSeconds(DragonToRobotTime);
            hub.DragonToRobot?.SetActive(false);
            PlaceRobotAt(hub.jet);
            hub.jetControls?.SetActive(false);
        }
        else
        {
            yield return new WaitForSeconds(hub.timeToTransform);
            if (hub.myPlayer != null && hub.transferRobo != null)
            {
                hub.myPlayer.Transform.LocalPosition = hub.transferRobo.Transform.LocalPosition;
                // facing the way the bike rode, as the plates have folded
                hub.myPlayer.Transform.Rotation = MathUtil.Euler(0f, hub.transferRobo.Transform.EulerAngles.Y, 0f);
            }
        }
        hub.transferRobo?.SetActive(false);
        Airborne = false;
        ShowForm(0);
        ShowControls(0);
        hub.flyingcarActiveButton?.SetActive(true);
        // the flying car's rider goes on flying where it was, not falling out of the sky
        if (inFlight) hub.playerController?.StartFlying();
        yield return new WaitForSeconds(CarButtonDelay);
        hub.carButton?.SetActive(true);
        End(0);
    }

    public void ConvertToDragon()
    {
        if (Changing && Refuse()) return;
        int from = hub.currentlyActive;
        bool inFlight = from == 2 || Airborne;
        Begin();
        hub.myPlayer?.SetActive(false);
        hub.groundBike?.SetActive(false);
        hub.playerCam?.SetActive(false);
        // the flying car turns into the jet where it flies, not back on the ground where it took off
        var source = from == 2 || Airborne ? hub.jet : from == 1 ? hub.groundBike : hub.myPlayer;
        TakePlacement(hub.TransformationScene, source);
        if (!inFlight) TakePlacement(hub.jet, source);
        hub.jetParent?.SetActive(false);
        hub.StartCoroutine(ToDragon(from));
    }

    IEnumerator ToDragon(int from)
    {
        hub.TransformationScene?.SetActive(true);
        if (from == 1)
        {
            hub.bikeCamera?.SetActive(false);
            Log.Info("ConvertingFromBike");
            hub.BikeToDragon?.SetActive(true);
            Child(hub.BikeToDragon, 0)?.SetActive(true);
            yield return new WaitForSeconds(BikeToDragonTime);
            hub.BikeToDragon?.SetActive(false);
        }
        else if (from == 0)
        {
            Log.Info("ConvertingFromRobot");
            hub.RobotToDragon?.SetActive(true);
            Child(hub.RobotToDragon, 0)?.SetActive(true);
            Child(hub.RobotToDragon, 1)?.SetActive(false);
            yield return new WaitForSeconds(RobotToDragonTime);
            hub.RobotToDragon?.SetActive(false);
        }
        Airborne = false;
        ShowForm(2);
        yield return new WaitForSeconds(FormButtonsDelay);
        ShowControls(2);
        hub.gpUiManager?.jetmap?.SetActive(true);
        End(2);
    }

    public void FlyingBikeActive()
    {
        // only the vehicle on the ground takes off
        if ((Changing || hub.currentlyActive != 1 || Airborne) && Refuse()) return;
        Begin();
        hub.flyingcarActiveButton?.SetActive(false);
        SetFlightSpeed(0f);
        hub.boostSound?.Play();
        hub.groundBike?.SetActive(false);
        hub.StartCoroutine(TakeOff());
    }

    IEnumerator TakeOff()
    {
        Play(hub.BikeToFlyingCar, hub.groundBike);
        // the stage films the take-off: the bike's camera would only draw a picture under it
        if (hub.BikeToFlyingCar != null) hub.bikeCamera?.SetActive(false);
        yield return new WaitForSeconds(hub.timeToTransform);
        hub.BikeToFlyingCar?.SetActive(false);
        if (hub.jet != null && hub.groundBike != null)
        {
            hub.jet.Transform.LocalPosition = hub.groundBike.Transform.LocalPosition + Vector3.UnitY * TakeOffHeight;
            hub.jet.Transform.LocalEulerAngles = hub.groundBike.Transform.LocalEulerAngles;
        }
        Airborne = true;
        ShowForm(1);
        ShowControls(1);
        hub.flyingcarDeActiveButton?.SetActive(false);
        yield return new WaitForSeconds(TakeOffButtonDelay);
        hub.flyingcarDeActiveButton?.SetActive(true);
        End(1);
    }

    public void GroundCarActive()
    {
        if ((Changing || hub.currentlyActive != 1 || !Airborne) && Refuse()) return;
        Begin();
        hub.flyingcarDeActiveButton?.SetActive(false);
        SetFlightSpeed(0f);
        hub.robotConversionSound?.Play();
        hub.StartCoroutine(Land());
    }

    IEnumerator Land()
    {
        TakePlacement(hub.groundBike, hub.jet);
        Play(hub.FlyingCarToBike, hub.jet);
        hub.jetParent?.SetActive(false);
        hub.jetcam?.SetActive(false);
        Airborne = false;
        yield return new WaitForSeconds(hub.timeToTransform);
        hub.FlyingCarToBike?.SetActive(false);
        ShowForm(1);
        yield return new WaitForSeconds(1f);
        ShowControls(1);
        hub.flyingcarActiveButton?.SetActive(false);
        yield return new WaitForSeconds(1f);
        hub.flyingcarActiveButton?.SetActive(true);
        End(1);
    }

    public void BoostActive()
    {
        SetColourFringe(true);
        hub.boostParticles?.SetActive(true);
        hub.boostSound?.Play();
        SetFlightSpeed(BoostSpeed);
        SetBoosting(true);
    }

    public void BoostDeActive()
    {
        hub.boostParticles?.SetActive(false);
        SetColourFringe(false);
        SetFlightSpeed(CruiseSpeed);
        SetBoosting(false);
    }

    // each button holds its own flag: releasing one while the other is held must not stop the other
    bool climbHeld, diveHeld;
    Routine? climb, dive;

    public void upClicked(bool check)
    {
        climbHeld = check;
        hub.downCheck = climbHeld || diveHeld;
        if (!check) return;
        hub.StopCoroutine(climb);
        climb = hub.StartCoroutine(Climb());
    }

    public void downClicked(bool check)
    {
        diveHeld = check;
        hub.downCheck = climbHeld || diveHeld;
        if (!check) return;
        hub.StopCoroutine(dive);
        dive = hub.StartCoroutine(Dive());
    }

    // downCheck may be cleared from outside (a no-entry roof), which ends both at their next step
    IEnumerator Climb()
    {
        while (true)
        {
            yield return null;
            if (!climbHeld || !hub.downCheck || hub.jet == null) break;
            AttachJetCamera();
            hub.jet.Transform.Translate(Vector3.UnitY * (ClimbSpeed * Time.DeltaTime), Space.World);
        }
        AttachJetCamera();
    }

    IEnumerator Dive()
    {
        while (true)
        {
            yield return null;
            if (!diveHeld || !hub.downCheck || hub.jet == null || hub.jet.Transform.Position.Y <= DiveFloor || NearGround(hub.jet.Transform)) break;
            AttachJetCamera();
            hub.jet.Transform.Translate(-Vector3.UnitY * (DiveSpeed * Time.DeltaTime), Space.World);
        }
        AttachJetCamera();
    }

    static bool NearGround(Transform aircraft) =>
        Physics.Raycast(aircraft.Position + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, DiveClearance + 0.5f) && !hit.Collider.IsTrigger
        && !hit.Transform.IsChildOf(aircraft);

    public void LateUpdate()
    {
        if (hub.currentlyActive == 2 || Airborne) AttachJetCamera();
    }

    /// <summary>The jet's camera rides on the jet during a climb or dive and trails it from the parent otherwise.</summary>
    void AttachJetCamera()
    {
        if (hub.jetcam == null) return;
        var parent = hub.downCheck ? hub.jet?.Transform : hub.jetParent?.Transform;
        if (parent != null && hub.jetcam.Transform.Parent != parent) hub.jetcam.Transform.SetParent(parent, worldPositionStays: true);
    }

    void HideCanvases()
    {
        hub.gpUiManager?.RobotControlsHide();
        hub.gpUiManager?.VehicleControlsHide();
        hub.gpUiManager?.JetControlsHide();
    }

    void SetFlightSpeed(float speed)
    {
        var flight = hub.jet?.GetComponent<FlightSystem>();
        if (flight != null) flight.Speed = speed;
    }

    void SetBoosting(bool on)
    {
        var pc = hub.jet?.GetComponent<PlayerController>();
        if (pc != null) pc.boosting = on;
    }

    void SetColourFringe(bool on)
    {
        var fringe = hub.jetcam?.GetComponent<PostProcessStack>()?.Get<ChromaticAberration>();
        if (fringe != null) fringe.Enabled = on;
    }

    void Follow(GameObject? target)
    {
        if (hub.miniMapHandler != null && target != null) hub.miniMapHandler.Target = target.Transform;
    }

    static void Upright(GameObject? obj, GameObject? placement)
    {
        if (obj == null || placement == null) return;
        obj.Transform.SetPositionAndRotation(placement.Transform.Position, MathUtil.Euler(0f, placement.Transform.EulerAngles.Y, 0f));
    }

    void PlaceRobotAt(GameObject? placement)
    {
        if (hub.myPlayer == null || placement == null) return;
        // upright on landing: the jet's bank and pitch are not the robot's
        var yaw = placement.Transform.EulerAngles.Y;
        hub.myPlayer.Transform.SetPositionAndRotation(placement.Transform.Position, MathUtil.Euler(0f, yaw, 0f));
    }

    /// <summary>Plays a staged change where <paramref name="placement"/> stands, upright: the vehicles turn only about the vertical.</summary>
    void Play(GameObject? staged, GameObject? placement)
    {
        var stage = hub.TransformationScene;
        if (stage == null || staged == null || placement == null) return;
        stage.Transform.SetPositionAndRotation(placement.Transform.Position, MathUtil.Euler(0f, placement.Transform.EulerAngles.Y, 0f));
        stage.SetActive(true);
        staged.SetActive(true);
    }

    static void TakePlacement(GameObject? obj, GameObject? placement)
    {
        if (obj == null || placement == null) return;
        obj.Transform.SetPositionAndRotation(placement.Transform.Position, placement.Transform.Rotation);
    }

    static GameObject? Child(GameObject? obj, int index) =>
        obj != null && obj.Transform.ChildCount > index ? obj.Transform.GetChild(index).GameObject : null;
}
