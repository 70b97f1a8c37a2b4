using System.Numerics;
using MechaCity.Content.Hero;
using MechaCity.Game.Rendering;
using MechaCity.Game.Shared;

namespace MechaCity.Content.Frontend;

/// <summary>
/// The robot on show in the menus: a copy of the hero's model turning slowly out of sight under the city, drawn by
/// its own camera into a texture the menus show. It draws only while one of those screens is up.
/// </summary>
public sealed class RobotShowcase : Component
{
    public const int Width = 256, Height = 320;
    public const string TurntableName = "ShowcaseTurntable";
    /// <summary>Out of every other camera's sight: under the city's ground.</summary>
    public static readonly Vector3 Stage = new(0f, -400f, 0f);

    public Transform? model;
    public List<GameObject> screens = new();
    /// <summary>Degrees a second.</summary>
    public float turnSpeed = 30f;

    Camera? lens;

    protected override void Awake() => lens = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        bool shown = false;
        foreach (var s in screens) shown |= s.ActiveInHierarchy;
        if (lens != null && lens.Enabled != shown) lens.Enabled = shown;
        if (model == null) return;
        if (model.GameObject.ActiveSelf != shown) model.GameObject.SetActive(shown);
        if (shown) model.LocalRotation = MathUtil.Euler(0f, Time.UnscaledTime * turnSpeed % 360f, 0f);
    }

    /// <summary>The stage, its camera and the texture it fills.</summary>
    public static (RobotShowcase showcase, RenderTexture texture) Build()
    {
        var stage = new GameObject("RobotShowcase");
        stage.Transform.Position = Stage;
        // the player's drag turns the turntable; the robot spins slowly on it
        var turntable = new GameObject(TurntableName, stage.Transform);
        var robot = new GameObject("ShowcaseRobot", turntable.Transform);
        robot.Transform.LocalPosition = Vector3.Zero;
        RobotModel.Build(robot.Transform);
        foreach (var r in robot.GetComponentsInChildren<Renderer>(includeInactive: true)) r.GameObject.Layer = Layers.Showcase;

        var texture = new RenderTexture(Width, Height) { Name = "robot showcase" };
        var eye = new GameObject("ShowcaseCamera", stage.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 1.3f, 4.2f);
        eye.Transform.LookAt(Stage + new Vector3(0f, 1.05f, 0f));
        var lens = eye.AddComponent<Camera>();
        lens.FieldOfView = 40f;
        lens.NearClipPlane = 0.1f;
        lens.FarClipPlane = 20f;
        lens.TargetTexture = texture;
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        lens.CullingMask = Layers.Mask(Layers.Showcase);
        lens.Enabled = false;
        var showcase = eye.AddComponent<RobotShowcase>();
        showcase.model = robot.Transform;
        turntable.AddComponent<screenRotation>().player = robot.Transform;
        return (showcase, texture);
    }
}
