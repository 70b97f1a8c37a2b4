/*
 * Overlays the crosshair and target markers on the screen. Update derives the mode from whether
 * the selected cockpit camera is live, and OnGUI uses it to choose the crosshair texture and
 * offset. OnGUI then takes one tag at a time, filters the objects found through Marks and draws
 * the texture paired with that tag. Awake fills the camera list, which PlayerManager also reads in
 * its Start.
 */
using System.Numerics;
using MechaCity.Engine.UI;

namespace MechaCity.Game.Flight;

public enum NavMode { Third = 0, Cockpit = 1 }

/// <summary>
/// The jet's crosshair and lock-on markers: a crosshair at the screen's centre, and a marker on every tagged object
/// within <see cref="DistanceSee"/> that lies ahead of both the aircraft and the camera.
/// </summary>
public sealed class Indicator : GuiBehaviour
{
    /// <summary>
    /// Paired by index with NavTexture; a tag without a texture at its index gets no markers.
    /// </summary>
    public List<string> TargetTag = new();
    public List<Texture> NavTexture = new();
    [Wired] public Texture? Crosshair;
    public Texture? Crosshair_in;
    public Vector2 CrosshairOffset, CrosshairOffset_in;
    public float DistanceSee = 800f;
    public float Alpha = 0.7f;
    public List<Camera> CockpitCamera = new();
    public int PrimaryCameraIndex;
    public bool Show = true;
    public NavMode Mode = NavMode.Third;
    public FlightSystem? flight;
    /// <summary>Size in pixels of the crosshair and of a marker.</summary>
    public float CrosshairSize = 64f, MarkerSize = 40f;

    /// <summary>
    /// Reused for each tag lookup and cleared after drawing, so it holds no objects between frames.
    /// </summary>
    readonly List<GameObject> tagged = new();

    protected override void Awake()
    {
        base.Awake();
        // A list filled beforehand is kept as it is; inactive cameras count too, since views are
        // switched on later.
        if (CockpitCamera.Count == 0)
            foreach (var cam in GetComponentsInChildren<Camera>(includeInactive: true)) CockpitCamera.Add(cam);
        flight = GetComponent<FlightSystem>();
    }

    protected override void Update()
    {
        // The unsigned cast turns a negative index into a huge one, so a single comparison rejects
        // both ends of the range.
        Mode = (uint)PrimaryCameraIndex < (uint)CockpitCamera.Count && CockpitCamera[PrimaryCameraIndex] is { } c
            && c.Enabled && c.GameObject.ActiveInHierarchy ? NavMode.Cockpit : NavMode.Third;
    }

    /// <summary>Whether a marker is drawn for an object at <paramref name="position"/>, seen by <paramref name="camera"/>.</summary>
    public bool Marks(Vector3 position, Camera camera)
    {
        var d = position - Transform.Position;
        float dist = d.Length();
        // The lower bound keeps the division below away from zero; an object exactly at
        // DistanceSee is left out.
        if (dist >= DistanceSee || dist < 1e-4f) return false;
        var dir = d / dist;
        // About 45 degrees around the nose: 100 ahead and 100 aside gives 0.707 and passes, 110
        // aside gives 0.67 and fails.
        if (Vector3.Dot(Transform.Forward, dir) < 0.7f) return false;
        var toCam = position - camera.Transform.Position;
        // The camera's cone is wider, 60 degrees off its axis, and also excludes points behind it.
        return toCam.LengthSquared() > 1e-6f && Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(toCam)) > 0.5f;
    }

    protected override void OnGUI()
    {
        if (!Show) return;
        var before = Gui.Color;
        Gui.Color = new Color(1f, 1f, 1f, Alpha);
        var cross = Mode == NavMode.Cockpit ? Crosshair_in : Crosshair;
        var offset = Mode == NavMode.Cockpit ? CrosshairOffset_in : CrosshairOffset;
        if (cross != null)
            Gui.DrawTexture(new Rect(Gui.ScreenWidth / 2f + offset.X - CrosshairSize / 2f, Gui.ScreenHeight / 2f + offset.Y - CrosshairSize / 2f, CrosshairSize, CrosshairSize), cross);
        var camera = Camera.Main;
        if (camera != null)
        {
            for (int i = 0; i < TargetTag.Count; i++)
            {
                if (i >= NavTexture.Count || NavTexture[i] == null) continue;
                GameObject.FindGameObjectsWithTag(TargetTag[i], tagged);
                foreach (var go in tagged)
                {
                    var p = go.Transform.Position;
                    if (!Marks(p, camera)) continue;
                    var s = camera.WorldToScreenPoint(p);
                    Gui.DrawTexture(new Rect(s.X - MarkerSize / 2f, s.Y - MarkerSize / 2f, MarkerSize, MarkerSize), NavTexture[i]);
                }
                tagged.Clear();
            }
        }
        Gui.Color = before;
    }
}
