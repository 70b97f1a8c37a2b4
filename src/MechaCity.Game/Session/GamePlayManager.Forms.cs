using System.Collections;
using System.Numerics;
using MechaCity.Engine.Effects;
using MechaCity.Game.Flight;

namespace MechaCity.Game.Session;

// Form switching: robot on foot (0), ground vehicle (1), flying form (2). Each change hides the form being left,
// plays a transformation object where it stood and, after the form's wait, shows the new form with its camera,
// controls and the minimap following it. The form buttons come back only when the change is complete.
public sealed partial class GamePlayManager
{
    public const float DragonToBikeTime = 1f, DragonToRobotTime = 2f, BikeToDragonTime = 2.5f, RobotToDragonTime = 1.5f;
    public const float FormButtonsDelay = 1f, CarButtonDelay = 2f, TakeOffButtonDelay = 2f;
    public const float TakeOffHeight = 3f, BoostSpeed = 50f, CruiseSpeed = 20f;
    public const float ClimbStep = 0.4f, DiveStep = 0.2f, DiveFloor = -172f;

    public List<Texture> robotBodyTexture = new();
    public List<Texture> bikeTexture = new();
    public Material? bikeMat, robotBody;
    [Wired] public GameObject? bikeCamera, flyingcarActiveButton, flyingcarDeActiveButton, groundBike, jetControls, transferRobo;
    public GameObject? carButton;
    [Wired] public GameObject? groundcarParent, jetParent;
    public GameObject? dummyEnv, dummyenv;
    [Wired] public AudioSource? robotConversionSound, boostSound;
    [Wired] public GameObject? boostParticles;
    public float timeToTransform = 2f;
    [Wired] public IMiniMap? miniMapHandler;
    [Wired] public GameObject? robocarConversionButtons;
    /// <summary>0 robot on foot, 1 ground vehicle, 2 flying form.</summary>
    public int currentlyActive;
    [Wired] public GameObject? TransformationScene, RobotToDragon, BikeToDragon, DragonToBike, DragonToRobot;
    [Wired] public GameObject? toRobotButton, toBikeButton, toDragonButton;
    public bool downCheck;
    /// <summary>The city map shown when play starts.</summary>
    [Wired] public GameObject? map;

    public void ConvertToGroundBike()
    {
        carButton?.SetActive(false);
        gpUiManager?.jetmap?.SetActive(false);
        HideCanvases();
        robocarConversionButtons?.SetActive(false);
        int from = currentlyActive;
        switch (from)
        {
            case 2:
                TakePlacement(TransformationScene, jet);
                TakePlacement(groundBike, jet);
                SetFlightSpeed(0f);
                robotConversionSound?.Play();
                playerCam?.SetActive(false);
                jetParent?.SetActive(false);
                break;
            case 0:
                if (transferRobo != null && myPlayer != null) transferRobo.Transform.Position = myPlayer.Transform.Position;
                gpUiManager?.RobotControlsHide();
                SetFlightSpeed(0f);
                transferRobo?.SetActive(true);
                playerCam?.SetActive(false);
                myPlayer?.SetActive(false);
                Child(transferRobo, 0)?.SetActive(true);
                Child(transferRobo, 1)?.SetActive(false);
                robotConversionSound?.Play();
                break;
            default:
                Log.Error("Undefined State");
                return;
        }
        StartCoroutine(ToGroundBike(from));
    }

    IEnumerator ToGroundBike(int from)
    {
        if (from == 2)
        {
            TransformationScene?.SetActive(true);
            DragonToBike?.SetActive(true);
            Child(DragonToBike, 0)?.SetActive(true);
            jetParent?.SetActive(false);
            yield return new WaitForSeconds(DragonToBikeTime);
            DragonToBike?.SetActive(false);
        }
        else
        {
            yield return new WaitForSeconds(timeToTransform);
            TakePlacement(groundBike, transferRobo);
            transferRobo?.SetActive(false);
        }
        groundcarParent?.SetActive(true);
        groundBike?.SetActive(true);
        bikeCamera?.SetActive(true);
        Follow(groundBike);
        gpUiManager?.VehicleControlsActive();
        yield return new WaitForSeconds(FormButtonsDelay);
        robocarConversionButtons?.SetActive(true);
        toBikeButton?.SetActive(false);
        toDragonButton?.SetActive(true);
        toRobotButton?.SetActive(true);
        currentlyActive = 1;
    }

    public void ConverToRobot()
    {
        robocarConversionButtons?.SetActive(false);
        gpUiManager?.jetmap?.SetActive(false);
        toRobotButton?.SetActive(false);
        int from = currentlyActive;
        if (from == 2)
        {
            gpUiManager?.JetControlsHide();
            TakePlacement(TransformationScene, groundBike);
            groundcarParent?.SetActive(false);
        }
        else if (from == 1)
        {
            gpUiManager?.VehicleControlsHide();
            TakePlacement(transferRobo, groundBike);
            transferRobo?.SetActive(true);
            groundcarParent?.SetActive(false);
            Child(transferRobo, 0)?.SetActive(false);
            Child(transferRobo, 1)?.SetActive(true);
        }
        robotConversionSound?.Play();
        StartCoroutine(ToRobot(from));
    }

