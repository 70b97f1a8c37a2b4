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
            Gui.Label(new Rect(m.At.X - 40f, m.At.Y + MarkerSize / 2f, 80f, 20f), Label(m.Distance), TextAnchor.UpperCenter);
        }
        Gui.Color = before;
    }
}
