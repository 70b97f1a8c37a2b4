
namespace MechaCity.Game.Combat;

/// <summary>
/// On the object tagged "Target": where the crosshair's line through the player's view meets the world (or a point far along
/// it), refreshed once a frame after the camera has moved. The miniguns and missiles aim at it.
/// </summary>
public sealed class AimPoint : Component
{
    public const float Reach = 250f;

    /// <summary>The player's camera; the aim line starts at it.</summary>
    public Camera? view;
    /// <summary>
    /// Where on the view (0..1 from the top) the aim line and the crosshair sit: a little above the centre, so the
    /// robot the camera looks over does not hide the crosshair.
    /// </summary>
    public float viewportY = 0.5f;
    /// <summary>What the view's centre line stops at (not the hero itself).</summary>
    public int hitMask = Physics.DefaultRaycastLayers;
    /// <summary>Metres ahead of the camera the line starts, past the hero it looks over.</summary>
    public float skip = 4f;
    /// <summary>
    /// The hero, where known: the line then starts level with it (never further than <see cref="skip"/>), so a view
    /// from its eyes, or from a camera pulled in close, aims at what stands just in front of it.
    /// </summary>
    public Transform? skipPast;
    /// <summary>Height above <see cref="skipPast"/>'s origin the line starts level with: its chest.</summary>
    public float skipHeight = 1.2f;

    int refreshedFrame = -1;

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (refreshedFrame == Time.FrameCount || view == null) return;
        refreshedFrame = Time.FrameCount;
        var ray = view.ViewportPointToRay(new System.Numerics.Vector3(0.5f, viewportY, 0f));
        var dir = ray.Direction;
        float ahead = skip;
        if (skipPast != null) ahead = Math.Clamp(System.Numerics.Vector3.Dot(skipPast.Position + System.Numerics.Vector3.UnitY * skipHeight - ray.Origin, dir), 0f, skip);
        var from = ray.Origin + dir * ahead;
        Transform.Position = Physics.Raycast(from, dir, out var hit, Reach, hitMask, QueryTriggerInteraction.Ignore)
            ? hit.Point
            : from + dir * Reach;
    }
}