    IEnumerator ToRobot(int from)
    {
        if (from == 2)
        {
            TakePlacement(TransformationScene, jet);
            TransformationScene?.SetActive(true);
            jetParent?.SetActive(false);
            DragonToRobot?.SetActive(true);
            Child(RobotToDragon, 0)?.SetActive(false);
            Child(RobotToDragon, 1)?.SetActive(true);
            yield return new WaitForSeconds(DragonToRobotTime);
            DragonToRobot?.SetActive(false);
            PlaceRobotAt(jet);
            transferRobo?.SetActive(false);
            playerCam?.SetActive(true);
            myPlayer?.SetActive(true);
            bikeCamera?.SetActive(false);
            jetParent?.SetActive(false);
            jetcam?.SetActive(false);
            jetControls?.SetActive(false);
            Follow(myPlayer);
            gpUiManager?.RobotControlsActive();
            yield return new WaitForSeconds(CarButtonDelay);
            carButton?.SetActive(true);
        }
        else if (from == 1)
        {
            yield return new WaitForSeconds(timeToTransform);
            if (myPlayer != null && transferRobo != null) myPlayer.Transform.LocalPosition = transferRobo.Transform.LocalPosition;
            transferRobo?.SetActive(false);
            playerCam?.SetActive(true);
            myPlayer?.SetActive(true);
            bikeCamera?.SetActive(false);
            Follow(myPlayer);
            gpUiManager?.RobotControlsActive();
            yield return new WaitForSeconds(CarButtonDelay);
            carButton?.SetActive(true);
        }
        currentlyActive = 0;
        toBikeButton?.SetActive(true);
        toDragonButton?.SetActive(true);
        toRobotButton?.SetActive(false);
        robocarConversionButtons?.SetActive(true);
    }

    public void ConvertToDragon()
    {
        robocarConversionButtons?.SetActive(false);
        jetParent?.SetActive(false);
        myPlayer?.SetActive(false);
        groundBike?.SetActive(false);
        playerCam?.SetActive(false);
        int from = currentlyActive;
        if (from != 2)
        {
            GameObject? source;
            if (from == 1)
            {
                gpUiManager?.VehicleControlsHide();
                source = groundBike;
            }
            else source = myPlayer;
            TakePlacement(TransformationScene, source);
            TakePlacement(jet, source);
        }
        StartCoroutine(ToDragon(from));
    }

    IEnumerator ToDragon(int from)
    {
        TransformationScene?.SetActive(true);
        if (from == 1)
        {
            bikeCamera?.SetActive(false);
            Log.Info("ConvertingFromBike");
            BikeToDragon?.SetActive(true);
            Child(BikeToDragon, 0)?.SetActive(true);
            yield return new WaitForSeconds(BikeToDragonTime);
            BikeToDragon?.SetActive(false);
        }
        else if (from == 0)
        {
            Log.Info("ConvertingFromRobot");
            RobotToDragon?.SetActive(true);
            Child(RobotToDragon, 0)?.SetActive(true);
            Child(RobotToDragon, 1)?.SetActive(false);
            yield return new WaitForSeconds(RobotToDragonTime);
            RobotToDragon?.SetActive(false);
        }
        jetParent?.SetActive(true);
        jetcam?.SetActive(true);
        yield return new WaitForSeconds(FormButtonsDelay);
        gpUiManager?.VehicleControlsHide();
        gpUiManager?.RobotControlsHide();
        gpUiManager?.JetControlsActive();
        // leaving the flying form hides its extra controls; coming back brings them again
        jetControls?.SetActive(true);
        gpUiManager?.jetmap?.SetActive(true);
        robocarConversionButtons?.SetActive(true);
        toBikeButton?.SetActive(true);
        toRobotButton?.SetActive(true);
        toDragonButton?.SetActive(false);
        currentlyActive = 2;
        Follow(jet);
    }

    public void FlyingBikeActive()
    {
        flyingcarActiveButton?.SetActive(false);
        gpUiManager?.VehicleControlsHide();
        SetFlightSpeed(0f);
        boostSound?.Play();
        groundBike?.SetActive(false);
        StartCoroutine(TakeOff());
    }

    IEnumerator TakeOff()
    {
        yield return new WaitForSeconds(timeToTransform);
        if (jet != null && groundBike != null)
        {
            jet.Transform.LocalPosition = groundBike.Transform.LocalPosition + Vector3.UnitY * TakeOffHeight;
            jet.Transform.LocalEulerAngles = groundBike.Transform.LocalEulerAngles;
        }
        jetParent?.SetActive(true);
        jetcam?.SetActive(true);
        bikeCamera?.SetActive(false);
        Follow(jet);
        gpUiManager?.JetControlsActive();
        yield return new WaitForSeconds(TakeOffButtonDelay);
        flyingcarDeActiveButton?.SetActive(true);
    }

