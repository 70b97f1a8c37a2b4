using System.Numerics;
using MechaCity.Engine.UI;

namespace MechaCity.Game.Flight;

/// <summary>
/// The edge of the world for the player's aircraft: past <see cref="Limit"/> metres from the city's middle (east,
/// west, north or south) it takes the stick away, turns the nose home at <see cref="TurnRate"/> and says why
/// across the screen; once it faces home inside the limit the stick is the player's again. Flying backwards out
/// is stopped at <see cref="HardLimit"/>, where outward speed is taken away.
/// </summary>
public sealed class FlightBounds : GuiBehaviour
{
    public const string TurnBackText = "TURN BACK! You are leaving the city";
    public const string TurnBackLog = "jet turned back at the edge of the world";

    public float Limit = 650f;
    public float HardLimit = 720f;
    /// <summary>Degrees a second the nose is turned towards home.</summary>
    public float TurnRate = 100f;
    /// <summary>Facing within this many degrees of home ends the turn.</summary>
    public float HomeAngle = 25f;
    public float MessageSeconds = 3f;
    public float FontSize = 34f;
    public Color TextColor = new(1f, 0.86f, 0.3f, 1f);

    FlightSystem? flight;
    Rigidbody? body;
    float messageLeft;

    /// <summary>Whether it is turning the aircraft back now.</summary>
    public bool TurningBack { get; private set; }
    public bool ShowingMessage => messageLeft > 0f;
    public int TurnBacks { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        TurningBack = false;
        messageLeft = 0f;
    }

    protected override void FixedUpdate()
    {
        flight ??= GetComponent<FlightSystem>();
        body ??= GetComponent<Rigidbody>();
        if (flight == null || body == null) return;
        var p = body.Position;
        float reach = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z));
        var home = new Vector2(-p.X, -p.Z);
        if (home.LengthSquared() < 1e-4f) return;
        home = Vector2.Normalize(home);
        var nose = Vector3.Transform(Vector3.UnitZ, flight.mainRot);
        var facing = new Vector2(nose.X, nose.Z);
        float off = facing.LengthSquared() < 1e-6f ? 180f : MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(facing), home), -1f, 1f)) * MathUtil.Rad2Deg;

        if (!TurningBack && reach > Limit && off > HomeAngle)
        {
            TurningBack = true;
            TurnBacks++;
            Log.Info(TurnBackLog);
        }
        if (TurningBack)
        {
            messageLeft = MessageSeconds;
            // the stick's turn is dropped while the nose swings home about the world's up
            flight.yaw = 0f;
            float step = MathF.Min(off, TurnRate * Time.FixedDeltaTime);
            float side = facing.X * home.Y - facing.Y * home.X; // > 0: home lies to the left, seen from above
            flight.mainRot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, (side > 0f ? -step : step) * MathUtil.Deg2Rad) * flight.mainRot);
            if (off - step <= HomeAngle && reach <= Limit) TurningBack = false;
        }
        if (reach > HardLimit)
        {
            // back to the hard edge and no further out, whatever the throttle says
            body.Position = new Vector3(Math.Clamp(p.X, -HardLimit, HardLimit), p.Y, Math.Clamp(p.Z, -HardLimit, HardLimit));
            var v = body.Velocity;
            if (MathF.Abs(p.X) > HardLimit && v.X * p.X > 0f) v.X = 0f;
            if (MathF.Abs(p.Z) > HardLimit && v.Z * p.Z > 0f) v.Z = 0f;
            body.Velocity = v;
        }
    }

    protected override void Update()
    {
        if (messageLeft > 0f) messageLeft -= Time.UnscaledDeltaTime;
    }

    protected override void OnGUI()
    {
        if (messageLeft <= 0f) return;
        Gui.FontSize = FontSize;
        Gui.ContentColor = TextColor;
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        Gui.Label(new Rect(0f, h * 0.3f, w, FontSize * 1.6f), TurnBackText, TextAnchor.MiddleCenter);
    }
}
