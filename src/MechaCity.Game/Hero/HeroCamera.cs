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
/// Places the gameplay camera after every frame: behind and above the hero, over its right shoulder (so the robot
/// never stands on the crosshair), circling a hero that stands still, or at its eyes with the body hidden. A sweep
/// of the camera's own size keeps it out of walls, cars, the ground and tree crowns; the drag axis pitches it.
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
    /// <summary>
    /// Metres the camera sits to the right of the line behind the hero: the robot stands left of the screen's
    /// centre column, where the crosshair is, however the view pitches. Taken to the left where a wall leaves no room.
    /// </summary>
    public float shoulderOffset = 1.15f;
    /// <summary>Metres above the head bone the first-person eye looks from (the visor's height).</summary>
    public float eyeHeight = 0.15f;
    const float RiseStep = 10f, MaxRise = 88f, Skin = 0.05f;
    /// <summary>A crown this close round the pivot is one the hero's head is in: the camera passes through it.</summary>
    const float CrownMargin = 0.3f;

    Camera? lens;
    int footMinAngleY, footMaxAngleY;
    List<Renderer>? heroLooks;
    bool heroShown = true;
    /// <summary>The shoulder offset in use (negative: over the left shoulder).</summary>
    float curShoulder;
    /// <summary>Degrees the view is tipped down beyond the player's pitch to clear a wall behind; eases back.</summary>
    float curRise;

    /// <summary>The sideways offset the camera uses now, in metres to the view's right.</summary>
    public float Shoulder => curShoulder;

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
        curShoulder = shoulderOffset;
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
        float blend = MathF.Min(1f, dt * zoomDampening);

        // the camera hangs on the pivot above the hero, moved out over its shoulder; every test follows the path
        // the camera really takes, with the camera's own size, so no corner of the view reaches into anything
        var look = hero.Position + new Vector3(0f, heroHeight / 1.2f, 0f);
        var right = Vector3.Transform(Vector3.UnitX, MathUtil.Euler(0f, xAngl, 0f));
        PlaceShoulder(look, right, blend);
        var pivot = look + right * curShoulder;

        // flying and swimming steer along the view, so there the view keeps its direction and comes closer instead;
        // only walls lift it (over a tree the way out would be up into its crown: a crown behind brings it closer)
        bool onFoot = hCtrl == null || hCtrl.baseState is BaseState.Base or BaseState.Combat;
        float rise = curRise;
        float walls = WallRoom(pivot, MathUtil.Euler(yAngl + rise, xAngl, 0f));
        if (walls < minDistance && onFoot)
        {
            // a wall close behind: tip the view down over the hero at once...
            float risen = RiseOverHero(pivot, ref walls);
            if (risen > rise) rise = risen;
        }
        else if (rise > 0f)
        {
            // ...and ease it back as far as the room behind allows (after a landing beside a wall, say)
            float lower = MathF.Max(0f, MathUtil.LerpUnclamped(rise, 0f, blend) - 0.5f);
            float lowerWalls = WallRoom(pivot, MathUtil.Euler(yAngl + lower, xAngl, 0f));
            if (!onFoot || lowerWalls >= minDistance || lowerWalls >= walls) rise = lower;
        }
        // the player's pitch may have changed under the rise: never past looking straight down
        curRise = Math.Clamp(rise, 0f, MathF.Max(0f, MaxRise - yAngl));
        var q = MathUtil.Euler(yAngl + curRise, xAngl, 0f);
        float room = Room(pivot, q);

        if (room < desDist)
        {
            finalDist = room;
            curDist = finalDist <= curDist ? finalDist : MathUtil.LerpUnclamped(curDist, finalDist, blend);
        }
        else curDist = MathUtil.LerpUnclamped(curDist, finalDist, blend);

        var position = pivot - Vector3.Transform(Vector3.UnitZ, q) * curDist;
        ShowHero(DistanceToHero(position) >= hideDistance);
        if (!camInput.doLShift) PitchInput();
        cam!.SetPositionAndRotation(position, q);
    }

    /// <summary>
    /// Over the right shoulder where the wall beside the hero leaves room for it, else over the side with more
    /// room, as far out as that room goes (straight behind while the hero carries someone). The camera moves out and across smoothly, but never further out on its
    /// own side than the room there: a wall that comes closer pushes it in at once.
    /// </summary>
    void PlaceShoulder(Vector3 look, Vector3 right, float blend)
    {
        if (shoulderOffset <= 0f) { curShoulder = 0f; return; }
        // a fatter sweep out to the shoulder: it leaves the pivot clear of a wall it runs along, so the sweep back
        // from there (which would not see a wall it starts touching) has room to find it
        float fat = cameraRadius + 0.15f;
        float toRight = Sweep(look, right, shoulderOffset, fat);
        bool rightFits = toRight >= shoulderOffset * 0.9f;
        float toLeft = !rightFits || curShoulder < 0f ? Sweep(look, -right, shoulderOffset, fat) : shoulderOffset;
        float target = rightFits || toRight >= toLeft ? toRight : -toLeft;
        // a person in the robot's arms is what the player watches then, and from straight behind it shows past the
        // turning robot on either side; nothing is aimed while carrying
        if (hCtrl is { isPersonInHand: true }) target = 0f;
        curShoulder = Math.Clamp(curShoulder, -toLeft, toRight);
        curShoulder = MathUtil.LerpUnclamped(curShoulder, target, blend);
    }

    /// <summary>How far back from the pivot the camera can go along <paramref name="q"/> before it meets something.</summary>
    float Room(Vector3 pivot, Quaternion q) => Sweep(pivot, -Vector3.Transform(Vector3.UnitZ, q), desDist, cameraRadius, crowns: true);

    /// <summary>As <see cref="Room"/>, against colliders only.</summary>
    float WallRoom(Vector3 pivot, Quaternion q) => Sweep(pivot, -Vector3.Transform(Vector3.UnitZ, q), desDist, cameraRadius, crowns: false);

    /// <summary>How far the camera's sphere moves along <paramref name="dir"/> before it meets a collider or (with <paramref name="crowns"/>) a tree's crown.</summary>
    float Sweep(Vector3 from, Vector3 dir, float reach, float radius, bool crowns = true)
    {
        // the eye's own radius already keeps it off the obstruction; only a wider gap asked for is taken off, and
        // never less than a skin: a sweep that starts touching a wall does not see it, so the next one (from the
        // shoulder back) must start clear of it
        float gap = MathF.Max(Skin, offsetFromWall - cameraRadius);
        float free = reach;
        if (Physics.SphereCast(from, radius, dir, out var hit, reach, collisionLayers, QueryTriggerInteraction.Ignore))
            free = hit.Distance;
        // while the robot carries someone, leaves bring the camera no nearer than its nearest: pressed into the
        // robot's back it would show nothing of the person in its arms
        if (crowns && ViewBlockers.Active is { } blockers && blockers.SphereCast(from, radius, dir, free, out float t, CrownMargin))
            free = hCtrl is { isPersonInHand: true } ? MathF.Min(free, MathF.Max(t, MathF.Min(minDistance, reach))) : t;
        return free < reach ? MathF.Max(0f, free - gap) : reach;
    }

    /// <summary>
    /// With a wall close behind a hero on foot, the camera climbs over its head (looking down on it) until it has
    /// room for <see cref="minDistance"/>; where nothing gives that room it takes the view with the most. Returns
    /// the degrees added to the player's pitch.
    /// </summary>
    float RiseOverHero(Vector3 pivot, ref float room)
    {
        float bestRise = curRise;
        float basePitch = MathF.Max(yAngl, 0f);
        for (float pitch = basePitch + RiseStep; pitch < MaxRise + RiseStep; pitch += RiseStep)
        {
            // the last try looks almost straight down, which a robot pressed against the wall still leaves room for
            float p = MathF.Min(pitch, MaxRise);
            float r = WallRoom(pivot, MathUtil.Euler(p, xAngl, 0f));
            if (r <= room) continue;
            room = r;
            bestRise = p - yAngl;
            if (r >= minDistance) break;
        }
        return bestRise;
    }

    /// <summary>Metres from the camera to the hero's upright axis (its feet to the top of its head).</summary>
    float DistanceToHero(Vector3 position)
    {
        var feet = hero.Position;
        float y = Math.Clamp(position.Y, feet.Y, feet.Y + heroHeight * 1.2f);
        return Vector3.Distance(position, new Vector3(feet.X, y, feet.Z));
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
        var right = Vector3.Transform(Vector3.UnitX, MathUtil.Euler(0f, xAngl, 0f));
        cam.SetPositionAndRotation(h.Position - (back * d + new Vector3(0f, -heroHeight / 1.2f, 0f)) + right * curShoulder, q);
    }

    /// <summary>
    /// From the robot's eyes: the eye sits at the visor, just ahead of the head bone along the way the hero faces,
    /// and the robot's own body is hidden (looking down at its shoulders from inside would fill the view).
    /// </summary>
    void FirstPerson()
    {
        xAngl = hero.EulerAngles.Y;
        yAngl = ClampAngle(yAngl, minAngleY / 1.5f, maxAngleY / 1.1f);
        desDist = fpsCamDist;
        curRise = 0f;
        var q = MathUtil.Euler(yAngl, xAngl, 0f);
        if (headBone == null) { ShowHero(true); return; } // nothing to look from
        ShowHero(false);
        var ahead = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, xAngl, 0f));
        var position = headBone.Position - ahead * desDist + Vector3.UnitY * eyeHeight;
        PitchInput();
        cam!.SetPositionAndRotation(position, q);
    }

    void PitchInput()
    {
        float d = camInput.mY * ySpeed * 0.02f;
        yAngl = invertMouseY ? yAngl + d : yAngl - d;
    }
}
