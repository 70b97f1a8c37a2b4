using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Game.Hero;

public enum CameraState { FirstPerson = 0, ThirdPerson = 1, Orbit = 2 }

/// <summary>This frame's camera input.</summary>
public struct CamInput
{
    public float mX, mY, mSW;
    public bool doFPS, do3rdP, doOrbit, doLShift;
}

/// <summary>
/// Places the gameplay camera after every frame: behind and above the hero, circling a hero that stands still,
/// or at its head. A line test keeps the camera in front of walls; the drag axis pitches it.
/// </summary>
public class HeroCamera : Component
{
    /// <summary>First person, orbit, third person (their bound keys).</summary>
    public static KeyCode[] ModeKeys => new[] { KeyBindings.Key(GameAction.CameraFirstPerson), KeyBindings.Key(GameAction.CameraOrbit), KeyBindings.Key(GameAction.CameraThirdPerson) };

    public int collisionLayers = Physics.AllLayers;
    public float heroHeight = 2f;
    public float heroDistance = 5f;
    public float minDistance = 2f, maxDistance = 10f;
    public int zoomRate = 200;
    public float zoomDampening = 5f;
    public float xSpeed = 200f, ySpeed = 200f;
    public bool invertMouseY;
    /// <summary>The player's field-of-view setting, added to every mode's own.</summary>
    /// <summary>The player's field of view (vertical, degrees): the same in every view mode.</summary>
    public float fieldOfView = 60f;
    public float rotationDampening = 3f;
    public float offsetFromWall = 0.1f;
    public float fpsCamDist = -0.15f;
    public bool useIdleOrbit = true;
    public CameraState camState = CameraState.ThirdPerson;
    public Transform? cam;
    public Transform hero = null!;
    public Transform? headBone;
    public int minAngleY = -50, maxAngleY = 60;
    public float xAngl, yAngl;
    public float curDist, desDist, finalDist;
    public HeroCtrl? hCtrl;
    public CamInput camInput;

    /// <summary>Room kept around the camera's eye: more than the corners of its near plane reach.</summary>
    public float cameraRadius = 0.3f;
    /// <summary>Closer than this (only where the camera cannot rise) the robot is hidden rather than seen from inside.</summary>
    public float hideDistance = 1.2f;
    const float RiseStep = 10f, MaxRise = 88f;

    Camera? lens;
    int footMinAngleY, footMaxAngleY;
    List<Renderer>? heroLooks;
    bool heroShown = true;

    protected override void Start()
    {
        hero = Transform;
        hCtrl = GetComponent<HeroCtrl>();
        if (cam != null)
        {
            var e = cam.EulerAngles;
            // signed, so a camera that starts looking a little up is not clamped to the lowest pitch
            xAngl = e.Y;
            yAngl = MathUtil.WrapAngle(e.X);
            lens = cam.GameObject.GetComponentInChildren<Camera>(includeInactive: true);
        }
        curDist = desDist = finalDist = heroDistance;
        footMinAngleY = minAngleY;
        footMaxAngleY = maxAngleY;
        if (headBone == null) FindHead(hero);
    }

    /// <summary>Back on foot the player looks up and down as freely as before the flight.</summary>
    public void RestoreFootPitch()
    {
        minAngleY = footMinAngleY;
        maxAngleY = footMaxAngleY;
    }

