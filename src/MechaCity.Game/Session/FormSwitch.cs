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
    public void ConvertToGroundBike()
    {
        hub.carButton?.SetActive(false);
        hub.gpUiManager?.jetmap?.SetActive(false);
        HideCanvases();
        hub.robocarConversionButtons?.SetActive(false);
        int from = hub.currentlyActive;
        switch (from)
        {
            case 2:
                TakePlacement(hub.TransformationScene, hub.jet);
                TakePlacement(hub.groundBike, hub.jet);
                SetFlightSpeed(0f);
                hub.robotConversionSound?.Play();
                hub.playerCam?.SetActive(false);
                hub.jetParent?.SetActive(false);
                break;
            case 0:
                if (hub.transferRobo != null && hub.myPlayer != null) hub.transferRobo.Transform.Position = hub.myPlayer.Transform.Position;
                hub.gpUiManager?.RobotControlsHide();
                SetFlightSpeed(0f);
                hub.transferRobo?.SetActive(true);
                hub.playerCam?.SetActive(false);
                hub.myPlayer?.SetActive(false);
                Child(hub.transferRobo, 0)?.SetActive(true);
                Child(hub.transferRobo, 1)?.SetActive(false);
                hub.robotConversionSound?.Play();
                break;
            default:
                Log.Error("Undefined State");
                return;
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
        hub.groundcarParent?.SetActive(true);
        hub.groundBike?.SetActive(true);
        hub.bikeCamera?.SetActive(true);
        Follow(hub.groundBike);
        hub.gpUiManager?.VehicleControlsActive();
        yield return new WaitForSeconds(FormButtonsDelay);
        hub.robocarConversionButtons?.SetActive(true);
        hub.toBikeButton?.SetActive(false);
        hub.toDragonButton?.SetActive(true);
        hub.toRobotButton?.SetActive(true);
        hub.currentlyActive = 1;
    }

    public void ConverToRobot()
    {
        hub.robocarConversionButtons?.SetActive(false);
        hub.gpUiManager?.jetmap?.SetActive(false);
        hub.toRobotButton?.SetActive(false);
        int from = hub.currentlyActive;
        if (from == 2)
        {
            hub.gpUiManager?.JetControlsHide();
            TakePlacement(hub.TransformationScene, hub.groundBike);
            hub.groundcarParent?.SetActive(false);
        }
        else if (from == 1)
        {
            hub.gpUiManager?.VehicleControlsHide();
            TakePlacement(hub.transferRobo, hub.groundBike);
            hub.transferRobo?.SetActive(true);
            hub.groundcarParent?.SetActive(false);
            Child(hub.transferRobo, 0)?.SetActive(false);
            Child(hub.transferRobo, 1)?.SetActive(true);
        }
        hub.robotConversionSound?.Play();
        hub.StartCoroutine(ToRobot(from));
    }

    IEnumerator ToRobot(int from)
    {
        if (from == 2)
        {
            TakePlacement(hub.TransformationScene, hub.jet);
            hub.TransformationScene?.SetActive(true);
            hub.jetParent?.SetActive(false);
            hub.DragonToRobot?.SetActive(true);
            Child(hub.RobotToDragon, 0)?.SetActive(false);
            Child(hub.RobotToDragon, 1)?.SetActive(true);
            yield return new WaitForSeconds(DragonToRobotTime);
            hub.DragonToRobot?.SetActive(false);
            PlaceRobotAt(hub.jet);
            hub.transferRobo?.SetActive(false);
            hub.playerCam?.SetActive(true);
            hub.myPlayer?.SetActive(true);
            hub.bikeCamera?.SetActive(false);
            hub.jetParent?.SetActive(false);
            hub.jetcam?.SetActive(false);
            hub.jetControls?.SetActive(false);
            Follow(hub.myPlayer);
            hub.gpUiManager?.RobotControlsActive();
            yield return new WaitForSeconds(CarButtonDelay);
            hub.carButton?.SetActive(true);
        }
        else if (from == 1)
        {
            yield return new WaitForSeconds(hub.timeToTransform);
            if (hub.myPlayer != null && hub.transferRobo != null) hub.myPlayer.Transform.LocalPosition = hub.transferRobo.Transform.LocalPosition;
            hub.transferRobo?.SetActive(false);
            hub.playerCam?.SetActive(true);
            hub.myPlayer?.SetActive(true);
            hub.bikeCamera?.SetActive(false);
            Follow(hub.myPlayer);
            hub.gpUiManager?.RobotControlsActive();
            yield return new WaitForSeconds(CarButtonDelay);
            hub.carButton?.SetActive(true);
        }
        hub.currentlyActive = 0;
        hub.toBikeButton?.SetActive(true);
        hub.toDragonButton?.SetActive(true);
        hub.toRobotButton?.SetActive(false);
        hub.robocarConversionButtons?.SetActive(true);
    }

    public void ConvertToDragon()
    {
        hub.robocarConversionButtons?.SetActive(false);
        hub.jetParent?.SetActive(false);
        hub.myPlayer?.SetActive(false);
        hub.groundBike?.SetActive(false);
        hub.playerCam?.SetActive(false);
        int from = hub.currentlyActive;
        if (from != 2)
        {
            GameObject? source;
            if (from == 1)
            {
                hub.gpUiManager?.VehicleControlsHide();
                source = hub.groundBike;
            }
            else source = hub.myPlayer;
            TakePlacement(hub.TransformationScene, source);
            TakePlacement(hub.jet, source);
        }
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
        hub.jetParent?.SetActive(true);
        hub.jetcam?.SetActive(true);
        yield return new WaitForSeconds(FormButtonsDelay);
        hub.gpUiManager?.VehicleControlsHide();
        hub.gpUiManager?.RobotControlsHide();
        hub.gpUiManager?.JetControlsActive();
        // leaving the flying form hides its extra controls; coming back brings them again
        hub.jetControls?.SetActive(true);
        hub.gpUiManager?.jetmap?.SetActive(true);
        hub.robocarConversionButtons?.SetActive(true);
        hub.toBikeButton?.SetActive(true);
        hub.toRobotButton?.SetActive(true);
        hub.toDragonButton?.SetActive(false);
        hub.currentlyActive = 2;
        Follow(hub.jet);
    }

    public void FlyingBikeActive()
    {
        hub.flyingcarActiveButton?.SetActive(false);
        hub.gpUiManager?.VehicleControlsHide();
        SetFlightSpeed(0f);
        hub.boostSound?.Play();
        hub.groundBike?.SetActive(false);
        hub.StartCoroutine(TakeOff());
    }

    IEnumerator TakeOff()
    {
        yield return new WaitForSeconds(hub.timeToTransform);
        if (hub.jet != null && hub.groundBike != null)
        {
            hub.jet.Transform.LocalPosition = hub.groundBike.Transform.LocalPosition + Vector3.UnitY * TakeOffHeight;
            hub.jet.Transform.LocalEulerAngles = hub.groundBike.Transform.LocalEulerAngles;
        }
        hub.jetParent?.SetActive(true);
        hub.jetcam?.SetActive(true);
        hub.bikeCamera?.SetActive(false);
        Follow(hub.jet);
        hub.gpUiManager?.JetControlsActive();
        yield return new WaitForSeconds(TakeOffButtonDelay);
        hub.flyingcarDeActiveButton?.SetActive(true);
    }

    public void GroundCarActive()
    {
        hub.flyingcarDeActiveButton?.SetActive(false);
        hub.gpUiManager?.JetControlsHide();
        SetFlightSpeed(0f);
        hub.robotConversionSound?.Play();
        hub.StartCoroutine(Land());
    }

    IEnumerator Land()
    {
        TakePlacement(hub.groundBike, hub.jet);
        hub.jetParent?.SetActive(false);
        hub.jetcam?.SetActive(false);
        yield return new WaitForSeconds(hub.timeToTransform);
        hub.bikeCamera?.SetActive(true);
        hub.groundBike?.SetActive(true);
        yield return new WaitForSeconds(1f);
        hub.gpUiManager?.VehicleControlsActive();
        yield return new WaitForSeconds(1f);
        hub.flyingcarActiveButton?.SetActive(true);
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

    public void upClicked(bool check)
    {
        hub.downCheck = check;
        if (check) hub.StartCoroutine(Climb());
    }

    public void downClicked(bool check)
    {
        hub.downCheck = check;
        if (check) hub.StartCoroutine(Dive());
    }

    IEnumerator Climb()
    {
        while (true)
        {
            yield return null;
            if (!hub.downCheck || hub.jet == null) break;
            AttachJetCamera();
            hub.jet.Transform.Translate(Vector3.UnitY * ClimbStep, Space.World);
        }
        AttachJetCamera();
    }

    IEnumerator Dive()
    {
        while (true)
        {
            yield return null;
            if (!hub.downCheck || hub.jet == null || hub.jet.Transform.Position.Y <= DiveFloor || NearGround(hub.jet.Transform)) break;
            AttachJetCamera();
            hub.jet.Transform.Translate(-Vector3.UnitY * DiveStep, Space.World);
        }
        AttachJetCamera();
    }

    static bool NearGround(Transform aircraft) =>
        Physics.Raycast(aircraft.Position + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, DiveClearance + 0.5f) && !hit.Collider.IsTrigger
        && !hit.Transform.IsChildOf(aircraft);

    public void LateUpdate()
    {
        if (hub.currentlyActive == 2) AttachJetCamera();
    }

    /// <summary>The hub.jet's camera rides on the hub.jet during a climb or dive and trails it from the parent otherwise.</summary>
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

    void PlaceRobotAt(GameObject? placement)
    {
        if (hub.myPlayer == null || placement == null) return;
        // upright on landing: the jet's bank and pitch are not the robot's
        var yaw = placement.Transform.EulerAngles.Y;
        hub.myPlayer.Transform.SetPositionAndRotation(placement.Transform.Position, MathUtil.Euler(0f, yaw, 0f));
    }

    static void TakePlacement(GameObject? obj, GameObject? placement)
    {
        if (obj == null || placement == null) return;
        obj.Transform.SetPositionAndRotation(placement.Transform.Position, placement.Transform.Rotation);
    }

    static GameObject? Child(GameObject? obj, int index) =>
        obj != null && obj.Transform.ChildCount > index ? obj.Transform.GetChild(index).GameObject : null;
}
