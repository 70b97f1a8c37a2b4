using System.Numerics;

namespace MechaCity.Game.Rendering;

/// <summary>
/// Turns its object about the vertical with the drag axis: the menu's robot on show spins round under the
/// player's drag (right mouse button, the turn keys or the right stick).
/// </summary>
public sealed class screenRotation : Component
{
    public const string DragAxis = "Horizontal_Touch";

    public Transform? player;
    public float angleH;
    public float horizontalAimingSpeed = 40f;
    public float horizontalMovementValue;
    public Transform? cam;
    public Vector3 relCameraPos;
    public float relCameraPosMag;
    public float smooth = 10f;
    public Vector3 smoothPivotOffset, smoothCamOffset, targetPivotOffset, targetCamOffset;

    // kept with their defaults; nothing reads them
    public Vector3 pivotOffset = new(0f, 1f, 0f);
    public Vector3 camOffset = new(0f, 0.7f, -3f);
    public Vector3 aimPivotOffset = new(0f, 1.7f, -0.3f);
    public Vector3 aimCamOffset = new(0.8f, 0f, -1f);
    public float verticalAimingSpeed = 40f, maxVerticalAngle = 30f, flyMaxVerticalAngle = 60f, minVerticalAngle = -60f;
    public float mouseSensitivity = 0.3f, sprintFOV = 100f, angleV, defaultFOV, targetFOV;

    bool placed;

    protected override void Awake()
    {
        cam = Transform;
        if (player != null)
        {
            relCameraPos = Transform.Position - player.Position;
            relCameraPosMag = relCameraPos.Length() - 0.5f;
        }
        smoothPivotOffset = pivotOffset;
        smoothCamOffset = camOffset;
    }

    protected override void LateUpdate()
    {
        float x = Math.Clamp(Input.GetAxis(DragAxis), -1f, 1f);
        horizontalMovementValue = x;
        float before = angleH;
        angleH += x * horizontalAimingSpeed * Time.DeltaTime;
        // the same turn again would only mark the robot under it moved: set it when it changes
        if (angleH != before || !placed)
        {
            Transform.Rotation = MathUtil.Euler(0f, -angleH, 0f);
            placed = true;
        }
        targetPivotOffset = pivotOffset;
        targetCamOffset = camOffset;
        float k = smooth * Time.DeltaTime;
        smoothPivotOffset = Vector3.Lerp(smoothPivotOffset, targetPivotOffset, k);
        smoothCamOffset = Vector3.Lerp(smoothCamOffset, targetCamOffset, k);
    }
}
