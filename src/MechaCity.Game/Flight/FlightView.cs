using System.Numerics;

namespace MechaCity.Game.Flight;

/// <summary>
/// The flight chase camera: trails its target from behind and above, looking a little ahead of it, and closes
/// faster the farther it lags. It also owns the list of switchable cameras (chase and cockpit).
/// </summary>
public sealed class FlightView : Component
{
    public GameObject? Target;
    public List<GameObject> Cameras = new();
    public float FollowSpeedMult = 0.5f;
    public float TurnSpeedMult = 5f;
    /// <summary>Look-ahead, height and distance.</summary>
    public Vector3 Offset = new(5f, 0.5f, 5f);
    public PlayerController? pc;
    public int indexCamera;

    Vector3 offsetDirection = -Vector3.UnitZ;
    bool placed;

    protected override void Awake()
    {
        if (!Cameras.Contains(GameObject)) Cameras.Add(GameObject);
        pc = GameObject.FindObjectOfType<PlayerController>(includeInactive: true);
    }

    protected override void Start()
    {
        if (Target == null) Target = GameObject.FindObjectOfType<PlayerManager>(includeInactive: true)?.GameObject;
    }

    // placed behind the target at once: switched on in the middle of a frame, it draws before its next physics step
    protected override void OnEnable()
    {
        placed = false;
        Follow(0f);
    }

    protected override void FixedUpdate() => Follow(Time.FixedDeltaTime);

    void Follow(float dt)
    {
        if (Target == null) return;
        var t = Target.Transform;
        var want = -t.Forward + t.Up * Offset.Y;
        offsetDirection = placed ? Vector3.Lerp(offsetDirection, want, Math.Clamp(dt * TurnSpeedMult, 0f, 1f)) : want;
        var desired = t.Position + offsetDirection * Offset.Z;
        var pos = placed ? Vector3.Lerp(Transform.Position, desired, Math.Clamp(dt * Vector3.Distance(Transform.Position, desired) * FollowSpeedMult, 0f, 1f)) : desired;
        placed = true;
        var look = t.Position + t.Forward * Offset.X - pos;
        Transform.SetPositionAndRotation(pos, look.LengthSquared() > 1e-6f ? MathUtil.LookRotation(look, t.Up) : Transform.Rotation);
    }

    protected override void Update()
    {
        foreach (var c in Cameras)
        {
            var cam = c != null ? c.GetComponent<Camera>() : null;
            if (cam != null && cam.Enabled && c!.ActiveInHierarchy) return;
        }
        var own = GetComponent<Camera>();
        if (own != null) own.Enabled = true;
        var listener = GetComponent<AudioListener>();
        if (listener != null) listener.Enabled = true;
    }

    public void SwitchCameras()
    {
        if (Cameras.Count == 0) return;
        indexCamera = (indexCamera + 1) % Cameras.Count;
        for (int i = 0; i < Cameras.Count; i++) Enable(Cameras[i], false);
        Enable(Cameras[indexCamera], true);
    }

    static void Enable(GameObject? obj, bool on)
    {
        if (obj == null) return;
        var cam = obj.GetComponent<Camera>();
        if (cam != null) cam.Enabled = on;
        var listener = obj.GetComponent<AudioListener>();
        if (listener != null) listener.Enabled = on;
    }

    public void SwitchCams() => Target?.GetComponent<PlayerController>()?.SwitchCamera();
    public void AddCamera(GameObject cam) => Cameras.Add(cam);
    public void Fire(bool should) => pc?.Fire(should);
}
