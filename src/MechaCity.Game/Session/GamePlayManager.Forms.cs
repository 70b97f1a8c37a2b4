namespace MechaCity.Game.Session;

// Form switching: the fields the scene wires and the operations the buttons call; the changes themselves run in
// FormSwitch, which owns their state.
public sealed partial class GamePlayManager
{
    public const float DragonToBikeTime = 1f, DragonToRobotTime = 2f, BikeToDragonTime = 2.5f, RobotToDragonTime = 1.5f;
    public const float FormButtonsDelay = 1f, CarButtonDelay = 2f, TakeOffButtonDelay = 2f;
    public const float TakeOffHeight = 3f, BoostSpeed = 50f, CruiseSpeed = 20f;
    // the climb and dive steps are 0.4 and 0.2 m at 60 frames a second, moved per second at any frame rate
    public const float ClimbSpeed = 24f, DiveSpeed = 12f, DiveFloor = -172f;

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
    /// <summary>The flying car's take-off and landing, played on the stage while neither the bike nor the flying car shows.</summary>
    [Wired] public GameObject? BikeToFlyingCar, FlyingCarToBike;
    [Wired] public GameObject? toRobotButton, toBikeButton, toDragonButton;
    public bool downCheck;
    /// <summary>The city map shown when play starts.</summary>
    [Wired] public GameObject? map;

    /// <summary>Clearance the dive keeps over whatever lies below (the floor alone would let it sink through the city).</summary>
    public const float DiveClearance = 2f;

    /// <summary>The camera the player saw as the last change began (a stage camera starts from it, so the view does not jump).</summary>
    public Transform? ChangeStartView => Forms.LeavingView;

    FormSwitch? forms;

    /// <summary>The ground vehicle has taken off and flies as the flying car.</summary>
    public bool FlyingCarUp => forms?.Airborne ?? false;
    internal FormSwitch Forms => forms ??= new FormSwitch(this);

    /// <summary>Called by a level that begins in another form than the robot's, once the hero stands at its start.</summary>
    public void StartInForm(int form) => Forms.StartIn(form);
    public void ConvertToGroundBike() => Forms.ConvertToGroundBike();
    public void ConverToRobot() => Forms.ConverToRobot();
    public void ConvertToDragon() => Forms.ConvertToDragon();
    public void FlyingBikeActive() => Forms.FlyingBikeActive();
    public void GroundCarActive() => Forms.GroundCarActive();
    public void BoostActive() => Forms.BoostActive();
    public void BoostDeActive() => Forms.BoostDeActive();
    public void upClicked(bool check) => Forms.upClicked(check);
    public void downClicked(bool check) => Forms.downClicked(check);

    protected override void LateUpdate() => Forms.LateUpdate();

    public void SetTexture()
    {
        int i = GameConstants.currentRobot;
        if (bikeMat != null && (uint)i < (uint)bikeTexture.Count) bikeMat.MainTexture = bikeTexture[i];
        if (robotBody != null && (uint)i < (uint)robotBodyTexture.Count) robotBody.MainTexture = robotBodyTexture[i];
    }
}
