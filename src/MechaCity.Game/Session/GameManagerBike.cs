/*
 * Swaps a robot for a bike and back by showing and hiding scene objects around a played clip.
 * RobotToBikeFun and BikeToRobotFun each do the immediate part, store a placement, then start a
 * coroutine that places the arriving form, waits out the clip and shows the controls. RobotPos and
 * BikePos carry the placement from the first half to the second, so they must be set before the
 * coroutine starts. The button leading back appears last, which keeps the two changes apart.
 */
using System.Collections;
using MechaCity.Engine.Vehicles;

namespace MechaCity.Game.Session;

/// <summary>
/// A self-contained robot-and-stunt-bike switcher for scenes built around the bike, played with the legacy clips
/// "RobotToBike" and "BikeToRobot" of <see cref="TransformerRobo"/>; used instead of the hub's forms where content
/// places it. It keeps the placements of the last change only.
/// </summary>
public sealed class GameManagerBike : Component
{
    public const string RobotToBikeClip = "RobotToBike", BikeToRobotClip = "BikeToRobot";
    /// <summary>
    /// Speed and wait belong together: at 1.5 a clip 3 seconds long plays through in 2.
    /// </summary>
    public const float ClipSpeed = 1.5f, RobotToBikeWait = 2f, ButtonDelay = 1f;

    public List<GameObject> vehicle = new();
    public List<GameObject> GpButtons = new();
    public GameObject? Robot, RobotCam;
    public Animation? Anim;
    public GameObject? TransformerRobo;
    public GameObject? BikeButton, RobotButton, PauseButton, TimeBar, BikeCanvas, BikeCamera;
    public ChaseCamera? bikeCam;
    public SavedPlacement RobotPos, BikePos;
    public GameObject? HintText, stunts;

    /// <summary>
    /// The first entry is the one switched; with an empty list this is null and the steps on the
    /// bike are skipped.
    /// </summary>
    GameObject? Bike => vehicle.Count > 0 ? vehicle[0] : null;
    public static readonly ChildSlot RobotBodySlot = new(0, "the robot's body");

    GameObject? RobotBody => RobotBodySlot.Of(Robot);

    /// <summary>Under the robot's camera: its rig, the rig's mount, and the object on it switched with the robot.</summary>
    public static readonly ChildSlot CameraRigSlot = new(1, "the robot camera's rig"), RigMountSlot = new(0, "the camera rig's mount"),
        MountedSlot = new(0, "the object on the camera rig's mount");

    GameObject? RobotCamInner => MountedSlot.Of(RigMountSlot.Of(CameraRigSlot.Of(RobotCam?.Transform)))?.GameObject;

    /// <summary>
    /// An Anim wired in the scene wins; otherwise it is looked up once on TransformerRobo.
    /// </summary>
    protected override void Start() => Anim ??= TransformerRobo?.GetComponent<Animation>();

    public void RobotToBikeFun()
    {
        RobotBody?.SetActive(false);
        TransformerRobo?.SetActive(true);
        Play(RobotToBikeClip);
        // Despite its name, RobotPos takes the placement of TransformerRobo, so the bike appears
        // where the change was played.
        if (TransformerRobo != null) RobotPos = SavedPlacement.Of(TransformerRobo.Transform);
        StartCoroutine(ToBike());
    }

    IEnumerator ToBike()
    {
        RobotPos.ApplyTo(Bike?.Transform);
        BikeButton?.SetActive(false);
        // RobotCam itself stays on until the wait ends, so the change can still be seen through
        // it.
        RobotCamInner?.SetActive(false);
        yield return new WaitForSeconds(RobotToBikeWait);
        RobotCam?.SetActive(false);
        TransformerRobo?.SetActive(false);
        BikeCanvas?.SetActive(true);
        PauseButton?.SetActive(true);
        TimeBar?.SetActive(true);
        Bike?.SetActive(true);
        BikeCamera?.SetActive(true);
        if (bikeCam != null && Bike != null) bikeCam.target = Bike.Transform;
        yield return new WaitForSeconds(ButtonDelay);
        RobotButton?.SetActive(true);
    }

    public void BikeToRobotFun()
    {
        // Without a bike, BikePos keeps its earlier value, and ToRobot still applies that to the
        // robot.
        if (Bike != null) BikePos = SavedPlacement.Of(Bike.Transform);
        RobotBody?.SetActive(false);
        Bike?.SetActive(false);
        BikeCamera?.SetActive(false);
        TransformerRobo?.SetActive(true);
        RobotCam?.SetActive(true);
        // Hides the whole list; ToRobot brings back just BikeButton, PauseButton and TimeBar, so
        // other entries stay hidden until ButtonActive is called.
        ButtonDeactive();
        HintText?.SetActive(false);
        StartCoroutine(ToRobot());
    }

    IEnumerator ToRobot()
    {
        BikePos.ApplyTo(Robot?.Transform);
        RobotButton?.SetActive(false);
        Play(BikeToRobotClip);
        BikeCanvas?.SetActive(false);
        // With no animation or no clip set on it, the wait is 0 seconds.
        yield return new WaitForSeconds(Anim?.Clip?.Length ?? 0f);
        TransformerRobo?.SetActive(false);
        RobotBody?.SetActive(true);
        RobotCamInner?.SetActive(true);
        yield return new WaitForSeconds(ButtonDelay);
        BikeButton?.SetActive(true);
        PauseButton?.SetActive(true);
        TimeBar?.SetActive(true);
    }

    public void ButtonActive()
    {
        foreach (var b in GpButtons) b?.SetActive(true);
    }

    public void ButtonDeactive()
    {
        foreach (var b in GpButtons) b?.SetActive(false);
    }

    public void StuntsHide() => stunts?.SetActive(false);

    void Play(string clip)
    {
        if (Anim == null) return;
        var state = Anim[clip];
        // The speed is set on the clip's state before it plays; a name without a state skips this.
        if (state != null) state.Speed = ClipSpeed;
        Anim.Play(clip);
    }
}

/// <summary>A remembered placement: a position and rotation angles.</summary>
public record struct SavedPlacement(System.Numerics.Vector3 Position, System.Numerics.Vector3 EulerAngles)
{
    public static SavedPlacement Of(Transform t) => new(t.Position, t.EulerAngles);

    /// <summary>
    /// Writes all three angles, so the target takes over tilt as well as heading.
    /// </summary>
    public readonly void ApplyTo(Transform? t)
    {
        if (t == null) return;
        t.Position = Position;
        t.EulerAngles = EulerAngles;
    }
}