    public void GroundCarActive()
    {
        flyingcarDeActiveButton?.SetActive(false);
        gpUiManager?.JetControlsHide();
        SetFlightSpeed(0f);
        robotConversionSound?.Play();
        StartCoroutine(Land());
    }

    IEnumerator Land()
    {
        TakePlacement(groundBike, jet);
        jetParent?.SetActive(false);
        jetcam?.SetActive(false);
        yield return new WaitForSeconds(timeToTransform);
        bikeCamera?.SetActive(true);
        groundBike?.SetActive(true);
        yield return new WaitForSeconds(1f);
        gpUiManager?.VehicleControlsActive();
        yield return new WaitForSeconds(1f);
        flyingcarActiveButton?.SetActive(true);
    }

    public void BoostActive()
    {
        SetColourFringe(true);
        boostParticles?.SetActive(true);
        boostSound?.Play();
        SetFlightSpeed(BoostSpeed);
        SetBoosting(true);
    }

    public void BoostDeActive()
    {
        boostParticles?.SetActive(false);
        SetColourFringe(false);
        SetFlightSpeed(CruiseSpeed);
        SetBoosting(false);
    }

    public void upClicked(bool check)
    {
        downCheck = check;
        if (check) StartCoroutine(Climb());
    }

    public void downClicked(bool check)
    {
        downCheck = check;
        if (check) StartCoroutine(Dive());
    }

    IEnumerator Climb()
    {
        while (true)
        {
            yield return null;
            if (!downCheck || jet == null) break;
            AttachJetCamera();
            jet.Transform.Translate(Vector3.UnitY * ClimbStep, Space.World);
        }
        AttachJetCamera();
    }

    IEnumerator Dive()
    {
        while (true)
        {
            yield return null;
            if (!downCheck || jet == null || jet.Transform.Position.Y <= DiveFloor || NearGround(jet.Transform)) break;
            AttachJetCamera();
            jet.Transform.Translate(-Vector3.UnitY * DiveStep, Space.World);
        }
        AttachJetCamera();
    }

    /// <summary>Clearance the dive keeps over whatever lies below (the floor alone would let it sink through the city).</summary>
    public const float DiveClearance = 2f;

    static bool NearGround(Transform aircraft) =>
        Physics.Raycast(aircraft.Position + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, DiveClearance + 0.5f) && !hit.Collider.IsTrigger
        && !hit.Transform.IsChildOf(aircraft);

    protected override void LateUpdate()
    {
        if (currentlyActive == 2) AttachJetCamera();
    }

    /// <summary>The jet's camera rides on the jet during a climb or dive and trails it from the parent otherwise.</summary>
    void AttachJetCamera()
    {
        if (jetcam == null) return;
        var parent = downCheck ? jet?.Transform : jetParent?.Transform;
        if (parent != null && jetcam.Transform.Parent != parent) jetcam.Transform.SetParent(parent, worldPositionStays: true);
    }

    public void SetTexture()
    {
        int i = GameConstants.currentRobot;
        if (bikeMat != null && (uint)i < (uint)bikeTexture.Count) bikeMat.MainTexture = bikeTexture[i];
        if (robotBody != null && (uint)i < (uint)robotBodyTexture.Count) robotBody.MainTexture = robotBodyTexture[i];
    }

    void HideCanvases()
    {
        gpUiManager?.RobotControlsHide();
        gpUiManager?.VehicleControlsHide();
        gpUiManager?.JetControlsHide();
    }

    void SetFlightSpeed(float speed)
    {
        var flight = jet?.GetComponent<FlightSystem>();
        if (flight != null) flight.Speed = speed;
    }

    void SetBoosting(bool on)
    {
        var pc = jet?.GetComponent<PlayerController>();
        if (pc != null) pc.boosting = on;
    }

    void SetColourFringe(bool on)
    {
        var fringe = jetcam?.GetComponent<PostProcessStack>()?.Get<ChromaticAberration>();
        if (fringe != null) fringe.Enabled = on;
    }

    void Follow(GameObject? target)
    {
        if (miniMapHandler != null && target != null) miniMapHandler.Target = target.Transform;
    }

    void PlaceRobotAt(GameObject? placement)
    {
        if (myPlayer == null || placement == null) return;
        // upright on landing: the jet's bank and pitch are not the robot's
        var yaw = placement.Transform.EulerAngles.Y;
        myPlayer.Transform.SetPositionAndRotation(placement.Transform.Position, MathUtil.Euler(0f, yaw, 0f));
    }

    static void TakePlacement(GameObject? obj, GameObject? placement)
    {
        if (obj == null || placement == null) return;
        obj.Transform.SetPositionAndRotation(placement.Transform.Position, placement.Transform.Rotation);
    }

    static GameObject? Child(GameObject? obj, int index) =>
        obj != null && obj.Transform.ChildCount > index ? obj.Transform.GetChild(index).GameObject : null;
}
