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
    /// <summary>First person, orbit, third person.</summary>
    public static readonly KeyCode[] ModeKeys = { KeyCode.One, KeyCode.Two, KeyCode.Three };

    public int collisionLayers = Physics.AllLayers;
    public float heroHeight = 2f;
    public float heroDistance = 5f;
    public float minDistance = 2f, maxDistance = 10f;
    public int zoomRate = 200;
    public float zoomDampening = 5f;
    public float xSpeed = 200f, ySpeed = 200f;
    public bool invertMouseY;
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

    Camera? lens;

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
        if (headBone == null) FindHead(hero);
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
        camInput.doFPS = open && Input.GetKeyDown(ModeKeys[0]);
        camInput.doOrbit = open && Input.GetKeyDown(ModeKeys[1]);
        camInput.do3rdP = open && Input.GetKeyDown(ModeKeys[2]);
        camInput.doLShift = open && Input.GetKey(KeyCode.LeftShift);
        camInput.mX = open ? Input.GetAxis("Horizontal_Touch") : 0f;
        camInput.mY = open ? Input.GetAxis("Vertical_Touch") : 0f;

        if (camInput.doFPS) { SetFov(80f); camState = CameraState.FirstPerson; }
        else if (camInput.doOrbit) { SetFov(70f); camState = CameraState.Orbit; }
        else if (camInput.do3rdP) { SetFov(70f); camState = CameraState.ThirdPerson; }
        else if (useIdleOrbit) IdleOrbitCheck();

        switch (camState)
        {
            case CameraState.FirstPerson: FirstPerson(); break;
            case CameraState.Orbit: Follow(orbit: true); break;
            default: Follow(orbit: false); break;
        }
    }

    void SetFov(float fov)
    {
        if (lens != null) lens.FieldOfView = fov;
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

        var back = Vector3.Transform(Vector3.UnitZ, q);
        var o = new Vector3(0f, -heroHeight / 1.2f, 0f);
        var heroPos = hero.Position;
        var wanted = heroPos - (back * desDist + o);
        var lookAt = heroPos + new Vector3(0f, heroHeight, 0f);
        var end = orbit ? wanted : wanted - Vector3.UnitY + Vector3.UnitZ;

        float blend = MathF.Min(1f, dt * zoomDampening);
        if (Physics.Linecast(lookAt, end, out var hit, collisionLayers, QueryTriggerInteraction.Ignore))
        {
            finalDist = Vector3.Distance(lookAt, hit.Point) - offsetFromWall;
            curDist = finalDist <= curDist ? finalDist : MathUtil.LerpUnclamped(curDist, finalDist, blend);
        }
        else curDist = MathUtil.LerpUnclamped(curDist, finalDist, blend);

        var position = heroPos - (back * curDist + o);
        if (!camInput.doLShift) PitchInput();
        cam!.SetPositionAndRotation(position, q);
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
