using System.Globalization;
using System.Numerics;
using MechaCity.Engine.UI;

namespace MechaCity.Game.Flight;

/// <summary>
/// Markers at the screen's edge for every tagged enemy out of sight: placed in its direction from the middle of the
/// screen, with its distance, so fire from off screen always has a source the player can turn to.
/// </summary>
public sealed class EdgeMarkers : GuiBehaviour
{
    /// <summary>One off-screen enemy this frame: where on the screen its marker sits and how far away it is.</summary>
    public readonly record struct Marker(Vector2 At, float Distance);

    public List<string> TargetTag = new();
    public Texture? MarkerTexture;
    public float MarkerSize = 28f;
    /// <summary>Distance of a marker's centre from the screen's edge, in pixels; more at the top, under the HUD's bars.</summary>
    public float Margin = 30f, TopMargin = 150f;
    public float MaxDistance = 3000f;
    public Color Tint = new(1f, 0.3f, 0.25f, 0.9f);
    /// <summary>HUD panels (the minimap) no marker or label covers: a marker that would is moved down below them.</summary>
    public List<RectTransform> KeepClear = new();
    public const float LabelWidth = 80f, LabelHeight = 20f, Gap = 4f;

    /// <summary>This frame's markers (refreshed after the frame's updates).</summary>
    public IReadOnlyList<Marker> Markers => markers;

    readonly List<Marker> markers = new();
    readonly List<GameObject> tagged = new();
    // distances are shown in tens of metres: their labels are made once each
    readonly Dictionary<int, string> labels = new();

    protected override void LateUpdate()
    {
        markers.Clear();
        var camera = Camera.Main;
        if (camera == null) return;
        var screen = camera.PixelRect;
        foreach (var tag in TargetTag)
        {
            GameObject.FindGameObjectsWithTag(tag, tagged);
            foreach (var go in tagged)
            {
                float dist = Vector3.Distance(go.Transform.Position, Transform.Position);
                if (dist > MaxDistance) continue;
                if (EdgePlacement(camera.WorldToScreenPoint(go.Transform.Position), screen, Margin, TopMargin, out var at))
                    markers.Add(new Marker(at, dist));
            }
            tagged.Clear();
        }
        SpreadOut(markers, screen, KeepClear, MarkerSize);
    }

    /// <summary>The marker's square and its label under it, as drawn.</summary>
    public static Rect Footprint(Vector2 at, float markerSize) =>
        Rect.MinMax(at.X - LabelWidth / 2f, at.Y - markerSize / 2f, at.X + LabelWidth / 2f, at.Y + markerSize / 2f + LabelHeight);

    /// <summary>
    /// Keeps every marker with its label on <paramref name="screen"/>, off the <paramref name="keepClear"/> panels and
    /// off the markers before it: moved in from the side far enough for its label, then along its edge (down a side,
    /// left along the top or bottom) until it covers nothing.
    /// </summary>
    public static void SpreadOut(List<Marker> markers, Rect screen, IReadOnlyList<RectTransform> keepClear, float markerSize)
    {
        float half = LabelWidth / 2f, top = screen.Y + markerSize / 2f, bottom = screen.YMax - markerSize / 2f - LabelHeight;
        for (int i = 0; i < markers.Count; i++)
        {
            var at = markers[i].At;
            bool onSide = at.X <= screen.X + half || at.X >= screen.XMax - half;
            at.X = Math.Clamp(at.X, screen.X + half, screen.XMax - half);
            // what stands is the panels and the markers before this one; a step past one can land on another: go again
            for (int pass = 0; pass <= i + keepClear.Count; pass++)
            {
                bool moved = false;
                for (int j = 0; j < keepClear.Count + i; j++)
                {
                    Rect other;
                    if (j < keepClear.Count)
                    {
                        if (!keepClear[j].GameObject.ActiveInHierarchy) continue;
                        other = keepClear[j].ScreenRect;
                    }
                    else other = Footprint(markers[j - keepClear.Count].At, markerSize);
                    if (!other.Overlaps(Footprint(at, markerSize))) continue;
                    if (onSide) at.Y = other.YMax + Gap + markerSize / 2f;
                    else at.X = other.X - Gap - half;
                    moved = true;
                }
                if (!moved) break;
            }
            at.X = Math.Clamp(at.X, screen.X + half, screen.XMax - half);
            at.Y = Math.Clamp(at.Y, top, MathF.Max(top, bottom));
            markers[i] = markers[i] with { At = at };
        }
    }

    /// <summary>
    /// Where the marker of a point seen at <paramref name="screenPoint"/> (pixels, Y down, Z its depth in front of
    /// the camera) sits, on the edge of <paramref name="screen"/> kept in by the margins; false when the point is on
    /// screen and needs none.
    /// </summary>
    public static bool EdgePlacement(Vector3 screenPoint, Rect screen, float margin, float topMargin, out Vector2 at)
    {
        var centre = screen.Center;
        var p = new Vector2(screenPoint.X, screenPoint.Y);
        bool inFront = screenPoint.Z > 0f;
        at = default;
        if (inFront && screen.Contains(p)) return false;
        var d = p - centre;
        // behind the camera the projection is mirrored through the middle
        if (!inFront) d = -d;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, 1f);
        float left = screen.X + margin, right = screen.XMax - margin, top = MathF.Min(screen.Y + topMargin, centre.Y), bottom = screen.YMax - margin;
        float sx = d.X > 1e-6f ? (right - centre.X) / d.X : d.X < -1e-6f ? (left - centre.X) / d.X : float.MaxValue;
        float sy = d.Y > 1e-6f ? (bottom - centre.Y) / d.Y : d.Y < -1e-6f ? (top - centre.Y) / d.Y : float.MaxValue;
        at = centre + d * MathF.Max(0f, MathF.Min(sx, sy));
        return true;
    }

    string Label(float distance)
    {
        int tens = (int)(distance / 10f);
        if (!labels.TryGetValue(tens, out var s))
        {
            s = (tens * 10).ToString(CultureInfo.InvariantCulture) + " m";
            labels[tens] = s;
        }
        return s;
    }

    protected override void OnGUI()
    {
        if (markers.Count == 0) return;
        var before = Gui.Color;
        Gui.Color = Tint;
        foreach (var m in markers)
        {
            var box = new Rect(m.At.X - MarkerSize / 2f, m.At.Y - MarkerSize / 2f, MarkerSize, MarkerSize);
            if (MarkerTexture != null) Gui.DrawTexture(box, MarkerTexture);
            else Gui.Box(box);
            Gui.Label(new Rect(m.At.X - LabelWidth / 2f, m.At.Y + MarkerSize / 2f, LabelWidth, LabelHeight), Label(m.Distance), TextAnchor.UpperCenter);
        }
        Gui.Color = before;
    }
}