    // depth first over the whole hierarchy: the last match wins
    void FindHead(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.GameObject.Name == "head") headBone = c;
            FindHead(c);
        }
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    protected override void LateUpdate()
    {
        if (cam == null) return;
        // behind a dialog the view holds still: drags and keys there are for the dialog
        bool open = HeroCtrl.InputOpen;
        camInput.doFPS = open && Input.GetKeyDown(KeyBindings.Key(GameAction.CameraFirstPerson));
        camInput.doOrbit = open && Input.GetKeyDown(KeyBindings.Key(GameAction.CameraOrbit));
        camInput.do3rdP = open && Input.GetKeyDown(KeyBindings.Key(GameAction.CameraThirdPerson));
        camInput.doLShift = open && Input.GetKey(KeyBindings.Key(GameAction.Sprint));
        camInput.mX = open ? Input.GetAxis("Horizontal_Touch") * LookSettings.Sensitivity : 0f;
        camInput.mY = open ? Input.GetAxis("Vertical_Touch") * LookSettings.Sensitivity : 0f;

        if (camInput.doFPS) { ApplyFieldOfView(); camState = CameraState.FirstPerson; }
        else if (camInput.doOrbit) { ApplyFieldOfView(); camState = CameraState.Orbit; BackToHeroDistance(); }
        else if (camInput.do3rdP) { ApplyFieldOfView(); camState = CameraState.ThirdPerson; BackToHeroDistance(); }
        // first person stays where the player put it: standing still there must not throw the view into orbit
        else if (useIdleOrbit && camState != CameraState.FirstPerson) IdleOrbitCheck();

        switch (camState)
        {
            case CameraState.FirstPerson: FirstPerson(); break;
            case CameraState.Orbit: Follow(orbit: true); break;
            default: Follow(orbit: false); break;
        }
    }

    // first person leaves its own distance behind; each view behind the hero starts from the usual one
    void BackToHeroDistance()
    {
        if (desDist < minDistance) desDist = heroDistance;
    }

    void ApplyFieldOfView()
    {
        if (lens != null) lens.FieldOfView = fieldOfView;
    }

    void IdleOrbitCheck()
    {
        if (hCtrl == null) return;
        if (hCtrl.h == 0f && hCtrl.v == 0f)
        {
            hCtrl.canRotate = false;
            camState = CameraState.Orbit;
        }
        else if (camState == CameraState.Orbit)
        {
            var yawOnly = MathUtil.Euler(0f, cam!.EulerAngles.Y, 0f);
            hero.Rotation = Quaternion.Lerp(hero.Rotation, yawOnly, MathF.Min(1f, Time.DeltaTime * 35f));
            hCtrl.canRotate = true;
            camState = CameraState.ThirdPerson;
        }
    }

    void Follow(bool orbit)
    {
        float dt = Time.DeltaTime;
        desDist = Math.Clamp(desDist - camInput.mSW * dt * zoomRate * MathF.Abs(desDist), minDistance, maxDistance);
        finalDist = desDist;

        if (orbit) xAngl += camInput.mX * xSpeed * 0.02f;
        else xAngl = MathUtil.LerpAngle(cam!.EulerAngles.Y, hero.EulerAngles.Y, rotationDampening * dt);
        yAngl = ClampAngle(yAngl, minAngleY, maxAngleY);
        var q = MathUtil.Euler(yAngl, xAngl, 0f);

        // the camera hangs on the pivot above the hero; the test follows the path it really takes, with the
        // camera's own size, so no corner of the view reaches into a wall
        var pivot = hero.Position + new Vector3(0f, heroHeight / 1.2f, 0f);
        float room = Room(pivot, q);
        // flying and swimming steer along the view, so there the view keeps its direction and comes closer instead
        bool onFoot = hCtrl == null || hCtrl.baseState is BaseState.Base or BaseState.Combat;
        if (room < minDistance && onFoot) q = RiseOverHero(pivot, q, ref room);

        float blend = MathF.Min(1f, dt * zoomDampening);
        if (room < desDist)
        {
            finalDist = room;
            curDist = finalDist <= curDist ? finalDist : MathUtil.LerpUnclamped(curDist, finalDist, blend);
        }
        else curDist = MathUtil.LerpUnclamped(curDist, finalDist, blend);

        var position = pivot - Vector3.Transform(Vector3.UnitZ, q) * curDist;
        ShowHero(curDist >= hideDistance);
        if (!camInput.doLShift) PitchInput();
        cam!.SetPositionAndRotation(position, q);
    }

    /// <summary>How far back from the pivot the camera can go along <paramref name="q"/> before it meets something.</summary>
    float Room(Vector3 pivot, Quaternion q)
    {
        var away = -Vector3.Transform(Vector3.UnitZ, q);
        // the eye's own radius already keeps it off the obstruction; only a wider gap asked for is taken off
        float gap = MathF.Max(0f, offsetFromWall - cameraRadius);
        return Physics.SphereCast(pivot, cameraRadius, away, out var hit, desDist, collisionLayers, QueryTriggerInteraction.Ignore)
            ? MathF.Max(0f, hit.Distance - gap)
            : desDist;
    }

    /// <summary>
    /// With a wall close behind a hero on foot, the camera climbs over its head (looking down on it) until it has
    /// room for <see cref="minDistance"/>; where nothing gives that room it takes the view with the most.
    /// </summary>
    Quaternion RiseOverHero(Vector3 pivot, Quaternion q, ref float room)
    {
        var best = q;
        for (float pitch = MathF.Max(yAngl, 0f) + RiseStep; pitch < MaxRise + RiseStep; pitch += RiseStep)
        {
            // the last try looks almost straight down, which a robot pressed against the wall still leaves room for
            var raised = MathUtil.Euler(MathF.Min(pitch, MaxRise), xAngl, 0f);
            float r = Room(pivot, raised);
            if (r <= room) continue;
            room = r;
            best = raised;
            if (r >= minDistance) break;
        }
        return best;
    }

    void ShowHero(bool show)
    {
        if (show == heroShown) return;
        heroShown = show;
        heroLooks ??= CollectLooks();
        foreach (var r in heroLooks) r.Enabled = show;
    }

    List<Renderer> CollectLooks()
    {
        var list = new List<Renderer>();
        foreach (var r in hero.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
            if (r is not ParticleSystem) list.Add(r);
        return list;
    }

    /// <summary>
    /// Puts the camera behind the hero, looking the way it faces: after the hero is put somewhere new, so the
    /// first step forward goes the way the hero was placed facing rather than the way the camera last looked.
    /// </summary>
    public void LookBehindHero()
    {
        if (cam == null) return;
        var h = Transform;
        xAngl = h.EulerAngles.Y;
        var q = MathUtil.Euler(yAngl, xAngl, 0f);
        var back = Vector3.Transform(Vector3.UnitZ, q);
        float d = curDist > 0f ? curDist : heroDistance;
        cam.SetPositionAndRotation(h.Position - (back * d + new Vector3(0f, -heroHeight / 1.2f, 0f)), q);
    }

    void FirstPerson()
    {
        ShowHero(true);
        xAngl = hero.EulerAngles.Y;
        yAngl = ClampAngle(yAngl, minAngleY / 1.5f, maxAngleY / 1.1f);
        desDist = fpsCamDist;
        var q = MathUtil.Euler(yAngl, xAngl, 0f);
        if (headBone == null) return; // nothing to look from
        var position = headBone.Position - cam!.Forward * desDist + cam.Up * (heroHeight / 4f);
        PitchInput();
        cam.SetPositionAndRotation(position, q);
    }

    void PitchInput()
    {
        float d = camInput.mY * ySpeed * 0.02f;
        yAngl = invertMouseY ? yAngl + d : yAngl - d;
    }
}
