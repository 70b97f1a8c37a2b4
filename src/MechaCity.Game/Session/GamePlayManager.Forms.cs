using MechaCity.Engine;

namespace MechaCity.Game.Session;

// The vehicle-form fields the hub already touches. The staged transformations arrive with the forms issue;
// until then the form buttons only log that they are not available.
public sealed partial class GamePlayManager
{
    public GameObject? groundBike, bikeCamera, transferRobo, jetControls, flyingcarActiveButton, flyingcarDeActiveButton, carButton;
    public GameObject? jetParent, groundcarParent, dummyEnv, dummyenv;
    public GameObject? boostParticles;
    public float timeToTransform = 2f;
    public GameObject? robocarConversionButtons;
    /// <summary>0 robot on foot, 1 ground vehicle, 2 flying form.</summary>
    public int currentlyActive;
    public GameObject? TransformationScene, RobotToDragon, BikeToDragon, DragonToBike, DragonToRobot;
    public GameObject? toRobotButton, toBikeButton, toDragonButton;
    public bool downCheck;
    /// <summary>The city map shown when play starts.</summary>
    public GameObject? map;

    static void FormsNotBuilt(string operation) =>
        Log.Once("forms:" + operation, LogLevel.Info, $"{operation}: the vehicle forms are not in the game yet");

    public void ConverToRobot() => FormsNotBuilt(nameof(ConverToRobot));
    public void ConvertToGroundBike() => FormsNotBuilt(nameof(ConvertToGroundBike));
    public void ConvertToDragon() => FormsNotBuilt(nameof(ConvertToDragon));
    public void FlyingBikeActive() => FormsNotBuilt(nameof(FlyingBikeActive));
    public void GroundCarActive() => FormsNotBuilt(nameof(GroundCarActive));
    public void BoostActive() => FormsNotBuilt(nameof(BoostActive));
    public void BoostDeActive() => FormsNotBuilt(nameof(BoostDeActive));
    public void upClicked(bool check) => downCheck = check;
    public void downClicked(bool check) => downCheck = check;
}
