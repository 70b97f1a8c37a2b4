using System.Numerics;
using MechaCity.Engine;
using MechaCity.Engine.UI;
using MechaCity.Game.Session;

namespace MechaCity.Content.GamePlay;

/// <summary>
/// The minimap's eye: an orthographic camera high over its target looking straight down, north up (or turning with
/// the target), drawing into the texture the HUD's map shows. It draws only while the map is on screen, and turns
/// the heading tick round the map's centre marker to show which way the target faces. It zooms out with the
/// target's speed: the faster the form, the farther the map reaches (a jet's fight spreads over hundreds of metres).
/// </summary>
public sealed class MiniMapCamera : Component, IMiniMap
{
    public const int TextureSize = 256;

    public Transform? target;
    Transform? IMiniMap.Target { get => target; set => target = value; }
    /// <summary>Height of the eye over the ground (it keeps above a target flying higher still).</summary>
    public float height = 150f;
    /// <summary>Turn the map with the target instead of keeping north up.</summary>
    public bool followYaw;
    /// <summary>The map on the HUD: the camera draws only while it is shown.</summary>
    public GameObject? display;
    public RectTransform? heading;
    public float headingRadius = 10f;
    /// <summary>The map is drawn on one frame in this many; its texture keeps the last picture in between.</summary>
    public int redrawEvery = 3;
    /// <summary>
    /// Metres of half-span added per metre a second of the target's speed above a runner's
    /// (<see cref="zoomFromSpeed"/>), up to <see cref="maxZoom"/> times the lens's own.
    /// </summary>
    public float spanPerSpeed = 3f, zoomFromSpeed = 12f, maxZoom = 4f;
    /// <summary>How quickly the span follows the speed (per second).</summary>
    public float zoomRate = 1.5f;
    /// <summary>Room over the target for the enemies' map dots, which float high over them.</summary>
    public float markerHeadroom = 130f;

    /// <summary>Half the span of the map in metres, as drawn now.</summary>
    public float HalfSpan { get; private set; }

    Camera? lens;
    int shownSince = -1;
    float baseHalfSpan;
    Transform? bodyOf;
    Rigidbody? body;

    protected override void Awake()
    {
        lens = GetComponent<Camera>();
        baseHalfSpan = HalfSpan = lens?.OrthographicSize ?? 60f;
    }

    void Zoom(Transform t)
    {
        if (bodyOf != t)
        {
            bodyOf = t;
            body = t.GameObject.GetComponent<Rigidbody>();
        }
        float speed = body != null ? body.Velocity.Length() : 0f;
        float want = Math.Clamp(baseHalfSpan + (speed - zoomFromSpeed) * spanPerSpeed, baseHalfSpan, baseHalfSpan * maxZoom);
        HalfSpan = MathUtil.Lerp(HalfSpan, want, Math.Clamp(Time.DeltaTime * zoomRate, 0f, 1f));
        lens!.OrthographicSize = HalfSpan;
    }

    protected override void LateUpdate()
    {
        if (lens == null) return;
        bool shown = target != null && display != null && display.ActiveInHierarchy && target.GameObject.ActiveInHierarchy;
        if (!shown) shownSince = -1;
        else if (shownSince < 0) shownSince = Time.FrameCount;
        bool draw = shown && (Time.FrameCount - shownSince) % Math.Max(1, redrawEvery) == 0;
        if (lens.Enabled != draw) lens.Enabled = draw;
        if (shown) Zoom(target!);
        if (!draw) return;

        var p = target!.Position;
        float y = MathF.Max(height, p.Y + markerHeadroom);
        // everything between the eye and a little below the seabed
        lens.FarClipPlane = y + 20f;
        float turn = target.EulerAngles.Y;
        float mapYaw = followYaw ? turn : 0f;
        Transform.SetPositionAndRotation(new Vector3(p.X, y, p.Z), MathUtil.Euler(90f, mapYaw, 0f));
        if (heading != null)
        {
            float a = (turn - mapYaw) * MathUtil.Deg2Rad;
            heading.AnchoredPosition = new Vector2(MathF.Sin(a), -MathF.Cos(a)) * headingRadius;
        }
    }
}
